using System.Text.Json;

namespace Cubefire.Platform;

/// <summary>
/// Settings assets: JSON files under <c>&lt;contentPath&gt;/resources/</c>, named by a path without the
/// extension ("Zelvet/ZVMainSettings"). A path can only name a file inside that folder.
/// </summary>
public static class Resources
{
    internal const string FolderName = "resources";

    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The shape the warm-up reads: fields of the kinds settings assets hold.</summary>
    private sealed class WarmUpShape
    {
        public string? text { get; set; }
        public int number { get; set; }
        public float fraction { get; set; }
        public bool flag { get; set; }
        public List<string>? list { get; set; }
        public WarmUpShape? nested { get; set; }
    }

    /// <summary>
    /// Gets the JSON reader ready on another thread, for a launch to call as it opens its window: the reader's
    /// first-use set-up then runs beside the window's own wait, and the first settings asset reads in a few
    /// milliseconds. Touches nothing of any game.
    /// </summary>
    public static Task WarmUp() => Task.Run(static () =>
        JsonSerializer.Deserialize<WarmUpShape>("""{"text":"a","number":1,"fraction":0.5,"flag":true,"list":["b"],"nested":{"number":2}}""", jsonOptions));

    /// <summary>The folder resources are read from.</summary>
    public static string root => Path.Combine(Application.contentPath, FolderName);

    /// <summary>Reads <c>&lt;path&gt;.json</c> into a new <typeparamref name="T"/>; null (and a logged line) when it is missing or unreadable.</summary>
    public static T? Load<T>(string path) where T : class
    {
        string? file = Resolve(path, ".json");
        if (file is null) return null;
        string? text = ReadFile(path, file);
        if (text is null) return null;
        try
        {
            var value = JsonSerializer.Deserialize<T>(text, jsonOptions);
            if (value is null) Debug.LogWarning($"Resource '{path}' ({file}) holds no {typeof(T).Name}.");
            return value;
        }
        catch (JsonException e)
        {
            Debug.LogError($"Resource '{path}' ({file}) is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
        catch (NotSupportedException e)
        {
            Debug.LogError($"Resource '{path}' cannot be read as {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>The raw text of <c>&lt;path&gt;.txt</c>, or else of <c>&lt;path&gt;.json</c>; null when neither exists.</summary>
    public static string? LoadText(string path)
    {
        string? file = Resolve(path, ".txt");
        if (file is null) return null;
        if (!File.Exists(file)) file = Path.ChangeExtension(file, ".json");
        return ReadFile(path, file);
    }

    /// <summary>The file a resource path names, or null (logged) when the path could leave the resources folder.</summary>
    internal static string? Resolve(string? path, string extension)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0') || path.Contains('\\') || Path.IsPathRooted(path))
        {
            Debug.LogError($"Resource path '{path}' is refused: it must be a relative path inside the resources folder.");
            return null;
        }
        foreach (var part in path.Split('/'))
        {
            if (part is ".." or ".")
            {
                Debug.LogError($"Resource path '{path}' is refused: it must not step between folders.");
                return null;
            }
        }
        string folder = Path.GetFullPath(root);
        string file = Path.GetFullPath(Path.Combine(folder, path + extension));
        if (!file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Debug.LogError($"Resource path '{path}' is refused: it leaves the resources folder.");
            return null;
        }
        return file;
    }

    private static string? ReadFile(string path, string file)
    {
        try
        {
            if (!File.Exists(file))
            {
                Debug.LogWarning($"Resource '{path}' not found: {file} does not exist.");
                return null;
            }
            return File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Resource '{path}' ({file}) cannot be read: {e.Message}");
            return null;
        }
    }
}
