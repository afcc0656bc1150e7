namespace Cubefire.Platform;

/// <summary>Where the game keeps what it writes (settings, logs, events) and where it reads its content.</summary>
internal static class DataFolders
{
    internal const string AppFolderName = "cubefire";

    /// <summary>The host's data folder: the option when given, else the user's data folder.</summary>
    internal static string DataDirectory(HostOptions options)
        => string.IsNullOrEmpty(options.dataDirectory) ? UserDataDirectory() : Path.GetFullPath(options.dataDirectory);

    internal static string ContentDirectory(HostOptions options)
        => string.IsNullOrEmpty(options.contentDirectory)
            ? Path.Combine(AppContext.BaseDirectory, "content")
            : Path.GetFullPath(options.contentDirectory);

    /// <summary>
    /// <c>$XDG_DATA_HOME/cubefire</c>, else <c>~/.local/share/cubefire</c>; on Windows <c>%LOCALAPPDATA%\cubefire</c> and on
    /// macOS <c>~/Library/Application Support/cubefire</c>, where those systems keep a program's own files.
    /// </summary>
    internal static string UserDataDirectory()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // On macOS .NET names Application Support the local application data folder.
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (!string.IsNullOrEmpty(local)) return Path.Combine(local, AppFolderName);
        }
        // The base directory convention ignores relative values, so a stray relative setting cannot
        // make the game write into whatever folder it was started from.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? "";
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", AppFolderName);

        return Path.Combine(Path.GetTempPath(), AppFolderName);
    }
}
