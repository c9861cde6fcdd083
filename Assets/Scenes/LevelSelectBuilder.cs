using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Run;
using static Scenes.UiStyle;

namespace Scenes;

/// <summary>
/// Lays out the level select (<see cref="LevelSelect"/>): a tile per level of the chain in rows of five, each with the
/// level's number, its best time and its par, and "Back" under them; reached from the prompt's "Levels" and the
/// menu's "Levels" entry. Sizes are UI units of a 1280 × 720 reference screen.
/// </summary>
internal static class LevelSelectBuilder
{
    // Over the menu (20), the rewind reminder (30), the prompt (40) and its buttons (42), under the options (45).
    private const int SelectOrder = 43;

    // Tiles: size and the distance from one to the next, which leaves room for the focus frame (8 units) between two.
    private static readonly Vector2 TileSize = new(196f, 92f);
    private const float TilePitchX = 212f;
    private const float TilePitchY = 104f;
    private const float FirstRowY = 208f;

    /// <summary>Builds the screen (hidden) for <paramref name="levelCount"/> levels and wires the prompt's and the menu's "Levels" to it.</summary>
    public static void Build(Runtime runtime, GameManager manager, int levelCount)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "LevelSelectCanvas", Reference, 0.5f, SelectOrder);
        Backdrop(canvas, 0.6f);
        var box = RoundedPanel(canvas, "LevelSelectPanel", Centre, Vector2.Zero, new Vector2(1120f, 704f), ScreenPanelColor);
        UiBuilder.CreateText(box, "Title", TopCentre, new Vector2(0f, -34f), new Vector2(1000f, 44f), "Levels", 36f, Ink).RaycastTarget = false;

        var tiles = new LevelTile[levelCount];
        for (var level = 0; level < levelCount; level++)
        {
            var column = level % LevelSelect.Columns;
            var row = level / LevelSelect.Columns;
            var at = new Vector2((column - ((LevelSelect.Columns - 1) / 2f)) * TilePitchX, FirstRowY - (row * TilePitchY));
            tiles[level] = Tile(box, level, at);
        }

        var back = RoundedButton(box, "Back", BottomCentre, new Vector2(0f, 62f), new Vector2(240f, 48f), "Back");
        UiBuilder.CreateText(box, "Hint", BottomCentre, new Vector2(0f, 18f), new Vector2(1000f, 20f), "Arrows to choose, Enter to play from there, Esc to go back", 17f, Dim).RaycastTarget = false;

        var select = canvas.SceneObject.AddComponent<LevelSelect>();
        select.tiles = tiles;
        select.backButton = back;
        select.manager = manager;
        back.OnClick.AddListener(select.Back);
        foreach (var tile in tiles)
        {
            var level = tile.level;
            tile.button!.OnClick.AddListener(() => select.Choose(level));
        }

        canvas.SceneObject.SetActive(false);
        manager.levelSelect = select;
        manager.promptLevelsButton?.OnClick.AddListener(select.OpenFromPrompt);
        manager.levelsButton?.OnClick.AddListener(select.OpenFromMenu);
    }

    private static LevelTile Tile(Image box, int level, Vector2 at)
    {
        var button = RoundedButton(box, string.Create(CultureInfo.InvariantCulture, $"Level{level}"), Centre, at, TileSize, string.Empty);
        var number = UiBuilder.CreateText(button, "Number", Centre, new Vector2(0f, 22f), new Vector2(180f, 36f), string.Create(CultureInfo.InvariantCulture, $"Level {level}"), 26f, Ink);
        number.RaycastTarget = false;
        var best = UiBuilder.CreateText(button, "Best", Centre, new Vector2(0f, -10f), new Vector2(180f, 22f), string.Empty, 17f, Ink);
        best.RaycastTarget = false;
        var par = UiBuilder.CreateText(button, "Par", Centre, new Vector2(0f, -32f), new Vector2(180f, 20f), string.Empty, 15f, Dim);
        par.RaycastTarget = false;
        var tile = button.SceneObject.AddComponent<LevelTile>();
        tile.level = level;
        tile.button = button;
        tile.bestText = best;
        tile.parText = par;
        return tile;
    }
}
