namespace Cubefire.Game;

/// <summary>The floating combo texts over merged cubes.</summary>
public partial class UIManager
{
    public const float ComboRise = 120f;
    public const float ComboRiseSeconds = 1.35f;

    public void CreateComboTextObj(Vector3 cubePos, int mergecComboIndex)
    {
        var canvas = context?.canvas;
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
