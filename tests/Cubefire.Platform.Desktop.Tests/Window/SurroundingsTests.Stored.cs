using System.Diagnostics;
using System.Text.Json;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>The built program on a data folder whose stored values were edited by hand or damaged.</summary>
public sealed partial class SurroundingsTests
{
    /// <summary>A settings file holding these string entries, as the game writes it.</summary>
    internal static void WriteSettings(string dataDir, params (string key, string value)[] entries)
    {
        var list = entries.Select(e => new Dictionary<string, object> { ["key"] = e.key, ["type"] = "string", ["value"] = e.value });
        var doc = new Dictionary<string, object> { ["format"] = "cubefire-settings", ["version"] = 1, ["entries"] = list };
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), JsonSerializer.Serialize(doc));
    }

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
        Assert.False(game.process.HasExited, $"the game ended by itself with exit {(game.process.HasExited ? game.process.ExitCode : 0)}");

        Assert.Equal(0, Kill(game.process.Id, 15));
        var (code, stderr) = Finish(game.process);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("The stored window state is ignored: the position", ReadShared(log));
    }
}
