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
        var panel = (canvasManager ?? CanvasManager.Instance)?.newCubePanel;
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
        var canvas = canvasManager ?? CanvasManager.Instance;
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
        var panel = (canvasManager ?? CanvasManager.Instance)?.newGunPanel;
        if (!panel) return;
        if (panel!.infoText) panel.infoText!.text = "NEW GUN LEVEL " + newHighestOpenedGun.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _ = oldHighestOpenedGun;
        OpenNotice(panel);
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

    public void CreateComboTextObj(Vector3 cubePos, int mergecComboIndex)
    {
        if (!comboTextObjPrefab || comboTextList.Count == 0) return;
        var made = Instantiate(comboTextObjPrefab!, cubePos, Quaternion.identity);
        var label = made.GetComponentInChildren<TextMesh>(true);
        if (label) label!.text = comboTextList[Math.Clamp(mergecComboIndex - 3, 0, comboTextList.Count - 1)];
        made.transform.DOMoveY(cubePos.Y + 1.5f, 1f);
        Destroy(made, 1.2f);
    }
}
