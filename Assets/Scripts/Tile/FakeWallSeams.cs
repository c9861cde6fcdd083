using Engine;
using Engine.Rendering;

namespace Tile;

/// <summary>
/// Draws a fake wall as a real wall is drawn: where it shares a side with a wall or another fake wall, neither
/// draws a stroke there, so a run of walls and fake walls is outlined only along its outer boundary. Only the
/// strokes' sprites are switched off, never a real wall's collider. When the fake wall opens (the player's
/// touch fades it) or goes away, the strokes it hid on its neighbours come back, so they stay outlined
/// towards the gap.
/// </summary>
public sealed class FakeWallSeams : Component
{
    /// <summary>The stroke along the side towards y + 1; set by the template.</summary>
    internal SpriteRenderer? upStroke;

    /// <summary>The stroke along the side towards y − 1; set by the template.</summary>
    internal SpriteRenderer? downStroke;

    /// <summary>The stroke along the side towards x − 1; set by the template.</summary>
    internal SpriteRenderer? leftStroke;

    /// <summary>The stroke along the side towards x + 1; set by the template.</summary>
    internal SpriteRenderer? rightStroke;

    private readonly List<SpriteRenderer> _hiddenOnNeighbours = [];

    /// <summary>Shows again the neighbours' strokes that this fake wall hid; its own stay as they are and fade with it.</summary>
    public void Open()
    {
        foreach (var stroke in _hiddenOnNeighbours)
        {
            if (stroke.IsAlive())
            {
                stroke.Enabled = true;
            }
        }

        _hiddenOnNeighbours.Clear();
    }

    // By the first frame the level's tiles and its other fake walls all exist.
    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>() is not { Color.A: > 0f })
        {
            // A fake wall that starts invisible (fake walls are switched off) has no seams to hide.
            return;
        }

        var cell = CellOf(SceneObject);
        var walls = new List<MonoWallTileBoundaryControl>();
        Runtime.FindAll(walls);
        foreach (var wall in walls)
        {
            var side = SideTowards(cell, wall.SceneObject);
            HideShared(side, OwnStroke(side), Piece(wall, (-side.X, -side.Y)));
        }

        var fakes = new List<FakeWallSeams>();
        Runtime.FindAll(fakes);
        foreach (var fake in fakes)
        {
            var side = SideTowards(cell, fake.SceneObject);
            if (fake != this && fake.GetComponent<SpriteRenderer>() is { Color.A: > 0f })
            {
                HideShared(side, OwnStroke(side), fake.OwnStroke((-side.X, -side.Y)));
            }
        }
    }

    protected override void OnDestroy() => Open();

    private static (int X, int Y) CellOf(SceneObject obj) =>
        ((int)MathF.Round(obj.Transform.Position.X), (int)MathF.Round(obj.Transform.Position.Y));

    // The step from cell to the other object's cell; a side when it is one cell along x or y.
    private static (int X, int Y) SideTowards((int X, int Y) cell, SceneObject other)
    {
        var (x, y) = CellOf(other);
        return (x - cell.X, y - cell.Y);
    }

    // The stroke that a wall's active boundary piece on that side draws, if any.
    private static SpriteRenderer? Piece(MonoWallTileBoundaryControl wall, (int X, int Y) side)
    {
        var piece = side switch
        {
            (0, 1) => wall.upBoundary,
            (0, -1) => wall.downBoundary,
            (-1, 0) => wall.leftBoundary,
            (1, 0) => wall.rightBoundary,
            _ => null,
        };
        return piece.IsAlive() && piece.ActiveSelf ? piece.GetComponent<SpriteRenderer>() : null;
    }

    private SpriteRenderer? OwnStroke((int X, int Y) side) => side switch
    {
        (0, 1) => upStroke,
        (0, -1) => downStroke,
        (-1, 0) => leftStroke,
        (1, 0) => rightStroke,
        _ => null,
    };

    private void HideShared((int X, int Y) side, SpriteRenderer? own, SpriteRenderer? theirs)
    {
        if (Math.Abs(side.X) + Math.Abs(side.Y) != 1)
        {
            return;
        }

        if (own.IsAlive())
        {
            own.Enabled = false;
        }

        if (theirs.IsAlive() && theirs.Enabled)
        {
            theirs.Enabled = false;
            _hiddenOnNeighbours.Add(theirs);
        }
    }
}
