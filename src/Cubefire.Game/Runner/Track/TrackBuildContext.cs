namespace Cubefire.Game;

/// <summary>What every builder of track objects may need besides its record: the track, the shared templates, and a way to say what it refused.</summary>
public sealed class TrackBuildContext
{
    public TrackBuildContext(LevelTrack track) => this.track = track;

    public LevelTrack track { get; }

    /// <summary>The templates track objects share (the cube block that obstacles and figures carry, its panels and boxes).</summary>
    public TrackTemplates templates => TrackTemplates.Current;

    /// <summary>Position in the file of the object being built.</summary>
    public int index { get; internal set; }

    /// <summary>Logs, the way the loader does, that a field of the object being built cannot be used.</summary>
    public void Refuse(string kind, TrackProblem problem)
        => Debug.LogWarning(LevelTrack.ProblemLine(track.fileName, index, kind, problem));
}
