using System.Numerics;
using Engine;

namespace Core;

/// <summary>
/// The levels loaded in one game, each as the rectangle its cells cover: where the player's box belongs. A
/// level's spawner adds its level once built and takes it away when it goes.
/// </summary>
public sealed class LoadedLevels
{
    private readonly List<(Component Level, Vector2 CellsMin, Vector2 CellsMax)> _levels = [];

    /// <summary>The loaded levels of <paramref name="runtime"/>, made on first use.</summary>
    public static LoadedLevels Of(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetService(static _ => new LoadedLevels());
    }

    /// <summary>
    /// Whether <paramref name="point"/> (world units) lies within <paramref name="margin"/> cells of the cells of
    /// some loaded level; true while no level is loaded, so a game without levels has no outside.
    /// </summary>
    public bool IsNear(Vector2 point, float margin)
    {
        if (_levels.Count == 0)
        {
            return true;
        }

        foreach (var level in _levels)
        {
            var min = level.CellsMin - new Vector2(margin);
            var max = level.CellsMax + new Vector2(margin);
            if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds <paramref name="level"/>, whose cells cover <paramref name="cellsMin"/> to <paramref name="cellsMax"/> (world units, cell edges).</summary>
    internal void Add(Component level, Vector2 cellsMin, Vector2 cellsMax) => _levels.Add((level, cellsMin, cellsMax));

    /// <summary>Takes <paramref name="level"/> away again.</summary>
    internal void Remove(Component level)
    {
        var index = _levels.FindIndex(entry => entry.Level == level);
        if (index >= 0)
        {
            _levels.RemoveAt(index);
        }
    }
}
