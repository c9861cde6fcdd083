namespace Tests.Shared;

/// <summary>A test on a real full disk (see <see cref="SmallDisk"/>): skipped, with the reason, where no tmpfs can be mounted.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
