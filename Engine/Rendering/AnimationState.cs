using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A named state an <see cref="Animator"/> plays: tracks of keys blended linearly between keys and held
/// before the first and after the last. Scale keys multiply the object's local scale, offset keys are added
/// to its local position, colour keys multiply the colour of every sprite on the object and its children.
/// A track with no keys leaves its property alone. Keys must be in ascending time.
/// </summary>
public sealed class AnimationState
{
    /// <summary>Creates a state named <paramref name="name"/>.</summary>
    public AnimationState(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The name it is played by.</summary>
    public string Name { get; }

    /// <summary>Length in seconds; 0 means the time of the last key of any track.</summary>
    public float Duration { get; init; }

    /// <summary>Start again from 0 at the end instead of holding the last values.</summary>
    public bool Loop { get; init; }

    /// <summary>Factors on the local scale.</summary>
    public IReadOnlyList<AnimationKey<Vector3>> Scale { get; init; } = [];

    /// <summary>Offsets added to the local position, in the parent's units.</summary>
    public IReadOnlyList<AnimationKey<Vector3>> Offset { get; init; } = [];

    /// <summary>Factors on each sprite's colour, channel by channel.</summary>
    public IReadOnlyList<AnimationKey<Color>> Color { get; init; } = [];

    /// <summary>The state's length in seconds.</summary>
    public float Length => Duration > 0f ? Duration : Math.Max(LastTime(Scale), Math.Max(LastTime(Offset), LastTime(Color)));

    internal static Vector3 Sample(IReadOnlyList<AnimationKey<Vector3>> keys, float time)
    {
        var (i, t) = Locate(keys, time);
        return i < 0 ? keys[0].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    internal static Color Sample(IReadOnlyList<AnimationKey<Color>> keys, float time)
    {
        var (i, t) = Locate(keys, time);
        return i < 0 ? keys[0].Value : Engine.Color.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    private static float LastTime<T>(IReadOnlyList<AnimationKey<T>> keys) => keys.Count == 0 ? 0f : keys[^1].Time;

    /// <summary>The key before <paramref name="time"/> and the blend toward the next; (−1, 0) means "use key 0 as is" and the last key is returned as (Count − 2, 1).</summary>
    private static (int Index, float T) Locate<T>(IReadOnlyList<AnimationKey<T>> keys, float time)
    {
        if (keys.Count == 1 || time <= keys[0].Time)
        {
            return (-1, 0f);
        }

        for (var i = 0; i < keys.Count - 1; i++)
        {
            var a = keys[i].Time;
            var b = keys[i + 1].Time;
            if (time < b)
            {
                return (i, b > a ? (time - a) / (b - a) : 1f);
            }
        }

        return (keys.Count - 2, 1f);
    }
}
