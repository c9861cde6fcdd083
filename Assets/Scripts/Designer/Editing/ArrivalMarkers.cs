using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Designer.Editing;

/// <summary>
/// Marks the points a box arrives on (<see cref="LevelArrivals"/>): a frame round the point's cell and an arrow
/// above it pointing down onto it, drawn over the tiles and under the cursor.
/// </summary>
public sealed class ArrivalMarkers : Component
{
    internal const int Order = 15;

    // A colour no tile uses: apart from the points' green and gold, the spikes' red, the walls' pale edges and the amber cursor.
    internal static readonly Color Ink = new(1f, 0.4f, 0.9f);

    private const float FrameSize = 1.04f;   // cells: just outside the point's own 0.86 frame
    private const float FrameWidth = 0.07f;  // cells
    private static readonly Vector2 ArrowSize = new(0.44f, 0.3f); // cells
    private const float ArrowRise = 0.72f;   // cells from the point's centre to the arrow's

    private readonly List<SceneObject> _markers = [];

    /// <summary>The marker objects on show, one per arrival, in the order given.</summary>
    public IReadOnlyList<SceneObject> Markers => _markers;

    /// <summary>Replaces the markers on show with one for each of <paramref name="arrivals"/>.</summary>
    public void Show(IReadOnlyList<LevelArrival> arrivals)
    {
        ArgumentNullException.ThrowIfNull(arrivals);
        foreach (var marker in _markers)
        {
            if (marker.IsAlive())
            {
                Destroy(marker);
            }
        }

        _markers.Clear();
        foreach (var arrival in arrivals)
        {
            var marker = Runtime.CreateObject(arrival.OnEndPoint ? "ArrivalOnEndPoint" : "ArrivalOnStartPoint", Transform);
            marker.Transform.Position = new Vector3(arrival.Cell.X, arrival.Cell.Y, 0f);
            var frame = marker.AddComponent<SpriteRenderer>();
            frame.Shape = SpriteShape.Outline;
            frame.Size = new Vector2(FrameSize);
            frame.OutlineWidth = FrameWidth;
            frame.Color = Ink;
            frame.SortingOrder = Order;

            var arrowObject = Runtime.CreateObject("Arrow", marker.Transform);
            arrowObject.Transform.LocalPosition = new Vector3(0f, ArrowRise, 0f);
            arrowObject.Transform.LocalRotation = 180f;
            var arrow = arrowObject.AddComponent<SpriteRenderer>();
            arrow.Shape = SpriteShape.Triangle;
            arrow.Size = ArrowSize;
            arrow.Color = Ink;
            arrow.SortingOrder = Order;
            _markers.Add(marker);
        }
    }
}
