/*
 * Checks where horizontal and vertical layout groups put their active children, through the
 * anchored positions they hold after a host step. Content builds the same area with four icons for
 * each test, the third switched off, and the tests then step the host to let the group arrange
 * them.
 */
namespace Cubefire.Platform.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The icons start at a far-off (999, 999) with corner anchors, so a position that matches can
    /// only come from the group.
    /// </summary>
    private static (RectTransform content, RectTransform[] icons) Content(UiScene ui, bool vertical, TextAnchor alignment)
    {
        var content = UiScene.Element("content", ui.canvas.transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(600f, 400f));
        LayoutGroup group = vertical ? content.gameObject.AddComponent<VerticalLayoutGroup>() : content.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 20f;
        group.childAlignment = alignment;
        var icons = new RectTransform[4];
        for (int i = 0; i < icons.Length; i++)
            icons[i] = UiScene.Element("icon" + i, content, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(999f, 999f), new(100f, 60f));
        icons[2].gameObject.SetActive(false);
        return (content, icons);
    }

    /// <summary>
    /// Positions are icon centres measured from the centre of the area. The centred row is 3 × 100
    /// + 2 × 20 = 340 wide, so it starts at -170 and its first centre is -120.
    /// </summary>
    public static TheoryData<bool, TextAnchor, Vector2[]> Arrangements => new()
    {
        // Three active icons 100 × 60 with gaps of 20 in a 600 × 400 area; the inactive third one takes no place.
        { false, TextAnchor.MiddleCenter, new Vector2[] { new(-120f, 0f), new(0f, 0f), new(120f, 0f) } },
        { false, TextAnchor.UpperLeft, new Vector2[] { new(-250f, 170f), new(-130f, 170f), new(-10f, 170f) } },
        { false, TextAnchor.LowerRight, new Vector2[] { new(10f, -170f), new(130f, -170f), new(250f, -170f) } },
        { true, TextAnchor.MiddleCenter, new Vector2[] { new(0f, 80f), new(0f, 0f), new(0f, -80f) } },
        { true, TextAnchor.UpperLeft, new Vector2[] { new(-250f, 170f), new(-250f, 90f), new(-250f, 10f) } },
    };

    [Theory]
    [MemberData(nameof(Arrangements))]
    public void Active_children_line_up_in_order(bool vertical, TextAnchor alignment, Vector2[] expected)
    {
        using var ui = new UiScene();
        var (_, icons) = Content(ui, vertical, alignment);
        ui.host.Step();
        var placed = new[] { icons[0].anchoredPosition, icons[1].anchoredPosition, icons[3].anchoredPosition };
        Assert.Equal(expected, placed);
    }

    [Fact]
    public void Icon_added_later_joins_the_row_by_the_next_frame()
    {
        using var ui = new UiScene();
        var (content, icons) = Content(ui, false, TextAnchor.MiddleCenter);
        ui.host.Step();
        icons[2].gameObject.SetActive(true);
        ui.host.Step();
        // Four icons take 4 × 100 + 3 × 20 = 460, so the row starts at -230 and its outer centres
        // move to -180 and 180.
        Assert.Equal(new Vector2(-180f, 0f), icons[0].anchoredPosition);
        Assert.Equal(new Vector2(180f, 0f), icons[3].anchoredPosition);
        Assert.Equal(4, content.childCount);
    }
}
