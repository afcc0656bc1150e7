namespace Cubefire.Game;

/// <summary>
/// The no-internet panel follows the game's checks of the network: it asks, dimmed, while there is none and the
/// player has not chosen to play offline, and goes when the network is back or the player plays offline.
/// </summary>
public class NoInternetPanel : Behaviour
{
    public GameObject? panel;
    public GameObject? dimming;

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private GameManager? heard;

    // Before every first frame: the game checks the network on its own.
    protected override void Awake()
    {
        heard = context?.game;
        if (heard is null) return;
        heard.onConnectionChecked += Show;
        heard.onOfflineChosen += Close;
    }

    protected override void OnDestroy()
    {
        if (heard is null) return;
        heard.onConnectionChecked -= Show;
        heard.onOfflineChosen -= Close;
        heard = null;
    }

    private void Show(GameManager.Connection connection)
    {
        if (!panel) return;
        switch (connection)
        {
            case GameManager.Connection.Online:
                if (panel!.activeSelf) context?.ui?.CloseUIObj(panel, true);
                else panel.SetActive(false);
                break;
            case GameManager.Connection.OfflineChosen:
                // The player chose to play offline for this launch: the panel does not ask again.
                panel!.SetActive(false);
                break;
            case GameManager.Connection.Missing:
                panel!.SetActive(true);
                if (dimming) dimming!.SetActive(true);
                var retry = panel.GetComponentInChildren<Button>(true);
                if (retry && heard is not null)
                {
                    retry!.onClick.RemoveAllListeners();
                    retry.onClick.AddListener(heard.CheckInternetConnection);
                }
                if (heard is not null) OfflinePlay.Bind(panel, heard.PlayOffline);
                break;
        }
    }

    private void Close()
    {
        if (panel && panel!.activeSelf) context?.ui?.CloseUIObj(panel, true);
    }
}
