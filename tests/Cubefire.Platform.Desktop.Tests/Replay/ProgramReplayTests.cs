/*
 * Runs the built program as a child process and judges it by its exit code, its output and the
 * files it leaves in the data folder. Recording plays one bot game on first use and hands it to
 * the tests that need a real recording; altered copies are made with RecordingFile or by cutting
 * bytes, and go to new folders. A replay that is accepted must print the digest line of the
 * recorded game, while a refused one must exit with 2, explain itself on standard error and leave
 * its data folder uncreated. Start and Finish are apart so that the window test can signal the
 * program while it runs.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using Cubefire.Platform.Desktop.Tests.Window;

namespace Cubefire.Platform.Desktop.Tests.Replay;

/// <summary>The built program records bot games, plays them back, and refuses recordings it cannot play faithfully.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class ProgramReplayTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        using var p = Start(args);
        return Finish(p);
    }

    private static Process Start(params string[] args)
    {
        // Redirecting the streams requires UseShellExecute to be off. ArgumentList passes each
        // argument whole, so a path with spaces needs no quoting.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(ProgramTests.ProgramDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        return Process.Start(psi)!;
    }

    private static (int code, string stdout, string stderr) Finish(Process p)
    {
        // Both reads begin before the wait. A child that fills the buffer of an unread pipe blocks
        // on its next write, so waiting first could run into the timeout; after the exit, Result
        // waits for the rest of each stream.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(180_000))
        {
            // The argument true ends the child's own children too, so none outlives the failed
            // test.
            p.Kill(true);
            Assert.Fail("the program did not finish in three minutes");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Each call creates a new folder, so runs don't meet each other's files. The folder exists on
    /// return: a test that needs a missing one deletes it or names a child inside it.
    /// </summary>
    private static string Temp(string what) => Directory.CreateTempSubdirectory("cubefire-" + what).FullName;

    /// <summary>
    /// Returns the whole matched text, so comparing two digests compares the entry and event counts
    /// as well as the hash. A run that printed no such line fails here with its output shown.
    /// </summary>
    private static string Digest(string stdout)
    {
        var m = DigestLine().Match(stdout);
        Assert.True(m.Success, "no digest line in: " + stdout);
        return m.Value;
    }

    [GeneratedRegex("state digest: [0-9a-f]{16} \\(\\d+ stored entries, \\d+ event lines\\)")]
    private static partial Regex DigestLine();

    // What a game stored, without the wall-clock fields: the settings entries and the event lines.
    private static string Stored(string data)
    {
        // Entries are compared as raw text in file order, so a change of order or number format
        // counts as a difference. The query is lazy and reads from the document, which is why the
        // text is joined before the method returns and disposes it.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
        var entries = doc.RootElement.GetProperty("entries").EnumerateArray()
            .Where(e => e.GetProperty("key").GetString() is not ("dateFirstCo" or "dateLastCo"))
            .Select(e => e.GetRawText());
        // GetFiles promises no order, so the paths are sorted by ordinal value. The file name
        // before each line makes the same event in another file count as different.
        var events = Directory.GetFiles(data, "*.jsonl").Order(StringComparer.Ordinal)
            .SelectMany(f => File.ReadLines(f).Select(l => Path.GetFileName(f) + " " + TimeField().Replace(l, "")));
        return string.Join("\n", entries.Concat(events));
    }

    /// <summary>
    /// Only the field is cut out, not the comma after it: {"time":"x","a":1} becomes {,"a":1}. That
    /// is enough, as the lines are compared as text and not parsed again.
    /// </summary>
    [GeneratedRegex("\"time\":\"[^\"]*\"")]
    private static partial Regex TimeField();

    /// <summary>
    /// Empty until a recording run has exited with 0; a path here is what tells Recording to skip
    /// the run.
    /// </summary>
    private static string _recordedOnce = "";
    private static string _recordedDigest = "";

    // One recorded bot game of three levels, shared by the tests that need a real recording.
    private static (string file, string digest) Recording()
    {
        // The lock makes a second caller wait for the first one's game instead of playing its own.
        lock (typeof(ProgramReplayTests))
        {
            if (_recordedOnce.Length > 0) return (_recordedOnce, _recordedDigest);
            var data = Temp("record");
            var file = Path.Combine(Temp("tape"), "game.replay");
            var (code, stdout, stderr) = Run("--headless", "--autoplay", "--levels", "3", "--seed", "5", "--data-dir", data, "--record", file);
            Assert.True(code == 0, $"exit {code}: {stderr}");
            _recordedOnce = file;
            _recordedDigest = Digest(stdout);
            // The stored state goes beside the recording, as game.replay.stored, so later tests
            // can compare against it without the data folder.
            File.WriteAllText(file + ".stored", Stored(data));
            return (_recordedOnce, _recordedDigest);
        }
    }

    [Fact]
    public void Two_bot_games_with_one_seed_store_the_same_state_and_the_recording_replays_to_it()
    {
        var (file, digest) = Recording();
        var again = Temp("again");
        var (code, stdout, stderr) = Run("--headless", "--autoplay", "--levels", "3", "--seed", "5", "--data-dir", again);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Equal(File.ReadAllText(file + ".stored"), Stored(again));

        // Played back on a fresh folder the replay ends where the game ended; it prints the same digest.
        var replayed = Temp("replayed");
        // Temp has just created the folder; with it gone, the replay has to make its data folder
        // itself.
        Directory.Delete(replayed);
        (code, stdout, stderr) = Run("--headless", "--replay", file, "--data-dir", replayed);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        Assert.Equal(digest, Digest(stdout));
        Assert.Equal(File.ReadAllText(file + ".stored"), Stored(replayed));
        // Three levels of play fit in a few kilobytes.
        Assert.InRange(new FileInfo(file).Length, 100, 64 * 1024);
    }

    [Fact]
    public void A_played_level_file_replays_as_it_was_recorded_even_once_the_file_has_changed()
    {
        // Level one with every other object taken out: a track of the designer's, unlike the scene's own.
        string shipped = Path.Combine(Path.GetDirectoryName(ProgramTests.ProgramDll())!, "content", "levels", "level-01.json");
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(shipped))!.AsObject();
        var objects = level["objects"]!.AsArray();
        // Runs from the end so that a removal shifts only indexes already passed. Of five objects
        // it removes 4, 2 and 0, and keeps 1 and 3.
        for (int i = objects.Count - 1; i >= 0; i -= 2) objects.RemoveAt(i);
        string played = Path.Combine(Temp("played"), "mine.json");
        File.WriteAllText(played, level.ToJsonString());

        var file = Path.Combine(Temp("tape"), "played.replay");
        var (code, stdout, stderr) = Run("--headless", "--autoplay", "--levels", "1", "--seed", "3", "--play", played, "--data-dir", Temp("record"), "--record", file);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        // The level file loses its content before the replay, so equal digests show that the
        // replay did not depend on it.
        File.WriteAllText(played, "{}");

        var (replayCode, replayed, replayErr) = Run("--headless", "--replay", file);
        Assert.True(replayCode == 0, $"exit {replayCode}: {replayErr}");
        Assert.Equal(Digest(stdout), Digest(replayed));
    }

    [Theory]
    [InlineData("gameVersion", "0.9.0", "version 0.9.0")]
    [InlineData("levelsHash", "0000000000000000", "other level files")]
    public void A_recording_of_another_version_or_other_level_files_is_refused_with_two(string field, string value, string message)
    {
        var (file, _) = Recording();
        var other = Path.Combine(Temp("other"), "other.replay");
        // WithHeader computes a new check sum, so the refusal must come from the changed field and
        // not from damage.
        File.WriteAllBytes(other, RecordingFile.WithHeader(File.ReadAllBytes(file), h => h[field] = value));
        var data = Path.Combine(Temp("refused"), "data");
        var (code, stdout, stderr) = Run("--headless", "--replay", other, "--data-dir", data);
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Contains("not played", stderr);
        Assert.DoesNotContain("state digest", stdout);
        Assert.False(Directory.Exists(data), "a refused replay must not touch a data folder");
    }

    /// <summary>
    /// Each name picks an arm of the switch below. "not JSON" has none of its own and takes the
    /// default arm, as would any name added here without an arm.
    /// </summary>
    public static TheoryData<string> Damages => new() { "empty", "magic only", "half", "last byte cut", "one bit flipped", "a frame too many", "not JSON" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_truncated_recording_is_refused_with_a_message_and_never_played(string damage)
    {
        var (file, _) = Recording();
        byte[] good = File.ReadAllBytes(file);
        byte[] bad = damage switch
        {
            "empty" => [],
            "magic only" => good[..8],
            "half" => good[..(good.Length / 2)],
            "last byte cut" => good[..^1],
            "one bit flipped" => Flip(good, good.Length / 2),
            // The check sum matches, but the frames announced are not all there.
            "a frame too many" => RecordingFile.WithHeader(good, _ => { }, frameCountDelta: 1),
            _ => NotJson(good),
        };
        var broken = Path.Combine(Temp("broken"), "broken.replay");
        File.WriteAllBytes(broken, bad);
        var data = Path.Combine(Temp("refused"), "data");
        var (code, stdout, stderr) = Run("--headless", "--replay", broken, "--data-dir", data);
        Assert.Equal(2, code);
        Assert.Contains("damaged or cut short", stderr);
        // The .NET runtime writes "Unhandled exception" to standard error when a program crashes,
        // so this tells a deliberate refusal from a crash.
        Assert.DoesNotContain("Unhandled", stderr);
        Assert.DoesNotContain("state digest", stdout);
        Assert.False(Directory.Exists(data), "a refused replay must not start a game");
    }

    private static byte[] Flip(byte[] data, int at)
    {
        var copy = (byte[])data.Clone();
        // Turns over one bit and keeps the length: 0x41 becomes 0x51.
        copy[at] ^= 0x10;
        return copy;
    }

    // A header that is not JSON, under a check sum that matches.
    private static byte[] NotJson(byte[] good)
    {
        var copy = RecordingFile.WithHeader(good, h => h["gameVersion"] = "x");
        // Byte 14 is the first of the header's JSON, so its opening brace becomes a bracket that
        // nothing closes. The check sum WithHeader wrote no longer fits after this, so the last 32
        // bytes are computed again over all that precedes them.
        copy[8 + 2 + 4] = (byte)'[';
        using var sha = System.Security.Cryptography.SHA256.Create();
        sha.ComputeHash(copy, 0, copy.Length - 32).CopyTo(copy, copy.Length - 32);
        return copy;
    }

    [WindowFact]
    public void A_game_recorded_in_the_window_replays_headless_to_the_same_digest()
    {
        // Must come before Start: it may put DISPLAY into this process's environment, which the
        // child inherits.
        Display.Acquire();
        var data = Temp("window");
        var file = Path.Combine(Temp("tape"), "window.replay");
        using var p = Start("--autoplay", "--seed", "3", "--data-dir", data, "--record", file);
        // The window steps by the real frame time: a few seconds of the bot's play, then a polite stop that saves.
        Thread.Sleep(8000);
        Assert.False(p.HasExited, "the window closed by itself");
        // Signal 15 is SIGTERM, which a program can handle and end in order; 0 means that it was
        // sent. Finish then expects exit code 0.
        Assert.Equal(0, Kill(p.Id, 15));
        var (code, stdout, stderr) = Finish(p);
        Assert.True(code == 0, $"exit {code}: {stderr}");
        string digest = Digest(stdout);

        var (replayCode, replayOut, replayErr) = Run("--headless", "--replay", file);
        Assert.True(replayCode == 0, $"exit {replayCode}: {replayErr}");
        Assert.Equal(digest, Digest(replayOut));
        // Shows that the recording came from a window run, so the replay above crossed from window
        // to headless.
        Assert.True(RecordingFile.Header(File.ReadAllBytes(file))["headless"]!.GetValue<bool>() == false);
    }

    /// <summary>
    /// Called directly because Process.Kill sends SIGKILL on Unix, which leaves a program no chance
    /// to save.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
