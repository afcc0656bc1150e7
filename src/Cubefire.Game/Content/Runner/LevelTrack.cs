using System.Text.Json;
using System.Text.Json.Serialization;

namespace Cubefire.Game;

/// <summary>The run track of one level scene, read from content/levels/level-NN.json.</summary>
public sealed class LevelTrack
{
    /// <summary>The shortest track on which the runner runs at least 30 s at its plain forward speed.</summary>
    public const float MinLength = RunObject.ForwardSpeed * 30f;
    public const float DefaultLength = 280f;
    public const float DefaultWidth = 7f;

    [JsonPropertyName("level")] public int level { get; set; }
    /// <summary>Distance from the runner's start to the finish line.</summary>
    [JsonPropertyName("length")] public float length { get; set; } = DefaultLength;
    /// <summary>Width of the ground between the side rails.</summary>
    [JsonPropertyName("width")] public float width { get; set; } = DefaultWidth;
    /// <summary>Track objects in order along the track; their kinds come with the objects themselves.</summary>
    [JsonPropertyName("objects")] public List<TrackObjectData> objects { get; set; } = new();

    public static string FileName(int levelIndex) => $"level-{levelIndex:00}.json";

    /// <summary>Reads and checks a track; a missing or unreadable file gives the plain empty track, with a warning.</summary>
    public static LevelTrack Load(string levelsFolder, int levelIndex)
    {
        var path = Path.Combine(levelsFolder, FileName(levelIndex));
        try
        {
            var track = Parse(File.ReadAllText(path));
            if (track.Problem() is { } problem) throw new InvalidDataException(problem);
            return track;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            Debug.LogWarning($"Level track '{path}' could not be used ({e.Message}); the plain track is built instead.");
            return new LevelTrack { level = levelIndex };
        }
    }

    public static LevelTrack Parse(string json)
        => JsonSerializer.Deserialize<LevelTrack>(json) ?? throw new JsonException("The track file is empty.");

    /// <summary>What is wrong with this track, or none.</summary>
    public string? Problem()
    {
        if (level < 1) return $"level {level} is not a level scene";
        if (!(length >= MinLength)) return $"length {length} is shorter than {MinLength}";
        if (!(width >= 3f)) return $"width {width} leaves the runner no room";
        foreach (var o in objects)
            if (!(o.z >= 0f && o.z <= length)) return $"object '{o.kind}' at z {o.z} lies off the track";
        return null;
    }
}
