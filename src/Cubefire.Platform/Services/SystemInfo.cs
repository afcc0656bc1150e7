/*
 * Answers questions about the machine and keeps a random identifier for it. The device model and
 * processor data come from Linux's /sys and /proc files, with fallbacks where those are missing or
 * unreadable. The identifier is looked up under one lock in three places: the copy held by
 * ServicesSystem, the file in the data folder, then a fresh GUID. The graphics properties only
 * hold what other code sets, and ResetForHost returns them to their defaults.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Cubefire.Platform;

/// <summary>The hardware report: what the machine says about itself, read once.</summary>
public static class SystemInfo
{
    internal const string DeviceIdFileName = "device-id";

    /// <summary>
    /// One parse fills both values at the first read of either property; Lazy's default mode makes
    /// other threads wait for it.
    /// </summary>
    private static readonly Lazy<(string model, int mhz)> cpu = new(ReadCpu);
    private static readonly object idGate = new();

    /// <summary>"Desktop" on this build.</summary>
    public static string deviceType => "Desktop";

    /// <summary>
    /// Runs in the static initialiser, where an escaping exception would make the whole class
    /// unusable, so ReadFirstLine turns file errors into an empty string.
    /// </summary>
    public static string deviceModel { get; } = ReadDeviceModel();

    public static string deviceName => Environment.MachineName;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static string processorType => cpu.Value.model;

    public static int processorCount => Environment.ProcessorCount;

    /// <summary>MHz, 0 when the machine does not say.</summary>
    public static int processorFrequency => cpu.Value.mhz;

    /// <summary>Memory the process can use, in MB.</summary>
    public static int systemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Set by the window backend once it knows the graphics device.</summary>
    public static string graphicsDeviceName { get; internal set; } = "headless";

    /// <summary>MB; 0 when unknown.</summary>
    public static int graphicsMemorySize { get; internal set; }

    /// <summary>
    /// A random identifier made on first use and kept in the data folder. It says nothing about the
    /// hardware, and deleting the data folder makes a new one.
    /// </summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            // Lookup, creation and storing form one step; otherwise two threads could each make an
            // identifier and one would return a value the file does not keep.
            lock (idGate)
            {
                var system = Engine.GetSystem<ServicesSystem>();
                if (system?.deviceId is { } known) return known;
                // Without a ServicesSystem nothing is cached, so each call goes back to the file.
                string id = LoadOrCreateId(system?.dataDirectory ?? DataFolders.DataDirectory(Engine.options));
                if (system is not null) system.deviceId = id;
                return id;
            }
        }
    }

    internal static void ResetForHost()
    {
        // Keep these two values equal to the property initialisers.
        graphicsDeviceName = "headless";
        graphicsMemorySize = 0;
    }

    private static string LoadOrCreateId(string directory)
    {
        string file = Path.Combine(directory, DeviceIdFileName);
        try
        {
            if (File.Exists(file))
            {
                string stored = File.ReadAllText(file).Trim();
                // Matches what the "N" format writes below: 32 hex digits without dashes. A dashed
                // GUID has 36 characters and is replaced.
                if (stored.Length == 32 && IsHex(stored)) return stored;
                Debug.LogWarning($"Device id in '{file}' is not one of ours; a new one replaces it.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable file counts as a missing one: execution goes on to make a new
            // identifier.
            Debug.LogWarning($"Device id in '{file}' cannot be read: {e.Message}");
        }

        string id = Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(directory);
            // Written beside the target and then moved over it, so an interrupted write cannot
            // leave a half-written identifier under the real name.
            string tmp = file + ".tmp";
            File.WriteAllText(tmp, id);
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Device id cannot be kept in '{file}' ({e.Message}); it lasts for this run only.");
        }
        return id;
    }

    private static bool IsHex(string s)
    {
        // An empty string would pass, so the caller checks the length first.
        foreach (char c in s)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    private static string ReadDeviceModel()
    {
        string vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
        string product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
        string model = (vendor + " " + product).Trim();
        // With neither file readable the joined text is a lone space, which trims to nothing and
        // gives "PC".
        return model.Length > 0 ? model : "PC";
    }

    private static (string, int) ReadCpu()
    {
        string model = "";
        int mhz = 0;
        try
        {
            if (File.Exists("/proc/cpuinfo"))
            {
                foreach (var line in File.ReadLines("/proc/cpuinfo"))
                {
                    int colon = line.IndexOf(':');
                    // Blank lines separate the processor blocks and have no colon.
                    if (colon < 0) continue;
                    string name = line[..colon].Trim();
                    string value = line[(colon + 1)..].Trim();
                    // The file repeats these names for each logical processor; the first value
                    // found wins. A "cpu MHz" of 2799.998 becomes 2800, parsed with a dot whatever
                    // the user's culture.
                    if (model.Length == 0 && name == "model name") model = value;
                    else if (mhz == 0 && name == "cpu MHz"
                             && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double f))
                        mhz = (int)System.Math.Round(f);
                    if (model.Length > 0 && mhz > 0) break;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        // Reached without a model name when the file or that entry is absent; the architecture,
        // such as X64, stands in.
        if (model.Length == 0) model = RuntimeInformation.ProcessArchitecture.ToString();
        return (model, mhz);
    }

    private static string ReadFirstLine(string file)
    {
        try
        {
            if (!File.Exists(file)) return "";
            using var r = new StreamReader(file);
            return r.ReadLine()?.Trim() ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
