using Cubefire.Platform;

namespace Cubefire;

/// <summary>Gets a replay ready: reads and checks the recording, and seeds a fresh data folder with its start.</summary>
public static class ReplayLaunch
{
    /// <summary>
    /// False with the reason when the recording cannot be played here: damaged or cut short, made by another version of
    /// the game or on other level files, or the data folder asked for is not empty.
    /// </summary>
    public static bool Prepare(string path, string? dataDirectory, string contentDirectory, out ReplayFile? replay, out string folder, out string problem)
    {
        folder = "";
        replay = ReplayFile.TryRead(path, out problem);
        if (replay is null) return false;
        var h = replay.header;
        if (h.gameVersion != Application.version)
        {
            problem = $"The recording '{path}' was made by version {h.gameVersion} of the game; this is version {Application.version}. It is not played.";
            return false;
        }
        string levels = ReplayFile.LevelsHash(contentDirectory);
        if (h.levelsHash != levels)
        {
            problem = $"The recording '{path}' was made on other level files (hash {h.levelsHash}; these are {levels}). It is not played.";
            return false;
        }
        if (dataDirectory is not null && Directory.Exists(dataDirectory) && Directory.EnumerateFileSystemEntries(dataDirectory).Any())
        {
            problem = $"--data-dir: a replay starts on a fresh folder, and '{dataDirectory}' is not empty.";
            return false;
        }
        folder = dataDirectory ?? Path.Combine(Path.GetTempPath(), "cubefire-replay-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        if (h.settings is not null) File.WriteAllText(Path.Combine(folder, "settings.json"), h.settings);
        return true;
    }
}
