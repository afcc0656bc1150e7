namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>The side of a solid's faces that a pass culls, seen from the viewer.</summary>
internal enum Facing
{
    None,

    /// <summary>Faces turned away from the viewer, as solids cull them.</summary>
    Back,

    /// <summary>Faces turned to the viewer, as outline hulls cull them.</summary>
    Front,
}
