using System.Globalization;
using System.Text.Json.Serialization;
using Engine.InputSystem;

namespace Settings;

/// <summary>
/// The keys and pad buttons of every <see cref="BindingAction"/>: up to <see cref="KeySlots"/> keys each (the
/// first always set) and one pad button. In the file, <c>"keys"</c> and <c>"pad"</c> map the actions' lower-case
/// names to key names (<see cref="KeyNames"/>) and pad button names (<see cref="PadButton"/>); an action that
/// is missing keeps its defaults. The defaults are the game's own controls.
/// </summary>
public sealed class BindingSettings
{
    /// <summary>Keys an action can have.</summary>
    public const int KeySlots = 3;

    /// <summary>Every action, in the order the controls screen lists them.</summary>
    public static IReadOnlyList<BindingAction> Actions { get; } = Enum.GetValues<BindingAction>();

    /// <summary>Keys per action name.</summary>
    public Dictionary<string, string[]> Keys { get; set; } = DefaultKeys();

    /// <summary>Pad button per action name.</summary>
    public Dictionary<string, string> Pad { get; set; } = DefaultPad();

    /// <summary>Counts the edits, so what shows the bindings can tell that they changed.</summary>
    [JsonIgnore]
    public int Revision { get; private set; }

    /// <summary>The name of <paramref name="action"/> in the file.</summary>
    public static string NameOf(BindingAction action) => action.ToString().ToLowerInvariant();

    /// <summary>The keys of <paramref name="action"/>, first the main one; never empty once checked.</summary>
    public IReadOnlyList<string> KeysOf(BindingAction action) =>
        Keys.TryGetValue(NameOf(action), out var keys) ? keys : DefaultKeys()[NameOf(action)];

    /// <summary>The pad button of <paramref name="action"/>.</summary>
    public PadButton PadOf(BindingAction action) =>
        Enum.Parse<PadButton>(Pad.TryGetValue(NameOf(action), out var pad) ? pad : DefaultPad()[NameOf(action)]);

    /// <summary>
    /// Puts <paramref name="key"/> in slot <paramref name="slot"/> of <paramref name="action"/>'s keys, or clears
    /// the slot when it is null (never the first). A key already in another slot of the same action moves here.
    /// The caller checks <see cref="BindingRules.Refusal(BindingAction, string)"/> first.
    /// </summary>
    public void SetKey(BindingAction action, int slot, string? key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, KeySlots);
        if (key is null && slot == 0)
        {
            throw new ArgumentException("An action's first key cannot be cleared.", nameof(key));
        }

        var slots = new string?[KeySlots];
        var current = KeysOf(action);
        for (var i = 0; i < current.Count && i < KeySlots; i++)
        {
            slots[i] = current[i] == key ? null : current[i];
        }

        slots[slot] = key;
        // Slots stay packed from the front, so the first key is always the main one.
        Keys[NameOf(action)] = [.. slots.Where(k => k is not null).Select(k => k!)];
        Revision++;
    }

    /// <summary>Makes <paramref name="button"/> the pad button of <paramref name="action"/>.</summary>
    public void SetPad(BindingAction action, PadButton button)
    {
        Pad[NameOf(action)] = button.ToString();
        Revision++;
    }

    /// <summary>Puts every action back on its default keys and button.</summary>
    public void Reset()
    {
        Keys = DefaultKeys();
        Pad = DefaultPad();
        Revision++;
    }

    /// <summary>Whether every action is on its default keys and button.</summary>
    [JsonIgnore]
    public bool AreDefaults
    {
        get
        {
            var keys = DefaultKeys();
            var pad = DefaultPad();
            return Actions.All(a => KeysOf(a).SequenceEqual(keys[NameOf(a)]) && PadOf(a).ToString() == pad[NameOf(a)]);
        }
    }

    /// <summary>Gives every action missing from the file its defaults.</summary>
    public void FillMissing()
    {
        foreach (var (name, keys) in DefaultKeys())
        {
            Keys.TryAdd(name, keys);
        }

        foreach (var (name, pad) in DefaultPad())
        {
            Pad.TryAdd(name, pad);
        }
    }

    /// <summary>Why these bindings cannot be used, or null when they can (names as the settings file's warning gives them).</summary>
    public string? Problem()
    {
        foreach (var (name, keys) in Keys)
        {
            if (!TryAction(name, out var action))
            {
                return Invariant($"bindings.keys has an unknown action \"{name}\"");
            }

            // Nulls inside the maps get past the reader's null checks.
            if (keys is null || keys.Any(k => k is null))
            {
                return Invariant($"bindings.keys.{name} is null or holds a null");
            }

            if (keys.Length is 0 or > KeySlots)
            {
                return Invariant($"bindings.keys.{name} has {keys.Length} keys; an action has 1 to {KeySlots}");
            }

            foreach (var key in keys)
            {
                if (!KeyNames.IsKnown(key))
                {
                    return Invariant($"bindings.keys.{name} has an unknown key \"{key}\"");
                }

                if (BindingRules.Refusal(action, key) is { } refusal)
                {
                    return Invariant($"bindings.keys.{name} cannot have {key}: {refusal}");
                }
            }

            if (keys.Distinct(StringComparer.Ordinal).Count() != keys.Length)
            {
                return Invariant($"bindings.keys.{name} has a key twice");
            }
        }

        foreach (var (name, pad) in Pad)
        {
            if (!TryAction(name, out var action))
            {
                return Invariant($"bindings.pad has an unknown action \"{name}\"");
            }

            if (pad is null || !Enum.TryParse<PadButton>(pad, ignoreCase: false, out var button) || !Enum.IsDefined(button) || pad != button.ToString())
            {
                return Invariant($"bindings.pad.{name} has an unknown pad button \"{pad}\"");
            }

            if (BindingRules.Refusal(action, button) is { } refusal)
            {
                return Invariant($"bindings.pad.{name} cannot have {pad}: {refusal}");
            }
        }

        return null;
    }

    private static bool TryAction(string name, out BindingAction action)
    {
        foreach (var candidate in Actions)
        {
            if (NameOf(candidate) == name)
            {
                action = candidate;
                return true;
            }
        }

        action = default;
        return false;
    }

    private static Dictionary<string, string[]> DefaultKeys() => new(StringComparer.Ordinal)
    {
        [NameOf(BindingAction.Left)] = ["Left", "A"],
        [NameOf(BindingAction.Right)] = ["Right", "D"],
        [NameOf(BindingAction.Up)] = ["Up", "W"],
        [NameOf(BindingAction.Down)] = ["Down", "S"],
        [NameOf(BindingAction.Jump)] = ["Space", "Z", "K"],
        [NameOf(BindingAction.Menu)] = ["Escape"],
        [NameOf(BindingAction.Restart)] = ["R"],
    };

    private static Dictionary<string, string> DefaultPad() => new(StringComparer.Ordinal)
    {
        [NameOf(BindingAction.Left)] = nameof(PadButton.DPadLeft),
        [NameOf(BindingAction.Right)] = nameof(PadButton.DPadRight),
        [NameOf(BindingAction.Up)] = nameof(PadButton.DPadUp),
        [NameOf(BindingAction.Down)] = nameof(PadButton.DPadDown),
        [NameOf(BindingAction.Jump)] = nameof(PadButton.South),
        [NameOf(BindingAction.Menu)] = nameof(PadButton.Start),
        [NameOf(BindingAction.Restart)] = nameof(PadButton.Select),
    };

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
