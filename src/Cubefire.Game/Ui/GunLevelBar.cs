using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The gun-level bar over the pads follows the gun on display: the model the pads reach, the way from its threshold
/// to the next model's, and the two models at its ends. It shows while the upgrade section is set up.
/// </summary>
public class GunLevelBar : Behaviour
{
    public GameObject? root;
    public Text? levelText;
    public Slider? slider;
    public Text? fromText;
    public Text? toText;

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private LevelContext? level;
    [NonSerialized] private GeneralControl? control;
    [NonSerialized] private GunManager? guns;

    protected override void Start()
    {
        level = context;
        if (level is null) return;
        control = level.control;
        if (control is not null)
        {
            control.onUpgradeReady += Open;
            control.onRunChosen += Close;
        }
        // The gun display sleeps until the upgrade section and joins the level when it wakes.
        level.joined += Heard;
        if (level.guns is { } woken) Follow(woken);
    }

    protected override void OnDestroy()
    {
        if (control is not null)
        {
            control.onUpgradeReady -= Open;
            control.onRunChosen -= Close;
        }
        if (level is not null) level.joined -= Heard;
        if (guns is not null) guns.onProgressChanged -= ShowProgress;
        (level, control, guns) = (null, null, null);
    }

    private void Heard(Component part)
    {
        if (part is GunManager woken) Follow(woken);
    }

    private void Follow(GunManager woken)
    {
        if (guns == woken) return;
        if (guns is not null) guns.onProgressChanged -= ShowProgress;
        guns = woken;
        guns.onProgressChanged += ShowProgress;
    }

    private void Open() => SetShown(true);

    private void Close() => SetShown(false);

    public void SetShown(bool shown)
    {
        if (root) root!.SetActive(shown);
    }

    private void ShowProgress()
    {
        var reached = guns?.willSpawnGun;
        var next = guns?.nextGun;
        if (reached is null || next is null) return;
        Show(reached.level, guns!.progressGunOpening, next.level, reached == next);
    }

    /// <summary>
    /// The bar's progress runs from the chosen model's threshold to the next model's, so its ends are named after those
    /// two models; on the last model it runs on toward half as much again, which no model waits at.
    /// </summary>
    public void Show(int model, float progress, int nextModel, bool isLast)
    {
        if (levelText) levelText!.text = "LEVEL " + model.ToString(CultureInfo.InvariantCulture) + "  GUN";
        if (slider) slider!.value = progress;
        if (fromText) fromText!.text = model.ToString(CultureInfo.InvariantCulture);
        if (toText) toText!.text = isLast ? "MAX" : nextModel.ToString(CultureInfo.InvariantCulture);
    }
}
