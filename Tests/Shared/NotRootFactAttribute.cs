namespace Tests.Shared;

/// <summary>A test that relies on file permissions stopping the current user: skipped for root, whom they do not stop.</summary>
internal sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            Skip = "file permissions do not stop root; needs another user on Unix";
        }
    }
}
