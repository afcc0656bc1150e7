/*
 * Checks that RenderWorld counts only renderers and labels that are active in the running host.
 * The tests instantiate, hide, disable and destroy objects and compare the two counts after each
 * change.
 */
namespace Cubefire.Platform.Desktop.Tests.Look;

public class RenderWorldTests
{
    [Fact]
    public void Only_live_renderers_and_labels_are_listed()
    {
        using var host = new Host();
        var world = RenderWorld.current!;
        // A template's components must not be counted; only the instances made from it are.
        var template = GameObject.CreateTemplate("t");
        template.AddComponent<MeshRenderer>();
        template.AddComponent<TextMesh>();
        Assert.Equal(0, world.rendererCount);

        var a = Object.Instantiate(template);
        var b = Object.Instantiate(template);
        Assert.Equal(2, world.rendererCount);
        Assert.Equal(2, world.textCount);

        a.SetActive(false);
        Assert.Equal(1, world.rendererCount);
        // Disabling the renderer alone leaves the object active, so its label is still counted.
        b.GetComponent<MeshRenderer>()!.enabled = false;
        Assert.Equal(0, world.rendererCount);
        Assert.Equal(1, world.textCount);

        a.SetActive(true);
        Object.Destroy(b);
        // Destruction has taken effect after a step, which leaves only the object switched on
        // again.
        host.Step();
        Assert.Equal(1, world.rendererCount);
        Assert.Equal(1, world.textCount);
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_render_world()
    {
        using (var first = new Host())
        {
            new GameObject("x").AddComponent<MeshRenderer>();
            Assert.Equal(1, RenderWorld.current!.rendererCount);
        }
        using var second = new Host();
        Assert.Equal(0, RenderWorld.current!.rendererCount);
    }
}
