/*
 * Checks the table that links layer names to numbers, and the masks built from it. The table is
 * static and outlives a single test, so the class restores the defaults in Dispose.
 */
namespace Cubefire.Platform.Tests.PhysicsTests;

public class LayerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so names set in
    /// one case don't reach the next.
    /// </summary>
    public void Dispose() => Layers.ResetToDefaults();

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Cube", -1)]
    [InlineData("", -1)]
    public void Built_in_layers_are_named_from_the_start(string name, int layer)
    {
        Layers.ResetToDefaults();
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // A layer of -1 means the name was not found, so there is nothing to look up in reverse.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Named_layers_make_masks()
    {
        Layers.Set(8, "Cube");
        Layers.Set(9, "Ground");
        Layers.Set(10, "MergeField");
        Assert.Equal(8, LayerMask.NameToLayer("Cube"));
        Assert.Equal("Ground", LayerMask.LayerToName(9));
        Assert.Equal("", LayerMask.LayerToName(3));
        // Reading a number outside the table gives an empty name, whereas setting one throws.
        Assert.Equal("", LayerMask.LayerToName(40));
        // An unknown name adds no bit, so the result is 512 + 1024 = 1536.
        Assert.Equal((1 << 9) | (1 << 10), LayerMask.GetMask("Ground", "MergeField", "NoSuchLayer"));
        Assert.Equal(0, LayerMask.GetMask());

        LayerMask mask = LayerMask.GetMask("Cube");
        int asInt = mask;
        Assert.Equal(1 << 8, asInt);
        Assert.True(mask.Contains(8));
        Assert.False(mask.Contains(9));

        // Null clears the name, and the lookup then fails with -1.
        Layers.Set(8, null);
        Assert.Equal(-1, LayerMask.NameToLayer("Cube"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layers_outside_the_table_are_refused(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Set(index, "x"));
        using var host = new Host();
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.IgnoreLayerCollision(index, 0));
    }
}
