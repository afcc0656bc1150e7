using System.Diagnostics;
using System.Globalization;

namespace Cubefire.Tests;

/// <summary>
/// The short balance run: both kinds of bot player play the first five levels from a fresh install and the report
/// is written. It holds the balance of the first levels: even a casual player breaks several steps of the final section.
/// </summary>
public class PlaythroughTests
{
    private static string ToolPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name, configuration = here.Parent!.Name;
        for (var dir = here; dir is not null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "tools", "playthrough", "bin", configuration, framework, "Playthrough.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("The built playthrough tool was not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public async Task Both_players_win_levels_one_to_five_and_the_casual_one_breaks_several_final_steps()
    {
        var output = Path.Combine(Path.GetTempPath(), "cubefire-playthrough-test-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in (string[])[ToolPath(), "--levels", "5", "--out", output]) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            try
            {
                await p.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                p.Kill(true);
                throw new TimeoutException("Five levels for each player took the bot more than 90 s.");
            }
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {await stdout}\n{await stderr}");

            var lines = File.ReadAllLines(Path.Combine(output, "playthrough.csv"));
            Assert.Equal("player,level,result,run_time_s,cubes_won,highest_cube_on_field,gun_level,gun_model,gates_passed,final_steps_broken,money,money_earned,purchases", lines[0]);
            var all = lines.Skip(1).Select(l => l.Split(',')).ToList();
            foreach (var player in (string[])["thrifty", "casual"])
            {
                var rows = all.Where(r => r[0] == player).Select(r => r[1..]).ToList();
                Assert.Equal(["1", "2", "3", "4", "5"], rows.Select(r => r[0]));
                Assert.All(rows, r => Assert.Equal("won", r[1]));
                Assert.All(rows, r => Assert.InRange(float.Parse(r[2], CultureInfo.InvariantCulture), 30f, 120f));
                Assert.All(rows, r => Assert.True(int.Parse(r[3], CultureInfo.InvariantCulture) > 0));
                // Every won level pays, and the bot spends some of it on the way.
                Assert.All(rows, r => Assert.True(float.Parse(r[10], CultureInfo.InvariantCulture) > 0f));
                Assert.True(rows.Sum(r => int.Parse(r[11], CultureInfo.InvariantCulture)) > 0);
                // The first levels grow the field: the highest cube at the end is above the one after level 1.
                Assert.True(int.Parse(rows[4][4], CultureInfo.InvariantCulture) > int.Parse(rows[0][4], CultureInfo.InvariantCulture));
                // The final section does not end at its first wall: every level breaks two steps or more, and from
                // level 2 on three or more in most levels.
                var steps = rows.Select(r => int.Parse(r[8], CultureInfo.InvariantCulture)).ToList();
                Assert.All(steps, s => Assert.True(s >= 2, $"{player}: final steps per level {string.Join(" ", steps)}"));
                Assert.True(steps.Skip(1).Count(s => s >= 3) >= 3, $"{player}: final steps per level {string.Join(" ", steps)}");
            }

            var png = File.ReadAllBytes(Path.Combine(output, "playthrough.png"));
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47 }, png[..4]);
            Assert.True(png.Length > 5000);
        }
        finally
        {
            try { Directory.Delete(output, true); } catch (IOException) { }
        }
    }
}
