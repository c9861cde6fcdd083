namespace Designer.Editing;

/// <summary>One line of the check panel: a finding is drawn in the finding colour, anything else plainly.</summary>
public readonly record struct CheckLine(string Text, bool IsFinding);
