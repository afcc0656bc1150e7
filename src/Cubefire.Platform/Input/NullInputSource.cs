namespace Cubefire.Platform;

/// <summary>The source in use until one is chosen: nothing is pressed and the pointer rests at the origin.</summary>
public sealed class NullInputSource : InputSource
{
    public static readonly NullInputSource Instance = new();

    public override void Poll(InputState state) => state.Clear();
}
