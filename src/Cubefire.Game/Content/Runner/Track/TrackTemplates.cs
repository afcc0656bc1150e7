namespace Cubefire.Game;

/// <summary>The templates the track's objects share, built once and used by every level scene.</summary>
public sealed class TrackTemplates
{
    private static TrackTemplates? built;
    public static TrackTemplates Shared => built ??= new TrackTemplates();

    /// <summary>The cube block: placed on the track by its builder, carried by obstacles and figures, made by the final section's boxes.</summary>
    public readonly GameObject cubeSpawner;

    private TrackTemplates()
    {
        cubeSpawner = CubeBlockTemplate.Create();
    }
}
