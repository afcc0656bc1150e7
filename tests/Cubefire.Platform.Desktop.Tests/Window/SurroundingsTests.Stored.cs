/*
 * Writes a settings file into a fresh data folder, launches the program on it and checks what
 * became of the stored values. WriteSettings has to run before the launch, and the results are
 * read once the process has ended, when its quit save is done. Starting, finishing and signalling
 * the process use the helpers that the class's other tests use.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>The built program on a data folder whose stored values were edited by hand or damaged.</summary>
public sealed partial class SurroundingsTests
{
    /// <summary>A settings file holding these entries (a string, an int or a float each), as the game writes it.</summary>
    internal static void WriteSettings(string dataDir, params (string key, object value)[] entries)
    {
        // The type label follows the value's runtime type: 7 becomes "int", 1.5f becomes "float",
        // and anything else is labelled "string".
        var list = entries.Select(e => new Dictionary<string, object>
        {
            ["key"] = e.key,
            ["type"] = e.value switch { int => "int", float => "float", _ => "string" },
            ["value"] = e.value,
        });
        var doc = new Dictionary<string, object> { ["format"] = "cubefire-settings", ["version"] = 1, ["entries"] = list };
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), JsonSerializer.Serialize(doc));
    }

    internal static JsonElement StoredValue(string dataDir, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "settings.json")));
        // Single throws when the key is missing or stored twice, which fails the test. The clone
        // is needed because the element would otherwise die with the document disposed on return.
        return doc.RootElement.GetProperty("entries").EnumerateArray().Single(e => e.GetProperty("key").GetString() == key).GetProperty("value").Clone();
    }

    [Fact]
    public void A_level_chosen_on_the_command_line_leaves_the_stored_level_alone()
    {
        var data = Temp("chosen");
        WriteSettings(data, ("LEVELID", 7));
        using var p = Process.Start(Program(data, "--headless", "--level", "55", "--frames", "120"))!;
        var (code, stderr) = Finish(p);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        // The launch did play and save: its own quit save wrote the upgrade indexes.
        Assert.Equal(1, StoredValue(data, "addHumanIndex").GetInt32());
        Assert.Equal(7, StoredValue(data, "LEVELID").GetInt32());
        Assert.DoesNotContain("\"isLastLevel\"", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    /// <summary>
    /// The position is the smallest int, whose negation does not fit in an int; each row puts it on
    /// one axis and leaves the other ordinary.
    /// </summary>
    [WindowTheory]
    [InlineData("""{"x":-2147483648,"y":10,"width":540,"height":960,"fullScreen":false}""")]
    [InlineData("""{"x":10,"y":-2147483648,"width":540,"height":960,"fullScreen":false}""")]
    public void A_hostile_stored_window_place_is_ignored_and_the_window_opens(string state)
    {
        Display.Acquire();
        var data = Temp("window");
        WriteSettings(data, ("cubefire.window", state));
        // Without --frames: only a player's launch reads the stored window state.
        using var game = new Running(Process.Start(Program(data, "--level", "1"))!);
        string log = Path.Combine(data, "cubefire.log");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(40) && !game.process.HasExited
               && !(File.Exists(log) && ReadShared(log).Contains("[ZV SDK] Session #", StringComparison.Ordinal)))
            Thread.Sleep(50);
        // The message is built even when the check passes, and ExitCode throws for a running
        // process, hence the second look at HasExited.
        Assert.False(game.process.HasExited, $"the game ended by itself with exit {(game.process.HasExited ? game.process.ExitCode : 0)}");

        // The game has no frame limit here, so signal 15 asks it to quit; exit code 0 then shows
        // an orderly end.
        Assert.Equal(0, Kill(game.process.Id, 15));
        var (code, stderr) = Finish(game.process);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("The stored window state is ignored: the position", ReadShared(log));
    }
}
