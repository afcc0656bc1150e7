/*
 * Checks which trigger enter and exit callbacks are raised, how often, and on which objects. Log()
 * attaches a recorder that stores entries such as "enter:bullet", named after the other side, and
 * can run an onEnter handler; calling it again on the same object gives the same recorder. Tests
 * place volumes and movers, advance the Host in fixed steps, often through Sweep, and compare the
 * whole event list, so a repeated or missing event fails as well. Overlaps are found during a
 * step, so changes to transforms, layers or colliders show only after the next one.
 */
namespace Cubefire.Platform.Tests.PhysicsTests;

using static PhysicsScene;

public class TriggerTests
{
    /// <summary>Moves a transform from x = -3 to x = +3 in 0.1 steps, one fixed step each, calling <paramref name="each"/> on the way.</summary>
    private static void Sweep(Host host, Transform t, Action<int>? each = null)
    {
        // The position is set before the step, so that step already sees it, and the callback runs
        // afterwards. Both ends are included, which makes 61 steps.
        for (int i = 0; i <= 60; i++)
        {
            t.position = new Vector3(-3f + i * 0.1f, 0f, 0f);
            host.Step(Step);
            each?.Invoke(i);
        }
    }

    [Fact]
    public void Kinematic_body_moved_through_a_trigger_raises_one_enter_and_one_exit_on_both_sides()
    {
        using var host = new Host();
        var gate = StaticBox("gate", Vector3.Zero, new Vector3(1f, 2f, 1f), trigger: true);
        var bullet = KinematicMover("bullet", new Vector3(-3f, 0f, 0f));
        var gateLog = gate.Log();
        var bulletLog = bullet.Log();

        bool insideSeen = false;
        Sweep(host, bullet.transform, i =>
        {
            // At i = 30 the body is at x = 0, the middle of the gate. Exactly one event means that
            // it has entered and not yet left.
            if (i == 30) insideSeen = gateLog.events.Count == 1;
        });

        Assert.True(insideSeen, "the enter came only after the body had left");
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, gateLog.events);
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, bulletLog.events);
    }

    [Theory]
    [InlineData("rule")]
    [InlineData("layer")]
    public void Layers_that_meet_again_raise_the_enter_of_a_pair_that_never_moved(string how)
    {
        using var host = new Host();
        // The rule is in place before the two overlapping objects exist, so they start out
        // ignoring each other.
        Physics.IgnoreLayerCollision(8, 9);
        var volume = StaticBox("volume", Vector3.Zero, new Vector3(1f, 2f, 1f), trigger: true, layer: 8);
        var body = KinematicMover("body", Vector3.Zero);
        body.gameObject.layer = 9;
        var log = volume.Log();
        for (int i = 0; i < 5; i++) host.Step(Step);
        Assert.Empty(log.events);

        // Either the rule is lifted or the body moves to layer 0, which the rule does not cover.
        // Nothing moves, so the enter has to come from the layer change itself.
        if (how == "rule") Physics.IgnoreLayerCollision(8, 9, false);
        else body.gameObject.layer = 0;
        // Several steps run so that a lasting overlap which raised its enter again would show up
        // as extra entries.
        for (int i = 0; i < 3; i++) host.Step(Step);
        Assert.Equal(new[] { "enter:body" }, log.events);
    }

    [Fact]
    public void Bodies_on_a_layer_that_ignores_itself_leave_no_pairs_behind_in_the_world()
    {
        using var host = new Host();
        Physics.IgnoreLayerCollision(20, 20);
        // A burst of bullets flying close together: every box overlaps every other, and none may ever meet.
        for (int i = 0; i < 150; i++) KinematicMover("bullet" + i, new Vector3(0.01f * i, 0f, 0f)).gameObject.layer = 20;
        for (int i = 0; i < 3; i++) host.Step(Step);
        // Reads the number of pairs held by the world's tree of moving bodies. 150 boxes that all
        // overlap could make 150 * 149 / 2 = 11175 pairs; ignored ones must be dropped and not
        // stored.
        var (_, pairs) = PhysicsWorld.Current!.world.DynamicTree.HashSetInfo;
        Assert.Equal(0, pairs);
    }

    [Fact]
    public void Solid_body_entering_a_trigger_on_a_body_also_counts()
    {
        using var host = new Host();
        // The trigger moves (a kinematic trigger ball); the box it passes is solid and static.
        var wall = StaticBox("wall", Vector3.Zero, Vector3.One);
        var bullet = KinematicMover("bullet", new Vector3(-3f, 0f, 0f));
        var log = wall.Log();
        Sweep(host, bullet.transform);
        // One trigger in the pair is enough: the solid wall gets both events although it is not a
        // trigger itself.
        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, log.events);
    }

    /// <summary>
    /// Each row disables one side only, and the sweep then passes straight through. Neither side
    /// may hear of it, whichever one is disabled.
    /// </summary>
    [Theory]
    [InlineData("mover")]
    [InlineData("volume")]
    public void A_disabled_collider_raises_none(string which)
    {
        using var host = new Host();
        var volume = StaticBox("volume", Vector3.Zero, new Vector3(1f, 2f, 1f), trigger: true);
        var mover = KinematicMover("mover", new Vector3(-3f, 0f, 0f));
        var volumeLog = volume.Log();
        var moverLog = mover.Log();
        (which == "mover" ? (Collider)mover.GetComponent<SphereCollider>()! : volume).enabled = false;

        Sweep(host, mover.transform);
        Assert.Empty(volumeLog.events);
        Assert.Empty(moverLog.events);
    }

    [Fact]
    public void Switching_off_while_inside_raises_no_exit_and_switching_on_enters_again()
    {
        using var host = new Host();
        var volume = StaticBox("volume", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var mover = KinematicMover("mover", Vector3.Zero);
        var volumeLog = volume.Log();
        host.RunFor(0.1f, Step);
        Assert.Equal(new[] { "enter:mover" }, volumeLog.events);

        // Switching the object off inside the volume forgets the overlap without an exit, so the
        // list stays as it was.
        mover.gameObject.SetActive(false);
        host.RunFor(0.1f, Step);
        Assert.Equal(new[] { "enter:mover" }, volumeLog.events);

        // The forgotten overlap counts as new when the object comes back, which gives the second
        // enter.
        mover.gameObject.SetActive(true);
        host.RunFor(0.1f, Step);
        // The volume is now the side that goes off, again without an exit. The mover is destroyed
        // meanwhile, so switching the volume back on finds nothing inside.
        volume.enabled = false;
        host.RunFor(0.1f, Step);
        Object.Destroy(mover.gameObject);
        host.Step(Step);
        volume.enabled = true;
        host.RunFor(0.1f, Step);
        Assert.Equal(new[] { "enter:mover", "enter:mover" }, volumeLog.events);
        // No pair may be left behind for the destroyed mover.
        Assert.Equal(0, host.GetSystem<PhysicsWorld>()!.triggerPairCount);
    }

    [Fact]
    public void Child_colliders_report_to_their_object_and_to_the_bodys_object()
    {
        using var host = new Host();
        var volume = StaticBox("volume", new Vector3(3f, 0f, 0f), Vector3.One, trigger: true);
        var runner = new GameObject("runner");
        var rb = runner.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var hand = new GameObject("hand");
        hand.transform.SetParent(runner.transform, false);
        hand.transform.localPosition = new Vector3(1f, 0f, 0f);
        hand.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var runnerLog = runner.transform.Log();
        var handLog = hand.transform.Log();
        var volumeLog = volume.Log();

        // Only the child's box reaches the volume: the body's origin stops a unit short of it.
        for (int i = 0; i <= 10; i++)
        {
            // The runner stops at x = 2 with its hand at x = 3. The volume starts at 2.5 and the
            // hand reaches 0.25 ahead of its centre, so they first touch at i = 7, where the
            // hand's front is at 2.65.
            runner.transform.position = new Vector3(i * 0.2f, 0f, 0f);
            host.Step(Step);
        }
        Assert.Equal(new[] { "enter:volume" }, handLog.events);
        Assert.Equal(new[] { "enter:volume" }, runnerLog.events);
        // The volume is told of the collider's own object, the hand, and only once, although two
        // objects on the other side receive the event.
        Assert.Equal(new[] { "enter:hand" }, volumeLog.events);
    }

    [Fact]
    public void Two_static_colliders_raise_nothing()
    {
        using var host = new Host();
        var volume = StaticBox("volume", Vector3.Zero, Vector3.One, trigger: true);
        var other = StaticBox("other", new Vector3(-3f, 0f, 0f), Vector3.One);
        var log = volume.Log();
        // Moving a collider by its transform does not make it a body; with no Rigidbody on either
        // side, the overlap raises nothing.
        Sweep(host, other.transform);
        Assert.Empty(log.events);
    }

    [Fact]
    public void A_body_sleeping_inside_a_trigger_stays_inside()
    {
        using var host = new Host();
        Floor();
        // The field spans y from -0.1 to 1.1, so the cube overlaps it from the start and stays
        // inside when it settles at y = 0.5.
        var field = StaticBox("field", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1.2f, 4f), trigger: true);
        var cube = DynamicBox("cube", new Vector3(0f, 1f, 0f));
        var log = field.Log();
        host.RunFor(4f, Step);
        Assert.True(cube.IsSleeping(), "the test needs the cube asleep");
        // Falling asleep must neither end the overlap nor raise the enter again.
        Assert.Equal(new[] { "enter:cube" }, log.events);

        // The field ends at x = 2, so this jump takes the cube well outside, and the exit must
        // still come after the long sleep.
        cube.transform.position = new Vector3(10f, 0.5f, 0f);
        host.RunFor(0.2f, Step);
        Assert.Equal(new[] { "enter:cube", "exit:cube" }, log.events);
    }

    [Fact]
    public void A_callback_that_switches_the_other_side_off_silences_it()
    {
        using var host = new Host();
        var gate = StaticBox("gate", Vector3.Zero, Vector3.One, trigger: true);
        var bullet = KinematicMover("bullet", new Vector3(-3f, 0f, 0f));
        var bulletLog = bullet.Log();
        // The gate's log comes first (it was created first), so the bullet is gone before its turn.
        gate.Log().onEnter = other => other.gameObject.SetActive(false);

        Sweep(host, bullet.transform);
        Assert.Empty(bulletLog.events);
        // The bullet was switched off while inside, so the gate gets no exit either.
        Assert.Equal(new[] { "enter:bullet" }, gate.Log().events);
        Assert.Equal(0, host.exceptionCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var host = new Host();
        var gate = StaticBox("gate", Vector3.Zero, Vector3.One, trigger: true);
        var bullet = KinematicMover("bullet", new Vector3(-3f, 0f, 0f));
        // Only the enter handler throws, so one pass through the gate should give exactly one
        // exception.
        gate.Log().onEnter = _ => throw new InvalidOperationException("boom");
        var bulletLog = bullet.Log();
        // The error is expected, so it is kept off the console. The setting is static, and the
        // finally block restores it even if the sweep throws, so later tests keep their output.
        Debug.echoToConsole = false;
        try
        {
            Sweep(host, bullet.transform);
        }
        finally
        {
            Debug.echoToConsole = true;
        }
        Assert.Equal(1, host.exceptionCount);
        // The bullet must get its own enter although the gate's handler failed first, and its exit
        // too, so the failure does not disturb the tracking of the pair.
        Assert.Equal(new[] { "enter:gate", "exit:gate" }, bulletLog.events);
    }

    [Fact]
    public void Trigger_follows_its_parent_when_the_parent_moves()
    {
        using var host = new Host();
        var parent = new GameObject("track");
        var volume = StaticBox("ray", Vector3.Zero, Vector3.One, trigger: true);
        volume.transform.SetParent(parent.transform, true);
        KinematicMover("runner", new Vector3(5f, 0f, 0f));
        var log = volume.Log();
        host.RunFor(0.1f, Step);
        Assert.Empty(log.events);

        // Only the parent is moved; the volume's world position changes through the hierarchy, and
        // its collider has to follow to reach the runner at x = 5.
        parent.transform.position = new Vector3(5f, 0f, 0f);
        host.RunFor(0.1f, Step);
        Assert.Equal(new[] { "enter:runner" }, log.events);
        Assert.Equal(5f, volume.bounds.center.X, 4);
    }

    [Fact]
    public void A_trigger_switched_on_around_a_sleeping_body_is_entered()
    {
        using var host = new Host();
        Floor();
        var cube = DynamicBox("cube", new Vector3(0f, 0.5f, 0f));
        var field = StaticBox("field", new Vector3(0f, 0.5f, 0f), new Vector3(3f, 2f, 3f), trigger: true);
        // Disabled before the first step, so the cube falls asleep without ever having been seen
        // by the field.
        field.enabled = false;
        var log = field.Log();
        host.RunFor(3f, Step);
        Assert.True(cube.IsSleeping(), "the test needs the cube asleep");

        // The sleeping cube does not move, so switching the field on must itself lead to a fresh
        // overlap test.
        field.enabled = true;
        host.RunFor(0.1f, Step);
        Assert.Equal(new[] { "enter:cube" }, log.events);
    }

    [Fact]
    public void A_widened_box_reaches_what_it_missed_before()
    {
        using var host = new Host();
        // The runner widens its box as it gains guns; a volume off to its side becomes reachable.
        var runner = KinematicMover("runner", Vector3.Zero, trigger: false);
        var box = runner.gameObject.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var side = StaticBox("side", new Vector3(2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var log = side.Log();
        host.RunFor(0.1f, Step);
        Assert.Empty(log.events);

        // Half the new width is 2.25, which passes the side volume's near face at 1.75. Neither
        // object moves, so the changed size alone must bring the enter.
        box.size = new Vector3(4.5f, 1f, 1f);
        host.RunFor(0.1f, Step);
        Assert.Equal(new[] { "enter:runner" }, log.events);
        Assert.Equal(4.5f, box.bounds.size.X, 4);
    }
}

