namespace Cubefire.Game;

/// <summary>One of the three pads of the upgrade section; the level of the cube it holds sets one gun property.</summary>
public class UpgradeField : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public enum UpgradeType { Damage = 0, FireRate = 1, FireRange = 2 }

    public UpgradeType upgradeType;
    public Transform? cubePoint;
    [NonSerialized] public Cube? currentCube;

    public void PutCubeinField(Cube cube)
    {
        currentCube = cube;
        if (cubePoint) cube.transform.position = cubePoint!.position;
        context?.guns?.UpdateGunProperty();
        Debug.Log("PutCurrentCube");
    }

    public void RemoveCubeFromField()
    {
        currentCube = null;
        context?.guns?.UpdateGunProperty();
        Debug.Log("RemoveCurrentCube");
    }

    public int GetCurrentCubeLevel() => currentCube ? currentCube!.level : 0;
}
