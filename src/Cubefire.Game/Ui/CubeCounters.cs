using System.Collections;
using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The cube counters follow the player's cubes: the stack's count, bumped when it grows, and the rainbow and bomb
/// counts on their buttons, which take a press only while they hold a cube.
/// </summary>
public class CubeCounters : Behaviour
{
    public const float BumpSeconds = 0.4f;

    public Text? stackedCount;
    public Button? rainbowButton;
    public Text? rainbowCount;
    public Image? rainbowIcon;
    public Button? bombButton;
    public Text? bombCount;
    public Image? bombIcon;
    /// <summary>A bump is over: the next growth bumps the counter again.</summary>
    [NonSerialized] public bool canBump = true;

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private CubeInventory? shown;
    [NonSerialized] private ScalePulse? pulse;

    protected override void Start()
    {
        var control = context?.control;
        if (control is null) return;
        shown = control.cubes;
        shown.changed += Show;
        rainbowButton?.onClick.AddListener(control.GetRainbowCube);
        bombButton?.onClick.AddListener(control.GetBombCube);
    }

    protected override void OnDestroy()
    {
        if (shown is not null) shown.changed -= Show;
        shown = null;
    }

    private void Show(CubeInventory.Pile pile, bool grew)
    {
        if (shown is null) return;
        switch (pile)
        {
            case CubeInventory.Pile.Stacked: ShowStacked(shown.stacked.Count, grew); break;
            case CubeInventory.Pile.Rainbow: ShowRainbow(shown.rainbow.Count); break;
            case CubeInventory.Pile.Bomb: ShowBomb(shown.bomb.Count); break;
        }
    }

    public void ShowStacked(int count, bool grew)
    {
        if (!stackedCount) return;
        stackedCount!.text = count.ToString(CultureInfo.InvariantCulture);
        if (grew && canBump) StartCoroutine(IEBump(stackedCount.transform));
    }

    private IEnumerator IEBump(Transform t)
    {
        // The wait can end before the way back at a low frame rate: the pulse keeps the scale from before.
        pulse ??= new ScalePulse(t, 0.25f, 0.2f);
        pulse.Play();
        canBump = false;
        yield return new WaitForSeconds(BumpSeconds);
        canBump = true;
    }

    public void ShowRainbow(int count) => ShowSpecial(count, rainbowCount, rainbowButton, rainbowIcon);

    public void ShowBomb(int count) => ShowSpecial(count, bombCount, bombButton, bombIcon);

    private static void ShowSpecial(int count, Text? text, Button? button, Image? icon)
    {
        if (text) text!.text = count.ToString(CultureInfo.InvariantCulture);
        bool any = count > 0;
        if (button) button!.interactable = any;
        if (icon) icon!.DOFade(any ? 1f : 0.75f, 0.1f);
    }
}
