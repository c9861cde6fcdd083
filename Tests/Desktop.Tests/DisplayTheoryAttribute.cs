using Engine.Raylib;

namespace Desktop.Tests;

/// <summary>A table of cases that opens a real window: reported as skipped, with the reason, where no display can be opened.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!DisplayProbe.CanOpenDisplay())
        {
            Skip = "needs a display: " + DisplayProbe.NoDisplayMessage;
        }
    }
}
