/*
 * Builds previews from JSON level files and checks what is drawn, kept and warned about. Each test
 * opens a headless host first and then calls Preview, which writes the JSON to a temporary file,
 * builds from it and gathers the warnings logged meanwhile. The drawn tree is then searched by
 * object name through Named. Two outcomes are told apart: a bad object is skipped and reported by
 * itself, while a file refused as a whole gives an empty track with a single warning.
 */
namespace Cubefire.Game.Tests.Content;

public class TrackPreviewTests
{
    private static (TrackPreview.Result result, List<string> warnings) Preview(string json)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cubefire-preview-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "level-07.json");
        File.WriteAllText(path, json);
        var warnings = new List<string>();
        void Listen(LogType type, string message) { if (type == LogType.Warning) warnings.Add(message); }
        // Debug.messageReceived is shared, so the listener must come off again in the finally
        // block; left on, it would keep adding later messages to this list.
        Debug.messageReceived += Listen;
        try
        {
            // The result is built before the finally block deletes the folder, so callers get a
            // finished preview whose file no longer exists.
            return (TrackPreview.Build(path), warnings);
        }
        finally
        {
            Debug.messageReceived -= Listen;
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Passing true takes in inactive objects too, so a count covers hidden ones. The name must
    /// match exactly: "Line" does not find "Line2".
    /// </summary>
    private static List<Transform> Named(Transform root, string name)
        => root.GetComponentsInChildren<RectTransform>(true).Select(r => (Transform)r).Where(t => t.gameObject.name == name).ToList();

    [Fact]
    public void Every_object_is_drawn_in_its_strip_and_the_skipped_ones_are_crossed_where_the_file_put_them()
    {
        using var host = new Host(new HostOptions { headless = true });
        var (preview, warnings) = Preview("""
            { "level": 7, "length": 400, "objects": [
              { "kind": "cubeBlock", "x": -1.5, "z": 20 },
              { "kind": "gate", "x": -1.75, "z": 120, "gateType": "Damage", "startValueRatio": 0.3, "hasWall": true,
                "beside": [ { "x": 1.75, "startValueRatio": -0.5 } ] },
              { "kind": "obstacle", "x": 0, "z": 150, "startRatio": 9, "block": {} },
              { "kind": "man", "x": 1, "z": 250, "isTextClosed": true },
              { "kind": "speedRay", "z": 320, "rayType": "Red" },
              { "kind": "gate", "x": 1, "z": 390, "startValueRatio": 4 },
              { "kind": "spring", "x": -2, "z": 60 }
            ] }
            """);

        // Seven objects go in and five are kept. Index 5 falls out for its startValueRatio of 4
        // and index 6 for its unknown kind, while the obstacle's startRatio of 9 is accepted.
        Assert.Equal(5, preview.track.objects.Count);
        Assert.Equal(2, preview.problems.Count);
        Assert.Equal(preview.problems, warnings);
        var strips = Enumerable.Range(0, TrackPreview.Strips).Select(i => preview.root.Find($"Strip{i}")!).ToList();
        // 400 units in four strips of 100: the block and the crossed spring in the first, the ray in the last.
        Assert.Single(Named(strips[0], "Cube"));
        // The row of two gates and the wall of the walled one; the obstacle with the block it carries.
        Assert.Equal(3, Named(strips[1], "Bar").Count);
        Assert.Single(Named(strips[1], "Box"));
        Assert.Single(Named(strips[1], "Cube"));
        Assert.Single(Named(strips[2], "Man"));
        Assert.Single(Named(strips[3], "Ray"));
        var crossed = Named(preview.root, "Problem");
        Assert.Equal(2, crossed.Count);
        // A mark carries the object's zero-based index in the file and hangs directly under the
        // strip of its z: 60 falls in 0 to 100, 390 in 300 to 400.
        Assert.Equal(strips[0], crossed.Single(c => c.GetComponentInChildren<Text>()!.text == "#6").parent);
        Assert.Equal(strips[3], crossed.Single(c => c.GetComponentInChildren<Text>()!.text == "#5").parent);
        var lines = Named(preview.root, "Line").Select(l => l.GetComponent<Text>()!.text).ToList();
        Assert.Contains(lines, l => l.Contains("object 5 (gate), field 'startValueRatio'"));
        Assert.Contains(lines, l => l.Contains("object 6 (spring), field 'kind'"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_drawn_as_the_plain_track_with_its_reason()
    {
        using var host = new Host(new HostOptions { headless = true });
        var (preview, warnings) = Preview("""{ "level": 7, "length": 40, "objects": [] }""");

        Assert.Empty(preview.track.objects);
        // The refused length of 40 is not kept or clamped; the default length takes its place.
        Assert.Equal(LevelTrack.DefaultLength, preview.track.length);
        var line = Assert.Single(warnings);
        Assert.Contains("'level-07.json'", line);
        Assert.Contains("length 40", line);
        // Single also proves that no other line is drawn beside the reason.
        Assert.Contains(line, Named(preview.root, "Line").Single().GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("""{ "level": 7, "length": 300, "objects": null }""")]
    [InlineData("""{ "level": 7, "length": 100000, "objects": [{ "kind": "cubeBlock", "z": 99000 }] }""")]
    public void A_file_of_the_wrong_shape_or_past_the_bounds_is_drawn_as_the_plain_track_with_its_reason(string json)
    {
        using var host = new Host(new HostOptions { headless = true });
        var (preview, warnings) = Preview(json);

        Assert.Empty(preview.track.objects);
        var line = Assert.Single(warnings);
        Assert.Contains("the plain track is drawn", line);
        Assert.Contains(line, Named(preview.root, "Line").Single().GetComponent<Text>()!.text);
    }

    [Fact]
    public void Objects_past_the_most_a_track_holds_are_listed_in_one_line_and_not_crossed_one_by_one()
    {
        using var host = new Host(new HostOptions { headless = true });
        // The remainder keeps z between 0 and 299, inside the length of 300, so the number of
        // objects is the only thing wrong with these 800 blocks.
        var many = string.Join(",", Enumerable.Range(0, LevelTrack.MaxObjects + 300).Select(i => $$"""{ "kind": "cubeBlock", "z": {{i % 300}} }"""));
        var (preview, warnings) = Preview($$"""{ "level": 7, "length": 300, "objects": [{{many}}, { "kind": "tree" }] }""");

        Assert.Equal(LevelTrack.MaxObjects, preview.track.objects.Count);
        // The unknown "tree" comes after the limit and gets no warning of its own, or Single would
        // fail here.
        Assert.Contains("more than the 500 a track holds", Assert.Single(warnings));
        Assert.Empty(Named(preview.root, "Problem"));
    }
}
