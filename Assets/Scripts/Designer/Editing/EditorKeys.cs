namespace Designer.Editing;

/// <summary>The keys the editor reacts to, as flags of the keys that went down in one frame.</summary>
[Flags]
public enum EditorKeys : ulong
{
    None = 0,
    Digit0 = 1UL << 0,
    Digit1 = 1UL << 1,
    Digit2 = 1UL << 2,
    Digit3 = 1UL << 3,
    Digit4 = 1UL << 4,
    Digit5 = 1UL << 5,
    Digit6 = 1UL << 6,
    Digit7 = 1UL << 7,
    Digit8 = 1UL << 8,
    Digit9 = 1UL << 9,
    Plus = 1UL << 10,
    Minus = 1UL << 11,
    Up = 1UL << 12,
    Down = 1UL << 13,
    Left = 1UL << 14,
    Right = 1UL << 15,
    R = 1UL << 16,
    W = 1UL << 17,
    S = 1UL << 18,
    E = 1UL << 19,
    D = 1UL << 20,
    X = 1UL << 21,
    Z = 1UL << 22,
    Y = 1UL << 23,
    N = 1UL << 24,
    Delete = 1UL << 25,
    Tab = 1UL << 26,
    Escape = 1UL << 27,
    F5 = 1UL << 28,
    F6 = 1UL << 29,
    PageUp = 1UL << 30,
    PageDown = 1UL << 31,
    P = 1UL << 32,
    F7 = 1UL << 33,
    H = 1UL << 34,
    F = 1UL << 35,
    T = 1UL << 36,
    K = 1UL << 37,
    Enter = 1UL << 38,

    /// <summary>The ten digits, as one chord of the key map (named "0-9").</summary>
    Digits = Digit0 | Digit1 | Digit2 | Digit3 | Digit4 | Digit5 | Digit6 | Digit7 | Digit8 | Digit9,

    /// <summary>The four arrow keys, as one chord of the key map (named "arrows").</summary>
    Arrows = Up | Down | Left | Right,
}
