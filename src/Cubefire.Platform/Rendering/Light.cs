namespace Cubefire.Platform;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

/// <summary>A light of the scene. The desktop look uses the first live directional light, shining along its object's forward.</summary>
public sealed class Light : Component
{
    public Color color = Color.white;
    public float intensity = 1f;
    public LightType type = LightType.Directional;

    internal override void EngineEnable() => RenderWorld.current?.Add(this);

    internal override void EngineDisable() => RenderWorld.current?.Remove(this);
}
