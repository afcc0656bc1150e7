using Cubefire.Platform.Desktop.Audio;
using Cubefire.Platform.Desktop.Input;

namespace Cubefire.Platform.Desktop.Window;

/// <summary>A host wired to the open window: its input comes from the window and its screen is the letterbox.</summary>
public sealed class DesktopSession : IDisposable
{
    private readonly DesktopWindow _window;

    public Host host { get; }
    public DesktopInputSource input { get; } = new();

    /// <summary>The audio device the game plays through, or null when there is none.</summary>
    public RaylibAudioOutput? audio { get; }

    public DesktopSession(DesktopWindow window, HostOptions? options = null, RaylibAudioOutput? audio = null)
    {
        _window = window;
        this.audio = audio;
        if (audio is not null) AudioOutput.current = audio;
        options ??= new HostOptions();
        options.headless = false;
        host = new Host(options);
        Screen.SetSize(window.letterbox.width, window.letterbox.height);
        input.letterbox = window.letterbox;
        Platform.Input.source = input;
    }

    /// <summary>Picks up window changes, then runs one game frame.</summary>
    public void Step(float dt)
    {
        _window.BeginFrame();
        Application.SetFocused(_window.focused);
        input.letterbox = _window.letterbox;
        host.Step(dt);
        audio?.Pump();
    }

    public void Dispose()
    {
        if (Platform.Input.source == input) Platform.Input.source = null!;
        input.Dispose();
        host.Dispose();
    }
}
