/*
 * Checks physics bodies over the life of their objects: copied while live, switched off and on
 * like pooled bullets, and used after their Host has ended. Each test builds its scene with
 * PhysicsScene and steps the host at its fixed step. The pooling test also measures managed
 * allocation, so it first runs long enough for the simulation to settle.
 */
namespace Cubefire.Platform.Tests.PhysicsTests;

using static PhysicsScene;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class LifetimeTests
{
    /// <summary>
    /// Counts in plain ints because ContactLog builds a string for each event, which would show up
    /// in the measured bytes.
    /// </summary>
    private sealed class Counter : Behaviour
    {
        public int enters, exits;
        protected internal override void OnTriggerEnter(Collider other) => enters++;
        protected internal override void OnTriggerExit(Collider other) => exits++;
    }

    [Fact]
    public void A_copy_of_a_live_body_is_a_body_of_its_own()
    {
        using var host = new Host();
        Floor();
        var original = DynamicBox("cube", new Vector3(0f, 0.5f, 0f));
        // Running first gives the original a live body, so the copy is taken from an object
        // already in the simulation.
        host.RunFor(0.5f, Step);
        var copy = Object.Instantiate(original, new Vector3(3f, 4f, 0f), Quaternion.Identity);
        host.RunFor(2f, Step);

        AssertNear(new Vector3(0f, 0.5f, 0f), original.transform.position, 0.02f);
        AssertNear(new Vector3(3f, 0.5f, 0f), copy.transform.position, 0.03f);
        Assert.NotSame(original.body, copy.body);
        // The copied collider must belong to the copied body, not still point at the original's.
        Assert.Same(copy, copy.GetComponent<BoxCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void Pooled_bullets_through_triggers_allocate_nothing_in_steady_state()
    {
        using var host = new Host();
        Floor();
        for (int i = 0; i < 5; i++) DynamicBox("cube" + i, new Vector3(i * 2f, 0.5f, -5f));
        var blocks = new Counter[10];
        for (int i = 0; i < blocks.Length; i++)
            blocks[i] = StaticBox("block" + i, new Vector3(0f, 1f, i * 3f), new Vector3(6f, 2f, 1f), trigger: true).gameObject.AddComponent<Counter>();
        var bullets = new Rigidbody[40];
        // Five columns at x -2 to 2 and eight rows at z 0 to -7, as i / 5 is a whole-number
        // division. The blocks are 6 wide, so every column passes through them.
        for (int i = 0; i < bullets.Length; i++) bullets[i] = KinematicMover("bullet" + i, new Vector3(-2f + i % 5, 1f, -(i / 5)));
        int frame = 0;
        void Frame()
        {
            for (int i = 0; i < bullets.Length; i++)
            {
                var t = bullets[i].transform;
                var p = t.position;
                // A block 1 deep and a ball 0.5 across overlap for 1.5 units of travel, so steps
                // of 0.4 can't jump over a block.
                p.Z += 0.4f;
                // Like a pool: a bullet that has flown its range is switched off and fired again from the start.
                if (p.Z > 30f)
                {
                    t.gameObject.SetActive(false);
                    // The bullet is moved while switched off, so it comes back on already at the
                    // start.
                    p.Z = -2f;
                    t.position = p;
                    t.gameObject.SetActive(true);
                }
                else t.position = p;
            }
            host.Step(Step);
            frame++;
        }

        // From z -2 to 30 is 80 frames, so this warms up for several laps, including the switching
        // off and on. The 200 measured frames cover two more laps and a half.
        for (int i = 0; i < 400; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        // Guards against an empty success: no allocation would mean little if the bullets had met
        // no triggers.
        Assert.True(blocks[0].enters > 50 && blocks[9].exits > 50, $"the bullets met too few blocks: {blocks[0].enters}, {blocks[9].exits}");
    }

    [Fact]
    public void Objects_of_a_finished_host_no_longer_reach_its_world()
    {
        // Declared outside the using block so that both outlive the host that simulated them.
        Rigidbody box;
        BoxCollider wall;
        using (var first = new Host())
        {
            box = DynamicBox("box", new Vector3(0f, 2f, 0f));
            wall = StaticBox("wall", new Vector3(5f, 0f, 0f), Vector3.One);
            first.RunFor(0.2f, Step);
        }

        using var second = new Host();
        var floor = Floor();
        // None of these changes may throw or act on the second world, though both objects are
        // still usable from code.
        box.velocity = new Vector3(1f, 0f, 0f);
        box.mass = 3f;
        box.gameObject.SetActive(false);
        wall.enabled = false;
        Assert.Null(box.body);
        // The floor also lies under x 5, so a hit is allowed as long as it isn't the old wall.
        Assert.False(Physics.Raycast(new Vector3(5f, 5f, 0f), Vector3.down, out var hit, 20f, ~(1 << 7)) && hit.collider == wall);
        second.RunFor(0.2f, Step);
        // This ray runs down the old box's column, so a box that had leaked into the new world
        // would be hit before the floor.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), Vector3.down, out hit));
        Assert.Same(floor, hit.collider);
    }
}
