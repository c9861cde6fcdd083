using System.Globalization;
using System.Numerics;
using Scenes;

namespace Designer.Editing;

/// <summary>
/// What a designer needs to know about a level's extras: a fake wall that stands inside a real wall (so it is never
/// seen), a hint's text or area, or a no-hint trigger, that reaches outside the 32 × 18 screen, and closing words without
/// the death panel trigger that shows the panel they are written on. Findings never block a save.
/// </summary>
public static class SceneChecks
{
    // The screen's edges in world units: the outer sides of its outer cells.
    private static readonly Vector2 ScreenMin = new(LevelFraming.MinX - 0.5f, LevelFraming.MinY - 0.5f);
    private static readonly Vector2 ScreenMax = new(LevelFraming.MaxX + 0.5f, LevelFraming.MaxY + 0.5f);

    /// <summary>The findings for <paramref name="scene"/>'s extras beside <paramref name="level"/>'s tiles, in file order; empty when all is well.</summary>
    public static IReadOnlyList<LevelCheck> Run(LevelSceneSo scene, LevelDataSo level)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(level);
        var walls = level.tiles.Where(t => t.specialData is WallTileData).Select(t => t.position).ToHashSet();
        var findings = new List<LevelCheck>();
        foreach (var extra in scene.extras)
        {
            switch (extra)
            {
                case FakeWallExtra wall when walls.Contains(wall.position):
                    findings.Add(new LevelCheck(Format("Fake wall at {0} stands inside a wall: it is never seen.", wall.position), wall.position));
                    break;
                case FakeWallExtra wall when !LevelChecks.IsInGrid(wall.position):
                    findings.Add(new LevelCheck(Format("Fake wall at {0} is outside the 32 × 18 screen.", wall.position), wall.position));
                    break;
                case HintExtra hint when !OnScreen(hint.area.center, hint.area.size):
                    findings.Add(new LevelCheck(Format("Hint \"{0}\": its area ({1} wide, {2} high at {3}) reaches outside the screen.", hint.text, hint.area.size.X, hint.area.size.Y, Cell(hint.area.center)), Cell(hint.area.center)));
                    break;
                case HintExtra hint when !OnScreen(hint.position, Vector2.Zero):
                    findings.Add(new LevelCheck(Format("Hint \"{0}\": its text at {1} is outside the screen.", hint.text, Cell(hint.position)), Cell(hint.position)));
                    break;
                case NoHintTriggerExtra trigger when !OnScreen(trigger.position, trigger.size):
                    findings.Add(new LevelCheck(Format("No-hint trigger at {0} reaches outside the screen.", Cell(trigger.position)), Cell(trigger.position)));
                    break;
            }
        }

        if (scene.extras.OfType<ClosingExtra>().FirstOrDefault() is { } closing && !scene.extras.OfType<DeathPanelTriggerExtra>().Any())
        {
            findings.Add(new LevelCheck("Closing words without a death panel trigger: the panel they are written on never shows.", Cell(closing.position)));
        }

        return findings;
    }

    private static bool OnScreen(Vector2 center, Vector2 size) =>
        center.X - (size.X / 2f) >= ScreenMin.X && center.X + (size.X / 2f) <= ScreenMax.X
        && center.Y - (size.Y / 2f) >= ScreenMin.Y && center.Y + (size.Y / 2f) <= ScreenMax.Y;

    // The cell a point lies in, for the panel's line and its marker.
    private static Vector2Int Cell(Vector2 point) => new((int)MathF.Round(point.X), (int)MathF.Round(point.Y));

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
