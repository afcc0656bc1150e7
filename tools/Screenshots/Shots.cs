using Cubefire.Game;

namespace Cubefire.Screenshots;

/// <summary>The README's pictures. A new picture is one more entry here and one more line in screenshots.sh.</summary>
public static class Shots
{
    public static readonly Dictionary<string, Shot> all = new()
    {
        ["merge"] = new Shot(1, 150, MergeField, [(40, Aim(1.2f)), (60, Shoot), (95, LoadRainbow), (100, Aim(-0.8f))]),
        ["upgrade"] = new Shot(1, 170, UpgradeField, [(95, PutOnPads)]),
        ["run"] = RunShot.shot,
    };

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

    private static void MergeField()
    {
        StoreField();
        DataManager.SetIntArray("cubeStackedLevelOrderArray", [3, 2, 1, 1, 4, 2, 1, 3, 1, 2, 1, 1]);
        PlayerPrefs.SetInt("rainbowCubeCount", 2);
        PlayerPrefs.SetInt("bombCubeCount", 1);
    }

    private static void UpgradeField()
    {
        StoreField();
        DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
    }

    private static Action Aim(float x) => () =>
    {
        var control = GeneralControl.Instance;
        if (control?.cubeSpawnPoint is null || !control.currentCubeObj) return;
        control.cubeSpawnPoint.position = control.cubeSpawnPoint.position.WithX(x);
        var cube = control.currentCubeObj!.transform;
        cube.position = new Vector3(x, cube.position.Y, cube.position.Z);
        if (control.goLine) control.goLine!.SetActive(true);
    };

    private static void Shoot() => GeneralControl.Instance?.ShootCube();

    private static void LoadRainbow() => GeneralControl.Instance?.GetRainbowCube();

    /// <summary>The player's three drops: the strongest cubes onto the pads, the way the drag ends in the game.</summary>
    private static void PutOnPads()
    {
        var control = GeneralControl.Instance;
        var guns = GunManager.Instance;
        if (control is null || guns is null) return;
        var cubes = control.cubeListInMergeField.OrderByDescending(c => c.level).ToList();
        UpgradeField?[] pads = [guns.damageUpgradeField, guns.fireRateUpgradeField, guns.fireRangeUpgradeField];
        for (int i = 0; i < pads.Length && i < cubes.Count; i++)
        {
            if (pads[i] is not { } pad) continue;
            cubes[i].KeepForUpgrade();
            cubes[i].DropCube(Cube.DropPlaceType.UpgradeField, pad, pad.transform.position);
        }
    }
}
