namespace Cubefire.Game.Tests.Cubes;

/// <summary>The LEVEL UP star tags over a row of blocks read as separate tags.</summary>
public class StarPanelTests
{
    /// <summary>The closest two blocks stand side by side on the track.</summary>
    private const float RowSpacing = 2.2f;

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_star_panel_of_any_size_is_narrower_than_the_space_between_blocks_in_a_row(int stars)
    {
        var panel = BlockWidgetTemplates.StarPanel(stars);
        var rt = (RectTransform)panel.transform;
        float width = rt.sizeDelta.X * rt.localScale.X;
        Assert.InRange(width, 1.2f, RowSpacing - 0.15f);
        // Every star stays inside the panel.
        var stars0 = panel.GetComponent<CubeUpPanel>()!.starFillImageList;
        Assert.Equal(stars, stars0.Count);
        foreach (var star in stars0)
        {
            var s = (RectTransform)star.transform.parent!;
            Assert.InRange(MathF.Abs(s.anchoredPosition.X) + s.sizeDelta.X / 2f, 0f, rt.sizeDelta.X / 2f);
        }
    }
}
