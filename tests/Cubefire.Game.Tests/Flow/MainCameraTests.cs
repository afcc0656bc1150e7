/*
 * Checks the camera's two modes: a timed flight, during which it is a child of its target, and the
 * following after it, when it is unparented and eases towards the target in X only.
 */
namespace Cubefire.Game.Tests.Flow;

public class MainCameraTests
{
    [Fact]
    public void A_flight_ends_on_the_mount_unparented_with_its_rotation()
    {
        using var s = LevelSession.Start();
        var mount = new GameObject("Mount").transform;
        mount.position = new Vector3(3f, 7f, -20f);
        mount.rotation = Quaternion.Euler(30f, 10f, 0f);
        var camera = Playing.camera!;
        camera.SetFollowObject(mount, 0.1f);
        Assert.False(camera.isFollow);
        Assert.Same(mount, camera.transform.parent);
        s.Seconds(0.15f);
        Assert.True(camera.isFollow);
        Assert.Null(camera.transform.parent);
        Assert.True(Vector3.Distance(mount.position, camera.transform.position) < 1e-3f);
        // A quaternion and its negative are the same rotation, so only the size of the dot product
        // counts.
        Assert.True(MathF.Abs(Quaternion.Dot(mount.rotation, camera.transform.rotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(0.1f, 0.35f)]
    [InlineData(0.3f, 1f)]
    public void Following_lags_sideways_only(float frame, float closed)
    {
        using var s = LevelSession.Start();
        var mount = new GameObject("Mount").transform;
        var camera = Playing.camera!;
        camera.SetFollowObject(mount, 0.05f);
        s.Seconds(0.1f);
        mount.position = new Vector3(10f, 4f, 30f);
        s.host.Step(frame);
        var p = camera.transform.position;
        // The share of the gap closed is 3.5 times the frame time, at most 1: 0.1 s gives X = 3.5,
        // while 0.3 s would give 1.05 and stops at 10.
        Assert.Equal(10f * closed, p.X, 3);
        Assert.Equal((4f, 30f), (p.Y, p.Z));
    }
}
