/*
 * Checks layer names, masks and the collision matrix through PhysicsWorld.Layers, without running
 * a step. One test reads an untouched world; the others start from the layers PhysicsFixture
 * defines.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsLayersTests
{
    [Fact]
    public void A_new_world_names_only_the_default_layer_and_every_layer_touches_every_other()
    {
        // Made from a bare host, because PhysicsFixture would already have named layers and
        // switched WallBody off.
        var layers = PhysicsWorld.Of(new HeadlessHost().Runtime).Layers;

        Assert.Equal(PhysicsLayers.Default, layers.NameToLayer("Default"));
        Assert.Equal(string.Empty, layers.LayerToName(1));
        Assert.Equal(-1, layers.NameToLayer("Wall"));
        for (var layer = 0; layer < 32; layer++)
        {
            Assert.Equal(PhysicsLayers.AllLayers, layers.CollisionMask(layer));
        }
    }

    [Fact]
    public void Defined_layers_are_named_and_a_layer_switched_off_touches_nothing()
    {
        var layers = new PhysicsFixture().World.Layers;

        // Layers 1 and 2 give 2 | 4 = 6: a mask holds one bit per layer number.
        Assert.Equal((1 << PhysicsFixture.Wall) | (1 << PhysicsFixture.WallBody), layers.GetMask("Wall", "WallBody"));
        Assert.Equal("Player", layers.LayerToName(PhysicsFixture.Player));
        Assert.True(layers.GetCollision(PhysicsFixture.Player, PhysicsFixture.Wall));
        for (var layer = 0; layer < 32; layer++)
        {
            // The loop includes WallBody itself, so two such bodies do not touch either.
            Assert.False(layers.GetCollision(PhysicsFixture.WallBody, layer));
        }
    }

    [Fact]
    public void Names_are_unique_and_unknown_names_are_refused()
    {
        var layers = new PhysicsFixture().World.Layers;
        layers.Define(8, "Hazard");

        Assert.Equal(8, layers.NameToLayer("Hazard"));
        Assert.Equal(-1, layers.NameToLayer("Nothing"));
        // Layer 9 is free, but "Wall" already belongs to layer 1.
        Assert.Throws<ArgumentException>(() => layers.Define(9, "Wall"));
        Assert.Throws<ArgumentException>(() => layers.GetMask("Nothing"));
        // Layers run from 0 to 31, so 32 is the first number out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.GetCollision(32, 0));
    }
}
