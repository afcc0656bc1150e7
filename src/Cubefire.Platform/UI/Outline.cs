namespace Cubefire.Platform;

/// <summary>Draws the graphic on its object again behind itself, shifted by the distance, in the effect colour.</summary>
public sealed class Outline : Component
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>Shift in reference pixels; the outline is drawn at the four diagonal shifts.</summary>
    public Vector2 effectDistance = new(1f, -1f);
    public bool useGraphicAlpha = true;
}
