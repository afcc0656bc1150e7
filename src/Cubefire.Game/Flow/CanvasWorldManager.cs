namespace Cubefire.Game;

/// <summary>The references to the world-space widgets of the upgrade section, set by the scene.</summary>
public class CanvasWorldManager : Behaviour
{
    public GameObject? gunManagerUIObjects;
    public Slider? gunLevelSlider;
    public Text? gunLevelText;
    /// <summary>The model on display and the next one, at the two ends of the bar that fills from one to the other.</summary>
    public Text? gunLevelFromText;
    public Text? gunLevelToText;
}
