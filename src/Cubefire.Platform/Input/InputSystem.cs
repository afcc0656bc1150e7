namespace Cubefire.Platform;

/// <summary>Polls the input source at the start of each frame's update, before the interface's event system.</summary>
internal sealed class InputSystem : EngineSystem
{
    internal const int Order = -1000;

#pragma warning disable CA2255 // the engine's systems register themselves when the assembly loads
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => Engine.RegisterSystem(() => new InputSystem(Engine.world));
#pragma warning restore CA2255

    // A new world's input starts with no source and no press, so a script left behind by an earlier host cannot press anything.
    private readonly EngineWorld world;

    private InputSystem(EngineWorld world) => this.world = world;

    public override int order => Order;

    public override void PreUpdate() => world.input.Poll(world.tape);
}
