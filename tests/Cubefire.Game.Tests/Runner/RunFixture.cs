namespace Cubefire.Game.Tests.Runner;

/// <summary>
/// A bare run: a host, a flow controller with the bullet pool, and helpers to make guns and track volumes.
/// Dispose it at the end of each test.
/// </summary>
internal sealed class RunFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly Host host;
    public readonly GeneralControl control;
    public readonly BulletPool pool;

    public RunFixture(int poolSize = 64, HostOptions? options = null)
    {
        host = new Host(options ?? new HostOptions { headless = true });
        var controlObj = new GameObject("GeneralControl");
        control = Playing.Join(controlObj.AddComponent<GeneralControl>());
        pool = BulletPool.Create(BulletTemplate.Create(), poolSize, null);
        control.objectPooler = pool;
        // The flow controller's first frame opens its first section; tests choose theirs afterwards.
        host.Step(Frame);
    }

    public GeneralControl.SectionType section
    {
        get => control.sectionType;
        set => control.sectionType = value;
    }

    /// <summary>A live gun facing +z with its fire point at its origin.</summary>
    public Gun MakeGun(float fireRate = 2f, float damage = 3f, float fireRange = 20f, Gun.ShootType type = Gun.ShootType.SingleShoot, Vector3? at = null)
    {
        var go = new GameObject("Gun");
        go.transform.position = at ?? Vector3.Zero;
        var firePoint = new GameObject("FirePoint");
        firePoint.transform.SetParent(go.transform, false);
        var gun = go.AddComponent<Gun>();
        gun.firePoint = firePoint.transform;
        gun.SetGunProperty(fireRate, damage, fireRange);
        gun.shootType = type;
        host.Step(Frame); // its first frame sets the bullet speed and the pool
        return gun;
    }

    /// <summary>A track volume with the given tag and a component standing in for the object behind it.</summary>
    public T MakeVolume<T>(string tag, Vector3 at) where T : Component, new()
    {
        var go = new GameObject(tag) { tag = tag };
        go.transform.position = at;
        go.AddComponent<BoxCollider>();
        return go.AddComponent<T>();
    }

    public Bullet TakeBullet(Vector3 at) => pool.Take(at);

    /// <summary>The runner on a plain track, carrying <paramref name="gunCount"/> copies of a gun with the given properties.</summary>
    public RunObject MakeRunner(int gunCount = 1, float fireRate = 2f, float damage = 3f, float fireRange = 20f, Gun.ShootType type = Gun.ShootType.SingleShoot)
    {
        var area = new GameObject("RunnerParent");
        var runner = RunnerAreaBuilder.Build(area.transform, new LevelTrack { level = 1 });
        var gun = MakeGun(fireRate, damage, fireRange, type);
        gun.transform.SetParent(runner.transform, false);
        gun.transform.localPosition = Vector3.Zero;
        runner.guns.Add(gun);
        host.Step(Frame); // the runner's first frame
        if (gunCount != 1) runner.SetGunCount(gunCount, true);
        host.Step(Frame); // the replaced template is gone
        return runner;
    }

    /// <summary>Steps frames while steering the runner straight ahead the way the run section does.</summary>
    public void RunForward(RunObject runner, float seconds, float sideways = 0f)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            runner.Move(sideways, 0f, Frame * RunObject.ForwardSpeed);
            host.Step(Frame);
        }
    }

    public void Dispose() => host.Dispose();
}
