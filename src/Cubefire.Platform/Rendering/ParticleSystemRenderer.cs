namespace Cubefire.Platform;

/// <summary>Draws the particles of the object's <see cref="ParticleSystem"/>, tinted by its material's "_Color".</summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>Each particle is drawn as a small cube rather than a flat square facing the camera.</summary>
    public bool cubes;
}
