/*
 * Repeats hit effects and gun recoil for several seconds, lets a quiet second pass and compares
 * the transform with the one noted beforehand, so a small error left by one pulse would add up and
 * show. FrameSteps drives the fixture's host at the frame rate under test and calls back during
 * the run to trigger the effects. Two further tests cover a pulse whose tweens are killed midway
 * and the number of shots fired in ten seconds.
 */
namespace Cubefire.Game.Tests.Runner;

/// <summary>The runner's and the track's swells and kicks, at each frame rate, come back to where they started.</summary>
public class PulseFrameRateTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void A_shooter_hit_by_every_bullet_keeps_its_size(int rate)
    {
        using var run = new RunFixture();
        var go = new GameObject("BulletShooter") { tag = "bulletShooter" };
        go.AddComponent<BoxCollider>().isTrigger = true;
        var shooter = go.AddComponent<BulletShooter>();
        run.host.Step(RunFixture.Frame);
        var start = go.transform.localScale;
        FrameSteps.Run(run.host, 10f, rate, () =>
        {
            // canHitAnim gates the effect: a hit that lands while it is false starts no coroutine.
            if (shooter.canHitAnim) shooter.StartCoroutine(shooter.IEHitEffect());
        });
        FrameSteps.Run(run.host, 1f, rate);
        AssertNear(start, go.transform.localScale);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void A_gates_number_and_a_figure_under_steady_fire_keep_their_size(int rate)
    {
        using var run = new RunFixture();
        run.control.damagePerSecond = 10f;
        var gate = Object.Instantiate(GateTemplates.Gate, new Vector3(0f, 0f, 20f), Quaternion.identity).GetComponent<Gate>()!;
        var man = Object.Instantiate(ManTemplate.Man, new Vector3(0f, 0f, 10f), Quaternion.identity).GetComponent<Man>()!;
        run.host.RunFor(1f); // their first swells are over
        var text = gate.valueText!.transform;
        // The sizes are noted once the first swells have ended; a swollen size noted here would be
        // taken as the rest.
        var textStart = text.localScale;
        var manStart = man.transform.localScale;
        FrameSteps.Run(run.host, 10f, rate, () =>
        {
            // No flag is checked here, so calls can land in the middle of a swell. If one took the
            // swollen size as its rest, the size would creep up over the ten seconds.
            gate.HitEffect();
            man.HitEffect();
        });
        FrameSteps.Run(run.host, 1f, rate);
        AssertNear(textStart, text.localScale);
        AssertNear(manStart, man.transform.localScale);
    }

    [Theory]
    [MemberData(nameof(FrameSteps.Rates), MemberType = typeof(FrameSteps))]
    public void A_gun_firing_at_full_rate_comes_back_to_where_it_stood(int rate)
    {
        using var run = new RunFixture();
        run.section = GeneralControl.SectionType.RunSection;
        var gun = run.MakeGun(fireRate: 50f);
        // The gun stands off the origin, so a kick that settled at zero instead of the gun's own
        // place would be caught.
        gun.transform.localPosition = new Vector3(0.375f, 0f, 0f);
        var rest = gun.transform.localPosition;
        gun.FireEnabled(true);
        FrameSteps.Run(run.host, 6f, rate);
        gun.FireEnabled(false);
        FrameSteps.Run(run.host, 1f, rate);
        AssertNear(rest, gun.transform.localPosition);
    }

    [Fact]
    public void A_swell_whose_tweens_were_killed_does_not_hold_a_stale_scale()
    {
        using var run = new RunFixture();
        var t = new GameObject("Target").transform;
        var pulse = new ScalePulse(t, 0.25f, 0.1f);
        pulse.Play();
        run.host.Step(RunFixture.Frame);
        // Killing the tweens leaves the target partway through its swell. The scale of 2 set next
        // must then be taken as the rest, not the 1 the pulse first saw.
        t.DOKill();
        t.localScale = new Vector3(2f);
        run.host.RunFor(1.5f);
        Assert.Equal(new Vector3(2f), pulse.restScale);
        pulse.Play();
        run.host.RunFor(0.5f);
        Assert.Equal(new Vector3(2f), t.localScale);
    }

    public static TheoryData<int, float> RatesAndFireRates()
    {
        var data = new TheoryData<int, float>();
        // 50 and 0.7 are the two ends of the gun's clamp, so MakeGun leaves all four fire rates as
        // they are.
        foreach (int rate in FrameSteps.Rates)
            foreach (float fireRate in new[] { 50f, 22f, 4.7f, 0.7f })
                data.Add(rate, fireRate);
        return data;
    }

    [Theory]
    [MemberData(nameof(RatesAndFireRates))]
    public void A_gun_fires_its_shots_per_second_at_any_frame_rate(int rate, float fireRate)
    {
        using var run = new RunFixture();
        var gun = run.MakeGun(fireRate: fireRate);
        gun.FireEnabled(true);
        FrameSteps.Run(run.host, 10f, rate);
        gun.FireEnabled(false);
        // One shot either way allows for where the first and last shots fall: 22 a second over 10
        // s must give 219 to 221. Where a frame outlasts the interval, 0.02 s at 50 a second, it
        // has to fire more than once to keep up.
        Assert.InRange(gun.shotCount, (int)(fireRate * 10f) - 1, (int)(fireRate * 10f) + 1);
    }
}
