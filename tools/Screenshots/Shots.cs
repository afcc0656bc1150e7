using Cubefire.Game;

namespace Cubefire.Screenshots;

/// <summary>The README's pictures. A new picture is one more entry here and one more line in screenshots.sh.</summary>
public static class Shots
{
    public static readonly Dictionary<string, Shot> all = new()
    {
        ["merge"] = new Shot(1, 150, MergeField, MergeSteps()),
        ["upgrade"] = new Shot(1, 215, UpgradeField, UpgradeSteps()),
        ["run"] = RunShot.shot,
        // The first upgrade view of a new player: the first gun model under its level line, nothing on the pads yet.
        ["upgrade-first"] = new Shot(1, 90, () =>
        {
            DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [2, 1]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [new Vector3(-1f, 0.6f, 6f), new Vector3(1.5f, 0.6f, 9f)]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero, Vector3.Zero]);
        }, []),
        // The upgrade view as a player reaches it: eight cubes shot from an empty field, wherever they came to rest.
        ["upgrade-shot-in"] = new Shot(1, 560, () =>
        {
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", []);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", []);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", []);
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [1, 2, 3, 4, 5, 6, 2, 3]);
            PlayerPrefs.SetInt("highestOpenedCubeLevel", 6);
            PlayerPrefs.SetInt("highestOpenedGunLevel", 10);
        }, ShootMany(8)),
        // A full field in the upgrade view: thirty cubes packed into closer rows, every number still in sight.
        ["upgrade-crowded"] = new Shot(1, 120, () =>
        {
            EveryCube();
            DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", Enumerable.Range(1, 30).ToArray());
            PlayerPrefs.SetInt("highestOpenedGunLevel", 10);
        }, []),
        // A 64 dragged onto the damage pad reaches the fifth gun model: the new-gun panel, the model drawn, what changed.
        ["new-gun"] = new Shot(1, 260, () =>
        {
            StoreField();
            DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
            PlayerPrefs.SetInt("highestOpenedGunLevel", 2);
        }, [.. Pointer.Drag(95, () => Pointer.Seen(Strongest(0)?.transform.position ?? Vector3.Zero), () => PadTop(1))]),
        ["cubes"] = new Shot(1, 40, EveryCube, []),
        ["track"] = TrackShot.shot,
        ["offer"] = new Shot(1, 330, NewCubeField, ShootStraight()),
        // Level 8, one model bought besides the first: the equipped and the owned one, two to buy, two still locked.
        ["shop"] = new Shot(8, 90, () => { MergeField(); PlayerPrefs.SetString(ShopOwnership.OwnedKey, "110000"); }, [(40, Pointer.At(() => Pointer.Centre(LevelContext.Playing?.canvas?.shopOpenButton), true)),
            (43, Pointer.At(() => Pointer.Centre(LevelContext.Playing?.canvas?.shopOpenButton), false))]),
        // The shop opened in the upgrade view of a player who has yet to drag a cube: the drag hint waits behind it.
        ["shop-over-hint"] = new Shot(1, 150, () => { UpgradeField(); PlayerPrefs.SetInt(FirstTimeHints.KeyOf(FirstTimeHints.Hint.Drag), 0); },
            [(110, Pointer.At(() => Pointer.Centre(LevelContext.Playing?.canvas?.shopOpenButton), true)),
            (113, Pointer.At(() => Pointer.Centre(LevelContext.Playing?.canvas?.shopOpenButton), false))]),
        // The same shop after two presses: the owned blue gun equipped, then a locked entry saying when it opens.
        ["shop-refused"] = new Shot(8, 130, () => { MergeField(); PlayerPrefs.SetString(ShopOwnership.OwnedKey, "110000"); }, [.. Press(40, () => Pointer.Centre(LevelContext.Playing?.canvas?.shopOpenButton)),
            .. Press(70, () => Pointer.Centre(LevelContext.Playing?.canvas?.shopItems[1].button)),
            .. Press(100, () => Pointer.Centre(LevelContext.Playing?.canvas?.shopItems[4].button))]),
        ["success"] = SuccessShot.shot,
        // The same level end a moment after the panel shows: the coins counting up and flying to the counter.
        ["success-coins"] = SuccessShot.shot with { frames = 348 },
        // The same level end played offline: the doubling button greyed with its OFFLINE tag, and a press on it
        // answered by the notice above the card.
        ["success-offline"] = SuccessShot.shot with
        {
            frames = 470,
            steps = [.. SuccessShot.shot.steps, (270, GoOffline),
                // The run's scripted finger holds the input here, so the press is the button's own.
                (452, () => LevelContext.Playing?.canvas?.successPanelGetRewardButton?.onClick.Invoke())],
        },
        // The merge view after MERGE and ADD were bought: the two 4s merged into an 8, one more cube on the stack.
        ["upgrades"] = new Shot(1, 120, MergeField, [.. Press(60, () => Pointer.Centre(LevelContext.Playing?.canvas?.upgradeButtons[1].upgradeButton)),
            .. Press(80, () => Pointer.Centre(LevelContext.Playing?.canvas?.upgradeButtons[0].upgradeButton))]),
        // Level 8 with coins to spend: the green gun bought from the shop and equipped.
        ["shop-bought"] = new Shot(8, 130, MergeField, [.. Press(40, () => Pointer.Centre(LevelContext.Playing?.canvas?.shopOpenButton)),
            .. Press(80, () => Pointer.Centre(LevelContext.Playing?.canvas?.shopItems[2].button))]),
        // The run with the orange shop gun equipped: its band on both guns of the runner.
        ["run-equipped"] = RunShot.shot with { stored = () =>
        {
            RunShot.Stored();
            PlayerPrefs.SetString(ShopOwnership.OwnedKey, "1001");
            PlayerPrefs.SetInt(ShopOwnership.EquippedKey, 3);
        } },
        // A fresh install two and a half seconds into the loading screen, its bar a third full.
        ["loading"] = new Shot(null, 150, () => { }, []),
        ["hint"] = new Shot(1, 90, () => PlayerPrefs.DeleteKey(FirstTimeHints.KeyOf(FirstTimeHints.Hint.Aim)), []),
        // The first run: the steering hint, which also says what shooting and running into a block do.
        ["steer-hint"] = RunShot.shot with { frames = 190, stored = () =>
        {
            RunShot.Stored();
            PlayerPrefs.DeleteKey(FirstTimeHints.KeyOf(FirstTimeHints.Hint.Steer));
        } },
        ["settings"] = new Shot(1, 150, MergeField, SettingsSteps()),
        ["final"] = FinalShots.final,
        ["chest"] = FinalShots.chest,
    };

    /// <summary>Click the pause button, then Settings, and turn the volume down one step.</summary>
    private static List<(int, Action)> SettingsSteps()
    {
        var steps = new List<(int, Action)>();
        Click(steps, 40, () => Pointer.Centre(LevelContext.Playing?.pause?.pauseButton));
        Click(steps, 80, () => Pointer.Centre(LevelContext.Playing?.pause?.pausePanel?.settings));
        Click(steps, 120, () => Pointer.Centre(LevelContext.Playing?.pause?.settingsPanel?.volumeDown));
        return steps;
    }

    /// <summary>A press and release of the pointer on what <paramref name="at"/> finds.</summary>
    private static (int, Action)[] Press(int frame, Func<Vector2?> at)
        => [(frame, Pointer.At(at, false)), (frame + 2, Pointer.At(at, true)), (frame + 4, Pointer.At(at, false))];

    private static void Click(List<(int, Action)> steps, int frame, Func<Vector2?> at)
    {
        steps.Add((frame, Pointer.At(at, false)));
        steps.Add((frame + 2, Pointer.At(at, true)));
        steps.Add((frame + 4, Pointer.At(at, false)));
    }

    private static readonly (int level, Vector3 at)[] field =
    [
        (1, new Vector3(-3.2f, 0.6f, 3f)), (3, new Vector3(-1f, 0.6f, 4.5f)), (2, new Vector3(1.8f, 0.6f, 3.5f)),
        (5, new Vector3(3.4f, 0.6f, 6f)), (4, new Vector3(-2.6f, 0.6f, 8f)), (6, new Vector3(0.4f, 0.6f, 9.5f)),
        (7, new Vector3(2.8f, 0.6f, 12f)), (2, new Vector3(-3.4f, 0.6f, 12.5f)), (9, new Vector3(-0.6f, 0.6f, 14f)),
    ];

    private static void StoreField()
    {
        DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", field.Select(f => f.level).ToArray());
        DataManager.SetVector3Array("cubeInMergeFieldPositionArray", field.Select(f => f.at).ToArray());
        DataManager.SetVector3Array("cubeInMergeFieldRotationArray", field.Select((f, i) => new Vector3(0f, i * 17f % 40f - 20f, 0f)).ToArray());
        PlayerPrefs.SetInt("highestOpenedCubeLevel", 9);
        PlayerPrefs.SetFloat("allMoney", 1250f);
    }

    /// <summary>All fifty cubes in rows on the field, some tumbled onto a side or their back, to check every number reads.</summary>
    private static void EveryCube()
    {
        var levels = Enumerable.Range(1, CubeLabels.LevelCount).ToArray();
        DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", levels);
        DataManager.SetVector3Array("cubeInMergeFieldPositionArray", levels.Select(l => new Vector3(-4f + (l - 1) % 5 * 2f, 0.6f, 15.3f - (l - 1) / 5 * 1.6f)).ToArray());
        Vector3[] turns = [new(0f, 0f, 0f), new(0f, 25f, 0f), new(90f, 0f, 0f), new(0f, -30f, 90f), new(180f, 40f, 0f), new(0f, 0f, -90f), new(-90f, 15f, 0f)];
        DataManager.SetVector3Array("cubeInMergeFieldRotationArray", levels.Select(l => turns[l % turns.Length]).ToArray());
        DataManager.SetIntArray("cubeStackedLevelOrderArray", [1]);
        PlayerPrefs.SetInt("highestOpenedCubeLevel", 50);
    }

    /// <summary>The network goes and the player plays on without it, as PLAY OFFLINE on the no-internet panel does.</summary>
    private static void GoOffline()
    {
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        OfflinePlay.Choose();
    }

    private static void MergeField()
    {
        StoreField();
        DataManager.SetIntArray("cubeStackedLevelOrderArray", [3, 2, 1, 1, 4, 2, 1, 3, 1, 2, 1, 1]);
        PlayerPrefs.SetInt("rainbowCubeCount", 2);
        PlayerPrefs.SetInt("bombCubeCount", 1);
    }

    /// <summary>A 16 waits straight ahead of the spawn point and the next stacked cube is a 16 too: shot, they make the first 32.</summary>
    private static void NewCubeField()
    {
        DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [4, 2, 3, 1]);
        DataManager.SetVector3Array("cubeInMergeFieldPositionArray",
            [new Vector3(0f, 0.6f, 5f), new Vector3(-3f, 0.6f, 9f), new Vector3(3f, 0.6f, 11f), new Vector3(-1.5f, 0.6f, 13f)]);
        DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        DataManager.SetIntArray("cubeStackedLevelOrderArray", [4, 2, 1, 1]);
        PlayerPrefs.SetFloat("allMoney", 1250f);
    }

    /// <summary>Shoots <paramref name="count"/> cubes one after another, each slid to its own place across the field.</summary>
    private static List<(int, Action)> ShootMany(int count)
    {
        var steps = new List<(int, Action)>();
        for (int i = 0; i < count; i++)
        {
            float x = 0.5f + (i % 4 - 1.5f) * 0.08f;
            steps.AddRange(Pointer.Drag(40 + i * 45, () => new Vector2(0.5f * Screen.width, 0.3f * Screen.height), () => new Vector2(x * Screen.width, 0.3f * Screen.height)));
        }
        return steps;
    }

    /// <summary>Presses and lets go without a slide: the cube flies straight ahead.</summary>
    private static List<(int, Action)> ShootStraight() =>
    [
        (40, Pointer.AtViewport(0.5f, 0.3f, true)),
        (44, Pointer.AtViewport(0.5f, 0.3f, true)),
        (48, Pointer.AtViewport(0.5f, 0.3f, false)),
    ];

    private static void UpgradeField()
    {
        StoreField();
        DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
        // Every gun model already seen, so no new-gun notice covers the pads.
        PlayerPrefs.SetInt("highestOpenedGunLevel", 10);
    }

    /// <summary>Slide and shoot one cube, load a rainbow cube with its button, then hold a slide to aim it.</summary>
    private static List<(int, Action)> MergeSteps()
    {
        var steps = new List<(int, Action)>();
        steps.AddRange(Pointer.Drag(40, () => new Vector2(0.5f * Screen.width, 0.3f * Screen.height), () => new Vector2(0.58f * Screen.width, 0.3f * Screen.height)));
        steps.Add((90, Pointer.At(() => Pointer.Centre(LevelContext.Playing?.canvas?.rainbowCubeButton), true)));
        steps.Add((93, Pointer.At(() => Pointer.Centre(LevelContext.Playing?.canvas?.rainbowCubeButton), false)));
        steps.AddRange(Pointer.Drag(110, () => new Vector2(0.6f * Screen.width, 0.3f * Screen.height), () => new Vector2(0.5f * Screen.width, 0.3f * Screen.height), release: false));
        return steps;
    }

    /// <summary>Drag the three strongest field cubes onto the damage, fire-rate and range pads.</summary>
    private static List<(int, Action)> UpgradeSteps()
    {
        var steps = new List<(int, Action)>();
        for (int i = 0; i < 3; i++)
        {
            int rank = i;
            steps.AddRange(Pointer.Drag(95 + 14 * i, () => Pointer.Seen(Strongest(rank)?.transform.position ?? Vector3.Zero), () => PadTop(rank)));
        }
        return steps;
    }

    private static Cube? Strongest(int rank)
    {
        var control = LevelContext.Playing?.control;
        if (control is null) return null;
        var cubes = control.cubes.mergeField.Where(c => c && c.usedUpgradeField is null).OrderByDescending(c => c.level).ToList();
        return cubes.Count > 0 ? cubes[0] : null;
    }

    private static Vector2? PadTop(int rank)
    {
        var guns = LevelContext.Playing?.control?.gunManager;
        UpgradeField?[] pads = [guns?.damageUpgradeField, guns?.fireRateUpgradeField, guns?.fireRangeUpgradeField];
        return pads[rank] is { } pad ? Pointer.Seen(pad.transform.position + new Vector3(0f, 0.2f, 0f)) : null;
    }
}
