/*
 * Checks that the runner's probe for speed rays finds the ray, and no bullets, while four guns
 * fire. A frame moves the runner first, then steps the host, and only then reads the probe. The
 * two closing counts keep the test from passing without ray contact or without bullets in the air.
 */
namespace Cubefire.Game.Tests.Runner;

/// <summary>The runner's own checks while its guns fill the air around it with bullets.</summary>
public class RunnerUnderFireTests
{
    [Fact]
    public void At_full_fire_the_speed_probe_still_sees_the_ray_and_no_bullets()
    {
        using var run = new RunFixture(poolSize: 400);
        var runner = run.MakeRunner(gunCount: 4, fireRate: 50f, type: Gun.ShootType.PentaShoot);
        var ray = new GameObject("greenRay") { tag = "greenRay" };
        ray.AddComponent<SpeedChangerRay>();
        ray.transform.position = new Vector3(0f, 0.1f, 15f);
        var box = ray.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Centred on z = 15 and 30 long, the trigger covers z = 0 to 30.
        box.size = new Vector3(7f, 0.2f, 30f);
        runner.GunsFireEnabled(true);

        int framesOnRay = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            runner.Move(0f, 0f, RunFixture.Frame * RunObject.ForwardSpeed);
            run.host.Step(RunFixture.Frame);
            if (!runner.inSpeedRay) continue;
            framesOnRay++;
            Assert.Equal(RunObject.GreenRaySpeedFactor, runner.speedFactor);
            for (int i = 0; i < runner.inRayCheckCount; i++)
                Assert.Null(runner.inRayCheckColliders[i].GetComponent<Bullet>());
        }
        Assert.True(framesOnRay > 60);
        Assert.True(run.pool.countActive > 100); // the guns really were firing around it
    }
}
