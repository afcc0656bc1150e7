/*
 * Opens the shared window and its renderer on first use and hands the same pair to later callers,
 * so creating the fixture alone opens nothing.
 */
using Cubefire.Platform.Desktop.Window;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>The one window of the test process (raylib has one per process), shared by the window tests.</summary>
public sealed class WindowFixture : IDisposable
{
    private DesktopWindow? _window;
    private DesktopRenderer? _renderer;

    public DesktopWindow window => Open().window;
    public DesktopRenderer renderer => Open().renderer;

    private (DesktopWindow window, DesktopRenderer renderer) Open()
    {
        if (_window is null)
        {
            // The display is acquired before the window opens and released in Dispose after it has
            // closed.
            Display.Acquire();
            _window = DesktopWindow.Open(540, 960, "Cubefire tests", vsync: false);
            _renderer = new DesktopRenderer();
        }
        return (_window, _renderer!);
    }

    public void Dispose()
    {
        // The renderer goes before the window; both are null if nothing was opened.
        _renderer?.Dispose();
        _window?.Dispose();
        Display.Release();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
