namespace Cubefire.Game;

/// <summary>
/// The entry points other sections call for notices that sit on top of the core: the new-cube notice, the
/// infinite-cube timer, the new-gun notice and combo texts. They show plain notices until the reward offers
/// take them over.
/// </summary>
public partial class UIManager
{
    public void OpenNewCubeUIObj(string cubeLevelString, Color color, int highestOpenedCubeLevel)
    {
        var panel = holder?.newCubePanel;
        if (!panel) return;
        if (panel!.cubeObj1)
        {
            var picture = panel.cubeObj1!.GetComponent<Image>();
            if (picture) picture!.color = color;
            foreach (var label in panel.cubeObj1.GetComponentsInChildren<Text>(true)) label.text = cubeLevelString;
        }
        if (panel.infoText) panel.infoText!.text = "NEW CUBE " + cubeLevelString;
        _ = highestOpenedCubeLevel;
        OpenNotice(panel);
    }

    [NonSerialized] private int shownBoostSeconds = -1;

    public void UpdateInfinitiCubeBoostTimerUI(float time, bool isTimeOver)
    {
        var canvas = holder;
        if (canvas is null) return;
        // Called every frame of the boost: the text is only rebuilt when the whole second changes.
        int seconds = Math.Max(0, (int)MathF.Ceiling(time));
        if (canvas.infiniteCubeBoostActivePanelTimerText && seconds != shownBoostSeconds)
        {
            shownBoostSeconds = seconds;
            canvas.infiniteCubeBoostActivePanelTimerText!.text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (isTimeOver && canvas.infiniteCubeBoostActivePanelObj && canvas.infiniteCubeBoostActivePanelObj!.activeSelf)
            CloseUIObj(canvas.infiniteCubeBoostActivePanelObj, false);
    }

    public void OpenNewGunPanel(Gun oldHighestOpenedGun, Gun newHighestOpenedGun)
    {
        var panel = holder?.newGunPanel;
        if (!panel) return;
        OpenUIObj(panel!.gameObject, true);
        if (panel.newGunIcon)
        {
            panel.newGunIcon!.sprite = newHighestOpenedGun.gunIcon;
            panel.newGunIcon.color = newHighestOpenedGun.gunIconColor;
        }
        SetText(panel.newGunPanelFireRateText1, Boost(oldHighestOpenedGun.fireRateBoostValue));
        SetText(panel.newGunPanelFireRateText2, Boost(newHighestOpenedGun.fireRateBoostValue));
        SetText(panel.newGunPanelDamageText1, Boost(oldHighestOpenedGun.damageBoostValue));
        SetText(panel.newGunPanelDamageText2, Boost(newHighestOpenedGun.damageBoostValue));
        SetText(panel.newGunPanelFireRangeText1, Boost(oldHighestOpenedGun.fireRangeBoostValue));
        SetText(panel.newGunPanelFireRangeText2, Boost(newHighestOpenedGun.fireRangeBoostValue));
        SetText(panel.infoText, "LEVEL " + newHighestOpenedGun.level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " GUN");
        if (panel.getRewardButton)
        {
            panel.getRewardButton!.onClick.RemoveAllListeners();
            panel.getRewardButton.onClick.AddListener(() => CloseUIObj(panel.gameObject, true));
        }
    }

    /// <summary>A boost in its shortest decimal form: 1.5 shows as +1.5, 2 as +2.</summary>
    private static string Boost(float value) => "+" + value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label) label!.text = text;
    }

    /// <summary>Opens a notice whose button shows a moment later and closes it again.</summary>
    private void OpenNotice(Panel panel)
    {
        if (panel.noThanksbutton)
        {
            var close = panel.noThanksbutton!;
            close.gameObject.SetActive(false);
            close.onClick.RemoveAllListeners();
            close.onClick.AddListener(() => CloseUIObj(panel.gameObject, true));
        }
        OpenUIObj(panel.gameObject, true, panel.noThanksbutton);
    }

    public const float ComboRise = 120f;
    public const float ComboRiseSeconds = 1.35f;

    public void CreateComboTextObj(Vector3 cubePos, int mergecComboIndex)
    {
        var canvas = CanvasManager.Instance;
        var cam = Camera.main;
        if (!comboTextObjPrefab || !canvas || !cam || comboTextList.Count == 0) return;
        var made = Instantiate(comboTextObjPrefab!, canvas!.comboTextParent ?? canvas.transform);
        made.SetActive(true);
        var t = made.transform;
        var screen = cam!.WorldToScreenPoint(cubePos);
        t.position = new Vector3(screen.X, screen.Y, 0f);
        // The rise is laid out in the interface's reference pixels, so it looks the same in any window.
        float rise = ComboRise * (canvas.GetComponent<CanvasScaler>()?.scaleFactor ?? 1f);
        t.DOMoveY(t.position.Y + rise, ComboRiseSeconds).SetEase(Ease.OutQuad).OnComplete(() => Destroy(made));

        var labels = made.GetComponentsInChildren<Text>(true);
        foreach (var label in labels) label.DOFade(0.25f, 0.5f).SetDelay(0.7f);
        if (labels.Length > 0) labels[0].text = ComboText(mergecComboIndex);
        if (labels.Length > 1) labels[1].text = mergecComboIndex.ToString(System.Globalization.CultureInfo.InvariantCulture) + "X COMBO";
    }

    /// <summary>The praise for a chain of merges: from "GOOD!" at three, the last word for every longer chain.</summary>
    public string ComboText(int mergecComboIndex)
    {
        int i = mergecComboIndex - 3;
        return i >= 0 && i < comboTextList.Count ? comboTextList[i] : comboTextList[^1];
    }
}
