namespace Cubefire.Game;

/// <summary>What bullets need of a chest (tag "chest").</summary>
public interface IChest
{
    void OnHitChest(float damageAmount);
}
