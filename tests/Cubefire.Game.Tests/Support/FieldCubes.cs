namespace Cubefire.Game.Tests;

/// <summary>Puts real cubes on the merge field of a running level, as if they had been shot there.</summary>
internal static class FieldCubes
{
    public static Cube Place(LevelSession s, int level, Vector3 at) => Place(s, s.control.cubePrefabList[level - 1], at);

    public static Cube Place(LevelSession s, Cube template, Vector3 at)
    {
        var c = s.control;
        var cube = Object.Instantiate(template.gameObject, at, Quaternion.identity).GetComponent<Cube>()!;
        cube.transform.SetParent(c.mergeUpgradeParentObj!.transform);
        c.cubes.Add(CubeInventory.Pile.MergeField, cube);
        return cube;
    }

    /// <summary>Cubes lying on the field, found through the scene rather than the list.</summary>
    public static List<Cube> Live() => Object.FindObjectsOfType<Cube>().Where(c => c.gameObject.activeInHierarchy).ToList();
}
