/*
 * Scripts a level 2 run from stored progress to its success panel by calling the game's own
 * objects at set frames. The steps build on each other: stored cubes go onto the pads, the run
 * starts, a scripted finger presses, cubes are handed over, and the level is ended as won. The
 * picture comes 240 frames after that last step.
 */
using Cubefire.Game;

namespace Cubefire.Screenshots;

/// <summary>The level's end: a run that collected cubes, then the success panel with the cubes won and its buttons.</summary>
public static class SuccessShot
{
    private static readonly ScriptedInput finger = new();

    /// <summary>
    /// Steps must stay in ascending frame order, because the driver stops at the first one not yet
    /// due.
    /// </summary>
    public static readonly Shot shot = new(2, 500, Stored,
    [
        (95, PutOnPads),
        (150, () => LevelContext.Playing?.control?.RunnerSection()),
        (200, Touch),
        (230, CollectCubes),
        (260, End),
    ]);

    private static void Stored()
    {
        // The three field arrays are parallel: entry i of each describes the same cube.
        DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [9, 7, 6]);
        DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [new Vector3(-2f, 0.6f, 4f), new Vector3(0.5f, 0.6f, 5f), new Vector3(2.5f, 0.6f, 4.5f)]);
        DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero, Vector3.Zero, Vector3.Zero]);
        DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
        PlayerPrefs.SetInt("highestOpenedCubeLevel", 9);
        // With every gun model counted as seen, no new-gun notice covers the pads.
        PlayerPrefs.SetInt("highestOpenedGunLevel", GunModels.Count);
        PlayerPrefs.SetFloat("allMoney", 3400f);
    }

    private static void PutOnPads()
    {
        var control = LevelContext.Playing?.control;
        var guns = LevelContext.Playing?.guns;
        if (control is null || guns is null) return;
        // Strongest first, so the stored 9, 7 and 6 land on damage, fire rate and range.
        var cubes = control.cubes.mergeField.OrderByDescending(c => c.level).ToList();
        UpgradeField?[] pads = [guns.damageUpgradeField, guns.fireRateUpgradeField, guns.fireRangeUpgradeField];
        for (int i = 0; i < pads.Length && i < cubes.Count; i++)
        {
            if (pads[i] is not { } pad) continue;
            cubes[i].KeepForUpgrade();
            cubes[i].DropCube(Cube.DropPlaceType.UpgradeField, pad, pad.transform.position);
        }
    }

    private static void Touch()
    {
        Input.source = finger;
        finger.PressViewport(new Vector2(0.5f, 0.3f));
    }

    /// <summary>What the track's cube blocks hand the runner: seven cubes, two rainbow cubes and a bomb cube.</summary>
    private static void CollectCubes()
    {
        var control = LevelContext.Playing?.control;
        if (control is null) return;
        int[] levels = [3, 4, 4, 5, 2, 6, 3];
        // Levels start at 1 and the list at 0, so level 3 takes entry 2.
        foreach (int level in levels) control.StackCube(CubeSpawner.CubeType.NormalCube, Inactive(control.cubePrefabList[level - 1]));
        for (int i = 0; i < 2; i++) control.StackCube(CubeSpawner.CubeType.RainbowCube, Inactive(control.rainbowCubePrefab!));
        control.StackCube(CubeSpawner.CubeType.BombCube, Inactive(control.bombCubePrefab!));
        // Ends the press that Touch began 30 frames earlier.
        finger.Release();
    }

    /// <summary>What the runner does when it meets the end of its run: stop, hold fire, end the level.</summary>
    private static void End()
    {
        var runner = LevelContext.Playing?.runner;
        if (runner is not null)
        {
            runner.canMove = false;
            runner.GunsFireEnabled(false);
        }
        LevelContext.Playing?.levelEnd?.GameEnd(true);
    }

    /// <summary>
    /// Clones the template and switches off only the clone, so the shared prefab keeps its active
    /// state.
    /// </summary>
    private static Cube Inactive(Cube template)
    {
        var copy = Object.Instantiate(template.gameObject);
        copy.SetActive(false);
        return copy.GetComponent<Cube>()!;
    }
}
