using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Where a windowed launch spends the time before its first picture: the runtime's own start, reading the command
/// line, opening the window (and its GL context), the audio device, setting the game up (the first scene and its
/// templates), the first frame and its drawing. Written once to the log, so a slow start can be told apart later.
/// </summary>
public static class StartupTimes
{
    private static readonly Stopwatch clock = new();
    private static readonly List<(string part, double ms)> parts = new();
    private static double _lastMark;
    private static double _sinceProcessStart = -1;
    private static bool _told;

    /// <summary>The program's first line: the time since the process started is the runtime's own start.</summary>
    public static void ProgramStarted()
    {
        if (clock.IsRunning) return;
        try
        {
            _sinceProcessStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        catch (InvalidOperationException)
        {
            // Some systems do not say when a process started; the parts after it are still told.
        }
        clock.Start();
    }

    /// <summary>Ends the part that ran since the last mark.</summary>
    internal static void Mark(string part)
    {
        if (!clock.IsRunning || _told) return;
        double now = clock.Elapsed.TotalMilliseconds;
        parts.Add((part, now - _lastMark));
        _lastMark = now;
    }

    /// <summary>Makes something as one part of the start.</summary>
    internal static T Timed<T>(string part, Func<T> make)
    {
        var made = make();
        Mark(part);
        return made;
    }

    /// <summary>After the first picture: one log line with every part, then nothing more.</summary>
    internal static void FirstPictureShown()
    {
        if (!clock.IsRunning || _told) return;
        Mark("first drawing");
        _told = true;
        var line = new StringBuilder("Start-up: first picture ");
        var total = clock.Elapsed.TotalMilliseconds + Math.Max(0, _sinceProcessStart);
        line.Append(CultureInfo.InvariantCulture, $"{total:0} ms after the process started (");
        if (_sinceProcessStart >= 0) line.Append(CultureInfo.InvariantCulture, $"runtime {_sinceProcessStart:0} ms, ");
        for (int i = 0; i < parts.Count; i++)
            line.Append(CultureInfo.InvariantCulture, $"{parts[i].part} {parts[i].ms:0} ms{(i + 1 < parts.Count ? ", " : ")")}");
        Debug.Log(line.ToString());
    }
}
