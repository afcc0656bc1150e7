namespace Cubefire.Sdk;

/// <summary>The local wall clock the SDK dates its sessions by; tests move it to a later launch.</summary>
internal static class ZVClock
{
    internal static Func<DateTime>? overrideNow;

    internal static DateTime Now => overrideNow?.Invoke() ?? DateTime.Now;
}
