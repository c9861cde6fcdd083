/*
 * Drives a player box over a floor by falls, held input and direct hurts, and checks the dust,
 * shape, pieces, camera offset and footfalls that follow. Each test makes its own PlayerRig,
 * brings the box to the wanted state, acts, and steps a counted number of frames before reading
 * the effect components. Those counts matter, because the effects are short: read too late, a
 * stretch or a burst is already over.
 */
using System.Numerics;
using Core;
using Engine.Rendering;
using Player;
using Settings;
using Templates;

namespace Game.Tests.Player;

/// <summary>The box's effects beyond its springs: they answer what the box does and change nothing of how it moves.</summary>
public class BoxEffectsTests
{
    [Theory]
    // Dropped from this height onto the floor: the dust's puffs, and whether the box squashes.
    [InlineData(0.02f, 0, false)]
    [InlineData(0.4f, 2, false)]
    [InlineData(3f, 4, true)]
    [InlineData(24f, 9, true)]
    public void ALandingKicksUpDustByItsSpeedAndADropSquashesTheBox(float height, int puffs, bool squash)
    {
        var rig = Dropped(height);
        var effects = rig.Player.GetComponent<BoxEffects>()!;
        var left = effects.landLeftParticleSystem!;
        var right = effects.landRightParticleSystem!;

        // Stepping ends once the sensor reports ground, so the dust and the animation state are
        // read at the landing itself.
        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 300), "the box never landed");

        // One puff either way is accepted: 4 allows 3 to 5, and 0 allows 0 or 1.
        Assert.InRange(left.ParticleCount, puffs == 0 ? 0 : puffs - 1, puffs + 1);
        Assert.Equal(left.ParticleCount, right.ParticleCount);
        // Left dust must fly left, away from the box. With no puffs the list is empty and this
        // passes.
        Assert.All(left.Particles.ToArray(), p => Assert.True(p.Velocity.X < 0f));
        Assert.Equal(squash, effects.animator!.CurrentState?.Name == BoxEffects.LandState);
    }

    [Fact]
    public void WithReducedMotionALandingStillRaisesDustButTheBoxDoesNotSquash()
    {
        var rig = Dropped(3f);
        // Set before the box lands. The drop of 3 is one that squashes in the test above, so the
        // option alone makes the difference.
        PlayerSettings.Of(rig.Runtime).Options.ReduceMotion = true;
        var effects = rig.Player.GetComponent<BoxEffects>()!;

        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 300), "the box never landed");

        Assert.True(effects.landLeftParticleSystem!.ParticleCount > 0);
        Assert.Null(effects.animator!.CurrentState);
    }

    [Fact]
    public void AJumpStretchesTheBoxAndItsShapeComesBackToRest()
    {
        var rig = new PlayerRig(new Vector2(0f, 1f), PlayerRig.Floor);
        rig.Settle();
        var shape = rig.Player.GetComponent<BoxEffects>()!.animator!;
        var rest = shape.Transform.LocalScale;

        rig.Hold(jump: true);
        // Three frames catch the stretch under way; after twenty more the scale must equal the
        // resting one exactly, with jump still held.
        rig.Step(3);

        Assert.Equal(BoxEffects.JumpState, shape.CurrentState?.Name);
        Assert.True(shape.Transform.LocalScale.Y > rest.Y && shape.Transform.LocalScale.X < rest.X);
        rig.Step(20);
        Assert.Equal(rest, shape.Transform.LocalScale);
    }

    [Fact]
    public void AtItsVisibleDeathTheBoxBreaksIntoPiecesThatFlyApartAndAreGoneInAMoment()
    {
        var rig = new PlayerRig(new Vector2(0f, 1f), PlayerRig.Floor);
        rig.Settle();
        var shatter = rig.Player.GetComponent<BoxShatter>()!;
        // The pieces exist from the start, switched off; the death switches them on and the end of
        // the burst switches them off again.
        Assert.All(shatter.pieces, p => Assert.False(p.SceneObject.ActiveSelf));

        rig.Movement.GetHurt(Vector2.Zero);
        // Being hurt and visibly dying are separate moments: realDead is checked only 31 frames
        // after the hurt.
        rig.Step(31);
        Assert.True(rig.Movement.realDead && shatter.IsPlaying);
        var centre = rig.Visuals.Transform.Position;
        rig.Step(15);

        // Every piece is out, and the outer ones have left the box's square (its half side is about 0.5).
        Assert.All(shatter.pieces, p => Assert.True(p.SceneObject.ActiveSelf));
        // The furthest piece decides, measured sideways only; 1 unit is about twice the box's half
        // side.
        var spread = shatter.pieces.Max(p => MathF.Abs(p.Transform.Position.X - centre.X));
        Assert.True(spread > 1f, $"the pieces spread only {spread} units");
        rig.Step(40);
        Assert.False(shatter.IsPlaying);
        Assert.All(shatter.pieces, p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void HurtAndAHardLandingShakeThePictureOnlyWhenTheShakeIsOnAndItDiesAwayToNothing()
    {
        var rig = new PlayerRig(new Vector2(0f, 16f), PlayerRig.Floor);
        var camera = rig.Runtime.CreateObject("Camera").AddComponent<Camera>();
        var shake = camera.SceneObject.AddComponent<ScreenShake>();

        Assert.True(rig.Host.StepUntil(() => rig.Sensor.IsGrounded, 300), "the box never landed");
        // Strength has not been set yet, so even a fall from this height must leave both trauma
        // and offset at zero.
        Assert.Equal(0f, shake.Trauma);
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);

        shake.Strength = 1f;
        rig.Movement.GetHurt(Vector2.Zero);
        rig.Step(2);
        Assert.True(shake.Trauma > 0.4f && camera.ShakeOffset != Vector2.Zero);
        // The shake has to end at exactly zero, not near it, or the picture would stay displaced.
        rig.Step(60);
        Assert.Equal(0f, shake.Trauma);
        Assert.Equal(Vector2.Zero, camera.ShakeOffset);
    }

    [Fact]
    public void RunningPlaysAFootfallEveryStrideAndStandingOrFlyingPlaysNone()
    {
        var rig = new PlayerRig(new Vector2(-15f, 1f), PlayerRig.Floor);
        rig.Settle();
        var steps = rig.Player.GetComponent<BoxFootsteps>()!;
        rig.Step(60);
        Assert.Equal(0, steps.StepCount);

        // Footfalls are checked against the distance really covered, not the time, so the time
        // spent getting up to speed does not matter.
        var from = rig.Position.X;
        rig.Hold(horizontal: 1f);
        rig.Step(180);
        var run = rig.Position.X - from;

        // One footfall half a stride (0.8 units) into the run, then one every 1.6 units.
        var expected = (int)((run - 0.8f) / 1.6f) + 1;
        // A run of 10 units gives 9.2 / 1.6 = 5.75, cut to 5, plus the first footfall: 6 expected,
        // and 5 is accepted too.
        Assert.InRange(steps.StepCount, expected - 1, expected);

        var before = steps.StepCount;
        // The run is still held during the jump, so the box keeps its sideways input and only the
        // lost ground can stop the count.
        rig.Hold(horizontal: 1f, jump: true);
        rig.Step(20);
        Assert.False(rig.Sensor.IsGrounded);
        Assert.Equal(before, steps.StepCount);
    }

    // The box let go over the floor (top at y = 0) with its bottom this high.
    private static PlayerRig Dropped(float height) =>
        new(new Vector2(0f, (PlayerTemplate.ColliderSize / 2f) + height), PlayerRig.Floor);
}
