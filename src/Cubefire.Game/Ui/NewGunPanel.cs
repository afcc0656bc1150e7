using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The new-gun panel, opened when the gun display first reaches a model: the gun drawn from its own model, its level,
/// and each of its boosts beside the old gun's, a boost it gains in gold and one it loses in red.
/// </summary>
public class NewGunPanel : Behaviour
{
    /// <summary>The colour of a boost the new gun gains, of one it loses, and of one it keeps.</summary>
    public static readonly Color BoostGain = UiLayout.Gold, BoostLoss = new(1f, 0.38f, 0.35f), BoostSame = UiLayout.Label;

    public Panel? panel;

    private LevelContext? context => LevelContext.Of(this);
    [NonSerialized] private LevelContext? level;
    [NonSerialized] private GunManager? guns;

    protected override void Start()
    {
        level = context;
        if (level is null) return;
        // The gun display sleeps until the upgrade section and joins the level when it wakes.
        level.joined += Heard;
        if (level.guns is { } woken) Follow(woken);
    }

    protected override void OnDestroy()
    {
        if (level is not null) level.joined -= Heard;
        if (guns is not null) guns.onNewModel -= Open;
        (level, guns) = (null, null);
    }

    private void Heard(Component part)
    {
        if (part is GunManager woken) Follow(woken);
    }

    private void Follow(GunManager woken)
    {
        if (guns == woken) return;
        if (guns is not null) guns.onNewModel -= Open;
        guns = woken;
        guns.onNewModel += Open;
    }

    public void Open(Gun oldHighestOpenedGun, Gun newHighestOpenedGun)
    {
        var ui = level?.ui ?? context?.ui;
        if (!panel || ui is null) return;
        ui.OpenUIObj(panel!.gameObject, true);
        if (panel.newGunIcon) panel.newGunIcon!.sprite = newHighestOpenedGun.gunIcon;
        int drawn = panel.newGunPortrait ? GunPortrait.Draw(panel.newGunPortrait!, newHighestOpenedGun) : 0;
        if (panel.newGunPicture)
        {
            panel.newGunPicture!.color = newHighestOpenedGun.gunIconColor;
            // The plain silhouette stands in only for a model with no parts to draw.
            panel.newGunPicture.enabled = drawn == 0;
        }
        ShowBoost(panel.newGunPanelFireRateText1, panel.newGunPanelFireRateText2, oldHighestOpenedGun.fireRateBoostValue, newHighestOpenedGun.fireRateBoostValue);
        ShowBoost(panel.newGunPanelDamageText1, panel.newGunPanelDamageText2, oldHighestOpenedGun.damageBoostValue, newHighestOpenedGun.damageBoostValue);
        ShowBoost(panel.newGunPanelFireRangeText1, panel.newGunPanelFireRangeText2, oldHighestOpenedGun.fireRangeBoostValue, newHighestOpenedGun.fireRangeBoostValue);
        SetText(panel.infoText, "LEVEL " + newHighestOpenedGun.level.ToString(CultureInfo.InvariantCulture) + " GUN");
        if (panel.getRewardButton)
        {
            var shown = panel;
            shown.getRewardButton!.onClick.RemoveAllListeners();
            shown.getRewardButton.onClick.AddListener(() => ui.CloseUIObj(shown.gameObject, true));
        }
    }

    /// <summary>The old and the new boost; the new one in gold when it is higher, in red when it is lower.</summary>
    private static void ShowBoost(Text? oldText, Text? newText, float oldValue, float newValue)
    {
        SetText(oldText, Boost(oldValue));
        SetText(newText, Boost(newValue));
        if (newText) newText!.color = newValue > oldValue ? BoostGain : newValue < oldValue ? BoostLoss : BoostSame;
    }

    /// <summary>A boost in its shortest decimal form: 1.5 shows as +1.5, 2 as +2.</summary>
    private static string Boost(float value) => "+" + value.ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label) label!.text = text;
    }
}
