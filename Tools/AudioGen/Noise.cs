namespace AudioGen;

/// <summary>A seeded xorshift generator, so every run synthesises the same bytes.</summary>
internal sealed class Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>Next value, uniform in −1..1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (float)((_state / (double)uint.MaxValue * 2.0) - 1.0);
    }

    /// <summary>Next value, uniform in 0..1.</summary>
    public double Unit() => (Next() + 1.0) * 0.5;
}
