namespace Desktop.Tests;

/// <summary>A test that opens a real window: reported as skipped, with the reason, where no display can be opened.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayCheck.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
