using System.Numerics;
using Engine;
using Engine.InputSystem;
using Game.Tests.Simulation;
using Replay;
using Settings;

namespace Game.Tests.Replay;

/// <summary>A run played with the on-screen buttons, recorded and played back.</summary>
public sealed class TouchReplayTests
{
    private const int Frames = 760;

    [Fact]
    public void ARunPlayedWithTheOnScreenButtonsReplaysFrameForFrame()
    {
        // One finger, in run frames (play begins in run frame 124): run right, lift, jump where it stands, then
        // run left and slide the thumb onto right without lifting it.
        static string? Finger(int frame) => frame switch
        {
            >= 400 and < 430 => "Right",
            >= 436 and < 452 => "Jump",
            >= 470 and < 560 => "Left",
            >= 560 and < 600 => "Right",
            _ => null,
        };

        Dictionary<string, Vector2>? centres = null;
        HeadlessProgramRun? run = null;
        using var live = run = new HeadlessProgramRun(InputScript.Parse("", GameInput.ScriptNames), touch: frame =>
            Finger(frame) is { } name ? (centres ??= ButtonCentres(run!))[name] : null);
        var played = Positions(live);
        var recorder = live.Runtime.FindService<RunRecorder>()!;
        var text = ReplayFile.Text(live.Runtime, recorder, recorder.Recording.FrameCount);

        using var replay = new HeadlessProgramRun(InputScript.Parse(text, GameInput.ScriptNames));
        var replayed = Positions(replay);

        Assert.Contains(" touch-right\n", text, StringComparison.Ordinal);
        Assert.Contains(" touch-jump\n", text, StringComparison.Ordinal);
        Assert.Contains(" touch-left\n", text, StringComparison.Ordinal);
        var xs = played.Where(p => p is not null).Select(p => p!.Value.X).ToList();
        Assert.True(xs.Max() - xs.Min() > 3f, "the on-screen buttons never moved the box");
        // Running on the floor just before the jump, and at the top of it.
        var floor = played[435]!.Value.Y;
        Assert.True(played.Skip(436).Take(40).Max(p => p!.Value.Y) > floor + 1f, "the touch jump never lifted the box");
        // The hints name the on-screen buttons in the replay too, as they did in the run.
        Assert.Equal(InputDevice.Touch, replay.Runtime.Input.LastDevice);
        for (var frame = 0; frame < Frames; frame++)
        {
            Assert.True(played[frame] == replayed[frame], $"frame {frame}: played at {played[frame]}, replayed at {replayed[frame]}");
        }
    }

    private static List<Vector2?> Positions(HeadlessProgramRun run)
    {
        var positions = new List<Vector2?>(Frames);
        for (var frame = 0; frame < Frames; frame++)
        {
            run.Step(1);
            positions.Add(run.Manager.Player is { } player && player.IsAlive() ? new Vector2(player.Transform.Position.X, player.Transform.Position.Y) : null);
        }

        return positions;
    }

    private static Dictionary<string, Vector2> ButtonCentres(HeadlessProgramRun run)
    {
        var buttons = new List<ButtonSimulator>();
        run.Runtime.FindAll(buttons, includeInactive: true);
        return buttons.ToDictionary(b => b.SceneObject.Name, b => b.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center);
    }
}
