namespace Engine.Rendering;

/// <summary>A small deterministic random source (xorshift32): the same seed gives the same sequence on every machine.</summary>
internal struct SeededRandom
{
    private uint _state;

    public SeededRandom(int seed) => _state = seed == 0 ? 0x9E3779B9u : (uint)seed;

    /// <summary>A value in [0, 1).</summary>
    public float NextFloat()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>A value in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + ((max - min) * NextFloat());
}
