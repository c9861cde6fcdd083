/*
 * Checks how level tiles behave over time and on contact: fades, portal labels, portal passages,
 * damage zones, and fake walls with the outlines they share with neighbours. Apart from the
 * knock-back arithmetic, each test builds its own TileWorld, so no state passes between tests. A
 * test lays tiles or instantiates templates, steps the host so that components start and time
 * passes, then usually calls a tile's Enter directly in place of a collision. Results are read
 * from sprite colours, the manager's fields and the world's recorded errors.
 */
using System.Numerics;
using Core;
using Designer;
using Engine;
using Engine.Rendering;
using Engine.Templates;
using Engine.UI;
using Game.Tests.Level;
using Player;
using Templates;
using Tile;
using static Game.Tests.Level.TileWorld;

namespace Game.Tests.Tile;

/// <summary>
/// Waits run a little past the limit they test (1.1 s for a one-second fade, 1.05 s for a portal's
/// delay), so rounding of frame times cannot leave a change unfinished. Where the moment itself
/// matters, the run stops inside the fade and the check allows a tolerance.
/// </summary>
public class TileBehaviourTests
{
    /// <summary>
    /// The fade is linear from 1 to 0.8, so half a second in the alpha is 1 - 0.2 × 0.5 = 0.9. The
    /// sprite gets an uneven colour first, so a fade that touched red, green or blue would show.
    /// </summary>
    [Fact]
    public void ATileSetAsOldFadesItsAlphaTo08InOneSecondOfGameTimeAndKeepsItsColour()
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0));
        var tile = world.Tile("WallTileData_(0,0)");
        var sprite = tile.GetComponent<SpriteRenderer>()!;
        sprite.Color = new Color(0.3f, 0.6f, 0.9f, 1f);
        var info = tile.GetComponent<MonoTileInfo>()!;

        world.Host.Step();
        info.SetAsOldLevelTile();
        world.RunSeconds(0.5f);
        Assert.Equal(0.9f, sprite.Color.A, 2);
        world.Runtime.Time.TimeScale = 0f;
        // Twenty frames pass at time scale 0 before the alpha is read, and twenty more before it
        // is compared, so both readings fall while game time stands still.
        world.Host.Step(20);
        var held = sprite.Color.A;
        world.Host.Step(20);
        Assert.Equal(held, sprite.Color.A);
        world.Runtime.Time.TimeScale = 1f;
        // With the 0.5 s already played this makes 1.1 s of game time; the frozen frames add
        // nothing. The exact comparison below needs the fade to land on 0.8 and stay there.
        world.RunSeconds(0.6f);

        Assert.Equal(new Color(0.3f, 0.6f, 0.9f, 0.8f), sprite.Color);
    }

    /// <summary>
    /// The second call starts at about 0.9 and has a full second to reach 0.8, so half a second
    /// later the alpha is about 0.85. A fade that kept its first clock would already be at 0.8 by
    /// then.
    /// </summary>
    [Fact]
    public void SettingATileAsOldAgainRestartsFromItsCurrentAlphaForAFullSecond()
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0));
        var tile = world.Tile("WallTileData_(0,0)");
        var info = tile.GetComponent<MonoTileInfo>()!;
        world.Host.Step();

        info.SetAsOldLevelTile();
        world.RunSeconds(0.5f);
        info.SetAsOldLevelTile();
        world.RunSeconds(0.5f);

        // Halfway from about 0.9 to 0.8, not at the end of the first fade.
        Assert.InRange(Alpha(tile), 0.84f, 0.86f);
        // This takes the second fade to 1.1 s, past its end, where the alpha must be exactly 0.8.
        world.RunSeconds(0.6f);
        Assert.Equal(0.8f, Alpha(tile));
    }

    /// <summary>
    /// The sprite counts pin how many parts each template draws, so a part added to or removed from
    /// one needs its count changed here.
    /// </summary>
    [Theory]
    [InlineData("WallTileData_(0,0)", 5)]
    [InlineData("DamageZoneTileData_(2,0)", 4)]
    [InlineData("StartPointTileData_(4,0)", 2)]
    [InlineData("EndPointTileData_(6,0)", 2)]
    public void ATileDimsAndComesBackWholeEverySpriteAndItsLabelKeepingTheirColours(string name, int sprites)
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0), Zone(2, 0, Direction.Up), Start(4, 0, 1), End(6, 0, 2));
        var tile = world.Tile(name);
        var parts = tile.GetComponentsInChildren<SpriteRenderer>();
        var labels = tile.GetComponentsInChildren<Text>();
        Assert.Equal(sprites, parts.Length);
        // Colours are captured before any fade, sprites first and labels after them. The later
        // comparisons join the two lists in the same order, because they match colours by
        // position.
        var colours = parts.Select(p => p.Color).Concat(labels.Select(l => l.Color)).ToArray();
        var info = tile.GetComponent<MonoTileInfo>()!;
        world.Host.Step();

        info.SetAsOldLevelTile();
        world.RunSeconds(1.1f);
        // Only the alpha is replaced by 0.8; every part must keep the other three channels it had.
        Assert.Equal(colours.Select(c => c.WithAlpha(0.8f)), parts.Select(p => p.Color).Concat(labels.Select(l => l.Color)));

        info.SetAsNewLevelTile();
        world.RunSeconds(1.1f);
        Assert.Equal(colours, parts.Select(p => p.Color).Concat(labels.Select(l => l.Color)));
    }

    /// <summary>
    /// A negative stored id is clamped to 0, so -2 gives Id 0 and the label "0", while 12 passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(12, "12")]
    [InlineData(0, "0")]
    [InlineData(-2, "0")]
    public void APortalReadsItsIdAtItsFirstFrameAndShowsItOnItsLabel(int storedId, string shown)
    {
        var world = new TileWorld();
        // The end point's id is kept from 0 up to below IconCount whatever the start point stores:
        // -2 gives it 1, and any other id is taken modulo IconCount.
        world.Build(Start(0, 0, storedId), End(2, 0, storedId < 0 ? 1 : storedId % IconCount));
        var start = world.Tile("StartPointTileData_(0,0)");
        var portal = start.GetComponent<PortalTileControl>()!;
        // Id is still 0 after the build, whatever is stored; code that needs the real id has to
        // wait for the first frame.
        Assert.Equal(0, portal.Id);

        world.Host.Step();

        Assert.Equal(Math.Max(storedId, 0), portal.Id);
        Assert.Equal(shown, start.GetComponentInChildren<Text>()!.Value);
    }

    /// <summary>
    /// The wall prefab is swapped before Build, so the wall tile laid at (0, 0) comes from a
    /// template that carries a portal control.
    /// </summary>
    [Fact]
    public void APortalOnAnotherKindOfTileIsAnErrorAndKeepsId0()
    {
        var world = new TileWorld();
        world.Runtime.Templates.Register(new Template("PortalWall", root =>
        {
            TileTemplates.Register(root.Runtime);
            root.AddComponent<MonoTileInfo>();
            root.AddComponent<MonoWallTileBoundaryControl>();
            root.AddComponent<PortalTileControl>();
        }));
        world.MetaData.wallTile.wallPrefab = Template.Named("PortalWall");
        world.Build(Wall(0, 0));

        world.Host.Step();

        Assert.Contains(world.Errors, e => e.Contains("PortalTileControl can only be attached to StartPoint or EndPoint tiles.", StringComparison.Ordinal));
        Assert.Equal(0, world.Tile("WallTileData_(0,0)").GetComponent<PortalTileControl>()!.Id);
    }

    /// <summary>
    /// The order matters: the player enters too early, then a crate enters once the wait is over,
    /// then the player enters twice. Neither refused entry may use up the single firing.
    /// </summary>
    [Fact]
    public void AnEndPointFiresOnlyOnceAndOnlyForThePlayerFromOneSecondOfGameTimeOn()
    {
        // Frames of 1/64 s keep game time exact, so one second is exactly one second.
        var world = new TileWorld();
        world.Host.FrameSeconds = 1.0 / 64.0;
        world.Build(End(4, 2, 3));
        var point = world.Tile("EndPointTileData_(4,2)").GetComponent<EndPointTileLevelSwitchControl>()!;
        world.Host.Step();
        var player = world.Player(new Vector3(4f, 2f, 0f));
        // Held where it is: falling for a second would take it out of the level, and a box lost there dies.
        player.GetComponent<Engine.Physics.Rigidbody>()!.BodyType = Engine.Physics.RigidbodyType.Kinematic;
        var other = world.Runtime.CreateObject("Crate");
        var manager = world.Manager;

        world.Host.Step(63);
        // A shortened frame of 0.99 - 63/64 = 0.005625 s brings the time since the first step to
        // 0.99 s, just under the limit.
        world.Host.FrameSeconds = 0.99 - (63.0 / 64.0);
        world.Host.Step();
        point.Enter(player);
        Assert.Equal(0, manager.nextId);

        world.Host.FrameSeconds = 1.0 / 64.0;
        world.Host.Step(1);
        // This frame lasts 0.015625 - 0.005625 = 0.01 s, so the two odd frames together make one
        // regular 1/64 s. Game time since the first step is now 65/64 s, past the limit and back
        // on the exact grid.
        world.Host.FrameSeconds = (1.0 / 64.0) - (0.99 - (63.0 / 64.0));
        world.Host.Step();
        point.Enter(other);
        Assert.Equal(0, manager.nextId);
        point.Enter(player);

        Assert.Equal(3, manager.nextId);
        Assert.False(manager.fromExit);
        Assert.Equal(global::Game.LoadReason.Teleport, manager.CurrentLoadReason);
        Assert.Equal(new Vector2(4f, 2f), manager.SpecifiedRespawnPosition);
        Assert.Equal(3, manager.CurrentLevelId);
        Assert.True(player.GetComponent<PlayerMovementController>()!.isTeleporting);
        Assert.Equal(0f, world.Runtime.Time.TimeScale);

        // Clearing nextId makes a second firing visible, since it would write 3 again.
        manager.nextId = 0;
        point.Enter(player);
        Assert.Equal(0, manager.nextId);
    }

    /// <summary>
    /// A start point with id 3 loads level 3 - 1 = 2 but leaves 3 in nextId. With fromExit set,
    /// that id names the end point to arrive on, and level 2's end point is the one that carries 3.
    /// </summary>
    [Fact]
    public void AStartPointLeadsBackToTheLevelBeforeItsIdAndArrivesOnThatLevelsEndPoint()
    {
        var world = new TileWorld();
        world.Build(Start(-3, 1, 3));
        var point = world.Tile("StartPointTileData_(-3,1)").GetComponent<StartPointTileLevelSwitchControl>()!;
        world.Host.Step();
        world.RunSeconds(1.05f);

        point.Enter(world.Player(new Vector3(-3f, 1f, 0f)));

        Assert.Equal(3, world.Manager.nextId);
        Assert.True(world.Manager.fromExit);
        Assert.Equal(2, world.Manager.CurrentLevelId);
        Assert.Equal(new Vector2(-3f, 1f), world.Manager.SpecifiedRespawnPosition);
    }

    /// <summary>
    /// Here the physics calls the portal rather than the test. The player is created only after the
    /// one-second wait has passed, so its first contact can already fire the point.
    /// </summary>
    [Fact]
    public void ThePlayersColliderEnteringAnEndPointsTriggerFiresIt()
    {
        var world = new TileWorld();
        world.Build(End(0, 0, 2));
        world.RunSeconds(1.1f);
        var player = world.Player(new Vector3(0f, 3f, 0f));
        player.Layer = GameLayers.Player;
        player.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector2(0.8f);

        Assert.True(world.Host.StepUntil(() => world.Manager.nextId == 2, 120), "the falling player never entered the end point");
        Assert.Equal(2, world.Manager.CurrentLevelId);
    }

    /// <summary>
    /// The offset is normalised in three dimensions and its depth then dropped. (3, 4, 0) has
    /// length 5 and gives (0.6, 0.8); (3, 0, 4) also has length 5 but gives (0.6, 0), shorter than
    /// one unit. A zero offset gives zero, not NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(-0.7f, 0f, 0f, -1f, 0f)]
    [InlineData(0.3f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0.5f, 0f, 0f, 1f)]
    [InlineData(0f, -0.2f, 0f, 0f, -1f)]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f)]
    [InlineData(3f, 0f, 4f, 0.6f, 0f)]
    public void TheKnockBackPointsFromTheZoneTowardsThePlayerMeasuredIn3D(float dx, float dy, float dz, float x, float y)
    {
        // The zone stands away from the origin, so a result taken from the player's position
        // alone, not from the difference, would fail.
        var zone = new Vector3(5f, 5f, 0f);

        var knock = MonoDamageTileControl.KnockBack(zone, zone + new Vector3(dx, dy, dz));

        Assert.Equal(x, knock.X, 5);
        Assert.Equal(y, knock.Y, 5);
    }

    [Fact]
    public void ADamageZoneMarksTheReloadAsADeathForThePlayerOnly()
    {
        var world = new TileWorld();
        world.Build(Zone(0, 0, Direction.Down));
        var zone = world.Tile("DamageZoneTileData_(0,0)").GetComponent<MonoDamageTileControl>()!;
        // Starting from Teleport shows both outcomes: the crate must leave the reason as it is,
        // and the player must turn it into Death.
        world.Manager.CurrentLoadReason = global::Game.LoadReason.Teleport;

        zone.Enter(world.Runtime.CreateObject("Crate"));
        Assert.Equal(global::Game.LoadReason.Teleport, world.Manager.CurrentLoadReason);
        var player = world.Player(new Vector3(-1f, 0f, 0f));
        zone.Enter(player);
        Assert.Equal(global::Game.LoadReason.Death, world.Manager.CurrentLoadReason);
        Assert.Equal(1f, world.Manager.DeathCount);
        // Knocked straight away from the zone's centre, at 1 unit/s.
        Assert.Equal(new Vector2(-1f, 0f), player.GetComponent<Engine.Physics.Rigidbody>()!.Velocity);
    }

    /// <summary>
    /// A quarter turn anticlockwise takes the apex from (0, 1) to (-1, 0), so spikes pointing left
    /// need 90 degrees and spikes pointing right -90. LocalRotation is in degrees, hence the
    /// conversion.
    /// </summary>
    [Theory]
    [InlineData(TileTemplates.DamageZoneUp, 0f, 1f)]
    [InlineData(TileTemplates.DamageZoneDown, 0f, -1f)]
    [InlineData(TileTemplates.DamageZoneLeft, -1f, 0f)]
    [InlineData(TileTemplates.DamageZoneRight, 1f, 0f)]
    public void EachDamageZonesSpikesPointItsWayAndItsTriggerSitsOnItsBase(string template, float x, float y)
    {
        var world = new TileWorld();
        var zone = world.Runtime.Instantiate(Template.Named(template), Vector3.Zero);
        var spike = zone.Transform.Find("Spikes")!.Children[0];

        // A triangle's apex is the middle of its top side: up in its own frame, turned with the spikes.
        var apex = Vector3.Transform(new Vector3(0f, 1f, 0f), Matrix4x4.CreateRotationZ(zone.Transform.Find("Spikes")!.LocalRotation * MathF.PI / 180f));
        Assert.Equal(x, apex.X, 4);
        Assert.Equal(y, apex.Y, 4);
        Assert.Equal(SpriteShape.Triangle, spike.SceneObject.GetComponent<SpriteRenderer>()!.Shape);
        var trigger = zone.GetComponent<Engine.Physics.BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        // The trigger's centre lies on the base side, away from where the spikes point.
        Assert.True(Vector2.Dot(trigger.Offset, new Vector2(x, y)) < 0f);
    }

    /// <summary>
    /// The outline stroke must match the wall's whole colour, not only its alpha: the test colours
    /// just the wall's own sprite and expects the stroke to follow.
    /// </summary>
    [Fact]
    public void AFakeWallFadesToHalfInAQuarterSecondAndOutInHalfASecondWithEverySpriteInTheOwnColour()
    {
        var world = new TileWorld();
        var wall = world.Runtime.Instantiate(Template.Named(TileTemplates.FakeWall), Vector3.Zero);
        var own = wall.GetComponent<SpriteRenderer>()!;
        own.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var stroke = wall.Transform.Children[0].SceneObject.GetComponent<SpriteRenderer>()!;
        world.Host.Step();
        var fake = wall.GetComponent<FakeAirWallController>()!;

        fake.Enter(world.Runtime.CreateObject("Crate"));
        world.Host.Step();
        Assert.Equal(1f, own.Color.A);
        fake.Enter(world.Player(Vector3.Zero));
        world.RunSeconds(0.25f - (1f / 60f));
        Assert.Equal(0.5f, own.Color.A, 2);
        Assert.Equal(own.Color, stroke.Color);
        // About 0.53 s have now run, past the half-second fade, so the alpha must rest at exactly
        // 0.
        world.RunSeconds(0.3f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), own.Color);
        Assert.Equal(own.Color, stroke.Color);
    }

    /// <summary>
    /// Two touching walls both drop the stroke on their shared side. The lower fake wall touches
    /// the floor and the upper one, so it keeps only left and right.
    /// </summary>
    [Fact]
    public void FakeWallsHideTheSeamsRealWallsHideAndGiveTheirNeighboursTheirOutlineBackWhenTheyOpen()
    {
        // A floor wall at (0, 0) with a column of two fake walls standing on it.
        var world = new TileWorld();
        world.Build(Wall(0, 0));
        var floor = world.Tile("WallTileData_(0,0)");
        var lower = world.Runtime.Instantiate(Template.Named(TileTemplates.FakeWall), new Vector3(0f, 1f, 0f));
        var upper = world.Runtime.Instantiate(Template.Named(TileTemplates.FakeWall), new Vector3(0f, 2f, 0f));
        world.Host.Step();

        var floorTop = floor.Transform.Find("UpBoundary")!.SceneObject;
        Assert.Equal("-up +down +left +right", Strokes(floor));
        Assert.Equal("-up -down +left +right", Strokes(lower));
        Assert.Equal("+up -down +left +right", Strokes(upper));
        // Only the drawing goes: the floor's top still collides.
        Assert.True(floorTop.ActiveSelf);
        Assert.False(floorTop.GetComponent<SpriteRenderer>()!.Enabled);

        // No frame is stepped after Enter, so the neighbours must get their strokes back as the
        // wall starts to open, not when its fade ends.
        lower.GetComponent<FakeAirWallController>()!.Enter(world.Player(new Vector3(0f, 1f, 0f)));
        Assert.True(floorTop.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal("+up +down +left +right", Strokes(upper));
    }

    /// <summary>
    /// The flag is set before the fake wall is created at (1, 0), next to the real wall's right
    /// side, so that right stroke is the one that could wrongly vanish.
    /// </summary>
    [Fact]
    public void FakeWallsThatStartInvisibleLeaveTheirNeighboursOutlined()
    {
        var world = new TileWorld();
        world.Build(Wall(0, 0));
        world.Manager.IsFakeWallDisabled = true;
        var fake = world.Runtime.Instantiate(Template.Named(TileTemplates.FakeWall), new Vector3(1f, 0f, 0f));
        world.Host.Step();

        Assert.Equal("+up +down +left +right", Strokes(world.Tile("WallTileData_(0,0)")));
        Assert.All(fake.GetComponentsInChildren<SpriteRenderer>(), s => Assert.Equal(0f, s.Color.A));
    }

    /// <summary>
    /// The flag has two effects: fake walls created later start at alpha 0, and no fake wall fades
    /// any more, even one created before the trigger. The earlier wall stays visible.
    /// </summary>
    [Fact]
    public void AfterTheNoHintTriggerNewFakeWallsStartInvisibleAndNoLongerFade()
    {
        var world = new TileWorld();
        var before = world.Runtime.Instantiate(Template.Named(TileTemplates.FakeWall), Vector3.Zero);
        var trigger = world.Runtime.Instantiate(Template.Named(TileTemplates.NoHintTrigger), Vector3.Zero).GetComponent<NoHintTrigger>()!;

        trigger.Enter(world.Runtime.CreateObject("Crate"));
        Assert.False(world.Manager.IsFakeWallDisabled);
        trigger.Enter(world.Player(Vector3.Zero));
        Assert.True(world.Manager.IsFakeWallDisabled);

        var after = world.Runtime.Instantiate(Template.Named(TileTemplates.FakeWall), Vector3.Zero);
        Assert.All(after.GetComponentsInChildren<SpriteRenderer>(), s => Assert.Equal(0f, s.Color.A));
        world.Host.Step();
        // The invisible wall is made opaque by hand, because a fade starting from alpha 0 could
        // not be seen. Both walls must then still be at 1 after 0.6 s, longer than a whole fade.
        after.GetComponent<SpriteRenderer>()!.Color = Color.White;
        after.GetComponent<FakeAirWallController>()!.Enter(world.Player(Vector3.Zero));
        before.GetComponent<FakeAirWallController>()!.Enter(world.Player(Vector3.Zero));
        world.RunSeconds(0.6f);
        Assert.Equal(1f, after.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal(1f, before.GetComponent<SpriteRenderer>()!.Color.A);
    }

    /// <summary>
    /// The error comes from Instantiate itself, with no frame stepped, and comparing the whole list
    /// rules out any second error.
    /// </summary>
    [Fact]
    public void AFakeWallWithoutItsOwnSpriteSaysSo()
    {
        var world = new TileWorld();
        world.Runtime.Templates.Register(new Template("Bare", root => root.AddComponent<FakeAirWallController>()));

        world.Runtime.Instantiate(Template.Named("Bare"), Vector3.Zero);

        Assert.Equal(["FakeAirWallController requires a SpriteRenderer component."], world.Errors);
    }

    // Which of a wall's or fake wall's four side strokes are drawn, "+" drawn, "-" not (switched off or hidden).
    private static string Strokes(SceneObject tile)
    {
        string Side(string name, string piece)
        {
            var obj = tile.Transform.Find(piece)?.SceneObject;
            // A missing piece, an inactive object, a missing renderer and a disabled renderer all
            // count as not drawn, so a misspelt piece name reads as "-" and does not throw.
            var drawn = obj is { ActiveSelf: true } && obj.GetComponent<SpriteRenderer>() is { Enabled: true };
            return (drawn ? "+" : "-") + name;
        }

        // Real and fake walls name their side pieces differently, and the boundary control tells
        // them apart. The sides are joined in fixed order, so a wall covered only from above reads
        // "-up +down +left +right".
        var real = tile.GetComponent<MonoWallTileBoundaryControl>() is not null;
        return string.Join(' ', [
            Side("up", real ? "UpBoundary" : "UpStroke"),
            Side("down", real ? "DownBoundary" : "DownStroke"),
            Side("left", real ? "LeftBoundary" : "LeftStroke"),
            Side("right", real ? "RightBoundary" : "RightStroke")]);
    }
}
