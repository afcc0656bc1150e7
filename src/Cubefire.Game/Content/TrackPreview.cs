using System.Globalization;
using System.Text.Json;

namespace Cubefire.Game;

/// <summary>
/// A level designer's look at one track file before playing it: the whole track from above, cut into strips laid
/// side by side (start at the bottom left, finish at the top right), every object in its colours at its place,
/// with its strength or value written on it. Objects the game would leave out are marked in red where the file
/// put them, and the problem lines are listed underneath.
/// </summary>
public static class TrackPreview
{
    public const int Strips = 4;
    private const float StripWidth = 215f, StripGap = 42f, StripBottom = 300f, StripHeight = 1380f;

    private static readonly Color Ground = Color.FromHex("#3A4A6B"), Rail = Color.FromHex("#FF7A3D"), Ink = Color.white;
    private static readonly Color Positive = Color.FromHex("#1F7AE0"), Negative = Color.FromHex("#D62839"), Brick = Color.FromHex("#C0532F");
    private static readonly Color Wood = ClosedBoxTemplates.Track.wood, Stone = Color.FromHex("#E63946"), Figure = Color.FromHex("#8E2DE2");
    private static readonly Color Green = Color.FromHex("#2EE67A"), Red = Color.FromHex("#FF3B4E"), Problem = Color.FromHex("#FF2020");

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

        Vector2 Place(float x, float z, out RectTransform strip)
        {
            int s = Math.Clamp((int)(z / stripLength), 0, Strips - 1);
            strip = strips[s];
            return new Vector2(x / track.width * StripWidth, (z - s * stripLength) / stripLength * StripHeight - StripHeight / 2f);
        }

        foreach (var o in track.objects) Draw(o, track, Place);
        MarkProblems(text, problems, track, Place);
        ListProblems(root, problems);
        return new Result(track, problems, root);
    }

    private delegate Vector2 Placer(float x, float z, out RectTransform strip);

    private static void Draw(TrackObject o, LevelTrack track, Placer place)
    {
        var p = place(o.x, o.z, out var strip);
        float unit = StripWidth / track.width;
        switch (o)
        {
            case CubeBlockRecord b:
                if (b.isMoving) Bar(strip, place(0f, o.z, out _), 8f * unit, 4f, Color.white.WithAlpha(0.35f));
                if (b.isClosedCube) Box(strip, p, 46f, Wood, Num(b.closingStartRatio * 8f) + "s");
                else Cube(strip, p, b.cubeType, b.isCertainLevel ? b.certainLevelRatio : -1f);
                break;
            case GateRecord g:
                for (int i = 0; i < g.rowCount; i++)
                {
                    var r = g.RowGate(i);
                    var at = place(r.x, r.z, out var s);
                    if (r.isMoving) Bar(s, place(0f, r.z, out _), 6f * unit, 4f, Color.white.WithAlpha(0.35f));
                    bool good = LevelDifficulty.IsGood(r);
                    var gate = Bar(s, at, 2.2f * unit, 30f, good ? Positive : Negative);
                    Label(gate, GateLabel(r), 19);
                    if (r.hasWall) Label(Bar(s, at + new Vector2(0f, -27f), 2.2f * unit, 20f, Brick), "WALL " + Num(r.wallStartRatio * 8f) + "s", 16);
                }
                break;
            case ObstacleRecord ob:
                Box(strip, p, 48f, Stone, Num(ob.startRatio * 8f) + "s");
                if (ob.block is { } carried) Cube(strip, p + new Vector2(0f, 30f), carried.cubeType, carried.isCertainLevel ? carried.certainLevelRatio : -1f, 22f);
                break;
            case ManRecord man:
                var body = Widgets.Rect("Man", strip, new Vector2(0.5f, 0.5f), p, new Vector2(44f, 44f));
                Widgets.Image(body, Figure, IconShape.Circle);
                Label(body, man.isTextClosed ? "?" : Num(man.startRatio * 8f) + "s", 20);
                if (man.block is { } held) Cube(strip, p + new Vector2(0f, 30f), held.cubeType, held.isCertainLevel ? held.certainLevelRatio : -1f, 22f);
                break;
            case SpeedRayRecord ray:
                // A ray longer than a strip is cut at the strip's end; it is drawn where it starts.
                float h = MathF.Min(ray.length / (track.length / Strips) * StripHeight, StripHeight / 2f - p.Y);
                var rect = Widgets.Rect("Ray", strip, new Vector2(0.5f, 0.5f), p + new Vector2(0f, h / 2f), new Vector2(ray.width * unit, MathF.Max(6f, h)));
                Widgets.Image(rect, (ray.rayType == SpeedRayRecord.RayType.Green ? Green : Red).WithAlpha(0.55f));
                break;
            case ChestRecord chest:
                var c = Widgets.Rect("Chest", strip.parent!, new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(1000f, 40f));
                Label(c, $"OWN CHEST BEFORE FINAL STEP {chest.openLevel}: {string.Join(" ", chest.giftNormalCubesLevel.Select(l => CubeLabels.all[Math.Clamp(l, 1, CubeLabels.all.Count) - 1]))}"
                         + (chest.giftRainbowCubeCount > 0 ? $" +{chest.giftRainbowCubeCount} RAINBOW" : "") + (chest.giftBombCubeCount > 0 ? $" +{chest.giftBombCubeCount} BOMB" : ""), 26);
                Widgets.Image(c, Color.FromHex("#F2B531").WithAlpha(0.35f), IconShape.RoundedRect);
                break;
        }
    }

    private static string GateLabel(GateRecord g) => g.gateType switch
    {
        Gate.GateType.FireRate => $"RATE {Signed(g.startValueRatio)}",
        Gate.GateType.Damage => $"DMG {Signed(g.startValueRatio)}",
        Gate.GateType.FireRange => $"RNG {Signed(g.startValueRatio)}",
        Gate.GateType.GunPlus => "GUN",
        Gate.GateType.DoubleShoot => "x2",
        Gate.GateType.TripleShoot => "x3",
        _ => "x5",
    };

    /// <summary>Objects the game leaves out, crossed in red where the file meant them to stand.</summary>
    private static void MarkProblems(string text, List<string> problems, LevelTrack track, Placer place)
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
            var at = place(x, z, out var strip);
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

    private static void Cube(RectTransform strip, Vector2 p, CubeSpawner.CubeType type, float ratio, float size = 36f)
    {
        var rect = Widgets.Rect("Cube", strip, new Vector2(0.5f, 0.5f), p, new Vector2(size, size));
        switch (type)
        {
            case CubeSpawner.CubeType.RainbowCube: Widgets.Image(rect, Color.white, IconShape.Rainbow); break;
            case CubeSpawner.CubeType.BombCube: Widgets.Image(rect, Color.FromHex("#2B2D42"), IconShape.Bomb); break;
            default:
                // A block chosen near the top of the band shows the warm colour of a rich cube.
                var look = CubeTemplates.Shared.cubes[ratio >= 0.7f ? 6 : ratio >= 0f ? 3 : 1].GetComponent<MeshRenderer>()!.sharedMaterial!.color;
                Widgets.Image(rect, look, IconShape.RoundedRect);
                if (ratio >= 0.7f) Widgets.Image(Widgets.Rect("Star", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f)), Color.white, IconShape.Star);
                break;
        }
    }

    private static void Box(RectTransform strip, Vector2 p, float size, Color color, string label)
    {
        var rect = Widgets.Rect("Box", strip, new Vector2(0.5f, 0.5f), p, new Vector2(size, size));
        Widgets.Image(rect, color, IconShape.RoundedRect);
        Label(rect, label, 18);
    }

    private static RectTransform Bar(RectTransform strip, Vector2 p, float width, float height, Color color)
    {
        var rect = Widgets.Rect("Bar", strip, new Vector2(0.5f, 0.5f), p, new Vector2(width, height));
        Widgets.Image(rect, color);
        return rect;
    }

    private static void Label(RectTransform rect, string text, int size)
        => Widgets.Text("Label", rect, text, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MathF.Max(rect.sizeDelta.X, 160f), 40f), size, Ink);

    private static string Num(float v) => v.ToString(v >= 10f ? "0" : "0.#", CultureInfo.InvariantCulture);
    private static string Signed(float v) => (v >= 0f ? "+" : "") + (v * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
}
