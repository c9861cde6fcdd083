using Engine;
using Game;
using Scenes;

namespace Springbox;

/// <summary>
/// How a run goes from the press-any-key prompt into play, the same in the window, headless and in
/// <c>simulate</c>: when the prompt has taken its key and the first level starts loading, the script (if any)
/// starts with its frame 0 on the next frame, and a start level other than 0 is loaded as if the box had come
/// through the end point of the level before it, so it arrives on start point N.
/// </summary>
internal sealed class PlayStart(int level, SimulationInput? input, GameManager manager)
{
    private bool _playing;

    /// <summary>Loads the main scene into <paramref name="runtime"/> and returns its game manager.</summary>
    public static GameManager LoadMainScene(Runtime runtime)
    {
        runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        return runtime.FindLiveService<GameManager>() ?? throw new InvalidOperationException("The main scene made no game manager.");
    }

    /// <summary>Why <paramref name="level"/> cannot be played with the levels registered in <paramref name="runtime"/>, or null when it can.</summary>
    public static string? LevelError(Runtime runtime, int level)
    {
        var levelCount = runtime.Scenes.Count - (GameContent.MainSceneIndex + 1);
        if (level < levelCount)
        {
            return null;
        }

        return levelCount == 0 ? "the game has no levels to play" : $"there is no level {level}: the levels are 0 to {levelCount - 1}";
    }

    /// <summary>Call after every frame.</summary>
    public void AfterFrame(Runtime runtime)
    {
        if (_playing || !manager.IsLevelLoadingBusy)
        {
            return;
        }

        _playing = true;
        input?.StartPlay(runtime.Time.FrameCount + 1);
        if (level > 0)
        {
            manager.nextId = level;
            manager.fromExit = false;
            manager.StartNewLoadLevel(level);
        }
    }
}
