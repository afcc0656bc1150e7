namespace Cubefire.Platform;

/// <summary>Draws the particles of the object's <see cref="ParticleSystem"/>, tinted by its material's "_Color".</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>Each particle is a small tumbling lit cube; otherwise a flat square that always faces the camera.</summary>
    public bool cubes;
}
