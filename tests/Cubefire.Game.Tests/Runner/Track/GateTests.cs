/*
 * Follows a single gate from its first frame through hits, checking its number, look, wall and
 * movement without a runner. MakeGate fills in the fields and then steps one frame, in which the
 * gate turns its ratios into values. Tests then call UpdateValue directly, as a bullet's hit would
 * change it, and read the texts, icons and bodies at once. Host steps are needed only for what
 * takes time: removing the bar, clearing the pieces and sweeping sideways.
 */
namespace Cubefire.Game.Tests.Runner.Track;

/// <summary>Real gates from the game's template, in a run whose gun makes <see cref="DamagePerSecond"/>.</summary>
public class GateTests
{
    private const float DamagePerSecond = 10f;

    private static Gate MakeGate(RunFixture run, Gate.GateType type, float ratio = 0.3f, Vector3? at = null,
        bool wall = false, float wallRatio = 1f, bool moving = false)
    {
        // The run's damage per second scales the gate, so it has to be set before the first frame.
        // With 10, the gate limit is 100 and a full wall is 80.
        run.control.damagePerSecond = DamagePerSecond;
        var gate = Object.Instantiate(GateTemplates.Gate, at ?? new Vector3(0f, 0f, 20f), Quaternion.identity).GetComponent<Gate>()!;
        gate.gateType = type;
        gate.startValueRatio = ratio;
        gate.hasWall = wall;
        gate.wallStartRatio = wallRatio;
        gate.isMoving = moving;
        // The fields above must be set by now; changing a ratio after this frame would come too
        // late for the starting values.
        run.host.Step(RunFixture.Frame); // its first frame
        return gate;
    }

    [Fact]
    public void A_value_gate_starts_from_its_ratio_of_the_limit_and_hits_raise_it()
    {
        using var run = new RunFixture();
        var gate = MakeGate(run, Gate.GateType.FireRate, 0.3f);
        Assert.Equal(100f, gate.gateLimitValue);
        Assert.Equal("+30", gate.valueText!.text);
        Assert.Equal("FIRE RATE", gate.gateTypeText!.text);
        // Eleven hits of 5 add 55 to the starting 30. GetGateValue gives the share of the limit,
        // 85 / 100.
        for (int i = 0; i < 11; i++) gate.UpdateValue(5f);
        Assert.Equal("+85", gate.valueText.text);
        Assert.Equal(0.85f, gate.GetGateValue(), 4);
        for (int i = 0; i < 10; i++) gate.UpdateValue(5f);
        // Ten more hits would bring the sum to 135, but the share stops at 1.
        Assert.Equal(1f, gate.GetGateValue());
    }

    [Fact]
    public void A_negative_gate_shows_its_truncated_number_without_plus_and_its_bad_look()
    {
        using var run = new RunFixture();
        var gate = MakeGate(run, Gate.GateType.Damage, -0.127f);
        Assert.Equal(-12.7f, gate.value, 4);
        // The number is cut towards zero, so -12.7 reads -12 and not -13.
        Assert.Equal("-12", gate.valueText!.text);
        Assert.False(gate.gateObjPositive!.activeSelf);
        Assert.True(gate.gateObjNegative!.activeSelf);
        Assert.Equal(-0.127f, gate.GetGateValue(), 4);

        // Just below zero it is still bad, and shows a bare 0.
        gate.UpdateValue(12.2f);
        // -12.7 + 12.2 = -0.5, which cuts to 0. The look follows the real value and not the text,
        // so it stays bad.
        Assert.Equal("0", gate.valueText.text);
        Assert.True(gate.gateObjNegative.activeSelf);

        // Shot past zero it turns good.
        gate.UpdateValue(5f);
        // -0.5 + 5 = 4.5, shown as +4.
        Assert.Equal("+4", gate.valueText.text);
        Assert.True(gate.gateObjPositive.activeSelf);
        Assert.False(gate.gateObjNegative.activeSelf);
    }

    /// <summary>
    /// The last entry is the name of the icon object, or null for a gate that shows a number.
    /// </summary>
    public static TheoryData<Gate.GateType, string, string?> Kinds => new()
    {
        { Gate.GateType.FireRate, "FIRE RATE", null },
        { Gate.GateType.Damage, "DAMAGE", null },
        { Gate.GateType.FireRange, "FIRE RANGE", null },
        { Gate.GateType.GunPlus, "GUN", "GunPlusIcon" },
        { Gate.GateType.DoubleShoot, "DOUBLE", "DoubleShootIcon" },
        { Gate.GateType.TripleShoot, "TRIPLE", "TripleShootIcon" },
        { Gate.GateType.PentaShoot, "PENTA", "PentaShootIcon" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_shows_its_label_and_either_its_number_or_its_icon_alone(Gate.GateType type, string label, string? icon)
    {
        using var run = new RunFixture();
        var gate = MakeGate(run, type, 0.5f);
        gate.UpdateValue(7f);
        Assert.Equal(label, gate.gateTypeText!.text);
        Assert.Equal(icon is null, gate.valueText!.gameObject.activeSelf);
        GameObject?[] icons = [gate.gunPlusIcon, gate.doubleShootIcon, gate.tripleShootIcon, gate.pentaShootIcon];
        // With a null icon no name matches, so all four icons have to be hidden.
        foreach (var i in icons) Assert.Equal(i!.name == icon, i.activeSelf);
        Assert.True(gate.gateObjPositive!.activeSelf);
        // Only value gates count hits.
        Assert.Equal(icon is null ? 57f : 50f, gate.value, 4);
    }

    [Fact]
    public void A_wall_loses_a_brick_at_each_quarter_breaks_at_its_strength_and_only_then_the_value_rises()
    {
        using var run = new RunFixture();
        // The manager carries the bar's prefab, so it must exist before MakeGate runs the gate's
        // first frame.
        Playing.Join(new GameObject("Managers").AddComponent<GameManager>()).wallBarObjPrefab = GateTemplates.WallBar;
        var gate = MakeGate(run, Gate.GateType.FireRange, 0.2f, wall: true, wallRatio: 1f);
        Assert.Equal(80f, gate.wallValue);
        Assert.Equal(4, gate.fallBricks.Count);
        Assert.True(gate.wallObj!.activeSelf);
        Assert.NotNull(gate.wallBarObj);
        Assert.False(gate.wallBarObj!.activeSelf);

        var bodies = gate.fallBricks.ConvertAll(b => b.GetComponent<Rigidbody>()!);
        // The bar is still inactive, so the search has to include inactive children.
        var slider = gate.wallBarObj.GetComponentInChildren<Slider>(true)!;
        // The wall's 80 is split over four bricks, one for each 20 lost. Hitting for 19 and then 1
        // pins down the exact point at which a brick is released, and the bar reads 0.75, 0.5 and
        // 0.25 on the way.
        for (int brick = 0; brick < 4; brick++)
        {
            // Just short of the next quarter, that brick still holds.
            gate.UpdateValue(19f);
            Assert.True(bodies[brick].isKinematic);
            gate.UpdateValue(1f);
            // A body that is no longer kinematic is moved by physics, which is how a brick falls.
            Assert.False(bodies[brick].isKinematic);
            for (int later = brick + 1; later < 4; later++) Assert.True(bodies[later].isKinematic);
            if (brick < 3)
            {
                Assert.True(gate.hasWall);
                Assert.True(gate.wallBarObj!.activeSelf);
                Assert.Equal(1f - (brick + 1) * 20f / 80f, slider.value, 4);
            }
        }
        Assert.False(gate.hasWall);
        Assert.Equal(20f, gate.value); // none of the 80 reached the gate
        foreach (Transform piece in gate.wallObj.transform) Assert.False(piece.GetComponent<Rigidbody>()!.isKinematic);

        gate.UpdateValue(5f);
        Assert.Equal(25f, gate.value);
        // The broken wall's bar is checked only after a frame, since destruction is not immediate.
        run.host.Step(RunFixture.Frame);
        Assert.False(gate.wallBarObj); // gone with the wall

        // The pieces fly off and are cleared away.
        run.host.RunFor(2.1f);
        Assert.Equal(0, gate.wallObj.transform.childCount);
    }

    [Fact]
    public void A_gate_without_a_wall_hides_it_and_makes_no_bar()
    {
        using var run = new RunFixture();
        var gate = MakeGate(run, Gate.GateType.Damage);
        Assert.False(gate.wallObj!.activeSelf);
        Assert.Null(gate.wallBarObj);
    }

    [Fact]
    public void A_moving_gate_sweeps_to_plus_three_first_then_between_the_ends()
    {
        using var run = new RunFixture();
        var gate = MakeGate(run, Gate.GateType.GunPlus, at: new Vector3(0f, 0f, 30f), moving: true);
        // The path runs from x = -3 to 3 at the gate's own z, with the positive end as its first
        // target.
        Assert.Equal(new Vector3(3f, 0f, 30f), gate.moveTargetPoint);
        float lowest = 0f, highest = 0f;
        var seen = new List<float>();
        float last = 0f, direction = 1f;
        for (int i = 0; i < 60 * 5; i++)
        {
            run.host.Step(RunFixture.Frame);
            float x = gate.transform.position.X;
            // A change in the sign of the movement marks a turn, and a frame without movement is
            // ignored. Direction starts at 1, so a gate that set off towards -X would record a
            // false first turn and fail.
            if (MathF.Sign(x - last) is var s && s != 0 && s != direction)
            {
                // The position before the reversal is the turning point, so it must be stored
                // before last is overwritten.
                seen.Add(last);
                direction = s;
            }
            last = x;
            lowest = MathF.Min(lowest, x);
            highest = MathF.Max(highest, x);
            Assert.Equal(30f, gate.transform.position.Z);
        }
        // At 3.8 units a second the turns come after about 0.8, 2.4 and 3.9 s, so five seconds
        // hold three of them.
        Assert.Equal(3f, highest, 4);
        Assert.Equal(-3f, lowest, 4);
        // Turned at +3 first, then at -3, then at +3 again: 3.8 units a second over 6-unit sweeps.
        Assert.Equal([3f, -3f, 3f], seen.Take(3).ToArray());
    }
}
