namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>A fresh install played like a player: shoot the stack, build the gun, start the run.</summary>
public class PlayJourneyTests
{
    private static readonly Vector2 AimPoint = new(0.5f, 0.25f);

    [Theory]
    [InlineData(1)]
    [InlineData(null)] // through the loading scene, as a launch without a level argument
    public void A_fresh_install_opens_the_merge_section_of_level_one_with_five_level_one_cubes(int? level)
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(level));

        var c = game.control;
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.Equal(GeneralControl.SectionType.MergeSection, c.sectionType);
        Assert.Equal(5, c.cubeListStacked.Count);
        Assert.All(c.cubeListStacked, cube => Assert.Equal(1, cube.level));
        Assert.Empty(c.cubeListInMergeField);
        Assert.Same(c.cubeListStacked[0].gameObject, c.currentCubeObj);
        game.Seconds(1f);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }

    [Fact]
    public void Shooting_the_stack_building_a_gun_and_starting_the_run()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        var camera = Camera.main!.transform;

        // Merge section: every shot is a slide and a release; the cubes fly onto the field and equal ones merge.
        for (int shot = 0; shot < 5; shot++)
        {
            Assert.True(game.Until(() => c.currentCubeObj is not null, 2f), "no cube to aim at shot " + shot);
            float side = shot % 2 == 0 ? 0.02f : -0.02f;
            game.Drag(game.ViewportToScreen(AimPoint), game.ViewportToScreen(AimPoint + new Vector2(side, 0f)));
            Assert.Equal(4 - shot, c.cubeListStacked.Count);
            game.Seconds(0.6f);
        }
        Assert.True(game.Until(() => c.cubeListInMergeField.Count < 5, 4f), "no two shot cubes merged");
        Assert.Contains(c.cubeListInMergeField, cube => cube.level >= 2);
        Assert.True(c.highestOpenedCubeLevel >= 2);

        // Upgrade section: the camera flies to its mount.
        Assert.True(game.Until(() => c.sectionType == GeneralControl.SectionType.UpgradeSection, 3f));
        game.Seconds(1.5f);
        Assert.Same(c.cameraPoint2, camera.parent);
        Assert.True(Vector3.Distance(camera.position, c.cameraPoint2!.position) < 0.05f);

        // Drag the highest cube onto the damage pad.
        var guns = GunManager.Instance!;
        var pad = guns.damageUpgradeField!;
        var start = CanvasManager.Instance!.startRunButton!;
        Assert.False(start.gameObject.activeSelf);
        var best = Highest(c.cubeListInMergeField);
        game.Drag(GameJourney.ScreenOf(best.transform.position), GameJourney.ScreenOf(pad.transform.position + new Vector3(0f, 0.2f, 0f)));
        game.Seconds(1f);
        Assert.Same(best, pad.currentCube);
        Assert.Equal(best.level, pad.GetCurrentCubeLevel());
        Assert.True(Vector3.Distance(best.transform.position.WithY(0f), pad.cubePoint!.position.WithY(0f)) < 0.3f);
        Assert.True(start.gameObject.activeInHierarchy);

        // The start-run button, hit through the event system: black transition, then the run area with two guns.
        var black = UIManager.Instance!.transitionBlackPanel!;
        game.TapOn(start.GetComponent<RectTransform>()!);
        game.Frames(3);
        Assert.True(black.gameObject.activeInHierarchy);
        Assert.True(black.color.a > 0f);
        Assert.True(game.Until(() => c.sectionType == GeneralControl.SectionType.RunSection, 1f));
        game.Seconds(0.6f);
        var runner = RunObject.Instance!;
        Assert.True(c.runnerParentObj!.activeSelf);
        Assert.False(c.mergeUpgradeParentObj!.activeSelf);
        Assert.Equal(2, runner.guns.Count);
        Assert.All(runner.guns, g => Assert.True(g.gameObject.activeInHierarchy));
        Assert.False(c.startRun);
        Assert.False(start.gameObject.activeSelf);

        // The first touch starts the runner; it runs 8.75 units a second and its guns fire pooled bullets.
        var pool = c.objectPooler!;
        Assert.Equal(0, pool.countActive);
        float z0 = runner.transform.position.Z;
        game.input.PressViewport(new Vector2(0.5f, 0.3f));
        game.Seconds(2f);
        Assert.True(c.startRun);
        Assert.InRange(runner.transform.position.Z - z0, 8.75f * 1.85f, 8.75f * 2.05f);
        Assert.True(pool.countActive > 0);
        runner.GunsFireEnabled(false);
        game.input.Release();
        game.Seconds(Gun.MaxFireRange / Gun.GunBulletSpeed + 0.3f);
        Assert.Equal(0, pool.countActive);

        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }

    private static Cube Highest(List<Cube> cubes)
    {
        Cube best = cubes[0];
        foreach (var cube in cubes)
            if (cube.level > best.level) best = cube;
        return best;
    }
}
