namespace Designer.Editing;

/// <summary>The extras the palette places, after its tiles: each places one extra of its kind on the cell clicked.</summary>
public enum ExtraTool
{
    Hint,
    FakeWall,
    NoHintTrigger,
    DeathPanelTrigger,
}
