/*
 * Pins down how a runner moves, meets volumes, manages its row of guns and ends a run. Each test
 * makes a runner in a RunFixture, then steers it with RunForward, calls its gun methods, or passes
 * a collider straight to EnterVolume, which leaves out the physics and makes the moment of contact
 * exact. Objects that are taken away are checked after a further host step, since destruction
 * waits for the frame. The tests about the end of a run install an EndRecorder once the runner
 * exists and compare the calls it noted, some of them with their times.
 */
namespace Cubefire.Game.Tests.Runner;

public class RunnerTests
{
    [Fact]
    public void The_runner_stands_still_until_steered_then_runs_at_its_forward_speed()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner();
        var start = runner.transform.position;
        // A second passes without any move being given: the runner is free to move, yet must not
        // drift.
        run.host.RunFor(1f);
        Assert.True(runner.canMove);
        Assert.Equal(start, runner.transform.position);

        run.RunForward(runner, 2f);
        Assert.Equal(start.Z + 2f * RunObject.ForwardSpeed, runner.transform.position.Z, 1);
        Assert.Equal(start.Y, runner.transform.position.Y);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Swerving_far_stops_at_the_side_limit(float side)
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner();
        // Half a second of full sideways steering is enough to reach the limit from the start, and
        // the runner must then rest exactly on it.
        run.RunForward(runner, 0.5f, sideways: side);
        var limit = side > 0 ? runner.limitPoint1! : runner.limitPoint2!;
        Assert.Equal(limit.position.X, runner.transform.position.X, 4);
    }

    [Fact]
    public void A_closed_stop_runs_no_further_though_moves_are_still_given()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner();
        // The moves below still arrive, so this flag alone has to hold the runner, sideways as
        // well as forwards.
        runner.canMove = false;
        var at = runner.transform.position;
        run.RunForward(runner, 0.5f, sideways: 0.3f);
        Assert.Equal(at, runner.transform.position);
    }

    /// <summary>
    /// The new value is the old one times (1 + gate value), held within limits: 0.7 to 50 for fire
    /// rate, 1 to 50 for damage, 15 to 85 for range. A fire rate of 30 with gate value 1 would be
    /// 60 and stops at 50; a rate of 2 with -0.9 would be 0.2 and rises to 0.7. The other two
    /// values of a gun stay as they were.
    /// </summary>
    public static TheoryData<Gate.GateType, float, float[], float[]> GateCases => new()
    {
        // type, gate value, (rate, damage, range) before, after — every gun alike
        { Gate.GateType.FireRate, 1f, [10f, 5f, 30f], [20f, 5f, 30f] },
        { Gate.GateType.FireRate, 1f, [30f, 5f, 30f], [50f, 5f, 30f] },
        { Gate.GateType.FireRate, -0.9f, [2f, 5f, 30f], [0.7f, 5f, 30f] },
        { Gate.GateType.Damage, 0.5f, [10f, 4f, 30f], [10f, 6f, 30f] },
        { Gate.GateType.Damage, 1f, [10f, 40f, 30f], [10f, 50f, 30f] },
        { Gate.GateType.Damage, -0.5f, [10f, 1.5f, 30f], [10f, 1f, 30f] },
        { Gate.GateType.FireRange, 0.25f, [10f, 5f, 40f], [10f, 5f, 50f] },
        { Gate.GateType.FireRange, 1f, [10f, 5f, 60f], [10f, 5f, 85f] },
        { Gate.GateType.FireRange, -0.5f, [10f, 5f, 20f], [10f, 5f, 15f] },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void A_value_gate_changes_every_gun_within_its_clamp(Gate.GateType type, float value, float[] before, float[] after)
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(gunCount: 3, fireRate: before[0], damage: before[1], fireRange: before[2]);
        var gate = run.MakeVolume<FakeGate>("gate", new Vector3(0f, 1f, 20f));
        gate.type = type;
        gate.value = value;
        runner.EnterVolume(gate.GetComponent<Collider>()!);
        // The gate value is read once for the whole row of three, not once for each gun.
        Assert.Equal(1, gate.valueReads);
        foreach (var gun in runner.guns)
        {
            Assert.Equal(after[0], gun.fireRate, 4);
            Assert.Equal(after[1], gun.damage, 4);
            Assert.Equal(after[2], gun.fireRange, 4);
        }
        Assert.Same(gate, runner.triggeredGate);
        // The collider goes off at once, so the gate cannot be entered again in the time before
        // the object itself is gone.
        Assert.False(gate.GetComponent<Collider>()!.enabled);
        run.host.Step(RunFixture.Frame);
        Assert.False(gate); // passed gates are taken away
    }

    /// <summary>
    /// A shot gate only ever raises the type: a double gate leaves a triple gun alone, and a triple
    /// gate leaves a penta gun alone.
    /// </summary>
    [Theory]
    [InlineData(Gate.GateType.DoubleShoot, Gun.ShootType.SingleShoot, Gun.ShootType.DoubleShoot)]
    [InlineData(Gate.GateType.DoubleShoot, Gun.ShootType.TripleShoot, Gun.ShootType.TripleShoot)]
    [InlineData(Gate.GateType.TripleShoot, Gun.ShootType.DoubleShoot, Gun.ShootType.TripleShoot)]
    [InlineData(Gate.GateType.TripleShoot, Gun.ShootType.PentaShoot, Gun.ShootType.PentaShoot)]
    [InlineData(Gate.GateType.PentaShoot, Gun.ShootType.TripleShoot, Gun.ShootType.PentaShoot)]
    public void A_shot_gate_raises_every_gun_without_reading_the_gate_value(Gate.GateType type, Gun.ShootType from, Gun.ShootType expected)
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(gunCount: 2, type: from);
        var gate = run.MakeVolume<FakeGate>("gate", new Vector3(0f, 1f, 20f));
        gate.type = type;
        runner.EnterVolume(gate.GetComponent<Collider>()!);
        Assert.All(runner.guns, g => Assert.Equal(expected, g.shootType));
        Assert.Equal(0, gate.valueReads); // the gate beside it stays on
    }

    [Fact]
    public void A_gun_plus_gate_adds_one_firing_gun_and_recentres_the_row()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(gunCount: 2, type: Gun.ShootType.TripleShoot);
        // Standing away from x = 0 shows that the row is centred on the runner and not on the
        // track: the first gun belongs at 0.5 - 0.75 = -0.25.
        runner.transform.position = new Vector3(0.5f, runner.transform.position.Y, 12f);
        var gate = run.MakeVolume<FakeGate>("gate", new Vector3(0f, 1f, 12f));
        gate.type = Gate.GateType.GunPlus;
        runner.EnterVolume(gate.GetComponent<Collider>()!);
        Assert.Equal(3, runner.guns.Count);
        Assert.Equal(0, gate.valueReads);
        float[] offsets = [-0.75f, 0f, 0.75f];
        for (int i = 0; i < 3; i++)
        {
            var gun = runner.guns[i];
            Assert.Equal(0.5f + offsets[i], gun.transform.position.X, 4);
            Assert.Equal(12f, gun.transform.position.Z, 4);
            // The added gun must match the others, taking on their shot type and firing straight
            // away.
            Assert.True(gun.canFire);
            Assert.Equal(Gun.ShootType.TripleShoot, gun.shootType);
            Assert.Same(runner.transform, gun.transform.parent);
        }
    }

    /// <summary>
    /// Neighbouring guns are 0.75 apart and the row is centred on the runner, so gun i sits at (i -
    /// (count - 1) / 2) * 0.75. With four guns the first is at -1.5 * 0.75 = -1.125.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -0.375f, 0.375f })]
    [InlineData(3, new[] { -0.75f, 0f, 0.75f })]
    [InlineData(4, new[] { -1.125f, -0.375f, 0.375f, 1.125f })]
    public void SetGunCount_spaces_the_guns_and_widens_the_body(int count, float[] offsets)
    {
        using var run = new RunFixture();
        // The row must start with a different count, because asking for the count it already has
        // changes nothing.
        var runner = run.MakeRunner(gunCount: count == 1 ? 2 : 1, fireRate: 7f, damage: 9f, fireRange: 33f);
        // Only the first gun is given this type, so finding it on every gun later shows that the
        // first one served as the model.
        runner.guns[0].shootType = Gun.ShootType.DoubleShoot;
        runner.SetGunCount(count, true);
        run.host.Step(RunFixture.Frame);
        Assert.Equal(count, runner.guns.Count);
        var box = runner.GetComponent<BoxCollider>()!;
        // The body grows by 2.25 for each gun, so four guns give a width of 9, while its height
        // stays at 2.
        Assert.Equal(count * 2.25f, box.size.X, 4);
        Assert.Equal(2f, box.size.Y);
        for (int i = 0; i < count; i++)
        {
            var gun = runner.guns[i];
            Assert.True(gun); // the copies live on while the template is gone
            Assert.Equal(offsets[i], gun.transform.localPosition.X, 4);
            Assert.Equal((7f, 9f, 33f), (gun.fireRate, gun.damage, gun.fireRange));
            Assert.Equal(Gun.ShootType.DoubleShoot, gun.shootType);
            Assert.False(gun.canFire); // not yet started
        }
        // Counting below the runner as well as in its list shows that no replaced gun is left
        // hanging in the scene.
        Assert.Equal(count, runner.GetComponentsInChildren<Gun>().Length);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(2)]
    public void SetGunCount_leaves_the_row_for_zero_or_the_same_count(int count)
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(gunCount: 2);
        var before = runner.guns.ToArray();
        runner.SetGunCount(count, false);
        // The very same guns must still be there in the same order; a row rebuilt with equal
        // copies would fail.
        Assert.Equal(before, runner.guns);
    }

    [Fact]
    public void DoubleGun_puts_two_copies_at_the_double_points_once()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(type: Gun.ShootType.TripleShoot);
        var template = runner.guns[0];
        runner.DoubleGun(false);
        // The second call must change nothing, or the row would be rebuilt or grow beyond two
        // guns.
        runner.DoubleGun(false);
        run.host.Step(RunFixture.Frame);
        Assert.True(runner.hasDoubleGun);
        Assert.Equal(2, runner.guns.Count);
        // The gun that was copied is gone once the frame has passed; only the two copies remain.
        Assert.False(template);
        for (int i = 0; i < 2; i++)
        {
            // The copies take the places of the two children of doublePointsTr, in child order,
            // not the spacing used by SetGunCount.
            Assert.Equal(runner.doublePointsTr!.GetChild(i).position, runner.guns[i].transform.position);
            Assert.True(runner.guns[i].canFire);
            Assert.Equal(Gun.ShootType.TripleShoot, runner.guns[i].shootType);
        }
    }

    [Fact]
    public void An_obstacle_knocks_the_runner_back_once_and_costs_every_gun_a_tenth_of_its_fire_rate()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(gunCount: 2, fireRate: 10f);
        run.RunForward(runner, 1f);
        var obstacle = run.MakeVolume<FakeObstacle>("obstacle", runner.transform.position + new Vector3(0f, 0f, 1f));
        float z = runner.transform.position.Z;
        runner.EnterVolume(obstacle.GetComponent<Collider>()!);
        runner.EnterVolume(obstacle.GetComponent<Collider>()!); // the same object again
        // Two entries of one object cost a single tenth: 10 becomes 9, not 8.1.
        Assert.All(runner.guns, g => Assert.Equal(9f, g.fireRate, 4));
        Assert.True(runner.isMovingBack);
        run.RunForward(runner, 0.5f);
        Assert.False(runner.isMovingBack);
        // 0.4 s at −22 units a second pushes 8.8 back, then 0.1 s forward; a frame may fall on either side.
        float expected = -22f * 0.4f + RunObject.ForwardSpeed * 0.1f;
        Assert.InRange(runner.transform.position.Z - z, expected - 0.8f, expected + 0.8f);

        // A different object counts as a new hit, so the rate drops by a tenth of what is left,
        // from 9 to 8.1.
        var wall = run.MakeVolume<FakeFigure>("man", runner.transform.position);
        runner.EnterVolume(wall.GetComponent<Collider>()!);
        Assert.All(runner.guns, g => Assert.Equal(8.1f, g.fireRate, 4));
        Assert.Equal(2, runner.hitObjects.Count);
    }

    [Fact]
    public void Knock_backs_lose_fire_rate_down_to_the_floor_only()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(fireRate: 0.75f);
        // Each pass uses a new object, so no hit can be passed over as a repeat. The first takes
        // 0.75 to 0.675, which is raised to the floor of 0.7, and the later ones must leave it
        // there.
        for (int i = 0; i < 3; i++)
            runner.OnHitObstacle(new GameObject($"wall{i}"));
        Assert.Equal(0.7f, runner.guns[0].fireRate);
    }

    /// <summary>
    /// An open block is stacked whether or not it is final. A closed one knocks the runner back,
    /// unless it is also final, and then it ends the run.
    /// </summary>
    [Theory]
    [InlineData(false, false, "stack")]
    [InlineData(true, false, "knock")]
    [InlineData(true, true, "end")]
    [InlineData(false, true, "stack")]
    public void A_cube_block_is_collected_hit_or_ends_the_run(bool closed, bool final, string outcome)
    {
        using var run = new RunFixture();
        var end = new EndRecorder();
        var runner = run.MakeRunner(gunCount: 2);
        end.Install();
        // Firing is switched on first, so that guns found off afterwards were stopped by the end
        // of the run.
        runner.GunsFireEnabled(true);
        var block = run.MakeVolume<FakeBlock>("cubeSpawner", runner.transform.position);
        block.closed = closed;
        block.final = final;
        runner.EnterVolume(block.GetComponent<Collider>()!);
        Assert.Equal(outcome == "stack" ? 1 : 0, block.stacked);
        Assert.Equal(outcome == "knock", runner.isMovingBack);
        Assert.Equal(outcome != "end", runner.canMove);
        // The collider is switched off only when the block ends the run; after stacking or a knock
        // it stays on.
        Assert.Equal(outcome != "end", block.GetComponent<Collider>()!.enabled);
        Assert.All(runner.guns, g => Assert.Equal(outcome != "end", g.canFire));
        // No frame passes between entering the block and this check, so both calls must carry the
        // current time: here the reward and the end of the game come without a wait.
        Assert.Equal(outcome == "end" ? ["GetFinalReward@" + $"{Time.time:0.00}", "GameEnd(True)@" + $"{Time.time:0.00}"] : [], end.calls);
    }

    [Fact]
    public void A_gate_with_a_wall_knocks_back_and_stays()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(fireRate: 10f);
        var gate = run.MakeVolume<FakeGate>("gate", runner.transform.position);
        gate.type = Gate.GateType.FireRate;
        gate.wall = true;
        gate.value = 1f;
        // A walled gate acts as an obstacle: the rate falls from 10 to 9 instead of doubling, the
        // value is not read, and the gate stays in place.
        runner.EnterVolume(gate.GetComponent<Collider>()!);
        run.host.Step(RunFixture.Frame);
        Assert.True(gate);
        Assert.True(gate.GetComponent<Collider>()!.enabled);
        Assert.Equal(0, gate.valueReads);
        Assert.Equal(9f, runner.guns[0].fireRate, 4);
    }

    /// <summary>
    /// A chest or a final obstacle leads to the reward, the high score and then the end of the
    /// game. The best reward has its own call, ends the game sooner and sets no high score.
    /// </summary>
    [Theory]
    [InlineData("chest", false)]
    [InlineData("obstacle", false)]
    [InlineData("finalBestReward", true)]
    public void The_end_of_the_run_calls_the_FinalSection_in_order(string tag, bool best)
    {
        using var run = new RunFixture();
        var end = new EndRecorder();
        var runner = run.MakeRunner(gunCount: 2);
        end.Install();
        runner.GunsFireEnabled(true);
        run.RunForward(runner, 1f);
        // The recorder stands at z = 3, and the high score is the runner's distance from there,
        // not from the start of the track.
        end.transform.position = new Vector3(0f, 0f, 3f);
        var broken = new GameObject("Multiplier");
        broken.transform.localPosition = new Vector3(0f, 0f, 40f);
        // The camera point is later placed 13 behind this last broken object, at 40 - 13 = 27.
        end.lastBroken = broken;
        Collider volume = tag == "obstacle"
            ? MakeFinalObstacle(run, runner)
            : tag == "chest" ? run.MakeVolume<FakeChest>(tag, runner.transform.position).GetComponent<Collider>()!
            : run.MakeVolume<BestRewardVolume>(tag, runner.transform.position).GetComponent<Collider>()!;
        float t0 = Time.time;
        float distance = runner.transform.position.Z - 3f;
        runner.EnterVolume(volume);
        Assert.False(runner.canMove);
        Assert.All(runner.guns, g => Assert.False(g.canFire));
        // The last call is due at 2.7 s and may come a few frames late, so 3.2 s covers it and
        // would also catch an unwanted extra call.
        run.host.RunFor(3.2f);
        string At(float dt) => $"{t0 + dt:0.00}";
        string[] expected = best
            // The best reward has just started the sign afresh; this run's distance does not undo that.
            ? ["GetFinalBestReward", $"GameEnd(True)@{At(0.2f)}"]
            : [$"GetFinalReward@{At(1f)}", $"SetHighScore({distance:0.0})@{At(2.5f)}", $"GameEnd(True)@{At(2.7f)}"];
        Assert.Equal(expected.Length, end.calls.Count);
        for (int i = 0; i < expected.Length; i++) AssertCallNear(expected[i], end.calls[i]);
        if (!best) Assert.Equal(40f - 13f, runner.cameraPoint6!.localPosition.Z);
    }

    /// <summary>
    /// The final flag makes the difference: an obstacle without it would only knock the runner
    /// back.
    /// </summary>
    private static Collider MakeFinalObstacle(RunFixture run, RunObject runner)
    {
        var obstacle = run.MakeVolume<FakeObstacle>("obstacle", runner.transform.position);
        obstacle.final = true;
        return obstacle.GetComponent<Collider>()!;
    }

    /// <summary>Same call, no earlier than expected and at most a frame late for each wait before it.</summary>
    private static void AssertCallNear(string expected, string actual)
    {
        // The part before the @ is compared as text, so the distance in SetHighScore must match to
        // its one decimal. An expected entry without an @ has its name checked but not its time.
        var e = expected.Split('@');
        var a = actual.Split('@');
        Assert.Equal(e[0], a[0]);
        // The allowance is four frames at 60 a second, about 0.067 s, plus 0.011 for times rounded
        // to two decimals. A call expected at 2.70 may thus be noted up to about 2.78.
        if (e.Length > 1) Assert.InRange(float.Parse(a[1]), float.Parse(e[1]) - 0.001f, float.Parse(e[1]) + 4f / 60f + 0.011f);
    }

    [Fact]
    public void The_FinishLine_hands_over_to_the_FinalSection()
    {
        using var run = new RunFixture();
        var end = new EndRecorder();
        var runner = run.MakeRunner();
        end.Install();
        var finish = run.MakeVolume<FinishLine>("finishLine", runner.transform.position);
        runner.EnterVolume(finish.GetComponent<Collider>()!);
        // Crossing the line makes this one call and nothing that ends the run, so the runner stays
        // free to move into the final section.
        Assert.Equal(["SetFinalObstaclesValues"], end.calls);
        Assert.True(runner.canMove);
    }
}
