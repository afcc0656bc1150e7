namespace Cubefire.Sdk;

/// <summary>The local wall clock the SDK dates its sessions by; tests move it to a later launch.</summary>
internal static class ZVClock
{
    // A test's clock belongs to its own flow of work, so tests side by side keep their own dates.
    private static readonly AsyncLocal<Func<DateTime>?> moved = new();

    internal static Func<DateTime>? overrideNow
    {
        get => moved.Value;
        set => moved.Value = value;
    }

    internal static DateTime Now => overrideNow?.Invoke() ?? DateTime.Now;
}
