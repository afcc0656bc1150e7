/*
 * Pins down how a level file's text becomes a LevelTrack and back. LevelTrack.Read parses text and
 * reacts in two ways: a bad object is skipped with a line in the problems list, and a track that
 * is unusable as a whole throws InvalidDataException. LevelTrack.Load works from a folder and does
 * not pass such a failure on; it logs a warning and returns a plain, empty track. The tests go
 * from single objects through whole files to a built scene, and those that need files keep them in
 * a TempLevels folder, removed at the end.
 */
namespace Cubefire.Game.Tests.Content;

public class LevelFormatTests
{
    /// <summary>
    /// Read is given the text itself; the name serves to label the problems, which the tests look
    /// for.
    /// </summary>
    private const string FileName = "level-03.json";

    /// <summary>
    /// Puts the given object between two sound ones, at index 1. The neighbours show that reading
    /// goes on after a bad object and that the indexes do not shift.
    /// </summary>
    private static string Track(string badObject) =>
        $$"""
        { "level": 3, "length": 300, "width": 7, "objects": [
            { "kind": "cubeBlock", "x": 0, "z": 5 },
            {{badObject}},
            { "kind": "cubeBlock", "x": 1, "z": 30 }
        ] }
        """;

    /// <summary>
    /// Each row breaks one rule and names the field to be blamed. Examples: z 400 lies past the
    /// length of 300, x 9 lies outside a width of 7, and cube level 60 is above the 50 there are.
    /// Field names are case sensitive, so 'cubetype' is unknown. Nested fields are given as a path,
    /// such as beside[0].startValueRatio. A missing or unknown kind, or an entry that is no object,
    /// is blamed on 'kind'.
    /// </summary>
    [Theory]
    [InlineData("""{ "kind": "tree", "z": 10 }""", "kind")]
    [InlineData("""{ "z": 10 }""", "kind")]
    [InlineData("""[1, 2]""", "kind")]
    [InlineData("""{ "kind": "cubeBlock", "z": 400 }""", "z")]
    [InlineData("""{ "kind": "gate", "x": 9, "z": 50 }""", "x")]
    [InlineData("""{ "kind": "cubeBlock", "z": 20, "certainLevelRatio": 1.5 }""", "certainLevelRatio")]
    [InlineData("""{ "kind": "cubeBlock", "z": 20, "isClosedCube": true, "closingStartRatio": 0 }""", "closingStartRatio")]
    [InlineData("""{ "kind": "cubeBlock", "z": 20, "cubeType": 7 }""", "cubeType")]
    [InlineData("""{ "kind": "cubeBlock", "z": 20, "cubetype": "BombCube" }""", "cubetype")]
    [InlineData("""{ "kind": "gate", "z": 20, "startValueRatio": "high" }""", "startValueRatio")]
    [InlineData("""{ "kind": "gate", "z": 20, "gateType": "Laser" }""", "gateType")]
    [InlineData("""{ "kind": "gate", "z": 20, "beside": [{ "x": 1, "startValueRatio": 3 }] }""", "beside[0].startValueRatio")]
    [InlineData("""{ "kind": "obstacle", "z": 20, "block": { "certainLevelRatio": -1 } }""", "block.certainLevelRatio")]
    [InlineData("""{ "kind": "man", "z": 20, "startRatio": -2 }""", "startRatio")]
    [InlineData("""{ "kind": "speedRay", "z": 20, "width": 30 }""", "width")]
    [InlineData("""{ "kind": "chest", "openLevel": 3, "giftNormalCubesLevel": [3, 60] }""", "giftNormalCubesLevel[1]")]
    [InlineData("""{ "kind": "chest", "z": 20, "openLevel": 1 }""", "openLevel")]
    [InlineData("""{ "kind": "chest", "z": 20 }""", "openLevel")]
    [InlineData("""{ "kind": "chest", "openLevel": 3, "giftNormalCubesLevel": null }""", "giftNormalCubesLevel")]
    [InlineData("""{ "kind": "gate", "z": 20, "beside": null }""", "beside")]
    [InlineData("""{ "kind": "gate", "z": 20, "beside": [{}, {}, {}, {}, {}] }""", "beside")]
    [InlineData("""{ "kind": "gate", "z": 20, "beside": [null] }""", "beside[0]")]
    [InlineData("""{ "kind": "obstacle", "z": 20, "startRatio": 1e38 }""", "startRatio")]
    public void An_unusable_object_is_named_by_file_index_and_field_and_only_it_is_left_out(string badObject, string field)
    {
        var problems = new List<string>();
        var track = LevelTrack.Read(Track(badObject), FileName, problems);

        // One bad object gives one line, even though it sits in a file with other objects.
        var line = Assert.Single(problems);
        Assert.StartsWith($"Level file '{FileName}', object 1", line);
        Assert.Contains($"field '{field}'", line);
        Assert.EndsWith("the object is skipped.", line);
        // fileIndex keeps the place in the file, so the survivors are 0 and 2 and not 0 and 1.
        Assert.Equal([0, 2], track.objects.Select(o => o.fileIndex));
        Assert.All(track.objects, o => Assert.IsType<CubeBlockRecord>(o));
    }

    /// <summary>
    /// Also tries the reader's tolerance: the text has a comment, a comma after the last object, a
    /// kind that does not come first, and no width.
    /// </summary>
    private const string EveryKind = """
        { "level": 2, "length": 300, "objects": [
            // a closed block that slides
            { "x": -2, "z": 20, "kind": "cubeBlock", "cubeType": "RainbowCube", "isCertainLevel": true, "certainLevelRatio": 0.25,
              "isClosedCube": true, "closingStartRatio": 0.5, "isMoving": true },
            { "kind": "gate", "x": -1.75, "z": 60, "gateType": "Damage", "startValueRatio": -0.4, "hasWall": true, "wallStartRatio": 2,
              "beside": [ { "x": 1.75, "gateType": "PentaShoot" } ] },
            { "kind": "obstacle", "z": 90, "startRatio": 1.5, "block": { "cubeType": "BombCube", "isCertainLevel": true, "certainLevelRatio": 1 } },
            { "kind": "man", "x": 1, "z": 120, "startRatio": 0.75, "isTextClosed": true, "block": {} },
            { "kind": "speedRay", "z": 150, "rayType": "Red", "length": 20, "width": 3 },
            { "kind": "chest", "z": 0, "openLevel": 4, "giftNormalCubesLevel": [3, 5], "giftRainbowCubeCount": 1 },
        ] }
        """;

    [Fact]
    public void Every_kind_reads_into_its_record_with_its_values_wherever_the_kind_stands()
    {
        var problems = new List<string>();
        var track = LevelTrack.Read(EveryKind, "level-02.json", problems);
        Assert.Empty(problems);
        Assert.Equal(LevelTrack.DefaultWidth, track.width);
        Assert.Equal(["cubeBlock", "gate", "obstacle", "man", "speedRay", "chest"], track.objects.Select(o => o.kind));

        var block = Assert.IsType<CubeBlockRecord>(track.objects[0]);
        Assert.Equal((-2f, 20f, CubeSpawner.CubeType.RainbowCube, true, 0.25f, true, 0.5f, true),
            (block.x, block.z, block.cubeType, block.isCertainLevel, block.certainLevelRatio, block.isClosedCube, block.closingStartRatio, block.isMoving));

        var gate = Assert.IsType<GateRecord>(track.objects[1]);
        // The row counts the gate itself plus one entry in beside.
        Assert.Equal(2, gate.rowCount);
        var beside = gate.RowGate(1);
        // The second gate states neither z nor wall. It takes z 60 from the gate it stands beside,
        // but not that gate's wall.
        Assert.Equal((1.75f, 60f, Gate.GateType.PentaShoot, false), (beside.x, beside.z, beside.gateType, beside.hasWall));
        Assert.Equal((Gate.GateType.Damage, -0.4f, true, 2f), (gate.gateType, gate.startValueRatio, gate.hasWall, gate.wallStartRatio));

        var obstacle = Assert.IsType<ObstacleRecord>(track.objects[2]);
        Assert.True(obstacle.hasCube);
        Assert.Equal((CubeSpawner.CubeType.BombCube, true, 1f), (obstacle.block!.cubeType, obstacle.block.isCertainLevel, obstacle.block.certainLevelRatio));

        var man = Assert.IsType<ManRecord>(track.objects[3]);
        // An empty block object is enough to make the figure carry a cube, with the values of a
        // fresh record, hence a normal cube.
        Assert.True(man.hasCube && man.isTextClosed);
        Assert.Equal(CubeSpawner.CubeType.NormalCube, man.block!.cubeType);

        var ray = Assert.IsType<SpeedRayRecord>(track.objects[4]);
        Assert.Equal((SpeedRayRecord.RayType.Red, 20f, 3f), (ray.rayType, ray.length, ray.width));

        var chest = Assert.IsType<ChestRecord>(track.objects[5]);
        Assert.Equal([3, 5], chest.giftNormalCubesLevel);
        // The bomb count is not in the file and reads as 0.
        Assert.Equal((4, 1, 0), (chest.openLevel, chest.giftRainbowCubeCount, chest.giftBombCubeCount));
    }

    [Fact]
    public void A_written_track_reads_back_the_same_one_object_a_line_with_only_what_differs_from_a_fresh_record()
    {
        var track = LevelTrack.Read(EveryKind, "level-02.json", new List<string>());
        // Reads, writes and reads again; comparing records instead of text leaves the comment,
        // spacing and field order of the source out of it.
        var text = track.Write();
        var problems = new List<string>();
        var again = LevelTrack.Read(text, "level-02.json", problems);
        Assert.Empty(problems);
        Assert.Equal((track.level, track.length, track.width), (again.level, again.length, again.width));
        // Strict comparison also fails on surplus values, so nothing may be added or lost on the
        // way.
        Assert.Equivalent(track.objects, again.objects, strict: true);

        var lines = text.Split('\n');
        // Counts lines that open with the kind. This shows one line for an object and the kind
        // written first, even for the block whose source had x and z before it. Gates inside
        // beside stay within their row's line.
        Assert.Equal(track.objects.Count, lines.Count(l => l.TrimStart().StartsWith("{\"kind\":", StringComparison.Ordinal)));
        // The place and the gate's type are always written; a field a fresh record already has is not.
        Assert.Contains("""{"kind":"gate","x":-1.75,"z":60,"gateType":"Damage","startValueRatio":-0.4,"hasWall":true,"wallStartRatio":2,"beside":[{"x":1.75,"gateType":"PentaShoot"}]},""", lines.Select(l => l.Trim()));
        // The empty block must be written although it holds no values: leaving it out would read
        // back as a figure that carries nothing.
        Assert.Contains("""{"kind":"man","x":1,"z":120,"isTextClosed":true,"startRatio":0.75,"block":{}},""", lines.Select(l => l.Trim()));
    }

    /// <summary>
    /// These faults concern the track and not one object, so there is nothing to skip and Read
    /// throws. The message must say which limit was missed: the shortest length, the level number
    /// or the narrowest width.
    /// </summary>
    [Theory]
    [InlineData("""{ "level": 3, "length": 100 }""", "shorter")]
    [InlineData("""{ "level": 0, "length": 300 }""", "not a level")]
    [InlineData("""{ "level": 3, "length": 300, "width": 1 }""", "no room")]
    public void A_track_unusable_as_a_whole_is_named_for_what_is_wrong(string json, string problem)
        => Assert.Contains(problem, Assert.Throws<InvalidDataException>(() => LevelTrack.Read(json, FileName, new List<string>())).Message);

    /// <summary>
    /// Pairs of file text and a piece of the expected reason. The group covers a root that is no
    /// object, fields of the wrong type, and numbers past the bounds. 3e38 still fits a float and
    /// is caught by the length limit, while 1e308 is beyond what a float can hold. Level 56 is one
    /// past the last scene.
    /// </summary>
    public static TheoryData<string, string> UnusableFiles => new()
    {
        { "[]", "the file holds a list, not an object of track fields" },
        { "// a comment first\nnull", "the file holds null, not an object" },
        { "17", "the file holds a number, not an object" },
        { """{ "level": 3, "length": 300, "objects": null }""", "'objects' is null" },
        { """{ "level": 3, "length": 300, "objects": {} }""", "" },
        { """{ "level": 3, "length": 300, "objects": [], "width": null }""", "" },
        { """{ "level": 3, "length": 10000000 }""", "longer than 1200" },
        { """{ "level": 3, "length": 5000 }""", "longer than 1200" },
        { """{ "level": 3, "length": 1e308 }""", "" },
        { """{ "level": 3, "length": 3e38 }""", "longer than 1200" },
        { """{ "level": 3, "length": 300, "width": 1000000 }""", "wider than 20" },
        { """{ "level": 3, "length": 300, "width": 3e38 }""", "wider than 20" },
        { """{ "level": 56, "length": 300 }""", "not a level scene 1 … 55" },
        { """{ "level": 2147483647, "length": 300 }""", "not a level scene" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void A_file_of_the_wrong_shape_or_past_the_bounds_gives_the_plain_track_with_its_reason(string json, string reason)
    {
        using var folder = new TempLevels();
        File.WriteAllText(Path.Combine(folder.path, LevelTrack.FileName(3)), json);
        var warnings = new List<string>();
        // Keeps warnings and drops other log types, so ordinary messages cannot upset the count of
        // one.
        void Listen(LogType type, string message) { if (type == LogType.Warning) warnings.Add(message); }
        Debug.messageReceived += Listen;
        try
        {
            // Load is told level 3 and must come back with a usable track whatever the file holds;
            // an exception here would fail the test.
            var track = LevelTrack.Load(folder.path, 3);
            Assert.Empty(track.objects);
            Assert.Equal((LevelTrack.DefaultLength, LevelTrack.DefaultWidth), (track.length, track.width));
            // The whole failure is told in a single warning with the reason in brackets, followed
            // by what was done instead.
            var line = Assert.Single(warnings);
            Assert.Contains("cannot be used (", line);
            Assert.Contains(reason, line);
            Assert.EndsWith("the plain track is built instead.", line);
        }
        finally
        {
            // The event outlives the test. Without this the handler would stay attached and go on
            // collecting warnings from later tests.
            Debug.messageReceived -= Listen;
        }
    }

    [Fact]
    public void Objects_past_the_most_a_track_holds_are_cut_with_one_line_and_a_huge_file_is_not_read()
    {
        // The remainder keeps z between 0 and 299, inside the length of 300, so the objects are
        // sound and the one problem is their number.
        var many = string.Join(",", Enumerable.Range(0, 20_000).Select(i => $$"""{ "kind": "cubeBlock", "z": {{i % 300}} }"""));
        var problems = new List<string>();
        var track = LevelTrack.Read($$"""{ "level": 3, "length": 300, "objects": [{{many}}] }""", FileName, problems);
        Assert.Equal(LevelTrack.MaxObjects, track.objects.Count);
        // One line covers the 19,500 objects cut off, instead of one for each.
        Assert.Contains("holds 20000 objects, more than the 500", Assert.Single(problems));

        using var folder = new TempLevels();
        string path = Path.Combine(folder.path, LevelTrack.FileName(3));
        // One copy of the list is roughly 670,000 bytes and would stay below the limit of
        // 1,048,576, so three are written. The next line makes sure the file really is too big
        // before the refusal is tested.
        File.WriteAllText(path, $$"""{ "level": 3, "length": 300, "objects": [{{many}}, {{many}}, {{many}}] }""");
        Assert.True(new FileInfo(path).Length > LevelTrack.MaxFileBytes);
        Assert.Contains("more than 1048576", Assert.Throws<InvalidDataException>(() => LevelTrack.ReadText(path)).Message);
        // The same file that makes ReadText throw gives the plain track through Load.
        Assert.Empty(LevelTrack.Load(folder.path, 3).objects);
    }

    [Fact]
    public void A_level_scene_builds_the_usable_objects_and_logs_one_line_per_unusable_one()
    {
        using var folder = new TempLevels();
        File.WriteAllText(Path.Combine(folder.path, LevelTrack.FileName(3)), Track("""{ "kind": "cubeBlock", "z": 20, "certainLevelRatio": 2 }"""));
        // The track field is misspelt on purpose; this is the file for the second half of the
        // test.
        File.WriteAllText(Path.Combine(folder.path, LevelTrack.FileName(4)), "{ \"level\": 4, \"lenght\": 300 }");
        var warnings = new List<string>();
        void Listen(LogType type, string message) { if (type == LogType.Warning) warnings.Add(message); }
        Debug.messageReceived += Listen;
        try
        {
            // Building the run creates game objects, which need a host; headless does without a
            // window.
            using var host = new Host(new HostOptions { headless = true });
            var run = new GameObject("Run");
            RunnerAreaBuilder.Build(run.transform, LevelTrack.Load(folder.path, 3));
            // The objects at index 0 and 2 become spawners and the one at index 1 is missing.
            Assert.Equal(2, run.GetComponentsInChildren<CubeSpawner>(true).Length);
            // Must come before level 4 is loaded, as Single allows one warning. The second load's
            // warning is then found at index 1.
            Assert.Contains("object 1 (cubeBlock), field 'certainLevelRatio'", Assert.Single(warnings));

            // A misspelt track field makes the whole file unusable: the plain track, and the file named.
            var plain = LevelTrack.Load(folder.path, 4);
            Assert.Empty(plain.objects);
            Assert.Equal(LevelTrack.DefaultLength, plain.length);
            Assert.Contains(LevelTrack.FileName(4), warnings[1]);
            Assert.Contains("lenght", warnings[1]);
        }
        finally
        {
            Debug.messageReceived -= Listen;
        }
    }

    /// <summary>
    /// A folder of its own for one test. The path is set before the constructor body runs, so the
    /// directory can be created from it, and Dispose removes it with the files inside.
    /// </summary>
    private sealed class TempLevels : IDisposable
    {
        public readonly string path = Path.Combine(Path.GetTempPath(), "cubefire-levels-" + Guid.NewGuid().ToString("N"));
        public TempLevels() => Directory.CreateDirectory(path);
        public void Dispose() => Directory.Delete(path, true);
    }
}
