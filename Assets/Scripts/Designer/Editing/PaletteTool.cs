namespace Designer.Editing;

/// <summary>What the left button paints: one entry of the editor's palette, the tiles' then the extras'.</summary>
public enum PaletteTool
{
    Wall,
    StartPoint,
    EndPoint,
    DamageZone,
    Eraser,
    Hint,
    FakeWall,
    NoHintTrigger,
    DeathPanelTrigger,
}
