using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Player;
using Scenes;

namespace Game.Tests.World;

/// <summary>
/// The shipped game (or a level pack) run headless as the simulate command runs it: "any" tapped until the press-any-key prompt
/// takes it, then the play input from its frame 0, arriving in the level given as if through the end point of
/// the level before.
/// </summary>
internal sealed class ShippedGame : IInputSource
{
    private readonly IInputSource _play;
    private readonly int _level;
    private int _playStart = -1;

    public ShippedGame(int level, double fps, IInputSource play, global::Level.LevelPack? pack = null)
    {
        _level = level;
        _play = play;
        Host = new HeadlessHost(1.0 / fps);
        _ = new NullAudioDevice(Host.Runtime);
        if (pack is null)
        {
            GameContent.Register(Host.Runtime);
        }
        else
        {
            GameContent.Register(Host.Runtime, pack);
        }

        Host.Runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        Manager = Host.Runtime.FindLiveService<GameManager>()!;
        Host.UseScript(this);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Manager { get; }

    /// <summary>Frames of play so far: the prompt's frames do not count.</summary>
    public int PlayFrames { get; private set; }

    public SceneObject? Player => Manager.Player.IsAlive() ? Manager.Player : null;

    public PlayerMovementController? Movement => Player?.GetComponent<PlayerMovementController>();

    public Vector2 Position => Player is { } p ? new Vector2(p.Transform.Position.X, p.Transform.Position.Y) : Vector2.Zero;

    /// <summary>Runs the prompt's frames until play starts; at most ten seconds.</summary>
    public ShippedGame Started()
    {
        for (var i = 0; i < 600 && _playStart < 0; i++)
        {
            Step();
        }

        Assert.True(_playStart >= 0, "the prompt never took a key");
        return this;
    }

    /// <summary>Steps until the level has loaded and the game is idle with the player on it; at most ten seconds.</summary>
    public ShippedGame Arrived()
    {
        Started();
        for (var i = 0; i < 600; i++)
        {
            Step();
            if (Player is not null && Manager.CurrentLevelId == _level && !Manager.IsLevelLoadingBusy && Manager.CanCallUIPanel)
            {
                return this;
            }
        }

        throw new Xunit.Sdk.XunitException("the level never finished loading");
    }

    /// <summary>One frame; the frame after the prompt takes the key is play's frame 0.</summary>
    public void Step()
    {
        Host.Step();
        if (_playStart >= 0)
        {
            PlayFrames++;
            return;
        }

        if (Manager.IsLevelLoadingBusy)
        {
            _playStart = Runtime.Time.FrameCount + 1;
            if (_level > 0)
            {
                Manager.nextId = _level;
                Manager.fromExit = false;
                Manager.StartNewLoadLevel(_level);
            }
        }
    }

    public InputSnapshot Read(int frame)
    {
        if (_playStart < 0)
        {
            return frame % 2 == 0 ? new InputSnapshot(InputButtons.Any) : default;
        }

        return _play.Read(frame - _playStart);
    }
}
