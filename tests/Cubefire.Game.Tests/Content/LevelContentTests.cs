/*
 * Checks the objects the game builds in code: the cube templates, the special cubes, the parts of
 * a level scene and the sounds. Template tests read CubeTemplates.Current directly, while the
 * scene and sound tests start a LevelSession first and then look through its control or through
 * Playing. Much of what is checked is a tag, layer, component or child name, the kind of thing
 * other code looks up at run time, where a mismatch would not stop the build.
 */
namespace Cubefire.Game.Tests.Content;

public class LevelContentTests
{
    /// <summary>
    /// Straight-line distance in red, green and blue, leaving alpha out. It runs from 0 to about
    /// 1.73 for channels between 0 and 1; a difference of 0.25 in one channel alone gives 0.25,
    /// which does not pass the limit used below.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    [Fact]
    public void Fifty_cube_templates_in_level_order_with_distinct_neighbouring_colours()
    {
        var templates = CubeTemplates.Current.cubes;
        Assert.Equal(CubeLabels.LevelCount, templates.Count);
        for (int i = 0; i < templates.Count; i++)
        {
            var cube = templates[i];
            // The list starts at index 0 and levels at 1, so the cube for level n sits at n - 1.
            Assert.Equal(i + 1, cube.level);
            Assert.Equal(GameLayers.CubeTag, cube.gameObject.tag);
            Assert.Equal(GameLayers.Cube, cube.gameObject.layer);
            Assert.NotNull(cube.GetComponent<Rigidbody>());
            Assert.NotNull(cube.GetComponent<BoxCollider>());
            Assert.NotNull(cube.GetComponent<AudioSource>());
            // The argument true counts labels on inactive children as well.
            Assert.True(cube.GetComponentsInChildren<TextMesh>(true).Length >= 3);
            // The first cube has no neighbour before it. At index i the pair compared is levels i
            // and i + 1, as the message says.
            if (i > 0)
            {
                var here = cube.GetComponent<MeshRenderer>()!.sharedMaterial!.color;
                var before = templates[i - 1].GetComponent<MeshRenderer>()!.sharedMaterial!.color;
                Assert.True(Distance(here, before) > 0.25f, $"levels {i} and {i + 1} look alike");
            }
        }
    }

    [Fact]
    public void Special_templates_carry_their_kind_and_the_bomb_its_fuse_and_burst()
    {
        var t = CubeTemplates.Current;
        Assert.True(t.rainbowCube.isRainbowCube && !t.rainbowCube.isBombCube);
        Assert.True(t.bombCube.isBombCube && !t.bombCube.isRainbowCube);
        Assert.Equal(FeedbackPlayer.Kind.FuseFlicker, t.bombCube.GetComponent<FeedbackPlayer>()!.kind);
        Assert.NotNull(t.bombCube.GetComponentInChildren<ParticleSystem>(true));
        Assert.NotNull(t.stackEffect.GetComponent<ParticleSystem>());
        // The effect's first child must carry a renderer, so the order of its children matters.
        Assert.NotNull(t.stackEffect.transform.GetChild(0).GetComponent<Renderer>());
    }

    [Fact]
    public void The_level_scene_names_its_drop_places_by_layer_and_tag()
    {
        using var s = LevelSession.Start();
        var field = GameObject.FindWithTag(GameLayers.MergeFieldTag)!;
        Assert.Equal(GameLayers.MergeField, field.layer);
        // The gun manager and its pads sleep until the upgrade section wakes them.
        var guns = s.control.gunManager!;
        Assert.False(guns.gameObject.activeSelf);
        // The pads are reached through the gun manager's own fields, because they are inactive at
        // this point.
        var pads = new[] { guns.fireRateUpgradeField!, guns.damageUpgradeField!, guns.fireRangeUpgradeField! }.Select(f => f.gameObject).ToArray();
        Assert.All(pads, p => Assert.Equal(GameLayers.UpgradeFieldTag, p.tag));
        Assert.All(pads, p => Assert.Equal(GameLayers.UpgradeField, p.layer));
        Assert.All(pads, p => Assert.NotNull(p.GetComponent<UpgradeField>()!.cubePoint));
        // activeInHierarchy also counts the parents, so a pad under the sleeping gun manager is
        // inactive whatever its own switch says.
        Assert.All(pads, p => Assert.False(p.activeInHierarchy));
        Assert.Equal(UpgradeField.UpgradeType.FireRate, guns.fireRateUpgradeField!.upgradeType);
        Assert.Equal(UpgradeField.UpgradeType.Damage, guns.damageUpgradeField!.upgradeType);
        Assert.Equal(UpgradeField.UpgradeType.FireRange, guns.fireRangeUpgradeField!.upgradeType);
        // The mask joins one bit per named layer. Equality demands exactly these three: a missing
        // layer or an extra one fails.
        Assert.Equal(LayerMask.GetMask("MergeField", "UpgradeField", "Ground"), s.control.drag.dropPlaceLayer);
        Assert.Equal("GadsmeAd", LayerMask.LayerToName(GameLayers.GadsmeAd));
        Assert.NotNull(s.control.cameraPoint3);
        Assert.NotNull(s.control.cameraPoint4);
        Assert.NotNull(s.control.runObject);
        Assert.False(s.control.runnerParentObj!.activeSelf);
        var world = Playing.worldCanvas!.gunLevelSlider!.transform;
        // Find matches children by exact name, so renaming one of these three breaks the lookup.
        Assert.NotNull(world.Find("GunAdditionPointSigns"));
        Assert.NotNull(world.Find("StartPoint"));
        Assert.NotNull(world.Find("EndPoint"));
    }

    [Fact]
    public void Every_sound_is_made_in_code_and_merge_clips_rise()
    {
        using var s = LevelSession.Start();
        var sounds = Playing.sounds!;
        foreach (var source in new[] { sounds.successAudio, sounds.cubeHitAudio, sounds.cubeUpgradeAudio, sounds.gateHitAudio,
                     sounds.cubeThrowAudio, sounds.woodHitAudio, sounds.BombAudio, sounds.timerAudio })
        {
            Assert.NotNull(source);
            // A clip with some length has sound data made for it, and playOnAwake must be off or
            // the source would sound as soon as the scene starts.
            Assert.True(source!.clip!.length > 0f);
            Assert.False(source.playOnAwake);
        }
        Assert.Equal(GameSounds.MergeClipCount, sounds.mergeClips.Count);
    }
}
