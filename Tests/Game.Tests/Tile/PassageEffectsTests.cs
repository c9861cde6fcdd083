using System.Numerics;
using Audio;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Tests.Level;
using Tile;
using static Game.Tests.Level.TileWorld;

namespace Game.Tests.Tile;

/// <summary>What a portal shows and sounds as the box goes through it, on top of the passage itself.</summary>
public class PassageEffectsTests
{
    [Theory]
    // The way forward plays its sting over the swirl; the way back only the swirl. Both with the box's own "out".
    [InlineData(true, new[] { "out", "portal", "level-complete" })]
    [InlineData(false, new[] { "out", "portal" })]
    public void GoingThroughAPointBurstsItsGlowAndPlaysItsSounds(bool endPoint, string[] heard)
    {
        var world = new TileWorld();
        world.Build(endPoint ? End(4, 2, 3) : Start(4, 2, 3));
        var tile = world.Tile(endPoint ? "EndPointTileData_(4,2)" : "StartPointTileData_(4,2)");
        var sounds = SoundsOf(world.Runtime, "out", "portal", "level-complete");
        world.RunSeconds(1.05f);
        var burst = tile.Transform.Find("Burst")!.SceneObject.GetComponent<ParticleEffect>()!;
        Assert.Equal(0, burst.ParticleCount);

        tile.GetComponent<LevelSwitchControl>()!.Enter(world.Player(new Vector3(4f, 2f, 0f)));

        Assert.True(burst.ParticleCount > 10, $"the burst threw {burst.ParticleCount} motes");
        Assert.Equal(heard.Length, sounds.GetComponent<AudioSource>()!.OneShotCount);
        Assert.Empty(world.Warnings);
    }

    [Fact]
    public void APointGlowsWhileItWaitsInRealTime()
    {
        var world = new TileWorld();
        world.Build(End(0, 0, 2));
        world.Runtime.Time.TimeScale = 0f;

        world.RunSeconds(1f);

        // A level loads at game-time scale 0: its points glow all the same.
        var glow = world.Tile("EndPointTileData_(0,0)").Transform.Find("Glow")!.SceneObject.GetComponent<ParticleEffect>()!;
        // Seven motes a second, each living 1.2 s.
        Assert.InRange(glow.ParticleCount, 6, 8);
    }

    // A sound manager whose table holds these names, each a long silent clip, so every one-shot still sounds when counted.
    private static AudioManager SoundsOf(Runtime runtime, params string[] names)
    {
        var obj = runtime.CreateObject("AudioManager");
        obj.AddComponent<AudioSource>();
        var manager = obj.AddComponent<AudioManager>();
        var clip = new AudioClip("tone", new float[8000 * 10], 1, 8000);
        var table = new SerializableDictionary<string, AudioClip>
        {
            serializeList = [.. names.Select(n => new SerializableKeyValuePair<string, AudioClip>(n, clip))],
        };
        table.OnAfterLoad();
        manager.audioClips = table;
        return manager;
    }
}
