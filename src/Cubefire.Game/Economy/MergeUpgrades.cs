namespace Cubefire.Game;

/// <summary>
/// What the three money upgrades do, felt at once in the merge section. Every level an upgrade gains, bought or
/// granted by its gift button, does its effect once: ADD puts a cube onto the stack, MERGE merges the smallest
/// pair on the field (or lifts the smallest cube one level when no two are equal), and INCOME raises the income
/// factor, which the level reward is multiplied by.
/// </summary>
public static class MergeUpgrades
{
    /// <summary>What each upgrade does, in a few words, shown over its button.</summary>
    public static string EffectText(DataManager.UpgradeType type) => type switch
    {
        DataManager.UpgradeType.AddMan => "+1 CUBE",
        DataManager.UpgradeType.MergeMan => "MERGES A PAIR",
        DataManager.UpgradeType.Income => "+10% COINS",
        _ => "",
    };

    /// <summary>The levels one press of the gift button grants, shown on it; 0 when it grants none.</summary>
    public static int GiftLevels(DataManager.UpgradeType type) => type switch
    {
        DataManager.UpgradeType.AddMan => 3,
        DataManager.UpgradeType.MergeMan => 1,
        _ => 0,
    };

    public static int Index(DataManager data, DataManager.UpgradeType type) => type switch
    {
        DataManager.UpgradeType.AddMan => data.addHumanIndex,
        DataManager.UpgradeType.MergeMan => data.mergeHumanIndex,
        DataManager.UpgradeType.Income => data.incomeIndex,
        _ => 0,
    };

    /// <summary>Whether a level of the upgrade would do something now; a purchase that could not is refused.</summary>
    public static bool CanAct(DataManager.UpgradeType type, GeneralControl? control)
    {
        if (type == DataManager.UpgradeType.Income) return true;
        if (control is null || control.sectionType != GeneralControl.SectionType.MergeSection) return false;
        if (type == DataManager.UpgradeType.AddMan) return true;
        return SmallestCube(control) is not null;
    }

    /// <summary>Does the effect of <paramref name="levels"/> gained levels; income needs nothing, its factor already rose.</summary>
    public static void Apply(DataManager.UpgradeType type, int levels, GeneralControl? control)
    {
        if (control is null || levels <= 0 || !CanAct(type, control)) return;
        for (int i = 0; i < levels; i++)
        {
            if (type == DataManager.UpgradeType.AddMan) AddCube(control);
            else if (type == DataManager.UpgradeType.MergeMan) MergeSmallest(control);
        }
    }

    /// <summary>The level of the cube ADD gives: the smallest worth keeping on the field, so it is never dead weight.</summary>
    public static int AddedCubeLevel(GeneralControl control)
        => Math.Clamp((int)control.minCanOpenCubeLevel2, 1, Math.Max(1, control.cubePrefabList.Count));

    private static void AddCube(GeneralControl control)
    {
        int level = AddedCubeLevel(control);
        if (level > control.cubePrefabList.Count) return;
        var template = control.cubePrefabList[level - 1];
        var at = control.cubeSpawnPoint ? control.cubeSpawnPoint!.position : Vector3.Zero;
        var cube = Behaviour.Instantiate(template.gameObject, at, Quaternion.identity).GetComponent<Cube>()!;
        cube.gameObject.SetActive(false);
        control.StackCube(CubeSpawner.CubeType.NormalCube, cube);
        // Bought after the last shot, the cube is aimed next and the section goes on.
        if (!control.currentCubeObj) control.GetNewCube();
    }

    private static void MergeSmallest(GeneralControl control)
    {
        var (first, second) = SmallestPair(control);
        if (first is not null && second is not null)
        {
            control.Merge(first, second, first.level);
            return;
        }
        var smallest = SmallestCube(control);
        if (smallest is null || smallest.level >= control.cubePrefabList.Count) return;
        Lift(control, smallest);
    }

    /// <summary>Puts the cube of the next level where <paramref name="cube"/> lies, with the pop of a merge.</summary>
    private static void Lift(GeneralControl control, Cube cube)
    {
        var t = cube.transform;
        var made = Behaviour.Instantiate(control.cubePrefabList[cube.level].gameObject, t.position, t.rotation).GetComponent<Cube>()!;
        control.cubes.Remove(CubeInventory.Pile.MergeField, cube);
        Behaviour.Destroy(cube.gameObject);
        made.transform.SetParent(control.mergeUpgradeParentObj ? control.mergeUpgradeParentObj!.transform : null);
        made.OnNewMerged();
        control.cubes.Add(CubeInventory.Pile.MergeField, made);
        if (made.level > control.highestOpenedCubeLevel) control.highestOpenedCubeLevel = made.level;
    }

    /// <summary>The lowest-level numbered cube on the field, or none.</summary>
    public static Cube? SmallestCube(GeneralControl control)
    {
        Cube? best = null;
        foreach (var cube in control.cubes.mergeField)
        {
            if (!Mergeable(cube) || cube.level >= control.cubePrefabList.Count) continue;
            if (best is null || cube.level < best.level) best = cube;
        }
        return best;
    }

    /// <summary>The two numbered cubes of the lowest level that two cubes share, or none.</summary>
    public static (Cube? first, Cube? second) SmallestPair(GeneralControl control)
    {
        Cube? first = null, second = null;
        var field = control.cubes.mergeField;
        for (int i = 0; i < field.Count; i++)
        {
            var a = field[i];
            if (!Mergeable(a) || a.level >= control.cubePrefabList.Count) continue;
            if (first is not null && a.level >= first.level) continue;
            for (int j = i + 1; j < field.Count; j++)
            {
                var b = field[j];
                if (!Mergeable(b) || b.level != a.level) continue;
                first = a;
                second = b;
                break;
            }
        }
        return (first, second);
    }

    private static bool Mergeable(Cube? cube) => cube && !cube!.isRainbowCube && !cube.isBombCube && cube.level >= 1;
}
