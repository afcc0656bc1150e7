/*
 * Takes an enemy figure through its life: counting down under hits, swelling, dying, falling and
 * being removed, with or without a block in its hands. Place sets the run's damage and the
 * figure's fields, then steps the first frame, in which the starting value is worked out. Most
 * checks call OnHitObstacle directly, while one sends real bullets and then a runner. Death
 * changes the state at once, but the fall, the block's landing and the removal need the host to
 * run.
 */
namespace Cubefire.Game.Tests.Runner.Track;

/// <summary>The enemy figure from the game's template, in a run whose gun makes 10 damage a second.</summary>
public class ManTests
{
    private static Man Place(RunFixture run, float startRatio, Vector3? at = null, bool textClosed = false)
    {
        // Must come before the first frame: with 10 damage a second a start ratio of 1 gives 80,
        // so 1.5 gives 120.
        run.control.damagePerSecond = 10f;
        var man = Object.Instantiate(ManTemplate.Man, at ?? new Vector3(0f, 0f, 10f), Quaternion.identity).GetComponent<Man>()!;
        man.startRatio = startRatio;
        man.isTextClosed = textClosed;
        run.host.Step(RunFixture.Frame);
        return man;
    }

    [Fact]
    public void A_figure_counts_down_and_dies_once_below_one_then_goes()
    {
        using var run = new RunFixture();
        var man = Place(run, 1.5f);
        Assert.Equal(120f, man.value);
        Assert.Equal("120", man.valueText!.text);
        Assert.True(man.valueText.gameObject.activeSelf);

        man.OnHitObstacle(7.5f);
        // 112.5 is left, and the text drops the fraction.
        Assert.Equal("112", man.valueText.text);
        man.OnHitObstacle(111.2f);
        Assert.False(man.isDead); // 1.3 is still alive
        Assert.Equal("1", man.valueText.text);

        man.OnHitObstacle(0.5f);
        // 1.3 - 0.5 = 0.8: a figure dies as soon as less than 1 is left, not only at zero.
        Assert.True(man.isDead);
        Assert.False(man.valueText.gameObject.activeSelf);
        Assert.False(man.GetComponent<Collider>()!.enabled);
        Assert.True(man.animator!.GetBool("Die"));
        // Inactive parts are searched too, so no renderer may keep its old material.
        foreach (var part in man.GetComponentsInChildren<Renderer>(true)) Assert.Same(man.deadMat, part.sharedMaterial);

        // A dead figure takes no second death; it falls onto its back, away from the runner.
        man.OnHitObstacle(50f);
        run.host.RunFor(0.5f);
        var model = man.GetComponent<ManAnimation>()!.model!;
        Assert.Equal(90f, model.localEulerAngles.X, 1);
        // A quarter turn about X points the model's up along +Z, the runner's direction of travel.
        // The angle by itself would not tell which way the figure lies.
        Assert.True(model.up.Z > 0.99f);
        // This makes 2.4 s since death with the figure still there; 0.2 s later it has been
        // removed.
        run.host.RunFor(1.9f);
        Assert.True(man);
        run.host.RunFor(0.2f);
        Assert.False(man);
    }

    [Fact]
    public void A_hit_swells_the_figure_at_most_once_in_a_fifth_of_a_second_and_it_returns_to_its_size()
    {
        using var run = new RunFixture();
        var man = Place(run, 10f);
        var size = man.transform.localScale;
        man.OnHitObstacle(1f);
        Assert.False(man.canHitAnim);
        run.host.RunFor(0.1f);
        Assert.Equal(size.X + Man.PulseGrowth, man.transform.localScale.X, 2);
        man.OnHitObstacle(1f); // too soon for another swell
        // 0.22 s after the first hit the figure is back at rest. Had the second hit at 0.1 s
        // started a new swell, it would still be enlarged.
        run.host.RunFor(0.12f);
        Assert.True(man.canHitAnim);
        Assert.Equal(size, man.transform.localScale);
    }

    [Fact]
    public void A_figure_with_its_text_closed_hides_its_number()
    {
        using var run = new RunFixture();
        var man = Place(run, 1f, textClosed: true);
        Assert.False(man.valueText!.gameObject.activeSelf);
        // The number is kept up to date even though it is hidden.
        Assert.Equal("80", man.valueText.text);
    }

    [Fact]
    public void Bullets_wear_a_figure_down_and_the_runner_is_knocked_back_by_it_once()
    {
        using var run = new RunFixture();
        var man = Place(run, 1f, at: new Vector3(0f, 0f, 6f));
        for (int i = 0; i < 3; i++)
        {
            // The figure is about 5 units away and the bullet covers 43 a second, so 0.2 s lets it
            // land before the next one starts. Three hits of 5 take 80 down to 65.
            var bullet = run.TakeBullet(new Vector3(0f, 1f, 1f));
            bullet.Go(new Vector3(0f, 0f, 43f), 5f, 40f, null);
            run.host.RunFor(0.2f);
        }
        Assert.Equal(65f, man.value);

        // The runner is made only after the value has been read, so its own guns cannot disturb
        // the count.
        var runner = run.MakeRunner(fireRate: 4f);
        run.RunForward(runner, 1.2f);
        Assert.Single(runner.hitObjects);
        Assert.Same(man.gameObject, runner.hitObjects[0]);
    }

    [Fact]
    public void A_figure_holds_its_block_from_its_first_frame_and_drops_it_when_it_dies()
    {
        using var run = new RunFixture();
        run.control.damagePerSecond = 10f;
        // Place is not used here because it steps the first frame, and the block's fields have to
        // be set before that.
        var man = Object.Instantiate(ManTemplate.Man, new Vector3(0f, 0f, 10f), Quaternion.identity).GetComponent<Man>()!;
        man.hasCube = true;
        man.cubeSpawnerPrefab = TrackTemplates.Current.cubeSpawner;
        man.isCertainLevel = true;
        man.certainLevelRatio = 0.5f;
        run.host.Step(RunFixture.Frame);

        var block = man.cubeSpawnerObj!;
        Assert.Same(man.cubePoint, block.transform.parent);
        // In the hands the block has local scale one; the prefab's scale is kept in
        // firstScaleCubeSpawner to be restored on release.
        Assert.Equal(Vector3.One, block.transform.localScale);
        Assert.Equal(TrackTemplates.Current.cubeSpawner.transform.localScale, man.firstScaleCubeSpawner);
        var spawner = block.GetComponent<CubeSpawner>()!;
        Assert.True(spawner.isObstacleCubeSpawner);
        Assert.True(spawner.isCertainLevel);
        Assert.Equal(0.5f, spawner.certainLevelRatio);
        Assert.True(man.animator!.GetBool("HoldCube"));
        // While held, the block can neither be stacked nor touched; both are switched back on when
        // it lands.
        Assert.False(spawner.canStack);
        Assert.False(block.GetComponent<Collider>()!.enabled);
        run.host.RunFor(0.5f);
        Assert.Equal(ManAnimation.HoldArmDegrees, man.GetComponent<ManAnimation>()!.armLeft!.localEulerAngles.X, 1);

        // Dying, it lets go: the block lands in front of it at the size it was made, and outlives the figure.
        var inHands = block.transform.position;
        // Taking exactly the remaining value leaves 0, which is below 1 and therefore deadly.
        man.OnHitObstacle(man.value);
        run.host.RunFor(0.6f);
        Assert.Null(block.transform.parent);
        Assert.Equal(man.firstScaleCubeSpawner, block.transform.localScale);
        Assert.Equal(inHands.X, block.transform.position.X, 3);
        Assert.Equal(inHands.Z, block.transform.position.Z, 3);
        Assert.Equal(CubeBlockTemplate.Height, block.transform.position.Y, 3); // standing on the ground like any block
        Assert.True(spawner.canStack);
        Assert.True(block.GetComponent<Collider>()!.enabled);
        // 2.6 s after death the figure is gone. The block survives because it was unparented
        // first; destroying a parent destroys its children too.
        run.host.RunFor(2f);
        Assert.False(man);
        Assert.True(block);
    }
}
