using Cubefire.LevelGen;

// Writes content/levels/level-01.json … level-55.json. The seed makes the files the same on every run; change it,
// or hand-edit a file, and check in what came out.
const int seed = 14;
string folder = args.Length > 0 ? args[0] : Path.Combine("content", "levels");
Directory.CreateDirectory(folder);
for (int level = 1; level <= 55; level++)
{
    var json = new LevelDesigner(level, seed).Build();
    File.WriteAllText(Path.Combine(folder, $"level-{level:00}.json"), json);
}
Console.WriteLine($"55 level files written to {folder} (seed {seed}).");

// The curve the files make, for a quick look while tuning.
for (int level = 1; level <= 55; level++)
{
    var track = Cubefire.Game.LevelTrack.Read(File.ReadAllText(Path.Combine(folder, $"level-{level:00}.json")), $"level-{level:00}.json", new List<string>());
    var d = Cubefire.Game.LevelDifficulty.Of(track);
    Console.WriteLine($"{level,2}  length {track.length,4}  objects {d.objects,3}  pressure {d.pressure,5:0.00}  hidden {d.hiddenShare,4:0.00}  score {d.score,5:0.00}");
}
