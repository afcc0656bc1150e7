namespace Cubefire.Platform;

/// <summary>
/// The recording or replay of one run of the game: a run records always (in memory, for a crash), writes the file
/// when asked, and a replay plays a recording back. At the end of a recorded or replayed run it prints the digest.
/// </summary>
public sealed class ReplaySession
{
    private readonly string dataDirectory;
    private readonly string? recordPath;
    private readonly Dictionary<string, int> eventsBefore;

    public ReplayRecorder? recorder { get; }
    public ReplayPlayer? player { get; }

    private ReplaySession(string dataDirectory, string? recordPath, ReplayRecorder? recorder, ReplayPlayer? player)
    {
        this.dataDirectory = dataDirectory;
        this.recordPath = recordPath;
        this.recorder = recorder;
        this.player = player;
        eventsBefore = StateDigest.EventLineCounts(dataDirectory);
    }

    /// <summary>
    /// Starts on the data folder held by this run. With <paramref name="replay"/> the run plays it; otherwise it records
    /// from <paramref name="recording"/> (what the caller knows of the game: seed, level, debug keys), written to
    /// <paramref name="recordPath"/> at the end when that is set. Neither: nothing is taped.
    /// </summary>
    public static ReplaySession Begin(HostOptions options, string dataDirectory, ReplayHeader? recording, string? recordPath, ReplayFile? replay)
    {
        if (replay is not null) return new ReplaySession(dataDirectory, null, null, new ReplayPlayer(replay));
        if (recording is null) return new ReplaySession(dataDirectory, null, null, null);
        recording.gameVersion = Application.version;
        recording.levelsHash = ReplayFile.LevelsHash(DataFolders.ContentDirectory(options));
        recording.seed = options.seed;
        recording.offline = options.offline;
        recording.headless = options.headless;
        recording.screenWidth = options.screenWidth;
        recording.screenHeight = options.screenHeight;
        recording.recordedAt = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var settingsFile = Path.Combine(dataDirectory, PrefsStore.FileName);
        recording.settings = File.Exists(settingsFile) ? File.ReadAllText(settingsFile) : null;
        return new ReplaySession(dataDirectory, recordPath, new ReplayRecorder(recording), null);
    }

    /// <summary>Puts the tape on a new host, before the game starts on it.</summary>
    public void Attach(Host host)
    {
        FrameTape? tape = (FrameTape?)recorder ?? player;
        if (tape is null) return;
        // The network is read once: a game sees it the same from its start to its end, and so does its replay.
        bool online = player?.file.header.online ?? Application.internetReachability != NetworkReachability.NotReachable;
        if (recorder is not null) recorder.header.online = online;
        Application.reachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        host.tape = tape;
    }

    /// <summary>Whether a replay still has frames to play.</summary>
    public bool playing => player is { finished: false };

    /// <summary>
    /// For an exception that stops the game: logs it with the frame, and keeps the recording beside the log. Meant for
    /// an exception filter, so it runs before the host is taken down and the log closed; always true.
    /// </summary>
    public bool Crashed(Exception error)
    {
        int frame = Time.frameCount;
        if (player is not null)
        {
            Debug.LogError($"The replay stopped on an unexpected error at frame {frame}" +
                (player.file.header.crash is { } was ? $" (the recorded game stopped on: {was})" : "") + $": {error}");
            return true;
        }
        string? kept = recorder?.SaveCrash(dataDirectory, error);
        Debug.LogError($"The game stopped on an unexpected error at frame {frame}" +
            (kept is null ? "" : $"; the recording of this game is kept as {kept}") + $": {error}");
        return true;
    }

    /// <summary>After the game has saved and its host is gone: writes the recording asked for and prints the digest.</summary>
    public void End()
    {
        if (recorder is not null && recordPath is not null)
        {
            recorder.Save(recordPath);
            Console.WriteLine($"recording: {recordPath} ({recorder.frameCount} frames, {new FileInfo(recordPath).Length} bytes)");
        }
        if (player is not null && !player.finished)
            Console.Error.WriteLine($"The replay ended after {player.framesPlayed} of {player.frameCount} frames: the game quit earlier than the recorded one.");
        if (recordPath is not null || player is not null) Console.WriteLine(StateDigest.Compute(dataDirectory, eventsBefore));
    }
}
