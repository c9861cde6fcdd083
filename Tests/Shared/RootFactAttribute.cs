namespace Tests.Shared;

/// <summary>A test of what the game does when run as root (under sudo): skipped for any other user.</summary>
internal sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
        {
            Skip = "needs to run as root on Linux";
        }
    }
}
