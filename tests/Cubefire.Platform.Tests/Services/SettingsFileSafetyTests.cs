/*
 * Exercises the settings file behind PlayerPrefs by preparing a data folder, running a Host on it,
 * and then inspecting both the folder and what a second Host reads back. Disposing a Host saves
 * unsaved values, so many tests set a value and never call Save. Disk trouble is simulated by
 * replacing the store's flushFile and renameFile delegates. A test that needs the closing save to
 * land puts the real delegate back before the Host ends. LogRecorder shows how loudly each trouble
 * is reported.
 */
using System.Text;

namespace Cubefire.Platform.Tests.Services;

/// <summary>Damaged entries, leftovers in the folder, failed flushes and files held by others: nothing stored is lost.</summary>
public class SettingsFileSafetyTests
{
    /// <summary>
    /// Wraps raw JSON entries between good ones: a and b come before, c after, so a test can tell
    /// whether reading goes on past the damage. The commas around the inserted text are added here,
    /// so it must be neither empty nor end in a comma. The name hides System.IO.File inside this
    /// class, which is why that type is written out in full.
    /// </summary>
    private static byte[] File(string entries)
        => Encoding.UTF8.GetBytes("{\"format\":\"cubefire-settings\",\"version\":1,\"entries\":[" +
                                  "{\"key\":\"a\",\"type\":\"int\",\"value\":1}," +
                                  "{\"key\":\"b\",\"type\":\"string\",\"value\":\"x\"}," + entries + "," +
                                  "{\"key\":\"c\",\"type\":\"float\",\"value\":2.5}]}");

    /// <summary>
    /// The first column describes the case and also steers the test, which looks for "UTF-8" in it.
    /// The arrays are built anew on each read of the property, so a test may change the bytes it
    /// receives.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedEntries => new()
    {
        { "an int that is not whole", File("{\"key\":\"bad\",\"type\":\"int\",\"value\":7.5}") },
        { "an unknown type", File("{\"key\":\"bad\",\"type\":\"blob\",\"value\":1}") },
        { "a float written as text", File("{\"key\":\"bad\",\"type\":\"float\",\"value\":\"2.5\"}") },
        { "a string that is not UTF-8", [.. File("{\"key\":\"bad\",\"type\":\"string\",\"value\":\"@\"}").AsSpan()] },
        { "an entry that is not an object", File("42") },
        { "an entry without a key", File("{\"type\":\"int\",\"value\":3}") },
    };

    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void A_damaged_entry_is_logged_and_left_out_and_every_other_entry_is_kept(string what, byte[] content)
    {
        // Encoding.UTF8 only produces valid bytes, so the bad one has to be patched in afterwards.
        // The '@' occurs once in this content and marks the place; the closing quote that follows
        // cannot continue the sequence.
        if (what.Contains("UTF-8")) content[Array.IndexOf(content, (byte)'@')] = 0xC3; // a lead byte with nothing after it
        using var dir = new TempFolder();
        string path = dir[PrefsStore.FileName];
        System.IO.File.WriteAllBytes(path, content);
        using var log = new LogRecorder();

        using (new Host(dir.Options()))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("a"));
            Assert.Equal("x", PlayerPrefs.GetString("b"));
            Assert.Equal(2.5f, PlayerPrefs.GetFloat("c"));
            // The fallback of -1 tells an entry that was left out from one read as 0 or cut down
            // to 7.
            Assert.Equal(-1, PlayerPrefs.GetInt("bad", -1));
            // Makes the store dirty, so that closing the host rewrites the file. That rewrite no
            // longer holds the damaged entry, which is why the copy checked below matters.
            PlayerPrefs.SetInt("d", 4);
        }

        // Entries are counted from 0: a is 0, b is 1, and the damaged one is 2.
        Assert.Contains(log.Of(LogType.Warning), w => w.Contains("entry 2") && w.Contains("left out") && w.Contains("default"));
        // The file as it was is kept beside the new one, so the damaged entry can still be recovered by hand.
        var copy = Assert.Single(Directory.GetFiles(dir.path, PrefsStore.FileName + ".damaged-*"));
        Assert.Equal(content, System.IO.File.ReadAllBytes(copy));
        // Damage in one entry must not cause the whole file to be set aside under a .corrupt-
        // name.
        Assert.Empty(Directory.GetFiles(dir.path, "*.corrupt-*"));
        using (new Host(dir.Options()))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("a"));
            Assert.Equal(4, PlayerPrefs.GetInt("d"));
        }
    }

    [Fact]
    public void A_whole_number_written_with_a_fraction_is_read_as_the_number()
    {
        using var dir = new TempFolder();
        // 7.0 has a fraction in its spelling but not in its value, so it counts as an int, unlike
        // the 7.5 among the damaged entries.
        System.IO.File.WriteAllBytes(dir[PrefsStore.FileName], File("{\"key\":\"seven\",\"type\":\"int\",\"value\":7.0}"));
        using var log = new LogRecorder();
        using (new Host(dir.Options())) Assert.Equal(7, PlayerPrefs.GetInt("seven"));
        Assert.Empty(log.Of(LogType.Warning));
        // The pattern matches both the .damaged- and the .corrupt- names, so no copy of either
        // kind may appear.
        Assert.Empty(Directory.GetFiles(dir.path, PrefsStore.FileName + ".*-*"));
    }

    /// <summary>
    /// What occupies the fixed .tmp name before the save. The two links differ in what a save that
    /// followed them would do: overwrite an existing file, or create a new one outside the data
    /// folder.
    /// </summary>
    public enum Leftover { Folder, ReadOnlyFile, LinkToAnotherFile, DanglingLink }

    [Theory]
    [InlineData(Leftover.Folder)]
    [InlineData(Leftover.ReadOnlyFile)]
    [InlineData(Leftover.LinkToAnotherFile)]
    [InlineData(Leftover.DanglingLink)]
    public void Whatever_lies_where_a_temporary_file_went_neither_blocks_nor_redirects_a_save(Leftover kind)
    {
        using var dir = new TempFolder();
        using var elsewhere = new TempFolder();
        // Lives in a second folder, so a write that followed a link would show up there.
        string victim = elsewhere["precious.txt"];
        System.IO.File.WriteAllText(victim, "keep me");
        // The name a save used to write to, and every name a save could pick in the future is fresh anyway.
        string stale = dir[PrefsStore.FileName + ".tmp"];
        switch (kind)
        {
            case Leftover.Folder: Directory.CreateDirectory(stale); break;
            case Leftover.ReadOnlyFile:
                System.IO.File.WriteAllText(stale, "old");
                // Unix modes do not exist on Windows, so there the case is just an ordinary
                // leftover file.
                if (!OperatingSystem.IsWindows()) System.IO.File.SetUnixFileMode(stale, UnixFileMode.UserRead);
                break;
            case Leftover.LinkToAnotherFile: System.IO.File.CreateSymbolicLink(stale, victim); break;
            case Leftover.DanglingLink: System.IO.File.CreateSymbolicLink(stale, elsewhere["made-by-a-save.txt"]); break;
        }

        using var log = new LogRecorder();
        using (new Host(dir.Options()))
        {
            PlayerPrefs.SetInt("LEVELID", 9);
            PlayerPrefs.Save();
        }

        Assert.Empty(log.Of(LogType.Error));
        // Three checks rule out a redirected save: the link's target keeps its text, the dangling
        // link's target was not created, and the victim is still the only file in the other
        // folder.
        Assert.Equal("keep me", System.IO.File.ReadAllText(victim));
        Assert.False(System.IO.File.Exists(elsewhere["made-by-a-save.txt"]));
        Assert.Single(Directory.GetFiles(elsewhere.path));
        using (new Host(dir.Options())) Assert.Equal(9, PlayerPrefs.GetInt("LEVELID"));
    }

    [Fact]
    public void A_failed_flush_fails_the_save_keeps_the_old_file_and_removes_the_temporary_file()
    {
        using var dir = new TempFolder();
        // Closing the host writes the value 3, which gives the next host an existing file to
        // protect.
        using (new Host(dir.Options())) PlayerPrefs.SetInt("LEVELID", 3);
        byte[] before = System.IO.File.ReadAllBytes(dir[PrefsStore.FileName]);

        using var log = new LogRecorder();
        using (new Host(dir.Options()))
        {
            var store = Engine.GetSystem<ServicesSystem>()!.prefs;
            PlayerPrefs.SetInt("LEVELID", 4);
            // The flush throws in the middle of a save. The settings file must still hold its old
            // bytes afterwards, so it may only be replaced once the new data has been flushed.
            store.flushFile = _ => throw new IOException("No space left on device");
            PlayerPrefs.Save();

            Assert.Equal(before, System.IO.File.ReadAllBytes(dir[PrefsStore.FileName]));
            Assert.Empty(Directory.GetFiles(dir.path, "*.tmp"));
            Assert.Contains(log.Of(LogType.Error), e => e.Contains("No space left on device") && e.Contains("kept"));
            // Staying dirty is what lets a later save write the value again; a cleared flag would
            // drop the 4 without a word.
            Assert.True(store.isDirty);

            // Once the disk takes writes again, the next save lands.
            store.flushFile = DiskFlush.File;
            PlayerPrefs.Save();
        }
        using (new Host(dir.Options())) Assert.Equal(4, PlayerPrefs.GetInt("LEVELID"));
    }

    [Fact]
    public void A_rename_the_system_refuses_across_file_systems_is_written_in_place_and_said_so_once()
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options())) PlayerPrefs.SetInt("LEVELID", 3);

        using var log = new LogRecorder();
        using (new Host(dir.Options()))
        {
            var store = Engine.GetSystem<ServicesSystem>()!.prefs;
            // The delegate reports its outcome as a number instead of throwing. This one makes the
            // store write the settings file directly, since no rename can succeed.
            store.renameFile = (_, _) => FileRename.CrossDevice;
            PlayerPrefs.SetInt("LEVELID", 4);
            PlayerPrefs.Save();
            PlayerPrefs.SetInt("LEVELID", 5);
            PlayerPrefs.Save();
            Assert.Empty(Directory.GetFiles(dir.path, "*.tmp"));
            // The joined log lines serve as the failure message, so a failed save shows its reason
            // in the test output.
            Assert.True(!store.isDirty, string.Join("\n", log.Of(LogType.Error).Concat(log.Of(LogType.Warning))));
        }
        // Two saves both took the in-place path, yet the warning may appear only once, and as a
        // warning, because the values did reach the disk.
        var warning = Assert.Single(log.Of(LogType.Warning));
        Assert.Contains("cannot be replaced in one step", warning);
        Assert.Empty(log.Of(LogType.Error));
        using (new Host(dir.Options())) Assert.Equal(5, PlayerPrefs.GetInt("LEVELID"));
    }

    [Fact]
    public void A_rename_that_fails_otherwise_fails_the_save_and_keeps_the_old_file()
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options())) PlayerPrefs.SetInt("LEVELID", 3);
        byte[] before = System.IO.File.ReadAllBytes(dir[PrefsStore.FileName]);

        using var log = new LogRecorder();
        using (new Host(dir.Options()))
        {
            var store = Engine.GetSystem<ServicesSystem>()!.prefs;
            // Any result that is neither success nor CrossDevice fails the save, with no attempt
            // to write in place. The number is repeated in the log as "error 13".
            store.renameFile = (_, _) => 13; // EACCES
            PlayerPrefs.SetInt("LEVELID", 4);
            PlayerPrefs.Save();
            Assert.Equal(before, System.IO.File.ReadAllBytes(dir[PrefsStore.FileName]));
            Assert.Empty(Directory.GetFiles(dir.path, "*.tmp"));
            Assert.Contains(log.Of(LogType.Error), e => e.Contains("error 13") && e.Contains("kept as it was"));
            // Put back before the host ends, so that the closing save can land the 4 that the next
            // host reads.
            store.renameFile = FileRename.Replace;
        }
        using (new Host(dir.Options())) Assert.Equal(4, PlayerPrefs.GetInt("LEVELID"));
    }

    /// <summary>
    /// Each number reaches the store as the exception's HResult. The message is the same in the
    /// three cases, so the reason has to come from the number and not from the text.
    /// </summary>
    [Theory]
    [InlineData(28, PrefsSaveTrouble.DiskFull)]     // ENOSPC
    [InlineData(122, PrefsSaveTrouble.DiskFull)]    // EDQUOT: the player's quota
    [InlineData(5, PrefsSaveTrouble.NotWritable)]   // EIO
    public void A_failed_save_says_why_keeps_the_values_and_is_tried_again_until_it_lands(int errno, PrefsSaveTrouble trouble)
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options())) PlayerPrefs.SetInt("LEVELID", 3);

        using (new Host(dir.Options()))
        {
            var store = Engine.GetSystem<ServicesSystem>()!.prefs;
            Assert.Equal(PrefsSaveTrouble.None, PlayerPrefs.saveTrouble);
            store.flushFile = _ => throw new IOException("the disk said no", errno);
            PlayerPrefs.SetInt("LEVELID", 4);
            PlayerPrefs.Save();
            Assert.Equal(trouble, PlayerPrefs.saveTrouble);
            Assert.Equal(dir.path, PlayerPrefs.folder);
            // A failed save does not roll back memory: the game goes on with 4 while the file
            // still holds 3.
            Assert.Equal(4, PlayerPrefs.GetInt("LEVELID"));

            // The disk has room again: nothing is written before the next try is due, then it lands.
            store.flushFile = DiskFlush.File;
            // The time is passed in, so the test need not wait. Half an interval after the failure
            // the retry is not due, and although the disk would now accept it, the trouble must
            // remain.
            store.RetryIfFailing(Time.unscaledTime + PrefsStore.RetryInterval / 2f);
            Assert.Equal(trouble, PlayerPrefs.saveTrouble);
            // One full interval after the failure counts as due, so the limit itself is included.
            store.RetryIfFailing(Time.unscaledTime + PrefsStore.RetryInterval);
            Assert.Equal(PrefsSaveTrouble.None, PlayerPrefs.saveTrouble);
            Assert.False(store.isDirty);
            Assert.Empty(Directory.GetFiles(dir.path, "*.tmp"));
        }
        using (new Host(dir.Options())) Assert.Equal(4, PlayerPrefs.GetInt("LEVELID"));
    }

    [Fact]
    public void Retries_that_meet_the_same_trouble_are_logged_quietly_until_the_trouble_changes_or_a_save_lands()
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options())) PlayerPrefs.SetInt("LEVELID", 3);

        using var log = new LogRecorder();
        using (new Host(dir.Options()))
        {
            var store = Engine.GetSystem<ServicesSystem>()!.prefs;
            store.flushFile = _ => throw new IOException("No space left on device", 28);
            PlayerPrefs.SetInt("LEVELID", 4);
            PlayerPrefs.Save();
            // Fixes one base time, so the retries fall at exactly 1, 2, 3, 4 and 5 intervals after
            // it and each is due one interval after the one before.
            float t = Time.unscaledTime;
            for (int i = 1; i <= 3; i++) store.RetryIfFailing(t + i * PrefsStore.RetryInterval);
            // The explicit Save logs the single error; the three retries with the same trouble go
            // to the plain log instead.
            Assert.Single(log.Of(LogType.Error));
            Assert.Equal(3, log.Of(LogType.Log).Count(l => l.Contains("No space left on device")));

            // Another trouble is said again; so is the same one after a save that landed in between.
            store.flushFile = _ => throw new IOException("Input/output error", 5);
            store.RetryIfFailing(t + 4 * PrefsStore.RetryInterval);
            // Error 5 differs from the last reported trouble, so this retry is loud and the count
            // rises from 1 to 2.
            Assert.Equal(2, log.Of(LogType.Error).Count());
            store.flushFile = DiskFlush.File;
            // This save lands and clears the remembered trouble, so the next failure counts as
            // news even though it is error 28 again.
            store.RetryIfFailing(t + 5 * PrefsStore.RetryInterval);
            Assert.False(store.isDirty);
            store.flushFile = _ => throw new IOException("No space left on device", 28);
            PlayerPrefs.SetInt("LEVELID", 5);
            PlayerPrefs.Save();
            // The errors are the first 28, then the 5, then the 28 after the successful save.
            Assert.Equal(3, log.Of(LogType.Error).Count());
            store.flushFile = DiskFlush.File;
        }
    }

    [Fact]
    public void A_file_held_by_another_program_is_not_set_aside_nor_saved_over()
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options())) PlayerPrefs.SetInt("LEVELID", 12);
        string path = dir[PrefsStore.FileName];
        byte[] before = System.IO.File.ReadAllBytes(path);

        using var log = new LogRecorder();
        // The hold is taken before the host starts and released after it ends, because the inner
        // using closes first. The closing save therefore also meets the held file.
        using (var held = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None))
        using (new Host(dir.Options()))
        {
            // The stored 12 cannot be read, so the default of 0 is given, and the trouble is known
            // before any save is tried.
            Assert.Equal(0, PlayerPrefs.GetInt("LEVELID"));
            Assert.Equal(PrefsSaveTrouble.FileInUse, PlayerPrefs.saveTrouble);
            PlayerPrefs.SetInt("LEVELID", 1);
            PlayerPrefs.Save();
            // Never retried over the file: the other program's copy is the player's progress.
            Engine.GetSystem<ServicesSystem>()!.prefs.RetryIfFailing(float.MaxValue);
            // With float.MaxValue any retry would be due, so the unchanged trouble shows that this
            // kind is not retried at all.
            Assert.Equal(PrefsSaveTrouble.FileInUse, PlayerPrefs.saveTrouble);
        }

        Assert.Equal(before, System.IO.File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(dir.path, "*.corrupt-*"));
        Assert.Contains(log.Of(LogType.Error), e => e.Contains("in use by another program"));
        // The 1 set while the file was held is given up, and the stored 12 comes back.
        using (new Host(dir.Options())) Assert.Equal(12, PlayerPrefs.GetInt("LEVELID"));
    }

    [Fact]
    public void A_second_hold_on_the_data_folder_is_refused_until_the_first_ends()
    {
        using var dir = new TempFolder();
        var options = dir.Options();
        // A refusal is a null result plus a message in the out argument; success is a lock with a
        // null message. The lock lasts until it is disposed, and it also refuses a second request
        // from the same process.
        using (var first = DataFolderLock.TryAcquire(options, out var problem))
        {
            Assert.NotNull(first);
            Assert.Null(problem);
            Assert.Null(DataFolderLock.TryAcquire(options, out problem));
            Assert.Contains("in use by another copy", problem);
        }
        // Works only because the using block above has already released the first lock.
        using var again = DataFolderLock.TryAcquire(options, out _);
        Assert.NotNull(again);
    }
}
