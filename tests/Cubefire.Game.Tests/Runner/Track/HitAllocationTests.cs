namespace Cubefire.Game.Tests.Runner.Track;

/// <summary>A gate or figure under full fire is hit hundreds of times a second: a hit must make no garbage.</summary>
[Collection(AllocationCollection.Name)]
public class HitAllocationTests
{
    [Fact]
    public void Hits_on_gates_walls_and_figures_allocate_nothing_once_their_numbers_have_been_shown()
    {
        using var run = new RunFixture();
        run.control.damagePerSecond = 100f;
        var sounds = Playing.Join(new GameObject("Sounds").AddComponent<SoundManager>());
        sounds.gateHitAudio = sounds.gameObject.AddComponent<AudioSource>();
        Playing.Join(new GameObject("Managers").AddComponent<GameManager>()).wallBarObjPrefab = GateTemplates.WallBar;

        // The first set shows every number once; the second, hit the same way, is measured frame by frame.
        Hit(run, Place(run), measure: false);
        long bytes = Hit(run, Place(run), measure: true);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_gate_counting_far_past_the_numbers_made_ahead_allocates_nothing_and_reads_its_value()
    {
        using var run = new RunFixture();
        run.control.damagePerSecond = 100_000f;
        var gate = Object.Instantiate(GateTemplates.Gate, new Vector3(0f, 0f, 20f), Quaternion.identity).GetComponent<Gate>()!;
        gate.startValueRatio = -0.5f;
        run.host.Step(RunFixture.Frame);
        // Its first moments under fire may make room once, as above, and each of its looks wakes once; the run's own
        // flow settles in the first second.
        for (int frame = 0; frame < 60; frame++)
        {
            gate.UpdateValue(frame % 2 == 0 ? 600_000f : -600_000f);
            run.host.Step(RunFixture.Frame);
        }

        // Half a million below zero to as far above, in hits far bigger than a run of kept texts.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 100; frame++)
        {
            for (int i = 0; i < 10; i++) gate.UpdateValue(1_013f);
            run.host.Step(RunFixture.Frame);
        }
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.Equal("+513000", gate.valueText!.text);
    }

    private static (Gate gate, Gate walled, Man man) Place(RunFixture run)
    {
        var gate = Object.Instantiate(GateTemplates.Gate, new Vector3(0f, 0f, 20f), Quaternion.identity).GetComponent<Gate>()!;
        gate.startValueRatio = -0.5f;
        var walled = Object.Instantiate(GateTemplates.Gate, new Vector3(0f, 0f, 30f), Quaternion.identity).GetComponent<Gate>()!;
        walled.gateType = Gate.GateType.PentaShoot;
        walled.hasWall = true;
        var man = Object.Instantiate(ManTemplate.Man, new Vector3(0f, 0f, 40f), Quaternion.identity).GetComponent<Man>()!;
        man.startRatio = 2f;
        run.host.Step(RunFixture.Frame);
        return (gate, walled, man);
    }

    private static long Hit(RunFixture run, (Gate gate, Gate walled, Man man) set, bool measure)
    {
        long total = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++)
            {
                set.gate.UpdateValue(7f);
                set.walled.UpdateValue(7f);
                set.man.OnHitObstacle(1f);
            }
            run.host.Step(RunFixture.Frame);
            // An object's first moments under fire may make room once (its first swell moves its volume); after that nothing.
            if (measure && frame >= 10) total += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return total;
    }
}
