namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>A fresh install played like a player: shoot the stack, build the gun, start the run.</summary>
public class PlayJourneyTests
{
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
        Assert.Equal(5, c.cubes.stacked.Count);
        Assert.All(c.cubes.stacked, cube => Assert.Equal(1, cube.level));
        Assert.Empty(c.cubes.mergeField);
        Assert.Same(c.cubes.stacked[0].gameObject, c.currentCubeObj);
        game.Seconds(1f);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }

    [Fact]
    public void Shooting_the_whole_stack_by_touch_leads_to_the_upgrade_section()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        var camera = Camera.main!.transform;

        for (int shot = 0; shot < 5; shot++)
        {
            Assert.True(game.Until(() => c.currentCubeObj is not null, 2f), "no cube to aim at shot " + shot);
            var aimed = c.currentCubeObj!;
            game.Shoot(shot % 2 == 0 ? 0.02f : -0.02f);
            Assert.Equal(4 - shot, c.cubes.stacked.Count);
            Assert.Contains(aimed.GetComponent<Cube>()!, c.cubes.mergeField);
            Assert.Equal((4 - shot).ToString(System.Globalization.CultureInfo.InvariantCulture), Playing.canvas!.cubeCountText!.text);
        }
        Assert.Equal(GeneralControl.SectionType.MergeSection, c.sectionType);

        // 0.3 s to the next cube, 0.8 s with the side buttons closing, then the camera flies to its mount.
        Assert.True(game.Until(() => c.sectionType == GeneralControl.SectionType.UpgradeSection, 1.5f));
        game.Seconds(1.5f);
        Assert.Same(c.cameraPoint2, camera.parent);
        Assert.True(Vector3.Distance(camera.position, c.cameraPoint2!.position) < 0.05f);
        Assert.True(Playing.guns!.gameObject.activeInHierarchy);
        Assert.Null(c.currentCubeObj);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)] // the desktop window's size
    public void A_cube_on_a_pad_starts_the_run_through_the_button_and_the_runner_fires(int width, int height)
    {
        using var game = new GameJourney(width, height);
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        Assert.True(game.Until(() => Playing.worldCanvas!.gunManagerUIObjects!.activeSelf, 2f));
        game.Seconds(1f);

        // Pick the level-4 cube up by touch and drop it on the damage pad.
        var guns = Playing.guns!;
        var pad = guns.damageUpgradeField!;
        var start = Playing.canvas!.startRunButton!;
        Assert.False(start.gameObject.activeSelf);
        var four = c.cubes.mergeField.Find(cube => cube.level == 4)!;
        game.Drag(GameJourney.ScreenOf(four.transform.position), GameJourney.ScreenOf(pad.transform.position + new Vector3(0f, 0.2f, 0f)));
        game.Seconds(1f);
        Assert.Same(four, pad.currentCube);
        Assert.Equal(4, pad.GetCurrentCubeLevel());
        Assert.True(Vector3.Distance(four.transform.position.WithY(0f), pad.cubePoint!.position.WithY(0f)) < 0.3f);
        Assert.True(start.gameObject.activeInHierarchy);

        // The button, hit through the event system: the black transition, then the run area with two guns.
        var black = Playing.canvas.transitionBlackPanel!;
        game.TapOn(start.GetComponent<RectTransform>()!);
        game.Frames(6);
        Assert.True(black.gameObject.activeInHierarchy);
        Assert.True(black.color.a > 0f);
        Assert.True(game.Until(() => c.sectionType == GeneralControl.SectionType.RunSection, 1f));
        game.Seconds(0.6f);
        var runner = Playing.runner!;
        Assert.True(c.runnerParentObj!.activeSelf);
        Assert.False(c.mergeUpgradeParentObj!.activeSelf);
        Assert.Equal(2, runner.guns.Count);
        Assert.All(runner.guns, g => Assert.True(g.gameObject.activeInHierarchy));
        Assert.Equal(c.runGun!.fireRate * c.runGun.damage, c.damagePerSecond, 3);
        Assert.False(c.startRun);
        Assert.False(start.gameObject.activeSelf);

        // Nothing moves or fires before the first touch.
        var pool = c.objectPooler!;
        float z0 = runner.transform.position.Z;
        game.Seconds(0.5f);
        Assert.Equal(z0, runner.transform.position.Z, 3);
        Assert.Equal(0, pool.countActive);

        // The first touch starts the runner at 8.75 units a second and its guns fire pooled bullets.
        game.input.PressViewport(new Vector2(0.5f, 0.3f));
        int mostInFlight = 0;
        for (int i = 0; i < 120; i++)
        {
            game.Frames(1);
            mostInFlight = Math.Max(mostInFlight, pool.countActive);
        }
        Assert.True(c.startRun);
        Assert.InRange(runner.transform.position.Z - z0, 8.75f * 1.85f, 8.75f * 2.05f);
        // Two guns, each at its lowest rate of 0.7 shots a second, fire within the two seconds.
        Assert.True(mostInFlight >= 2, "bullets in flight at most: " + mostInFlight);

        // Sliding the held finger to the right swerves the runner to the right.
        float x0 = runner.transform.position.X;
        for (int i = 1; i <= 6; i++)
        {
            game.input.MoveViewport(new Vector2(0.5f + 0.01f * i, 0.3f));
            game.Frames(1);
        }
        Assert.True(runner.transform.position.X > x0 + 0.5f, $"runner x went from {x0} to {runner.transform.position.X}");
        runner.GunsFireEnabled(false);
        game.input.Release();
        game.Seconds(Gun.MaxFireRange / Gun.GunBulletSpeed + 0.3f);
        Assert.Equal(0, pool.countActive);
        Assert.True(pool.countInactive > 0);

        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }

    [Fact]
    public void The_run_of_level_one_goes_to_the_end_of_its_track_and_stops_there()
    {
        using var game = new GameJourney();
        game.StoreFieldOfFourAndTwo();
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        game.PutOnPad(4, g => g.fireRangeUpgradeField!);
        game.StartRun();
        var runner = Playing.runner!;
        float z0 = runner.transform.position.Z;
        float length = LevelTrack.Load(RunnerAreaBuilder.LevelsFolder(), 1).length;

        // The track at 8.75 a second: about half a minute with the finger held still.
        Assert.True(game.Until(() => !runner.canMove, 45f), $"the runner never stopped; it is at z {runner.transform.position.Z}");
        float stoppedAt = runner.transform.position.Z;
        Assert.InRange(stoppedAt - z0, length, length + 40f);
        game.Seconds(2f);
        Assert.Equal(stoppedAt, runner.transform.position.Z, 3);
        Assert.Equal(0, c.objectPooler!.countActive);
        Assert.Equal(0, game.host.exceptionCount);
        Assert.Empty(game.Problems(LogType.Error));
    }
}
