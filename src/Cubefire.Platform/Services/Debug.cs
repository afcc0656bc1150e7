using System.Globalization;

namespace Cubefire.Platform;

public enum LogType
{
    Log,
    Warning,
    Error,
}

/// <summary>
/// The engine log: standard error and, once set, a log file. Plain debug lines can be switched off;
/// warnings and errors are always written. The terminal shows warnings and errors only unless
/// <see cref="verbose"/> is set; the file keeps every line. Writing the log never stops the game: a log that
/// cannot be written (a full disk, a closed terminal) is given up with one warning on standard error.
/// </summary>
public static class Debug
{
    /// <summary>Log files of earlier launches kept beside the current one.</summary>
    public const int KeptEarlierLogs = 4;

    /// <summary>One world's log: its file, its listeners, whether plain lines are kept.</summary>
    internal sealed class State
    {
        internal TextWriter? file;
        internal string? filePath;
        internal bool logEnabled = true;
    }

    // Listeners belong to the flow that subscribed (a test hears the start-up of the host it makes next, not its neighbours').
    private static readonly FlowValue<Action<LogType, string>?> listeners = new(null);

    private static readonly object gate = new();
    // Lines written where no host is current (before the first one, or from a flow none of them started).
    private static readonly State outside = new();
    private static State log => Engine.currentOrNull?.log ?? outside;
    private static bool consoleFailed;

    /// <summary>When false, <see cref="Log"/> lines are dropped.</summary>
    public static bool logEnabled { get => log.logEnabled; set => log.logEnabled = value; }

    // The terminal's switches belong to the flow that set them, as the listeners do: a test that quiets the terminal
    // for its own expected errors does not quiet a neighbour that reads the terminal.
    private static readonly FlowValue<bool> echo = new(true);
    private static readonly FlowValue<bool> plainLinesToo = new(false);

    /// <summary>When false, nothing is echoed to standard error (the file and listeners still get every line).</summary>
    public static bool echoToConsole { get => echo.current; set => echo.current = value; }

    /// <summary>When true, plain lines are echoed to standard error too, not only warnings and errors.</summary>
    public static bool verbose { get => plainLinesToo.current; set => plainLinesToo.current = value; }

    /// <summary>Every line that was written, with its kind; tests and the in-game console listen here (to the lines of their own flow of work).</summary>
    public static event Action<LogType, string>? messageReceived
    {
        add { lock (gate) listeners.current += value; }
        remove { lock (gate) listeners.current -= value; }
    }

    public static void Log(object? message)
    {
        if (!logEnabled) return;
        Write(LogType.Log, message?.ToString() ?? "Null");
    }

    public static void LogWarning(object? message) => Write(LogType.Warning, message?.ToString() ?? "Null");

    public static void LogError(object? message) => Write(LogType.Error, message?.ToString() ?? "Null");

    public static void LogException(Exception e) => Write(LogType.Error, e.ToString());

    /// <summary>Opens (appending) the log file; a file that cannot be opened leaves logging on standard error only.</summary>
    public static void SetLogFile(string? path)
    {
        lock (gate)
        {
            var l = log;
            CloseFile(l);
            if (path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                l.file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                l.filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WarnOnConsole($"Log file '{path}' cannot be opened: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Turns the log over for a new launch of the game: the file at <paramref name="path"/> and the earlier
    /// launches' files move down one place (path.1 is the last launch, path.2 the one before, …) and the oldest
    /// beyond <see cref="KeptEarlierLogs"/> goes, so the log cannot grow without end. Called once per launch, before
    /// the log file is opened.
    /// </summary>
    public static void RotateLogFile(string path)
    {
        lock (gate)
        {
            var l = log;
            if (l.filePath is not null && Path.GetFullPath(l.filePath) == Path.GetFullPath(path)) CloseFile(l);
            Rotate(path);
        }
    }

    private static void Rotate(string path)
    {
        try
        {
            if (!File.Exists(path)) return;
            File.Delete($"{path}.{KeptEarlierLogs}");
            for (int i = KeptEarlierLogs - 1; i >= 1; i--)
                if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}", overwrite: true);
            File.Move(path, $"{path}.1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The new launch then appends to the current file; a log that could not turn over is still a log.
            WarnOnConsole($"Earlier log files beside '{path}' could not be moved on: {e.Message}");
        }
    }

    private static void CloseFile(State l)
    {
        var f = l.file;
        l.file = null;
        l.filePath = null;
        try { f?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void Write(LogType type, string message)
    {
        string prefix = type switch
        {
            LogType.Warning => "[warning] ",
            LogType.Error => "[error] ",
            _ => "",
        };
        var l = log;
        Action<LogType, string>? heard;
        lock (gate)
        {
            heard = listeners.current;
            if (echoToConsole && (verbose || type != LogType.Log) && !consoleFailed)
            {
                try
                {
                    Console.Error.WriteLine(prefix + message);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // With the terminal gone there is nowhere left to say so; the file still gets every line.
                    consoleFailed = true;
                }
            }
            if (l.file is { } file)
            {
                try
                {
                    file.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", CultureInfo.InvariantCulture) + prefix + message);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    string? lost = l.filePath;
                    CloseFile(l);
                    WarnOnConsole($"Writing the log file '{lost}' failed ({e.Message}); the game goes on without its log file.");
                }
            }
        }
        heard?.Invoke(type, message);
    }

    private static void WarnOnConsole(string text)
    {
        if (consoleFailed) return;
        try
        {
            Console.Error.WriteLine("[warning] " + text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            consoleFailed = true;
        }
    }
}
