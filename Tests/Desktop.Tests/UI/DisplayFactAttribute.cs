namespace Desktop.Tests.UI;

/// <summary>A test that needs a display: skipped, with the reason, when neither X11 nor Wayland is available.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var reason = MissingDisplayReason();
        if (reason is not null)
        {
            Skip = reason;
        }
    }

    /// <summary>Why no window can be opened here, or null when a display is available.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        return string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland) ? "no display found: run on a desktop, or under xvfb-run" : null;
    }
}
