namespace Cubefire.Game;

/// <summary>What the capacity boost needs of a cube block: rebuilding its star panel for the capacity now stored.</summary>
public interface ICapacityBlock
{
    void UpdateCubeUpObj(bool isFirstSpawnCubeUpObj);
}
