/*
 * Checks that the content and scene pieces a run depends on hold together: level files, gun
 * templates, the built runner area, the hand-over at the finish line and links to destroyed
 * objects. The file tests read the repository's own levels or a temporary folder and need no
 * running scene. The scene tests create a RunFixture first and then step or run it, because
 * movement, triggers and destruction show up only as frames pass. Numbers such as the 55 levels
 * are rules about the content, so a change to the content can fail here without any code changing.
 */
namespace Cubefire.Game.Tests.Runner;

public class RunnerContentTests
{
    /// <summary>
    /// Walks up from the folder of the test binaries to the first one holding the solution file.
    /// The parent of a drive's root is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Cubefire.sln"))) return dir.FullName;
        throw new InvalidOperationException("The test does not run inside the repository.");
    }

    [Fact]
    public void Every_level_scene_has_a_usable_track_file()
    {
        var folder = Path.Combine(RepoFolder(), "content", "levels");
        // Asking for each level by name reports a gap with its path, which a bare count of files
        // could not do.
        for (int level = 1; level <= 55; level++)
        {
            var path = Path.Combine(folder, LevelTrack.FileName(level));
            Assert.True(File.Exists(path), $"missing {path}");
            var problems = new List<string>();
            // Problems go into the list instead of being thrown, so the list has to be checked
            // before the track can be relied on.
            var track = LevelTrack.Read(File.ReadAllText(path), LevelTrack.FileName(level), problems);
            Assert.Empty(problems);
            // The level number written inside the file must agree with the one in its name.
            Assert.Equal(level, track.level);
            // A plain run lasts at least 30 s before the finish line.
            Assert.True(track.length / RunObject.ForwardSpeed >= 30f, $"level {level} runs {track.length / RunObject.ForwardSpeed} s");
            Assert.All(track.objects, o => Assert.True(TrackKinds.Named(o.kind) is not null, $"level {level}: no kind {o.kind}"));
        }
        // A level file added outside 1 to 55 changes this count, so the loop bound and this number
        // have to move together.
        Assert.Equal(55, Directory.GetFiles(folder, "level-*.json").Length);
    }

    [Fact]
    public void A_missing_or_broken_track_file_gives_the_plain_track_with_a_warning()
    {
        // The random part of the name keeps test runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "cubefire-tracks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Only level 2 gets a file, and it does not parse. Level 1 has none, so the loop below
            // covers the broken and the missing case in turn.
            File.WriteAllText(Path.Combine(folder, LevelTrack.FileName(2)), "{ not json");
            var warnings = new List<string>();
            void Listen(LogType type, string message) { if (type == LogType.Warning) warnings.Add(message); }
            // The listener must come off again in the finally block, or it would go on collecting
            // messages from later tests.
            Debug.messageReceived += Listen;
            try
            {
                foreach (int level in (int[])[1, 2])
                {
                    var track = LevelTrack.Load(folder, level);
                    Assert.Equal(level, track.level);
                    Assert.Equal(LevelTrack.DefaultLength, track.length);
                    Assert.Empty(track.objects);
                }
            }
            finally
            {
                Debug.messageReceived -= Listen;
            }
            // Two loads give two warnings in total, so a fallback may neither be silent nor warn
            // twice.
            Assert.Equal(2, warnings.Count);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_GunModels_open_in_rising_order_from_the_start()
    {
        var models = GunModels.CreateTemplates();
        Assert.True(models.Count >= 8);
        Assert.True(models[0].openingLevel <= 0f);
        for (int i = 0; i < models.Count; i++)
        {
            var gun = models[i];
            // The level of a gun is its place in the list counted from 1, so reordering the
            // templates means renumbering them.
            Assert.Equal(i + 1, gun.level);
            // The rise is strict: two models may not open at the same level.
            if (i > 0) Assert.True(gun.openingLevel > models[i - 1].openingLevel);
            Assert.NotNull(gun.firePoint);
            Assert.True(gun.firePoint!.IsChildOf(gun.transform));
            Assert.NotNull(gun.bulletMat);
            Assert.True(gun.gameObject.isTemplate);
            Assert.Equal(3, gun.additionGunPackObjects.Count);
            Assert.True(gun.removedGunObjects.Count <= gun.additionGunPackObjects.Count);
            foreach (var pack in gun.additionGunPackObjects)
            {
                // Each pack needs at least one part, and its parts start switched off.
                Assert.True(pack.transform.childCount > 0);
                foreach (Transform part in pack.transform) Assert.False(part.gameObject.activeSelf);
            }
            Assert.True(gun.fireRateBoostValue > 0f && gun.damageBoostValue > 0f && gun.fireRangeBoostValue > 0f);
        }
        // The early steps are reachable a level or two apart: three cubes one level higher reach the next model.
        Assert.True(GunManager.UpgradeTotal(3, 0, 0) >= Cube(models[1].openingLevel));
        Assert.True(GunManager.UpgradeTotal(3, 3, 0) >= Cube(models[2].openingLevel));
    }

    /// <summary>
    /// Upgrade totals are compared with the cube of an opening level, so a model opening at level 2
    /// would need a total of 8.
    /// </summary>
    private static float Cube(float x) => x * x * x;

    [Fact]
    public void The_runner_is_built_with_its_limits_mounts_and_FinishLine()
    {
        using var run = new RunFixture();
        var parent = new GameObject("Run");
        var runner = RunnerAreaBuilder.Build(parent.transform, new LevelTrack { level = 4, length = 300f });
        // limitPoint1 is the limit towards positive x and limitPoint2 the one towards negative x;
        // swapping them would turn the side limits round.
        Assert.True(runner.limitPoint1!.position.X > runner.limitPoint2!.position.X);
        Assert.Equal(2, runner.doublePointsTr!.childCount);
        Assert.NotNull(runner.cameraPoint5);
        Assert.NotNull(runner.cameraPoint6);
        Assert.NotNull(RunnerAreaBuilder.CameraPoint3Of(runner));
        Assert.NotNull(RunnerAreaBuilder.CameraPoint4Of(parent.transform));
        Assert.NotNull(runner.GetComponent<BoxCollider>());
        var finish = GameObject.FindWithTag(TrackTags.FinishLine);
        Assert.NotNull(finish);
        // The length of the track alone places the finish: 300 puts it at z = 300, compared to
        // three decimals.
        Assert.Equal(300f, finish!.transform.position.Z, 3);
        Assert.True(finish.GetComponent<BoxCollider>()!.isTrigger);
    }

    [Fact]
    public void Running_over_the_FinishLine_hands_over_to_the_FinalSection()
    {
        using var run = new RunFixture();
        var runner = run.MakeRunner();
        var final = Playing.finalSection!;
        Assert.False(final.finalBestRewardParticleObj!.activeSelf);
        // Length divided by speed is the time to the line; the extra half second carries the
        // runner across it.
        run.RunForward(runner, LevelTrack.DefaultLength / RunObject.ForwardSpeed + 0.5f);
        Assert.True(final.finalBestRewardParticleObj.activeSelf);
        Assert.True(runner.canMove);

        // Past it, the first box of the final section stops a runner that does not shoot.
        run.RunForward(runner, 6f);
        Assert.False(runner.canMove);
        // Six more seconds of moves are given, yet the runner must have stopped no further than
        // FirstStepZ beyond the line.
        Assert.InRange(runner.transform.position.Z, LevelTrack.DefaultLength, LevelTrack.DefaultLength + FinalSection.FirstStepZ);
    }

    [Fact]
    public void A_link_to_a_destroyed_object_reads_as_none()
    {
        using var run = new RunFixture();
        var end = new GameObject("LevelEnd").AddComponent<FakeLevelEnd>();
        var level = LevelContext.For(SceneManager.GetActiveScene());
        level.levelEnd = end;
        Assert.Same(end, level.levelEnd);
        Object.Destroy(end.gameObject);
        // Destruction takes effect as the host steps, so the link is read only after a frame.
        run.host.Step(RunFixture.Frame);
        // Assert.Null looks at the reference itself, so the property has to give back a real null,
        // not a destroyed object that merely compares equal to null.
        Assert.Null(level.levelEnd);
    }
}
