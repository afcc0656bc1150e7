namespace Cubefire.Game;

/// <summary>What a final block or final obstacle tells the multiplier step it belongs to when it breaks.</summary>
public interface IFinalMultipleObject
{
    void TakenRewardAnim();
}
