using System.Globalization;
using System.Numerics;
using Engine.Data;

namespace Designer.Editing;

/// <summary>
/// Places and edits a level's extras in the editor's document, every change an undo step of its own: a click with an
/// extra's tool places a new one on the cell, or selects the one of that kind already there (a level has one death
/// panel trigger, so placing it again moves it); the selected extra can be moved half a cell at a time, its box (a
/// hint's area, a no-hint trigger) grown or shrunk a cell at a time, and a hint's text typed afresh.
/// </summary>
public sealed class ExtraEditor(LevelDocument document)
{
    /// <summary>How far one press moves an extra, in world units: half a cell, so a text can sit between two.</summary>
    public const float MoveStep = 0.5f;

    // A new hint's area: four cells wide and three high, round the cell clicked, its text in the cell.
    private static readonly Vector2 NewHintArea = new(4f, 3f);

    private SceneExtra? _selected;

    /// <summary>The document edited.</summary>
    public LevelDocument Document { get; } = document ?? throw new ArgumentNullException(nameof(document));

    /// <summary>The selected extra's place in the level's extras, or none.</summary>
    public int? Selected => _selected is { } selected && Array.IndexOf(Document.Scene.extras, selected) is var index and >= 0 ? index : null;

    /// <summary>The selected extra, or none (also after an undo took it away).</summary>
    public SceneExtra? SelectedExtra => Selected is { } index ? Document.Scene.extras[index] : null;

    /// <summary>The text being typed for the selected hint, or none while no text is being edited.</summary>
    public string? Draft { get; private set; }

    /// <summary>
    /// The click of <paramref name="tool"/> on <paramref name="cell"/>: selects the extra of that kind standing there,
    /// else places a new one (moves the level's death panel trigger there); true when the level changed.
    /// </summary>
    public bool Click(ExtraTool tool, Vector2Int cell)
    {
        CancelText();
        var kind = KindOf(tool);
        foreach (var index in Document.ExtrasAt(cell))
        {
            if (Document.Scene.extras[index].GetType() == kind)
            {
                _selected = Document.Scene.extras[index];
                return false;
            }
        }

        var at = new Vector2(cell.X, cell.Y);
        if (tool == ExtraTool.DeathPanelTrigger && Array.FindIndex(Document.Scene.extras, extra => extra is DeathPanelTriggerExtra) is var panel and >= 0)
        {
            return Replace(panel, new DeathPanelTriggerExtra { position = at });
        }

        SceneExtra placed = tool switch
        {
            ExtraTool.Hint => new HintExtra { text = "Hint", position = at, area = new SceneArea { center = at, size = NewHintArea } },
            ExtraTool.FakeWall => new FakeWallExtra { position = cell },
            ExtraTool.NoHintTrigger => new NoHintTriggerExtra { position = at, size = Vector2.One },
            _ => new DeathPanelTriggerExtra { position = at },
        };
        Document.PlaceExtra(placed);
        _selected = placed;
        return true;
    }

    /// <summary>Moves the selected extra by (<paramref name="dx"/>, <paramref name="dy"/>) steps (a fake wall by whole cells): a hint's text and area together, or with <paramref name="areaOnly"/> its area alone.</summary>
    public bool Move(int dx, int dy, bool areaOnly = false)
    {
        if (SelectedExtra is not { } extra || Selected is not { } index)
        {
            return false;
        }

        var by = new Vector2(dx, dy) * MoveStep;
        SceneExtra? moved = (extra.Clone(), areaOnly) switch
        {
            (HintExtra hint, true) => With(hint, h => h.area.center += by),
            (HintExtra hint, false) => With(hint, h => (h.position, h.area.center) = (h.position + by, h.area.center + by)),
            (FakeWallExtra wall, false) => new FakeWallExtra { position = new Vector2Int(wall.position.X + dx, wall.position.Y + dy) },
            (NoHintTriggerExtra trigger, false) => new NoHintTriggerExtra { position = trigger.position + by, size = trigger.size },
            (DeathPanelTriggerExtra panel, false) => new DeathPanelTriggerExtra { position = panel.position + by },
            (ClosingExtra closing, false) => new ClosingExtra { text = closing.text, position = closing.position + by },
            _ => null,
        };
        return moved is not null && Replace(index, moved);
    }

    /// <summary>Grows (a positive step) or shrinks the selected extra's box by whole cells, never below one cell; false for an extra without one.</summary>
    public bool Resize(int dw, int dh)
    {
        if (SelectedExtra is not { } extra || Selected is not { } index)
        {
            return false;
        }

        static Vector2 Grown(Vector2 size, int dw, int dh) => Vector2.Max(Vector2.One, size + new Vector2(dw, dh));
        SceneExtra? resized = extra.Clone() switch
        {
            HintExtra hint => With(hint, h => h.area.size = Grown(h.area.size, dw, dh)),
            NoHintTriggerExtra trigger => new NoHintTriggerExtra { position = trigger.position, size = Grown(trigger.size, dw, dh) },
            _ => null,
        };
        return resized is not null && !Same(extra, resized) && Replace(index, resized);
    }

    /// <summary>Starts typing the selected hint's text afresh; false when no hint is selected.</summary>
    public bool BeginText()
    {
        if (SelectedExtra is not HintExtra)
        {
            return false;
        }

        Draft = string.Empty;
        return true;
    }

    /// <summary>Adds <paramref name="typed"/> to the text being typed (line breaks dropped), up to a hint's longest.</summary>
    public void Type(string typed)
    {
        ArgumentNullException.ThrowIfNull(typed);
        if (Draft is null)
        {
            return;
        }

        var clean = new string([.. typed.Where(c => !char.IsControl(c))]);
        Draft = (Draft + clean)[..Math.Min(Draft.Length + clean.Length, HintExtra.MaxTextLength)];
    }

    /// <summary>Takes the last character back off the text being typed.</summary>
    public void Backspace()
    {
        if (Draft is { Length: > 0 } draft)
        {
            Draft = draft[..^1];
        }
    }

    /// <summary>Makes the typed text the hint's, as one step; returns why not (an empty text, an unknown token) and keeps typing then, or null when done.</summary>
    public string? CommitText()
    {
        if (Draft is not { } draft || SelectedExtra is not HintExtra hint || Selected is not { } index)
        {
            Draft = null;
            return null;
        }

        try
        {
            HintExtra.CheckText(draft);
        }
        catch (AssetValueException e)
        {
            return e.Message;
        }

        Draft = null;
        if (draft != hint.text)
        {
            Replace(index, With((HintExtra)hint.Clone(), h => h.text = draft));
        }

        return null;
    }

    /// <summary>Drops the text being typed; the hint keeps its own.</summary>
    public void CancelText() => Draft = null;

    /// <summary>Lets go of the selection (and any text being typed).</summary>
    public void Deselect()
    {
        CancelText();
        _selected = null;
    }

    /// <summary>The selected extra in words for the status line, or none.</summary>
    public string? Describe() => SelectedExtra switch
    {
        HintExtra hint => Format("Hint \"{0}\": text at {1}, area {2} × {3} at {4}", Draft ?? hint.text, Point(hint.position), hint.area.size.X, hint.area.size.Y, Point(hint.area.center)),
        FakeWallExtra wall => Format("Fake wall at {0}", wall.position),
        NoHintTriggerExtra trigger => Format("No-hint trigger {0} × {1} at {2}", trigger.size.X, trigger.size.Y, Point(trigger.position)),
        DeathPanelTriggerExtra panel => Format("Death panel trigger at {0}", Point(panel.position)),
        ClosingExtra closing => Format("Closing words \"{0}\" at {1}", closing.text, Point(closing.position)),
        _ => null,
    };

    /// <summary>The class of extra <paramref name="tool"/> places.</summary>
    public static Type KindOf(ExtraTool tool) => tool switch
    {
        ExtraTool.Hint => typeof(HintExtra),
        ExtraTool.FakeWall => typeof(FakeWallExtra),
        ExtraTool.NoHintTrigger => typeof(NoHintTriggerExtra),
        _ => typeof(DeathPanelTriggerExtra),
    };

    private bool Replace(int index, SceneExtra extra)
    {
        Document.ReplaceExtra(index, extra);
        _selected = extra;
        return true;
    }

    private static HintExtra With(HintExtra hint, Action<HintExtra> change)
    {
        change(hint);
        return hint;
    }

    private static bool Same(SceneExtra a, SceneExtra b) => DataAssets.ToJson(a) == DataAssets.ToJson(b);

    private static string Point(Vector2 point) => FormattableString.Invariant($"({point.X}, {point.Y})");

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
