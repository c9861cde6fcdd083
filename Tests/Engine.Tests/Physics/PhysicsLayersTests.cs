using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsLayersTests
{
    [Fact]
    public void The_game_layers_are_named_and_wall_bodies_touch_nothing()
    {
        var layers = new PhysicsFixture().World.Layers;

        Assert.Equal((1 << PhysicsLayers.Wall) | (1 << PhysicsLayers.WallBody), layers.GetMask("Wall", "WallBody"));
        Assert.Equal("Player", layers.LayerToName(PhysicsLayers.Player));
        Assert.True(layers.GetCollision(PhysicsLayers.Player, PhysicsLayers.Wall));
        for (var layer = 0; layer < 32; layer++)
        {
            Assert.False(layers.GetCollision(PhysicsLayers.WallBody, layer));
        }
    }

    [Fact]
    public void Names_are_unique_and_unknown_names_are_refused()
    {
        var layers = new PhysicsFixture().World.Layers;
        layers.Define(8, "Hazard");

        Assert.Equal(8, layers.NameToLayer("Hazard"));
        Assert.Equal(-1, layers.NameToLayer("Nothing"));
        Assert.Throws<ArgumentException>(() => layers.Define(9, "Wall"));
        Assert.Throws<ArgumentException>(() => layers.GetMask("Nothing"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.GetCollision(32, 0));
    }
}
