namespace Cubefire.Game;

/// <summary>The full-screen black of the section transition.</summary>
public static class TransitionPanelBuilder
{
    public static Image Build(Transform parent)
    {
        var black = Widgets.Fill("TransitionBlackPanel", parent);
        // Starts active and clear so that the run's fade shows; it never takes the pointer.
        return Widgets.Image(black, new Color(0f, 0f, 0f, 0f));
    }
}
