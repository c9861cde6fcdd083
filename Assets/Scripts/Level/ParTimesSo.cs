using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Data;

namespace Level;

/// <summary>
/// Each level's par time in whole seconds of play, by level id: the time its shipped solution takes from the box's
/// arrival to the portal that leaves the level, plus half of it, rounded up to the next second. A level without a
/// way out (the last) has none.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The table is the stored field of the asset.")]
public sealed class ParTimesSo : IAfterLoad
{
    /// <summary>Longest par a level may have, in seconds: a one-screen level takes well under a minute.</summary>
    public const int MaxSeconds = 600;

    /// <summary>Par time in seconds (1 to <see cref="MaxSeconds"/>) by level id (0 up).</summary>
    public Dictionary<int, int> seconds = [];

    /// <inheritdoc />
    public void OnAfterLoad()
    {
        foreach (var (level, par) in seconds)
        {
            if (level < 0)
            {
                throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"seconds names level {level}; levels count from 0"));
            }

            if (par is < 1 or > MaxSeconds)
            {
                throw new AssetValueException(string.Create(CultureInfo.InvariantCulture, $"seconds.{level} is {par}; allowed 1 to {MaxSeconds} s"));
            }
        }
    }
}
