using Cubefire.Platform.Desktop.Drawing;
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>
/// Plain boxes are lit at their corners, boxes with a pattern and their outline hulls otherwise: each must still
/// show what its material asks for on the test scene's red cube.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WorldLookTests
{
    private readonly WindowFixture _fixture;

    public WorldLookTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    /// <summary>The red channel down a column of the cube's front face, clear of its label (the face spans x 62 … 478, y 272 … 688).</summary>
    private static float[] FaceColumn(ScreenCapture shot)
    {
        var reds = new float[380];
        for (int i = 0; i < reds.Length; i++) reds[i] = shot.GetPixel(420, 290 + i).r;
        return reds;
    }

    public static TheoryData<Material.Pattern> Patterns => new() { Material.Pattern.None, Material.Pattern.Stripes, Material.Pattern.Checker };

    [WindowTheory]
    [MemberData(nameof(Patterns))]
    public void A_lit_face_is_even_unless_its_material_has_a_pattern_and_an_outline_rings_the_box(Material.Pattern pattern)
    {
        _fixture.window.Resize(540, 960);
        using var session = new DesktopSession(_fixture.window);
        var scene = TestScene.Build();
        var material = scene.label.transform.parent!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        material.mainTexture = pattern;
        material.outline = 0.05f;
        material.outlineColor = new Color(0.1f, 0.9f, 0.9f);
        session.Step(1f / 60f);
        var shot = _fixture.renderer.DrawFrame(_fixture.window.letterbox, capture: true)!;

        var reds = FaceColumn(shot);
        float least = reds.Min(), most = reds.Max();
        if (pattern == Material.Pattern.None) Assert.True(most - least < 0.02f, $"a plain face runs from {least} to {most}");
        else Assert.True(most - least > 0.05f, $"the {pattern} do not show: the face runs only from {least} to {most}");

        // Just above the face's top edge the hull shows in its own colour, unlit.
        var ring = shot.GetPixel(420, 266);
        Assert.True(ring.r < 0.25f && ring.g > 0.8f && ring.b > 0.8f, $"no outline above the box: {ring}");
    }
}
