namespace Cubefire.Game;

/// <summary>The volume in front of the final section's podium: reaching it ends the run with the best reward.</summary>
public sealed class BestRewardVolume : Component, ITrackVolume
{
    void ITrackVolume.RunnerEntered(RunObject runner, Collider volume) => runner.StartGameEnd(true);
}
