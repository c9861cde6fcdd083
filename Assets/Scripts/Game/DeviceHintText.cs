using Engine;
using Engine.InputSystem;
using Engine.UI;
using Settings;

namespace Game;

/// <summary>
/// A prompt that names the controls of the device last used: its words hold <c>{move}</c>, <c>{jump}</c> and
/// <c>{menu}</c>, filled in for the keyboard (from the player's bindings), the pad or the on-screen buttons, and
/// filled in again when the player switches device or rebinds.
/// </summary>
[DrawnOnly]
public sealed class DeviceHintText : Component
{
    /// <summary>The text shown.</summary>
    public Text? text;

    /// <summary>The words, with the control tokens.</summary>
    public string words = string.Empty;

    private InputDevice _shownDevice;
    private int _shownRevision = -1;

    /// <summary><paramref name="words"/> with its tokens naming the controls of <paramref name="device"/>.</summary>
    public static string Resolve(string words, InputDevice device, BindingSettings bindings)
    {
        ArgumentNullException.ThrowIfNull(words);
        if (!words.Contains('{', StringComparison.Ordinal))
        {
            return words;
        }

        return words
            .Replace("{move}", ControlNames.Move(device, bindings), StringComparison.Ordinal)
            .Replace("{jump}", ControlNames.Jump(device, bindings), StringComparison.Ordinal)
            .Replace("{menu}", ControlNames.Menu(device, bindings), StringComparison.Ordinal);
    }

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var bindings = PlayerSettings.Of(Runtime).Document.Bindings;
        var device = Input.LastDevice;
        if ((device == _shownDevice && bindings.Revision == _shownRevision) || !text.IsAlive())
        {
            return;
        }

        _shownDevice = device;
        _shownRevision = bindings.Revision;
        text.Value = Resolve(words, device, bindings);
    }
}
