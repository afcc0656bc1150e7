using System.Diagnostics;
using System.Text.Json;

namespace Cubefire.Sdk.Tests;

/// <summary>
/// A launch of the game in a throw-away data folder with its own copy of the content, the engine log
/// captured. Relaunch starts a new host on the same folders, as the next start of the game would.
/// </summary>
internal sealed class SdkWorld : IDisposable
{
    public readonly string root;
    public readonly string dataDir;
    public readonly string contentDir;
    public readonly List<(LogType type, string text)> logs = new();
    public Host host = null!;
    private readonly bool echo;

    public SdkWorld(string? remoteConfig = null)
    {
        root = Path.Combine(Path.GetTempPath(), "cubefire-sdk-" + Guid.NewGuid().ToString("N"));
        dataDir = Path.Combine(root, "data");
        contentDir = Path.Combine(root, "content");
        CopyDir(Path.Combine(AppContext.BaseDirectory, "content"), contentDir);
        if (remoteConfig is not null) File.WriteAllText(Path.Combine(contentDir, "remote-config.json"), remoteConfig);
        echo = Debug.echoToConsole;
        Debug.echoToConsole = false;
        Debug.messageReceived += OnMessage;
        Launch();
    }

    public static string Config(string values, string url = "") =>
        "{ \"url\": \"" + url + "\", \"values\": { " + values + " } }";

    public void WriteRemoteConfig(string text) => File.WriteAllText(Path.Combine(contentDir, "remote-config.json"), text);

    private void OnMessage(LogType type, string text)
    {
        lock (logs) logs.Add((type, text));
    }

    public Host Launch()
    {
        host?.Dispose();
        host = new Host(new HostOptions { dataDirectory = dataDir, contentDirectory = contentDir });
        return host;
    }

    /// <summary>A new host on the same folders: the settings of the last one are saved as a quitting game saves them.</summary>
    public Host Relaunch()
    {
        PlayerPrefs.Save();
        lock (logs) logs.Clear();
        return Launch();
    }

    /// <summary>Builds the SDK tree and runs frames until the whole tree reported.</summary>
    public ZVCore StartSdk(float realSeconds = 10f)
    {
        var core = ZVSdk.CreateAtLaunch();
        Assert.True(Pump(() => core.InitializationStatus == InitializationStatus.COMPLETED, realSeconds), "The SDK tree did not complete.");
        return core;
    }

    /// <summary>Steps frames in real time until the condition holds: background work (file reads, HTTP) needs real time to pass.</summary>
    public bool Pump(Func<bool> condition, float realSeconds = 5f, float dt = 1f / 60f)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > realSeconds) return false;
            host.Step(dt);
            Thread.Sleep(1);
        }
        return true;
    }

    public string[] Logged(LogType? type = null)
    {
        lock (logs)
        {
            var list = new List<string>();
            foreach (var (t, text) in logs)
                if (type is null || t == type) list.Add(text);
            return list.ToArray();
        }
    }

    public bool HasLog(string part, LogType? type = null)
    {
        foreach (var l in Logged(type))
            if (l.Contains(part, StringComparison.Ordinal)) return true;
        return false;
    }

    public List<JsonElement> Events(string file)
    {
        string path = Path.Combine(dataDir, file);
        var list = new List<JsonElement>();
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
            if (line.Length > 0) list.Add(JsonDocument.Parse(line).RootElement.Clone());
        return list;
    }

    public List<JsonElement> AppEvents(string name)
    {
        var list = new List<JsonElement>();
        foreach (var e in Events("app-events.jsonl"))
            if (e.GetProperty("event").GetString() == name) list.Add(e);
        return list;
    }

    public void Dispose()
    {
        Debug.messageReceived -= OnMessage;
        Debug.echoToConsole = echo;
        ZVClock.overrideNow = null;
        ZVAPIHelpers.ResetForTests();
        host?.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) CopyDir(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
