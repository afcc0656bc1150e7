using System.Diagnostics;

namespace Cubefire.Bench;

/// <summary>Times frames and counts managed allocations on this thread over a steady-state window.</summary>
public static class FrameMeter
{
    /// <summary>CPU time per frame of the last <see cref="Measure"/>, on every thread of the process (a software renderer draws on several): less hurt by a busy machine than the clock.</summary>
    public static double lastCpuMs { get; private set; }

    /// <summary>Times <paramref name="frames"/> frames after a warm-up and returns the milliseconds per frame.</summary>
    public static double Measure(string label, int warmupFrames, int frames, Action frame)
    {
        for (int i = 0; i < warmupFrames; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The stopwatch is made before the allocation reading, so the window counts only what the frames allocate.
        var sw = new Stopwatch();
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int i = 0; i < frames; i++) frame();
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        process.Refresh();
        lastCpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        Console.WriteLine($"{label}: {sw.Elapsed.TotalMilliseconds / frames:0.000} ms/frame ({lastCpuMs:0.000} ms of CPU on all threads), {(double)bytes / frames:0.0} bytes allocated/frame over {frames} frames");
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// As <see cref="Measure"/>, and also reads the allocations of every frame, so frames that allocate because
    /// something happened stand apart from the steady ones. <paramref name="events"/> (called between frames, outside
    /// the measured window) counts what has happened so far: objects broken, cubes collected, knock-backs.
    /// </summary>
    public static void MeasureEach(string label, int warmupFrames, int frames, Action frame, Func<long>? events = null)
    {
        events ??= static () => 0;
        for (int i = 0; i < warmupFrames; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var sw = new Stopwatch();
        long total = 0, most = 0, quietMost = 0;
        int allocating = 0, withEvent = 0, eventFrames = 0;
        double slowest = 0, elapsed = 0;
        long seen = events();
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        int lastEvent = int.MinValue / 2;
        int nearEvent = 0;
        for (int i = 0; i < frames; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            frame();
            sw.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            double ms = sw.Elapsed.TotalMilliseconds;
            elapsed += ms;
            slowest = Math.Max(slowest, ms);
            long now = events();
            bool happened = now != seen;
            seen = now;
            if (happened)
            {
                eventFrames++;
                lastEvent = i;
            }
            total += bytes;
            if (bytes > 0)
            {
                allocating++;
                if (happened) withEvent++;
                else
                {
                    quietMost = Math.Max(quietMost, bytes);
                    // What an event made often settles in on the next frames (a new cube's first frame, an effect starting).
                    if (i - lastEvent <= 3) nearEvent++;
                }
                most = Math.Max(most, bytes);
            }
        }
        process.Refresh();
        // Between the frames too (the event count), which is small beside them; a busy machine moves it less than the clock.
        lastCpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        Console.WriteLine($"{label}: {elapsed / frames:0.000} ms/frame (slowest {slowest:0.00} ms; {lastCpuMs:0.000} ms of CPU on all threads), {(double)total / frames:0.0} bytes allocated/frame over {frames} frames");
        Console.WriteLine($"  {frames - allocating} frames allocated nothing; {allocating} allocated (at most {most} bytes), " +
                          $"{withEvent} of them in the {eventFrames} frames where something broke, was collected or knocked the runner back; " +
                          $"{allocating - withEvent} without (at most {quietMost} bytes), {nearEvent} of those within 3 frames after one");
    }

    /// <summary>
    /// Runs <paramref name="frames"/> more frames with the allocation sampler on and prints where what they allocated
    /// came from (callbacks include the copies they make, which are listed on their own as well).
    /// </summary>
    public static void Sources(string label, int frames, Action frame)
    {
        AllocationSampler.Take();
        AllocationSampler.enabled = true;
        try
        {
            for (int i = 0; i < frames; i++) frame();
        }
        finally
        {
            AllocationSampler.enabled = false;
        }
        var found = AllocationSampler.Take();
        if (found.Count == 0)
        {
            Console.WriteLine($"  {label}: no callback, routine or copy allocated over {frames} frames");
            return;
        }
        Console.WriteLine($"  {label}, where allocations came from over {frames} frames (bytes, times):");
        foreach (var (what, where, bytes, times) in found.Take(25))
            Console.WriteLine($"    {where}.{what}: {bytes} B in {times}");
    }
}
