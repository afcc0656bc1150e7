namespace Cubefire;

/// <summary>Scrolls the stripes of the demo's speed ray, as the game's rays do.</summary>
internal sealed class DemoScroll : Behaviour
{
    private Material? _material;

    protected override void Start() => _material = GetComponent<MeshRenderer>()?.material;

    protected override void Update()
    {
        if (_material is not null) _material.mainTextureOffset += new Vector2(0f, -0.75f) * Time.deltaTime;
    }
}
