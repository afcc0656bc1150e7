/*
 * Plays whole games over a data directory and compares the stored progress with the cubes in play.
 * Two tests read the file back through StoredState and use its value as a sum that shooting and
 * merging must leave unchanged. The theory writes a state outside the game's limits and checks
 * what the level makes of it and that a warning is logged. Stored values have to be written
 * through Store before LaunchIntoLevel, because the level builds its stack and field from them.
 */
using Cubefire.Soak;

namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>What lies on disk while the player plays, and stored values that no play could have made.</summary>
public class StoredProgressSafetyTests
{
    [Fact]
    public void At_every_frame_the_file_on_disk_holds_the_cubes_the_player_has_once_each()
    {
        using var game = new GameJourney();
        game.Store(() => DataManager.SetIntArray("cubeStackedLevelOrderArray", [2, 2, 3]));
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        long worth = StoredState.Read(game.dataDirectory, out _)!.value;
        // A cube of level n counts 2 to the power n, so levels 2, 2 and 3 give 4 + 4 + 8 = 16. Two
        // equal cubes merged into the next level keep the sum (4 + 4 = 8), while a lost or doubled
        // cube changes it.
        Assert.Equal(4 + 4 + 8, worth);

        // Shoot the whole stack, then stay through the upgrade section's save, reading the disk after each frame.
        int frames = 0;
        // The loop goes on for at least 200 frames even if the upgrade section comes sooner, so
        // the saves made on entering it are covered too. The 1200 frame limit below turns a
        // section that never comes into a failure instead of a hang.
        while (c.sectionType != GeneralControl.SectionType.UpgradeSection || frames < 200)
        {
            // frames % 3 - 1 runs through -1, 0 and 1, so the shots spread over -0.05, 0 and 0.05.
            // A shot is made only when a cube is loaded.
            if (c.sectionType == GeneralControl.SectionType.MergeSection && c.currentCubeObj is not null) game.Shoot(0.05f * (frames % 3 - 1));
            game.Frames(1);
            frames++;
            var onDisk = StoredState.Read(game.dataDirectory, out var problem);
            Assert.True(onDisk is not null, problem);
            Assert.True(onDisk.value == worth, $"frame {frames}: {onDisk}");
            Assert.True(frames < 1200, "the upgrade section never came");
        }
        var stored = StoredState.Read(game.dataDirectory, out _)!;
        Assert.Empty(stored.stack);
        Assert.NotEmpty(stored.field);
        game.Quit();
        // Quitting may write the file again, so the sum is checked once more after it.
        Assert.Equal(worth, StoredState.Read(game.dataDirectory, out _)!.value);
    }

    [Fact]
    public void An_upgrade_bought_in_the_merge_section_stores_the_shot_cubes_on_the_field()
    {
        using var game = new GameJourney();
        game.Store(() =>
        {
            // Two different levels cannot merge, so the shot cube is still a level 2 cube when the
            // file is read.
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [2, 3]);
            PlayerPrefs.SetFloat("allMoney", 1000f);
        });
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        game.Shoot(0f);
        game.Seconds(1.5f);
        Assert.Single(c.cubes.stacked);
        var button = Assert.Single(Object.FindObjectsOfType<UpgradeButton>(), b => b.upgradeType == DataManager.UpgradeType.Income);

        // No frame is stepped between the purchase and the read, so a save put off to a later
        // frame would fail here.
        button.BuyUpgrade();

        // Written at once, as the purchase is: the shot cube is on the stored field, the other still in the stack.
        var stored = StoredState.Read(game.dataDirectory, out var problem);
        Assert.True(stored is not null, problem);
        // The stack accounts for 8 of the 12, so the remaining 4 can only be the shot level 2 cube
        // on the field.
        Assert.Equal(4 + 8, stored.value);
        Assert.Equal([3], stored.stack);
        Assert.Equal(2, Playing.data!.incomeIndex);
    }

    /// <summary>
    /// Each value picks one damaged state for the theory: the first switch writes it before launch,
    /// the second checks its outcome.
    /// </summary>
    public enum Absurd { RainbowCount, NegativeBombCount, ThousandFieldCubes, UnknownLevels, PlaceNotANumber, ShortArrays, PlacesUnreadable, PlacesOffTheField }

    [Theory]
    [InlineData(Absurd.RainbowCount)]
    [InlineData(Absurd.NegativeBombCount)]
    [InlineData(Absurd.ThousandFieldCubes)]
    [InlineData(Absurd.UnknownLevels)]
    [InlineData(Absurd.PlaceNotANumber)]
    [InlineData(Absurd.ShortArrays)]
    [InlineData(Absurd.PlacesUnreadable)]
    [InlineData(Absurd.PlacesOffTheField)]
    public void Stored_counts_and_lists_are_held_to_what_the_game_can_hold_with_a_warning(Absurd kind)
    {
        using var game = new GameJourney();
        var at = new Vector3(1f, 0.6f, 6f);
        game.Store(() =>
        {
            // Of the five levels in the unknown case only 3 is expected to survive; 0 and -1 lie
            // below the known levels, 51 and int.MaxValue above them.
            DataManager.SetIntArray("cubeStackedLevelOrderArray", kind == Absurd.UnknownLevels ? [0, 51, 3, -1, int.MaxValue] : [3]);
            switch (kind)
            {
                case Absurd.RainbowCount: PlayerPrefs.SetInt("rainbowCubeCount", int.MaxValue); break;
                case Absurd.NegativeBombCount: PlayerPrefs.SetInt("bombCubeCount", -3); break;
                case Absurd.ThousandFieldCubes: Field(Enumerable.Repeat(1, 1000).ToArray(), 1000, 1000); break;
                case Absurd.UnknownLevels: Field([2, 99, 4], 3, 3); break;
                case Absurd.PlaceNotANumber:
                    DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [2, 4]);
                    // Only the first cube's position is unusable. The second has a valid place, so
                    // it is set down first and the field order becomes 4, 2.
                    DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [new Vector3(float.NaN, 0f, 0f), at]);
                    DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero, new Vector3(0f, 45f, 0f)]);
                    break;
                // Three levels with one position and no rotation: the level list decides how many
                // cubes there are, and the shorter arrays must not drop any.
                case Absurd.ShortArrays: Field([2, 4, 5], 1, 0); break;
                case Absurd.PlacesUnreadable:
                    Field(NineLevels, 9, 9);
                    // This overwrites the good positions just written with text that is not
                    // base64, while levels and rotations stay readable.
                    PlayerPrefs.SetString("cubeInMergeFieldPositionArray", "!!!notbase64");
                    break;
                case Absurd.PlacesOffTheField:
                    // Where a pile of cubes set down together at the spawn point ends: under the field's near end.
                    Field(NineLevels, 9, 9);
                    DataManager.SetVector3Array("cubeInMergeFieldPositionArray", Enumerable.Repeat(new Vector3(0.3f, 0.6f, -2.5f), 9).ToArray());
                    break;
            }
        });

        var clock = System.Diagnostics.Stopwatch.StartNew();
        Assert.True(game.LaunchIntoLevel(1));
        game.Frames(30);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"the level took {clock.Elapsed} to start");
        var c = game.control;
        var warnings = game.Problems(LogType.Warning);
        Assert.Contains(warnings, w => w.StartsWith("Stored ", StringComparison.Ordinal));
        // The levels are taken after 30 frames of play, so cubes that merged in that time already
        // count as one.
        var field = c.cubes.mergeField.ConvertAll(cube => cube.level);
        switch (kind)
        {
            case Absurd.RainbowCount:
                Assert.Equal(DataManager.MaxSpecialCubes, c.cubes.rainbow.Count);
                // The warning has to name both the stored number, int.MaxValue written out, and
                // the number used in its place.
                Assert.Contains(warnings, w => w.Contains("rainbowCubeCount 2147483647") && w.Contains($"{DataManager.MaxSpecialCubes} is used"));
                break;
            case Absurd.NegativeBombCount:
                Assert.Empty(c.cubes.bomb);
                break;
            case Absurd.ThousandFieldCubes:
                // Equal cubes side by side merge at once; what was spawned is the loaded list.
                Assert.Equal(DataManager.MergeFieldRoom, Playing.data!.cubeInMergeFieldLevelOrderArray.Length);
                Assert.InRange(field.Count, 1, DataManager.MergeFieldRoom);
                Assert.Contains(warnings, w => w.Contains("1000 cubes, more than its room"));
                // The rest wait in the stack behind the cube that was already there, so no cube is lost.
                Assert.Equal(1 + 1000 - DataManager.MergeFieldRoom, c.cubes.stacked.Count);
                Assert.Equal(3, c.cubes.stacked[0].level);
                break;
            case Absurd.UnknownLevels:
                Assert.Equal([3], c.cubes.stacked.ConvertAll(cube => cube.level));
                Assert.Equal([2, 4], field);
                break;
            case Absurd.PlaceNotANumber:
                // The cube without a place is kept and laid out on the field, behind the placed one and clear of it.
                Assert.Equal([4, 2], field);
                Assert.True(Vector3.Distance(at, c.cubes.mergeField[0].transform.position) < 0.5f);
                AssertLaidOut(c.cubes.mergeField);
                break;
            case Absurd.PlacesUnreadable:
            case Absurd.PlacesOffTheField:
                Assert.Equal(NineLevels, field);
                AssertLaidOut(c.cubes.mergeField);
                Assert.Contains(warnings, w => w.Contains("no usable place for 9 cube(s)"));
                // The rest of the save is kept.
                Assert.Equal([3], c.cubes.stacked.ConvertAll(cube => cube.level));
                break;
            case Absurd.ShortArrays:
                Assert.Equal([2, 4, 5], field);
                break;
        }
        Assert.Equal(0, game.host.exceptionCount);
    }

    /// <summary>
    /// All nine levels differ, so no two cubes merge and the field can be compared with this list
    /// one for one.
    /// </summary>
    private static readonly int[] NineLevels = [1, 2, 3, 4, 5, 6, 7, 8, 9];

    /// <summary>Every cube lies inside the field's walls, on its floor, and no two share a place.</summary>
    private static void AssertLaidOut(IReadOnlyList<Cube> cubes)
    {
        for (int i = 0; i < cubes.Count; i++)
        {
            var p = cubes[i].transform.position;
            Assert.InRange(p.X, -LevelSceneBuilder.FieldHalfWidth, LevelSceneBuilder.FieldHalfWidth);
            Assert.InRange(p.Z, 0f, LevelSceneBuilder.FieldLength);
            Assert.InRange(p.Y, 0f, 1.5f);
            // Comparing with earlier cubes only visits each pair once. The distance leaves out
            // height, so a cube stacked on another also counts as sharing its place.
            for (int j = 0; j < i; j++)
            {
                var q = cubes[j].transform.position;
                Assert.True(new Vector2(p.X - q.X, p.Z - q.Z).Length() > CubeTemplates.CubeSize, $"cubes {j} and {i} share a place at {p}");
            }
        }
    }

    /// <summary>
    /// Stores a field of the given levels with as many positions and zero rotations as asked; fewer
    /// places than levels leaves the later cubes without one.
    /// </summary>
    private static void Field(int[] levels, int places, int turns)
    {
        DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", levels);
        var positions = new Vector3[places];
        // Lays the cubes out in rows of eight, one unit apart, and raises them by 1.2 after every
        // hundred; the divisions are whole-number ones. Cube 13 gets x = -4 + 5 = 1, y = 0.6 and z
        // = 1 + 1 = 2.
        for (int i = 0; i < places; i++) positions[i] = new Vector3(-4f + i % 8, 0.6f + i / 100 * 1.2f, 1f + i / 8 % 13);
        DataManager.SetVector3Array("cubeInMergeFieldPositionArray", positions);
        DataManager.SetVector3Array("cubeInMergeFieldRotationArray", new Vector3[turns]);
    }
}
