/*
 * Checks the panel that announces a new gun, first with two hand-made guns for its texts, colours
 * and closing, then with the level's own gun templates for its drawn picture. Both tests call Open
 * with the old gun and then the new one, on the component that sits on the canvas itself, and read
 * the result from the widgets of canvas.newGunPanel. xUnit builds the class anew for each test
 * case, so a case gets its own LevelSession from the field and ends it in Dispose.
 */
namespace Cubefire.Game.Tests.Ui;

public class NewGunPanelTests : IDisposable
{
    private readonly LevelSession s = LevelSession.Start();

    public void Dispose() => s.Dispose();

    private static NewGunPanel Opener => Playing.canvas!.GetComponent<NewGunPanel>()!;

    private static Gun Gun(int level, float rate, float damage, float range, IconShape icon, Color colour)
    {
        var go = new GameObject("Gun" + level);
        // Switched off before the component is added, because Unity holds back Awake on an
        // inactive object and the gun's fields are still unset at that point.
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
        // The pairs are chosen to give one case of each colour: fire rate rises from 1 to 1.5,
        // damage falls from 0.75 to 0.5, range stays at 2.
        Opener.Open(Gun(2, 1f, 0.75f, 2f, IconShape.Gun, Color.white), Gun(3, 1.5f, 0.5f, 2f, IconShape.Star, colour));
        var panel = Playing.canvas!.newGunPanel!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("LEVEL 3 GUN", panel.infoText!.text);
        Assert.Equal(("+1", "+1.5"), (panel.newGunPanelFireRateText1!.text, panel.newGunPanelFireRateText2!.text));
        Assert.Equal(("+0.75", "+0.5"), (panel.newGunPanelDamageText1!.text, panel.newGunPanelDamageText2!.text));
        Assert.Equal(("+2", "+2"), (panel.newGunPanelFireRangeText1!.text, panel.newGunPanelFireRangeText2!.text));
        // A gain reads in gold, a loss in red, an unchanged value plainly.
        Assert.Equal((NewGunPanel.BoostGain, NewGunPanel.BoostLoss, NewGunPanel.BoostSame),
            (panel.newGunPanelFireRateText2.color, panel.newGunPanelDamageText2.color, panel.newGunPanelFireRangeText2.color));
        Assert.Equal(IconShape.Star, panel.newGunIcon!.sprite);
        // A gun with no parts to draw keeps the plain silhouette in its colour.
        Assert.True(panel.newGunPicture!.enabled);
        Assert.Equal(colour, panel.newGunPicture.color);

        s.Seconds(0.6f);
        panel.getRewardButton!.onClick.Invoke();
        s.Seconds(0.5f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.False(Playing.canvas.fadePanel!.activeSelf);
    }

    /// <summary>The picture is the model: its visible parts in their own colours, the hidden additions left out, barrel to the right.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    public void The_picture_is_drawn_from_the_model_it_announces(int level)
    {
        // Templates are indexed from 0 and levels from 1: level 3 reads index 2, and its
        // predecessor index 1. A level below 2 would have no predecessor.
        var model = LevelSceneBuilder.GunTemplates[level - 1];
        Opener.Open(LevelSceneBuilder.GunTemplates[level - 2], model);
        s.Frames(1);
        var panel = Playing.canvas!.newGunPanel!;
        var drawn = panel.newGunPortrait!.GetComponentsInChildren<Image>().ToList();
        var parts = GunPortrait.Parts(model);
        Assert.Equal(parts.Count, drawn.Count);
        // The true argument counts inactive meshes too, so a strictly smaller parts list proves
        // that hidden ones were left out.
        Assert.True(parts.Count < model.GetComponentsInChildren<MeshFilter>(true).Length, "the addition packs are drawn too");
        Assert.Contains(drawn, i => i.color == model.gunIconColor);
        Assert.False(panel.newGunPicture!.enabled);
        // The barrel (the part reaching farthest forward) is drawn at the right of the picture.
        var muzzle = parts.OrderByDescending(p => p.centre.X + p.half.X).First();
        // The right edge is the position plus half the width, so an image at 10 that is 6 wide
        // ends at 13. Parts and images share no identity, hence the comparison by colour.
        var right = drawn.OrderByDescending(i => ((RectTransform)i.transform).anchoredPosition.X + ((RectTransform)i.transform).sizeDelta.X / 2f).First();
        Assert.Equal(muzzle.color, right.color);
    }
}
