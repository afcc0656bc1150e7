/*
 * Checks that PlayerPrefs keeps a game's settings through restarts, odd values, interrupted or
 * failed saves and unusable files. Two hosts opened in turn on one TempFolder play the part of two
 * launches, so what the second one reads must have gone through the file. PlayerPrefs works on the
 * store of the current host, which loads on first use and saves on request or when the host ends.
 * Some tests go below it to PrefsStore, to read or write the file apart from the host or to stop a
 * save halfway.
 */
using System.Text;

namespace Cubefire.Platform.Tests.Services;

public class PlayerPrefsTests
{
    private static string SettingsFile(TempFolder dir) => dir[PrefsStore.FileName];

    private static string[] Leftovers(TempFolder dir, string pattern) => Directory.GetFiles(dir.path, pattern);

    [Fact]
    public void Values_survive_a_restart_on_the_same_folder()
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options()))
        {
            PlayerPrefs.SetInt("LEVELID", 7);
            PlayerPrefs.SetFloat("allMoney", 1234.5f);
            PlayerPrefs.SetString("name", "cube");
            // Set and deleted before the save, so the key must not turn up in the next launch.
            PlayerPrefs.SetInt("gone", 1);
            PlayerPrefs.DeleteKey("gone");
            PlayerPrefs.Save();
        }
        using (new Host(dir.Options()))
        {
            Assert.Equal(7, PlayerPrefs.GetInt("LEVELID"));
            Assert.Equal(1234.5f, PlayerPrefs.GetFloat("allMoney"));
            Assert.Equal("cube", PlayerPrefs.GetString("name"));
            Assert.False(PlayerPrefs.HasKey("gone"));
            Assert.Equal(3, PlayerPrefs.GetInt("missing", 3));
        }
    }

    [Fact]
    public void Changes_are_written_when_the_host_ends_without_a_save()
    {
        using var dir = new TempFolder();
        // Nothing calls Save here; ending the host has to write the value.
        using (new Host(dir.Options())) PlayerPrefs.SetInt("isLastLevel", 1);
        Assert.True(File.Exists(SettingsFile(dir)));

        // A new host replacing the old one without Dispose saves it too.
        var first = new Host(dir.Options());
        PlayerPrefs.SetInt("extraLevelCount", 4);
        // Started while the first host is still open. Reading 4 below shows that the old host's
        // values were saved before the new one loaded the file.
        using (new Host(dir.Options()))
        {
            Assert.Equal(1, PlayerPrefs.GetInt("isLastLevel"));
            Assert.Equal(4, PlayerPrefs.GetInt("extraLevelCount"));
        }
        // Ends the replaced host late, after its successor is already gone.
        first.Dispose();
    }

    /// <summary>
    /// Stores a value as the game quits, so the final save has to come after this handler.
    /// </summary>
    private sealed class SavesOnQuit : Behaviour
    {
        protected internal override void OnApplicationQuit() => PlayerPrefs.SetInt("quitLevel", 12);
    }

    [Fact]
    public void What_the_game_stores_on_quit_is_written_before_the_host_ends()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        new GameObject("game").AddComponent<SavesOnQuit>();

        host.Quit();

        // A separate store reads the file itself, so the 12 cannot come from the memory of the
        // host, which is still in scope.
        var fresh = new PrefsStore(dir.path);
        Assert.True(fresh.TryGet("quitLevel", out var v));
        Assert.Equal(12, v.intValue);
    }

    [Fact]
    public void DeleteAll_empties_the_store_and_the_file()
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options()))
        {
            PlayerPrefs.SetInt("a", 1);
            PlayerPrefs.SetString("b", "x");
            PlayerPrefs.Save();
            // The save before this has put both keys in the file, so the next save must take them
            // out again and not just skip them.
            PlayerPrefs.DeleteAll();
            Assert.False(PlayerPrefs.HasKey("a"));
            PlayerPrefs.Save();
        }
        using (new Host(dir.Options())) Assert.False(PlayerPrefs.HasKey("b"));
    }

    /// <summary>
    /// Values that a number format easily loses: both ends of the range, the infinities, negative
    /// zero, NaN and subnormals. 16777217 is 2^24 + 1, which a float cannot hold, so that literal
    /// is already rounded to 16777216.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0.1f, 1.1f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 3.4028235E+38f,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        BitConverter.UInt32BitsToSingle(0x7FC0_1234), // a NaN with a payload
        BitConverter.UInt32BitsToSingle(0x0000_0001 | 0x0040_0000), // subnormal
    };

    /// <summary>
    /// Bits are compared because value equality hides losses: -0f equals 0f, and two NaNs with
    /// different payloads pass as equal. The default of 42 is not among the cases, so a value that
    /// was not stored shows up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Floats), DisableDiscoveryEnumeration = true)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options())) PlayerPrefs.SetFloat("f", value);
        using (new Host(dir.Options()))
            Assert.Equal(BitConverter.SingleToUInt32Bits(value), BitConverter.SingleToUInt32Bits(PlayerPrefs.GetFloat("f", 42f)));
    }

    // Built here rather than in attributes: the test runner's own transport would mend the lone surrogates.
    public static TheoryData<string> Strings => new()
    {
        "",
        "plain ascii",
        "quotes \" and \\ backslash / slash",
        "line\nbreak\r\ttab\0nul\u0001",
        "Ünïcödé ß 日本語 עברית 🎲🧊",
        "\uD83C", // lone high surrogate
        "a\uDC00b", // lone low surrogate
        "\uFEFF\u200Bzero width",
    };

    [Theory]
    [MemberData(nameof(Strings), DisableDiscoveryEnumeration = true)]
    public void Strings_come_back_exactly(string value)
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options()))
        {
            PlayerPrefs.SetString("s", value);
            // The same text serves as a key too, so keys have to survive the file as exactly as
            // values do.
            PlayerPrefs.SetString(value, "as a key");
        }
        using (new Host(dir.Options()))
        {
            // The default differs from each of the cases, so a lost entry cannot pass for a stored
            // one.
            Assert.Equal(value, PlayerPrefs.GetString("s", "default"));
            Assert.Equal("as a key", PlayerPrefs.GetString(value));
        }
    }

    [Fact]
    public void A_read_of_another_type_gives_the_number_when_it_converts_without_loss_and_else_the_default_with_a_warning()
    {
        using var dir = new TempFolder();
        using var log = new LogRecorder();
        using var host = new Host(dir.Options());
        PlayerPrefs.SetInt("k", 5);
        PlayerPrefs.SetFloat("whole", 9f);
        PlayerPrefs.SetFloat("half", 9.5f);
        // An int of 5 reads as 5.0 and a float of 9.0 reads as 9; neither loses anything, so
        // neither warns.
        Assert.Equal(5f, PlayerPrefs.GetFloat("k", 2.5f));
        Assert.Equal(9, PlayerPrefs.GetInt("whole", -1));
        Assert.Empty(log.Of(LogType.Warning));

        // 9.5 has no whole form, so the caller's default comes back. The read is made twice to
        // show that the warning is not repeated.
        Assert.Equal(-1, PlayerPrefs.GetInt("half", -1));
        Assert.Equal(-1, PlayerPrefs.GetInt("half", -1));
        // A number is not turned into text: the default is returned, and the check below shows
        // that the entry stays in place.
        Assert.Equal("d", PlayerPrefs.GetString("k", "d"));
        Assert.True(PlayerPrefs.HasKey("k"));
        // Said once per key, with the value used instead.
        Assert.Collection(log.Of(LogType.Warning),
            w => Assert.True(w.Contains("'half'", StringComparison.Ordinal) && w.Contains("-1", StringComparison.Ordinal), w),
            w => Assert.True(w.Contains("'k'", StringComparison.Ordinal) && w.Contains("'d'", StringComparison.Ordinal), w));

        // Writing another type replaces the value and its type.
        PlayerPrefs.SetString("k", "five");
        // The key now holds text, so the int that was there before must be gone and the default is
        // returned.
        Assert.Equal(-1, PlayerPrefs.GetInt("k", -1));
        Assert.Equal("five", PlayerPrefs.GetString("k"));
        // Null is accepted and stored, so the key exists and the read does not fall back to its
        // default.
        PlayerPrefs.SetString("n", null);
        Assert.Equal("", PlayerPrefs.GetString("n", "default"));
    }

    [Fact]
    public void A_save_interrupted_before_the_rename_leaves_the_old_file_whole()
    {
        using var dir = new TempFolder();
        using (new Host(dir.Options()))
        {
            PlayerPrefs.SetInt("LEVELID", 3);
            PlayerPrefs.Save();
        }
        byte[] before = File.ReadAllBytes(SettingsFile(dir));

        using (new Host(dir.Options()))
        {
            PlayerPrefs.SetInt("LEVELID", 4);
            // Makes the new content far longer than the old, so even a partly replaced file would
            // differ from the saved bytes.
            PlayerPrefs.SetString("more", new string('x', 10_000));
            var store = Engine.GetSystem<ServicesSystem>()!.prefs;
            // Does the first half of a save: the temporary file is written and still open through
            // held, but it has not yet taken the place of the settings file.
            string temp = store.WriteTemporary(out var held);
            Assert.True(File.Exists(temp));
            // The process dies here: no rename, no shutdown save, and its open files close.
            held.Dispose();
            // With the systems gone, disposing the host has nothing left to save through.
            // Otherwise the shutdown save would write LEVELID 4 and undo the interruption.
            Engine.systems.Clear();
        }

        Assert.Equal(before, File.ReadAllBytes(SettingsFile(dir)));
        using var log = new LogRecorder();
        using (new Host(dir.Options()))
        {
            Assert.Equal(3, PlayerPrefs.GetInt("LEVELID"));
            Assert.False(PlayerPrefs.HasKey("more"));
            // The next save replaces the stale temporary file and lands whole.
            PlayerPrefs.SetInt("LEVELID", 5);
            PlayerPrefs.Save();
        }
        // A leftover temporary file is no reason for a warning, and the save that follows must not
        // leave one behind.
        Assert.Empty(log.Of(LogType.Warning));
        Assert.Empty(Leftovers(dir, "*.tmp"));
        using (new Host(dir.Options())) Assert.Equal(5, PlayerPrefs.GetInt("LEVELID"));
    }

    /// <summary>
    /// Each entry pairs a label with raw file content. A usable file is a JSON object with the
    /// marker cubefire-settings, the number 1 as its version and a list of entries, and each case
    /// breaks at least one of these. Version 2, for example, is refused although its list is well
    /// formed, and so is a 1 written as text.
    /// </summary>
    public static TheoryData<string, byte[]> UnusableFiles => new()
    {
        { "random bytes", new byte[] { 0x00, 0xFF, 0x13, 0x37, 0x8B, 0x1F, 0x08, 0x00, 0xC3, 0x28 } },
        { "someone else's JSON", Encoding.UTF8.GetBytes("{\"theme\":\"dark\",\"volume\":3}") },
        { "a JSON array", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "a later version", Encoding.UTF8.GetBytes("{\"format\":\"cubefire-settings\",\"version\":2,\"entries\":[]}") },
        { "a version written as text", Encoding.UTF8.GetBytes("{\"format\":\"cubefire-settings\",\"version\":\"1\",\"entries\":[]}") },
        { "a marker that is not UTF-8", [.. "{\"format\":\"cubefire-"u8, 0xFF, .. "\",\"version\":1,\"entries\":[]}"u8] },
        { "entries that are not a list", Encoding.UTF8.GetBytes("{\"format\":\"cubefire-settings\",\"version\":1,\"entries\":{}}") },
        { "a cut-off file", Encoding.UTF8.GetBytes("{\"format\":\"cubefire-settings\",\"version\":1,\"entries\":[{\"key\":\"a\",\"ty") },
        { "an empty file", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_set_aside_and_the_game_starts_empty(string what, byte[] content)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(SettingsFile(dir), content);
        using var log = new LogRecorder();

        using (new Host(dir.Options()))
        {
            // The first read, which loads the file. The cut-off case does mention a key "a", so
            // this also shows that nothing is rescued from a broken file. The label is passed
            // along to name the failing case.
            Assert.False(PlayerPrefs.HasKey("a"), what);
            Assert.Equal(1, PlayerPrefs.GetInt("addHumanIndex", 1));
            // Written when the host ends, into a new settings file in place of the one set aside;
            // the last line of the test reads it back.
            PlayerPrefs.SetInt("addHumanIndex", 2);
        }

        var aside = Assert.Single(Leftovers(dir, PrefsStore.FileName + ".corrupt-*"));
        // The file is moved aside byte for byte, so its content can still be looked at or
        // recovered.
        Assert.Equal(content, File.ReadAllBytes(aside));
        // One warning must name both paths, the settings file and the place its content went to.
        var warning = Assert.Single(log.Of(LogType.Warning));
        Assert.Contains(SettingsFile(dir), warning);
        Assert.Contains(aside, warning);
        using (new Host(dir.Options())) Assert.Equal(2, PlayerPrefs.GetInt("addHumanIndex"));
    }

    [Fact]
    public void The_file_is_read_on_first_use_not_at_host_start()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        // Two frames pass without the game touching PlayerPrefs, so a host that loads at its start
        // or in its frames would have missed the value written below.
        host.RunFrames(2);
        // Written by something else after the host started but before the game first asked.
        var other = new PrefsStore(dir.path);
        // This store knows nothing of the host's own and shares only the file with it, so the 2
        // read at the end must come from disk.
        other.Set("k", PrefsValue.Of(2));
        other.Save();
        Assert.Equal(2, PlayerPrefs.GetInt("k"));
    }

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_values()
    {
        using var dir = new TempFolder();
        using var log = new LogRecorder();
        using var host = new Host(dir.Options());
        PlayerPrefs.SetInt("k", 9);
        // A folder where the file should be makes every write fail.
        Directory.CreateDirectory(SettingsFile(dir));
        PlayerPrefs.Save();

        Assert.Contains(log.Of(LogType.Error), l => l.Contains(SettingsFile(dir)));
        Assert.Equal(9, PlayerPrefs.GetInt("k"));
        // A failed save has to clear away the temporary file it wrote.
        Assert.Empty(Leftovers(dir, "*.tmp"));
        // With the obstacle gone, a second save has to write the file although nothing was set in
        // between, so the failed one must leave the values marked as still to be saved.
        Directory.Delete(SettingsFile(dir));
        PlayerPrefs.Save();
        Assert.True(File.Exists(SettingsFile(dir)));
    }

    [Fact]
    public void A_null_key_is_refused()
    {
        using var dir = new TempFolder();
        using var host = new Host(dir.Options());
        // The exception is raised at the call, for a write and for a read alike, so a null key
        // never gets as far as the file.
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => PlayerPrefs.GetInt(null!));
    }
}
