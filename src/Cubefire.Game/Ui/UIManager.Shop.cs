/*
 * Shows the shop by switching its panel on directly, without queue, dimming or animation, and
 * rewires its close button at each opening.
 */
namespace Cubefire.Game;

/// <summary>The shop panel, opened from its side button.</summary>
public partial class UIManager
{
    public void OpenShopPanel()
    {
        var panel = holder?.shopPanelObj;
        if (!panel) return;
        panel!.SetActive(true);
        var close = context?.shop?.shopCloseButton;
        if (!close) return;
        close!.onClick.RemoveAllListeners();
        close.onClick.AddListener(() => panel.SetActive(false));
    }
}
