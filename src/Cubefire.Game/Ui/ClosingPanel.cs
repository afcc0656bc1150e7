namespace Cubefire.Game;

/// <summary>
/// While a panel or side button shrinks away its buttons take no click: a press on a button on its way out (a side
/// button closing as the run starts, an offer closing after its answer) must not start what it offered.
/// </summary>
public sealed class ClosingPanel : Behaviour
{
    [NonSerialized] public bool isClosing;
    [NonSerialized] private CanvasGroup? group;

    public static void Set(GameObject obj, bool closing)
    {
        var mark = obj.GetComponent<ClosingPanel>();
        if (mark is null)
        {
            if (!closing) return;
            mark = obj.AddComponent<ClosingPanel>();
        }
        mark.isClosing = closing;
        mark.group ??= obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
        mark.group.interactable = !closing;
    }
}
