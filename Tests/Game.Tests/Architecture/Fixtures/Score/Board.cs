namespace Game.Tests.Architecture.Fixtures.Score;

/// <summary>Used by the loop, using nothing of it: no part of the loop.</summary>
internal static class Board
{
    /// <summary>The points so far; a field, so that the use is in the IL (a constant would be copied).</summary>
    public static readonly int Points = 1;
}
