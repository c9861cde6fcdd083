/*
 * Builds the key-binding screen in one pass and leaves it hidden, wired to the ControlsMenu that
 * runs it. Build makes the canvas and panel, then the menu component, because Cell stores that
 * menu in each BindingSlot it creates. The slots fill an action-by-column grid, which Link joins
 * to the two buttons for arrow navigation, so it runs only after both exist. The same grid is then
 * flattened into the menu's slots.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Settings;
using static Scenes.UiStyle;

namespace Scenes;

/// <summary>
/// Lays out the controls screen, opened from the options' "Controls" button: one row per action with its
/// three key cells and its pad cell, a status line, "Reset to defaults" and "Back". Sizes are UI units of a
/// 1280 × 720 reference screen.
/// </summary>
internal static class ControlsScreenBuilder
{
    // Over the options screen (45), in whose place it shows.
    private const int ControlsOrder = 46;

    // Cells: the x of each column's centre (three keys, then the pad), their size, and the rows' pitch.
    private static readonly float[] Columns = [-150f, 20f, 190f, 370f];
    /// <summary>
    /// With key columns 170 apart, this width leaves 10 units between key cells; the pad column,
    /// 180 further on, stands 20 apart from them.
    /// </summary>
    private const float CellWidth = 160f;
    private const float CellHeight = 42f;
    /// <summary>
    /// Seven rows fit: row 6 is centred at 170 - 6 × 52 = -142 and ends at -163, above the status
    /// line's top edge at -185. An eighth would reach down to -215 and cover that line.
    /// </summary>
    private const float RowPitch = 52f;
    private const float FirstRowY = 170f;

    /// <summary>Builds the screen (hidden), going back to <paramref name="options"/>.</summary>
    public static ControlsMenu Build(Runtime runtime, OptionsMenu options)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "ControlsCanvas", Reference, 0.5f, ControlsOrder);
        Backdrop(canvas, 0.6f);
        var box = RoundedPanel(canvas, "ControlsPanel", Centre, Vector2.Zero, new Vector2(1020f, 650f), ScreenPanelColor);
        Label(box, "Title", new Vector2(0f, 280f), new Vector2(600f, 48f), "Controls", 38f, Ink);

        // Headers share their index with Columns, so the two lists must keep the same order, and a
        // header without a column would index past the end.
        string[] headers = ["Key", "Key 2", "Key 3", "Pad"];
        for (var c = 0; c < headers.Length; c++)
        {
            Label(box, "Header" + headers[c], new Vector2(Columns[c], 218f), new Vector2(CellWidth, 30f), headers[c], 22f, Accent);
        }

        var menu = canvas.SceneObject.AddComponent<ControlsMenu>();
        menu.options = options;
        // The same colour Cell gives a new fill, so the menu knows what an ordinary cell looks
        // like.
        menu.slotColor = ControlColor;
        var actions = BindingSettings.Actions;
        var grid = new BindingSlot[actions.Count, Columns.Length];
        for (var r = 0; r < actions.Count; r++)
        {
            var y = FirstRowY - (r * RowPitch);
            var name = Label(box, actions[r] + "Label", new Vector2(-390f, y), new Vector2(200f, CellHeight), ControlsLabels.Of(actions[r]), 24f, Ink);
            name.Alignment = TextAlignment.MiddleLeft;
            for (var c = 0; c < Columns.Length; c++)
            {
                grid[r, c] = Cell(box, menu, actions[r], c, new Vector2(Columns[c], y));
            }
        }

        menu.status = Label(box, "Status", new Vector2(0f, -200f), new Vector2(940f, 30f), string.Empty, 21f, Ink);
        var reset = Button(box, "ResetDefaults", -150f, "Reset to defaults");
        reset.OnClick.AddListener(menu.ResetToDefaults);
        var back = Button(box, "Back", 150f, "Back");
        // Closing goes through the options menu, in whose place this screen shows, not through the
        // controls menu.
        back.OnClick.AddListener(options.CloseControls);
        var hint = UiBuilder.CreateText(box, "Hint", BottomCentre, new Vector2(0f, 24f), new Vector2(940f, 24f), "Enter: change the key, then press the new one  ·  Esc: back", 18f, Dim);
        hint.RaycastTarget = false;

        Link(grid, reset, back);
        // The spread walks the grid row by row, so the slot of row r and column c lands at r × 4 +
        // c; row 2's pad cell is slot 11.
        menu.slots = [.. grid];
        canvas.SceneObject.SetActive(false);
        return menu;
    }

    private static BindingSlot Cell(Image box, ControlsMenu menu, BindingAction action, int column, Vector2 at)
    {
        var fill = UiBuilder.CreateImage(box, $"{action}Cell{column}", Centre, at, new Vector2(CellWidth, CellHeight), ControlColor);
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 8f;
        var slot = fill.SceneObject.AddComponent<BindingSlot>();
        slot.menu = menu;
        slot.action = action;
        // The last column is the pad's. It has a single cell per action, so its keySlot is 0,
        // while the key columns keep their own index, 0 to 2. Code reading keySlot has to check
        // pad first, as 0 occurs in both.
        slot.pad = column == Columns.Length - 1;
        slot.keySlot = slot.pad ? 0 : column;
        slot.fill = fill;
        slot.valueText = Label(fill, "Value", Vector2.Zero, new Vector2(CellWidth, CellHeight), string.Empty, 22f, Ink);
        return slot;
    }

    // The cells form a grid for the arrows; below the last row come the two buttons.
    private static void Link(BindingSlot[,] grid, Button reset, Button back)
    {
        var rows = grid.GetLength(0);
        var columns = grid.GetLength(1);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var cell = grid[r, c];
                cell.NavigateUp = r > 0 ? grid[r - 1, c] : null;
                // From the last row the left half leads to reset and the right half to back: with
                // four columns, 0 and 1 go to reset, 2 and 3 to back. At the side edges a cell
                // names itself, so the selection stays put.
                cell.NavigateDown = r < rows - 1 ? grid[r + 1, c] : (c < columns / 2 ? reset : back);
                cell.NavigateLeft = c > 0 ? grid[r, c - 1] : cell;
                cell.NavigateRight = c < columns - 1 ? grid[r, c + 1] : cell;
            }
        }

        // Needs at least one action, since it reads the last row. Up from each button returns to
        // the outer cell on its side: the first key from reset, the pad from back.
        reset.NavigateUp = grid[rows - 1, 0];
        reset.NavigateLeft = reset;
        reset.NavigateRight = back;
        back.NavigateUp = grid[rows - 1, columns - 1];
        back.NavigateLeft = reset;
        back.NavigateRight = back;
    }

    private static Button Button(Image box, string name, float x, string label)
    {
        return RoundedButton(box, name, BottomCentre, new Vector2(x, 74f), new Vector2(260f, 52f), label, 24f);
    }

    private static Text Label(Image parent, string name, Vector2 at, Vector2 size, string words, float fontSize, Color color)
    {
        var text = UiBuilder.CreateText(parent, name, Centre, at, size, words, fontSize, color);
        // Keeps text out of pointer hits, so a click on a cell's value reaches the fill behind it.
        text.RaycastTarget = false;
        return text;
    }
}
