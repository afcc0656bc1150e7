/*
 * Reads a small level from JSON, builds the run area from it and checks where its objects end up.
 * LevelTrack.Read drops an object it cannot use and reports it in the problems list, and
 * RunnerAreaBuilder then places the rest, handing the chest to the final section.
 */
namespace Cubefire.Game.Tests.Final;

public class FinalKindsTests
{
    [Fact]
    public void A_level_files_chest_joins_its_FinalSection_and_a_track_chest_is_refused()
    {
        using var run = new Runner.RunFixture();
        var log = new List<string>();
        void Record(LogType type, string line) => log.Add(line);
        Debug.messageReceived += Record;
        try
        {
            var problems = new List<string>();
            // Objects are numbered from zero in the problem text, so the last chest is object 2.
            var track = LevelTrack.Read("""
            { "level": 3, "length": 300, "objects": [
              { "kind": "obstacle", "x": 1, "z": 100, "startRatio": 2, "block": { "cubeType": 1 } },
              { "kind": "chest", "x": 0, "z": 150, "openLevel": 4, "giftNormalCubesLevel": [6, 7], "giftBombCubeCount": 1 },
              { "kind": "chest", "x": 0, "z": 200, "startRatio": 1 }
            ] }
            """, "level-03.json", problems);
            // The chest without an open level is named as the file is read, and left out.
            Assert.Contains("object 2 (chest), field 'openLevel'", Assert.Single(problems));
            var area = new GameObject("Run");
            RunnerAreaBuilder.Build(area.transform, track);
            // The final section's boxes are obstacles too, so they are filtered out to leave the
            // one from the level.
            var obstacle = Object.FindObjectsOfType<Obstacle>().Single(o => !o.isFinalObs);
            Assert.Equal(new Vector3(1f, 0f, 100f), obstacle.transform.localPosition);
            Assert.Equal(2f, obstacle.startRatio);
            Assert.True(obstacle.hasCube);
            Assert.Equal(CubeSpawner.CubeType.RainbowCube, obstacle.cubeType);

            var section = Playing.finalSection!;
            var levelChest = Assert.Single(section.spawnedChestList, c => c.isLevelChest);
            Assert.Equal([6, 7], levelChest.giftNormalCubesLevel);
            Assert.Equal(1, levelChest.giftBombCubeCount);
            // It stands half-way between steps 3 and 4.
            var steps = section.finalMultipleObjects;
            // steps[2] is step 3, counted from one, and 25 is half the 50 units between
            // neighbouring steps.
            Assert.Equal(steps[2].transform.localPosition.Z + 25f, levelChest.transform.localPosition.Z, 3);
        }
        finally
        {
            // The event is static, so the handler would otherwise outlive this test.
            Debug.messageReceived -= Record;
        }
    }
}
