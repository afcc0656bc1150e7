using System.Globalization;

namespace Cubefire.Game;

/// <summary>
/// The new-gun panel: the gun just reached, drawn from its own model, its level, and what the change that reached it
/// did to the gun, each value in the words and units a player reads.
/// </summary>
public partial class UIManager
{
    /// <summary>
    /// Opens the panel for <paramref name="newHighestOpenedGun"/>. The models' own boost numbers are only labels of their
    /// looks and change nothing the gun does, so the rows show the gun itself: its fire rate in shots a second, its
    /// damage a bullet and its range in metres, before and after the cube that reached the model.
    /// </summary>
    public void OpenNewGunPanel(Gun oldHighestOpenedGun, Gun newHighestOpenedGun, GunStats before, GunStats after)
    {
        var panel = holder?.newGunPanel;
        if (!panel) return;
        OpenUIObj(panel!.gameObject, true);
        if (panel.newGunIcon) panel.newGunIcon!.sprite = newHighestOpenedGun.gunIcon;
        int drawn = panel.newGunPortrait ? GunPortrait.Draw(panel.newGunPortrait!, newHighestOpenedGun) : 0;
        if (panel.newGunPicture)
        {
            panel.newGunPicture!.color = newHighestOpenedGun.gunIconColor;
            // The plain silhouette stands in only for a model with no parts to draw.
            panel.newGunPicture.enabled = drawn == 0;
        }
        ShowChange(panel.newGunPanelFireRateText1, panel.newGunPanelFireRateText2, before.fireRate, after.fireRate, "0.##", " /s");
        ShowChange(panel.newGunPanelDamageText1, panel.newGunPanelDamageText2, before.damage, after.damage, "0.#", "");
        ShowChange(panel.newGunPanelFireRangeText1, panel.newGunPanelFireRangeText2, before.fireRange, after.fireRange, "0", " m");
        SetText(panel.infoText, "LEVEL " + newHighestOpenedGun.level.ToString(CultureInfo.InvariantCulture) + " GUN");
        if (panel.getRewardButton)
        {
            panel.getRewardButton!.onClick.RemoveAllListeners();
            panel.getRewardButton.onClick.AddListener(() => CloseUIObj(panel.gameObject, true));
        }
    }

    /// <summary>The colour of a value the gun gains, of one it loses, and of one it keeps.</summary>
    public static readonly Color BoostGain = UiLayout.Gold, BoostLoss = new(1f, 0.38f, 0.35f), BoostSame = UiLayout.Label;

    /// <summary>The old and the new value, the unit after the new one; it reads gold when higher, red when lower.</summary>
    private static void ShowChange(Text? oldText, Text? newText, float oldValue, float newValue, string format, string unit)
    {
        string shownOld = oldValue.ToString(format, CultureInfo.InvariantCulture);
        string shownNew = newValue.ToString(format, CultureInfo.InvariantCulture);
        SetText(oldText, shownOld);
        SetText(newText, shownNew + unit);
        // Compared as shown, so a change too small to see does not colour the same number.
        int change = shownOld == shownNew ? 0 : newValue.CompareTo(oldValue);
        if (newText) newText!.color = change > 0 ? BoostGain : change < 0 ? BoostLoss : BoostSame;
    }

    private static void SetText(Text? label, string text)
    {
        if (label) label!.text = text;
    }
}
