using Engine;

namespace Hud;

/// <summary>
/// Shows the on-screen buttons once a touch has been seen, or from the start when the game was asked to
/// (<see cref="ShowAlways"/>); the mouse can press them too while they are shown.
/// </summary>
public sealed class HudTouchControls : Component
{
    /// <summary>The object holding the buttons.</summary>
    public SceneObject? buttons;

    /// <summary>Shows the on-screen buttons in <paramref name="runtime"/> from the first frame (the <c>--touch</c> option).</summary>
    public static void ShowAlways(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.GetService(static _ => new Setting()).Always = true;
    }

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var show = Input.TouchSeen || Runtime.FindService<Setting>() is { Always: true };
        if (buttons.IsAlive() && buttons.ActiveSelf != show)
        {
            buttons.SetActive(show);
        }
    }

    private sealed class Setting
    {
        public bool Always { get; set; }
    }
}
