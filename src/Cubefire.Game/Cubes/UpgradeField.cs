namespace Cubefire.Game;

/// <summary>One of the three pads of the upgrade section; the level of the cube it holds sets one gun property.</summary>
public class UpgradeField : Behaviour
{
    public enum UpgradeType { Damage = 0, FireRate = 1, FireRange = 2 }

    public UpgradeType upgradeType;
    public Transform? cubePoint;
    [NonSerialized] public Cube? currentCube;

    public void PutCubeinField(Cube cube)
    {
        currentCube = cube;
        if (cubePoint) cube.transform.position = cubePoint!.position;
        GunManager.Instance?.UpdateGunProperty();
        Debug.Log("PutCurrentCube");
    }

    public void RemoveCubeFromField()
    {
        currentCube = null;
        GunManager.Instance?.UpdateGunProperty();
        Debug.Log("RemoveCurrentCube");
    }

    public int GetCurrentCubeLevel() => currentCube ? currentCube!.level : 0;
}
