namespace Cubefire.Game;

/// <summary>
/// Pauses the level (Esc, the pause button, or the window losing the focus) and offers Resume, Restart level,
/// Settings and Quit. While paused the game's clock stands; this menu keeps running on real time.
/// </summary>
[RunsWhilePaused]
public sealed class PauseMenu : Behaviour
{
    /// <summary>The level this part belongs to, while it is the one being played.</summary>
    private LevelContext? context => LevelContext.Of(this);

    public const float OpenScale = 0.2f, OpenSeconds = 0.5f, CloseScale = 0.1f, CloseSeconds = 0.35f;

    public Button? pauseButton;
    public GameObject? pauseLayer;
    public PausePanelBuilder.Parts? pausePanel;
    public SettingsPanelBuilder.Parts? settingsPanel;
    public ResetConfirmPanelBuilder.Parts? resetPanel;

    [NonSerialized] private bool hadFocus = true;
    [NonSerialized] private GameObject? openCard;

    public bool isPaused { get; private set; }

    /// <summary>The card on show while paused: the pause card, the settings or the reset question.</summary>
    public GameObject? shownCard => isPaused ? openCard : null;

    protected override void Awake()
    {
        GameSettings.Apply();
        pauseButton?.onClick.AddListener(Pause);
        if (pausePanel is { } p)
        {
            p.resume.onClick.AddListener(Resume);
            p.restart.onClick.AddListener(RestartLevel);
            p.settings.onClick.AddListener(OpenSettings);
            p.quit.onClick.AddListener(Quit);
        }
        if (settingsPanel is { } s)
        {
            s.volumeDown.onClick.AddListener(() => ChangeVolume(-GameSettings.VolumeStep));
            s.volumeUp.onClick.AddListener(() => ChangeVolume(GameSettings.VolumeStep));
            s.soundEffects.onClick.AddListener(() => { GameSettings.soundEffects = !GameSettings.soundEffects; ShowSettings(); });
            s.fullScreen.onClick.AddListener(() => { GameSettings.fullScreen = !GameSettings.fullScreen; ShowSettings(); });
            s.frameCap.onClick.AddListener(() => { GameSettings.frameCap = GameSettings.Next(GameSettings.frameCap); ShowSettings(); });
            s.resetProgress.onClick.AddListener(() => Show(resetPanel?.card));
            s.back.onClick.AddListener(BackToPause);
        }
        if (resetPanel is { } r)
        {
            r.cancel.onClick.AddListener(BackToSettings);
            r.confirm.onClick.AddListener(ResetProgress);
        }
    }

    protected override void Update()
    {
        if (Controls.pauseDown || (isPaused && Input.GetGamepadButtonDown(GamepadButton.East)))
        {
            // Back out one card at a time: the reset question to the settings, the settings to the pause card.
            if (isPaused && openCard && openCard == resetPanel?.card) BackToSettings();
            else if (isPaused && openCard && openCard == settingsPanel?.card) BackToPause();
            else if (isPaused) Resume();
            else Pause();
        }
        // Only the moment the focus goes pauses: a window that never had it (a bare display) plays on.
        bool focus = Application.isFocused;
        if (hadFocus && !focus) Pause();
        hadFocus = focus;
    }

    public void Pause()
    {
        if (isPaused) return;
        isPaused = true;
        Time.paused = true;
        AudioListener.pause = true;
        if (pauseButton) pauseButton!.gameObject.SetActive(false);
        if (pauseLayer) pauseLayer!.SetActive(true);
        Show(pausePanel?.card);
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        Time.paused = false;
        AudioListener.pause = false;
        if (pauseButton) pauseButton!.gameObject.SetActive(true);
        var card = openCard;
        openCard = null;
        if (card) Close(card!, hideLayer: true);
        else if (pauseLayer) pauseLayer!.SetActive(false);
    }

    /// <summary>Plays the level again from the progress it began with: what was shot, won or spent in it is undone.</summary>
    public void RestartLevel()
    {
        Resume();
        var data = context?.data;
        if (data?.levelStart is { } start) start.Restore();
        else
        {
            data?.SaveOnLeaving();
            PlayerPrefs.Save();
        }
        if (context?.levels is { } levels) levels.Restart();
        else SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
    }

    /// <summary>Ends the game the way closing its window does, so the quit saves what it always saves.</summary>
    public void Quit() => Application.Quit();

    public void OpenSettings() => Show(settingsPanel?.card);

    /// <summary>The reset, once the player has said yes: the game starts over as on a fresh install.</summary>
    public void ResetProgress()
    {
        GameSettings.ResetProgress();
        isPaused = false;
        Time.paused = false;
        AudioListener.pause = false;
        // The level in memory must not store its old progress on the way out: a new launch starts from the loading scene.
        SceneManager.LoadScene(0);
    }

    private void ChangeVolume(float step)
    {
        GameSettings.volume = GameSettings.volume + step;
        ShowSettings();
    }

    private void ShowSettings()
    {
        if (settingsPanel is not { } s) return;
        float v = GameSettings.volume;
        s.volumeBar.fillAmount = v;
        s.volumeText.text = ((int)MathF.Round(v * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        s.soundEffectsText.text = GameSettings.soundEffects ? "ON" : "OFF";
        s.fullScreenText.text = GameSettings.fullScreen ? "ON" : "OFF";
        s.frameCapText.text = GameSettings.Label(GameSettings.frameCap);
    }

    // One card back, with the keys' ring on the button that led forward from it, where the player left it.
    private void BackToSettings()
    {
        Show(settingsPanel?.card);
        EventSystem.current.Focus(settingsPanel?.resetProgress);
    }

    private void BackToPause()
    {
        Show(pausePanel?.card);
        EventSystem.current.Focus(pausePanel?.settings);
    }

    /// <summary>Swaps the card on show for another, with the panels' usual opening.</summary>
    private void Show(GameObject? card)
    {
        if (!card) return;
        if (openCard && openCard != card) openCard!.SetActive(false);
        openCard = card;
        if (card == settingsPanel?.card) ShowSettings();
        var t = card!.transform;
        t.DOKill();
        t.localScale = Vector3.One * OpenScale;
        card.SetActive(true);
        // Real-time tweens: the game's clock is stopped while these cards are up.
        t.DOScale(1f, OpenSeconds).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private void Close(GameObject card, bool hideLayer)
    {
        var t = card.transform;
        t.DOKill();
        t.DOScale(CloseScale, CloseSeconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() =>
        {
            card.SetActive(false);
            t.localScale = Vector3.One;
            if (hideLayer && !isPaused && pauseLayer) pauseLayer!.SetActive(false);
        });
    }

    protected override void OnDestroy()
    {
        // A level never leaves the next one paused.
        if (isPaused)
        {
            Time.paused = false;
            AudioListener.pause = false;
        }
    }
}
