/*
 * Lets runners and bullets move through the simulated world, so that trigger volumes are met by
 * physics and not by calling the runner's handler directly. Each test builds its volumes in a
 * RunFixture, advances time and then reads the speed, the damage taken or the number of pooled
 * bullets still active. Distances and times are matched to each other: a change to a speed or a
 * position can leave a body short of its volume, or already past it, when the check is made.
 */
namespace Cubefire.Game.Tests.Runner;

/// <summary>The runner and bullets meeting real trigger volumes through the physics world.</summary>
public class RunnerPhysicsTests
{
    /// <summary>
    /// Makes a flat trigger box covering fromZ to toZ. The box is centred on its object, so the
    /// object goes to the midpoint: 5 to 25 gives a centre of 15 and a length of 20.
    /// </summary>
    private static GameObject Ray(string tag, float fromZ, float toZ, float x = 0f, float width = 7f)
    {
        var go = new GameObject(tag) { tag = tag };
        // Any tag other than redRay gives the green type.
        go.AddComponent<SpeedChangerRay>().rayType = tag == "redRay" ? SpeedRayRecord.RayType.Red : SpeedRayRecord.RayType.Green;
        go.transform.position = new Vector3(x, 0.1f, (fromZ + toZ) / 2f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(width, 0.2f, toZ - fromZ);
        return go;
    }

    [Fact]
    public void A_green_ray_speeds_the_runner_up_and_leaving_it_restores_the_speed()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner();
        Ray("greenRay", 5f, 25f);
        // One second must bring the runner into the ray and leave room for another half second at
        // the raised speed, which is measured from here.
        run.RunForward(runner, 1f);
        Assert.True(runner.inSpeedRay);
        Assert.Equal(RunObject.GreenRaySpeedFactor, runner.speedFactor);
        float z = runner.transform.position.Z;
        run.RunForward(runner, 0.5f);
        // Precision 0 rounds both sides to whole units, which leaves room for the length of a
        // frame.
        Assert.Equal(z + 0.5f * RunObject.ForwardSpeed * 1.8f, runner.transform.position.Z, 0);
        run.RunForward(runner, 1.5f);
        Assert.False(runner.inSpeedRay);
        Assert.Equal(1f, runner.speedFactor);
    }

    [Fact]
    public void Overlapping_rays_give_the_factor_of_the_last_one_probed()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner();
        Ray("greenRay", 3f, 30f);
        // The red ray spans x from -1.5 to 2.5, inside the green one's -3.5 to 3.5, so a runner
        // near the middle touches both.
        Ray("redRay", 3f, 30f, x: 0.5f, width: 4f);
        run.RunForward(runner, 1f);
        Assert.True(runner.inSpeedRay);
        // The order in which physics reports overlaps is not fixed here, so the expected factor is
        // worked out from the runner's own probe results: the last ray in the list wins.
        float expected = 1f;
        for (int i = 0; i < runner.inRayCheckCount; i++)
        {
            var c = runner.inRayCheckColliders[i];
            if (c.CompareTag("greenRay")) expected = 1.8f;
            else if (c.CompareTag("redRay")) expected = 0.6f;
        }
        // With fewer than two colliders probed, the test would say nothing about overlap.
        Assert.True(runner.inRayCheckCount >= 2);
        Assert.Equal(expected, runner.speedFactor);
    }

    [Fact]
    public void A_flying_bullet_hits_a_volume_on_its_way_and_flies_through_a_chest()
    {
        using var run = new RunFixture();
        var chest = run.MakeVolume<FakeChest>("chest", new Vector3(0f, 1f, 4f));
        chest.GetComponent<BoxCollider>()!.isTrigger = true;
        var obstacle = run.MakeVolume<FakeObstacle>("obstacle", new Vector3(0f, 1f, 8f));
        obstacle.GetComponent<BoxCollider>()!.isTrigger = true;
        var bullet = run.TakeBullet(new Vector3(0f, 1f, 0f));
        bullet.Go(new Vector3(0f, 0f, 43f), 5f, 40f, null);
        // At 43 units a second the bullet could cover 21.5 units, well beyond the obstacle at 8.
        // It reaches the chest at 4 first, so damage on both shows that the chest did not stop it.
        run.host.RunFor(0.5f);
        Assert.Equal(5f, chest.damageTaken);
        Assert.Equal(5f, obstacle.damageTaken);
        Assert.False(bullet.gameObject.activeSelf);
        // A spent bullet must go back to the pool as well as being switched off.
        Assert.Equal(0, run.pool.countActive);
    }

    // The shooter's extra bullets are made inside its trigger callback and fly fast enough to cross a thin wall
    // between two physics steps: they must still hit it.
    [Fact]
    public void A_shooter_on_the_track_multiplies_a_flying_bullet_once_and_its_bullets_leave_it()
    {
        using var run = new RunFixture();
        var go = new GameObject("BulletShooter") { tag = "bulletShooter" };
        go.transform.position = new Vector3(0f, 1f, 6f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        var ports = new GameObject("Ports");
        ports.transform.SetParent(go.transform, false);
        float[] yaws = [0f, -15f, 15f];
        for (int i = 0; i < yaws.Length; i++)
        {
            var port = new GameObject($"Port{i}");
            port.transform.SetParent(ports.transform, false);
            // The ports sit at x = -0.3, 0 and 0.3, slightly ahead of the shooter, and the yaws
            // turn two of them 15 degrees to either side.
            port.transform.localPosition = new Vector3((i - 1) * 0.3f, 0f, 0.3f);
            port.transform.localRotation = Quaternion.Euler(0f, yaws[i], 0f);
        }
        go.AddComponent<BulletShooter>().porstTr = ports.transform;
        var wall = run.MakeVolume<FakeObstacle>("obstacle", new Vector3(0f, 1f, 16f));
        var wallBox = wall.GetComponent<BoxCollider>()!;
        wallBox.isTrigger = true;
        // The wall has to be wide: over the roughly 9.2 units from the ports to its face, a bullet
        // turned by 15 degrees drifts about 2.5 sideways, within the half width of 6.
        wallBox.size = new Vector3(12f, 2f, 1f);
        run.host.Step(RunFixture.Frame);

        var bullet = run.TakeBullet(new Vector3(0f, 1f, 0f));
        bullet.Go(new Vector3(0f, 0f, 43f), 4f, 40f, null);
        run.host.RunFor(0.6f);
        Assert.Equal(3 * 4f, wall.damageTaken); // three bullets reach the wall, each with the gun's damage
        // The first bullet and the ones made from it must all be back in the pool.
        Assert.Equal(0, run.pool.countActive);
    }
}
