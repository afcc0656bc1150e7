/*
 * Fills a shared popup frame with two cube pictures, an arrow and a text line, and returns the
 * Panel holding them. The text starts empty, so whoever opens the panel must supply it through
 * infoText.
 */
namespace Cubefire.Game;

/// <summary>The smallest-cube panel: the old smallest cube, an arrow, the new one, and what it means.</summary>
public static class SmallestCubePanelBuilder
{
    public static Panel Build(Transform parent)
    {
        var panel = PopupFrame.Build(parent, "MinCanOpenCubePanel", "LEVEL UP!");
        var rt = panel.transform;
        // The arrow points right, so cubeObj1 has to stay on the left as the old cube and cubeObj2
        // on the right.
        panel.cubeObj1 = PopupFrame.CubePicture(rt, "CubeObj1", new Vector2(-230f, 170f));
        var arrow = Widgets.Rect("Arrow", rt, UiLayout.Centre, new Vector2(0f, 170f), new Vector2(120f, 120f));
        Widgets.Image(arrow, UiLayout.Gold, IconShape.ArrowRight);
        panel.cubeObj2 = PopupFrame.CubePicture(rt, "CubeObj2", new Vector2(230f, 170f));
        var info = Widgets.Text("InfoText", rt, "", UiLayout.Centre, new Vector2(0f, -80f), new Vector2(780f, 160f), UiLayout.SmallFont, UiLayout.Label);
        panel.infoText = info;
        PopupFrame.AcceptButton(panel, "OK", withVideo: false);
        return panel;
    }
}
