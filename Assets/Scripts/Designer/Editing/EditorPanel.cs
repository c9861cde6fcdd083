using System.Numerics;
using Engine;
using Engine.UI;

namespace Designer.Editing;

/// <summary>
/// The editor's UI, laid out on a 1280 × 720 canvas: the palette strip along the top HUD row (the file's name,
/// then one entry per tool with its key), the status line along the bottom HUD row, the check panel at the right,
/// the question asked before unsaved changes would be lost, and an alert on a plate of its own just above the
/// status line for what must be read whole (a save that failed), which the key legend beside the status line would
/// otherwise cover. Filled in by the scene builder.
/// </summary>
public sealed class EditorPanel : Component
{
    /// <summary>Height of the top and bottom strips, UI units: one HUD row of the game's view.</summary>
    public const float StripHeight = 36f;

    /// <summary>Left edge of the first palette entry, UI units from the canvas's left.</summary>
    public const float PaletteLeft = 190f;

    /// <summary>Width of one palette entry, UI units.</summary>
    public const float EntryWidth = 100f;

    /// <summary>Height of the check panel's heading, and of each of its lines, UI units.</summary>
    public const float ChecksTop = 34f;
    public const float CheckLineHeight = 21f;

    /// <summary>Lines the check panel shows: room for the windows of a solution's jump presses (level 10 has 12) under the findings.</summary>
    public const int CheckLineCount = 24;

    internal Canvas? canvas;
    internal Text? title;
    internal Image?[] entries = new Image?[Enum.GetValues<PaletteTool>().Length];
    internal Text?[] entryLabels = new Text?[Enum.GetValues<PaletteTool>().Length];
    internal Text? status;
    internal SceneObject? checks;
    internal Text?[] checkLines = new Text?[CheckLineCount];
    internal SceneObject? dialog;
    internal Text? dialogText;
    internal SceneObject? alert;
    internal Text? alertText;

    /// <summary>Fill of a palette entry, and of the selected one.</summary>
    internal static readonly Color EntryColor = new(0.2f, 0.23f, 0.31f, 0.95f);
    internal static readonly Color SelectedColor = new(1f, 0.72f, 0.25f, 1f);
    internal static readonly Color Ink = new(0.93f, 0.94f, 0.96f);
    internal static readonly Color DarkInk = new(0.08f, 0.09f, 0.12f);
    internal static readonly Color FindingInk = new(1f, 0.78f, 0.45f);

    /// <summary>The palette entry under <paramref name="viewPixel"/> (view pixels), or null when it is over none.</summary>
    public PaletteTool? ToolAt(Vector2 viewPixel)
    {
        var scale = Scale();
        var ui = viewPixel / scale;
        if (ui.Y < 0f || ui.Y >= StripHeight || ui.X < PaletteLeft)
        {
            return null;
        }

        var index = (int)((ui.X - PaletteLeft) / EntryWidth);
        return index < entries.Length ? (PaletteTool)index : null;
    }

    /// <summary>True when <paramref name="viewPixel"/> is over the check panel while it shows.</summary>
    public bool IsOverChecks(Vector2 viewPixel)
    {
        if (checks is null || !checks.ActiveSelf || checks.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        var ui = viewPixel / Scale();
        var size = rect.SizeDelta;
        var left = 1280f + rect.AnchoredPosition.X - size.X;
        var top = -rect.AnchoredPosition.Y;
        return ui.X >= left && ui.X < left + size.X && ui.Y >= top && ui.Y < top + size.Y;
    }

    /// <summary>Shows the palette: every entry's label, the selected one highlighted.</summary>
    public void ShowPalette(EditorPalette palette)
    {
        ArgumentNullException.ThrowIfNull(palette);
        for (var i = 0; i < entries.Length; i++)
        {
            var tool = (PaletteTool)i;
            var selected = tool == palette.Tool;
            if (entries[i] is { } entry)
            {
                entry.Color = selected ? SelectedColor : EntryColor;
            }

            if (entryLabels[i] is { } label)
            {
                label.Value = $"{EditorKeyMap.KeyOf(tool)}  {palette.Label(tool)}";
                label.Color = selected ? DarkInk : Ink;
            }
        }
    }

    /// <summary>Shows the file's name and unsaved mark.</summary>
    public void ShowTitle(string value)
    {
        if (title is not null)
        {
            title.Value = value;
        }
    }

    /// <summary>Shows the status line.</summary>
    public void ShowStatus(string value)
    {
        if (status is not null)
        {
            status.Value = value;
        }
    }

    /// <summary>Shows <paramref name="value"/> on the alert plate above the status line, or hides the plate when it is null.</summary>
    public void ShowAlert(string? value)
    {
        alert?.SetActive(value is not null);
        if (value is not null && alertText is not null)
        {
            alertText.Value = value;
        }
    }

    /// <summary>
    /// Fills the check panel with <paramref name="lines"/>, each in the finding colour or plainly as it says (the last
    /// line says how many more there are when they do not fit).
    /// </summary>
    public void ShowChecks(IReadOnlyList<CheckLine> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        if (checks?.GetComponent<RectTransform>() is { } rect)
        {
            // As tall as the lines it shows, so it covers no more of the level than it must.
            var shown = Math.Clamp(lines.Count, 1, checkLines.Length);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, ChecksTop + (shown * CheckLineHeight) + 8f);
        }

        for (var i = 0; i < checkLines.Length; i++)
        {
            if (checkLines[i] is not { } line)
            {
                continue;
            }

            line.Value = i < lines.Count ? lines[i].Text : string.Empty;
            line.Color = i < lines.Count && lines[i].IsFinding ? FindingInk : Ink;
            if (i == checkLines.Length - 1 && lines.Count > checkLines.Length)
            {
                line.Value = $"... and {lines.Count - checkLines.Length + 1} more";
            }
        }
    }

    /// <summary>Shows or hides the check panel.</summary>
    public void SetChecksVisible(bool visible) => checks?.SetActive(visible);

    /// <summary>Asks <paramref name="question"/> in the middle of the screen, or hides the question when null.</summary>
    public void Ask(string? question)
    {
        dialog?.SetActive(question is not null);
        if (question is not null && dialogText is not null)
        {
            dialogText.Value = question;
        }
    }

    private float Scale()
    {
        var screen = Runtime.Screen;
        var scale = canvas?.ScaleFor(screen.Width, screen.Height) ?? 1f;
        return scale > 0f ? scale : 1f;
    }
}
