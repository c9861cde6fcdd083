using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Engine.Physics;
using Engine.UI;
using Player;
using Scenes;

namespace Game.Tests.Game;

/// <summary>
/// The shipped game, headless: the real main scene, levels and player, with the prompt faded in and waiting
/// for its key. Input is held per frame, as a player's devices would report it.
/// </summary>
internal sealed class PlayedGame
{
    /// <summary>Sets the game up to start on <paramref name="level"/>, arriving on its start point as from the level before.</summary>
    public PlayedGame(int level = 0)
    {
        Host = new HeadlessHost();
        _ = new NullAudioDevice(Runtime);
        GameContent.Register(Runtime);
        Runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        Manager = Runtime.FindLiveService<GameManager>()!;
        Manager.nextId = level;
        Manager._currentLevelId = level;
        Host.Step(61);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Manager { get; }

    public float VerticalSpeed => Manager.Player!.GetComponent<Rigidbody>()!.Velocity.Y;

    public string? Focused => EventSystem.Current(Runtime)?.CurrentSelected?.Name;

    public bool MenuOpen => Manager._menuCanvas!.ActiveSelf;

    public bool ReminderOpen => Manager._noShowBugReminderCanvas!.ActiveSelf;

    /// <summary>Passes the prompt and waits until the box rests on the first level.</summary>
    public PlayedGame Started()
    {
        Tap(InputButtons.Any);
        RunUntilIdle();
        Settle();
        return this;
    }

    /// <summary>One frame with <paramref name="buttons"/> down, then one with nothing held.</summary>
    public void Tap(InputButtons buttons)
    {
        Host.Hold(buttons);
        Host.Step();
        Host.Hold(InputButtons.None);
        Host.Step();
    }

    public void RunUntilIdle() =>
        Assert.True(Host.StepUntil(() => !Manager.IsLevelLoadingBusy && Manager.CanCallUIPanel && Manager.Player.IsAlive(), 900), "the level operation never finished");

    /// <summary>Steps until the box has stood still on the ground for a few frames.</summary>
    public void Settle()
    {
        var sensor = Manager.Player!.GetComponent<PlayerSensor>()!;
        Assert.True(Host.StepUntil(() => sensor.IsGrounded && MathF.Abs(VerticalSpeed) < 1e-3f, 240), "the box never came to rest");
        Host.Step(5);
    }

    /// <summary>The highest vertical speed of the box over the next <paramref name="frames"/> frames (frames without a box count as 0).</summary>
    public float HighestVerticalSpeed(int frames)
    {
        var highest = float.MinValue;
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            highest = Math.Max(highest, Manager.Player.IsAlive() ? VerticalSpeed : 0f);
        }

        return highest;
    }
}
