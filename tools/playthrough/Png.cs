/*
 * Keeps an RGB picture in memory as one array, row by row from the top with three bytes a pixel,
 * and encodes it as a PNG on request. Line draws through Rect and Rect through Set, which drops
 * pixels outside the picture, so shapes may overhang its edges. Save passes the header, the
 * compressed rows and the end mark to Chunk, which frames each with its length and checksum.
 */
using System.IO.Compression;

namespace Cubefire.Playthrough;

/// <summary>A plain RGB picture that writes itself as a PNG file (no library needed for one chart).</summary>
public sealed class Png
{
    public readonly int width, height;
    private readonly byte[] rgb;

    public Png(int width, int height, (byte r, byte g, byte b) background)
    {
        this.width = width;
        this.height = height;
        rgb = new byte[width * height * 3];
        for (int i = 0; i < rgb.Length; i += 3) (rgb[i], rgb[i + 1], rgb[i + 2]) = background;
    }

    public void Set(int x, int y, (byte r, byte g, byte b) c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        // In a picture 10 wide, pixel (2, 1) starts at byte (1 * 10 + 2) * 3 = 36.
        int i = (y * width + x) * 3;
        (rgb[i], rgb[i + 1], rgb[i + 2]) = c;
    }

    public void Rect(int x, int y, int w, int h, (byte, byte, byte) c)
    {
        for (int yy = y; yy < y + h; yy++)
        for (int xx = x; xx < x + w; xx++) Set(xx, yy, c);
    }

    /// <summary>A line of the given thickness, drawn as overlapping squares along its length.</summary>
    public void Line(float x0, float y0, float x1, float y1, int thickness, (byte, byte, byte) c)
    {
        // One step per pixel of the longer axis leaves no gaps: (0, 0) to (10, 4) takes 10 steps.
        // The minimum of 1 avoids dividing by zero when both ends coincide.
        int steps = (int)MathF.Max(1f, MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0)));
        for (int s = 0; s <= steps; s++)
        {
            float f = s / (float)steps;
            int x = (int)MathF.Round(x0 + (x1 - x0) * f), y = (int)MathF.Round(y0 + (y1 - y0) * f);
            Rect(x - thickness / 2, y - thickness / 2, thickness, thickness, c);
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)width);
        BigEndian(header, 4, (uint)height);
        header[8] = 8;  // bits per channel
        header[9] = 2;  // RGB
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // Disposing the compressor writes its last data, so this block must end before raw is
        // read; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(rgb, y * width * 3, width * 3);
            }
        }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)data.Length);
        s.Write(len);
        // The checksum covers the type and the data but not the length, so those two share one
        // array.
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc(body));
        s.Write(crc);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        // Highest byte first, as PNG requires: 1080 becomes 0, 0, 4, 56.
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint Crc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
