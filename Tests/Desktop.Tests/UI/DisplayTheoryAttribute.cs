namespace Desktop.Tests.UI;

/// <summary>A table of cases that needs a display: skipped, with the reason, when neither X11 nor Wayland is available.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        var reason = DisplayFactAttribute.MissingDisplayReason();
        if (reason is not null)
        {
            Skip = reason;
        }
    }
}
