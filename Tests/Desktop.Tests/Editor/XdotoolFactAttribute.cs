namespace Desktop.Tests.Editor;

/// <summary>A test that drives a window of its own X server with real mouse and key events: skipped without Xvfb or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (PrivateXServer.SkipReason is { } reason)
        {
            Skip = reason;
        }
        else if (!(Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdotool"))))
        {
            Skip = "needs xdotool on the PATH (apt-get install xdotool)";
        }
    }
}
