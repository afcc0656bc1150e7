/*
 * Reads the shipped level files once into a shared list and judges them as a series. Problems
 * parses a folder and gathers the loader's complaints; Load uses it for the shipped folder and
 * insists on none. On that list the tests check variety, room between the rails, where each
 * feature first appears, the gates near the end, and how LevelDifficulty's figures grow over equal
 * groups of levels. Two tests stand apart: one spoils a file in a temporary copy, and one measures
 * a small track whose figures can be worked out by hand.
 */
using System.Text.Json;

namespace Cubefire.Game.Tests.Content;

/// <summary>The shipped tracks as a whole: they read cleanly, differ, use every kind, and grow harder as designed.</summary>
public class LevelCurveTests
{
    private const int Levels = 55;
    /// <summary>
    /// Fifty-five levels in five groups give eleven levels to a group; Levels must stay divisible
    /// by Groups or the last levels drop out of the averages.
    /// </summary>
    private const int Groups = 5;

    /// <summary>
    /// Climbs from the test's output directory until a parent holds the solution file, so the path
    /// does not depend on the build configuration or the working directory. It throws when no
    /// parent has it.
    /// </summary>
    private static string LevelsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cubefire.sln"))) return Path.Combine(dir.FullName, "content", "levels");
        throw new InvalidOperationException("The test does not run inside the repository.");
    }

    /// <summary>Every problem line the loader has for the files of a folder, each naming file, object index and field.</summary>
    private static List<string> Problems(string folder, out List<LevelTrack> tracks)
    {
        // Complaints come from two places: Read adds a line for an object it skips, and the catch
        // below adds one for a file that cannot be used at all.
        var problems = new List<string>();
        tracks = new List<LevelTrack>();
        for (int level = 1; level <= Levels; level++)
        {
            var name = LevelTrack.FileName(level);
            try
            {
                // A file that throws adds no track, so a track's index equals its level minus one
                // only as long as the files before it were readable.
                tracks.Add(LevelTrack.Read(File.ReadAllText(Path.Combine(folder, name)), name, problems));
            }
            catch (Exception e) when (e is IOException or JsonException or InvalidDataException)
            {
                problems.Add($"Level file '{name}': {e.Message}");
            }
        }
        return problems;
    }

    /// <summary>
    /// Filled once when the class is first used. A problem in a shipped file fails inside this
    /// initializer and therefore takes down the tests of the whole class, with the problem lines in
    /// the message.
    /// </summary>
    private static readonly List<LevelTrack> shipped = Load();

    private static List<LevelTrack> Load()
    {
        var problems = Problems(LevelsFolder(), out var tracks);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        return tracks;
    }

    [Fact]
    public void Every_file_loads_clean_and_the_fifty_five_tracks_differ_and_use_every_kind()
    {
        Assert.Equal(Levels, shipped.Count);
        Assert.Equal(Enumerable.Range(1, Levels), shipped.Select(t => t.level));
        // Layouts are compared as text of their objects alone. Two tracks with the same objects
        // but different lengths would count as copies and fail.
        var layouts = shipped.Select(t => JsonSerializer.Serialize(t.objects, LevelTrack.options)).ToList();
        Assert.Equal(Levels, layouts.Distinct().Count());
        Assert.True(shipped.Select(t => t.length).Distinct().Count() > 20, "most tracks should have a length of their own");
        var used = shipped.SelectMany(t => t.objects).Select(o => o.kind).ToHashSet();
        // The first argument is the subset: each known kind must occur somewhere in the shipped
        // tracks. The line after it checks the other direction, that each used kind is known.
        Assert.Superset(LevelTrack.kinds.ToHashSet(), used);
        Assert.All(shipped.SelectMany(t => t.objects), o => Assert.NotNull(TrackKinds.Named(o.kind)));
    }

    [Fact]
    public void Moving_blocks_and_sweeping_gates_turn_inside_the_rails()
    {
        // The farthest a moving thing reaches is where its centre turns plus half its own width;
        // the gate below is worked out the same way.
        float blockReach = CubeSpawner.MoveEndX + CubeTemplates.CubeSize * 0.5f;
        float gateReach = Gate.SweepX + GateTemplates.Width * 0.5f;
        foreach (var track in shipped)
        {
            // The road is centred on x = 0, so a track of width 7 has its rails at -3.5 and 3.5.
            float half = track.width * 0.5f;
            foreach (var o in track.objects)
            {
                // Things that stand still get a reach of 0 and pass; this test is about movement,
                // not about placing.
                float reach = o switch
                {
                    CubeBlockRecord { isMoving: true } => blockReach,
                    GateRecord { isMoving: true } => gateReach,
                    _ => 0f,
                };
                Assert.True(reach <= half, $"level {track.level}: a moving {o.kind} at z {o.z} reaches x = ±{reach}, past the rails at ±{half}");
            }
        }
    }

    [Fact]
    public void A_broken_file_is_named_with_its_object_index_and_field()
    {
        // Works on a copy with a random name, so the shipped files stay untouched and parallel
        // runs do not meet.
        var folder = Path.Combine(Path.GetTempPath(), "cubefire-levels-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var file in Directory.GetFiles(LevelsFolder(), "level-*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            var path = Path.Combine(folder, "level-12.json");
            // The third object gets a ratio beyond what a gate can hold.
            var text = File.ReadAllText(path);
            var doc = JsonDocument.Parse(text);
            var objects = doc.RootElement.GetProperty("objects").EnumerateArray().Select(e => e.GetRawText()).ToList();
            // Index 2 is the third object. Its replacement is sound except for the ratio of 3, so
            // exactly one complaint is expected.
            objects[2] = """{ "kind": "gate", "z": 40, "startValueRatio": 3 }""";
            // Double braces insert values and single ones are plain JSON. The level number must
            // stay 12 and the length is carried over, so that the remaining objects still fit on
            // the track.
            File.WriteAllText(path, $$"""{ "level": 12, "length": {{doc.RootElement.GetProperty("length")}}, "objects": [ {{string.Join(",", objects)}} ] }""");

            var problems = Problems(folder, out var tracks);

            var line = Assert.Single(problems);
            Assert.Contains("'level-12.json', object 2 (gate), field 'startValueRatio'", line);
            // Level 12 is at index 11, since the other files were read too. It has lost just the
            // spoiled gate.
            Assert.Equal(objects.Count - 1, tracks[11].objects.Count);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>What a player meets for the first time somewhere in the game.</summary>
    private static readonly Dictionary<string, Func<TrackObject, bool>> FeatureTests = new()
    {
        ["value gate"] = o => o is GateRecord g && Row(g).Any(r => r.gateType <= Gate.GateType.Damage),
        ["closed box"] = o => o is CubeBlockRecord { isClosedCube: true },
        ["obstacle"] = o => o is ObstacleRecord,
        ["speed ray"] = o => o is SpeedRayRecord,
        ["figure"] = o => o is ManRecord,
        ["rainbow block"] = o => o is CubeBlockRecord { cubeType: CubeSpawner.CubeType.RainbowCube },
        ["gates side by side"] = o => o is GateRecord { rowCount: > 1 },
        ["gun gate"] = o => o is GateRecord g && Row(g).Any(r => r.gateType == Gate.GateType.GunPlus),
        ["wall"] = o => o is GateRecord g && Row(g).Any(r => r.hasWall),
        ["moving block"] = o => o is CubeBlockRecord { isMoving: true },
        ["double shot"] = o => o is GateRecord g && Row(g).Any(r => r.gateType == Gate.GateType.DoubleShoot),
        ["bomb block"] = o => o is CubeBlockRecord { cubeType: CubeSpawner.CubeType.BombCube },
        ["fire range"] = o => o is GateRecord g && Row(g).Any(r => r.gateType == Gate.GateType.FireRange),
        ["sweeping gate"] = o => o is GateRecord { isMoving: true },
        ["chest"] = o => o is ChestRecord,
        ["hidden number"] = o => o is ManRecord { isTextClosed: true },
        ["triple shot"] = o => o is GateRecord g && Row(g).Any(r => r.gateType == Gate.GateType.TripleShoot),
        ["penta shot"] = o => o is GateRecord g && Row(g).Any(r => r.gateType == Gate.GateType.PentaShoot),
    };

    /// <summary>
    /// Yields the gates standing side by side as one sequence: a rowCount of 2 gives RowGate(0) and
    /// RowGate(1). Features are looked for in the whole row, so a gate that is second in its row
    /// still counts.
    /// </summary>
    private static IEnumerable<GateRecord> Row(GateRecord g) => Enumerable.Range(0, g.rowCount).Select(g.RowGate);

    /// <summary>The road into the final section: the last stretch of every track, where gates arm the gun.</summary>
    private const float RoadIn = 66f;

    /// <summary>
    /// The border itself belongs to the road in: on a track 300 long it starts at z = 234.
    /// </summary>
    private static bool OnRoadIn(LevelTrack t, TrackObject o) => o.z >= t.length - RoadIn;

    /// <summary>
    /// The first level that shows a feature before its road in. The last stretch is left out
    /// because every track has gates there, which would put the debut of value gates at level 1.
    /// First throws when no level has the feature.
    /// </summary>
    private static int Debut(Func<TrackObject, bool> feature) => shipped.First(t => t.objects.Any(o => !OnRoadIn(t, o) && feature(o))).level;

    [Fact]
    public void Level_one_holds_only_cube_blocks_and_each_new_thing_comes_in_a_level_of_its_own()
    {
        var first = shipped[0];
        // Level one may hold open, normal cube blocks and nothing else before the road in.
        Assert.All(first.objects.Where(o => !OnRoadIn(first, o)), o => Assert.True(o is CubeBlockRecord { isClosedCube: false, cubeType: CubeSpawner.CubeType.NormalCube }));
        var debuts = FeatureTests.ToDictionary(f => f.Key, f => Debut(f.Value));
        // Turns feature to level around into level to features and keeps levels with more than
        // one, so a failure lists which features collide and where.
        var shared = debuts.GroupBy(d => d.Value).Where(g => g.Count() > 1).Select(g => $"level {g.Key}: {string.Join(", ", g.Select(d => d.Key))}");
        Assert.Empty(shared);
        // Everything is on the table before the second half of the game.
        Assert.All(debuts, d => Assert.InRange(d.Value, 2, 27));
    }

    [Fact]
    public void Every_road_into_the_final_section_arms_the_gun_with_open_fire_rate_damage_and_range_gates()
    {
        foreach (var track in shipped)
        {
            // Walled gates and gates in a row are left out, because the player must be able to
            // reach these without breaking or choosing anything.
            var gates = track.objects.Where(o => OnRoadIn(track, o)).OfType<GateRecord>().Where(g => !g.hasWall && g.rowCount == 1).ToList();
            // A gate counts from a start ratio of 0.5. The three kinds must match exactly: repeats
            // do no harm, but a fourth kind at that ratio fails. The message also lists weaker
            // gates, to show what was there.
            var kinds = gates.Where(g => g.startValueRatio >= 0.5f).Select(g => g.gateType).ToHashSet();
            Assert.True(kinds.SetEquals([Gate.GateType.FireRate, Gate.GateType.Damage, Gate.GateType.FireRange]),
                $"level {track.level}: the road in holds {string.Join(", ", gates.Select(g => $"{g.gateType} {g.startValueRatio}"))}");
        }
    }

    [Fact]
    public void Pressure_and_the_share_of_hidden_rewards_rise_group_by_group()
    {
        var measures = shipped.Select(LevelDifficulty.Of).ToList();
        Assert.Equal(0f, measures[0].pressure);
        Assert.Equal(0f, measures[0].hiddenShare);
        // The size is 11, so group 0 is levels 1 to 11 and group 4 is levels 45 to 55.
        int size = Levels / Groups;
        float[] pressure = new float[Groups], hidden = new float[Groups], score = new float[Groups];
        for (int g = 0; g < Groups; g++)
        {
            var group = measures.Skip(g * size).Take(size).ToList();
            pressure[g] = group.Average(m => m.pressure);
            hidden[g] = group.Average(m => m.hiddenShare);
            score[g] = group.Average(m => m.score);
        }
        // Starts at 1 because each group is compared with the one before it. Pressure and score
        // must rise strictly, while the hidden share may slip by less than 0.02: 0.30 after 0.31
        // passes, 0.28 after 0.31 does not.
        for (int g = 1; g < Groups; g++)
        {
            Assert.True(pressure[g] > pressure[g - 1], $"pressure of levels {g * size + 1}… is {pressure[g]:0.00}, not above {pressure[g - 1]:0.00}");
            Assert.True(hidden[g] > hidden[g - 1] - 0.02f, $"hidden share of levels {g * size + 1}… is {hidden[g]:0.00} against {hidden[g - 1]:0.00}");
            Assert.True(score[g] > score[g - 1], $"score of levels {g * size + 1}… is {score[g]:0.00}, not above {score[g - 1]:0.00}");
        }
        // No level towers over the ones around it: the hardest is late, and the last group is harder than the first by far.
        Assert.True(measures.IndexOf(measures.MaxBy(m => m.score)) >= 40);
        // The index check above starts from 0, so 40 stands for level 41. Here the average score
        // of levels 45 to 55 must be more than four times that of levels 1 to 11.
        Assert.True(score[^1] > 4f * score[0]);
    }

    [Fact]
    public void The_measure_counts_strength_per_second_of_running_and_rewards_behind_walls_boxes_and_carriers()
    {
        // The strength adds up to 3: the closed box 0.5, the obstacle 1, the figure 0.5 and the
        // wall 1. The gates' own values and the ray add none.
        var track = LevelTrack.Read("""
            { "level": 9, "length": 350, "objects": [
              { "kind": "cubeBlock", "z": 10 },
              { "kind": "cubeBlock", "z": 20, "isClosedCube": true, "closingStartRatio": 0.5 },
              { "kind": "obstacle", "z": 30, "startRatio": 1, "block": {} },
              { "kind": "man", "z": 40, "startRatio": 0.5 },
              { "kind": "gate", "x": -1.75, "z": 50, "startValueRatio": 0.3, "hasWall": true, "wallStartRatio": 1,
                "beside": [ { "x": 1.75, "gateType": "Damage", "startValueRatio": -0.4 } ] },
              { "kind": "speedRay", "z": 60 }
            ] }
            """, "level-09.json", new List<string>());
        var d = LevelDifficulty.Of(track);
        // 3 strength units × 8 s of fire over 40 s of running; rewards: two blocks, one carried block, one good gate.
        Assert.Equal(0.6f, d.pressure, 3);
        // The gate that starts at -0.4 is no reward, and the figure carries no block, so neither
        // adds to the four.
        Assert.Equal(4, d.rewards);
        // Three of the four are hidden: the boxed block, the block on the obstacle and the gate
        // behind the wall. Only the open block at z 10 is in plain reach, giving 3 / 4.
        Assert.Equal(0.75f, d.hiddenShare, 3);
        // Counts entries of the track's list, so the gate standing beside another one is not
        // counted again.
        Assert.Equal(6, d.objects);
    }
}
