namespace Cubefire.Game;

/// <summary>
/// The level-success panel: the summary of the cubes won on the track, made as the level is won, and the offer to
/// double them for a video; it comes up when the level's result is due.
/// </summary>
public class SuccessPanel : Behaviour
{
    public const string DoubleCubesPlacement = "X2CubeReward";

    public GameObject? panel;
    public Button? getRewardButton;
    public Button? noThanksButton;
    public GameObject? content;
    public GameObject? cubeIcon;
    public GameObject? rainbowCubeIcon;
    public GameObject? bombCubeIcon;

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private GameManager? heard;

    protected override void Start()
    {
        heard = context?.game;
        if (heard is null) return;
        heard.onLevelWon += Fill;
        heard.onResultDue += Show;
    }

    protected override void OnDestroy()
    {
        if (heard is not null)
        {
            heard.onLevelWon -= Fill;
            heard.onResultDue -= Show;
        }
        heard = null;
    }

    private void Fill()
    {
        if (getRewardButton)
        {
            getRewardButton!.onClick.RemoveAllListeners();
            getRewardButton.onClick.AddListener(GetRewardWithAd);
        }
        if (noThanksButton)
        {
            noThanksButton!.onClick.RemoveAllListeners();
            noThanksButton.onClick.AddListener(NextLevelUnlessWatching);
        }

        if (content)
        {
            var t = content!.transform;
            for (int i = t.childCount - 1; i >= 0; i--) Destroy(t.GetChild(i).gameObject);
            var control = context?.control;
            if (control)
            {
                if (control!.cubes.stacked.Count > 0) RewardIcons.Add(cubeIcon, t, control.cubes.stacked.Count);
                if (control.stackedRainbowCubeCount >= 1) RewardIcons.Add(rainbowCubeIcon, t, control.stackedRainbowCubeCount);
                if (control.stackedBombCubeCount >= 1) RewardIcons.Add(bombCubeIcon, t, control.stackedBombCubeCount);
            }
        }
        var ui = context?.ui;
        if (noThanksButton && ui) StartCoroutine(ui!.IEOpenGetButton(noThanksButton!));
    }

    /// <summary>The level's result comes up in its turn, after any panel still on the screen.</summary>
    private void Show()
    {
        if (panel) context?.ui?.ShowPanel(panel!);
    }

    private void NextLevel()
    {
        var levels = context?.levels;
        if (!levels || levels!.inProgressionNextLevel) return;
        levels.NextLevel();
        StartCoroutine(NextLevelCue.IECountDown(noThanksButton, getRewardButton, LevelManager.NextLevelDelay));
    }

    /// <summary>No thanks: the next level, unless the doubling video is still playing and will bring it itself.</summary>
    private void NextLevelUnlessWatching()
    {
        if (context?.ui is { isRewardedPending: true }) return;
        NextLevel();
    }

    /// <summary>
    /// Asks for the doubling video like every offer does, so an answer that comes after the level was left doubles
    /// nothing of the next one; once the player has gone on, the next level is loading and no video is asked for.
    /// </summary>
    public void GetRewardWithAd()
    {
        if (context?.levels is { inProgressionNextLevel: true })
        {
            Debug.LogWarning(DoubleCubesPlacement + " pressed after the next level began to load; no video is asked for.");
            return;
        }
        context?.ui?.WatchRewarded(DoubleCubesPlacement, Answer);
    }

    /// <summary>A watched video doubles the level's winnings, then the next level comes.</summary>
    public void Answer(bool isSuccess)
    {
        if (!isSuccess) return;
        context?.game?.DoubleLevelWinnings();
        NextLevel();
    }
}
