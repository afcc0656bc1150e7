using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubefire.Game;

/// <summary>
/// The run track of one level scene, read from content/levels/level-NN.json: its size and the objects on it.
/// An object the track cannot use is named in the log (file, index, field) and left out; a file that cannot be
/// read at all gives the plain empty track. Either way the level is played.
/// </summary>
public sealed class LevelTrack
{
    /// <summary>The shortest track on which the runner runs at least 30 s at its plain forward speed.</summary>
    public const float MinLength = RunObject.ForwardSpeed * 30f;
    public const float DefaultLength = 280f;
    public const float DefaultWidth = 7f;

    // Upper bounds: far above any designed track, and low enough that a hand-edited or hostile file can neither
    // exhaust the memory nor build a level that takes minutes to set up or a run the bot cannot finish.
    /// <summary>The longest track: a little over two minutes of plain running.</summary>
    public const float MaxLength = 1200f;
    /// <summary>The widest ground the camera and the runner's steering still make sense on.</summary>
    public const float MaxWidth = 20f;
    /// <summary>The most objects a track holds; those past it are left out.</summary>
    public const int MaxObjects = 500;
    /// <summary>The largest file read at all (the shipped ones are a few kilobytes).</summary>
    public const int MaxFileBytes = 1 << 20;

    public int level { get; set; }
    /// <summary>Distance from the runner's start to the finish line.</summary>
    public float length { get; set; } = DefaultLength;
    /// <summary>Width of the ground between the side rails.</summary>
    public float width { get; set; } = DefaultWidth;
    /// <summary>The usable track objects, in file order.</summary>
    [JsonIgnore] public List<TrackObject> objects { get; set; } = new();
    /// <summary>The file the track was read from, for the lines that name what its objects got wrong.</summary>
    [JsonIgnore] public string fileName { get; set; } = "";

    public static string FileName(int levelIndex) => $"level-{levelIndex:00}.json";

    /// <summary>The settings level files are read and written with.</summary>
    internal static JsonSerializerOptions options => TrackRecords.options;

    /// <summary>The kinds a file may name.</summary>
    public static IEnumerable<string> kinds => TrackKinds.names;

    /// <summary>Reads a level's track; what cannot be used is logged as a warning and left out.</summary>
    public static LevelTrack Load(string levelsFolder, int levelIndex)
        => LoadFile(Path.Combine(levelsFolder, FileName(levelIndex)), levelIndex);

    /// <summary>Reads a track file played in level scene <paramref name="levelIndex"/>, with the loader's checks and lines.</summary>
    public static LevelTrack LoadFile(string path, int levelIndex)
    {
        var fileName = Path.GetFileName(path);
        var problems = new List<string>();
        LevelTrack track;
        try
        {
            track = Read(ReadText(path), fileName, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Debug.LogWarning($"Level file '{path}' cannot be used ({ReasonOf(e)}); the plain track is built instead.");
            return new LevelTrack { level = levelIndex, fileName = fileName };
        }
        foreach (var line in problems) Debug.LogWarning(line);
        return track;
    }

    /// <summary>Why a file could not be read as a track, in the words of its lines.</summary>
    public static string ReasonOf(Exception e)
        => e is JsonException je && je.Message.Contains("could not be mapped", StringComparison.Ordinal)
            ? $"field '{UnmappedName(je.Message)}' is not a field of a track"
            : Reason(e);

    /// <summary>A track file's text; a file larger than <see cref="MaxFileBytes"/> is refused before it is read.</summary>
    public static string ReadText(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
            throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"the file holds {stream.Length} bytes, more than {MaxFileBytes}"));
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Reads a track file's text. Throws <see cref="JsonException"/> or <see cref="InvalidDataException"/> when the
    /// file as a whole is unusable; an unusable object only adds a line to <paramref name="problems"/> and is left out.
    /// </summary>
    public static LevelTrack Read(string json, string fileName, ICollection<string> problems)
    {
        if (RootKind(json) is { } other and not JsonTokenType.StartObject)
            throw new InvalidDataException($"the file holds {Said(other)}, not an object of track fields");
        var file = JsonSerializer.Deserialize<LevelFile>(json, options) ?? throw new JsonException("the file holds no track");
        var track = new LevelTrack { level = file.level, length = file.length, width = file.width, fileName = fileName };
        if (track.Problem() is { } problem) throw new InvalidDataException(problem);
        // A list that is there but null reads as null; it is a value of the wrong kind like any other.
        if (file.objects is null) throw new InvalidDataException("'objects' is null, not a list");
        int count = Math.Min(file.objects.Count, MaxObjects);
        if (file.objects.Count > MaxObjects)
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"Level file '{fileName}' holds {file.objects.Count} objects, more than the {MaxObjects} a track holds; objects {MaxObjects} … {file.objects.Count - 1} are skipped."));
        for (int i = 0; i < count; i++)
        {
            var obj = ReadObject(file.objects[i], track, out var kind, out var fault);
            if (obj is not null)
            {
                obj.fileIndex = i;
                track.objects.Add(obj);
            }
            else problems.Add(ProblemLine(fileName, i, kind, fault!.Value));
        }
        return track;
    }

    /// <summary>The kind of the file's first value, or none when the text has no value or does not parse.</summary>
    private static JsonTokenType? RootKind(string json)
    {
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(json), new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            return reader.Read() ? reader.TokenType : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Said(JsonTokenType kind) => kind switch
    {
        JsonTokenType.StartArray => "a list",
        JsonTokenType.Null => "null",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        _ => "true or false",
    };

    /// <summary>The line that names an object the level cannot use.</summary>
    public static string ProblemLine(string fileName, int index, string? kind, TrackProblem problem)
        => $"Level file '{fileName}', object {index}{(kind is null ? "" : $" ({kind})")}, field '{problem.field}': {problem.message}; the object is skipped.";

    private static TrackObject? ReadObject(JsonElement element, LevelTrack track, out string? kind, out TrackProblem? problem)
    {
        kind = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = new TrackProblem("kind", "the entry is not an object");
            return null;
        }
        if (!element.TryGetProperty("kind", out var kindValue) || kindValue.ValueKind != JsonValueKind.String)
        {
            problem = new TrackProblem("kind", "missing; it must be one of " + string.Join(", ", kinds));
            return null;
        }
        kind = kindValue.GetString()!;
        if (TrackKinds.Named(kind) is null)
        {
            problem = new TrackProblem("kind", $"'{kind}' is not one of {string.Join(", ", kinds)}");
            return null;
        }
        TrackObject? obj;
        try
        {
            obj = element.Deserialize<TrackObject>(options);
        }
        catch (JsonException e)
        {
            problem = new TrackProblem(FieldOf(e), WhatIsWrong(e));
            return null;
        }
        problem = obj is null ? new TrackProblem("kind", "the object is empty") : obj.Check(track);
        return problem is null ? obj : null;
    }

    /// <summary>The field a reading error points at, as the file names it.</summary>
    private static string FieldOf(JsonException e)
    {
        var path = e.Path ?? "";
        if (path.StartsWith("$.", StringComparison.Ordinal)) path = path[2..];
        else if (path.StartsWith("$['", StringComparison.Ordinal)) path = path[3..].TrimEnd(']', '\'');
        if (path is "" or "$" && e.Message.Contains("could not be mapped", StringComparison.Ordinal))
            path = UnmappedName(e.Message) ?? path;
        return path is "" or "$" ? "kind" : path;
    }

    private static string WhatIsWrong(JsonException e)
    {
        if (e.Message.Contains("could not be mapped", StringComparison.Ordinal)) return "is not a field of this kind";
        const string converted = "could not be converted to ";
        int at = e.Message.IndexOf(converted, StringComparison.Ordinal);
        if (at >= 0)
        {
            var type = TypeName(e.Message[(at + converted.Length)..]);
            return $"cannot be read as {type}";
        }
        return Reason(e);
    }

    /// <summary>"Cubefire.Game.Gate+GateType. Path: …" reads as "a GateType"; "System.Single" as "a number".</summary>
    private static string TypeName(string rest)
    {
        int end = rest.IndexOf(". Path", StringComparison.Ordinal);
        var full = end >= 0 ? rest[..end] : rest.TrimEnd('.');
        var name = full[(full.LastIndexOfAny(['.', '+']) + 1)..];
        return name switch
        {
            "Single" or "Double" or "Int32" => "a number",
            "Boolean" => "true or false",
            _ when name.StartsWith("List`", StringComparison.Ordinal) => "a list",
            _ => "a " + name,
        };
    }

    private static string? UnmappedName(string message)
    {
        int start = message.IndexOf('\'');
        int end = start >= 0 ? message.IndexOf('\'', start + 1) : -1;
        return end > start ? message[(start + 1)..end] : null;
    }

    /// <summary>The exception's message without the reader's position details.</summary>
    private static string Reason(Exception e)
    {
        var m = e.Message;
        int cut = m.IndexOf(" Path:", StringComparison.Ordinal);
        if (e is JsonException je && je.LineNumber is { } line)
            return (cut >= 0 ? m[..cut] : m).TrimEnd('.') + $" (line {line + 1})";
        return cut >= 0 ? m[..cut] : m;
    }

    /// <summary>
    /// The track as a level file, one object a line in the order of <see cref="objects"/>: each object is written by
    /// the serializer with the settings files are read with, so what is written reads back the same.
    /// </summary>
    public string Write()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(level), level);
            writer.WriteNumber(nameof(length), length);
            writer.WriteNumber(nameof(width), width);
            writer.WriteStartArray(nameof(objects));
            // The line break leads the raw object, so the comma stays at the end of the line before.
            foreach (var o in objects) writer.WriteRawValue("\n    " + JsonSerializer.Serialize(o, lineOptions));
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    private static readonly JsonSerializerOptions lineOptions = new(TrackRecords.options) { WriteIndented = false };

    /// <summary>What makes this track unusable as a whole, or none.</summary>
    public string? Problem()
    {
        if (level < 1 || level > LevelSceneBuilder.LastLevelScene) return $"level {level} is not a level scene 1 … {LevelSceneBuilder.LastLevelScene}";
        if (!(length >= MinLength)) return $"length {length} is shorter than {MinLength}";
        if (!(length <= MaxLength)) return $"length {length} is longer than {MaxLength}";
        if (!(width >= 3f)) return $"width {width} leaves the runner no room";
        if (!(width <= MaxWidth)) return $"width {width} is wider than {MaxWidth}";
        return null;
    }

    /// <summary>The file as written: the objects stay raw until each is read on its own, so one bad object costs only itself.</summary>
    private sealed class LevelFile
    {
        public int level { get; set; }
        public float length { get; set; } = DefaultLength;
        public float width { get; set; } = DefaultWidth;
        public List<JsonElement>? objects { get; set; } = new();
    }
}
