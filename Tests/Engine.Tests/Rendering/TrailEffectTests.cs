/*
 * Checks a trail component that records where its object has been, frame by frame, and turns those
 * points into line commands. The tests run a game in memory, move one object, call Step so that
 * the position is sampled, then read the points or the draw list. Point 0 is the newest; higher
 * indexes go back in time.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TrailEffectTests
{
    [Fact]
    public void TheTrailRecordsMovesAndForgetsPointsOlderThanItsLifetime()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("box");
        var trail = obj.AddComponent<TrailEffect>();
        trail.Lifetime = 0.1f;
        trail.MinVertexDistance = 0.05f;

        // Lays the starting point at the origin; without it, the count of 1 below would not show
        // that the short move was skipped.
        host.Step();
        obj.Transform.Position = new Vector3(0.01f, 0f, 0f); // closer than the vertex distance: no new point
        host.Step();
        Assert.Equal(1, trail.PointCount);

        for (var i = 1; i <= 10; i++)
        {
            obj.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            host.Step();
        }

        // 0.1 s at 1/60 s per frame keeps the points of the last 6 frames.
        Assert.InRange(trail.PointCount, 5, 7);
        Assert.Equal(new Vector2(1f, 0f), trail.GetPoint(0).Position);
        Assert.True(trail.GetPoint(trail.PointCount - 1).Age < 0.1f);
    }

    [Fact]
    public void SegmentsTaperFromHeadToTail()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("box");
        var trail = obj.AddComponent<TrailEffect>();
        trail.Lifetime = 1f;
        trail.StartWidth = 1f;
        trail.EndWidth = 0f;
        for (var i = 0; i < 5; i++)
        {
            obj.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }

        var list = new DrawList();
        RenderWorld.Of(host.Runtime).Build(list);
        var widths = list.Commands.ToArray().Select(c => c.Thickness).ToArray();

        // Five recorded points, x = 0 to 4, make four segments, one between each two neighbours.
        Assert.Equal(4, widths.Length);
        Assert.True(widths.SequenceEqual(widths.OrderByDescending(w => w)), string.Join(", ", widths));
        Assert.All(list.Commands.ToArray(), c => Assert.Equal(DrawKind.Line, c.Kind));
    }

    [Fact]
    public void EnablingAgainStartsAFreshTrailAndALongTrailGrowsPastItsRing()
    {
        var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("box");
        var trail = obj.AddComponent<TrailEffect>();
        // 150 frames at 1/60 s last 2.5 s, so no point ages out and the count shows growth alone.
        trail.Lifetime = 100f;
        for (var i = 0; i < 150; i++)
        {
            obj.Transform.Position = new Vector3(i, 0f, 0f);
            host.Step();
        }

        Assert.Equal(150, trail.PointCount);
        Assert.Equal(new Vector2(149f, 0f), trail.GetPoint(0).Position);
        Assert.Equal(new Vector2(0f, 0f), trail.GetPoint(149).Position);

        // The jump happens while the object is inactive; the old 150 points must not be joined to
        // the new place.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(-50f, 0f, 0f);
        obj.SetActive(true);
        host.Step();
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector2(-50f, 0f), trail.GetPoint(0).Position);
    }
}
