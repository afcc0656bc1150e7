namespace Cubefire.Game;

/// <summary>
/// The remote tuning flags the game's components read when they need them. Each launch starts with every flag
/// off, the game's standard tuning, and <see cref="FirebaseRemoteConfig"/> fills them once the configuration is
/// activated; a failed fetch leaves them off.
/// </summary>
public sealed class RemoteFlags
{
    // What is read where no host runs; every host keeps its own flags as a service.
    private static RemoteFlags outside = new();

    public static RemoteFlags Current
    {
        get => Host.Current?.ServiceOr(static () => new RemoteFlags()) ?? outside;
        set
        {
            if (Host.Current is { } host) host.Provide(value);
            else outside = value;
        }
    }

    public bool isBoxFinalVersion;
    public bool isMergeSpeedVersion;
    /// <summary>Easier upgrade steps on the track's cube blocks; the hard variant wins when both are set.</summary>
    public bool isEasyUpgradeCubeVersion;
    public bool isHardUpgradeCubeVersion;
    public bool isMoreCubeJumpField;
    public bool isLessCubeJumpField;
    public bool isFastGunOpenVersion;
    public bool isSlowGunOpenVersion;
    public bool isMoreBombRewardVersion;
    public bool isSurpriseCubeFinalVersion;
    /// <summary>The final section with fewer, harder steps in tiers that rise with each best reward.</summary>
    public bool isMoreFinalPlatformVersion;
}
