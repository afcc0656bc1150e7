namespace Cubefire.Game;

/// <summary>The new-gun panel: the gun just reached, its level and its boosts beside the old gun's.</summary>
public partial class UIManager
{
    public void OpenNewGunPanel(Gun oldHighestOpenedGun, Gun newHighestOpenedGun)
    {
        var panel = holder?.newGunPanel;
        if (!panel) return;
        OpenUIObj(panel!.gameObject, true);
        if (panel.newGunIcon) panel.newGunIcon!.sprite = newHighestOpenedGun.gunIcon;
        if (panel.newGunPicture) panel.newGunPicture!.color = newHighestOpenedGun.gunIconColor;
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
}
