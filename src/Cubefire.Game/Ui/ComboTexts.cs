namespace Cubefire.Game;

/// <summary>The praise that floats up over a chain of merges, shown as the merge rules announce the chain.</summary>
public class ComboTexts : Behaviour
{
    public const float ComboRise = 120f;
    public const float ComboRiseSeconds = 1.35f;

    public GameObject? template;
    public Transform? parent;
    [NonSerialized] public List<string> comboTextList = new() { "GOOD!", "NICE!", "WOW!", "AMAZING!", "AWESOME!", "INCREDIBLE!", "FANTASTIC!", "WONDERFUL!" };

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private GeneralControl? heard;

    protected override void Start()
    {
        heard = context?.control;
        if (heard is not null) heard.onCombo += Show;
    }

    protected override void OnDestroy()
    {
        if (heard is not null) heard.onCombo -= Show;
        heard = null;
    }

    public void Show(Vector3 cubePos, int combo)
    {
        var cam = Camera.main;
        if (!template || !cam || comboTextList.Count == 0) return;
        var made = Instantiate(template!, parent ?? transform);
        made.SetActive(true);
        var t = made.transform;
        var screen = cam!.WorldToScreenPoint(cubePos);
        t.position = new Vector3(screen.X, screen.Y, 0f);
        // The rise is laid out in the interface's reference pixels, so it looks the same in any window.
        float rise = ComboRise * (GetComponent<CanvasScaler>()?.scaleFactor ?? 1f);
        t.DOMoveY(t.position.Y + rise, ComboRiseSeconds).SetEase(Ease.OutQuad).OnComplete(() => Destroy(made));

        var labels = made.GetComponentsInChildren<Text>(true);
        foreach (var label in labels) label.DOFade(0.25f, 0.5f).SetDelay(0.7f);
        if (labels.Length > 0) labels[0].text = ComboText(combo);
        if (labels.Length > 1) labels[1].text = combo.ToString(System.Globalization.CultureInfo.InvariantCulture) + "X COMBO";
    }

    /// <summary>The praise for a chain of merges: from "GOOD!" at three, the last word for every longer chain.</summary>
    public string ComboText(int combo)
    {
        int i = combo - 3;
        return i >= 0 && i < comboTextList.Count ? comboTextList[i] : comboTextList[^1];
    }
}
