using System.Text.Json;

namespace Cubefire.Sdk;

/// <summary>
/// The remote configuration: defaults registered by the modules and the game, then the values fetched
/// from the configuration file (or the address it names), made active in one go on the main thread.
/// </summary>
public sealed class ZVRemoteConfigManager : ZVModuleAbstract<ZVRemoteConfigManager, ZVModuleCallbacks, ZVRemoteConfigSettings>
{
    [NonSerialized] private readonly Dictionary<string, string> _defaults = new();
    [NonSerialized] private Dictionary<string, string> _active = new();
    [NonSerialized] private bool _fetchStarted;

    public override ZVModule? Parent => ZVCore.Instance;
    public override string EventName => "RemoteConfig";
    public override string RemoteConfigKey => "ZVRemoteConfig";

    /// <summary>The switches of every other module come from here, so this one cannot be switched off by them.</summary>
    public override bool MustBeInitialized() => true;

    /// <summary>True once fetched values replaced the defaults.</summary>
    public bool IsActivated { get; private set; }

    internal void AddDefaultValue(string key, object value) => _defaults[key] = ZVConfigValue.ToText(value);

    internal string? GetValue(string key)
    {
        if (_active.TryGetValue(key, out var v)) return v;
        return _defaults.TryGetValue(key, out var d) ? d : null;
    }

    protected override void InitializeCallbacks()
    {
        var core = ZVCore.Instance;
        if (core is not null) core.Callbacks.Initialization += Initialize;
    }

    protected override void ClearInitialization()
    {
        var core = ZVCore.Instance;
        if (core is not null) core.Callbacks.Initialization -= Initialize;
    }

    protected override void InitializeModule()
    {
        if (_fetchStarted) return;
        _fetchStarted = true;
        var settings = Settings!;
        string? file = ConfigFilePath(settings.configFile);
        if (file is null)
        {
            LogError("Configuration file name '" + settings.configFile + "' is refused: it must be a plain file name.");
            InitializationComplete(false);
            return;
        }
        var dispatcher = MainThreadDispatcher.Instance;
        // The file is local and small: it is read here and handed over at the next frame, the same frame in every
        // launch, so the values it sets cannot arrive earlier or later depending on a worker thread.
        var read = ReadFile(file);
        void Deliver() => OnFileRead(read, settings);
        if (dispatcher is not null) dispatcher.Enqueue(Deliver);
        else Deliver();
    }

    private static string? ConfigFilePath(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name != Path.GetFileName(name) || name is "." or "..") return null;
        return Path.Combine(Application.contentPath, name);
    }

    private static (string? text, string? error) ReadFile(string file)
    {
        try
        {
            return File.Exists(file) ? (File.ReadAllText(file), null) : (null, "not found: " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
    }

    private void OnFileRead((string? text, string? error) read, ZVRemoteConfigSettings settings)
    {
        if (read.text is null)
        {
            LogError("Remote configuration unavailable (" + read.error + "); the defaults hold.");
            InitializationComplete(false);
            return;
        }
        if (!TryParse(read.text, out var values, out var url, out string? problem))
        {
            LogError("Remote configuration is malformed (" + problem + "); the defaults hold.");
            InitializationComplete(false);
            return;
        }
        if (string.IsNullOrEmpty(url))
        {
            Activate(values);
            return;
        }
        // Plain http could be read and changed on the way: it is fetched only from this machine (a developer's server).
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback)))
        {
            LogError("Remote configuration address '" + url + "' is refused: only https is fetched (http only from this machine); the defaults hold.");
            InitializationComplete(false);
            return;
        }
        var timeout = settings.FetchTimeout(out string? cut);
        if (cut is not null) LogWarning("Remote configuration settings: " + cut + ".");
        Log("Fetching remote configuration from " + uri.GetLeftPart(UriPartial.Path));
        ZVAPIHelpers.GET(uri.AbsoluteUri, (response, error) =>
        {
            if (error is not null || response is null)
            {
                LogError("Remote configuration fetch failed (" + (error?.Message ?? "no response") + "); the defaults hold.");
                InitializationComplete(false);
                return;
            }
            if (!TryParse(response.body, out var fetched, out _, out string? bad))
            {
                LogError("Fetched remote configuration is malformed (" + bad + "); the defaults hold.");
                InitializationComplete(false);
                return;
            }
            Activate(fetched);
        }, timeout, ZVRemoteConfigSettings.MaxAnswerBytes);
    }

    private void Activate(Dictionary<string, string> values)
    {
        _active = values;
        IsActivated = true;
        Log("Remote configuration activated: " + values.Count + " values.");
        InitializationComplete(true);
    }

    /// <summary>
    /// The document is an object with "values" (key → bool, number or text) and, optionally, "url": an
    /// address whose answer is a document of the same shape.
    /// </summary>
    internal static bool TryParse(string text, out Dictionary<string, string> values, out string? url, out string? problem)
    {
        values = new Dictionary<string, string>();
        url = null;
        problem = null;
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the document is not an object";
                return false;
            }
            if (root.TryGetProperty("url", out var u) && u.ValueKind == JsonValueKind.String) url = u.GetString();
            if (!root.TryGetProperty("values", out var v)) return true;
            if (v.ValueKind != JsonValueKind.Object)
            {
                problem = "\"values\" is not an object";
                return false;
            }
            foreach (var p in v.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString() ?? ""; break;
                    case JsonValueKind.True: values[p.Name] = "true"; break;
                    case JsonValueKind.False: values[p.Name] = "false"; break;
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    case JsonValueKind.Null: break;
                    default: values[p.Name] = p.Value.GetRawText(); break;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            values.Clear();
            return false;
        }
    }
}
