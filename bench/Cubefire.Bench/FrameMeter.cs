using System.Diagnostics;

namespace Cubefire.Bench;

/// <summary>Times frames and counts managed allocations on this thread over a steady-state window.</summary>
public static class FrameMeter
{
    public static void Measure(string label, int warmupFrames, int frames, Action frame)
    {
        for (int i = 0; i < warmupFrames; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The stopwatch is made before the allocation reading, so the window counts only what the frames allocate.
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++) frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{label}: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms/frame, {(double)bytes / frames:0.0} bytes allocated/frame over {frames} frames");
    }
}
