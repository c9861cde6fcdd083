/*
 * Covers bursts, timed emission, particle life, clocks, and the render world's density and speed
 * settings for particle effects. MakeEffect places an effect at (2, 3) and applies a test's
 * settings, then the test calls Play and moves time on. Simulate advances one effect by a given
 * time without the host, while Step runs whole frames, which the clock and activation tests need.
 * Results are read from the live particles or, for colour and size, from the draw list that the
 * render world builds.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ParticleEffectTests
{
    /// <summary>
    /// The setup runs after the component is added to an active object, so its first enable has
    /// already passed. A PlayOnEnable set here therefore takes effect only at the next enable.
    /// </summary>
    private static ParticleEffect MakeEffect(HeadlessHost host, Action<ParticleEffect>? setup = null)
    {
        var obj = host.Runtime.CreateObject("fx");
        obj.Transform.Position = new Vector3(2f, 3f, 0f);
        var effect = obj.AddComponent<ParticleEffect>();
        setup?.Invoke(effect);
        return effect;
    }

    private static Vector2[] Positions(ParticleEffect effect) => [.. effect.Particles.ToArray().Select(p => p.Position)];

    [Fact]
    public void ABurstStartsAtTheObjectAndTheSameSeedReplaysExactly()
    {
        var a = MakeEffect(new HeadlessHost(), e => e.Seed = 7);
        var b = MakeEffect(new HeadlessHost(), e => e.Seed = 7);
        var c = MakeEffect(new HeadlessHost(), e => e.Seed = 8);

        // Play emits the burst before it returns, so the count and the start positions are checked
        // with no time simulated. The burst count is left at its default, which this pins at 10.
        a.Play();
        Assert.Equal(10, a.ParticleCount);
        Assert.All(Positions(a), p => Assert.Equal(new Vector2(2f, 3f), p));

        b.Play();
        c.Play();
        // Particles share one start point, so the seed shows in their positions only after they
        // have moved.
        foreach (var e in new[] { a, b, c })
        {
            e.Simulate(0.1f);
        }

        Assert.Equal(Positions(a), Positions(b));
        Assert.NotEqual(Positions(a), Positions(c));
    }

    [Fact]
    public void TheFirstBurstOfAnEffectAllocatesNothing()
    {
        // A box's dust plays first on its first jump or cling, in play: its room is made when it is created.
        var host = new HeadlessHost();
        // The queue holds one unplayed effect for each of the three measured runs. An effect
        // played twice would no longer measure a first burst, and Dequeue throws once the queue is
        // empty.
        var fresh = new Queue<ParticleEffect>(Enumerable.Range(0, 3).Select(_ => MakeEffect(host)));
        // Playing another effect first pays one-time costs, such as compiling the method, outside
        // the measurement.
        MakeEffect(host).Play();

        Assert.Equal(0, AllocationMeter.SmallestOf(3, () => fresh.Dequeue().Play()));
    }

    [Fact]
    public void ReplayingReseedsSoASecondBurstMatchesTheFirst()
    {
        var effect = MakeEffect(new HeadlessHost(), e => e.Lifetime = 0.05f);
        effect.Play();
        effect.Simulate(0.01f);
        // ToArray takes a copy, so the velocities outlive the particles they came from.
        var first = effect.Particles.ToArray().Select(p => p.Velocity).ToArray();
        // Total age is 0.11 s against a lifetime of 0.05 s, so the pool is empty and the second
        // burst stands alone.
        effect.Simulate(0.1f);
        Assert.Equal(0, effect.ParticleCount);

        effect.Play();
        effect.Simulate(0.01f);

        Assert.Equal(first, effect.Particles.ToArray().Select(p => p.Velocity).ToArray());
    }

    [Fact]
    public void SpeedAndConeBoundEveryParticle()
    {
        var effect = MakeEffect(new HeadlessHost(), e =>
        {
            e.BurstCount = 50;
            e.SpeedMin = 2f;
            e.SpeedMax = 3f;
            e.DirectionDegrees = 90f;
            e.SpreadDegrees = 60f;
        });
        effect.Play();

        foreach (var p in effect.Particles)
        {
            var speed = p.Velocity.Length();
            Assert.InRange(speed, 2f, 3f);
            var angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180f / MathF.PI;
            // The spread is the full width of the cone: 90 ± 30 gives 60 to 120 degrees. The 0.01
            // allows for rounding in the conversion back from a vector.
            Assert.InRange(angle, 60f - 0.01f, 120f + 0.01f);
        }
    }

    [Fact]
    public void ParticlesDieAtTheirLifetimeAndBlendColourAndSizeOverLife()
    {
        var host = new HeadlessHost();
        host.Runtime.Screen.SetSize(1280, 720);
        var effect = MakeEffect(host, e =>
        {
            e.BurstCount = 1;
            e.Lifetime = 1f;
            e.StartColor = Color.Red;
            e.EndColor = Color.Blue.WithAlpha(0f);
            e.StartSize = 0.2f;
            e.EndSize = 0.1f;
        });
        effect.Play();
        effect.Simulate(0.5f);

        var list = new DrawList();
        RenderWorld.Of(host.Runtime).Build(list);
        var command = Assert.Single(list.Commands.ToArray());
        // Halfway through life the colour is the mean of opaque red and transparent blue, alpha
        // included. The size is the mean of 0.2 and 0.1, so 0.15 units or 10.8 pixels, at 72
        // pixels a unit although no camera was made.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), command.Color);
        Assert.Equal(0.15f * 72f, command.Size.X, 3);

        // The two steps bracket the lifetime: age 0.99 s is still alive and 1.01 s is dead. The
        // effect stops playing along with its last particle.
        effect.Simulate(0.49f);
        Assert.Equal(1, effect.ParticleCount);
        effect.Simulate(0.02f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Theory]
    // Burst + rate × duration, capped by the pool.
    [InlineData(5, 20f, 0.5f, 64, 15)]
    [InlineData(0, 10f, 1f, 64, 10)]
    [InlineData(5, 100f, 1f, 30, 30)]
    [InlineData(5, 0f, 1f, 64, 5)]
    public void TimedEmissionEmitsItsRateForItsDuration(int burst, float rate, float duration, int max, int expected)
    {
        var effect = MakeEffect(new HeadlessHost(), e =>
        {
            e.BurstCount = burst;
            e.RatePerSecond = rate;
            e.Duration = duration;
            e.MaxParticles = max;
            // A life longer than the 2 s simulated keeps early particles from dying, so the live
            // count equals the number emitted. In the first row that is 5 + 20 × 0.5 = 15; in the
            // third, 105 is cut to 30.
            e.Lifetime = 10f;
        });
        effect.Play();
        for (var i = 0; i < 120; i++)
        {
            effect.Simulate(1f / 60f);
        }

        Assert.Equal(expected, effect.ParticleCount);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void EffectsRunOnRealTimeWhileGameTimeIsStoppedUnlessToldOtherwise()
    {
        var host = new HeadlessHost();
        var real = MakeEffect(host, e => e.Lifetime = 0.1f);
        var game = MakeEffect(host, e =>
        {
            e.Lifetime = 0.1f;
            e.UseGameTime = true;
        });
        host.Step();
        host.Runtime.Time.TimeScale = 0f;
        real.Play();
        game.Play();

        // Ten frames at 60 a second are about 0.17 s, longer than the 0.1 s lifetime. The
        // real-time burst dies out while the game-time one does not age at all.
        host.Step(10);

        Assert.Equal(0, real.ParticleCount);
        Assert.Equal(10, game.ParticleCount);
    }

    [Fact]
    public void DeactivatingClearsAndPlayOnEnableRestartsALoopingEffect()
    {
        var host = new HeadlessHost();
        var effect = MakeEffect(host, e =>
        {
            e.Looping = true;
            e.PlayOnEnable = true;
            e.BurstCount = 0;
            e.RatePerSecond = 60f;
            e.Lifetime = 5f;
        });
        Assert.False(effect.IsEmitting); // set after the object was enabled: waits for the next enable
        effect.SceneObject.SetActive(false);
        effect.SceneObject.SetActive(true);
        host.Step(30);
        Assert.True(effect.IsEmitting);
        // Thirty frames at 60 particles a second make about 30, and none reaches its 5 s lifetime.
        // One either way allows for rounding in the summed frame times.
        Assert.InRange(effect.ParticleCount, 29, 31);

        effect.SceneObject.SetActive(false);
        Assert.Equal(0, effect.ParticleCount);
        effect.SceneObject.SetActive(true);
        Assert.True(effect.IsEmitting);
        // A looping effect does not run out by itself, so Stop is what ends the emission here.
        effect.Stop();
        host.Step();
        Assert.False(effect.IsEmitting);
    }

    [Theory]
    // Density of the render world, burst, rate a second for 1 s: particles emitted.
    [InlineData(1f, 10, 20f, 30)]
    [InlineData(0.4f, 10, 20f, 12)]
    [InlineData(0.4f, 1, 0f, 0)]
    [InlineData(0f, 10, 20f, 0)]
    public void TheRenderWorldsDensityThinsEveryEffectsBurstAndRate(float density, int burst, float rate, int emitted)
    {
        var host = new HeadlessHost();
        // Density scales burst and rate alike: at 0.4 a burst of 10 gives 4 and 20 a second gives
        // 8, together 12. A burst of 1 becomes 0.4 of a particle, which comes out as none.
        RenderWorld.Of(host.Runtime).ParticleDensity = density;
        var effect = MakeEffect(host, e =>
        {
            e.BurstCount = burst;
            e.RatePerSecond = rate;
            e.Duration = 1f;
            e.Lifetime = 5f;
        });

        effect.Play();
        for (var i = 0; i < 60; i++)
        {
            effect.Simulate(1f / 60f);
        }

        Assert.Equal(emitted, effect.ParticleCount);
    }

    [Fact]
    public void TheRenderWorldsSpeedSlowsEveryParticleAndKeepsItsDirection()
    {
        var full = MakeEffect(new HeadlessHost(), e => e.Seed = 3);
        var slowHost = new HeadlessHost();
        RenderWorld.Of(slowHost.Runtime).ParticleSpeed = 0.5f;
        var slow = MakeEffect(slowHost, e => e.Seed = 3);

        full.Play();
        slow.Play();

        for (var i = 0; i < full.ParticleCount; i++)
        {
            // Equal seeds pair the particles up by index. Halving a float of ordinary size is
            // exact, so the comparison needs no tolerance.
            Assert.Equal(full.Particles[i].Velocity * 0.5f, slow.Particles[i].Velocity);
        }
    }
}
