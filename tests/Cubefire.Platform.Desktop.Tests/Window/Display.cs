using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>
/// A display for the window tests: the one in DISPLAY, else a private Xvfb on a free display number,
/// stopped when the tests end. Without either, window tests skip with the reason (they fail under CI=true).
/// </summary>
public static partial class Display
{
    private static readonly object gate = new();
    private static Process? _xvfb;
    private static string? _name;

    public static bool underCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why no display can be had, or null when one can.</summary>
    public static string? unavailableReason
    {
        get
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
            if (!OperatingSystem.IsLinux()) return "no DISPLAY is set";
            return FindXvfb() is null ? "no DISPLAY is set and Xvfb is not installed" : null;
        }
    }

    /// <summary>The display name to use, starting Xvfb when needed; it is also put into the process environment.</summary>
    public static string Acquire()
    {
        lock (gate)
        {
            if (_name is not null) return _name;
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing)) return _name = existing;
            var path = FindXvfb() ?? throw new InvalidOperationException("no DISPLAY is set and Xvfb is not installed");
            // Xvfb picks a free display number itself and tells it on standard output; it also clears the
            // locks that servers killed earlier left behind, which a scan of lock files would take for taken.
            var p = Process.Start(new ProcessStartInfo(path, "-displayfd 1 -screen 0 1280x1024x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var line = p.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result?.Trim(), out int n))
            {
                var deadline = DateTime.UtcNow.AddSeconds(10);
                while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
                if (!p.HasExited)
                {
                    _xvfb = p;
                    _name = $":{n}";
                    // The window library reads the variable from the C environment, not from .NET's copy.
                    Environment.SetEnvironmentVariable("DISPLAY", _name);
                    SetEnv("DISPLAY", _name, 1);
                    AppDomain.CurrentDomain.ProcessExit += (_, _) => Release();
                    return _name;
                }
            }
            if (!p.HasExited) p.Kill();
            throw new InvalidOperationException("Xvfb did not start (no display number reported within 20 s)");
        }
    }

    public static void Release()
    {
        lock (gate)
        {
            if (_xvfb is { HasExited: false }) _xvfb.Kill();
            _xvfb?.Dispose();
            _xvfb = null;
        }
    }

    private static string? FindXvfb()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
