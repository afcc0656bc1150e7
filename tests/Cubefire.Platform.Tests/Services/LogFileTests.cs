/*
 * Checks the engine log on disk and on the terminal: where it is written, how earlier logs are
 * kept, and that a log that cannot be written leaves the game running. A host opens the log in its
 * data folder and lets go of it when it ends, so most tests read the file after the host's block.
 * Tests that look at the terminal swap Console.Error for a StringWriter and restore it in a
 * finally block, as it is shared by the whole process.
 */
namespace Cubefire.Platform.Tests.Services;

public class LogFileTests
{
    [Fact]
    public void The_host_logs_to_a_file_in_the_data_folder()
    {
        using var dir = new TempFolder();
        using (var host = new Host(dir.Options()))
        {
            Debug.Log("first line");
            Debug.LogWarning("careful");
        }
        // Logged with no host alive, so the line must not reach the file that the ended host
        // wrote.
        Debug.Log("after the host ended");

        string text = File.ReadAllText(dir[ServicesSystem.LogFileName]);
        Assert.Contains("first line", text);
        Assert.Contains("[warning] careful", text);
        Assert.DoesNotContain("after the host ended", text);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_does_not_stop_the_game()
    {
        using var dir = new TempFolder();
        // A folder where the log file should be.
        Directory.CreateDirectory(dir[ServicesSystem.LogFileName]);

        using var host = new Host(dir.Options());
        Debug.Log("still running");
        // The settings are used and saved as well, to show that a failed log does not take the
        // other services down with it.
        PlayerPrefs.SetInt("k", 1);
        host.RunFrames(3);
        PlayerPrefs.Save();

        Assert.True(File.Exists(dir[PrefsStore.FileName]));
        Assert.Equal(0, host.exceptionCount);
    }

    [Fact]
    public void Each_launch_turns_the_log_over_and_only_the_last_few_are_kept()
    {
        using var dir = new TempFolder();
        // Three launches more than are kept, so the oldest logs have to be dropped along the way.
        int launches = Debug.KeptEarlierLogs + 3;
        for (int i = 1; i <= launches; i++)
        {
            // Rotation is a call of its own, made before the host opens the log. Made later, it
            // would move the file the host is writing.
            Debug.RotateLogFile(dir[ServicesSystem.LogFileName]);
            using (new Host(dir.Options())) Debug.LogWarning("launch " + i);
        }

        string log = dir[ServicesSystem.LogFileName];
        Assert.Contains("launch " + launches, File.ReadAllText(log));
        // The number after the name counts launches back: after launch n, ".1" holds launch n - 1
        // and ".2" holds launch n - 2. The second check catches a file that still holds its newer
        // neighbour's lines.
        for (int back = 1; back <= Debug.KeptEarlierLogs; back++)
        {
            string text = File.ReadAllText($"{log}.{back}");
            Assert.Contains("launch " + (launches - back), text);
            Assert.DoesNotContain("launch " + (launches - back + 1), text);
        }
        // The pattern matches the current log as well as the numbered ones, hence the one added to
        // the kept count.
        Assert.Equal(Debug.KeptEarlierLogs + 1, Directory.GetFiles(dir.path, ServicesSystem.LogFileName + "*").Length);
    }

    [Fact]
    public void A_full_disk_under_the_log_never_stops_the_game_and_is_told_once_on_the_terminal()
    {
        // /dev/full stands in for a full disk: every write to it fails with "no space left".
        if (!File.Exists("/dev/full")) return;
        var terminal = new StringWriter();
        var before = Console.Error;
        Console.SetError(terminal);
        try
        {
            using var dir = new TempFolder();
            using var host = new Host(dir.Options());
            // Points the running host's log at the full device, so the three warnings and the
            // error below each meet a log that cannot take them.
            Debug.SetLogFile("/dev/full");
            for (int i = 0; i < 3; i++) Debug.LogWarning("disk is full " + i);
            Debug.LogError("still going");
            PlayerPrefs.SetInt("k", 1);
            PlayerPrefs.Save();
            Assert.Equal(1, PlayerPrefs.GetInt("k"));
        }
        finally
        {
            Console.SetError(before);
        }
        string said = terminal.ToString();
        // Four lines are logged, but the failure may be told only once, or a full disk would flood
        // the terminal.
        Assert.Single(said.Split('\n'), l => l.Contains("Writing the log file '/dev/full' failed"));
        // Lines must still reach the terminal after the file has failed.
        Assert.Contains("[error] still going", said);
    }

    [Fact]
    public void The_terminal_shows_warnings_and_errors_unless_verbose_while_the_file_keeps_every_line()
    {
        var terminal = new StringWriter();
        var before = Console.Error;
        Console.SetError(terminal);
        // Declared outside the try block so that the folder, and the log in it, still exist when
        // the file is read at the end.
        using var dir = new TempFolder();
        try
        {
            using var host = new Host(dir.Options());
            Debug.Log("quiet plain line");
            Debug.LogWarning("loud warning");
            // The switch is static and outlives the host, so the finally block turns it off again
            // for the tests that follow.
            Debug.verbose = true;
            Debug.Log("verbose plain line");
        }
        finally
        {
            Debug.verbose = false;
            Console.SetError(before);
        }
        string said = terminal.ToString();
        Assert.DoesNotContain("quiet plain line", said);
        Assert.Contains("[warning] loud warning", said);
        Assert.Contains("verbose plain line", said);
        string kept = File.ReadAllText(dir[ServicesSystem.LogFileName]);
        Assert.Contains("quiet plain line", kept);
        Assert.Contains("verbose plain line", kept);
    }
}
