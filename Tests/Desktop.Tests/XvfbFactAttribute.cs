namespace Desktop.Tests;

/// <summary>A test that starts an X server of its own: reported as skipped where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (PrivateXServer.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
