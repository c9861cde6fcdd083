namespace Desktop.Tests.Editor;

/// <summary>A test that drives a window of its own X server with real mouse and key events: skipped without Xvfb or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (SkipReason is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>Why such a test cannot run here, or null when it can.</summary>
    public static string? SkipReason =>
        PrivateXServer.SkipReason
        ?? ((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdotool")))
            ? null
            : "needs xdotool on the PATH (apt-get install xdotool)");
}
