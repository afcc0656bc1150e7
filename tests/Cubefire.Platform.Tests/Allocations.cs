namespace Cubefire.Platform.Tests;

/// <summary>
/// What a measured stretch allocates on this thread, as the least of a few tries. Code that allocates does so on every
/// try; the runtime's own one-off work on a busy machine (a stub patched or a type set up in the middle of the window)
/// lands in one try at most.
/// </summary>
internal static class Allocations
{
    public static long Least(Func<long> tryOnce, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries && least > 0; i++) least = Math.Min(least, tryOnce());
        return least;
    }

    public static long During(Action stretch)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        stretch();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
