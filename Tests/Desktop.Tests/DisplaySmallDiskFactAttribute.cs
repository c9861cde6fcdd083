namespace Desktop.Tests;

/// <summary>A test that opens a real window and writes to a real full disk (see <see cref="SmallDisk"/>): skipped, with the reason, without either.</summary>
public sealed class DisplaySmallDiskFactAttribute : FactAttribute
{
    public DisplaySmallDiskFactAttribute()
    {
        if ((DisplayCheck.SkipReason ?? SmallDisk.SkipReason) is { } reason)
        {
            Skip = reason;
        }
    }
}
