/*
 * Checks ObjectPool from filling through take, return and growth to copies destroyed behind its
 * back, and then that taking and returning allocate nothing. The behaviour tests use Bullet, which
 * records what its enable handler and its coroutine saw, and compare the pool's active and
 * inactive counts after each move. The allocation tests first run the path they measure, then read
 * the thread's allocated bytes around the takes alone or around the takes and a frame. Bodies,
 * renderers and labels are added where the cost of waking a copy in the simulation or the draw
 * lists matters.
 */
using System.Collections;
using Cubefire.Platform.Tests.Services;

namespace Cubefire.Platform.Tests.Pooling;

/// <summary>
/// Shares its collection with TextMeshNumberTests. xUnit runs the classes of one collection one
/// after another, so these two do not measure at the same time.
/// </summary>
[Collection(AllocationCollection.Name)]
public class ObjectPoolTests
{
    private sealed class Bullet : Behaviour
    {
        [NonSerialized] public int enables, disables, ticks;
        /// <summary>
        /// Read inside OnEnable, so a test can tell whether the copy was placed before or after it
        /// was activated.
        /// </summary>
        [NonSerialized] public Vector3 positionAtEnable;

        protected override void OnEnable()
        {
            enables++;
            positionAtEnable = transform.position;
        }

        protected override void OnDisable() => disables++;

        public void Fly() => StartCoroutine(Tick());

        /// <summary>
        /// Has no end of its own: it ticks once at the start and once per resume, so a count that
        /// stands still means something stopped the routine.
        /// </summary>
        private IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    private static GameObject BulletTemplate()
    {
        var t = GameObject.CreateTemplate("bullet");
        t.AddComponent<Bullet>();
        return t;
    }

    [Fact]
    public void A_pool_starts_with_inactive_copies_under_its_object()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var pool = ObjectPool.Create(BulletTemplate(), 5, "bullets");

        Assert.Equal(5, pool.transform.childCount);
        Assert.Equal(5, pool.countInactive);
        Assert.Equal(0, pool.countActive);
        foreach (Transform child in pool.transform)
        {
            Assert.False(child.gameObject.activeSelf);
            // The copy carries the template's exact name, with no suffix added.
            Assert.Equal("bullet", child.gameObject.name);
        }
    }

    [Fact]
    public void Take_activates_and_return_deactivates_reparents_and_stops_routines()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var pool = ObjectPool.Create(BulletTemplate(), 2, "bullets");
        var elsewhere = new GameObject("elsewhere");

        var go = pool.Take(new Vector3(1, 2, 3), Quaternion.Identity);
        var bullet = go.GetComponent<Bullet>()!;
        Assert.True(go.activeInHierarchy);
        // The enable handler already saw (1, 2, 3), so Take must set the place first and activate
        // second. In the other order a component would start work at the copy's old position.
        Assert.Equal(new Vector3(1, 2, 3), bullet.positionAtEnable);
        Assert.Equal((1, 1), (pool.countActive, pool.countInactive));

        bullet.Fly();
        host.RunFrames(3);
        // Taken as a snapshot while the routine still runs; the three frames after the return
        // would raise the count if the routine lived on.
        int ticks = bullet.ticks;
        // Moved away while it is out, so that Return has to bring it back under the pool.
        go.transform.SetParent(elsewhere.transform);
        pool.Return(go);
        host.RunFrames(3);

        Assert.False(go.activeSelf);
        Assert.Same(pool.transform, go.transform.parent);
        Assert.Equal(ticks, bullet.ticks);
        Assert.Equal((0, 2), (pool.countActive, pool.countInactive));

        // The same object comes back next, not a new one.
        Assert.Same(go, pool.Take());
        // Still two copies in all: the take above reused one and did not grow the pool.
        Assert.Equal(2, pool.countAll);
    }

    [Fact]
    public void A_drained_pool_grows_by_one_and_says_so_once()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var pool = ObjectPool.Create(BulletTemplate(), 2, "bullets");
        using var log = new LogRecorder();

        // A set drops repeats, so five entries mean five different objects. The pool holds two, so
        // takes three, four and five each have to add a copy, yet only the first of them may log
        // that the pool grows.
        var taken = new HashSet<GameObject>();
        for (int i = 0; i < 5; i++) taken.Add(pool.Take());

        Assert.Equal(5, taken.Count);
        Assert.Equal(5, pool.countAll);
        Assert.Equal(0, pool.countInactive);
        Assert.Single(log.lines, l => l.text.Contains("bullets") && l.text.Contains("grows"));
        // Copies stay under the pool while they are out, the three added late included.
        Assert.All(taken, g => Assert.Same(pool.transform, g.transform.parent));
    }

    [Fact]
    public void Returning_twice_or_returning_a_stranger_leaves_the_pool_sound()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var pool = ObjectPool.Create(BulletTemplate(), 1, "bullets");
        using var log = new LogRecorder();

        var go = pool.Take();
        pool.Return(go);
        // The second return must change nothing. If it queued the object again, countInactive
        // would read 2 and the two takes below could hand the same object to two owners.
        pool.Return(go);
        pool.Return(new GameObject("stranger"));
        // Null has to pass without an exception and without touching the counts.
        pool.Return(null);

        Assert.Equal(1, pool.countInactive);
        Assert.Single(log.Of(LogType.Warning), l => l.Contains("stranger"));
        var a = pool.Take();
        // Only one copy is idle, so this second take has to grow the pool instead of repeating the
        // first.
        var b = pool.Take();
        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_pooled_object_destroyed_elsewhere_is_never_handed_out()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var pool = ObjectPool.Create(BulletTemplate(), 2, "bullets");
        // The victim is picked while it lies idle, so the pool still has it on its books when the
        // destroy goes through in the step.
        var victim = pool.transform.GetChild(1).gameObject;
        Object.Destroy(victim);
        host.Step();

        var first = pool.Take();
        var second = pool.Take();

        // GameObject converts to bool, and both takes must give one that counts as true, although
        // one of the pool's two copies is gone.
        Assert.True(first);
        Assert.True(second);
        Assert.NotSame(victim, first);
        Assert.NotSame(victim, second);
    }

    [Fact]
    public void A_pool_on_a_scene_object_fills_itself_when_it_wakes()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var go = new GameObject("pool");
        // Switched off before the component is added, so the pool does not wake until its prefab
        // and count are set. The count of 0 below shows that nothing was filled early.
        go.SetActive(false);
        var pool = go.AddComponent<ObjectPool>();
        pool.prefab = BulletTemplate();
        pool.initialCount = 3;
        Assert.Equal(0, pool.countAll);

        go.SetActive(true);

        Assert.Equal(3, pool.countInactive);
    }

    [Fact]
    public void Taking_and_returning_allocate_nothing_once_warm()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        var pool = ObjectPool.Create(BulletTemplate(), 64, "bullets");
        // Made once outside the measurement, so that holding the 64 copies costs nothing in the
        // cycles.
        var held = new GameObject[64];
        // Takes all 64 before returning any, so each cycle empties the pool fully and never needs
        // to grow it. It is called directly and not through a delegate, so the calls themselves
        // allocate nothing.
        void Cycle()
        {
            for (int i = 0; i < held.Length; i++) held[i] = pool.Take(new Vector3(i, 0, 0), Quaternion.Identity);
            for (int i = 0; i < held.Length; i++) pool.Return(held[i]);
        }
        // One unmeasured cycle lets first-use allocations happen before the counter is read.
        Cycle();

        // The counter covers the current thread only, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 10; k++) Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Taking_every_copy_of_a_body_pool_at_once_makes_nothing_in_the_simulation()
    {
        Assert.Equal(0, Allocations.Least(() =>
        {
            using var host = new Host();
            var template = GameObject.CreateTemplate("ball");
            template.AddComponent<Rigidbody>().isKinematic = true;
            template.AddComponent<SphereCollider>();
            var pool = ObjectPool.Create(template, 200, "balls");
            // A scene built after the pool takes its own bodies; the pool makes room on its first frame.
            for (int i = 0; i < 50; i++) new GameObject("wall " + i).AddComponent<BoxCollider>();
            host.Step();
            // Runs the take and return path once before the measurement, while the other 199
            // copies have still never been out.
            pool.Return(pool.Take(Vector3.Zero, Quaternion.Identity));
            host.Step();

            var taken = new List<GameObject>(200);
            // Only the 200 takes are measured; the host, the scene and the steps stay outside. The
            // list is made with room for 200, so Add does not regrow it and blur the figure.
            long spent = Allocations.During(() =>
            {
                for (int i = 0; i < 200; i++) taken.Add(pool.Take(new Vector3(i, 0, 0), Quaternion.Identity));
            });
            host.Step();
            // The copies were placed at x = 0 to 199, so reading each body after a step shows that
            // it is really there and was not lost or thrown to a negative place.
            Assert.All(taken, g => Assert.True(g.GetComponent<Rigidbody>()!.position.X >= 0f));
            return spent;
        }));
    }

    /// <summary>
    /// Gives each copy an Update that moves it a little every frame, so a measured step also pays
    /// for running updates and for transforms that changed.
    /// </summary>
    private sealed class Spinner : Behaviour
    {
        protected override void Update() => transform.localPosition += new Vector3(0f, 0f, 0.01f);
    }

    [Fact]
    public void Copies_taken_at_once_after_the_scene_grew_past_the_pool_allocate_nothing()
    {
        using var host = new Host();
        var template = GameObject.CreateTemplate("shell");
        template.AddComponent<Rigidbody>().isKinematic = true;
        template.AddComponent<SphereCollider>().isTrigger = true;
        template.AddComponent<MeshRenderer>();
        template.AddComponent<TextMesh>().text = "7";
        template.AddComponent<Spinner>();
        var pool = ObjectPool.Create(template, 300, "shells");
        host.Step();
        var taken = new GameObject[300];
        // Fills the array made above, so the helper adds no allocation of its own to the measured
        // run.
        void TakeAll()
        {
            for (int i = 0; i < taken.Length; i++) taken[i] = pool.Take(new Vector3(i * 2f, 0, 0), Quaternion.Identity);
        }
        // Every copy out once, then back: the simulation and the lists have met them all.
        TakeAll();
        host.Step();
        foreach (var go in taken) pool.Return(go);
        host.Step();
        // A track waking after the pool made its room: more static colliders than the pool keeps spare for play,
        // each drawn and updating.
        for (int i = 0; i < 200; i++)
        {
            var wall = new GameObject("wall " + i);
            // Placed 50 units along z, away from the row of copies, so the walls raise the counts
            // without getting in the copies' way.
            wall.transform.position = new Vector3(i * 2f, 0f, 50f);
            wall.AddComponent<BoxCollider>();
            wall.AddComponent<MeshRenderer>();
            wall.AddComponent<Spinner>();
        }
        host.Step();

        // The frame after the takes is measured too, so the simulation, the drawing lists and the
        // updates must find room for 300 copies on top of 200 walls without growing anything.
        long before = GC.GetAllocatedBytesForCurrentThread();
        TakeAll();
        host.Step();
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.All(taken, g => Assert.True(g.activeInHierarchy));
    }

    [Fact]
    public void A_kinematic_copy_let_go_after_the_pool_waited_starts_still()
    {
        using var host = new Host();
        var template = GameObject.CreateTemplate("piece");
        template.AddComponent<Rigidbody>().isKinematic = true;
        template.AddComponent<BoxCollider>();
        var pool = ObjectPool.Create(template, 4, "pieces");
        // The pool makes its spare bodies on its first frame; they wait through the steps of the next ones.
        for (int i = 0; i < 3; i++) host.Step();

        for (int i = 0; i < 4; i++)
        {
            // The height and the spacing keep the pieces clear of each other, so that contact
            // cannot explain a velocity.
            var body = pool.Take(new Vector3(i * 2f, 10f, 0f), Quaternion.Identity).GetComponent<Rigidbody>()!;
            // From here the body moves by its own velocity, so any speed gathered while it waited
            // would show. It is read before another step, which leaves gravity no time to act.
            body.isKinematic = false;
            Assert.Equal(Vector3.Zero, body.velocity);
        }
    }
}
