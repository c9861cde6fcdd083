using System.Globalization;

namespace Designer.Editing;

/// <summary>
/// The palette: the tool the left button paints with, the id given to new start and end points and the head
/// direction of new damage zones. Digits typed one after another build a many-digit id (1 then 2 is 12); any
/// other palette key ends the number, so the next digit starts a new one.
/// </summary>
public sealed class EditorPalette
{
    /// <summary>The largest id the palette gives; ids are level numbers, far below this.</summary>
    public const int MaxId = 999;

    private bool _typingId;

    /// <summary>The entry the left button paints.</summary>
    public PaletteTool Tool { get; private set; } = PaletteTool.Wall;

    /// <summary>The id of new start and end points, 0 to <see cref="MaxId"/>.</summary>
    public int Id { get; private set; }

    /// <summary>The head direction of new damage zones.</summary>
    public Direction HeadDirection { get; private set; } = Direction.Up;

    /// <summary>Picks the entry the left button paints.</summary>
    public void Select(PaletteTool tool)
    {
        Tool = tool;
        _typingId = false;
    }

    /// <summary>Types one digit of the id: the first digit of a number replaces the id, the next ones append to it.</summary>
    public void TypeDigit(int digit)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(digit);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(digit, 9);
        var next = _typingId ? (Id * 10) + digit : digit;
        Id = next > MaxId ? digit : next;
        _typingId = true;
    }

    /// <summary>Steps the id by <paramref name="delta"/>, kept within 0 to <see cref="MaxId"/>.</summary>
    public void StepId(int delta)
    {
        Id = Math.Clamp(Id + delta, 0, MaxId);
        _typingId = false;
    }

    /// <summary>Sets the id outright (a level's own number when it opens), kept within 0 to <see cref="MaxId"/>.</summary>
    public void SetId(int id)
    {
        Id = Math.Clamp(id, 0, MaxId);
        _typingId = false;
    }

    /// <summary>Points new damage zones <paramref name="direction"/>.</summary>
    public void SetDirection(Direction direction)
    {
        HeadDirection = direction;
        _typingId = false;
    }

    /// <summary>Turns the head direction a quarter clockwise: up, right, down, left.</summary>
    public void Rotate() => SetDirection(HeadDirection switch
    {
        Direction.Up => Direction.Right,
        Direction.Right => Direction.Down,
        Direction.Down => Direction.Left,
        _ => Direction.Up,
    });

    /// <summary>New special data of the selected entry, as the placement rules are called on it.</summary>
    public ITileSpecialData CreateSpecialData() => Create(Tool);

    /// <summary>New special data of <paramref name="tool"/> with the palette's id and head direction.</summary>
    public ITileSpecialData Create(PaletteTool tool) => tool switch
    {
        PaletteTool.Wall => new WallTileData(),
        PaletteTool.StartPoint => new StartPointTileData(Id),
        PaletteTool.EndPoint => new EndPointTileData(Id),
        PaletteTool.DamageZone => new DamageZoneTileData(HeadDirection),
        _ => new EmptyTileData(),
    };

    /// <summary>The entry's name as the palette shows it, with its id or head direction.</summary>
    public string Label(PaletteTool tool) => tool switch
    {
        PaletteTool.Wall => "Wall",
        PaletteTool.StartPoint => "Start " + Id.ToString(CultureInfo.InvariantCulture),
        PaletteTool.EndPoint => "End " + Id.ToString(CultureInfo.InvariantCulture),
        PaletteTool.DamageZone => "Spikes " + HeadDirection,
        PaletteTool.Hint => "Hint",
        PaletteTool.FakeWall => "Fake wall",
        PaletteTool.NoHintTrigger => "No-hint",
        PaletteTool.DeathPanelTrigger => "Panel",
        _ => "Eraser",
    };

    /// <summary>The extra the selected entry places, or none for a tile's entry.</summary>
    public ExtraTool? Extra => ExtraOf(Tool);

    /// <summary>The extra <paramref name="tool"/> places, or none for a tile's entry.</summary>
    public static ExtraTool? ExtraOf(PaletteTool tool) => tool switch
    {
        PaletteTool.Hint => ExtraTool.Hint,
        PaletteTool.FakeWall => ExtraTool.FakeWall,
        PaletteTool.NoHintTrigger => ExtraTool.NoHintTrigger,
        PaletteTool.DeathPanelTrigger => ExtraTool.DeathPanelTrigger,
        _ => null,
    };
}
