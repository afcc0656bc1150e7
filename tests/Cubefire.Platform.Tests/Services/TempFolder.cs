/*
 * Gives a test its own directory under the system's temporary path, with a GUID in the name so
 * that parallel tests never share files.
 */
namespace Cubefire.Platform.Tests.Services;

/// <summary>A fresh folder for one test, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "cubefire-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public string path { get; }

    public string this[string relative] => Path.Combine(path, relative);

    public HostOptions Options(string? content = null) => new() { dataDirectory = path, contentDirectory = content };

    public void Dispose()
    {
        // A file still held open leaves the folder behind and does not fail the test.
        try { Directory.Delete(path, true); }
        catch (IOException) { }
    }
}
