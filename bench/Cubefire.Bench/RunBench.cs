using Cubefire.Game;

namespace Cubefire.Bench;

/// <summary>
/// A busy run, headless: four penta-shot guns at 50 shots a second (1000 bullets a second) for 10 s of game time,
/// the runner steering forward, and 60 trigger volumes on the track: open cube blocks that take the bullets' hits
/// and that the runner runs through.
/// </summary>
public sealed class RunBench : IBenchmark
{
    // 100 frames a second lets a 50-a-second gun fire every other frame, so the guns really make 1000 bullets a second.
    private const float FrameStep = 0.01f;
    private const int GunCount = 4;
    private const int Volumes = 60;

    public string Name => "run";

    public void Run()
    {
        using var host = new Host(new HostOptions { headless = true, mute = true, offline = true });
        var control = new GameObject("GeneralControl").AddComponent<GeneralControl>();
        host.Step(FrameStep);
        control.objectPooler = BulletPool.Create(BulletTemplate.Create(), 1200, null);

        var area = new GameObject("RunnerParent");
        var runner = RunnerAreaBuilder.Build(area.transform, new LevelTrack { level = 1 });
        control.runObject = runner;
        var gun = Object.Instantiate(GunModels.Create(1).gameObject);
        gun.transform.SetParent(runner.transform, false);
        var first = gun.GetComponent<Gun>()!;
        first.SetGunProperty(50f, 10f, 20f);
        first.shootType = Gun.ShootType.pentaShoot;
        runner.guns.Add(first);
        host.Step(FrameStep);
        runner.SetGunCount(GunCount, true);

        for (int i = 0; i < Volumes; i++)
        {
            var go = new GameObject("Block") { tag = TrackTags.CubeSpawner };
            go.transform.position = new Vector3(-2.5f + (i % 6), 1f, 12f + i * 4f);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(0.9f, 1.5f, 0.9f);
            go.AddComponent<BenchTarget>();
        }

        control.sectionType = GeneralControl.SectionType.RunSection;
        control.startRun = true;
        runner.GunsFireEnabled(true);

        int frames = (int)(10f / FrameStep);
        int warm = frames / 5;
        FrameMeter.Measure($"run ({GunCount} penta guns at 50/s, {Volumes} volumes, {FrameStep * 1000:0} ms frames)", warm, frames - warm, () =>
        {
            runner.Move(0f, 0f, FrameStep * RunObject.ForwardSpeed);
            host.Step(FrameStep);
        });
        Console.WriteLine($"bullets in flight at the end: {control.objectPooler.countActive}, pooled: {control.objectPooler.countInactive}, " +
                          $"runner z: {runner.transform.position.Z:0.0}, damage dealt: {BenchTarget.taken:0}, fixed step: {Time.fixedDeltaTime * 1000:0.0} ms, errors: {host.exceptionCount}");
    }

    /// <summary>An open block that takes any number of hits: the bench measures the hits, not the breaking.</summary>
    private sealed class BenchTarget : Behaviour, ICubeBlock
    {
        public static float taken;
        public bool isClosedCube => false;
        public bool isFinalCubeSpawner => false;
        public void OnHitByBullet(float hitAmount) => taken += hitAmount;
        public void StackCube() { }
    }
}
