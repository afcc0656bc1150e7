namespace Cubefire.Game;

/// <summary>The game's own rewarded ad units, read from content/resources/Game/RewardedUnits.json.</summary>
public sealed class RewardedUnits
{
    public const string ResourcePath = "Game/RewardedUnits";

    /// <summary>The high-value unit that offers use when the remote switch "HighValueAds" is on.</summary>
    public string highValueUnitId = "";

    /// <summary>The stored units; a missing or unreadable file is logged by the loader and leaves the unit empty.</summary>
    public static RewardedUnits Load() => Resources.Load<RewardedUnits>(ResourcePath) ?? new RewardedUnits();
}
