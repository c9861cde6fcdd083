/*
 * Checks how RenderWorld turns sprites, debug shapes and the camera into a DrawList. AddSprite
 * creates the sprites and Build fills a new list from the host's current state, so a test can
 * change something and build again to compare. Expected pixels follow from the 1280 x 720 view
 * with 72 pixels per unit: world (x, y) lands at (640 + 72x, 360 - 72y) when the view is centred
 * on the origin.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderWorldTests
{
    private static SpriteRenderer AddSprite(HeadlessHost host, string name, int order, Vector3 position = default, Color? color = null)
    {
        var obj = host.Runtime.CreateObject(name);
        obj.Transform.Position = position;
        // The sprite is enabled as it is added, so the order of AddSprite calls is the enable
        // order that breaks ties.
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = order;
        sprite.Color = color ?? Color.White;
        return sprite;
    }

    private static DrawList Build(HeadlessHost host)
    {
        var list = new DrawList();
        RenderWorld.Of(host.Runtime).Build(list);
        return list;
    }

    [Fact]
    public void SpritesDrawBySortingOrderAndTiesKeepTheirEnableOrder()
    {
        var host = new HeadlessHost();
        // Colours tell the sprites apart in the list: red (order 2), green, blue (order 0, in that order), yellow (−1).
        AddSprite(host, "a", 2, color: Color.Red);
        AddSprite(host, "b", 0, color: Color.Green);
        AddSprite(host, "c", 0, color: Color.Blue);
        AddSprite(host, "d", -1, color: Color.Yellow);

        var colors = Build(host).Commands.ToArray().Select(c => c.Color).ToArray();

        Assert.Equal([Color.Yellow, Color.Green, Color.Blue, Color.Red], colors);
    }

    [Fact]
    public void TiesStayInOrderForManySprites()
    {
        // An unstable sort shows itself only with enough equal keys.
        var host = new HeadlessHost();
        for (var i = 0; i < 300; i++)
        {
            // A hundred sprites share each order, and x grows with i, so the position shows which
            // of two equals was enabled first.
            AddSprite(host, $"s{i}", i % 3, new Vector3(i * 0.01f, 0f, 0f));
        }

        var commands = Build(host).Commands.ToArray();

        for (var i = 1; i < commands.Length; i++)
        {
            Assert.True(commands[i - 1].Order < commands[i].Order
                || (commands[i - 1].Order == commands[i].Order && commands[i - 1].Center.X < commands[i].Center.X));
        }
    }

    [Fact]
    public void TiesKeepTheirEnableOrderThroughManyDisablesAndReEnables()
    {
        // Enough sprites switched off that the registry closes up its holes, some of them on again.
        var host = new HeadlessHost();
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 100; i++)
        {
            sprites.Add(AddSprite(host, $"s{i}", 0, new Vector3(i, 0f, 0f)));
        }

        for (var i = 0; i < 100; i++)
        {
            // Leaves on the 34 multiples of 3 from 0 to 99.
            if (i % 3 != 0)
            {
                sprites[i].Enabled = false;
            }
        }

        sprites[50].Enabled = true;
        sprites[10].Enabled = true;
        // Enabling a sprite that is already on must neither move it in the order nor register it
        // twice.
        sprites[10].Enabled = true;
        // Off and on again through its object, sprite 0 loses its place at the front and goes to
        // the end.
        sprites[0].SceneObject.SetActive(false);
        sprites[0].SceneObject.SetActive(true);

        // The untouched sprites 3 to 99 come first, then the ones switched on again, in the order
        // that happened: 33 + 3 = 36 in all.
        var expected = Enumerable.Range(1, 33).Select(k => k * 3f).Append(50f).Append(10f).Append(0f);
        // Turns the screen x back into the world x, which is the sprite's index.
        Assert.Equal(expected, Build(host).Commands.ToArray().Select(c => (c.Center.X - 640f) / 72f));
        Assert.Equal(36, RenderWorld.Of(host.Runtime).SpriteCount);
    }

    [Fact]
    public void ASpriteIsPlacedSizedAndTurnedInViewPixels()
    {
        var host = new HeadlessHost();
        var parent = host.Runtime.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var obj = host.Runtime.CreateObject("box", parent.Transform);
        // A world position, so the parent's scale does not shift it: (1, -1) lands at 640 + 72 and
        // 360 + 72.
        obj.Transform.Position = new Vector3(1f, -1f, 0f);
        obj.Transform.LocalRotation = 30f;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(0.5f, 1f);
        sprite.Shape = SpriteShape.Triangle;

        var command = Assert.Single(Build(host).Commands.ToArray());

        Assert.Equal(DrawKind.Triangle, command.Kind);
        Assert.Equal(712f, command.Center.X, 3);
        Assert.Equal(432f, command.Center.Y, 3);
        Assert.Equal(72f, command.Size.X, 3);  // 0.5 × parent scale 2 × 72 px
        Assert.Equal(72f, command.Size.Y, 3);
        Assert.Equal(-30f, command.Rotation, 3); // counter-clockwise in the world is clockwise-negative on screen
    }

    [Fact]
    public void HiddenSpritesAreNotDrawn()
    {
        var host = new HeadlessHost();
        AddSprite(host, "disabled", 0).Enabled = false;
        AddSprite(host, "inactive", 0).SceneObject.SetActive(false);
        // Still enabled and registered; only its zero alpha keeps it out of the list.
        AddSprite(host, "transparent", 0, color: Color.Red.WithAlpha(0f));
        var destroyed = AddSprite(host, "destroyed", 0);
        host.Runtime.Destroy(destroyed.SceneObject);
        host.Step();
        // The one sprite expected in the list. Having been off and on again, it also shows that
        // hiding can be undone and adds no second command.
        var shown = AddSprite(host, "shown", 0);
        shown.SceneObject.SetActive(false);
        shown.SceneObject.SetActive(true);

        Assert.Single(Build(host).Commands.ToArray());
    }

    [Fact]
    public void DebugShapesAreDrawnOnTopOnlyWhileVisible()
    {
        var host = new HeadlessHost();
        AddSprite(host, "s", 1000);
        host.Runtime.Debug.WireBox(new Vector2(1f, 1f), new Vector2(2f, 1f), Color.Green);
        host.Runtime.Debug.Line(Vector2.Zero, Vector2.UnitX, Color.Red);

        // The shapes are recorded but not built while hidden. No step comes between the two
        // builds, so the second one still finds them.
        Assert.Equal(0, Build(host).DebugCount);

        host.Runtime.Debug.Visible = true;
        var list = Build(host);
        // Count leaves out the debug commands, which have a list of their own; even a sprite of
        // order 1000 does not mix with them.
        Assert.Equal(1, list.Count);
        var box = list.DebugCommands[0];
        Assert.Equal(DrawKind.Outline, box.Kind);
        Assert.Equal(new Vector2(712f, 288f), box.Center);
        Assert.Equal(new Vector2(144f, 72f), box.Size);
        var line = list.DebugCommands[1];
        Assert.Equal(DrawKind.Line, line.Kind);
        Assert.Equal(new Vector2(640f, 360f), line.Center);
        Assert.Equal(new Vector2(712f, 360f), line.End);
    }

    [Fact]
    public void WithoutACameraTheViewIsTheOriginAndTheMainCameraMovesIt()
    {
        var host = new HeadlessHost();
        AddSprite(host, "s", 0, new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector2(712f, 360f), Build(host).Commands[0].Center);

        var cam = host.Runtime.CreateObject("cam");
        cam.Transform.Position = new Vector3(1f, 0f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.Background = Color.Blue;
        var list = Build(host);
        // The camera stands where the sprite is, so the sprite moves to the middle of the view.
        Assert.Equal(new Vector2(640f, 360f), list.Commands[0].Center);
        Assert.Equal(Color.Blue, list.Background);
    }

    [Fact]
    public void BuildingAFrameAllocatesNothingOnceWarm()
    {
        var host = new HeadlessHost();
        for (var i = 0; i < 500; i++)
        {
            // Seven interleaved orders give the sort real work, and the whole-number division lays
            // the sprites out in rows of 20.
            AddSprite(host, $"s{i}", i % 7, new Vector3(i % 20, i / 20, 0f));
        }

        // The effect, the trail and the debug line put their own drawing paths under the same
        // allocation check.
        var effect = host.Runtime.CreateObject("fx").AddComponent<ParticleEffect>();
        effect.Play();
        host.Runtime.CreateObject("trail").AddComponent<TrailEffect>();
        host.Runtime.Debug.Visible = true;
        var list = new DrawList();
        var world = RenderWorld.Of(host.Runtime);
        host.Step();
        void Frames()
        {
            for (var i = 0; i < 10; i++)
            {
                host.Runtime.Debug.BeginFrame();
                host.Runtime.Debug.Line(Vector2.Zero, Vector2.One, Color.Red);
                world.Build(list);
            }
        }

        // An unmeasured run first, so that buffers have grown to the size this scene needs before
        // counting starts.
        Frames();
        Assert.Equal(0, AllocationMeter.SmallestOf(3, Frames));
    }
}
