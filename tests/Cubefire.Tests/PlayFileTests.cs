/*
 * Checks how a level file given with --play is used, both from outside, by running the built
 * program or the playthrough tool and reading its exit code, output and data files, and inside the
 * test process, through GameOptions and PlayedLevelFile. Tests that write files work in a fresh
 * folder and remove it in a finally block, so a failed assertion still cleans up. The in-process
 * test also swaps the static GameOptions.current, which it has to put back. The remaining tests
 * cover the usage error for a missing file and the version text.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Cubefire.Tests;

/// <summary>A designer's own level file played by the bot in the built program, in place of its scene's own track.</summary>
public class PlayFileTests
{
    /// <summary>
    /// Level files are read from the content folder beside the built program. The number is padded
    /// to two digits, so level 4 gives level-04.json.
    /// </summary>
    private static string LevelFile(int level) => Path.Combine(Path.GetDirectoryName(BuiltProgram.DllPath())!, "content", "levels", $"level-{level:00}.json");

    /// <summary>
    /// Each line of analytics.jsonl is a JSON document of its own. Progression events become short
    /// strings such as "Start 4", kept in file order so that a test can compare the whole sequence.
    /// </summary>
    private static List<string> Progression(string data) => File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
        .Select(l => JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("type").GetString() == "progression")
        .Select(e => e.GetProperty("status").GetString() + " " + e.GetProperty("progression01").GetString())
        .ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_plays_a_level_file_in_the_scene_it_names_and_a_broken_one_keeps_its_good_objects(bool broken)
    {
        var dir = BuiltProgram.FreshFolder("play");
        try
        {
            // The edit is made on a parsed copy and saved under a new name, so the level file in
            // the build output stays as it was for other tests.
            var track = JsonNode.Parse(File.ReadAllText(LevelFile(4)))!.AsObject();
            var objects = track["objects"]!.AsArray();
            // A hand edit: the cube block first on the track moved and made bigger; a broken file adds two bad objects.
            objects.Insert(0, new JsonObject { ["kind"] = "cubeBlock", ["x"] = 0, ["z"] = 14 });
            if (broken)
            {
                // Inserting at 1 and 2, after the good block at 0, fixes the zero-based object
                // numbers that the error messages below must quote.
                objects.Insert(1, new JsonObject { ["kind"] = "cubeBlock", ["x"] = "left", ["z"] = 20 });
                objects.Insert(2, new JsonObject { ["kind"] = "dragon", ["x"] = 0, ["z"] = 22 });
            }
            var file = Path.Combine(dir, "my-level.json");
            File.WriteAllText(file, track.ToJsonString());
            var data = Path.Combine(dir, "data");

            var (exit, _, errors) = BuiltProgram.Run("--headless", "--autoplay", "--levels", "1", "--seed", "3", "--data-dir", data, "--play", file);

            Assert.True(exit == 0, $"exit {exit}: {errors}");
            // The run starts at level 4, the scene of the file, not at level 1. Completing that
            // one level leads on to the start of level 5.
            Assert.Equal(["Start 4", "Complete 4", "Start 5"], Progression(data));
            var log = File.ReadAllText(Path.Combine(data, "cubefire.log"));
            if (broken)
            {
                Assert.Contains("Level file 'my-level.json', object 1 (cubeBlock), field 'x': cannot be read as a number; the object is skipped.", errors);
                Assert.Contains("Level file 'my-level.json', object 2 (dragon), field 'kind'", errors);
            }
            else Assert.DoesNotContain("my-level.json", errors);
            // Holds for the broken file too: skipped objects are reported on the error stream but
            // must leave no [error] entry in the log.
            Assert.DoesNotContain("[error]", log);
        }
        finally
        {
            BuiltProgram.Remove(dir);
        }
    }

    [Fact]
    public void The_scene_the_file_names_reads_the_file_and_the_others_keep_their_own()
    {
        var dir = BuiltProgram.FreshFolder("play");
        // The options are static and shared by the whole test process, so the old value is kept
        // for the finally block.
        var before = Cubefire.Game.GameOptions.current;
        try
        {
            var file = Path.Combine(dir, "short.json");
            File.WriteAllText(file, """
                { "level": 7, "length": 300, "width": 7, "objects": [
                  {"kind": "cubeBlock", "x": 0, "z": 30}, {"kind": "cubeBlock", "x": 9, "z": 40}, {"kind": "cubeBlock", "x": 1.5, "z": 50} ] }
                """);
            var options = new Cubefire.Game.GameOptions { playFile = file };
            options.playScene = Cubefire.Game.PlayedLevelFile.SceneOf(file);
            Cubefire.Game.GameOptions.current = options;

            Assert.Equal(7, options.playScene);
            // x = 9 is more than the whole track width of 7, so two of the three objects remain.
            var played = Cubefire.Game.PlayedLevelFile.TrackFor(7);
            // The block off the track is left out; the other two objects are played.
            Assert.Equal(("short.json", 2, 300f), (played.fileName, played.objects.Count, played.length));

            // The same path now holds invalid JSON, and SceneOf must fall back to the first level
            // scene instead of throwing.
            File.WriteAllText(file, "{ not json");
            Assert.Equal(Cubefire.Game.LevelSceneBuilder.FirstLevelScene, Cubefire.Game.PlayedLevelFile.SceneOf(file));
        }
        finally
        {
            Cubefire.Game.GameOptions.current = before;
            BuiltProgram.Remove(dir);
        }
    }

    [Fact]
    public void The_playthrough_tool_plays_each_file_of_a_folder_from_a_fresh_install_and_reports_a_row_each_for_each_player()
    {
        var dir = BuiltProgram.FreshFolder("play-folder");
        try
        {
            var levels = Path.Combine(dir, "levels");
            Directory.CreateDirectory(levels);
            // The names sort opposite to the level numbers, so rows in the order 3, 2 show that
            // file order decides.
            File.Copy(LevelFile(3), Path.Combine(levels, "a-three.json"));
            File.Copy(LevelFile(2), Path.Combine(levels, "b-two.json"));
            // Swapping only the project part of the path keeps the build configuration and
            // framework folders, so the tool must be built with the same ones as the program.
            var tool = Path.Combine(Path.GetDirectoryName(BuiltProgram.DllPath())!.Replace(Path.Combine("src", "Cubefire"), Path.Combine("tools", "playthrough"), StringComparison.Ordinal), "Playthrough.dll");
            var output = Path.Combine(dir, "out");

            var (exit, stdout, errors) = BuiltProgram.Start("dotnet", [tool, "--play", levels, "--out", output]);

            Assert.True(exit == 0, $"exit {exit}: {stdout}\n{errors}");
            var rows = File.ReadAllLines(Path.Combine(output, "playthrough.csv")).Skip(1).Select(l => l.Split(',')).ToList();
            // Each kind of player plays every file, in the folder's order.
            Assert.Equal([("thrifty", "3", "won"), ("thrifty", "2", "won"), ("casual", "3", "won"), ("casual", "2", "won")], rows.Select(r => (r[0], r[1], r[2])));
            Assert.Contains("a-three.json:", stdout);

            // A folder that does not exist ends the tool with exit code 2.
            Assert.Equal(2, BuiltProgram.Start("dotnet", [tool, "--play", Path.Combine(dir, "nothing-here")]).exit);
        }
        finally
        {
            BuiltProgram.Remove(dir);
        }
    }

    [Fact]
    public void A_missing_level_file_is_a_usage_error_that_names_it()
    {
        var (exit, _, errors) = BuiltProgram.Run("--play", "/no/such/level.json");
        Assert.Equal(2, exit);
        Assert.Contains("--play: '/no/such/level.json' is not a level file.", errors);
    }

    [Fact]
    public void The_version_is_the_project_release_with_the_commit_it_was_built_from()
    {
        var (exit, output, _) = BuiltProgram.Run("--version");
        Assert.Equal(0, exit);
        // The commit part is optional in the pattern, so a build without a commit passes too.
        Assert.Matches(@"^Cubefire \d+\.\d+\.\d+( \(commit [0-9a-f]{7}\))?\r?\n$", output);

        // The hash after the plus sign is cut to its first seven digits; without one the brackets
        // vanish, and null gives 0.0.0.
        Assert.Equal("Cubefire 1.2.3 (commit 2ab22d5)", BuildVersion.Text("1.2.3+2ab22d5f39ffcac0d59ddaecbe491d656d2b9a84"));
        Assert.Equal("Cubefire 1.2.3", BuildVersion.Text("1.2.3"));
        Assert.Equal("Cubefire 0.0.0", BuildVersion.Text(null));
    }
}
