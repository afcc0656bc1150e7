namespace Cubefire.Platform.Desktop.Drawing;

/// <summary>Finds a TrueType font on the machine: we ship none, and the usual families read well at every size.</summary>
public static class FontFinder
{
    /// <summary>Preferred files, best first: bold for the game's labels and buttons, regular for body text.</summary>
    public static readonly string[] BoldNames =
    [
        "DejaVuSans-Bold.ttf", "LiberationSans-Bold.ttf", "NotoSans-Bold.ttf", "FreeSansBold.ttf", "Arial Bold.ttf", "arialbd.ttf",
        "Ubuntu-B.ttf", "Cantarell-Bold.otf",
    ];

    public static readonly string[] RegularNames =
    [
        "DejaVuSans.ttf", "LiberationSans-Regular.ttf", "NotoSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf", "arial.ttf",
        "Ubuntu-R.ttf", "Cantarell-Regular.otf",
    ];

    public static IEnumerable<string> SystemFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        if (home.Length > 0)
        {
            yield return Path.Combine(home, ".local/share/fonts");
            yield return Path.Combine(home, ".fonts");
            yield return Path.Combine(home, "Library/Fonts");
        }
        yield return "/Library/Fonts";
        yield return "/System/Library/Fonts";
        var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windows.Length > 0) yield return windows;
    }

    /// <summary>The first of <paramref name="names"/> (in their order) found anywhere under the folders, or null.</summary>
    public static string? Find(IEnumerable<string> folders, IReadOnlyList<string> names)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 6 };
                foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                {
                    var n = Path.GetFileName(file);
                    found.TryAdd(n, file);
                }
            }
            catch (IOException)
            {
                // A folder that vanishes while we look holds no font we can use.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        foreach (var n in names)
            if (found.TryGetValue(n, out var path)) return path;
        return null;
    }
}
