namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>Where the camera looks from, in OpenGL world space: what decides which way a face is turned.</summary>
internal readonly record struct Viewer(Vector3 position, Vector3 forward, bool orthographic);
