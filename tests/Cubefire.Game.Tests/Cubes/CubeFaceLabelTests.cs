namespace Cubefire.Game.Tests.Cubes;

/// <summary>The numbers a player reads on a cube: on every face it can show, upright, and clear on its colour.</summary>
public class CubeFaceLabelTests
{
    private static readonly Vector3[] Turns =
    [
        new(0f, 0f, 0f), new(0f, 37f, 0f), new(90f, 0f, 0f), new(0f, 0f, 90f), new(180f, 0f, 0f),
        new(-90f, 20f, 0f), new(0f, -60f, -90f), new(30f, 45f, 60f),
    ];

    /// <summary>Checks every label on a face the camera sees: the level's number, its readable side out, upright on screen.</summary>
    private static void AssertReadable(Cube cube, Camera camera)
    {
        var eye = camera.transform.position;
        var screenUp = Vector3.Zero;
        int seen = 0;
        foreach (var text in cube.GetComponentsInChildren<TextMesh>())
        {
            var t = text.transform;
            var normal = Vector3.Normalize(t.position - cube.transform.position);
            var toEye = Vector3.Normalize(eye - t.position);
            if (Vector3.Dot(normal, toEye) < 0.25f) continue;
            seen++;
            Assert.Equal(CubeLabels.all[cube.level - 1], text.text);
            // Readable from the side the label's forward points away from.
            Assert.True(Vector3.Dot(t.forward, toEye) < 0f, $"the number on {normal} of a cube turned {cube.transform.eulerAngles} shows its back");
            var a = camera.WorldToScreenPoint(t.position);
            var b = camera.WorldToScreenPoint(t.position + t.up * 0.2f);
            float angle = MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI;
            Assert.True(MathF.Abs(angle) < 20f, $"the number on {normal} of a cube turned {cube.transform.eulerAngles} leans {angle:F0} degrees");
        }
        Assert.True(seen >= 1, $"a cube turned {cube.transform.eulerAngles} shows {seen} numbers");
    }

    [Fact]
    public void Every_face_the_camera_sees_shows_the_number_upright_however_the_cube_lies()
    {
        using var s = LevelSession.Start(stored: () => DataManager.SetIntArray("cubeStackedLevelOrderArray", [1]));
        s.Settle();
        var cubes = new List<Cube>();
        for (int i = 0; i < Turns.Length; i++)
        {
            var cube = FieldCubes.Place(s, 3 + 5 * i, new Vector3(-3.5f + (i % 4) * 2.3f, 0.6f, 3f + (i / 4) * 9f));
            cube.transform.eulerAngles = Turns[i];
            // Held still: the check is of how a lying cube reads, not of where it rolls.
            cube.GetComponent<Rigidbody>()!.isKinematic = true;
            cubes.Add(cube);
        }
        s.Frames(2);
        var camera = Camera.main!;
        foreach (var cube in cubes) AssertReadable(cube, camera);

        // The numbers follow the camera to the upgrade view.
        camera.transform.SetParent(null);
        camera.transform.position = s.control.cameraPoint2!.position;
        camera.transform.rotation = s.control.cameraPoint2.rotation;
        s.Frames(1);
        foreach (var cube in cubes) AssertReadable(cube, camera);
    }

    [Fact]
    public void White_numbers_stand_out_on_the_disc_of_every_level()
    {
        var templates = CubeTemplates.Current.cubes;
        Assert.Equal(CubeLabels.LevelCount, templates.Count);
        foreach (var cube in templates)
        {
            var plates = cube.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.gameObject != cube.gameObject).ToList();
            var texts = cube.GetComponentsInChildren<TextMesh>(true);
            Assert.Equal(6, plates.Count);
            Assert.Equal(6, texts.Length);
            foreach (var text in texts)
            {
                // Each number lies on a disc of its own face, and the disc is wide enough for it.
                var disc = plates.Single(p => Vector3.Distance(p.transform.localPosition, text.transform.localPosition) < 0.02f);
                double contrast = Contrast(text.color, disc.sharedMaterial!.color);
                Assert.True(contrast >= 4.5, $"level {cube.level}: contrast {contrast:F2}");
            }
        }
    }

    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
