/*
 * Shoots cubes in a launched game, lets the physics run for six seconds and checks that the cubes
 * still alive lie within the field's bounds. One test empties the starting stack, the other forces
 * a single merge from a stored field and repeats it under several seeds.
 */
namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>Cubes shot hard or thrown up by a merge must stay in the field's box, or the player loses them.</summary>
public class FieldKeepsCubesJourneyTests
{
    /// <summary>
    /// Tests the cube's centre against a box 11 wide and 17 deep. Height has only a lower limit, so
    /// a cube still in the air passes and one that fell through the floor does not.
    /// </summary>
    private static bool OnField(Cube c)
    {
        var p = c.transform.position;
        return p.Y > -0.5f && MathF.Abs(p.X) < 5.5f && p.Z > -0.5f && p.Z < 16.5f;
    }

    [Fact]
    public void Every_cube_of_the_first_stack_lands_and_stays_on_the_field()
    {
        using var game = new GameJourney();
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        for (int shot = 0; shot < 5; shot++)
        {
            Assert.True(game.Until(() => c.currentCubeObj is not null, 2f), "no cube to aim at shot " + shot);
            // Slides of 3% of the screen width, about 32 pixels of 1080, alternate sides and keep
            // the shots near the middle, where cubes can meet.
            game.Shoot(shot % 2 == 0 ? 0.03f : -0.03f);
        }
        game.Seconds(6f);
        // A destroyed cube converts to false, so this keeps only the living ones.
        var live = c.cubes.mergeField.FindAll(x => x);
        Assert.NotEmpty(live);
        Assert.All(live, cube => Assert.True(OnField(cube), $"level {cube.level} at {cube.transform.position}"));
        Assert.True(live.Count < 5, "equal cubes shot onto the field merged");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void A_merged_cube_thrown_up_comes_down_inside_the_walls(int seed)
    {
        using var game = new GameJourney(seed: seed);
        game.Store(() =>
        {
            // One level 3 cube to shoot and another straight ahead of it: the shot without a slide
            // hits it, and the two become one of level 4.
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [3]);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [3]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [new Vector3(0f, 0.55f, 6f)]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero]);
        });
        Assert.True(game.LaunchIntoLevel(1));
        var c = game.control;
        Assert.True(game.Until(() => c.currentCubeObj is not null, 2f));
        game.Shoot(0f);
        game.Seconds(6f);
        var live = c.cubes.mergeField.FindAll(x => x);
        Assert.Single(live);
        Assert.Equal(4, live[0].level);
        Assert.True(OnField(live[0]), $"merged cube at {live[0].transform.position}");
    }
}
