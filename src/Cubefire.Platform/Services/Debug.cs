namespace Cubefire.Platform;

public enum LogType
{
    Log,
    Warning,
    Error,
}

/// <summary>
/// The engine log: standard error and, once set, a log file. Plain debug lines can be switched off;
/// warnings and errors are always written.
/// </summary>
public static class Debug
{
    private static readonly object gate = new();
    private static TextWriter? file;

    /// <summary>When false, <see cref="Log"/> lines are dropped.</summary>
    public static bool logEnabled { get; set; } = true;

    /// <summary>When false, nothing is echoed to standard error (the file and listeners still get every line).</summary>
    public static bool echoToConsole { get; set; } = true;

    /// <summary>Every line that was written, with its kind; tests and the in-game console listen here.</summary>
    public static event Action<LogType, string>? messageReceived;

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
            file?.Dispose();
            file = null;
            if (path is null) return;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] Log file '{path}' cannot be opened: {e.Message}");
            }
        }
    }

    private static void Write(LogType type, string message)
    {
        string prefix = type switch
        {
            LogType.Warning => "[warning] ",
            LogType.Error => "[error] ",
            _ => "",
        };
        lock (gate)
        {
            if (echoToConsole) Console.Error.WriteLine(prefix + message);
            file?.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", System.Globalization.CultureInfo.InvariantCulture) + prefix + message);
        }
        messageReceived?.Invoke(type, message);
    }
}
