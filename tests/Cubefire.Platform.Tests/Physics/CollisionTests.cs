/*
 * Checks which pairs of colliders push each other, which report it, and how pairs can be told to
 * ignore each other. The scenes come from the PhysicsScene builders, and a ContactLog attached
 * through Log() before the run collects the callbacks as strings. Running the host in fixed steps
 * moves the bodies, after which the tests compare the logs and final heights. A unit box at rest
 * on the default floor has its centre at y 0.5.
 */
namespace Cubefire.Platform.Tests.PhysicsTests;

using static PhysicsScene;

public class CollisionTests
{
    [Fact]
    public void A_landing_raises_one_collision_on_each_side()
    {
        using var host = new Host();
        var floor = Floor();
        // The floor's top is at y 0 and the box's lower face at 1.5, so it has room to gain speed
        // before it lands.
        var box = DynamicBox("box", new Vector3(0f, 2f, 0f));
        var boxLog = box.Log();
        var floorLog = floor.Log();
        host.RunFor(2f, Step);

        // Comparing the whole list also proves that resting on the floor afterwards raises no
        // further enter callbacks.
        Assert.Equal(new[] { "hit:floor" }, boxLog.events);
        Assert.Equal(new[] { "hit:box" }, floorLog.events);
        // Seen from the box: pushed up by the floor, which comes at it from below, at the bottom face.
        AssertNear(Vector3.UnitY, boxLog.lastNormal, 1e-3f);
        Assert.True(boxLog.lastRelativeVelocity.Y > 3f, $"relative velocity {boxLog.lastRelativeVelocity}");
        Assert.InRange(boxLog.lastPoint.Y, -0.1f, 0.1f);
        // The floor has a collider but no Rigidbody, so the box's side has none to report, while
        // the floor's side names the box.
        Assert.Null(boxLog.lastRigidbody);
        AssertNear(-Vector3.UnitY, floorLog.lastNormal, 1e-3f);
        Assert.Same(box, floorLog.lastRigidbody);
    }

    [Fact]
    public void Two_bodies_meeting_report_each_other()
    {
        using var host = new Host();
        var a = DynamicBox("a", new Vector3(-2f, 0f, 0f), gravity: false);
        var b = DynamicBox("b", new Vector3(2f, 0f, 0f), gravity: false);
        var aLog = a.Log();
        var bLog = b.Log();
        // The facing sides are 3 units apart and close at 6 units a second, so they meet after
        // about 0.5 s, halfway through the run.
        a.velocity = new Vector3(3f, 0f, 0f);
        b.velocity = new Vector3(-3f, 0f, 0f);
        host.RunFor(1f, Step);
        Assert.Equal(new[] { "hit:b" }, aLog.events);
        Assert.Equal(new[] { "hit:a" }, bLog.events);
        // Unit boxes in contact have their centres 1 apart; 0.9 leaves room for slight overlap.
        Assert.True(a.transform.position.X < b.transform.position.X - 0.9f, "they passed through each other");
    }

    [Fact]
    public void Triggers_never_push()
    {
        using var host = new Host();
        var floor = Floor();
        floor.isTrigger = true;
        var box = DynamicBox("box", new Vector3(0f, 1f, 0f));
        var log = box.Log();
        host.RunFor(1f, Step);
        Assert.True(box.transform.position.Y < -1f);
        // Only collision entries are counted, because trigger entries are allowed here.
        Assert.Equal(0, log.Count("hit:"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ignored_pairs_pass_through_each_other(bool byLayer)
    {
        using var host = new Host();
        var floor = Floor();
        // A control box at x 3, clear of the tested one, shows that the floor still holds whatever
        // is not ignored.
        var other = DynamicBox("other", new Vector3(3f, 2f, 0f));
        var box = DynamicBox("box", new Vector3(0f, 2f, 0f));
        var boxCollider = box.GetComponent<BoxCollider>()!;
        var log = box.Log();
        if (byLayer)
        {
            floor.gameObject.layer = 8;
            box.gameObject.layer = 9;
            Physics.IgnoreLayerCollision(8, 9);
            // Asked with the layers swapped, since ignoring a pair must hold in both directions.
            Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        }
        else
        {
            Physics.IgnoreCollision(boxCollider, floor);
            Assert.True(Physics.GetIgnoreCollision(floor, boxCollider));
        }
        host.RunFor(1.5f, Step);
        Assert.True(box.transform.position.Y < -2f, $"box at {box.transform.position}");
        Assert.Empty(log.events);
        // Everything else still lands.
        Assert.InRange(other.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ignoring_while_touching_lets_go_and_undoing_collides_again()
    {
        using var host = new Host();
        var floor = Floor();
        var box = DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        var boxCollider = box.GetComponent<BoxCollider>()!;
        // The box starts exactly on the floor, so a contact already exists when the pair is
        // ignored.
        host.RunFor(0.5f, Step);
        Physics.IgnoreCollision(boxCollider, floor);
        host.RunFor(0.6f, Step);
        Assert.True(box.transform.position.Y < -0.5f, "the box kept resting on an ignored floor");

        // By now the box is inside or below the floor. It is lifted and stopped before the pair
        // collides again, so that it makes a fresh landing.
        box.transform.position = new Vector3(0f, 2f, 0f);
        box.velocity = Vector3.Zero;
        Physics.IgnoreCollision(boxCollider, floor, false);
        host.RunFor(2f, Step);
        Assert.InRange(box.transform.position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ignored_trigger_pairs_raise_no_events()
    {
        using var host = new Host();
        var volume = StaticBox("volume", Vector3.Zero, Vector3.One, trigger: true);
        var mover = KinematicMover("mover", new Vector3(-2f, 0f, 0f));
        Physics.IgnoreCollision(volume, mover.GetComponent<SphereCollider>()!);
        var log = volume.Log();
        // The ball goes from x -2 to 2 in steps of 0.1. The volume spans -0.5 to 0.5, so many
        // frames overlap it and an event would have had ample chance to appear.
        for (int i = 0; i <= 40; i++)
        {
            mover.transform.position = new Vector3(-2f + i * 0.1f, 0f, 0f);
            host.Step(Step);
        }
        Assert.Empty(log.events);
    }
}
