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

    /// <summary>The file name a picture may be saved under: a PNG's, or the reason it is not one.</summary>
    public static string? RefusalOf(string path)
        => string.Equals(Path.GetExtension(path), ".png", StringComparison.OrdinalIgnoreCase) ? null
            : $"the picture is saved as a PNG, so the file name must end in .png (not '{Path.GetExtension(path)}')";

    /// <summary>
    /// Writes a PNG, whole (a fresh file beside the name, renamed onto it, so a link at the name is replaced and
    /// not written through); false, with the reason logged, when it cannot be written.
    /// </summary>
    public bool SavePng(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Debug.LogError($"Could not write the screenshot '{path}': {e.Message}");
            return false;
        }
        if (RefusalOf(full) is { } refusal)
        {
            Debug.LogError($"Could not write the screenshot '{full}': {refusal}.");
            return false;
        }
        byte[]? png = Encode();
        if (png is null)
        {
            Debug.LogError($"Could not write the screenshot '{full}': the picture could not be encoded as a PNG.");
            return false;
        }
        if (OutputFile.TryWrite(full, png, out string? reason)) return true;
        Debug.LogError($"Could not write the screenshot '{full}': {reason}");
        return false;
    }

    private byte[]? Encode()
    {
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
            byte* data = (byte*)Raylib.ExportImageToMemory(image, type, &size);
            if (data is null || size <= 0) return null;
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }
}
