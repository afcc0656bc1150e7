namespace Cubefire.Game;

/// <summary>Playing a level without a network, chosen on the no-internet panel.</summary>
public partial class GameManager
{
    /// <summary>Raised when the player chose to play offline: the no-internet panel closes.</summary>
    public event Action? onOfflineChosen;

    /// <summary>The no-internet panel's play-offline button: the panel closes and the level plays on.</summary>
    public void PlayOffline()
    {
        OfflinePlay.Choose();
        onOfflineChosen?.Invoke();
    }
}
