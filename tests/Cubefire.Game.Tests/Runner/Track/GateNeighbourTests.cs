/*
 * Drives a runner into gates that stand beside or behind one another and checks which are taken,
 * switched off or left alone. Place only configures a gate; its first frame comes with the first
 * RunForward, so a test can still change its fields in between. A taken gate is destroyed, while a
 * neighbour that is switched off stays visible and only loses its collider. The guns' fire rate
 * and damage show which gate had an effect.
 */
namespace Cubefire.Game.Tests.Runner.Track;

/// <summary>Gates side by side, passed by the real runner.</summary>
public class GateNeighbourTests
{
    private static Gate Place(RunFixture run, Gate.GateType type, float x, float z, float ratio = 0.5f)
    {
        run.control.damagePerSecond = 10f;
        var gate = Object.Instantiate(GateTemplates.Gate, new Vector3(x, 0f, z), Quaternion.identity).GetComponent<Gate>()!;
        gate.gateType = type;
        gate.startValueRatio = ratio;
        return gate;
    }

    /// <summary>
    /// The collider tells whether a gate can still be entered or shot, which the active flag does
    /// not.
    /// </summary>
    private static bool On(Gate gate) => gate.GetComponent<Collider>()!.enabled;

    [Fact]
    public void Passing_a_value_gate_switches_off_the_one_beside_it_but_not_one_further_on()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(fireRate: 4f, damage: 3f);
        var passed = Place(run, Gate.GateType.FireRate, -1.75f, 10f);
        var beside = Place(run, Gate.GateType.Damage, 1.75f, 10f);
        var further = Place(run, Gate.GateType.Damage, 1.75f, 11.5f);

        run.RunForward(runner, 0.3f, sideways: -1f); // over to the left lane
        run.RunForward(runner, 1.6f);

        // An engine object converts to false once it is destroyed, so this says the passed gate is
        // gone.
        Assert.False(passed);
        Assert.False(On(beside));
        Assert.True(beside.gameObject.activeSelf); // still seen, no longer there to enter or shoot
        Assert.True(On(further));
        // A ratio of 0.5 adds half: 4 becomes 6. Damage staying at 3 shows that the neighbour had
        // no effect.
        Assert.Equal(6f, runner.guns[0].fireRate, 4);
        Assert.Equal(3f, runner.guns[0].damage, 4);
    }

    /// <summary>
    /// Gates that give a gun or a shot pattern do not shut out their neighbour, unlike the value
    /// gates above.
    /// </summary>
    [Theory]
    [InlineData(Gate.GateType.GunPlus)]
    [InlineData(Gate.GateType.TripleShoot)]
    public void Passing_a_gun_or_shot_gate_leaves_the_gate_beside_it_on(Gate.GateType type)
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner();
        var passed = Place(run, type, -1.75f, 10f);
        var beside = Place(run, Gate.GateType.Damage, 1.75f, 10f);

        run.RunForward(runner, 0.3f, sideways: -1f);
        run.RunForward(runner, 1.6f);

        Assert.False(passed);
        Assert.True(On(beside));
    }

    /// <summary>
    /// At x = 0.9 the right gate's centre is 0.85 away and the left one's 2.65, so the right one
    /// wins; -0.9 mirrors this.
    /// </summary>
    [Theory]
    [InlineData(0.9f)]
    [InlineData(-0.9f)]
    public void A_runner_touching_both_gates_of_a_pair_takes_only_the_one_nearer_its_middle(float x)
    {
        using var run = new RunFixture();
        // Two guns make the runner 4.5 wide: wider than a gate and the gap together.
        var runner = run.MakeRunner(gunCount: 2, fireRate: 4f, damage: 3f);
        var left = Place(run, Gate.GateType.FireRate, -1.75f, 10f);
        var right = Place(run, Gate.GateType.Damage, 1.75f, 10f);
        runner.transform.position = runner.transform.position with { X = x };

        run.RunForward(runner, 1.6f);

        var taken = x > 0 ? right : left;
        var other = x > 0 ? left : right;
        Assert.False(taken);
        Assert.True(other);
        Assert.False(On(other));
        foreach (var gun in runner.guns)
        {
            // Only the nearer gate's stat grows by half, on both guns: damage 3 to 4.5 on the
            // right, or fire rate 4 to 6 on the left.
            Assert.Equal(x > 0 ? 4f : 6f, gun.fireRate, 4);
            Assert.Equal(x > 0 ? 4.5f : 3f, gun.damage, 4);
        }
    }

    [Fact]
    public void A_walled_gate_knocks_the_runner_back_once_and_stays_with_its_wall()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner(fireRate: 4f);
        var gate = Place(run, Gate.GateType.FireRate, 0f, 10f);
        gate.hasWall = true;
        gate.wallStartRatio = 1f;

        run.RunForward(runner, 1.6f);

        Assert.True(gate);
        Assert.True(gate.hasWall);
        Assert.True(On(gate));
        Assert.Single(runner.hitObjects);
        // The knock-back factor is applied a single time, and the gate's own gain is not added,
        // because the wall still stands.
        Assert.Equal(4f * RunObject.KnockBackFireRateFactor, runner.guns[0].fireRate, 4);
    }
}
