namespace Cubefire.Platform;

/// <summary>
/// Tells where a frame's managed allocations come from: while <see cref="enabled"/>, every behaviour callback,
/// routine step, physics callback and object copy adds what it allocated on the main thread under its type and
/// callback. Sums nest: a callback's figure includes the copies it made, which are also listed on their own.
/// Off by default, when it costs one flag test per callback; recording allocates, so a measured pass runs with it off.
/// </summary>
public static class AllocationSampler
{
    /// <summary>Whether allocations are being attributed.</summary>
    public static bool enabled;

    private static readonly Dictionary<(string what, string where), (long bytes, int times)> ledger = new();

    internal static long Begin() => enabled ? GC.GetAllocatedBytesForCurrentThread() : 0L;

    internal static void End(string what, object? who, long start)
    {
        if (!enabled) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
        if (bytes <= 0) return;
        var key = (what, who switch { null => "?", string s => s, _ => who.GetType().Name });
        ledger.TryGetValue(key, out var sum);
        ledger[key] = (sum.bytes + bytes, sum.times + 1);
    }

    /// <summary>What was recorded since the last call, most bytes first, and a fresh ledger.</summary>
    public static List<(string what, string where, long bytes, int times)> Take()
    {
        var list = ledger.Select(e => (e.Key.what, e.Key.where, e.Value.bytes, e.Value.times)).OrderByDescending(e => e.bytes).ToList();
        ledger.Clear();
        return list;
    }
}
