/*
 * Checks that WindowMemory restores the size stored in PlayerPrefs, leaves the window alone with a
 * warning when the stored text is unusable, and stores a new size on Track. The test changes the
 * shared window and the stored preferences, so its finally block puts both back.
 */
using Cubefire.Platform.Desktop.Window;
using Raylib_cs;

namespace Cubefire.Platform.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowMemoryTests
{
    private readonly WindowFixture _fixture;

    public WindowMemoryTests(WindowFixture fixture) => _fixture = fixture;

    [WindowFact]
    public void The_window_opens_as_it_was_left_and_a_damaged_state_is_ignored_with_a_warning()
    {
        var window = _fixture.window;
        window.Resize(540, 960);
        var warnings = new List<string>();
        void Listen(LogType type, string line)
        {
            if (type == LogType.Warning) warnings.Add(line);
        }
        using var session = new DesktopSession(window);
        Debug.messageReceived += Listen;
        try
        {
            // The stored size differs from the current 540 × 960, so Restore must really resize
            // the window to pass.
            PlayerPrefs.SetString(WindowState.Key, new WindowState(30, 40, 450, 800, false).ToText());
            new WindowMemory(window).Restore();
            Assert.Equal((450, 800), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            Assert.Empty(warnings);

            foreach (string bad in new[] { """{"x":1,"y":1,"width":-5,"height":9}""", "{{{{", """{"x":1,"y":1,"width":1e300,"height":960}""" })
            {
                // A negative width, broken JSON and a width far beyond int each go through a new
                // WindowMemory; the window must stay at 450 × 800 and one warning must be added
                // per text.
                PlayerPrefs.SetString(WindowState.Key, bad);
                new WindowMemory(window).Restore();
                Assert.Equal((450, 800), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            }
            Assert.Equal(3, warnings.Count);
            Assert.All(warnings, w => Assert.Contains("window state is ignored", w));

            // Moved on by the player: the new size is what is stored.
            var memory = new WindowMemory(window);
            window.Resize(500, 889);
            memory.Track();
            Assert.True(WindowState.TryParse(PlayerPrefs.GetString(WindowState.Key), out var stored, out _));
            Assert.Equal((500, 889, false), (stored.width, stored.height, stored.fullScreen));
        }
        finally
        {
            Debug.messageReceived -= Listen;
            PlayerPrefs.DeleteKey(WindowState.Key);
            window.Resize(540, 960);
        }
    }
}
