using System.Text.Json.Serialization;

namespace Cubefire.Game;

/// <summary>
/// One object placed on a level's run track. The file tells the kinds apart by their "kind" property; each kind
/// carries the values its behaviour is set up with, and all share their place on the track. The kinds and the
/// names files give them are listed in <see cref="TrackKinds"/>; <see cref="TrackRecords"/> tells the reader.
/// </summary>
public abstract class TrackObject
{
    /// <summary>The name the file gives this kind.</summary>
    [JsonIgnore] public string kind => TrackKinds.Of(GetType()).name;

    /// <summary>Sideways place, 0 on the middle line, + to the right.</summary>
    [JsonPropertyOrder(-1), JsonIgnore(Condition = JsonIgnoreCondition.Never)] public float x { get; set; }

    /// <summary>Distance from the runner's start along the track.</summary>
    [JsonPropertyOrder(-1), JsonIgnore(Condition = JsonIgnoreCondition.Never)] public float z { get; set; }

    /// <summary>Position of the object in its file's list, for the lines that name what is wrong with it.</summary>
    [JsonIgnore] public int fileIndex { get; set; } = -1;

    /// <summary>The first value of this object that the track cannot use, or none.</summary>
    public virtual TrackProblem? Check(LevelTrack track)
    {
        float half = track.width / 2f;
        if (!(x >= -half && x <= half)) return TrackProblem.Off(nameof(x), x, -half, half);
        if (!(z >= 0f && z <= track.length)) return TrackProblem.Off(nameof(z), z, 0f, track.length);
        return null;
    }
}
