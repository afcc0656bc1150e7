namespace Cubefire.Game;

/// <summary>
/// The player's progress as it stood when the level began, so that restarting the level plays it again from there:
/// the stack and the field as they were before any cube was shot, the money, the special cubes and every other
/// stored part of the game's progress. The player's settings, the hints already shown, the window's place and the
/// publisher SDK's own records are not progress and are left as they are.
/// </summary>
public sealed class LevelStartState
{
    /// <summary>Every stored key of the game's progress.</summary>
    public static readonly string[] Keys =
    [
        "addHumanIndex", "mergeHumanIndex", "income", "incomeIndex",
        "cubeStackedLevelOrderArray", "cubeInMergeFieldLevelOrderArray", "cubeInMergeFieldPositionArray", "cubeInMergeFieldRotationArray",
        "shopItemListPurchasedArray", "shopEquippedItemIndex", "shopItemListisOpenedArray",
        "rainbowCubeCount", "bombCubeCount", "highestOpenedCubeLevel",
        "canOpenDoubleGunSideButton", "canOpenCapacitySideButton", "canOpenInfiniteCubeSideButton",
        "starCapacityCount", "openedChestCount", "minCanOpenCubeLevel2", "highestOpenedGunLevel",
        "finalBestRewardReceivedCount", "hasReceivedPlatformChest",
        "allMoney", "allScore", "levelScore",
        "LEVELID", "isLastLevel", "extraLevelCount", "levelIndexLast4", "highScore",
    ];

    private readonly PrefsSnapshot snapshot;

    private LevelStartState(PrefsSnapshot snapshot) => this.snapshot = snapshot;

    /// <summary>Taken as the level scene is created, before anything in it has changed the stored progress.</summary>
    public static LevelStartState Capture() => new(PlayerPrefs.Snapshot(Keys));

    /// <summary>Stores the progress as it was at the level's start again, and writes it to disk.</summary>
    public void Restore()
    {
        PlayerPrefs.Restore(snapshot);
        PlayerPrefs.Save();
    }
}
