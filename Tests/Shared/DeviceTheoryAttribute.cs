namespace Tests.Shared;

/// <summary>A table of cases using <c>/dev/full</c> or <c>/dev/zero</c>; see <see cref="DeviceFactAttribute"/>.</summary>
internal sealed class DeviceTheoryAttribute : TheoryAttribute
{
    public DeviceTheoryAttribute()
    {
        if (SkipReason is { } reason)
        {
            Skip = reason;
        }
    }

    public static string? SkipReason { get; } =
        File.Exists("/dev/full") && File.Exists("/dev/zero") ? null : "needs the devices /dev/full and /dev/zero";
}
