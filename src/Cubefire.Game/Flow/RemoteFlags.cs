namespace Cubefire.Game;

/// <summary>
/// The remote tuning flags the merge and cube code reads. Until the remote configuration fills them each
/// flag keeps its off value, which is the game's standard tuning.
/// </summary>
public sealed class RemoteFlags
{
    public static RemoteFlags Current { get; set; } = new();

    public bool isMoreCubeJumpField;
    public bool isLessCubeJumpField;
    public bool isMoreBombRewardVersion;
    /// <summary>Easier upgrade steps on the track's cube blocks; the hard variant wins when both are set.</summary>
    public bool isEasyUpgradeCubeVersion;
    public bool isHardUpgradeCubeVersion;
}
