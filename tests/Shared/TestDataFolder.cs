namespace Cubefire.Tests;

/// <summary>
/// Hosts made without a data folder use the user's one; this keeps every test assembly out of it
/// by pointing the user's data folder at a fresh temporary folder before any test runs.
/// </summary>
internal static class TestDataFolder
{
    internal static string path { get; private set; } = "";

#pragma warning disable CA2255
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Isolate()
    {
        path = Path.Combine(Path.GetTempPath(), "cubefire-tests-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", path);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            Debug.SetLogFile(null);
            try { Directory.Delete(path, true); }
            catch (IOException) { }
        };
    }
#pragma warning restore CA2255
}
