using System.Runtime.InteropServices;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Finds out whether a window can be opened before the window library is asked to: without a display it
/// does not fail politely, it takes the whole process down.
/// </summary>
public static partial class DisplayCheck
{
    public const string Advice = "Run the game under a graphical display, or with --headless to play without a window.";

    /// <summary>Null when a display is there; otherwise what is missing and what to do.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display found (DISPLAY is not set). " + Advice;
        if (!CanConnect(display)) return $"The display '{display}' cannot be reached. " + Advice;
        return null;
    }

    /// <summary>Opens and closes a connection to the X server; true when the client library is missing, so the window library decides.</summary>
    private static bool CanConnect(string display)
    {
        // Left loaded: the window library uses the same client library right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return true;
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return true;
            unsafe
            {
                var openDisplay = (delegate* unmanaged<byte*, nint>)open;
                var closeDisplay = (delegate* unmanaged<nint, int>)close;
                var name = System.Text.Encoding.UTF8.GetBytes(display + "\0");
                nint connection;
                fixed (byte* p = name) connection = openDisplay(p);
                if (connection == 0) return false;
                closeDisplay(connection);
                return true;
            }
        }
    }
}
