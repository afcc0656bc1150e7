/*
 * Fills an inactive PopupFrame card and stores its parts in the Panel's fields, through which the
 * holder of the panel reaches them. The greeting, the cube's labels and the reward row start
 * empty.
 */
namespace Cubefire.Game;

/// <summary>The new-cube panel: the greeting, the new cube, the special cubes it offers for a video.</summary>
public static class NewCubePanelBuilder
{
    public static Panel Build(Transform parent)
    {
        var panel = PopupFrame.Build(parent, "NewCubePanel", "NEW CUBE!", new Vector2(860f, 1100f));
        var rt = panel.transform;
        panel.greetingText = Widgets.Text("GreetingText", rt, "", UiLayout.Top, new Vector2(0f, -215f), new Vector2(800f, 70f), UiLayout.SmallFont, UiLayout.Label);
        panel.cubeObj1 = PopupFrame.CubePicture(rt, "CubeObj1", new Vector2(0f, 150f));
        var content = Widgets.Rect("RewardContent", rt, UiLayout.Centre, new Vector2(0f, -115f), new Vector2(760f, UiLayout.RewardIconSize.Y));
        // The layout group sets the row's children side by side, a Gap apart, so rewards added
        // later need no positions of their own.
        content.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = UiLayout.Gap;
        panel.rewardContent = content.gameObject;
        PopupFrame.AcceptButton(panel, "GET", withVideo: true);
        PopupFrame.DeclineButton(panel);
        return panel;
    }
}
