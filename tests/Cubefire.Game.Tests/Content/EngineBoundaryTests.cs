namespace Cubefire.Game.Tests.Content;

/// <summary>The game and the SDK are written against the platform only; the window and physics libraries stay behind it.</summary>
public class EngineBoundaryTests
{
    [Theory]
    [InlineData(typeof(GameManager))]
    [InlineData(typeof(Sdk.ZVCore))]
    public void The_game_and_sdk_assemblies_reference_neither_jitter2_nor_raylib(Type inAssembly)
    {
        var references = inAssembly.Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.Contains("Cubefire.Platform", references);
        Assert.DoesNotContain(references, name => name.StartsWith("Jitter", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
