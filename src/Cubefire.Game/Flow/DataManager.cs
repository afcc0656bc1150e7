namespace Cubefire.Game;

/// <summary>
/// The player's progress as it survives a restart: loading it, and saving the level's state into it (the cubes from
/// the flow controller's <see cref="CubeInventory"/>). Everything is read when the level scene is created, so
/// every first-frame set-up can rely on it; it is written at the start of the upgrade section, at level end
/// and on quit.
/// </summary>
public partial class DataManager : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public enum UpgradeType { AddMan = 0, MergeMan = 1, Income = 2 }

    /// <summary>Normal cubes a fresh install starts with in the stack.</summary>
    public const int FirstStackSize = 5;

    [NonSerialized] public int addHumanIndex = 1;
    [NonSerialized] public int mergeHumanIndex = 1;
    [NonSerialized] public int incomeIndex = 1;
    [NonSerialized] public int shopEquippedItemIndex;
    [NonSerialized] public int rainbowCubeCount;
    [NonSerialized] public int bombCubeCount;
    [NonSerialized] public int highestOpenedCubeLevel;
    [NonSerialized] public int starCapacityCount;
    [NonSerialized] public int openedChestCount;
    [NonSerialized] public int highestOpenedGunLevel;
    [NonSerialized] public int finalBestRewardReceivedCount;
    [NonSerialized] public float income = 1f;
    [NonSerialized] public float minCanOpenCubeLevel2;
    [NonSerialized] public int[] cubeStackedLevelOrderArray = [];
    [NonSerialized] public int[] cubeInMergeFieldLevelOrderArray = [];
    [NonSerialized] public Vector3[] cubeInMergeFieldPositionArray = [];
    [NonSerialized] public Vector3[] cubeInMergeFieldRotationArray = [];
    [NonSerialized] public bool[] shopItemListisPurchasedArray = [];
    [NonSerialized] public bool[] shopItemListisOpenedArray = [];
    [NonSerialized] public bool canOpenDoubleGunSideButton;
    [NonSerialized] public bool canOpenCapacitySideButton;
    [NonSerialized] public bool canOpenInfiniteCubeSideButton;
    [NonSerialized] public bool hasReceivedPlatformChest;

    /// <summary>The stored progress as the level began; a restart goes back to it.</summary>
    [NonSerialized] public LevelStartState? levelStart;

    protected override void Awake()
    {
        levelStart = LevelStartState.Capture();
        Load();
    }

    protected override void OnApplicationQuit() => SaveOnLeaving();

    /// <summary>What a close of the game stores; leaving the level any other way (a restart) stores the same.</summary>
    public void SaveOnLeaving()
    {
        // Cubes won on a run that never reached its end are not the player's to keep.
        var control = context?.control;
        bool won = context?.game is { levelSuccess: true };
        if (control is not null && !won && control.sectionType == GeneralControl.SectionType.RunSection)
            control.cubes.Clear(CubeInventory.Pile.Stacked);
        // The stack is stored without the cubes already shot, so the field must be stored with them, or a quit
        // in the merge section would lose every cube shot since the last snapshot.
        if (control is not null && control.sectionType == GeneralControl.SectionType.MergeSection)
            SaveCubeDataInMergeField();
        // One write for the field and the stack: a crash between two writes would store the shot cubes twice.
        Save();
    }

    public void Load()
    {
        addHumanIndex = PlayerPrefs.GetInt("addHumanIndex", 1);
        mergeHumanIndex = PlayerPrefs.GetInt("mergeHumanIndex", 1);
        income = PlayerPrefs.GetFloat("income", 1f);
        incomeIndex = PlayerPrefs.GetInt("incomeIndex", 1);
        cubeStackedLevelOrderArray = GetIntArray("cubeStackedLevelOrderArray", 1, FirstStackSize);
        cubeInMergeFieldLevelOrderArray = GetIntArray("cubeInMergeFieldLevelOrderArray");
        cubeInMergeFieldPositionArray = GetVector3Array("cubeInMergeFieldPositionArray");
        cubeInMergeFieldRotationArray = GetVector3Array("cubeInMergeFieldRotationArray");
        shopItemListisPurchasedArray = GetBoolArray("shopItemListPurchasedArray", false, 9);
        shopEquippedItemIndex = PlayerPrefs.GetInt("shopEquippedItemIndex", 0);
        shopItemListisOpenedArray = GetBoolArray("shopItemListisOpenedArray", false, 9);
        rainbowCubeCount = PlayerPrefs.GetInt("rainbowCubeCount", 0);
        bombCubeCount = PlayerPrefs.GetInt("bombCubeCount", 0);
        highestOpenedCubeLevel = PlayerPrefs.GetInt("highestOpenedCubeLevel", 4);
        canOpenDoubleGunSideButton = GetBool("canOpenDoubleGunSideButton", false);
        canOpenCapacitySideButton = GetBool("canOpenCapacitySideButton", false);
        canOpenInfiniteCubeSideButton = GetBool("canOpenInfiniteCubeSideButton", false);
        starCapacityCount = PlayerPrefs.GetInt("starCapacityCount", 3);
        openedChestCount = PlayerPrefs.GetInt("openedChestCount", 0);
        minCanOpenCubeLevel2 = PlayerPrefs.GetFloat("minCanOpenCubeLevel2", 1f);
        highestOpenedGunLevel = PlayerPrefs.GetInt("highestOpenedGunLevel", 1);
        finalBestRewardReceivedCount = PlayerPrefs.GetInt("finalBestRewardReceivedCount", 0);
        hasReceivedPlatformChest = GetBool("hasReceivedPlatformChest");
        BoundStoredCounts();
    }

    /// <summary>Raised after every purchase attempt of a money upgrade, bought or not: the buttons show the new costs.</summary>
    public event Action? onUpgradeTried;

    public void UpgradeTried() => onUpgradeTried?.Invoke();

    public void Save()
    {
        PlayerPrefs.SetInt("addHumanIndex", addHumanIndex);
        PlayerPrefs.SetInt("mergeHumanIndex", mergeHumanIndex);
        PlayerPrefs.SetFloat("income", income);
        PlayerPrefs.SetInt("incomeIndex", incomeIndex);
        var control = context?.control;
        // In the merge section the stack no longer holds the cubes already shot; stored without the field that
        // holds them (an upgrade bought mid-section saves too), a crash before the next save would lose them.
        if (control is not null && control.sectionType == GeneralControl.SectionType.MergeSection)
            SaveCubeDataInMergeField();
        SaveStackedCube();

        if (control is not null) highestOpenedCubeLevel = control.highestOpenedCubeLevel;
        PlayerPrefs.SetInt("highestOpenedCubeLevel", highestOpenedCubeLevel);

        SetBool("canOpenDoubleGunSideButton", canOpenDoubleGunSideButton);
        SetBool("canOpenCapacitySideButton", canOpenCapacitySideButton);
        SetBool("canOpenInfiniteCubeSideButton", canOpenInfiniteCubeSideButton);
        PlayerPrefs.SetInt("starCapacityCount", starCapacityCount);

        var final = context?.finalSection as FinalSection;
        if (final is not null)
        {
            openedChestCount = final.openedChestCount;
            finalBestRewardReceivedCount = final.finalBestRewardReceivedCount;
            hasReceivedPlatformChest = final.hasReceivedPlatformChest;
            PlayerPrefs.SetInt("openedChestCount", openedChestCount);
            PlayerPrefs.SetInt("finalBestRewardReceivedCount", finalBestRewardReceivedCount);
            SetBool("hasReceivedPlatformChest", hasReceivedPlatformChest);
        }

        if (control is not null) minCanOpenCubeLevel2 = control.minCanOpenCubeLevel2;
        PlayerPrefs.SetFloat("minCanOpenCubeLevel2", minCanOpenCubeLevel2);

        var gunManager = context?.guns;
        if (gunManager is not null)
        {
            highestOpenedGunLevel = gunManager.highestOpenedGunLevel;
            PlayerPrefs.SetInt("highestOpenedGunLevel", highestOpenedGunLevel);
        }
        PlayerPrefs.Save();
    }

    public void SaveStackedCube()
    {
        var control = context?.control;
        if (control is null) return;
        var held = control.cubes;
        var levels = new int[held.stacked.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = held.stacked[i].level;
        cubeStackedLevelOrderArray = levels;
        SetIntArray("cubeStackedLevelOrderArray", levels);
        rainbowCubeCount = held.rainbow.Count;
        bombCubeCount = held.bomb.Count;
        PlayerPrefs.SetInt("rainbowCubeCount", rainbowCubeCount);
        PlayerPrefs.SetInt("bombCubeCount", bombCubeCount);
    }

    public void SaveCubeDataInMergeField()
    {
        var control = context?.control;
        if (control is null) return;
        // A bomb on the field is always on its fuse and never outlives it; stored by its level it would come
        // back next level as a plain cube the player never made.
        var field = control.cubes.mergeField;
        var cubes = new List<Cube>(field.Count);
        foreach (var cube in field)
            if (!cube.isBombCube) cubes.Add(cube);
        var levels = new int[cubes.Count];
        var positions = new Vector3[cubes.Count];
        var rotations = new Vector3[cubes.Count];
        for (int i = 0; i < cubes.Count; i++)
        {
            levels[i] = cubes[i].level;
            positions[i] = cubes[i].transform.position;
            rotations[i] = cubes[i].transform.localEulerAngles;
        }
        cubeInMergeFieldLevelOrderArray = levels;
        cubeInMergeFieldPositionArray = positions;
        cubeInMergeFieldRotationArray = rotations;
        SetIntArray("cubeInMergeFieldLevelOrderArray", levels);
        SetVector3Array("cubeInMergeFieldPositionArray", positions);
        SetVector3Array("cubeInMergeFieldRotationArray", rotations);
        // Not written to disk here: the field and the stack change together, so the caller writes both in one save.
    }

    public int GetCost(UpgradeType upgradeType)
    {
        switch (upgradeType)
        {
            case UpgradeType.AddMan:
                // (2n² − 2n + 1) × 2.4, truncated, + 7
                return Cost(addHumanIndex, 2, 1, 12, 5, 7);
            case UpgradeType.MergeMan:
                // (5n² − 5n + 8) × 5
                return Cost(mergeHumanIndex, 5, 8, 5, 1);
            case UpgradeType.Income:
                // (8n² − 8n + 8) × 3.5
                return Cost(incomeIndex, 8, 8, 7, 2);
            default:
                return 0;
        }
    }

    public void AddLevel(UpgradeType upgradeType)
    {
        switch (upgradeType)
        {
            case UpgradeType.Income: income += 0.1f; incomeIndex = Raised(incomeIndex, 1); break;
            case UpgradeType.MergeMan: mergeHumanIndex = Raised(mergeHumanIndex, 1); break;
            case UpgradeType.AddMan: addHumanIndex = Raised(addHumanIndex, 1); break;
        }
    }

    public void AddRewardedLevel(UpgradeType upgradeType)
    {
        switch (upgradeType)
        {
            case UpgradeType.MergeMan: mergeHumanIndex = Raised(mergeHumanIndex, 1); break;
            case UpgradeType.AddMan: addHumanIndex = Raised(addHumanIndex, 3); break;
        }
    }
}
