using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Cubefire.Platform.Desktop.Tests.Window;

/// <summary>
/// The built program in hostile surroundings: no display, stop signals, a second copy on the same data folder.
/// Every game process started here is ended by the test that started it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class SurroundingsTests
{
    private static ProcessStartInfo Program(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramTests.ProgramDll());
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    private static (int code, string stderr) Finish(Process p)
    {
        var stderr = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill(true);
            p.WaitForExit();
            Assert.Fail("the program did not end within a minute");
        }
        return (p.ExitCode, stderr.Result);
    }

    /// <summary>A started game that is killed when the test is over, however the test ended.</summary>
    private sealed class Running(Process process) : IDisposable
    {
        public readonly Process process = process;

        public void Dispose()
        {
            try
            {
                if (!process.HasExited) process.Kill(true);
                process.WaitForExit();
            }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }

    /// <summary>Starts the game headless and waits until the SDK has started beside its level.</summary>
    private static Running StartPlaying(string dataDir, params string[] more)
    {
        var running = new Running(Process.Start(Program(dataDir, ["--headless", "--level", "1", .. more]))!);
        var p = running.process;
        string log = Path.Combine(dataDir, "cubefire.log");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30) && !p.HasExited)
        {
            // The core module logs its session line once the SDK has started, after the first frames.
            if (File.Exists(log) && ReadShared(log).Contains("[ZV SDK] Session #", StringComparison.Ordinal)) break;
            Thread.Sleep(50);
        }
        Assert.False(p.HasExited, "the game ended before it was asked to");
        return running;
    }

    private static string ReadShared(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(fs).ReadToEnd();
    }

    private static string Temp(string name) => Directory.CreateTempSubdirectory("cubefire-" + name).FullName;

    [Theory]
    [InlineData(1, new string[0])]             // SIGHUP: the terminal was closed
    [InlineData(2, new string[0])]             // SIGINT: Ctrl+C
    [InlineData(15, new string[0])]            // SIGTERM: a polite kill
    [InlineData(1, new[] { "--frames", "1000000" })]
    [InlineData(15, new[] { "--frames", "1000000" })]
    public void Every_stop_signal_saves_before_the_game_ends(int signal, string[] more)
    {
        var data = Temp("signal");
        using var game = StartPlaying(data, more);
        // Only the game's own quit save writes the upgrade indexes; the SDK's start-up saves do not.
        Assert.DoesNotContain("addHumanIndex", File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Equal(0, Kill(game.process.Id, signal));
        var (code, stderr) = Finish(game.process);

        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Contains("\"addHumanIndex\"", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_says_it_is_in_use_and_touches_nothing()
    {
        var data = Temp("twice");
        using var first = StartPlaying(data);

        using var second = Process.Start(Program(data, "--headless", "--frames", "30"))!;
        var (code, stderr) = Finish(second);

        Assert.Equal(1, code);
        Assert.Contains("in use by another copy of Cubefire", stderr);
        // Nothing of the second copy in the folder: the log was not turned over, no settings were set aside,
        // and no second game started there.
        var files = Directory.GetFiles(data).Select(f => Path.GetFileName(f)!).ToList();
        Assert.DoesNotContain("cubefire.log.1", files);
        Assert.DoesNotContain(files, f => f.Contains(".corrupt-") || f.Contains(".damaged-"));
        Assert.Single(ReadShared(Path.Combine(data, "cubefire.log")).Split('\n'), l => l.Contains("[ZV SDK] Session #"));

        Assert.Equal(0, Kill(first.process.Id, 15));
        Assert.Equal(0, Finish(first.process).code);
        // The first copy then saved as usual, and a new launch runs on the folder.
        Assert.Contains("\"addHumanIndex\"", File.ReadAllText(Path.Combine(data, "settings.json")));
        using var third = Process.Start(Program(data, "--headless", "--frames", "10"))!;
        Assert.Equal(0, Finish(third).code);
    }

    [Fact]
    public void Deleting_the_lock_file_under_a_running_copy_lets_no_second_copy_in()
    {
        var data = Temp("unlocked");
        using var first = StartPlaying(data);
        File.Delete(Path.Combine(data, "cubefire.lock"));

        using var second = Process.Start(Program(data, "--headless", "--frames", "30"))!;
        var (code, stderr) = Finish(second);
        Assert.Equal(1, code);
        Assert.Contains("in use by another copy of Cubefire", stderr);
        Assert.Single(ReadShared(Path.Combine(data, "cubefire.log")).Split('\n'), l => l.Contains("[ZV SDK] Session #"));

        Assert.Equal(0, Kill(first.process.Id, 15));
        Assert.Equal(0, Finish(first.process).code);
        using var third = Process.Start(Program(data, "--headless", "--frames", "10"))!;
        Assert.Equal(0, Finish(third).code);
    }

    [Fact]
    public void Leftover_cleanup_deletes_the_remains_of_a_crash_and_leaves_a_save_in_flight_alone()
    {
        var data = Temp("inflight");
        string stale = Path.Combine(data, "settings.json.0badc0de.tmp"), live = Path.Combine(data, "settings.json.feedbeef.tmp");
        File.WriteAllText(stale, "half a save");
        // Another process writing its save: the file is open without sharing, as the game writes its own.
        using (var writing = new FileStream(live, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            writing.Write("a save being written"u8);
            using var game = Process.Start(Program(data, "--headless", "--frames", "30"))!;
            var (code, stderr) = Finish(game);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            Assert.False(File.Exists(stale));
            Assert.True(File.Exists(live));
        }
        // Once its writer is gone it is a leftover like any other.
        using var next = Process.Start(Program(data, "--headless", "--frames", "10"))!;
        Assert.Equal(0, Finish(next).code);
        Assert.False(File.Exists(live));
    }

    [Fact]
    public void Without_a_display_the_game_says_what_to_do_and_exits_with_one()
    {
        var data = Path.Combine(Temp("nodisplay"), "never-made");
        var psi = Program(data, "--frames", "10");
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        using var p = Process.Start(psi)!;
        var (code, stderr) = Finish(p);

        Assert.Equal(1, code);
        Assert.Contains("No display found", stderr);
        Assert.Contains("--headless", stderr);
        Assert.False(Directory.Exists(data));

        psi = Program(data, "--frames", "10");
        psi.Environment["DISPLAY"] = ":31999";
        using var unreachable = Process.Start(psi)!;
        (code, stderr) = Finish(unreachable);
        Assert.Equal(1, code);
        Assert.Contains("':31999' cannot be reached", stderr);
    }

    [Fact]
    public void A_launch_shows_only_warnings_and_errors_on_the_terminal_unless_verbose()
    {
        var data = Temp("quiet");
        using (var quiet = Process.Start(Program(data, "--headless", "--level", "1", "--frames", "120"))!)
        {
            var (code, stderr) = Finish(quiet);
            Assert.Equal(0, code);
            foreach (var line in stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                Assert.True(line.StartsWith("[warning] ", StringComparison.Ordinal) || line.StartsWith("[error] ", StringComparison.Ordinal)
                            || line.StartsWith(' ') || line.StartsWith('\t'), $"a plain line on the terminal: {line}");
        }
        // The file kept every line all the same.
        Assert.Contains("[ZV SDK] Session #: 1", ReadShared(Path.Combine(data, "cubefire.log")));

        using var verbose = Process.Start(Program(data, "--headless", "--level", "1", "--frames", "120", "--verbose"))!;
        var (_, loud) = Finish(verbose);
        Assert.Contains("[ZV SDK] Session #: 2", loud);
        // Each launch has a log file of its own; the first one moved down a place.
        Assert.Contains("[ZV SDK] Session #: 1", ReadShared(Path.Combine(data, "cubefire.log.1")));
        Assert.DoesNotContain("[ZV SDK] Session #: 1", ReadShared(Path.Combine(data, "cubefire.log")));
    }

    [Theory]
    [InlineData("56")]
    [InlineData("99999")]
    public void A_level_that_was_never_built_is_refused_with_the_usage(string level)
    {
        var data = Temp("level");
        using var p = Process.Start(Program(data, "--headless", "--level", level, "--frames", "5"))!;
        var (code, stderr) = Finish(p);
        Assert.Equal(2, code);
        Assert.Contains("--level", stderr);
        Assert.Contains("Cubefire [options]", stderr);
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
