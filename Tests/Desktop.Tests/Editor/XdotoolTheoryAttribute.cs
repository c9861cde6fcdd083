namespace Desktop.Tests.Editor;

/// <summary>A table of cases driving a window of its own X server with real mouse and key events (see <see cref="XdotoolFactAttribute"/>).</summary>
public sealed class XdotoolTheoryAttribute : TheoryAttribute
{
    public XdotoolTheoryAttribute()
    {
        if (XdotoolFactAttribute.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
