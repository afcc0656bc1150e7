/*
 * Checks how Rigidbody moves under gravity, forces, constraints, teleports, sleep and drag. Each
 * test first creates a Host, then builds bodies with the PhysicsScene helpers, advances time with
 * Step or RunFor, and compares the resulting pose or velocity with hand-worked physics. Changes
 * made to a body between steps are part of what is tested: some must show at once, such as an
 * impulse, others only after the next step. Physics.gravity is static state shared by the tests,
 * and creating a Host puts it back to its default.
 */
namespace Cubefire.Platform.Tests.PhysicsTests;

using static PhysicsScene;

public class RigidbodyTests
{
    [Fact]
    public void Dropped_box_comes_to_rest_on_the_floor()
    {
        using var host = new Host();
        Floor();
        var box = DynamicBox("box", new Vector3(0f, 3f, 0f));
        host.RunFor(3f, Step);

        // The unit box rests with its centre half its height above the floor, at 0.5; the 0.03
        // leaves room for contact settling.
        AssertNear(new Vector3(0f, 0.5f, 0f), box.transform.position, 0.03f);
        Assert.True(box.velocity.Length() < 0.05f, $"still moving at {box.velocity}");
        // The transform carries the body's pose, not a copy that drifts from it.
        AssertNear(box.position, box.transform.position, 1e-4f);
    }

    [Fact]
    public void Scaled_box_rests_on_its_scaled_size()
    {
        using var host = new Host();
        Floor();
        var box = DynamicBox("big", new Vector3(0f, 4f, 0f));
        // The scale changes after the collider and body exist, so the body has to pick up the new
        // size. Doubled, its half height is 1 and it rests near y = 1; a shape left at its old
        // size would rest near 0.5.
        box.transform.localScale = new Vector3(2f, 2f, 2f);
        host.RunFor(3f, Step);
        Assert.InRange(box.transform.position.Y, 0.97f, 1.03f);
    }

    [Fact]
    public void Torque_with_rotation_about_x_and_z_frozen_turns_about_y_only()
    {
        using var host = new Host();
        var box = DynamicBox("spinner", Vector3.Zero, gravity: false);
        box.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // The torque has parts about x and z as well, so the zero checks below prove that the
        // constraints removed them.
        box.AddTorque(new Vector3(3f, 2f, -4f), ForceMode.Impulse);
        host.RunFor(0.5f, Step);

        var w = box.angularVelocity;
        Assert.Equal(0f, w.X, 4);
        Assert.Equal(0f, w.Z, 4);
        Assert.True(w.Y > 0.1f, $"no turn about y: {w}");
        // The box's up axis still points up: it only turned about y.
        AssertNear(Vector3.UnitY, box.transform.up, 1e-3f);
        // A dot product of 0.999 is a turn of about 2.6 degrees, so the box must have turned
        // further than that.
        Assert.True(Vector3.Dot(box.transform.forward, Vector3.UnitZ) < 0.999f, "the box did not turn at all");
    }

    [Theory]
    [InlineData(1f, 2f, 0f, 0f)]
    [InlineData(4f, 0f, 8f, 0f)]
    [InlineData(0.5f, 1f, -2f, 3f)]
    public void Impulse_gives_velocity_impulse_over_mass(float mass, float jx, float jy, float jz)
    {
        using var host = new Host();
        var box = DynamicBox("box", Vector3.Zero, mass, gravity: false);
        var impulse = new Vector3(jx, jy, jz);
        box.AddForce(impulse, ForceMode.Impulse);
        // Read before any step: an impulse changes the velocity at once. With mass 4 and impulse
        // (0, 8, 0) the velocity is (0, 2, 0), and 0.2 seconds later the box should be near y =
        // 0.4.
        AssertNear(impulse / mass, box.velocity, 1e-4f);

        host.RunFor(0.2f, Step);
        // Nothing slows it down (no drag, no gravity), and the body went where that speed takes it.
        AssertNear(impulse / mass, box.velocity, 1e-3f);
        AssertNear(impulse / mass * 0.2f, box.transform.position, 0.02f);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f, 5f * Step)]         // F / m · dt
    [InlineData(ForceMode.Acceleration, 2f, 10f, 10f * Step)] // a · dt, mass ignored
    [InlineData(ForceMode.Impulse, 2f, 10f, 5f)]              // J / m
    [InlineData(ForceMode.VelocityChange, 2f, 10f, 10f)]      // Δv, mass ignored
    public void Force_modes_change_velocity_as_their_names_say(ForceMode mode, float mass, float amount, float expectedSpeed)
    {
        using var host = new Host();
        var box = DynamicBox("box", Vector3.Zero, mass, gravity: false);
        box.AddForce(new Vector3(amount, 0f, 0f), mode);
        // Force and Acceleration are scaled by the step's length, so the speed is read after a
        // step and not straight after AddForce.
        host.Step(Step);
        Assert.Equal(expectedSpeed, box.velocity.X, 3);
        // A force lasts one step only.
        host.Step(Step);
        // If the force stayed in place, the Force row would reach 10 * Step here instead of 5 *
        // Step. The two instant modes must keep their speed as well.
        Assert.Equal(expectedSpeed, box.velocity.X, 3);
    }

    [Fact]
    public void Explosion_pushes_boxes_away_from_its_centre_fading_with_distance()
    {
        using var host = new Host();
        var centre = new Vector3(0f, 0f, 0f);
        var near = DynamicBox("near", new Vector3(1f, 0f, 0f), gravity: false);
        var far = DynamicBox("far", new Vector3(0f, 0f, -3f), gravity: false);
        var side = DynamicBox("side", new Vector3(-2f, 0f, 2f), gravity: false);
        var outside = DynamicBox("outside", new Vector3(0f, 0f, 6f), gravity: false);
        // With radius 4, the distances from the centre are 1 for near, 3 for far, about 2.83 for
        // side and 6 for outside. The zero upwards modifier keeps each push on the line from the
        // centre.
        foreach (var rb in new[] { near, far, side, outside })
            rb.AddExplosionForce(10f, centre, 4f, 0f, ForceMode.Impulse);

        foreach (var rb in new[] { near, far, side })
        {
            var away = Vector3.Normalize(rb.transform.position - centre);
            Assert.True(Vector3.Dot(Vector3.Normalize(rb.velocity), away) > 0.999f, $"{rb.name} pushed along {rb.velocity}");
        }
        // Beyond the radius there must be no push. Without a cut-off, the linear fade at distance
        // 6 would give 1 - 6/4 = -0.5 and pull the box inwards.
        Assert.Equal(Vector3.Zero, outside.velocity);
        Assert.True(near.velocity.Length() > far.velocity.Length());
        // The push fades linearly to zero at the radius: near gets 10 * 0.75 = 7.5, while far gets
        // 10 * 0.25 = 2.5.
        Assert.Equal(10f * (1f - 1f / 4f), near.velocity.Length(), 3);

        host.RunFor(0.3f, Step);
        // At those speeds near should reach about x = 3.25 and far about z = -3.75 after 0.3
        // seconds, so both limits are passed with room to spare.
        Assert.True(near.transform.position.X > 1.5f && far.transform.position.Z < -3.2f);
    }

    [Fact]
    public void Upwards_modifier_lifts_the_explosion()
    {
        using var host = new Host();
        var box = DynamicBox("box", new Vector3(2f, 0f, 0f), gravity: false);
        box.AddExplosionForce(10f, Vector3.Zero, 5f, 1f, ForceMode.Impulse);
        // The box is level with the centre, so its upward speed can only come from the modifier.
        // The x check makes sure that the outward push is still there.
        Assert.True(box.velocity.Y > 0.1f && box.velocity.X > 0.1f, $"velocity {box.velocity}");
    }

    [Fact]
    public void Frozen_position_axes_hold_against_gravity_and_pushes()
    {
        using var host = new Host();
        var box = DynamicBox("box", new Vector3(0f, 5f, 0f));
        box.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // Gravity and an upward push both act on the frozen y axis, while the free x axis should
        // carry the box about 2 * 0.5 = 1 unit.
        box.AddForce(new Vector3(2f, 5f, 0f), ForceMode.VelocityChange);
        host.RunFor(0.5f, Step);
        Assert.Equal(5f, box.transform.position.Y, 3);
        Assert.True(box.transform.position.X > 0.5f);

        // The box is still moving along x here, so FreezeAll has to stop existing motion as well
        // as the new push along z.
        box.constraints = RigidbodyConstraints.FreezeAll;
        var held = box.transform.position;
        box.AddForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        host.RunFor(0.5f, Step);
        AssertNear(held, box.transform.position, 1e-3f);
    }

    [Fact]
    public void Setting_the_transform_teleports_a_dynamic_body()
    {
        using var host = new Host();
        Floor();
        var box = DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        host.RunFor(0.5f, Step);
        box.transform.position = new Vector3(5f, 3f, 0f);
        // A single step shows that the box starts from the new place with at most a short fall,
        // and is not drawn back to where the simulation had it.
        host.Step(Step);
        Assert.Equal(5f, box.transform.position.X, 3);
        Assert.InRange(box.transform.position.Y, 2.9f, 3f);
        // The 2.5 unit fall takes about 0.7 seconds, which leaves over a second to settle. Landing
        // shows that the moved body still falls and collides.
        host.RunFor(2f, Step);
        AssertNear(new Vector3(5f, 0.5f, 0f), box.transform.position, 0.05f);
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
    {
        using var host = new Host();
        var pusher = DynamicBox("pusher", new Vector3(-3f, 0f, 0f), gravity: false);
        pusher.isKinematic = true;
        var ball = DynamicBox("ball", new Vector3(0f, 0f, 0f), gravity: false);
        for (int i = 1; i <= 50; i++)
        {
            // Each step moves the pusher 0.1, from x = -3 to x = 2 over the 50 steps.
            pusher.MovePosition(new Vector3(-3f + i * 0.1f, 0f, 0f));
            host.Step(Step);
        }
        Assert.Equal(2f, pusher.transform.position.X, 3);
        // Two unit boxes in contact have centres one unit apart, so a pusher at x = 2 should have
        // driven the ball to about x = 3.
        Assert.True(ball.transform.position.X > 2.5f, $"ball at {ball.transform.position}");

        // Assigning the transform is a jump, unlike MovePosition: the velocity must be zero
        // afterwards, not the distance divided by the step time.
        pusher.transform.position = new Vector3(0f, 10f, 0f);
        host.Step(Step);
        AssertNear(new Vector3(0f, 10f, 0f), pusher.position, 1e-4f);
        Assert.Equal(Vector3.Zero, pusher.velocity);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_parents_body()
    {
        using var host = new Host();
        Floor();
        var root = new GameObject("root");
        root.transform.position = new Vector3(0f, 3f, 0f);
        var rb = root.AddComponent<Rigidbody>();
        // Without rotation the foot stays straight below the root, so the heights checked at the
        // end differ by exactly its offset of one unit.
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var foot = new GameObject("foot");
        foot.transform.SetParent(root.transform, false);
        foot.transform.localPosition = new Vector3(0f, -1f, 0f);
        var box = foot.AddComponent<BoxCollider>();

        // A collider on a child belongs to the body further up the hierarchy, even when it is
        // added after that body.
        Assert.Same(rb, box.attachedRigidbody);
        host.RunFor(3f, Step);
        // The child's box rests on the floor, so the body's origin sits one unit above it.
        Assert.InRange(root.transform.position.Y, 1.47f, 1.53f);
        Assert.InRange(foot.transform.position.Y, 0.47f, 0.53f);
    }

    [Fact]
    public void Removing_the_body_leaves_its_colliders_static()
    {
        using var host = new Host();
        var box = DynamicBox("box", new Vector3(0f, 2f, 0f), gravity: false);
        var collider = box.GetComponent<BoxCollider>()!;
        Object.Destroy(box);
        // The collider is checked only after a step, which gives the destruction time to take
        // effect.
        host.Step(Step);
        Assert.Null(collider.attachedRigidbody);
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out var hit));
        Assert.Same(collider, hit.collider);
        // The ray meets the top face at 2 + 0.5 = 2.5, so the collider outlives its body and can
        // still be hit.
        Assert.Equal(2.5f, hit.point.Y, 3);
    }

    [Fact]
    public void Sleep_stops_a_body_until_it_is_woken_or_pushed()
    {
        using var host = new Host();
        var box = DynamicBox("box", Vector3.Zero, gravity: false);
        host.Step(Step);
        box.Sleep();
        Assert.True(box.IsSleeping());
        // A step alone must not wake the body.
        host.Step(Step);
        Assert.True(box.IsSleeping());
        box.WakeUp();
        box.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        host.RunFor(0.2f, Step);
        Assert.False(box.IsSleeping());
        // One unit per second for 0.2 seconds gives about 0.2, so the woken body really moves.
        Assert.True(box.transform.position.X > 0.1f);
    }

    [Fact]
    public void Drag_slows_a_body_down()
    {
        using var host = new Host();
        var slow = DynamicBox("slow", Vector3.Zero, gravity: false);
        // The control body has no drag and starts 5 units higher, so the two never touch.
        var free = DynamicBox("free", new Vector3(0f, 5f, 0f), gravity: false);
        slow.drag = 2f;
        slow.velocity = free.velocity = new Vector3(4f, 0f, 0f);
        host.RunFor(1f, Step);
        Assert.Equal(4f, free.velocity.X, 3);
        // Continuous drag would leave 4 * e^-2, about 0.54, after one second; the wide range
        // allows for the way drag is applied per step.
        Assert.InRange(slow.velocity.X, 0.3f, 1.0f);
    }

    [Fact]
    public void Gravity_is_the_usual_one_and_can_be_changed()
    {
        using var host = new Host();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        Physics.gravity = new Vector3(0f, 0f, 5f);
        var box = DynamicBox("box", Vector3.Zero);
        host.RunFor(1f, Step);
        // The simulation starts applying gravity from a body's second step.
        Assert.InRange(box.velocity.Z, 4.85f, 5.01f);
        Assert.Equal(0f, box.velocity.Y, 3);

        // The new host must undo the change made above, otherwise one test's gravity would leak
        // into the next.
        using var next = new Host();
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
    }

    [Fact]
    public void Velocity_set_before_the_body_is_live_is_kept()
    {
        using var host = new Host();
        var go = GameObject.CreateTemplate("template");
        go.AddComponent<BoxCollider>();
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var copy = Object.Instantiate(go).GetComponent<Rigidbody>()!;
        // Set right after Instantiate and before any step, so the value must survive until the
        // simulation takes the body over. At 3 units per second, half a second gives z = 1.5.
        copy.velocity = new Vector3(0f, 0f, 3f);
        host.RunFor(0.5f, Step);
        Assert.Equal(1.5f, copy.transform.position.Z, 2);
        Assert.True(copy.useGravity == false);
    }

    [Fact]
    public void A_kinematic_body_made_dynamic_can_be_pushed_at_once()
    {
        using var host = new Host();
        // A wall brick: kinematic (and long asleep) until the wall breaks, then thrown back with an impulse.
        var brick = DynamicBox("brick", new Vector3(0f, 3f, 0f), mass: 2f);
        brick.isKinematic = true;
        host.RunFor(2f, Step);
        // Two seconds with gravity would have dropped a dynamic body far below this, so a
        // kinematic one must hold its height.
        Assert.Equal(3f, brick.transform.position.Y, 4);

        brick.isKinematic = false;
        // No step runs between the switch and the push, so the body must take the impulse with its
        // mass of 2 at once: -15 / 2 = -7.5.
        brick.AddForce(new Vector3(0f, 0f, -15f), ForceMode.Impulse);
        Assert.Equal(-7.5f, brick.velocity.Z, 3);
        brick.AddTorque(new Vector3(0f, 3f, 0f), ForceMode.Impulse);
        host.RunFor(0.5f, Step);
        // Half a second at -7.5 gives about z = -3.75, and free fall over the same time drops the
        // brick about 1.2 units, to roughly y = 1.8. Both limits leave some slack.
        Assert.True(brick.transform.position.Z < -3f, $"brick at {brick.transform.position}");
        Assert.True(brick.transform.position.Y < 2.5f, "the freed brick does not fall");
        Assert.True(MathF.Abs(brick.angularVelocity.Y) > 0.5f);
    }
}

