using System.Numerics;
using Designer;
using Designer.Editing;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Scenes.Levels;
using Templates;

namespace Scenes.Editor;

/// <summary>
/// The level editor's scene: the game's camera and grid framing, the 32 × 18 grid drawn over the screen with the
/// two HUD rows and the columns outside the screen shaded, the level's tiles built by the game's spawner and
/// templates, a cursor on the cell under the mouse, and the editor's UI (palette, status, check panel, question).
/// </summary>
public static class EditorScene
{
    private static readonly Vector2 Reference = new(1280f, 720f);
    private static readonly Color GridLine = new(0.55f, 0.6f, 0.72f, 0.28f);
    private static readonly Color Outside = new(0f, 0f, 0f, 0.35f);
    private static readonly Color StripColor = new(0.05f, 0.06f, 0.08f, 0.78f);
    private static readonly Color PanelColor = new(0.05f, 0.06f, 0.08f, 0.86f);
    // The next level's tiles lean blue, so they read apart from the previous level's, drawn in their own colours.
    private static readonly Color NextLevelTint = new(0.35f, 0.7f, 1f);
    private static readonly Color Dim = new(0.62f, 0.65f, 0.72f);

    // Width of the alert plate, UI units: the status line's and the legend's row but for an 8-unit margin each side.
    private const float AlertWidth = 1264f;

    // Under every tile (fills are 0), the cursor over all of them.
    private const int ShadeOrder = -3;
    private const int GridOrder = -2;
    private const int CursorOrder = 20;
    private const int CanvasOrder = 50;
    private const float LineWidth = 0.03f;
    private const float CheckLineHeight = EditorPanel.CheckLineHeight;
    private const float ChecksWidth = 520f;

    /// <summary>
    /// Builds the editor into <paramref name="runtime"/>, reading its mouse and keys from <paramref name="input"/>,
    /// and returns its controller, ready for <see cref="LevelEditorController.Open"/>. Registers the tile templates
    /// unless they are there already.
    /// </summary>
    public static LevelEditorController Build(Runtime runtime, IEditorInput input)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(input);
        if (!runtime.Templates.Contains(TileTemplates.Wall))
        {
            // The tiles' colliders go on the game's layers.
            GameContent.Configure(runtime);
            TileTemplates.Register(runtime);
        }

        var cameraObject = runtime.CreateObject("Main Camera");
        cameraObject.Transform.Position = LevelFraming.CameraPosition;
        cameraObject.AddComponent<Camera>().OrthographicSize = LevelFraming.CameraHalfHeight;
        BuildGrid(runtime);

        var boardObject = runtime.CreateObject("EditorBoard");
        var board = boardObject.AddComponent<EditorBoard>();
        if (runtime.Assets.TryLoad<LevelMetaDataSo>(LevelScenes.MetaDataPath, out var metaData, out var error))
        {
            board.metaData = metaData;
        }
        else
        {
            runtime.Log.Error(error!);
        }

        var previous = boardObject.AddComponent<ChainLevelLayer>();
        previous.metaData = board.metaData;
        var next = boardObject.AddComponent<ChainLevelLayer>();
        next.metaData = board.metaData;
        next.tint = NextLevelTint;
        next.namePrefix = "Next";
        var arrivals = runtime.CreateObject("ArrivalMarkers").AddComponent<ArrivalMarkers>();

        var cursorObject = runtime.CreateObject("Cursor");
        var cursor = cursorObject.AddComponent<SpriteRenderer>();
        cursor.Shape = SpriteShape.Outline;
        cursor.OutlineWidth = 0.1f;
        cursor.SortingOrder = CursorOrder;
        cursorObject.SetActive(false);

        var panel = BuildPanel(runtime);
        var controllerObject = runtime.CreateObject("LevelEditor");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<LevelEditorController>();
        controllerObject.AddComponent<MonoLevelEditor>();
        controller.input = input;
        controller.board = board;
        controller.layers.previous = previous;
        controller.layers.next = next;
        controller.arrivalMarkers = arrivals;
        controller.panel = panel;
        controller.cursor = cursor;
        controllerObject.SetActive(true);
        return controller;
    }

    private static void BuildGrid(Runtime runtime)
    {
        var grid = runtime.CreateObject("Grid");
        float left = LevelFraming.MinX - 0.5f, right = LevelFraming.MaxX + 0.5f;
        float bottom = LevelFraming.MinY - 0.5f, top = LevelFraming.MaxY + 0.5f;
        for (var x = left; x <= right + 0.01f; x++)
        {
            Rect(grid, "Column", new Vector2(x, 0f), new Vector2(LineWidth, top - bottom), GridLine, GridOrder);
        }

        for (var y = bottom; y <= top + 0.01f; y++)
        {
            Rect(grid, "Row", new Vector2(0f, y), new Vector2(right - left, LineWidth), GridLine, GridOrder);
        }

        // The view is 35.6 cells wide at 16:9: the columns beyond the screen's 32 are shaded as outside.
        const float margin = 4f;
        Rect(grid, "OutsideLeft", new Vector2(left - (margin / 2f), 0f), new Vector2(margin, 2f * LevelFraming.CameraHalfHeight), Outside, ShadeOrder);
        Rect(grid, "OutsideRight", new Vector2(right + (margin / 2f), 0f), new Vector2(margin, 2f * LevelFraming.CameraHalfHeight), Outside, ShadeOrder);
    }

    private static void Rect(SceneObject parent, string name, Vector2 centre, Vector2 size, Color color, int order)
    {
        var obj = parent.Runtime.CreateObject(name, parent.Transform);
        obj.Transform.Position = new Vector3(centre, 0f);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Size = size;
        sprite.Color = color;
        sprite.SortingOrder = order;
    }

    private static EditorPanel BuildPanel(Runtime runtime)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "EditorCanvas", Reference, 0.5f, CanvasOrder);
        var panel = canvas.SceneObject.AddComponent<EditorPanel>();
        panel.canvas = canvas;
        var topCentre = new Vector2(0.5f, 1f);
        var topLeft = new Vector2(0f, 1f);
        var bottomLeft = new Vector2(0f, 0f);
        const float strip = EditorPanel.StripHeight;

        // The top HUD row: the file, then the palette.
        Passive(UiBuilder.CreateImage(canvas, "PaletteStrip", topCentre, new Vector2(0f, -strip / 2f), new Vector2(Reference.X, strip), StripColor));
        panel.title = Label(UiBuilder.CreateText(canvas, "Title", topLeft, new Vector2(10f + 85f, -strip / 2f), new Vector2(170f, strip), string.Empty, 16f, EditorPanel.Ink), TextAlignment.MiddleLeft);
        for (var i = 0; i < panel.entries.Length; i++)
        {
            var x = EditorPanel.PaletteLeft + (i * EditorPanel.EntryWidth) + (EditorPanel.EntryWidth / 2f);
            var entry = UiBuilder.CreateImage(canvas, $"Palette{(PaletteTool)i}", topLeft, new Vector2(x, -strip / 2f), new Vector2(EditorPanel.EntryWidth - 8f, strip - 8f), EditorPanel.EntryColor);
            entry.Shape = ImageShape.RoundedRectangle;
            entry.CornerRadius = 6f;
            Passive(entry);
            panel.entries[i] = entry;
            panel.entryLabels[i] = Label(UiBuilder.CreateText(entry, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(EditorPanel.EntryWidth - 8f, strip - 8f), string.Empty, 14f, EditorPanel.Ink), TextAlignment.MiddleCenter);
        }

        var keysX = EditorPanel.PaletteLeft + (panel.entries.Length * EditorPanel.EntryWidth) + 8f;
        // Two lines beside nine entries: the id's keys over the spikes' turn.
        Label(UiBuilder.CreateText(canvas, "PaletteKeys", topLeft, new Vector2(keysX + ((Reference.X - keysX - 8f) / 2f), -strip / 2f), new Vector2(Reference.X - keysX - 8f, strip), EditorKeyMap.PaletteHint.Replace("  ", "\n", StringComparison.Ordinal), 12f, Dim), TextAlignment.MiddleLeft);

        // The bottom HUD row: where the mouse is and what happened; the keys.
        Passive(UiBuilder.CreateImage(canvas, "StatusStrip", new Vector2(0.5f, 0f), new Vector2(0f, strip / 2f), new Vector2(Reference.X, strip), StripColor));
        panel.status = Label(UiBuilder.CreateText(canvas, "Status", bottomLeft, new Vector2(12f + 330f, strip / 2f), new Vector2(660f, strip), string.Empty, 16f, EditorPanel.Ink), TextAlignment.MiddleLeft);
        Label(UiBuilder.CreateText(canvas, "Keys", bottomLeft, new Vector2(570f + 350f, strip / 2f), new Vector2(700f, strip), EditorKeyMap.KeysHint, 14f, Dim), TextAlignment.MiddleRight);

        // The alert, above the status line: a failed save, in full, where the key legend cannot cover it.
        var alert = UiBuilder.CreateImage(canvas, "Alert", bottomLeft, new Vector2(8f + (AlertWidth / 2f), strip + 6f + (strip / 2f)), new Vector2(AlertWidth, strip), PanelColor);
        alert.Shape = ImageShape.RoundedRectangle;
        alert.CornerRadius = 8f;
        Passive(alert);
        panel.alertText = Label(UiBuilder.CreateText(alert, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(AlertWidth - 24f, strip), string.Empty, 16f, EditorPanel.FindingInk), TextAlignment.MiddleLeft);
        panel.alert = alert.SceneObject;
        alert.SceneObject.SetActive(false);

        // The check panel, top right under the palette.
        var height = 34f + (EditorPanel.CheckLineCount * CheckLineHeight) + 8f;
        var checks = UiBuilder.CreateElement(canvas, "Checks", new Vector2(1f, 1f), new Vector2(-8f, -(strip + 8f)), new Vector2(ChecksWidth, height), new Vector2(1f, 1f));
        var back = checks.SceneObject.AddComponent<Image>();
        back.Color = PanelColor;
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = 8f;
        back.RaycastTarget = false;
        Label(UiBuilder.CreateText(checks, "Heading", topLeft, new Vector2(12f + ((ChecksWidth - 24f) / 2f), -18f), new Vector2(ChecksWidth - 24f, 26f), "Checks", 18f, EditorPanel.Ink), TextAlignment.MiddleLeft);
        for (var i = 0; i < EditorPanel.CheckLineCount; i++)
        {
            var y = -34f - (CheckLineHeight * (i + 0.5f));
            panel.checkLines[i] = Label(UiBuilder.CreateText(checks, $"Line{i}", topLeft, new Vector2(12f + ((ChecksWidth - 24f) / 2f), y), new Vector2(ChecksWidth - 24f, CheckLineHeight), string.Empty, 14f, EditorPanel.FindingInk), TextAlignment.MiddleLeft);
        }

        panel.checks = checks.SceneObject;

        // The question before unsaved changes would be lost.
        var dialog = UiBuilder.CreateImage(canvas, "Question", new Vector2(0.5f), Vector2.Zero, new Vector2(760f, 110f), PanelColor);
        dialog.Shape = ImageShape.RoundedRectangle;
        dialog.CornerRadius = 10f;
        Passive(dialog);
        panel.dialogText = Label(UiBuilder.CreateText(dialog, "Text", new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 90f), string.Empty, 22f, EditorPanel.Ink), TextAlignment.MiddleCenter);
        panel.dialog = dialog.SceneObject;
        dialog.SceneObject.SetActive(false);
        return panel;
    }


    private static void Passive(Graphic graphic) => graphic.RaycastTarget = false;

    private static Text Label(Text text, TextAlignment alignment)
    {
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }
}
