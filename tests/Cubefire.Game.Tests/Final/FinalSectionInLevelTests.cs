namespace Cubefire.Game.Tests.Final;

public class FinalSectionInLevelTests
{
    [Fact]
    public void The_section_builds_when_the_run_begins_from_the_progress_of_that_moment_and_is_stored_at_the_end()
    {
        using var level = LevelSession.Start(stored: () =>
        {
            PlayerPrefs.SetInt("openedChestCount", 1);
            PlayerPrefs.SetInt("highestOpenedCubeLevel", 9);
        });
        level.control.StartCoroutine(level.control.IEUpgradeSection());
        level.Seconds(1f);
        // Asleep with the rest of the run area until the run: nothing of it is built at the level's load.
        var section = level.control.runnerParentObj!.GetComponentInChildren<FinalSection>(true)!;
        Assert.False(section.hasSpawnedFinalObstacles);
        level.control.highestOpenedCubeLevel = 11;

        level.control.RunnerSection();
        level.Seconds(0.5f);
        Assert.Same(section, Playing.finalSection);
        Assert.True(section.hasSpawnedFinalObstacles);
        // The boxes follow the merge field's highest cube now (11: 3 × 6 + 3 boxes), not the stored 9 (15 boxes):
        // the blocks still to give go into the last of the 21.
        Assert.Contains(section.finalObstacles.Skip(15).Take(6), b => b.hasCube);
        Assert.All(section.finalObstacles.Skip(21), b => Assert.False(b.hasCube));
        // The section's own chests; a level's file may add a chest of its own.
        Assert.Equal(ChestTemplates.DefaultGifts.Length - 1, section.spawnedChestList.Count(c => !c.isLevelChest));
        Assert.Same(section, Playing.context!.finalSection);
        Assert.Same(Playing.highScoreSign, Playing.context!.highScoreSign);
        var finish = GameObject.FindWithTag(TrackTags.FinishLine)!.transform.position.Z;
        Assert.Equal(finish, section.transform.position.Z, 3);

        section.openedChestCount = 2;
        Playing.data!.Save();
        Assert.Equal(2, PlayerPrefs.GetInt("openedChestCount", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("finalBestRewardReceivedCount", -1));
        Assert.Equal(0, level.host.exceptionCount);
    }
}
