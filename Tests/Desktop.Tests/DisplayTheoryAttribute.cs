namespace Desktop.Tests;

/// <summary>A table of cases that opens a real window: reported as skipped, with the reason, where no display can be opened.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (DisplayCheck.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
