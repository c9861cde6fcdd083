using Engine;
using Engine.UI;

namespace Settings;

/// <summary>
/// The options screen, on its own canvas: its rows edit the game's <see cref="PlayerSettings"/>, each edit
/// saved at once. <see cref="Open"/> shows it with the first row focused; <see cref="Close"/> hides it.
/// </summary>
public sealed class OptionsMenu : Component
{
    /// <summary>The rows, top to bottom.</summary>
    public OptionRow[] rows = [];

    /// <summary>Says that the run counts as assisted, while it does.</summary>
    public Text? assistedNote;

    /// <summary>The control focused when the screen opens.</summary>
    public Selectable? firstFocus;

    /// <summary>Whether the screen shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Shows the screen with every row showing its current value.</summary>
    public void Open()
    {
        Refresh();
        SceneObject.SetActive(true);
        if (firstFocus.IsAlive() && EventSystem.Current(Runtime) is { } events)
        {
            events.SetSelected(firstFocus.SceneObject);
        }
    }

    /// <summary>Hides the screen.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Shows every row's value and the assisted note again.</summary>
    public void Refresh()
    {
        foreach (var row in rows)
        {
            row.Refresh();
        }

        if (assistedNote.IsAlive())
        {
            assistedNote.Value = PlayerSettings.Of(Runtime).RunAssisted
                ? "Assist is on: this run counts as assisted."
                : "Assist options mark the run as assisted.";
        }
    }

    protected override void Awake() => PlayerSettings.Of(Runtime).OnChanged += Refresh;

    protected override void OnDestroy() => PlayerSettings.Of(Runtime).OnChanged -= Refresh;
}
