using System.Diagnostics;
using System.Text.Json;

namespace Cubefire.Tests;

/// <summary>
/// The built program, started as a player would start it, with the bot playing: three launches on one fresh data
/// folder, each winning one level and quitting once the next has loaded.
/// </summary>
public class AutoplayEndToEndTests
{
    private static string ProgramPath()
    {
        // The test's own build folder names the configuration the program was built in beside it.
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "Cubefire", "bin", configuration, framework, "Cubefire.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("The built program was not found above " + AppContext.BaseDirectory);
    }

    private static (int exit, string errors) Play(string data, params string[] more)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in (string[])[ProgramPath(), "--headless", "--autoplay", "--data-dir", data, "--seed", "4", .. more]) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(true);
            throw new TimeoutException("The bot did not finish within a minute.");
        }
        return (p.ExitCode, stderr.Result);
    }

    [Fact]
    public void The_bot_wins_levels_one_to_three_from_a_fresh_install_with_a_restart_between_levels()
    {
        var data = Path.Combine(Path.GetTempPath(), "cubefire-autoplay-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            for (int level = 1; level <= 3; level++)
            {
                var (exit, errors) = Play(data, "--levels", "1");
                Assert.True(exit == 0, $"launch {level} exited with {exit}: {errors}");
                Assert.DoesNotContain("[error]", errors);
            }

            var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
                .Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("type").GetString() == "progression")
                .Select(e => e.GetProperty("status").GetString() + " " + e.GetProperty("progression01").GetString())
                .ToList();
            // Each launch resumes the stored level, wins it, and quits once the next level has started.
            Assert.Equal(["Start 1", "Complete 1", "Start 2", "Start 2", "Complete 2", "Start 3", "Start 3", "Complete 3", "Start 4"], events);

            using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
            var stored = settings.RootElement.GetProperty("entries").EnumerateArray()
                .ToDictionary(e => e.GetProperty("key").GetString()!, e => e.GetProperty("value").Clone());
            Assert.Equal(4, stored["LEVELID"].GetInt32());
            Assert.Equal(0, stored.TryGetValue("isLastLevel", out var last) ? last.GetInt32() : 0);

            var log = File.ReadAllLines(Path.Combine(data, "cubefire.log"));
            Assert.DoesNotContain(log, line => line.Contains("[error]", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_bot_that_cannot_finish_a_level_fails_with_the_level_and_section()
    {
        // Offline the loading scene holds on its panel for ever: the bot gives up after ten minutes of game time.
        var data = Path.Combine(Path.GetTempPath(), "cubefire-autoplay-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var (exit, errors) = Play(data, "--levels", "1", "--offline");
            Assert.Equal(1, exit);
            Assert.Contains("Autoplay: the loading scene was not finished in 10 minutes of game time.", errors);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
