using Engine.InputSystem;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary><see cref="InputBindings"/> resolved to raylib's key and game-pad codes, once, so a frame only reads arrays.</summary>
internal sealed class RaylibBindings
{
    public RaylibBindings(InputBindings bindings)
    {
        Source = bindings;
        BoundKeys = [.. bindings.Keys.Select(k => (Key(k.Key), k.Button))];
        var excluded = bindings.Keys.Select(k => Key(k.Key)).Concat(bindings.WindowKeys.Select(Key)).ToHashSet();
        OtherKeys = [.. Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null && !excluded.Contains(k))];
        BoundPad = [.. bindings.Pad.Select(p => (Pad(p.Button), p.Logical))];
        var padExcluded = BoundPad.Select(p => p.Item1).ToHashSet();
        OtherPad = [.. Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown && !padExcluded.Contains(b))];
    }

    public InputBindings Source { get; }

    /// <summary>Every raylib pad button with the engine's name for it (null for those the engine does not name).</summary>
    public static (GamepadButton Raylib, PadButton? Button)[] PadButtons { get; } =
    [
        .. Enum.GetValues<GamepadButton>()
            .Where(b => b != GamepadButton.Unknown)
            .Select(b => (b, Enum.GetValues<PadButton>().Select(p => (PadButton?)p).FirstOrDefault(p => Pad(p!.Value) == b))),
    ];

    private static readonly Dictionary<KeyboardKey, string> KeyNamesByCode = KeyNames.Names.ToDictionary(Key, n => n);

    public (KeyboardKey Key, InputButtons Button)[] BoundKeys { get; }

    /// <summary>Keys that only count as "any key".</summary>
    public KeyboardKey[] OtherKeys { get; }

    public (GamepadButton Button, InputButtons Logical)[] BoundPad { get; }

    /// <summary>Pad buttons that only count as "any button".</summary>
    public GamepadButton[] OtherPad { get; }

    /// <summary>Raylib's key for a binding name such as "Left", "A" or "KpEnter".</summary>
    /// <exception cref="ArgumentException">No raylib key has that name.</exception>
    public static KeyboardKey Key(string name) =>
        Enum.TryParse<KeyboardKey>(name, ignoreCase: true, out var key) && key != KeyboardKey.Null && Enum.IsDefined(key)
            ? key
            : throw new ArgumentException($"Unknown key name \"{name}\" in the input bindings.", nameof(name));

    /// <summary>The engine's name of raylib's <paramref name="key"/>, or null for a key the engine does not know.</summary>
    public static string? KeyName(KeyboardKey key) => KeyNamesByCode.GetValueOrDefault(key);

    /// <summary>Raylib's button for a pad button, in the standard layout raylib's mappings produce.</summary>
    public static GamepadButton Pad(PadButton button) => button switch
    {
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        _ => throw new ArgumentOutOfRangeException(nameof(button), button, "Unknown pad button."),
    };
}
