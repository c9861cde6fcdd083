using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.InputSystem;
using Player;
using Scenes;

namespace Game.Tests.Player;

/// <summary>
/// The shipped game at steady low frame rates: the paths that ride on springs (the teleport glide, the
/// mask around a level change, the box's sides) must end where they do at 60 fps.
/// </summary>
public class SlowFrameRateTests
{
    // Level 0's end point, which leads to level 1.
    private static readonly Vector2 EndPoint = new(12f, -7f);

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(60)]
    public void TheBoxGlidesThroughAnEndPointAndTheMaskAndSidesSettleOnTheNextLevel(int fps)
    {
        var host = new HeadlessHost(1.0 / fps);
        _ = new NullAudioDevice(host.Runtime);
        GameContent.Register(host.Runtime);
        host.Runtime.Scenes.LoadScene(GameContent.MainSceneIndex);
        var manager = host.Runtime.FindLiveService<GameManager>()!;
        // Seconds of real time as frames: below 10 fps the clock caps a frame at 0.1 s.
        int Frames(float seconds) => (int)MathF.Ceiling(seconds / MathF.Min(1f / fps, Time.MaxFrameTime));

        // Tap a key every other frame until the prompt takes one.
        Assert.True(
            host.StepUntil(() => { host.Hold(host.FramesRun % 2 == 0 ? InputButtons.Any : InputButtons.None); return manager.IsLevelLoadingBusy; }, Frames(5f)),
            "the prompt never took the key");
        host.Hold(InputButtons.None);
        Assert.True(host.StepUntil(() => manager.CanCallUIPanel && manager.Player.IsAlive(), Frames(10f)), "level 0 never finished loading");

        // Past the end point's arming time, the box is put down just left of it, overlapping it.
        host.Step(Frames(1.5f));
        var player = manager.Player!;
        player.Transform.Position = new Vector3(EndPoint.X - 0.4f, EndPoint.Y, 0f);
        var movement = player.GetComponent<PlayerMovementController>()!;
        Assert.True(host.StepUntil(() => movement.isTeleporting, Frames(2f)), $"the box never entered the end point: it is at {player.Transform.Position}");

        // The glide stays between where it began and the end point until the mask closes over it.
        var glideFrom = new Vector2(player.Transform.Position.X, player.Transform.Position.Y);
        while (player.IsAlive())
        {
            var p = new Vector2(player.Transform.Position.X, player.Transform.Position.Y);
            Assert.True(Vector2.Distance(p, EndPoint) <= Vector2.Distance(glideFrom, EndPoint) + 0.1f, $"the glide flew to {p} at {fps} fps");
            AssertMaskSane(manager, fps);
            host.Step();
        }

        Assert.True(
            host.StepUntil(() => { AssertMaskSane(manager, fps); return manager.CanCallUIPanel && manager.Player.IsAlive(); }, Frames(10f)),
            "level 1 never finished loading");
        Assert.Equal(1, manager.CurrentLevelId);
        host.Step(Frames(2f));

        AssertMaskSane(manager, fps);
        Assert.Equal(manager.Mask.TargetScale, manager.Mask.Scale.CurrentValue, 3);
        Assert.Equal(manager.Mask.TargetX, manager.Mask.X.CurrentValue, 3);
        Assert.Equal(manager.Mask.TargetY, manager.Mask.Y.CurrentValue, 3);

        // At rest on level 1's floor the box shows its full size around its body.
        var box = manager.Player!.GetComponentInChildren<PlayerBoxVisualController>()!;
        var at = manager.Player.Transform.Position;
        Assert.Equal(1f, box.Size, 3);
        Assert.InRange(box.Left, at.X - 0.6f, at.X - 0.3f);
        Assert.InRange(box.Right, at.X + 0.3f, at.X + 0.6f);
        Assert.InRange(box.Bottom, at.Y - 0.6f, at.Y - 0.3f);
        Assert.InRange(box.Top, at.Y + 0.3f, at.Y + 0.6f);
    }

    private static void AssertMaskSane(GameManager manager, int fps)
    {
        var x = manager.Mask.X.CurrentValue;
        var y = manager.Mask.Y.CurrentValue;
        // The mask's centre is in canvas units and stays on or near the screen.
        Assert.True(MathF.Abs(x) < 5000f && MathF.Abs(y) < 5000f, $"the mask's centre went to ({x}, {y}) at {fps} fps");
    }
}
