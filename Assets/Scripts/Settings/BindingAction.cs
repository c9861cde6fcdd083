namespace Settings;

/// <summary>The actions a player can put on keys and pad buttons of their choice.</summary>
public enum BindingAction
{
    /// <summary>Move left.</summary>
    Left = 0,

    /// <summary>Move right.</summary>
    Right = 1,

    /// <summary>Climb up.</summary>
    Up = 2,

    /// <summary>Climb down, drop faster on a wall.</summary>
    Down = 3,

    /// <summary>Jump, throw off a wall; confirms in menus too.</summary>
    Jump = 4,

    /// <summary>Open and close the menu; backs out of a screen.</summary>
    Menu = 5,

    /// <summary>Restart the level at once.</summary>
    Restart = 6,
}
