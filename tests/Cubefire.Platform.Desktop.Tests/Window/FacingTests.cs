using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>
/// Solids are drawn with the game's back faces culled, which the mirror into OpenGL's world turns into OpenGL's
/// front faces; whichever way a box is turned, mirrored or seen through either projection, the faces that show must
/// still be there (the test scene's red cube, its label taken off).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FacingTests
{
    private readonly WindowFixture _fixture;

    public FacingTests(WindowFixture fixture)
    {
        _fixture = fixture;
    }

    public static TheoryData<Vector3, Vector3, bool> Views => new()
    {
        // A turned box, seen in perspective and through the orthographic projection.
        { new Vector3(25f, 35f, 0f), Vector3.One, false },
        { new Vector3(25f, 35f, 0f), Vector3.One, true },
        // Seen from below and behind its side.
        { new Vector3(-40f, 130f, 10f), Vector3.One, false },
        // Mirrored: the renderer culls by winding, which a mirror turns over; the inside of the far faces shows.
        { Vector3.Zero, new Vector3(-1f, 1f, 1f), false },
        { new Vector3(25f, 35f, 0f), new Vector3(1f, -1f, -1f), true },
        { new Vector3(10f, -20f, 0f), new Vector3(-1f, -1f, -1f), false },
    };

    [WindowTheory]
    [MemberData(nameof(Views))]
    public void A_box_shows_its_faces_however_it_is_turned_mirrored_or_projected(Vector3 euler, Vector3 mirror, bool orthographic)
    {
        _fixture.window.Resize(540, 960);
        using var session = new DesktopSession(_fixture.window);
        var scene = TestScene.Build();
        scene.label.text = "";
        var cube = scene.label.transform.parent!;
        cube.rotation = Quaternion.Euler(euler.X, euler.Y, euler.Z);
        cube.localScale = 2f * mirror;
        var camera = Camera.main!;
        camera.orthographic = orthographic;
        camera.orthographicSize = 3f;
        session.Step(1f / 60f);
        var shot = _fixture.renderer.DrawFrame(_fixture.window.letterbox, capture: true)!;

        (int x, int y)[] around = [(270, 480), (200, 410), (340, 410), (200, 550), (340, 550)];
        foreach (var (x, y) in around)
        {
            var c = shot.GetPixel(x, y);
            Assert.True(c.r > 0.2f && c.r > 2f * c.g && c.r > 2f * c.b, $"no box at ({x}, {y}): {c}");
        }
    }
}
