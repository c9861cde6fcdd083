using Engine;
using Game;

namespace Designer.Editing;

/// <summary>
/// Brings the box into the edited level as it comes in the game: once the prompt has taken its key and the first
/// level starts loading, level N is loaded as if the box came through end point N of level N − 1, so it arrives on
/// start point N. Level 0 is the level the prompt loads already.
/// </summary>
public sealed class PlaytestArrival : Component
{
    /// <summary>The level the box arrives in.</summary>
    internal int level;

    private bool _sent;

    protected override void Update()
    {
        if (_sent || Runtime.FindLiveService<GameManager>() is not { IsLevelLoadingBusy: true } manager)
        {
            return;
        }

        _sent = true;
        if (level > 0)
        {
            manager.nextId = level;
            manager.fromExit = false;
            manager.StartNewLoadLevel(level);
        }
    }
}
