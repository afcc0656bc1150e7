using Cubefire.Game;

namespace Cubefire.Screenshots;

/// <summary>The run: the pads' gun on the runner, the first touch, a swerve, and the guns firing down the track.</summary>
public static class RunShot
{
    private static readonly ScriptedInput finger = new();

    public static readonly Shot shot = new(1, 300, Stored,
    [
        (95, PutOnPads),
        (150, StartRun),
        (200, () => Touch(0.5f)),
        (215, () => Steer(0.53f)),
        (225, () => Steer(0.56f)),
        (235, () => Steer(0.58f)),
        (250, Lift),
    ]);

    private static readonly (int level, Vector3 at)[] field =
    [
        (16, new Vector3(-2.4f, 0.6f, 4f)), (12, new Vector3(0.2f, 0.6f, 5.5f)), (10, new Vector3(2.6f, 0.6f, 4.5f)),
        (3, new Vector3(-1.6f, 0.6f, 9f)), (5, new Vector3(1.8f, 0.6f, 10f)),
    ];

    /// <summary>A player well into the game: strong cubes on the field, the stack empty, every gun model seen.</summary>
    internal static void Stored()
    {
        DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", field.Select(f => f.level).ToArray());
        DataManager.SetVector3Array("cubeInMergeFieldPositionArray", field.Select(f => f.at).ToArray());
        DataManager.SetVector3Array("cubeInMergeFieldRotationArray", field.Select(_ => Vector3.Zero).ToArray());
        DataManager.SetIntArray("cubeStackedLevelOrderArray", []);
        PlayerPrefs.SetInt("highestOpenedCubeLevel", 16);
        PlayerPrefs.SetInt("highestOpenedGunLevel", GunModels.Count);
        PlayerPrefs.SetFloat("allMoney", 48200f);
    }

    /// <summary>The three strongest cubes onto the pads, fire rate first, the way the drag ends in the game.</summary>
    internal static void PutOnPads()
    {
        var control = LevelContext.Playing?.control;
        var guns = LevelContext.Playing?.guns;
        if (control is null || guns is null) return;
        var cubes = control.cubes.mergeField.OrderByDescending(c => c.level).ToList();
        UpgradeField?[] pads = [guns.fireRateUpgradeField, guns.damageUpgradeField, guns.fireRangeUpgradeField];
        for (int i = 0; i < pads.Length && i < cubes.Count; i++)
        {
            if (pads[i] is not { } pad) continue;
            cubes[i].KeepForUpgrade();
            cubes[i].DropCube(Cube.DropPlaceType.UpgradeField, pad, pad.transform.position);
        }
    }

    /// <summary>What the start-run button does.</summary>
    internal static void StartRun() => LevelContext.Playing?.control?.RunnerSection();

    internal static void Touch(float x)
    {
        Input.source = finger;
        finger.PressViewport(new Vector2(x, 0.3f));
    }

    internal static void Steer(float x) => finger.MoveViewport(new Vector2(x, 0.3f));

    internal static void Lift() => finger.Release();
}
