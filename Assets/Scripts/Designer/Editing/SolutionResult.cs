namespace Designer.Editing;

/// <summary>The outcome of replaying a level's solution: whether it reached the way on with no death, and a line for the panel.</summary>
public sealed record SolutionResult(bool Reached, string Message);
