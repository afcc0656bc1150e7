using System.Text.Json.Serialization;

namespace Cubefire.Game;

/// <summary>
/// One object placed on a level's run track. The file tells the kinds apart by their "kind" property; each kind
/// carries the values its behaviour is set up with, and all share their place on the track.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(CubeBlockRecord), TrackKinds.CubeBlock)]
[JsonDerivedType(typeof(GateRecord), TrackKinds.Gate)]
[JsonDerivedType(typeof(ObstacleRecord), TrackKinds.Obstacle)]
[JsonDerivedType(typeof(ManRecord), TrackKinds.Man)]
[JsonDerivedType(typeof(SpeedRayRecord), TrackKinds.SpeedRay)]
[JsonDerivedType(typeof(ChestRecord), TrackKinds.Chest)]
public abstract class TrackObject
{
    /// <summary>The name the file gives this kind.</summary>
    [JsonIgnore] public string kind => kindName;

    protected abstract string kindName { get; }

    /// <summary>Sideways place, 0 on the middle line, + to the right.</summary>
    public float x { get; set; }

    /// <summary>Distance from the runner's start along the track.</summary>
    public float z { get; set; }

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
