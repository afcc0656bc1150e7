namespace Cubefire.Game.Tests.Ui;

public class NewGunPanelTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public void Dispose() => s.Dispose();

    private static Gun Gun(int level, float rate, float damage, float range, IconShape icon, Color colour)
    {
        var go = new GameObject("Gun" + level);
        go.SetActive(false);
        var gun = go.AddComponent<Gun>();
        (gun.level, gun.fireRateBoostValue, gun.damageBoostValue, gun.fireRangeBoostValue) = (level, rate, damage, range);
        (gun.gunIcon, gun.gunIconColor) = (icon, colour);
        return gun;
    }

    [Fact]
    public void The_panel_shows_the_new_gun_its_level_and_both_guns_boosts_in_short_form()
    {
        var colour = new Color(0.3f, 0.9f, 0.5f);
        Playing.ui!.OpenNewGunPanel(Gun(2, 1f, 0.75f, 2f, IconShape.Gun, Color.white), Gun(3, 1.5f, 0.5f, 2f, IconShape.Star, colour));
        var panel = Playing.canvas!.newGunPanel!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("LEVEL 3 GUN", panel.infoText!.text);
        Assert.Equal(("+1", "+1.5"), (panel.newGunPanelFireRateText1!.text, panel.newGunPanelFireRateText2!.text));
        Assert.Equal(("+0.75", "+0.5"), (panel.newGunPanelDamageText1!.text, panel.newGunPanelDamageText2!.text));
        Assert.Equal(("+2", "+2"), (panel.newGunPanelFireRangeText1!.text, panel.newGunPanelFireRangeText2!.text));
        // A gain reads in gold, a loss in red, an unchanged value plainly.
        Assert.Equal((UIManager.BoostGain, UIManager.BoostLoss, UIManager.BoostSame),
            (panel.newGunPanelFireRateText2.color, panel.newGunPanelDamageText2.color, panel.newGunPanelFireRangeText2.color));
        Assert.Equal(IconShape.Star, panel.newGunIcon!.sprite);
        Assert.Equal(colour, panel.newGunPicture!.color);
        Assert.True(panel.newGunIcon.gameObject.activeInHierarchy);

        s.Seconds(0.6f);
        panel.getRewardButton!.onClick.Invoke();
        s.Seconds(0.5f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(Playing.canvas.fadePanel!.activeSelf);
    }
}
