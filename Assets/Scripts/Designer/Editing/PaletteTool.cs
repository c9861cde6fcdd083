namespace Designer.Editing;

/// <summary>What the left button paints: one entry of the editor's palette.</summary>
public enum PaletteTool
{
    Wall,
    StartPoint,
    EndPoint,
    DamageZone,
    Eraser,
}
