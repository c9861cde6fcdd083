/*
 * Checks what GetHurt and TeleportToPosition do to the box when they are called directly, with no
 * hazard or portal in the scene. A test builds a fresh PlayerRig, makes the call, then advances
 * whole frames and reads velocity, sounds, visuals and the controller's flags. Where sounds are
 * compared from a mark, rig.OneShots is read just before the call, so anything played while the
 * box settled is left out. The two calls also interact: a teleport made after a hurt keeps the
 * pending death from completing.
 */
using System.Numerics;

namespace Game.Tests.Player;

public class HurtAndTeleportTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void TwoHazardsInOneFrameCountOneDeath()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        var shots = rig.OneShots;

        rig.Movement.GetHurt(new Vector2(-1f, 0f));
        // No frame runs between the two calls, so this one meets a box that is already hurt and
        // must change nothing: the velocity stays that of the first knockback and "hurt" sounds
        // once.
        rig.Movement.GetHurt(new Vector2(1f, 0f));

        Assert.Equal(1f, rig.Manager.DeathCount);
        Assert.Equal(new Vector2(-1f, 0f), rig.Velocity);
        Assert.Equal([("hurt", 1f)], rig.SoundsSince(shots));
        Assert.False(rig.Movement.playerCollider!.ActiveSelf);
        Assert.Equal(0f, rig.Body.GravityScale);
    }

    [Fact]
    public void AKnockbackIsUsedUpAtFifteenUnitsPerSecondPerSecond()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f));
        rig.Step(1);

        rig.Movement.GetHurt(new Vector2(-1f, 0f));
        Assert.Equal(new Vector2(-1f, 0f), rig.Velocity);
        // Each frame takes 15 / 60 = 0.25 off the speed, so a knockback of 1 is down to 0.25 after
        // three frames and gone on the fourth. The vertical speed stays 0 because a hurt box has
        // no gravity.
        rig.Step(3);
        Assert.Equal(-0.25f, rig.Velocity.X, 4);
        Assert.Equal(0f, rig.Velocity.Y);
        rig.Step(1);
        Assert.Equal(Vector2.Zero, rig.Velocity);
    }

    [Fact]
    public void ADiagonalKnockbackIsGoneWithinAFifteenthOfASecond()
    {
        var rig = new PlayerRig(new Vector2(0f, 5f));
        rig.Step(1);

        // The vector (0.6, 0.8) has length 1, so it must be gone in the same four frames as the
        // straight knockback.
        rig.Movement.GetHurt(new Vector2(0.6f, 0.8f));
        Assert.Equal(new Vector2(0.6f, 0.8f), rig.Velocity);
        rig.Step(3);
        Assert.NotEqual(Vector2.Zero, rig.Velocity);
        rig.Step(1);
        Assert.Equal(Vector2.Zero, rig.Velocity);
    }

    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(1f, 0f, 30)]
    [InlineData(0.5f, 1f, 1)]
    [InlineData(0.3f, 0f, 1)]
    public void TheVisibleDeathComesOnceAfterHalfASecondOfRealTime(float countdown, float timeScale, int frames)
    {
        // Thirty 1/60 s frames are half a second; the float sum of frame times may need one frame more.
        var slack = frames > 1 ? 1 : 0;
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        // A countdown of 1 needs thirty frames while 0.5 and 0.3 need one, so the visible death
        // comes when the countdown has fallen to about 0.5, not to zero. The rows with time scale
        // 0 take as long as those with 1, so it must run on unscaled time.
        rig.Movement.deadTimeCountdown = countdown;
        rig.Movement.GetHurt(Vector2.Zero);
        rig.Runtime.Time.TimeScale = timeScale;

        // In the one-frame rows this steps zero frames, so the checks below show that GetHurt
        // alone does not complete the death.
        rig.Step(frames - 1);
        Assert.False(rig.Movement.realDead);
        Assert.True(rig.Visuals.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(rig.Sounds, sound => sound.Name == "death");
        var shots = rig.OneShots;
        rig.Step(1 + slack);
        Assert.True(rig.Movement.realDead);
        Assert.False(rig.Visuals.SceneObject.ActiveInHierarchy);
        // "death" sounds then, once; the game manager's reload may add its own sounds in the same frame.
        Assert.Equal(("death", 1f), Assert.Single(rig.SoundsSince(shots), sound => sound.Name == "death"));
        rig.Step(30);
        Assert.Single(rig.Sounds, sound => sound.Name == "death");
    }

    [Fact]
    public void HurtFadesTheDeadOverlayInAndHidesTheTrailAtOnce()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        var trail = rig.Visuals.SceneObject.GetComponentInChildren<Engine.Rendering.TrailEffect>()!;
        Assert.True(trail.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, rig.Visuals.DeadAlpha);

        rig.Movement.GetHurt(Vector2.Zero);
        Assert.False(trail.SceneObject.ActiveSelf);
        var alphas = new List<float>();
        for (var i = 0; i < 25; i++)
        {
            rig.Step(1);
            alphas.Add(rig.Visuals._deadSpriteRenderer!.Color.A);
        }

        Assert.True(alphas[0] > 0f && alphas[0] < 0.2f);
        Assert.True(alphas[^1] > 0.8f);
    }

    [Fact]
    public void ATeleportStopsGameTimeShrinksTheBoxAndGlidesToTheTargetFromRest()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        var start = rig.Position;
        var shots = rig.OneShots;
        var target = new Vector2(3f, 2f);

        rig.Movement.TeleportToPosition(target);
        Assert.Equal(0f, rig.Runtime.Time.TimeScale);
        Assert.Equal([("out", 1f)], rig.SoundsSince(shots));
        Assert.True(rig.Movement.isTeleporting);
        rig.Step(1);

        // First glide frame: a spring at rest takes one semi-implicit step, dt²·k of the way.
        var k = rig.Movement.playerPositionSpringData.stiffness;
        // The box moves although the time scale is 0, so the glide has to run on unscaled time.
        Assert.Equal(start.X + (Frame * Frame * k * (target.X - start.X)), rig.Position.X, 4);
        Assert.Equal(start.Y + (Frame * Frame * k * (target.Y - start.Y)), rig.Position.Y, 4);

        rig.Step(180);
        Assert.Equal(target.X, rig.Position.X, 2);
        Assert.Equal(target.Y, rig.Position.Y, 2);
        Assert.Equal(0f, rig.Visuals.Size, 3);
    }

    [Fact]
    public void ATeleportWhileHangingStopsTheSlideLoop()
    {
        // The wall's face is at x = 1, where the box's right side touches it; holding right then
        // makes the box hang and starts the looping "slide" playback, which is kept by name and is
        // not a one-shot.
        var rig = new PlayerRig(new Vector2(0.6f, 8f), (1f, -20f, 3f, 20f));
        rig.Step(10);
        rig.Hold(1f);
        rig.Step(5);
        Assert.True(rig.Sound.playingAudioSources.ContainsKey("slide"));

        rig.Movement.TeleportToPosition(Vector2.Zero);
        Assert.False(rig.Sound.playingAudioSources.ContainsKey("slide"));
    }

    [Fact]
    public void ADeadBoxCanStillBeTeleportedAndThenOnlyGlides()
    {
        var rig = new PlayerRig(new Vector2(0f, 0.45f), PlayerRig.Floor);
        rig.Settle();
        rig.Movement.GetHurt(new Vector2(1f, 0f));
        rig.Movement.TeleportToPosition(new Vector2(0f, 3f));

        rig.Step(60);
        Assert.False(rig.Movement.realDead);
        Assert.True(rig.Position.Y > 2.5f);
    }
}
