/*
 * Follows single cubes in a started level through labels, the jump after a merge, sound and combo
 * text, scale effects, the stack burst and the release of a held cube. Each test opens its own
 * session through Level, places cubes, lets frames or seconds pass and then reads the cube's
 * fields and components. Merged puts a cube into the state just after a merge without needing a
 * pair.
 */
namespace Cubefire.Game.Tests.Cubes;

public class CubeTests
{
    private static LevelSession Level()
    {
        var s = LevelSession.Start(stored: () => DataManager.SetIntArray("cubeStackedLevelOrderArray", [1]));
        s.Settle();
        return s;
    }

    /// <summary>
    /// Calls OnNewMerged by hand and sets the combo before any frame runs, so the sound and text
    /// that come in later frames see the given combo and not the cube's starting one.
    /// </summary>
    private static Cube Merged(LevelSession s, int level, int combo, Vector3 at)
    {
        var cube = FieldCubes.Place(s, level, at);
        cube.OnNewMerged();
        cube.mergeComboIndex = combo;
        return cube;
    }

    [Fact]
    public void Labels_show_the_level_and_special_cubes_keep_their_own()
    {
        using var s = Level();
        var cube = FieldCubes.Place(s, 14, new Vector3(0f, 0.6f, 5f));
        var rainbow = FieldCubes.Place(s, s.control.rainbowCubePrefab!, new Vector3(2f, 0.6f, 5f));
        s.Frames(1);
        Assert.NotEmpty(cube.cubeTexts);
        Assert.All(cube.cubeTexts, t => Assert.Equal("16K", t.text));
        Assert.All(rainbow.cubeTexts, t => Assert.Equal("ANY", t.text));
        Assert.Equal(50, cube.cubeTextList.Count);
        // Its own material: outlining one cube must not outline every cube of its level.
        Assert.NotSame(s.control.cubePrefabList[13].GetComponent<MeshRenderer>()!.sharedMaterial, cube.mat);
    }

    [Fact]
    public void A_new_cube_without_an_equal_nearby_jumps_straight_up()
    {
        using var s = Level();
        // Level 3 against level 4: a cube this close must still not count as a target, because the
        // levels differ.
        FieldCubes.Place(s, 3, new Vector3(2.5f, 0.6f, 8f));
        var cube = Merged(s, 4, 0, new Vector3(0f, 0.6f, 8f));
        s.Frames(1);
        Assert.False(cube.hasMergeableCubeNearby);
        Assert.Equal(20f, cube.jumpSpeedY);
        Assert.InRange(cube.jumpSpeedX, -2f, 2f);
        Assert.InRange(cube.jumpSpeedZ, -2f, 2f);
        Assert.True(cube.rb!.velocity.Y > 10f);
    }

    [Fact]
    public void A_new_cube_jumps_onto_an_equal_cube_within_reach()
    {
        using var s = Level();
        var target = FieldCubes.Place(s, 4, new Vector3(3f, 0.6f, 8f));
        var cube = Merged(s, 4, 0, new Vector3(0f, 0.6f, 8f));
        s.Frames(1);
        Assert.True(cube.hasMergeableCubeNearby);
        Assert.Same(target, cube.mergeableCubeNearby);
        // The jump must cover the 3 units in 1.3 s, so about 2.31 per second along x. Landing at
        // the starting height after t seconds needs an upward speed of -g * t / 2, about 6.4 for a
        // gravity of -9.81.
        float t = 1.3f, g = Physics.gravity.Y;
        Assert.Equal(3f / t, cube.jumpSpeedX, 3);
        Assert.Equal(0f, cube.jumpSpeedZ, 3);
        Assert.Equal(-0.5f * g * t, cube.jumpSpeedY, 3);
    }

    [Theory]
    [InlineData(0, 0, 1.1f)]
    [InlineData(3, 3, 1.4f)]
    [InlineData(9, 7, 2.0f)]   // beyond the last clip: the last one, pitch still rising
    public void Merge_sound_picks_the_clip_and_pitch_of_the_combo(int combo, int clip, float pitch)
    {
        // Pitch is 1.1 plus 0.1 for each combo step, so combo 3 gives 1.4 and combo 9 gives 2.0,
        // while the clip index stops at 7.
        using var s = Level();
        var cube = Merged(s, 2, combo, new Vector3(0f, 0.6f, 8f));
        s.Frames(1);
        var audio = cube.GetComponent<AudioSource>()!;
        Assert.Same(Playing.sounds!.mergeClips[clip], audio.clip);
        Assert.Equal(pitch, audio.pitch, 4);
        Assert.Equal(GameSounds.MergeClipCount, Playing.sounds.mergeClips.Count);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void Combo_text_shows_from_the_third_link_on_after_1_75_s(int combo, bool shows)
    {
        using var s = Level();
        var cube = Merged(s, 2, combo, new Vector3(0f, 0.6f, 8f));
        static bool Shown() => Object.FindObjectsOfType<Transform>().Any(t => t.name.StartsWith("ComboText", StringComparison.Ordinal));
        // The checks fall at 1.7 s and 1.8 s, on either side of the 1.75 s delay. By 4.1 s the
        // combo must be back at 0, whether or not the text was shown.
        s.Seconds(1.7f);
        Assert.False(Shown());
        s.Seconds(0.1f);
        Assert.Equal(shows, Shown());
        s.Seconds(2.3f);
        Assert.Equal(0, cube.mergeComboIndex);
    }

    [Fact]
    public void The_merge_pop_grows_each_axis_by_one_and_returns()
    {
        using var s = Level();
        var cube = Merged(s, 2, 0, new Vector3(0f, 0.6f, 8f));
        var rest = cube.transform.localScale;
        // The pop peaks at 0.3 s and ends at 0.6 s, and both scales are compared exactly, so the
        // effect has to land on its end values and not merely come near them.
        s.Seconds(0.3f);
        Assert.Equal(rest + Vector3.One, cube.transform.localScale);
        s.Seconds(0.3f);
        Assert.Equal(rest, cube.transform.localScale);
    }

    [Fact]
    public void A_hit_during_a_wobble_makes_none_and_one_later_does()
    {
        using var s = Level();
        var cube = FieldCubes.Place(s, 2, new Vector3(0f, 0.6f, 8f));
        s.Frames(1);
        var rest = cube.transform.localScale;
        cube.OnHitByBullet();
        Assert.False(cube.canMakeHitEffect);
        // The second hit comes 0.1 s into the first wobble. At 0.25 s the first is over, and a
        // wobble started by the second would still show in the scale.
        s.Seconds(0.1f);
        cube.OnHitByBullet();
        s.Seconds(0.15f);
        Assert.True(cube.canMakeHitEffect);
        Assert.Equal(rest, cube.transform.localScale);
        cube.OnHitByBullet();
        s.Seconds(0.1f);
        Assert.True(cube.transform.localScale.X > rest.X + 0.2f);
    }

    [Fact]
    public void Going_onto_the_stack_bursts_in_the_cube_colour_and_hides_it()
    {
        using var s = Level();
        var cube = FieldCubes.Place(s, 5, new Vector3(0f, 0.6f, 8f));
        s.Frames(1);
        // DestroyMe only deactivates the cube here: the object still converts to true, so its
        // material can be read afterwards for comparison with the burst.
        cube.DestroyMe();
        Assert.False(cube.gameObject.activeSelf);
        Assert.True(cube);
        var burst = Object.FindObjectsOfType<ParticleSystem>().Select(p => p.gameObject).First(g => g.name.StartsWith("StackEffect", StringComparison.Ordinal));
        Assert.Equal(cube.GetComponent<MeshRenderer>()!.sharedMaterial!.color, burst.GetComponent<ParticleSystem>()!.startColor);
    }

    [Fact]
    public void Run_and_gift_cubes_are_held_and_do_not_merge_until_shot()
    {
        using var s = Level();
        var cube = Object.Instantiate(s.control.cubePrefabList[1].gameObject, new Vector3(0f, 3f, 8f), Quaternion.identity).GetComponent<Cube>()!;
        // Set before the first frame, so the cube is already held when its updates begin and does
        // not fall from height 3.
        cube.isRunCube = true;
        s.Frames(2);
        Assert.True(cube.rb!.isKinematic);
        Assert.False(cube.isMergeable);
        // Go releases the body and makes the cube mergeable in the same call, and the velocity is
        // read before any frame can let gravity change it.
        cube.Go();
        Assert.False(cube.rb.isKinematic);
        Assert.True(cube.isMergeable);
        Assert.Equal(new Vector3(0f, 0f, 45f), cube.rb.velocity);
    }
}
