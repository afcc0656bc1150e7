namespace Cubefire.Game;

/// <summary>The references to the world-space widgets of the upgrade section, set by the scene.</summary>
public class CanvasWorldManager : Behaviour
{
    private static CanvasWorldManager? instance;
    public static CanvasWorldManager? Instance => SceneInstance.Live(instance);

    public GameObject? gunManagerUIObjects;
    public Slider? gunLevelSlider;
    public Text? gunLevelText;

    protected override void Awake() => instance = this;
}
