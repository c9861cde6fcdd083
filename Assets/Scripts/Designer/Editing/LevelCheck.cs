namespace Designer.Editing;

/// <summary>One finding of the editor's checks: a line for the side panel and, where it has one, the cell it is about.</summary>
public sealed record LevelCheck(string Message, Vector2Int? Cell = null);
