namespace Desktop.Tests.UI;

/// <summary>A test that needs a display: skipped, with the reason, when neither X11 nor Wayland is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            Skip = "no display found: run on a desktop, or under xvfb-run";
        }
    }
}
