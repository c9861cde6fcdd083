using Engine.InputSystem;

namespace Settings;

/// <summary>
/// What a binding may not be, so no choice locks the player out: Escape and the pad's start always open the
/// menu and back out of every screen (they stay on the menu whatever else it is given, and no other action can
/// take them); Enter confirms in menus and Backspace clears a key while one is being changed, so they stay
/// theirs; the window's own keys (F3, F11, the modifiers) are never the game's. And which keys are in conflict:
/// a key or button given to two actions.
/// </summary>
public static class BindingRules
{
    /// <summary>The key that always opens the menu.</summary>
    public const string MenuKey = "Escape";

    /// <summary>The key that clears a key slot while it waits for a key.</summary>
    public const string ClearKey = "Backspace";

    /// <summary>The pad button that always opens the menu.</summary>
    public const PadButton MenuButton = PadButton.Start;

    private static readonly InputBindings WindowKeysOf = new();

    /// <summary>Why <paramref name="key"/> cannot be one of <paramref name="action"/>'s keys, or null when it can.</summary>
    public static string? Refusal(BindingAction action, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key == MenuKey)
        {
            return action == BindingAction.Menu ? null : "Escape always opens the menu";
        }

        if (key is "Enter" or "KpEnter")
        {
            return "Enter confirms in menus";
        }

        if (key == ClearKey)
        {
            return "Backspace clears a key while one is being changed";
        }

        return WindowKeysOf.WindowKeys.Contains(key) ? "the window keeps that key" : null;
    }

    /// <summary>Why <paramref name="button"/> cannot be <paramref name="action"/>'s pad button, or null when it can.</summary>
    public static string? Refusal(BindingAction action, PadButton button) =>
        button == MenuButton && action != BindingAction.Menu ? "start always opens the menu" : null;

    /// <summary>Whether <paramref name="key"/> is also a key of an action other than <paramref name="action"/>.</summary>
    public static bool Conflicts(BindingSettings bindings, BindingAction action, string key)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        foreach (var other in BindingSettings.Actions)
        {
            if (other != action && bindings.KeysOf(other).Contains(key))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="action"/>'s pad button is also another action's.</summary>
    public static bool PadConflicts(BindingSettings bindings, BindingAction action)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var button = bindings.PadOf(action);
        return BindingSettings.Actions.Any(other => other != action && bindings.PadOf(other) == button);
    }

    /// <summary>Whether any key or button is given to two actions.</summary>
    public static bool AnyConflict(BindingSettings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        return BindingSettings.Actions.Any(a => PadConflicts(bindings, a) || bindings.KeysOf(a).Any(k => Conflicts(bindings, a, k)));
    }
}
