namespace Cubefire.Platform;

/// <summary>
/// How a surface looks: a main colour ("_Color"), an outline colour ("_OtlColor") and width, a procedural
/// texture with a scrolling offset, and named floats. Renderers share a material unless one asks for its own copy.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string OutlineColorProperty = "_OtlColor";

    /// <summary>The procedural textures the backend can draw; materials carry no image files.</summary>
    public enum Pattern
    {
        None,
        /// <summary>Bright bands across the v direction: the speed rays scroll them.</summary>
        Stripes,
        Checker,
    }

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public string name;
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;
    public Pattern mainTexture;

    /// <summary>Outline width in world units around the mesh; 0 draws no outline.</summary>
    public float outline;

    /// <summary>Drawn in its colour alone, without light (glows, effects, interface in the world).</summary>
    public bool unlit;

    public Material(string name = "Material")
    {
        this.name = name;
        _colors[ColorProperty] = Color.white;
        _colors[OutlineColorProperty] = Color.black;
    }

    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        mainTexture = source.mainTexture;
        outline = source.outline;
        unlit = source.unlit;
    }

    public Color color
    {
        get => _colors[ColorProperty];
        set => _colors[ColorProperty] = value;
    }

    public Color outlineColor
    {
        get => _colors[OutlineColorProperty];
        set => _colors[OutlineColorProperty] = value;
    }

    /// <summary>True for the colour properties every material has and for any colour or float set on it.</summary>
    public bool HasProperty(string propertyName) => _colors.ContainsKey(propertyName) || _floats.ContainsKey(propertyName);

    public void SetColor(string propertyName, Color value) => _colors[propertyName] = value;

    /// <summary>The named colour; a name the material does not have reads as clear, with a warning.</summary>
    public Color GetColor(string propertyName)
    {
        if (_colors.TryGetValue(propertyName, out var c)) return c;
        Debug.LogWarning($"Material '{name}' has no colour property '{propertyName}'.");
        return Color.clear;
    }

    public void SetFloat(string propertyName, float value) => _floats[propertyName] = value;

    public float GetFloat(string propertyName) => _floats.TryGetValue(propertyName, out var f) ? f : 0f;

    /// <summary>Whether the backend must draw it after the opaque surfaces.</summary>
    public bool isTransparent => color.a < 0.999f;

    public override string ToString() => name;
}
