using System.Numerics;

namespace Game.Tests.Player;

/// <summary>
/// A wall standing on a floor, and the ways a box meets the corner between them at 60, 30 and 20 frames per
/// second: the solid collider is off while the box climbs, so only the climbing rules keep it out of the floor.
/// Every frame the box may press no deeper into either than a landing at the fall cap does in one step, and once
/// it has come to rest it stands on the floor, out of the wall.
/// </summary>
public class WallCornerTests
{
    // A landing at the fall cap (20 units/s) presses the box one step's travel in before the solver pushes back.
    private const float MaxPress = 20f / 60f;
    private const float Half = 0.4f;

    public enum Approach
    {
        /// <summary>Falls past the wall holding toward it: hangs, slides into the corner and holds on there.</summary>
        Slide,

        /// <summary>The same, holding down for the fast slide.</summary>
        FastSlide,

        /// <summary>Runs into the wall, jumps up it holding toward it, slides down into the corner, then jumps away.</summary>
        RunJumpAndSlide,

        /// <summary>Drops from high beside the wall and starts to push toward it just before landing.</summary>
        HardLanding,
    }

    public static TheoryData<Approach, int, float, float> Cases()
    {
        var data = new TheoryData<Approach, int, float, float>();
        foreach (var fps in new[] { 60f, 30f, 20f })
        {
            foreach (var side in new[] { 1, -1 })
            {
                data.Add(Approach.Slide, side, fps, 0f);
                data.Add(Approach.FastSlide, side, fps, 0f);
                data.Add(Approach.HardLanding, side, fps, 0f);
                // The run meets the wall at a different point of a physics step for each start.
                foreach (var start in new[] { 0f, 0.033f, 0.067f, 0.1f })
                {
                    data.Add(Approach.RunJumpAndSlide, side, fps, start);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheBoxNeverSinksIntoTheFloorOrTheWallAndComesToRestOnTheFloor(Approach approach, int side, float fps, float start)
    {
        // The wall's face is at x = side; the floor's top at y = 0.
        var wall = side > 0 ? (1f, -2f, 3f, 20f) : (-3f, -2f, -1f, 20f);
        var at = approach switch
        {
            Approach.RunJumpAndSlide => new Vector2(-side * (4f + start), 0.42f),
            Approach.HardLanding => new Vector2(side * 0.58f, 6f),
            _ => new Vector2(side * 0.58f, 3f),
        };
        var rig = new PlayerRig(at, PlayerRig.Floor, wall);
        rig.Host.FrameSeconds = 1.0 / fps;
        var toward = (float)side;
        var plan = approach switch
        {
            Approach.Slide => new[] { (3f, toward, 0f, false), (0.3f, -toward, 0f, true) },
            Approach.FastSlide => [(3f, toward, -1f, false), (0.3f, -toward, 0f, true)],
            Approach.RunJumpAndSlide => [(1.5f, toward, 0f, false), (0.3f, toward, 0f, true), (4f, toward, 0f, false), (0.3f, -toward, 0f, true)],
            _ => [(1f, 0f, 0f, false), (2f, toward, 0f, false), (0.3f, -toward, 0f, true)],
        };

        var frame = 0;
        foreach (var (seconds, horizontal, vertical, jump) in plan.Append((2f, 0f, 0f, false)))
        {
            rig.Hold(horizontal, vertical, jump);
            for (var i = 0; i < (int)MathF.Round(seconds * fps); i++, frame++)
            {
                rig.Step();
                var p = rig.Position;
                var where = $"frame {frame}: box at ({p.X:0.###}, {p.Y:0.###})";
                Assert.True(p.Y - Half >= -MaxPress, $"{where} sank into the floor");
                Assert.True(WallPress(p, side) <= MaxPress, $"{where} sank into the wall");
            }
        }

        Assert.True(rig.Sensor.IsGrounded, $"the box ended in the air at {rig.Position}");
        Assert.InRange(rig.Position.Y, Half, Half + 0.03f);
        Assert.True(WallPress(rig.Position, side) <= 0.02f, $"the box ended pressed into the wall at {rig.Position}");
    }

    private static float WallPress(Vector2 p, int side) => side > 0 ? p.X + Half - 1f : -1f - (p.X - Half);
}
