namespace Engine.InputSystem;

/// <summary>Game-pad buttons by position, as the standard layout names them (the backend maps its own codes onto these).</summary>
public enum PadButton
{
    /// <summary>D-pad up.</summary>
    DPadUp = 0,

    /// <summary>D-pad down.</summary>
    DPadDown = 1,

    /// <summary>D-pad left.</summary>
    DPadLeft = 2,

    /// <summary>D-pad right.</summary>
    DPadRight = 3,

    /// <summary>Bottom face button.</summary>
    South = 4,

    /// <summary>Right face button.</summary>
    East = 5,

    /// <summary>Left face button.</summary>
    West = 6,

    /// <summary>Top face button.</summary>
    North = 7,

    /// <summary>The start (menu) button.</summary>
    Start = 8,

    /// <summary>The select (back, view) button.</summary>
    Select = 9,

    /// <summary>Left shoulder button.</summary>
    LeftShoulder = 10,

    /// <summary>Right shoulder button.</summary>
    RightShoulder = 11,
}
