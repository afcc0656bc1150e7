/*
 * Checks the direction and round trip of Quat's Euler angles, and how a transform's world pose
 * follows from its parent's. The rotation tests are plain maths, while the hierarchy test opens a
 * Host before it creates its objects.
 */
namespace Cubefire.Platform.Tests.Core;

public class TransformTests
{
    [Fact]
    public void Positive_yaw_turns_forward_toward_right()
    {
        var q = Quat.Euler(0, 90, 0);
        var f = Vector3.Transform(Vector3.UnitZ, q);
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    [InlineData(80, 100, 200)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var e = Quat.ToEuler(Quat.Euler(x, y, z));
        // Turns are compared, not the numbers, since different triples can mean one turn: 350 and
        // -10 degrees about x, for example.
        Assert.True(Quat.Angle(Quat.Euler(e), Quat.Euler(x, y, z)) < 0.05f);
    }

    [Fact]
    public void Child_follows_parent_and_keeps_world_pose_when_reparented()
    {
        using var host = new Host();
        var p = new GameObject("p").transform;
        var c = new GameObject("c").transform;
        p.position = new Vector3(1, 2, 3);
        p.rotation = Quat.Euler(0, 90, 0);
        p.localScale = new Vector3(2, 2, 2);
        c.SetParent(p, false);
        c.localPosition = new Vector3(0, 0, 1);
        // The parent's scale doubles (0, 0, 1), its yaw turns that to (2, 0, 0), and its position
        // brings it to (3, 2, 3).
        var wp = c.position;
        Assert.Equal(3f, wp.X, 4);
        Assert.Equal(3f, wp.Z, 4);
        c.SetParent(null, true);
        Assert.Equal(3f, c.position.X, 4);
        Assert.Equal(2f, c.localScale.X, 4);
        Assert.True(Quat.Angle(c.rotation, Quat.Euler(0, 90, 0)) < 0.01f);
        Assert.Same(c, c.root);
        Assert.Null(p.Find("c"));
    }
}
