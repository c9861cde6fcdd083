namespace Designer.Editing;

/// <summary>
/// The point of one kind where a box arrives in a level: the start point a box coming from the level before lands
/// on, or the end point a box coming back from the level after lands on. <see cref="Count"/> is how many points of
/// that kind carry <see cref="Id"/>; the box lands on the last of them in the file. <see cref="OnFloor"/> tells
/// whether a wall lies in the cell under it, so that the arriving box stands rather than falls.
/// </summary>
public sealed record LevelArrival(bool OnEndPoint, int Id, Vector2Int Cell, int Count, bool OnFloor);
