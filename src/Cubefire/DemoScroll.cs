namespace Cubefire;

/// <summary>Scrolls the stripes of the demo's speed ray, as the game's rays do.</summary>
internal sealed class DemoScroll : Behaviour
{
    private Material? material;

    protected override void Start() => material = GetComponent<MeshRenderer>()?.material;

    protected override void Update()
    {
        if (material is not null) material.mainTextureOffset += new Vector2(0f, -0.75f) * Time.deltaTime;
    }
}
