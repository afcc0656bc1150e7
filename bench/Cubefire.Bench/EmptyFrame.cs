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

    /// <summary>
    /// Prints a drawn bench's frame beside the empty frames measured before and after it, by the clock and by CPU
    /// time (<paramref name="frameCpu"/>, <paramref name="emptyCpu"/>: the latter stands up better on a busy machine).
    /// </summary>
    public static void Report(string label, double frameMs, double emptyBefore, double emptyAfter, double frameCpu, double emptyCpu)
    {
        double empty = (emptyBefore + emptyAfter) / 2;
        Console.WriteLine($"{label}: {frameMs:0.000} ms/frame = {frameMs / empty:0.00} × an empty frame ({emptyBefore:0.000} ms before, {emptyAfter:0.000} ms after, clear + show in the same window); " +
                          $"by CPU time {frameCpu:0.000} ms = {frameCpu / emptyCpu:0.00} × the empty frame's {emptyCpu:0.000} ms");
    }
}
