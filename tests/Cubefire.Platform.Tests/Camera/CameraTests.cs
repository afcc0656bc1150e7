/*
 * Checks which camera counts as the main one and how cameras convert between world, screen and
 * viewport space. Each test opens a Host, places a camera through NewCamera and compares results
 * with AssertClose, mostly against values that can be worked out by hand. Screen size is shared
 * static state that the conversions depend on: a new Host sets it from its options, and a test
 * that changes it directly puts it back.
 */
namespace Cubefire.Platform.Tests.Camera;

using Camera = Cubefire.Platform.Camera;

public class CameraTests
{
    private static Camera NewCamera(string name, Vector3 position, Vector3 euler)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // The tolerance applies to the distance between the points, not to each component, so it
        // is in pixels for screen points and in world units for positions.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Main_prefers_the_tagged_live_camera()
    {
        using var host = new Host();
        Assert.Null(Camera.main);
        var first = NewCamera("first", Vector3.Zero, Vector3.Zero);
        var tagged = NewCamera("tagged", Vector3.Zero, Vector3.Zero);
        // With no tag in play, the camera made first wins.
        Assert.Same(first, Camera.main);
        tagged.gameObject.tag = "MainCamera";
        Assert.Same(tagged, Camera.main);
        // A tag does not help a camera whose object is inactive, so the choice falls back to the
        // untagged one. Disabling that component as well leaves no candidate.
        tagged.gameObject.SetActive(false);
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Null(Camera.main);
    }

    [Fact]
    public void Cameras_of_an_earlier_host_are_forgotten()
    {
        using (new Host())
        {
            NewCamera("old", Vector3.Zero, Vector3.Zero);
        }
        // The test never destroys the old camera itself, so changing hosts must be enough to drop
        // it.
        using var host = new Host();
        Assert.Null(Camera.main);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(60f, 200f, 10f)]
    public void Ray_through_the_screen_centre_points_forward(float pitch, float yaw, float roll)
    {
        using var host = new Host();
        var cam = NewCamera("cam", new Vector3(3f, 12f, -8f), new Vector3(pitch, yaw, roll));
        var ray = cam.ScreenPointToRay(new Vector3(Screen.width / 2f, Screen.height / 2f, 0f));
        AssertClose(cam.transform.forward, ray.direction);
        // Rays start on the near plane, not at the camera's position.
        AssertClose(cam.transform.position + cam.transform.forward * cam.nearClipPlane, ray.origin);
    }

    [Fact]
    public void Projection_is_left_handed_with_vertical_field_of_view()
    {
        using var host = new Host();
        Screen.SetSize(1000, 500);
        try
        {
            var cam = NewCamera("cam", Vector3.Zero, Vector3.Zero);
            cam.fieldOfView = 90f;
            // At distance 10 a vertical field of 90 degrees spans y from -10 to 10, and x twice that on a 2:1 screen.
            AssertClose(new Vector3(1000f, 500f, 10f), cam.WorldToScreenPoint(new Vector3(20f, 10f, 10f)));
            AssertClose(new Vector3(500f, 250f, 10f), cam.WorldToScreenPoint(new Vector3(0f, 0f, 10f)));
            // At depth 10 the view is 20 wide and 10 high to each side of the centre. So x = -10
            // lands at (-10 / 20 + 1) / 2 = 0.25 of the width, 250 pixels, and y = -5 at 0.25 of
            // the height, 125 pixels. The z stays the depth in world units.
            AssertClose(new Vector3(250f, 125f, 10f), cam.WorldToScreenPoint(new Vector3(-10f, -5f, 10f)));
            AssertClose(new Vector3(0.25f, 0.25f, 10f), cam.WorldToViewportPoint(new Vector3(-10f, -5f, 10f)));
        }
        finally
        {
            // Restores the default size even when an assertion fails.
            Screen.SetSize(1080, 1920);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(540f, 960f, 20f)]
    [InlineData(1080f, 1920f, 3f)]
    [InlineData(100f, 1700f, 42f)]
    public void WorldToScreenPoint_inverts_screen_point_to_ray(float x, float y, float distance)
    {
        using var host = new Host();
        var cam = NewCamera("cam", new Vector3(0f, 20f, -15f), new Vector3(40f, -10f, 0f));
        cam.fieldOfView = 55f;
        var ray = cam.ScreenPointToRay(new Vector3(x, y, 0f));
        // The distance is counted from the near plane along a slanted ray, so it is not the depth
        // the camera reports.
        var world = ray.GetPoint(distance);
        var screen = cam.WorldToScreenPoint(world);
        Assert.Equal(x, screen.X, 0.05f);
        Assert.Equal(y, screen.Y, 0.05f);
        // Screen z is the distance along the camera's forward axis. Away from the screen centre
        // this is shorter than the straight line to the point, hence the projection.
        float alongForward = Vector3.Dot(world - cam.transform.position, cam.transform.forward);
        Assert.Equal(alongForward, screen.Z, 1e-3f);
        // Closes the loop: x, y and depth together must lead back to the same world point.
        AssertClose(world, cam.ScreenToWorldPoint(screen), 1e-2f);
    }

    [Fact]
    public void Viewport_and_screen_points_convert_both_ways()
    {
        using var host = new Host();
        var cam = NewCamera("cam", Vector3.Zero, Vector3.Zero);
        var screen = new Vector3(270f, 1440f, 7f);
        var viewport = cam.ScreenToViewportPoint(screen);
        // Relies on the default screen of 1080 by 1920: 270 / 1080 = 0.25 and 1440 / 1920 = 0.75.
        // The depth passes through unscaled.
        Assert.Equal(new Vector3(0.25f, 0.75f, 7f), viewport);
        Assert.Equal(screen, cam.ViewportToScreenPoint(viewport));
        AssertClose(cam.ScreenPointToRay(screen).direction, cam.ViewportPointToRay(viewport).direction, 1e-5f);
    }

    [Fact]
    public void Orthographic_rays_are_parallel()
    {
        using var host = new Host();
        // A pitch of 90 degrees looks straight down from a height of 10.
        var cam = NewCamera("cam", new Vector3(0f, 10f, 0f), new Vector3(90f, 0f, 0f));
        cam.orthographic = true;
        // The size is half the height of the view, so the top edge lies 4 units from the centre
        // and the side edge 4 times the aspect.
        cam.orthographicSize = 4f;
        var a = cam.ViewportPointToRay(new Vector3(0f, 0f, 0f));
        var b = cam.ViewportPointToRay(new Vector3(1f, 1f, 0f));
        AssertClose(Vector3.UnitY * -1f, a.direction);
        AssertClose(a.direction, b.direction);
        // Looking down with +z as the screen's up: the top-right of the view is at +x, +z.
        var topRight = b.GetPoint(10f - cam.nearClipPlane);
        // The ray already starts at the near plane, so travelling 10 less that distance ends
        // exactly at y = 0.
        AssertClose(new Vector3(4f * cam.aspect, 0f, 4f), topRight);
        // Depth is measured from the camera itself, so the near plane is not subtracted here.
        AssertClose(new Vector3(1f, 1f, 10f), cam.WorldToViewportPoint(topRight));
    }

    [Fact]
    public void Headless_host_reports_the_screen_of_its_options()
    {
        using (var wide = new Host(new HostOptions { screenWidth = 1600, screenHeight = 900 }))
        {
            var cam = NewCamera("cam", Vector3.Zero, Vector3.Zero);
            Assert.Equal((1600, 900), (Screen.width, Screen.height));
            Assert.Equal(1600f / 900f, cam.aspect, 1e-5f);
        }
        // A host made without options returns to the default size instead of keeping the previous
        // host's.
        using var host = new Host();
        Assert.Equal((1080, 1920), (Screen.width, Screen.height));
    }
}
