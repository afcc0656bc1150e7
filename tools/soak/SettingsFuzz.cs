/*
 * Run has the game write one good settings file, then draws one of four kinds of case for each
 * round: damaged bytes, one damaged entry, a stored array of random bytes, or stored numbers out
 * of range. Each case empties the folder and opens its own Host on it, and the first two share
 * FileCase for loading and judging. A case reports a fault by returning text that starts with
 * "FAULT" or by throwing, and Run turns both into violations. The log lines caught by the listener
 * are shared with the case methods, which use them to tell whether a rejection was announced.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Cubefire.Game;

namespace Cubefire.Soak;

/// <summary>What a decoder fuzz run saw.</summary>
public sealed class FuzzReport
{
    /// <summary>
    /// Includes cases that returned a fault, but not those that threw.
    /// </summary>
    public int cases;
    public int setAside;
    /// <summary>
    /// Counts files for which a ".damaged-" copy was left, not the entries missing from them.
    /// </summary>
    public int entriesLeftOut;
    /// <summary>
    /// Counts int and vector reads that came back empty without being a valid empty array. One case
    /// can add two; bool reads are not counted.
    /// </summary>
    public int arraysRejected;
    /// <summary>
    /// Sum of what the first StoredRanges.Apply of each number case returned.
    /// </summary>
    public int valuesCut;
    /// <summary>
    /// Covers the file, entry and array cases; number cases are not timed.
    /// </summary>
    public double slowestMs;
    public readonly List<string> violations = new();
    public TimeSpan elapsed;

    public override string ToString()
        => $"{cases} damaged settings files and arrays: {setAside} files set aside, {entriesLeftOut} with entries left out, " +
           $"{arraysRejected} arrays rejected, {valuesCut} hostile numbers cut; slowest {slowestMs:F1} ms; {violations.Count} faults; {elapsed.TotalSeconds:F1} s";
}

/// <summary>
/// Feeds the game damaged settings files and stored arrays, seeded, and checks each: no exception escapes, no read
/// takes long, every rejection is logged, and nothing readable is lost (the other entries of a file with one bad
/// entry read back exactly, and the file as it was survives on disk, in place or set aside).
/// </summary>
public static class SettingsFuzz
{
    private const double SlowMs = 2000;

    /// <summary>
    /// Baseline gives these the values 1 to 14 in this order, so no two are alike and an entry read
    /// back under the wrong key shows up.
    /// </summary>
    private static readonly string[] IntKeys =
    [
        "addHumanIndex", "mergeHumanIndex", "incomeIndex", "shopEquippedItemIndex", "rainbowCubeCount", "bombCubeCount",
        "highestOpenedCubeLevel", "starCapacityCount", "openedChestCount", "highestOpenedGunLevel",
        "finalBestRewardReceivedCount", "canOpenDoubleGunSideButton", "LEVELID", "CurrentSessionNumber",
    ];

    private static readonly string[] FloatKeys = ["income", "minCanOpenCubeLevel2", "allMoney", "allScore", "highScore"];

    /// <summary>
    /// Compared as stored text, not as decoded arrays. A key added here must also be set in
    /// Baseline, which records its text as the expected value.
    /// </summary>
    private static readonly string[] ArrayKeys =
    [
        "cubeStackedLevelOrderArray", "cubeInMergeFieldLevelOrderArray", "cubeInMergeFieldPositionArray",
        "cubeInMergeFieldRotationArray", "shopItemListPurchasedArray", "levelIndexLast4",
    ];

    public static FuzzReport Run(int cases, int seed)
    {
        var report = new FuzzReport();
        var clock = Stopwatch.StartNew();
        var rng = new System.Random(seed);
        string folder = Path.Combine(Path.GetTempPath(), "cubefire-fuzz-" + Guid.NewGuid().ToString("N")[..10]);
        var lines = new List<(LogType type, string text)>();
        void Listen(LogType t, string text) => lines.Add((t, text));
        bool echo = Debug.echoToConsole;
        Debug.echoToConsole = false;
        Debug.messageReceived += Listen;
        try
        {
            // Made once and used by every file and entry case, so those methods must work on
            // copies.
            var (baseline, written) = Baseline(folder);
            for (int i = 0; i < cases; i++)
            {
                // Also drops whatever was logged while the baseline was written, so a case is
                // judged by its own lines only.
                lines.Clear();
                int kind = rng.Next(4);
                string what;
                try
                {
                    // Each kind has an equal chance. In the first arm DamageBytes runs as an
                    // argument, so how is set by the time it is appended.
                    what = kind switch
                    {
                        0 => FileCase(folder, DamageBytes(baseline, rng, out string how), baseline, written, null, report, lines) + how,
                        1 => EntryCase(folder, baseline, written, rng, report, lines),
                        2 => ArrayCase(folder, rng, report, lines),
                        _ => NumberCase(folder, rng, report, lines),
                    };
                }
                catch (Exception e)
                {
                    // No description of the damage is available here because the case never
                    // returned one. The seed and index are what it takes to repeat it.
                    report.violations.Add($"case {i} (seed {seed}): {e.GetType().Name} escaped: {e.Message}");
                    continue;
                }
                report.cases++;
                // The slice removes "FAULT" and the space after it, six characters. Text from a
                // case that passed is discarded.
                if (what.StartsWith("FAULT", StringComparison.Ordinal)) report.violations.Add($"case {i} (seed {seed}): {what[6..]}");
            }
        }
        finally
        {
            Debug.messageReceived -= Listen;
            Debug.echoToConsole = echo;
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        report.elapsed = clock.Elapsed;
        return report;
    }

    /// <summary>A settings file as the game writes it, with every kind of value the game stores, and what was written.</summary>
    private static (byte[] file, Dictionary<string, object> written) Baseline(string folder)
    {
        // Starts from an empty folder, so the file holds only what this method and the Host store.
        Reset(folder);
        var written = new Dictionary<string, object>(StringComparer.Ordinal);
        using (new Host(new HostOptions { dataDirectory = folder }))
        {
            int v = 1;
            foreach (var key in IntKeys) { PlayerPrefs.SetInt(key, v); written[key] = v++; }
            // Continues the count, giving 15.5 to 19.5. Halves are exact in binary, so FileCase
            // can compare floats for equality.
            foreach (var key in FloatKeys) { PlayerPrefs.SetFloat(key, v + 0.5f); written[key] = v++ + 0.5f; }
            DataManager.SetIntArray("cubeStackedLevelOrderArray", [1, 2, 3]);
            DataManager.SetIntArray("cubeInMergeFieldLevelOrderArray", [4, 5]);
            DataManager.SetVector3Array("cubeInMergeFieldPositionArray", [new Vector3(1, 0.6f, 5), new Vector3(-1, 0.6f, 7)]);
            DataManager.SetVector3Array("cubeInMergeFieldRotationArray", [Vector3.Zero, new Vector3(0, 90, 0)]);
            // Written as raw bytes in the layout ArrayCase tests for: the code 2, then a
            // little-endian count, here 9, then the flags.
            PlayerPrefs.SetString("shopItemListPurchasedArray", Convert.ToBase64String([2, 9, 0, 0, 0, 0b1010_0101, 1]));
            DataManager.SetIntArray("levelIndexLast4", [1, 2, 3, 4]);
            PlayerPrefs.SetString("FBStoredRevenue", "0.0125");
            PlayerPrefs.SetString("dateFirstCo", "12/01/2026 10:00:00");
            // Takes the text as the game encoded it, so the comparison in FileCase does not depend
            // on a second encoder here.
            foreach (var key in ArrayKeys) written[key] = PlayerPrefs.GetString(key);
            written["FBStoredRevenue"] = "0.0125";
            written["dateFirstCo"] = "12/01/2026 10:00:00";
            PlayerPrefs.Save();
        }
        // Read only after the Host is disposed, so the bytes are those left on disk when the game
        // has closed.
        return (File.ReadAllBytes(Path.Combine(folder, StoredState.FileName)), written);
    }

    /// <summary>
    /// Damages a copy in one of five ways and leaves the caller's array alone. The file must not be
    /// empty, since each way picks a position in it.
    /// </summary>
    private static byte[] DamageBytes(byte[] file, System.Random rng, out string how)
    {
        var bytes = new List<byte>(file);
        switch (rng.Next(5))
        {
            case 0:
                int flips = rng.Next(1, 6);
                for (int i = 0; i < flips; i++) bytes[rng.Next(bytes.Count)] ^= (byte)(1 << rng.Next(8));
                how = $" ({flips} bits flipped)";
                break;
            case 1:
                // Below the full length, so at least one byte is lost; 0 leaves an empty file.
                int keep = rng.Next(bytes.Count);
                bytes.RemoveRange(keep, bytes.Count - keep);
                how = $" (cut at {keep})";
                break;
            case 2:
                int at = rng.Next(bytes.Count);
                var junk = new byte[rng.Next(1, 16)];
                rng.NextBytes(junk);
                bytes.InsertRange(at, junk);
                how = $" ({junk.Length} random bytes at {at})";
                break;
            case 3:
                int pos = rng.Next(bytes.Count);
                // 0xFF never occurs in UTF-8. 0xC3 opens a two-byte sequence and is invalid unless
                // a continuation byte follows.
                bytes[pos] = rng.Next(2) == 0 ? (byte)0xFF : (byte)0xC3;
                how = $" (a byte that is not UTF-8 at {pos})";
                break;
            default:
                // The length is at most 64 and stops at the end of the file: with 500 bytes and a
                // start of 490 it is 1 to 10. GetRange copies the piece before the insertion moves
                // anything.
                int from = rng.Next(bytes.Count), len = rng.Next(1, Math.Min(64, bytes.Count - from) + 1);
                bytes.InsertRange(rng.Next(bytes.Count), bytes.GetRange(from, len));
                how = $" ({len} bytes repeated)";
                break;
        }
        return bytes.ToArray();
    }

    /// <summary>One entry of a good file damaged in a way a reader must survive.</summary>
    private static string EntryCase(string folder, byte[] baseline, Dictionary<string, object> written, System.Random rng,
        FuzzReport report, List<(LogType, string)> lines)
    {
        // Parsed anew for each case, so edits to the tree never reach the baseline.
        var root = JsonNode.Parse(baseline)!.AsObject();
        var entries = root["entries"]!.AsArray();
        int index = rng.Next(entries.Count);
        var entry = entries[index]!.AsObject();
        string key = (string)entry["key"]!;
        // Drawn before it is known whether the type or the value will be changed, and left unused
        // when it is the type. Some of these are valid for some keys, which is why FileCase asks
        // for a warning only if the entry is gone.
        JsonNode? value = rng.Next(12) switch
        {
            0 => JsonValue.Create("abc"),
            1 => JsonValue.Create(1e300),
            2 => JsonValue.Create(7.5),
            3 => JsonValue.Create(int.MaxValue),
            4 => JsonValue.Create(-5),
            5 => JsonValue.Create(true),
            6 => null,
            7 => new JsonArray(1, 2),
            8 => JsonValue.Create(Convert.ToBase64String(RandomArrayBytes(rng))),
            9 => JsonValue.Create("not base64 !"),
            10 => JsonValue.Create(9.0),
            _ => JsonValue.Create("\uFFFD"),
        };
        string how;
        if (rng.Next(4) == 0)
        {
            // The draw may hit the type the entry already has; the file must then simply read back
            // in full.
            string[] types = ["int", "float", "string", "blob", ""];
            entry["type"] = types[rng.Next(types.Length)];
            how = $"type of '{key}' set to '{entry["type"]}'";
        }
        else
        {
            entry["value"] = value;
            how = $"value of '{key}' set to {value?.ToJsonString() ?? "null"}";
        }
        var damaged = Encoding.UTF8.GetBytes(root.ToJsonString());
        // Passing the key makes FileCase hold all other entries it reads to their written values,
        // which it cannot do for damage at random bytes. The description goes at the end so that a
        // leading "FAULT" stays in front.
        return FileCase(folder, damaged, baseline, written, key, report, lines) + " (" + how + ")";
    }

    /// <summary>
    /// Makes 0 to 39 bytes, used both as an entry's value and as a whole stored array.
    /// </summary>
    private static byte[] RandomArrayBytes(System.Random rng)
    {
        var bytes = new byte[rng.Next(0, 40)];
        rng.NextBytes(bytes);
        // Keeps the leading code within 0 to 7. A free byte would seldom match a kind the readers
        // know, and most arrays would be turned away at the first byte.
        if (bytes.Length > 0) bytes[0] = (byte)rng.Next(8);
        // A bool array claiming far more elements than it holds.
        if (bytes.Length >= 5 && rng.Next(3) == 0) BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), rng.Next());
        return bytes;
    }

    /// <summary>Loads a damaged file as the game does at launch and checks what came of it.</summary>
    private static string FileCase(string folder, byte[] damaged, byte[] baseline, Dictionary<string, object> written, string? damagedKey,
        FuzzReport report, List<(LogType type, string text)> lines)
    {
        // Also removes the ".corrupt-" and ".damaged-" files of the previous case, which would
        // otherwise be counted again below.
        Reset(folder);
        string path = Path.Combine(folder, StoredState.FileName);
        File.WriteAllBytes(path, damaged);
        // The time covers opening the Host, the reads, the game's own load and closing the Host.
        var clock = Stopwatch.StartNew();
        var readBack = new Dictionary<string, object?>(StringComparer.Ordinal);
        using (new Host(new HostOptions { dataDirectory = folder }))
        {
            // Null means the key is absent. A key that is present but not readable as this type
            // may give the fallback instead, and the fallbacks here are values Baseline never
            // writes.
            foreach (var key in IntKeys) readBack[key] = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key, int.MinValue) : null;
            foreach (var key in FloatKeys) readBack[key] = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetFloat(key, float.NaN) : null;
            foreach (var key in ArrayKeys) readBack[key] = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key, "\0") : null;
            // The game's own load: arrays decoded, counts and lists bounded.
            var go = new GameObject("fuzz");
            go.AddComponent<DataManager>();
        }
        double ms = clock.Elapsed.TotalMilliseconds;
        report.slowestMs = Math.Max(report.slowestMs, ms);
        if (ms > SlowMs) return $"FAULT reading took {ms:F0} ms";

        // Any message above a plain log line will do; the wording is not checked.
        bool logged = lines.Exists(l => l.type != LogType.Log);
        var corrupt = Directory.GetFiles(folder, StoredState.FileName + ".corrupt-*");
        var copies = Directory.GetFiles(folder, StoredState.FileName + ".damaged-*");
        if (corrupt.Length > 0) report.setAside++;
        if (copies.Length > 0) report.entriesLeftOut++;
        if ((corrupt.Length > 0 || copies.Length > 0) && !logged) return "FAULT the file was set aside or cut down without a warning";

        // The file as it was must still be on disk somewhere, unless the game read it whole.
        bool kept = (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(damaged))
                    || Array.Exists(corrupt, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged))
                    || Array.Exists(copies, f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged));
        // The bytes must equal the damaged input exactly. A file rewritten with the same entries
        // does not count as a copy.
        if (!kept) return "FAULT the damaged file was overwritten and no copy of it was kept";

        // Damage at random bytes can hit any number of entries, so there is no telling which ones
        // should have survived.
        if (damagedKey is null) return "file";
        // One bad entry: every other entry reads back exactly as written.
        foreach (var (key, value) in readBack)
        {
            if (key == damagedKey || !written.TryGetValue(key, out var expected)) continue;
            // Both sides are boxed, so Equals wants the same type as well as the same value. A
            // missing entry is null and fails too.
            if (!Equals(expected, value)) return $"FAULT '{key}' read back as {value ?? "missing"} instead of {expected} when only '{damagedKey}' was damaged";
        }
        // Only an entry that vanished needs a warning. Keys outside the three lists are not read
        // back, so for them this test does not apply.
        if (readBack.TryGetValue(damagedKey, out var got) && got is null && !logged)
            return $"FAULT the damaged '{damagedKey}' was dropped without a warning";
        return "entry";
    }

    /// <summary>A stored array of random bytes read as each kind: an empty result from bytes that are not an empty array is logged.</summary>
    private static string ArrayCase(string folder, System.Random rng, FuzzReport report, List<(LogType type, string text)> lines)
    {
        Reset(folder);
        var bytes = RandomArrayBytes(rng);
        // One in eight gets a prefix that is not base64, so the text itself cannot be decoded,
        // whatever the bytes are.
        string text = rng.Next(8) == 0 ? "%%" + Convert.ToBase64String(bytes) : Convert.ToBase64String(bytes);
        var clock = Stopwatch.StartNew();
        using (new Host(new HostOptions { dataDirectory = folder }))
        {
            PlayerPrefs.SetString("a", text);
            // The same text is read as each kind in turn, so at most one kind can match its
            // leading code. Check is given the length that came back, that kind's code and its
            // element size.
            Check(DataManager.GetIntArray("a", 1, 5).Length, 1, 4);
            Check(DataManager.GetVector3Array("a", Vector3.One, 5).Length, 5, 12);
            int bools = DataManager.GetBoolArray("a", true, 9).Length;
            // A bool array carries a count, so an empty one is five bytes or more with code 2 and
            // count 0, for example 2, 0, 0, 0, 0. An empty result from that needs no log line.
            bool emptyBools = bytes.Length >= 5 && bytes[0] == 2 && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1)) == 0;
            // The exception is not caught here; Run records it as a violation.
            if (bools == 0 && !emptyBools && !lines.Exists(l => l.type == LogType.Error)) throw new InvalidDataException("a bool array was rejected without a log line");
        }
        double ms = clock.Elapsed.TotalMilliseconds;
        report.slowestMs = Math.Max(report.slowestMs, ms);
        return ms > SlowMs ? $"FAULT reading arrays took {ms:F0} ms" : "array";

        // Accepts a result that has elements or comes from a valid empty array. Otherwise it
        // counts a rejection and demands a line of type Error; a warning is not enough.
        void Check(int length, byte code, int size)
        {
            // Int and vector arrays have no count, so an empty one is the code byte alone: a
            // single 1 is an int array without elements.
            bool validEmpty = !text.StartsWith('%') && bytes.Length == 1 && bytes[0] == code;
            if (length > 0 || validEmpty) return;
            report.arraysRejected++;
            if (!lines.Exists(l => l.type == LogType.Error)) throw new InvalidDataException($"an array of {bytes.Length} bytes (element size {size}) was rejected without a log line");
            // Without this, the error logged for one kind would also excuse a silent rejection of
            // the next.
            lines.Clear();
        }
    }

    /// <summary>
    /// Keys NumberCase may set before the range check. It relies on each value the check cuts being
    /// announced by a warning that starts with "Stored ".
    /// </summary>
    private static readonly string[] RangedInts =
    [
        "LEVELID", "isLastLevel", "extraLevelCount", "addHumanIndex", "mergeHumanIndex", "incomeIndex", "shopEquippedItemIndex",
        "highestOpenedCubeLevel", "starCapacityCount", "openedChestCount", "highestOpenedGunLevel", "finalBestRewardReceivedCount",
        ComfortKeys.SoundEffects, ComfortKeys.FrameCap,
    ];

    private static readonly string[] RangedFloats = ["income", "minCanOpenCubeLevel2", "allMoney", "allScore", "levelScore", "highScore", ComfortKeys.Volume];

    private static readonly int[] HostileInts = [int.MinValue, int.MaxValue, -1, 0, 1, 2, 5, 99, 1000, 2147483594];

    /// <summary>
    /// NaN is false in every comparison, so a range test made of plain "below" and "above" would
    /// miss it. Negative zero equals zero, and Epsilon is the smallest value above it.
    /// </summary>
    private static readonly float[] HostileFloats =
        [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e38f, -1e38f, float.MaxValue, float.Epsilon, -0f, 0.5f, 99f, 2e9f];

    /// <summary>
    /// A few stored numbers set to values in or out of their ranges, then the launch's range check and the level's own
    /// load: afterwards every number lies in its range, each one cut was warned about, and a second check finds nothing.
    /// </summary>
    private static string NumberCase(string folder, System.Random rng, FuzzReport report, List<(LogType type, string text)> lines)
    {
        Reset(folder);
        // Lists each assignment in order for the fault message. A key drawn twice appears twice,
        // and its last value is the one stored.
        var set = new List<string>();
        using (new Host(new HostOptions { dataDirectory = folder }))
        {
            for (int n = rng.Next(1, 5); n > 0; n--)
            {
                if (rng.Next(2) == 0)
                {
                    string key = RangedInts[rng.Next(RangedInts.Length)];
                    int v = HostileInts[rng.Next(HostileInts.Length)];
                    PlayerPrefs.SetInt(key, v);
                    set.Add($"{key}={v}");
                }
                else
                {
                    string key = RangedFloats[rng.Next(RangedFloats.Length)];
                    float v = HostileFloats[rng.Next(HostileFloats.Length)];
                    PlayerPrefs.SetFloat(key, v);
                    set.Add($"{key}={v.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
                }
            }
            // From here on only the range check's own messages are counted.
            lines.Clear();
            int cut = StoredRanges.Apply();
            report.valuesCut += cut;
            int warned = lines.Count(l => l.type == LogType.Warning && l.text.StartsWith("Stored ", StringComparison.Ordinal));
            // Must match in both directions: a silent cut and a warning without a cut are both
            // faults.
            if (warned != cut) return $"FAULT {cut} numbers were cut with {warned} warnings ({string.Join(", ", set)})";
            // A cut value must itself lie within the range, or each launch would cut it and warn
            // again.
            if (StoredRanges.Apply() != 0) return $"FAULT a second check still cut numbers ({string.Join(", ", set)})";
            // Runs the game's load on the corrected numbers. Nothing is read back from it; an
            // exception that gets out is recorded by Run.
            var go = new GameObject("fuzz");
            go.AddComponent<DataManager>();
        }
        return "number";
    }

        /// <summary>
        /// Leaves an empty folder whether or not one was there. Callers do this before opening a
        /// Host, never while one is using the folder. A failed delete throws: within a case Run
        /// records it, within Baseline it ends the run.
        /// </summary>
        private static void Reset(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
    }
}
