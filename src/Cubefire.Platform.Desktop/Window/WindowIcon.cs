using Raylib_cs;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>The game's icon (content/icon.png) on the window's title bar and task bar; a build without it keeps the plain one.</summary>
internal static class WindowIcon
{
    public static void Set()
    {
        var path = Path.Combine(Application.contentPath, "icon.png");
        if (!File.Exists(path)) return;
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) return;
        // The window wants 8-bit RGBA pixels.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
