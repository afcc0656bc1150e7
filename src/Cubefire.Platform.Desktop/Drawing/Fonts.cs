using Raylib_cs;

namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>
/// The two fonts the window draws with, loaded once at a large size with mipmaps so they stay smooth
/// from small interface captions to big labels. Without a system font, raylib's own font stands in.
/// </summary>
internal sealed unsafe class Fonts : IDisposable
{
    public const int AtlasSize = 96;

    public readonly Font bold;
    public readonly Font regular;
    public readonly bool fromSystem;
    private readonly int[] _asciiBold = new int[128];
    private readonly int[] _asciiRegular = new int[128];

    public Fonts()
    {
        var folders = FontFinder.SystemFolders().ToArray();
        var boldPath = FontFinder.Find(folders, FontFinder.BoldNames);
        var regularPath = FontFinder.Find(folders, FontFinder.RegularNames) ?? boldPath;
        boldPath ??= regularPath;
        if (boldPath is null)
        {
            Debug.LogWarning("No TrueType font found on this system; drawing text with raylib's built-in font.");
            bold = regular = Raylib.GetFontDefault();
        }
        else
        {
            bold = Load(boldPath);
            regular = regularPath == boldPath ? bold : Load(regularPath!);
            fromSystem = true;
        }
        for (int c = 0; c < 128; c++)
        {
            _asciiBold[c] = Raylib.GetGlyphIndex(bold, c);
            _asciiRegular[c] = Raylib.GetGlyphIndex(regular, c);
        }
    }

    private static Font Load(string path)
    {
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        // The arrows of the hints that name the keys.
        codepoints.AddRange([0xD7, 0xB0, 0x2026, 0x2022, 0x2605, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints.ToArray(), codepoints.Count);
        if (font.Texture.Id == 0) return Raylib.GetFontDefault();
        // The smaller sizes are made here rather than by the GL driver: a software driver compiles a program for its
        // first mipmap chain, which took longer than loading both fonts.
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageMipmaps(ref atlas);
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(font.Texture);
            font.Texture = texture;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public Font Get(bool isBold) => isBold ? bold : regular;

    public int GlyphIndex(bool isBold, char c)
    {
        if (c < 128) return (isBold ? _asciiBold : _asciiRegular)[c];
        return Raylib.GetGlyphIndex(Get(isBold), c);
    }

    public void Dispose()
    {
        if (!fromSystem) return;
        Raylib.UnloadFont(bold);
        if (regular.Texture.Id != bold.Texture.Id) Raylib.UnloadFont(regular);
    }
}
