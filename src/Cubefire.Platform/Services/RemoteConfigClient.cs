using System.Globalization;
using System.Text.Json;

namespace Cubefire.Platform;

/// <summary>Whether the remote-configuration client can be used on this machine.</summary>
public enum RemoteConfigDependencyStatus { Available, UnavailableMissing, UnavailableOther }

public enum RemoteConfigFetchStatus { Pending, Success, Failure }

/// <summary>The outcome of the last fetch.</summary>
public readonly record struct RemoteConfigInfo(RemoteConfigFetchStatus lastFetchStatus, DateTime fetchTime);

/// <summary>
/// The remote-configuration service client. On the desktop the service's document is the file
/// remote-config.json of the content folder: an object with "values" (key → bool, number or text). A fetch
/// needs the network like the real service does, so an offline run fetches nothing. Every call completes on a
/// worker; callers bring their continuations back to the main thread.
/// </summary>
public sealed class RemoteConfigClient
{
    public const string DocumentName = "remote-config.json";

    private readonly Func<string?> readDocument;
    private Dictionary<string, string> fetched = new();
    private Dictionary<string, string> active = new();
    private Dictionary<string, string> defaults = new();

    public RemoteConfigInfo info { get; private set; } = new(RemoteConfigFetchStatus.Pending, default);

    /// <summary>A client over another document (tests); the text read is the whole document, or null when there is none.</summary>
    public RemoteConfigClient(Func<string?> readDocument) => this.readDocument = readDocument;

    /// <summary>The desktop client over the content folder's document.</summary>
    public static RemoteConfigClient FromContent() => new(() =>
    {
        var path = Path.Combine(Application.contentPath, DocumentName);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    });

    public Task<RemoteConfigDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(RemoteConfigDependencyStatus.Available);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        var d = new Dictionary<string, string>();
        foreach (var (k, v) in values) d[k] = Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        defaults = d;
        return Task.CompletedTask;
    }

    /// <summary>Fetches the document; a cache expiry of zero always asks the service (there is no cache here).</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        bool online = Application.internetReachability != NetworkReachability.NotReachable;
        // The document is a local file read in a moment; reading it here rather than on a worker thread makes the
        // values arrive at the same frame in every launch, so a game with a given seed and input plays the same.
        try
        {
            if (!online) throw new IOException("no network");
            var text = readDocument() ?? throw new IOException("the configuration document is missing");
            fetched = Parse(text);
            info = new RemoteConfigInfo(RemoteConfigFetchStatus.Success, DateTime.UtcNow);
            return Task.CompletedTask;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            info = new RemoteConfigInfo(RemoteConfigFetchStatus.Failure, DateTime.UtcNow);
            return Task.FromException(e);
        }
    }

    /// <summary>Makes the fetched values the ones read; true when something was activated.</summary>
    public Task<bool> ActivateAsync()
    {
        if (info.lastFetchStatus != RemoteConfigFetchStatus.Success) return Task.FromResult(false);
        active = fetched;
        return Task.FromResult(true);
    }

    /// <summary>A value read as a boolean: true for true, "true" or a non-zero number; a missing key reads its default or false.</summary>
    public bool GetBoolean(string key)
    {
        if (!active.TryGetValue(key, out var v) && !defaults.TryGetValue(key, out v)) return false;
        if (bool.TryParse(v, out bool b)) return b;
        return double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d != 0;
    }

    private static Dictionary<string, string> Parse(string text)
    {
        var values = new Dictionary<string, string>();
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("values", out var map) || map.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the document holds no \"values\" object");
        foreach (var p in map.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.String => p.Value.GetString() ?? "",
                _ => p.Value.GetRawText(),
            };
        }
        return values;
    }
}
