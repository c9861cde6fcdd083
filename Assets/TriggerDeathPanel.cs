using System.Diagnostics.CodeAnalysis;
using Engine;
using Game;

/// <summary>Shows the game manager's death panel for as long as the object carrying this exists (placed in a level, while that level is loaded).</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "Scene components at the root of the game assembly live in no namespace.")]
public sealed class TriggerDeathPanel : Component
{
    protected override void Start() => SetPanelActive(true);

    protected override void OnDestroy() => SetPanelActive(false);

    private void SetPanelActive(bool active)
    {
        if (Runtime.FindLiveService<GameManager>() is { } manager && manager.deathPanel.IsAlive())
        {
            manager.deathPanel.SetActive(active);
        }
    }
}
