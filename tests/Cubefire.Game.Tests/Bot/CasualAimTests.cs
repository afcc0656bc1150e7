namespace Cubefire.Game.Tests.Bot;

/// <summary>Where a casual player shoots the cube in hand: onto a cube it would merge with near the finger, else where the finger is.</summary>
public class CasualAimTests
{
    [Theory]
    [InlineData(MergeRules.Kind.Numbered, 3, true)]
    [InlineData(MergeRules.Kind.Rainbow, 1, true)]
    [InlineData(MergeRules.Kind.Bomb, 0, false)]   // a bomb merges with nothing, not even a rainbow cube
    public void The_cube_in_hand_goes_onto_a_rainbow_cube_near_the_finger_only_when_it_would_merge_with_it(
        MergeRules.Kind kind, int level, bool ontoRainbow)
    {
        using var host = new Host();
        var rainbow = MakeCube(MergeRules.Kind.Rainbow, 1, 0.25f);
        var hand = MakeCube(kind, level, 0f);

        // Every spot between the limits lies within reach of the rainbow cube.
        float aim = CasualHabits.Aim([rainbow], hand, -1f, 1f);

        Assert.Equal(ontoRainbow, aim == 0.25f);
    }

    private static Cube MakeCube(MergeRules.Kind kind, int level, float x)
    {
        var cube = new GameObject("cube").AddComponent<Cube>();
        cube.level = level;
        cube.isRainbowCube = kind == MergeRules.Kind.Rainbow;
        cube.isBombCube = kind == MergeRules.Kind.Bomb;
        cube.transform.position = new Vector3(x, 0f, 0f);
        return cube;
    }
}
