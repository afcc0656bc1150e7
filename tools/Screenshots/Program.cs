using Cubefire.Game;
using Cubefire.Platform.Desktop.Window;
using Cubefire.Screenshots;

// Takes one picture of the real game in a window: the named shot sets up stored progress, starts the level
// and steers it with the game's own calls, then the window saves the picture after the shot's frame count.
// The hash seed first, as the game does: the physics' pair table is laid out by hash codes, and a picture of
// cubes at rest would otherwise differ from launch to launch.
HashSeed.Fix();
if (args.Length != 2 || !Shots.all.TryGetValue(args[0], out var shot))
{
    Console.Error.WriteLine($"usage: Screenshots SHOT FILE.png   (shots: {string.Join(", ", Shots.all.Keys)})");
    return 2;
}

var data = Path.Combine(Path.GetTempPath(), "cubefire-shot-" + Guid.NewGuid().ToString("N")[..8]);
Directory.CreateDirectory(data);
try
{
    var options = new HostOptions { dataDirectory = data, mute = true, seed = 3 };
    if (shot.track is { } track && shot.level is { } level) options.contentDirectory = ContentWithTrack(data, level, track);
    var settings = new RunSettings { frames = shot.frames, screenshot = Path.GetFullPath(args[1]) };
    return DesktopApp.Run(options, settings, host =>
    {
        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The pictures show a player who knows the game; a shot of a hint forgets its own.
        foreach (var hint in Enum.GetValues<FirstTimeHints.Hint>()) PlayerPrefs.SetInt(FirstTimeHints.KeyOf(hint), 1);
        shot.stored();
        GameBootstrap.Start(host, shot.level);
        ShotDriver.Attach(shot.steps);
    });
}
finally
{
    try { Directory.Delete(data, true); } catch (IOException) { }
}

// The game's content with one level's track swapped for the shot's own, in the shot's throwaway folder.
static string ContentWithTrack(string data, int level, string track)
{
    var source = Path.Combine(AppContext.BaseDirectory, "content");
    var content = Path.Combine(data, "content");
    foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
    {
        var target = Path.Combine(content, Path.GetRelativePath(source, file));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(file, target);
    }
    File.Copy(Path.Combine(AppContext.BaseDirectory, track), Path.Combine(content, "levels", LevelTrack.FileName(level)), overwrite: true);
    return content;
}
