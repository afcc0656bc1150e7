/*
 * Subscribes to the static Debug.messageReceived when made and unsubscribes on Dispose, so a
 * recorder that is not disposed goes on collecting from later tests. Lines keep their order of
 * arrival.
 */
namespace Cubefire.Platform.Tests.Services;

/// <summary>Collects what the engine log says while it lives.</summary>
internal sealed class LogRecorder : IDisposable
{
    public readonly List<(LogType type, string text)> lines = new();

    public LogRecorder()
    {
        Debug.messageReceived += OnMessage;
    }

    private void OnMessage(LogType type, string text) => lines.Add((type, text));

    /// <summary>
    /// Evaluated when enumerated, so the result also holds lines logged after this call.
    /// </summary>
    public IEnumerable<string> Of(LogType type) => lines.Where(l => l.type == type).Select(l => l.text);

    public void Dispose() => Debug.messageReceived -= OnMessage;
}
