using System.Diagnostics;
using Raylib_cs;

namespace Cubefire.Bench;

/// <summary>
/// The cost of a frame that draws nothing (clear and show) in the bench's own window, measured in the same run as a
/// drawn bench so its figure can be given as a ratio that means the same on any machine and under any load.
/// </summary>
public static class EmptyFrame
{
    /// <summary>Milliseconds per empty frame by the clock; <see cref="lastCpuMs"/> has its CPU time on all threads.</summary>
    public static double Measure(int frames = 300)
    {
        var background = new Raylib_cs.Color(143, 211, 255, 255);
        for (int i = 0; i < 30; i++) Once(background);
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Once(background);
        process.Refresh();
        lastCpuMs = (process.TotalProcessorTime - cpu0).TotalMilliseconds / frames;
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    public static double lastCpuMs { get; private set; }

    private static void Once(Raylib_cs.Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        Raylib.EndDrawing();
    }

    /// <summary>Empty frames measured just before and just after a drawn bench, by the clock and by CPU time.</summary>
    public readonly record struct Bracket(double before, double after, double cpuBefore, double cpuAfter)
    {
        public double mean => (before + after) / 2;
        public double cpuMean => (cpuBefore + cpuAfter) / 2;
    }

    /// <summary>Runs <paramref name="measured"/> between two measures of <paramref name="frames"/> empty frames.</summary>
    public static Bracket Around(Action measured, int frames = 300)
    {
        double before = Measure(frames), cpuBefore = lastCpuMs;
        measured();
        double after = Measure(frames);
        return new Bracket(before, after, cpuBefore, lastCpuMs);
    }

    /// <summary>
    /// Times a drawn bench's frames (as <see cref="FrameMeter.Measure"/>) between empty frames and prints it beside
    /// them, by the clock and by CPU time (the latter stands up better on a busy machine); returns its ms per frame.
    /// </summary>
    public static double Beside(string name, string label, int warmupFrames, int frames, Action frame)
    {
        double drawn = 0, frameCpu = 0;
        var empty = Around(() =>
        {
            drawn = FrameMeter.Measure(label, warmupFrames, frames, frame);
            frameCpu = FrameMeter.lastCpuMs;
        });
        Console.WriteLine($"{name}: {drawn:0.000} ms/frame = {drawn / empty.mean:0.00} × an empty frame ({empty.before:0.000} ms before, {empty.after:0.000} ms after, clear + show in the same window); " +
                          $"by CPU time {frameCpu:0.000} ms = {frameCpu / empty.cpuMean:0.00} × the empty frame's {empty.cpuMean:0.000} ms");
        return drawn;
    }
}
