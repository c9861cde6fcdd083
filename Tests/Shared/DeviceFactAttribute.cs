namespace Tests.Shared;

/// <summary>
/// A test that writes to <c>/dev/full</c> (every write fails: a full disk) or reads <c>/dev/zero</c> (it never ends):
/// reported as skipped, with the reason, where the system has neither.
/// </summary>
internal sealed class DeviceFactAttribute : FactAttribute
{
    public DeviceFactAttribute()
    {
        if (DeviceTheoryAttribute.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
