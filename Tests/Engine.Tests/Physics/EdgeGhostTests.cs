using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A box coming down at a slant onto the joint between two floor pieces, its leading corner just past the joint.
/// Without the pieces knowing each other the first piece's end shoves the box back; with their far ends set as
/// ghosts it runs on, whenever the ghosts are set.
/// </summary>
public class EdgeGhostTests
{
    public enum GhostTiming
    {
        /// <summary>Set on the pieces before the tiles take part in the world.</summary>
        BeforeEnabling,

        /// <summary>Set on pieces already in the world.</summary>
        AfterEnabling,

        /// <summary>Set, then the pieces switched off and on again.</summary>
        BeforeReenabling,
    }

    [Theory]
    [InlineData(GhostTiming.BeforeEnabling)]
    [InlineData(GhostTiming.AfterEnabling)]
    [InlineData(GhostTiming.BeforeReenabling)]
    public void ABoxLandingOnAJointOfGhostedPiecesKeepsItsSpeed(GhostTiming when)
    {
        Assert.Empty(Snags(when));
    }

    [Fact]
    public void WithoutGhostsTheSameLandingsCatchOnTheJoint()
    {
        Assert.NotEmpty(Snags(null));
    }

    // Lands a box moving right at 6 units/s with its leading corner at 40 points just past the joint at x = 0.5;
    // returns the landings whose speed fell by more than half in the steps after.
    private static List<string> Snags(GhostTiming? when)
    {
        var snags = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            var physics = new PhysicsFixture();
            var tiles = physics.WallRow(new Vector2(0f, 0f), 2);
            var left = tiles[0].Transform.Find("Up")!.SceneObject;
            var right = tiles[1].Transform.Find("Up")!.SceneObject;
            void Ghost()
            {
                left.GetComponent<EdgeCollider>()!.SetGhosts(null, new Vector2(1.5f, 0.5f));
                right.GetComponent<EdgeCollider>()!.SetGhosts(new Vector2(-0.5f, 0.5f), null);
            }

            if (when == GhostTiming.BeforeEnabling)
            {
                tiles.ForEach(t => t.SetActive(false));
                Ghost();
                tiles.ForEach(t => t.SetActive(true));
            }

            physics.Host.Step();
            if (when == GhostTiming.AfterEnabling)
            {
                Ghost();
            }
            else if (when == GhostTiming.BeforeReenabling)
            {
                Ghost();
                left.SetActive(false);
                right.SetActive(false);
                physics.Host.Step();
                left.SetActive(true);
                right.SetActive(true);
            }

            // One step before landing: the corner (half 0.4 right of the centre) comes down 0.1 units a step.
            var landAt = 0.5f + (i * 0.001f);
            var (_, body, box) = physics.DynamicBox(new Vector2(landAt - 0.4f - 0.1f, 0.5f + 0.4f + 0.05f), size: 0.8f);
            box.Friction = 0f;
            body.Velocity = new Vector2(6f, -6f);
            var slowest = 6f;
            physics.Host.Step();
            for (var step = 0; step < 4; step++)
            {
                physics.Host.Step();
                slowest = MathF.Min(slowest, body.Velocity.X);
            }

            Assert.True(body.Velocity.Y > -1f, "the box never landed");
            if (slowest < 3f)
            {
                snags.Add($"corner at {landAt:0.000}: vx fell to {slowest:0.00}");
            }
        }

        return snags;
    }
}
