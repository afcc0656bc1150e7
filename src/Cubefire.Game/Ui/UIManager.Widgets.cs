namespace Cubefire.Game;

/// <summary>
/// The widgets the interface drives, read through the holders that the interface builders fill. Reading them
/// instead of copying them on the first frame means a widget a builder adds is reachable here the moment the
/// holder has it, and none can be left behind in a copy list.
/// </summary>
public partial class UIManager
{
    /// <summary>The screen holder, also before this component's first frame (other first frames may call in earlier).</summary>
    private CanvasManager? holder => canvasManager ?? context?.canvas;

    private GameObject? fadePanel => holder?.fadePanel;
}
