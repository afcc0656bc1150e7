using System.Globalization;
using System.Text.Json;

namespace Cubefire.Game;

/// <summary>
/// A level designer's look at one track file before playing it: the whole track from above, cut into strips laid
/// side by side (start at the bottom left, finish at the top right), every object in its colours at its place,
/// with its strength or value written on it (each kind paints its own: <see cref="TrackKind{TRecord}.Paint"/>). Objects the game would leave out are marked in red where the file
/// put them, and the problem lines are listed underneath.
/// </summary>
public static class TrackPreview
{
    public const int Strips = 4;
    private const float StripWidth = TrackPainter.StripWidth, StripGap = 42f, StripBottom = 300f, StripHeight = TrackPainter.StripHeight;

    private static readonly Color Ground = Color.FromHex("#3A4A6B"), Rail = Color.FromHex("#FF7A3D"), Ink = Color.white, Problem = Color.FromHex("#FF2020");

    /// <summary>What the preview found in the file: the track drawn, and each line that says what is wrong.</summary>
    public sealed record Result(LevelTrack track, List<string> problems, Transform root);

    public static Result Build(string path)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = Color.FromHex("#1B2233");
        var canvas = new GameObject("TrackPreview", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var root = (RectTransform)canvas.transform;

        var problems = new List<string>();
        var name = Path.GetFileName(path);
        LevelTrack track;
        string text = "";
        try
        {
            text = LevelTrack.ReadText(path);
            track = LevelTrack.Read(text, name, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            problems.Add($"Level file '{name}' cannot be used ({LevelTrack.ReasonOf(e)}); the plain track is drawn.");
            track = new LevelTrack { fileName = name };
        }
        foreach (var line in problems) Debug.LogWarning(line);

        var d = LevelDifficulty.Of(track);
        Widgets.Text("Title", root, $"LEVEL {track.level}  |  {Num(track.length)} LONG  |  {track.objects.Count} OBJECTS", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(1040f, 70f), 44, Ink);
        Widgets.Text("Measure", root, $"pressure {d.pressure:0.00}  |  hidden rewards {d.hiddenShare * 100f:0}%  |  {name}", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(1040f, 50f), 30, Color.FromHex("#C9D3E8"));

        float stripLength = track.length / Strips;
        var strips = new RectTransform[Strips];
        for (int s = 0; s < Strips; s++)
        {
            float cx = -(Strips - 1) * (StripWidth + StripGap) / 2f + s * (StripWidth + StripGap);
            var strip = Widgets.Rect($"Strip{s}", root, new Vector2(0.5f, 0f), new Vector2(cx, StripBottom + StripHeight / 2f), new Vector2(StripWidth, StripHeight));
            Widgets.Image(strip, Ground);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Widgets.Image(Widgets.Rect("Rail", strip, new Vector2(0.5f, 0.5f), new Vector2(side * (StripWidth / 2f + 4f), 0f), new Vector2(8f, StripHeight)), Rail);
            Widgets.Text("From", strip, Num(s * stripLength), new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(StripWidth, 36f), 26, Ink);
            strips[s] = strip;
        }
        Widgets.Image(Widgets.Rect("FinishLine", strips[^1], new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(StripWidth, 8f)), Color.white);
        Widgets.Text("Finish", strips[^1], "FINISH", new Vector2(0.5f, 1f), new Vector2(0f, 24f), new Vector2(StripWidth, 40f), 30, Ink);

        var painter = new TrackPainter(track, root, strips);
        foreach (var o in track.objects) TrackKinds.Of(o.GetType()).PaintRecord(o, painter);
        MarkProblems(text, problems, track, painter);
        ListProblems(root, problems);
        return new Result(track, problems, root);
    }

    /// <summary>Objects the game leaves out, crossed in red where the file meant them to stand.</summary>
    private static void MarkProblems(string text, List<string> problems, LevelTrack track, TrackPainter painter)
    {
        if (problems.Count == 0 || text.Length == 0) return;
        List<JsonElement> objects;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // A root of another kind (a list, null) holds no objects to mark; its reason is already listed.
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("objects", out var list) || list.ValueKind != JsonValueKind.Array) return;
            objects = list.EnumerateArray().Select(e => e.Clone()).ToList();
        }
        catch (JsonException)
        {
            return;
        }
        var skipped = new HashSet<int>(Enumerable.Range(0, objects.Count));
        foreach (var o in track.objects) skipped.Remove(o.fileIndex);
        foreach (int i in skipped)
        {
            // Objects past the most a track holds are named together in one line, not crossed one by one.
            if (i >= LevelTrack.MaxObjects) continue;
            var e = objects[i];
            float x = Coordinate(e, "x"), z = Coordinate(e, "z");
            x = Math.Clamp(x, -track.width / 2f, track.width / 2f);
            z = Math.Clamp(z, 0f, track.length);
            var at = painter.Place(x, z, out var strip);
            var mark = Widgets.Rect("Problem", strip, new Vector2(0.5f, 0.5f), at, new Vector2(50f, 50f));
            Widgets.Image(mark, Problem, IconShape.Close);
            Widgets.Text("Index", mark, "#" + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(0f, -36f), new Vector2(80f, 30f), 24, Problem);
        }
    }

    private static float Coordinate(JsonElement e, string name)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number
           && v.TryGetSingle(out float f) && float.IsFinite(f) ? f : 0f;

    private static void ListProblems(RectTransform root, List<string> problems)
    {
        if (problems.Count == 0) return;
        var panel = Widgets.Rect("Problems", root, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(1060f, 200f));
        Widgets.Image(panel, Color.FromHex("#3A0D12").WithAlpha(0.9f), IconShape.RoundedRect);
        int shown = Math.Min(problems.Count, 4);
        for (int i = 0; i < shown; i++)
        {
            var line = Widgets.Text("Line", panel, problems[i], new Vector2(0.5f, 1f), new Vector2(0f, -28f - i * 46f), new Vector2(1030f, 44f), 20, Color.FromHex("#FFB3B3"));
            line.bold = false;
        }
        if (problems.Count > shown)
            Widgets.Text("More", panel, $"… and {problems.Count - shown} more", new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(1030f, 30f), 20, Color.FromHex("#FFB3B3"));
    }

    private static string Num(float v) => TrackPainter.Num(v);
}
