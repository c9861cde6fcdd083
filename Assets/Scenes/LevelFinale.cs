using Engine;
using Engine.UI;
using Game;

namespace Scenes;

/// <summary>
/// The last level's closing words: while it lives it writes the thank-you and the run's death count into the
/// death panel that the level shows, and puts the panel's own text back when the level goes.
/// </summary>
public sealed class LevelFinale : Component
{
    private Text? _message;
    private string? _original;
    private int _shownDeaths = -1;

    protected override void Start()
    {
        _message = GameManager.Instance?.deathPanel?.GetComponentInChildren<Text>(true);
        _original = _message?.Value;
    }

    protected override void Update()
    {
        if (_message is null || GameManager.Instance is not { } manager)
        {
            return;
        }

        // Written only when the count changes, so the frame allocates nothing once it is shown.
        var deaths = (int)manager.DeathCount;
        if (deaths != _shownDeaths)
        {
            _shownDeaths = deaths;
            _message.Value = deaths == 1 ? "Thank you for playing! One death this run." : $"Thank you for playing! Deaths this run: {deaths}";
        }
    }

    protected override void OnDestroy()
    {
        if (_message.IsAlive() && _original is not null)
        {
            _message!.Value = _original;
        }
    }
}
