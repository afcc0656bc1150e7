namespace Cubefire.Game;

/// <summary>The cube block an obstacle holds: carried on top of a track obstacle, or hidden inside a final box.</summary>
public partial class Obstacle
{
    private void MakeFinalBlock()
    {
        if (!cubeSpawnerPrefab) return;
        var position = transform.position;
        cubeSpawnerObj = Instantiate(cubeSpawnerPrefab!, position, Quaternion.identity);
        var t = cubeSpawnerObj.transform;
        // The block stands on the ground inside its box; its own cube lifts itself above the floor.
        t.SetParent(transform.parent, true);
        t.position = new Vector3(position.X, t.localScale.Y * 0.5f + 1f, position.Z);
        ConfigureBlock(cubeSpawnerObj, final: true);
        cubeSpawnerObj.SetActive(false);
        firstScaleCubeSpawner = t.localScale;
    }

    private void MakeCarriedBlock()
    {
        if (!cubeSpawnerPrefab) return;
        var at = cubePoint ? cubePoint!.position : transform.position;
        cubeSpawnerObj = Instantiate(cubeSpawnerPrefab!, at, Quaternion.identity);
        cubeSpawnerObj.transform.SetParent(transform.parent, true);
        ConfigureBlock(cubeSpawnerObj, final: false);
        firstScaleCubeSpawner = cubeSpawnerObj.transform.localScale;
    }

    /// <summary>Hands the block what it needs to choose its cube before its first frame.</summary>
    private void ConfigureBlock(GameObject block, bool final)
    {
        var spawner = block.GetComponent<CubeSpawner>();
        if (spawner is null) return;
        spawner.isCertainLevel = isCertainLevel;
        spawner.certainLevelRatio = certainLevelRatio;
        spawner.isObstacleCubeSpawner = true;
        spawner.cubeType = cubeType;
        if (final) spawner.isFinalCubeSpawner = true;
    }

    private void DropBlock(Vector3 point, Vector3 scale)
    {
        var spawner = cubeSpawnerObj ? cubeSpawnerObj!.GetComponent<CubeSpawner>() : null;
        if (spawner is not null) spawner.DropFromObstacle(point, scale);
    }
}
