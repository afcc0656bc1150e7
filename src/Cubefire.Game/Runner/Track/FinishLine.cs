namespace Cubefire.Game;

/// <summary>The line at the end of the track: crossing it hands the run over to the final section.</summary>
public sealed class FinishLine : Component, ITrackVolume
{
    void ITrackVolume.RunnerEntered(RunObject runner, Collider volume) => runner.ReachFinishLine();
}
