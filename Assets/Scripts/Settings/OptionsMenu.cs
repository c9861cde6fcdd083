using Engine;
using Engine.UI;

namespace Settings;

/// <summary>
/// The options screen, on its own canvas: its rows edit the game's <see cref="PlayerSettings"/>, each edit
/// saved at once. <see cref="Open"/> shows it with the first row focused; <see cref="Close"/> hides it. Its
/// "Controls" button shows the controls screen in its place, and that screen counts as part of it.
/// </summary>
public sealed class OptionsMenu : Component
{
    /// <summary>The rows, top to bottom.</summary>
    public OptionRow[] rows = [];

    /// <summary>Says that the run counts as assisted, while it does.</summary>
    public Text? assistedNote;

    /// <summary>The control focused when the screen opens.</summary>
    public Selectable? firstFocus;

    /// <summary>The controls screen it opens, or null.</summary>
    public ControlsMenu? controls;

    /// <summary>The button that opens the controls screen; focused again on the way back.</summary>
    public Selectable? controlsButton;

    /// <summary>Whether the screen, or the controls screen opened from it, shows.</summary>
    public bool IsOpen => SceneObject.ActiveSelf || ControlsOpen;

    /// <summary>Whether the controls screen shows.</summary>
    public bool ControlsOpen => controls.IsAlive() && controls.IsOpen;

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

    /// <summary>Hides the screen, and the controls screen with it.</summary>
    public void Close()
    {
        if (ControlsOpen)
        {
            controls!.Close();
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Shows the controls screen in place of this one.</summary>
    public void OpenControls()
    {
        if (!controls.IsAlive() || !SceneObject.ActiveSelf)
        {
            return;
        }

        SceneObject.SetActive(false);
        controls.Open();
    }

    /// <summary>Hides the controls screen and shows this one again, its "Controls" button focused.</summary>
    public void CloseControls()
    {
        if (!ControlsOpen)
        {
            return;
        }

        controls!.Close();
        Refresh();
        SceneObject.SetActive(true);
        if (controlsButton.IsAlive() && EventSystem.Current(Runtime) is { } events)
        {
            events.SetSelected(controlsButton.SceneObject);
        }
    }

    /// <summary>The menu key went down: the controls screen takes it when it shows (true), else the caller closes this screen.</summary>
    public bool CancelControls()
    {
        if (!ControlsOpen)
        {
            return false;
        }

        controls!.Cancel();
        return true;
    }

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
