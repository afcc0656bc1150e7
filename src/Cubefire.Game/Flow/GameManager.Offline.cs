namespace Cubefire.Game;

/// <summary>Playing a level without a network, chosen on the no-internet panel.</summary>
public partial class GameManager
{
    /// <summary>The no-internet panel's play-offline button: the panel closes and the level plays on.</summary>
    public void PlayOffline()
    {
        OfflinePlay.Choose();
        var panel = context?.canvas?.noInternetConnectionPanelObj;
        if (panel && panel!.activeSelf) context?.ui?.CloseUIObj(panel, true);
    }
}
