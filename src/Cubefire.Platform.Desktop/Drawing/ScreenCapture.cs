using Cubefire.Platform.Desktop.Window;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>Reads back the game area of the frame being drawn (before it is shown), as a picture or as pixels.</summary>
public sealed unsafe class ScreenCapture
{
    public int width { get; }
    public int height { get; }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] pixels { get; }

    private ScreenCapture(int w, int h, byte[] rgba)
    {
        width = w;
        height = h;
        pixels = rgba;
    }

    internal static ScreenCapture Take(Letterbox lb)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            // A high-density screen reads back more pixels than the window has points.
            float scale = image.Width / (float)System.Math.Max(1, lb.windowWidth);
            var crop = new Rectangle(lb.x * scale, lb.y * scale, lb.width * scale, lb.height * scale);
            Raylib.ImageCrop(ref image, crop);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            // The picture is opaque; blended see-through objects leave stray alpha in the frame buffer.
            for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            return new ScreenCapture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The colour at a pixel counted from the top-left of the game area.</summary>
    public Platform.Color GetPixel(int x, int y)
    {
        x = System.Math.Clamp(x, 0, width - 1);
        y = System.Math.Clamp(y, 0, height - 1);
        int i = (y * width + x) * 4;
        return new Platform.Color(pixels[i] / 255f, pixels[i + 1] / 255f, pixels[i + 2] / 255f, pixels[i + 3] / 255f);
    }

    /// <summary>Writes a PNG; false (and a logged error) when the file cannot be written.</summary>
    public bool SavePng(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            bool ok = Raylib.ExportImage(image, full);
            if (!ok) Debug.LogError($"Could not write the screenshot '{full}'.");
            return ok;
        }
    }
}
