namespace Cubefire.Platform.Tests.PhysicsTests;

using static PhysicsScene;

/// <summary>
/// Pooled bullets switched on by a trigger callback (a shooter firing them again) and bullets that cover more ground
/// per physics step than the volumes ahead of them are deep.
/// </summary>
public class SpawnInCallbackTests
{
    private const float Frame = 1f / 60f;

    /// <summary>An inactive pooled bullet: a kinematic body with a small trigger box.</summary>
    private static GameObject PooledBullet(string name)
    {
        var go = new GameObject(name);
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.3f, 0.3f, 0.3f);
        box.isTrigger = true;
        go.SetActive(false);
        return go;
    }

    /// <summary>Moves the transform along +z by <paramref name="perFrame"/> every frame, as bullets step themselves.</summary>
    private static void Fly(Host host, Transform t, float toZ, float perFrame, float frame)
    {
        while (t.position.Z < toZ)
        {
            t.position += new Vector3(0f, 0f, perFrame);
            host.Step(frame);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_bullet_switched_on_in_a_trigger_enter_enters_and_leaves_the_next_volume_once(bool inCallback, bool usedBefore)
    {
        using var host = new Host();
        var shooter = StaticBox("shooter", Vector3.Zero, Vector3.One, trigger: true);
        var wall = StaticBox("wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 2f, 1f), trigger: true);
        var wallLog = wall.Log();
        var shooterLog = shooter.Log();
        var spawned = PooledBullet("spawned");
        if (usedBefore)
        {
            // A bullet that has flown before: its simulation body is a reused one.
            spawned.transform.position = new Vector3(0f, 0f, -20f);
            spawned.SetActive(true);
            host.Step(Step);
            spawned.SetActive(false);
            host.Step(Step);
        }
        bool fired = false;
        void Fire()
        {
            if (fired) return;
            fired = true;
            // Fired from inside the shooter, which must not see it: it passes through.
            spawned.transform.SetPositionAndRotation(new Vector3(0f, 0f, 0.3f), Quaternion.Identity);
            spawned.SetActive(true);
            Physics.IgnoreCollision(shooter, spawned.GetComponent<BoxCollider>()!);
        }
        if (inCallback) shooterLog.onEnter = _ => Fire();

        var incoming = KinematicMover("incoming", new Vector3(0f, 0f, -3f));
        Fly(host, incoming.transform, 0f, 0.5f, Step);
        Assert.Equal(inCallback, fired);
        Fire();
        incoming.gameObject.SetActive(false);

        Fly(host, spawned.transform, 10f, 0.25f, Step);
        Assert.Equal(new[] { "enter:spawned", "exit:spawned" }, wallLog.events);
        // The incoming bullet was switched off inside the shooter, which leaves without an exit.
        Assert.Equal(new[] { "enter:incoming" }, shooterLog.events);
    }

    // Frames come faster than physics steps, so some steps come after two or more frames' worth of motion.
    [Theory]
    [InlineData(0.72f, 60f, 0.025f, 0f)]     // a bullet at 43 per second, the run's longest step
    [InlineData(0.72f, 60f, 0.025f, 0.37f)]
    [InlineData(0.72f, 60f, 0.025f, 0.61f)]
    [InlineData(0.3f, 144f, 0.025f, 0.2f)]    // a fast screen: four frames to a step
    [InlineData(0.1f, 60f, 0.02f, 0f)]        // slow: the usual step-by-step overlap
    public void A_fast_bullet_moved_by_its_transform_enters_and_leaves_a_thin_volume_once(float perFrame, float fps, float fixedStep, float startZ)
    {
        using var host = new Host();
        Time.fixedDeltaTime = fixedStep;
        var wall = StaticBox("wall", new Vector3(0f, 0f, 8f), new Vector3(4f, 2f, 0.5f), trigger: true);
        var side = StaticBox("side", new Vector3(3f, 0f, 8f), new Vector3(0.5f, 2f, 1f), trigger: true);
        var wallLog = wall.Log();
        var sideLog = side.Log();
        var bullet = KinematicMover("bullet", new Vector3(0f, 0f, startZ));
        var bulletLog = bullet.Log();

        Fly(host, bullet.transform, 16f, perFrame, 1f / fps);
        host.RunFor(0.1f, 1f / fps);

        Assert.Equal(new[] { "enter:bullet", "exit:bullet" }, wallLog.events);
        Assert.Equal(new[] { "enter:wall", "exit:wall" }, bulletLog.events);
        Assert.Empty(sideLog.events);
    }

    // Game code puts a bullet somewhere else (a shooter moves the one it caught to its first port): that is a jump,
    // and what lies between is not touched, whether a step comes in the same frame or only after it.
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.025f)]
    public void A_body_put_far_away_by_its_transform_touches_nothing_on_the_way(float fixedStep)
    {
        using var host = new Host();
        Time.fixedDeltaTime = fixedStep;
        var wall = StaticBox("wall", new Vector3(0f, 0f, 4f), new Vector3(4f, 2f, 0.5f), trigger: true);
        var wallLog = wall.Log();
        var bullet = KinematicMover("bullet", Vector3.Zero);
        for (int frame = 0; frame < 12; frame++)
        {
            if (frame == 5) bullet.transform.position = new Vector3(0f, 0f, 8f);
            host.Step(Frame);
        }
        Assert.Empty(wallLog.events);
        Assert.Equal(8f, bullet.position.Z, 4);
    }
}
