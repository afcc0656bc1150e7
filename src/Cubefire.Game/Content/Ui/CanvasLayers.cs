namespace Cubefire.Game;

/// <summary>The drawing layers of the screen canvas, back to front.</summary>
public enum UiLayer
{
    /// <summary>Counters and the buttons of the sections.</summary>
    Hud,
    /// <summary>The offers' side buttons and the shop-open button.</summary>
    SideButtons,
    /// <summary>
    /// The black section transition, over the scene and the sections' own interface. The offers that come with the
    /// run open while it is still dark, so it lies under the dimming and the panels: they grow in bright, not dimmed.
    /// </summary>
    Transition,
    /// <summary>The shared dimming behind modal panels: everything above it is in front of the dimming.</summary>
    Dimming,
    /// <summary>Pop-up panels.</summary>
    Panels,
    /// <summary>Panels that stand above every pop-up (the no-internet panel).</summary>
    Notices,
}

/// <summary>
/// One full-screen container per <see cref="UiLayer"/> under the canvas, made in layer order, so a panel's drawing
/// order follows from the layer it is built into and not from the order of the builder calls.
/// </summary>
public sealed class CanvasLayers
{
    private readonly Transform[] layers;

    public CanvasLayers(Transform canvas)
    {
        var names = Enum.GetNames<UiLayer>();
        layers = new Transform[names.Length];
        for (int i = 0; i < names.Length; i++) layers[i] = Widgets.Fill(names[i] + "Layer", canvas);
    }

    public Transform this[UiLayer layer] => layers[(int)layer];
}
