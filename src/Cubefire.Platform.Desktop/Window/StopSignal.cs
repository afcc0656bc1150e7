using System.Runtime.InteropServices;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>
/// Turns Ctrl+C, a polite kill and a closed terminal (SIGINT, SIGTERM, SIGHUP) into a request to end the frame
/// loop, so the loop ends the usual way and the game's quit callbacks save its progress.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile bool _requested;

    public StopSignal()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Where a signal does not exist the process ends as the system decides.
            }
        }
    }

    public bool requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
