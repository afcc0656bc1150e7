/*
 * Checks when a renderer shares a material and when it gets its own, how materials store named
 * values, and how their alpha fades. Reading material gives the renderer a private copy on first
 * use, while sharedMaterial hands out what it currently uses without copying. The tests change one
 * side and confirm that the other keeps its values. The fade tests need a Host, because tweens
 * advance only as its time runs.
 */
namespace Cubefire.Platform.Desktop.Tests.Look;

public class MaterialTests
{
    /// <summary>
    /// Assigns through sharedMaterial, so cubes made with the same material really share one object
    /// until a test reads material.
    /// </summary>
    private static MeshRenderer MakeCube(string name, Material shared)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        return r;
    }

    [Fact]
    public void Own_material_is_copied_once_and_leaves_the_shared_one_unchanged()
    {
        using var host = new Host();
        var shared = new Material("level 3") { color = Color.red, outline = 0.05f };
        var a = MakeCube("a", shared);
        var b = MakeCube("b", shared);

        var own = a.material!;
        Assert.Same(own, a.material);
        // The private copy also takes the place of the shared one on this renderer, so both
        // properties now give the same object.
        Assert.Same(own, a.sharedMaterial);
        Assert.NotSame(shared, own);
        Assert.Equal(0.05f, own.outline);

        own.SetColor("_OtlColor", Color.white);
        own.color = Color.blue;
        Assert.Equal(Color.black, shared.GetColor("_OtlColor"));
        Assert.Equal(Color.red, shared.color);
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void A_copied_object_shares_the_original_material_until_it_asks_for_its_own()
    {
        using var host = new Host();
        var shared = new Material("m") { color = Color.green };
        var original = MakeCube("o", shared);
        // The original gets its own material before it is cloned, so the clone starts out sharing
        // that copy and not the material first passed in.
        var originalOwn = original.material!;

        var clone = Object.Instantiate(original.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(originalOwn, clone.sharedMaterial);
        // Reading material here makes the clone's copy first, so the yellow goes to the copy and
        // the original stays green.
        clone.material!.color = Color.yellow;
        Assert.Equal(Color.green, originalOwn.color);
        Assert.NotSame(originalOwn, clone.material);
    }

    [Fact]
    public void Named_colours_exist_from_the_start_and_unknown_names_read_clear()
    {
        var m = new Material();
        Assert.True(m.HasProperty("_Color"));
        Assert.True(m.HasProperty("_OtlColor"));
        Assert.False(m.HasProperty("_Glow"));
        Assert.Equal(Color.clear, m.GetColor("_Glow"));
        // Setting a value creates the property, which before read as clear without an error.
        m.SetFloat("_Glow", 2f);
        Assert.True(m.HasProperty("_Glow"));
        Assert.Equal(2f, m.GetFloat("_Glow"));

        m.color = Color.white.WithAlpha(0.4f);
        Assert.True(m.isTransparent);
        Assert.Equal(m.color, m.GetColor("_Color"));
    }
}

public class MaterialFadeTests
{
    [Fact]
    public void A_material_fades_its_alpha_and_a_kill_stops_it_where_it_is()
    {
        using var host = new Host();
        var m = new Material("ghost") { color = Color.red };
        m.DOFade(0f, 1f).SetEase(Ease.Linear);
        host.RunFor(0.5f);
        // A linear fade is at about 0.5 halfway; the range allows for the frame on which it is
        // read.
        Assert.InRange(m.color.a, 0.4f, 0.6f);
        Assert.Equal(1f, m.color.r);
        // DOKill returns how many tweens it stopped. The further second below would have taken a
        // living fade to zero.
        Assert.Equal(1, m.DOKill());
        host.RunFor(1f);
        Assert.InRange(m.color.a, 0.4f, 0.6f);

        m.DOFade(0f, 0.2f);
        host.RunFor(0.3f);
        Assert.Equal(0f, m.color.a);
        Assert.True(m.isTransparent);
    }
}
