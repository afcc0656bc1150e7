/*
 * Run reads the shipped level files once, then for each case has Damage turn one of them into
 * hostile text, stores that text as level 3 in a temporary folder, loads it with LevelTrack.Load
 * and has Check judge the track. One seeded generator makes every choice, so with the same shipped
 * files a case is repeated by running the same seed up to its index. The log listener fills a list
 * that is cleared before each case, and the tallies of plain tracks and skipped objects are taken
 * from that list. Faults are collected in the report and do not stop the run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Cubefire.Game;

namespace Cubefire.Soak;

/// <summary>What a level-file fuzz run saw.</summary>
public sealed class LevelFuzzReport
{
    /// <summary>
    /// Counts only loads that returned a track. A case whose load threw appears in violations but
    /// not here.
    /// </summary>
    public int cases;
    public int plainTracks;
    /// <summary>
    /// Counted from the loader's log lines, not from the tracks, so one file can add many.
    /// </summary>
    public int objectsLeftOut;
    public double slowestMs;
    public readonly List<string> violations = new();
    public TimeSpan elapsed;

    public override string ToString()
        => $"{cases} hostile level files: {plainTracks} gave the plain track, {objectsLeftOut} objects left out; " +
           $"slowest {slowestMs:F1} ms; {violations.Count} faults; {elapsed.TotalSeconds:F1} s";
}

/// <summary>
/// Feeds the level loader hostile track files, seeded: the shipped files with values swapped for huge, tiny, negative,
/// non-numeric or null ones, lists swapped for other kinds or blown up, roots of other kinds, and random bytes. Each
/// must load as a track within its bounds (or the plain track) with every rejection logged, quickly, and nothing may
/// escape but the documented refusals.
/// </summary>
public static class LevelFuzz
{
    /// <summary>
    /// Wall time in milliseconds allowed for one load. A slower one is reported as a fault but is
    /// not interrupted.
    /// </summary>
    private const double SlowMs = 2000;

    /// <summary>
    /// These nodes are shared by all cases, and a JsonNode can have only one parent, so Damage
    /// inserts a DeepClone. The null entry stands for JSON null.
    /// </summary>
    private static readonly JsonNode?[] hostileValues =
    [
        JsonValue.Create(1e308), JsonValue.Create(-1e308), JsonValue.Create(3e38), JsonValue.Create(1e9), JsonValue.Create(1e7),
        JsonValue.Create(100000), JsonValue.Create(5000), JsonValue.Create(-1), JsonValue.Create(0), JsonValue.Create(int.MaxValue),
        JsonValue.Create(int.MinValue), JsonValue.Create(0.5), JsonValue.Create("x"), JsonValue.Create(true), null,
        new JsonArray(), new JsonObject(),
    ];

    /// <summary>
    /// Needs at least one shipped level file when cases is above zero, since each case starts from
    /// one. With zero cases the report comes back empty apart from the elapsed time.
    /// </summary>
    public static LevelFuzzReport Run(int cases, int seed)
    {
        var report = new LevelFuzzReport();
        var clock = Stopwatch.StartNew();
        var rng = new System.Random(seed);
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        // Directory.GetFiles promises no order. The ordinal sort keeps an index drawn from the
        // seed pointing at the same file on every machine.
        var files = Directory.GetFiles(shipped, "level-*.json").Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();
        string folder = Path.Combine(Path.GetTempPath(), "cubefire-levelfuzz-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(folder);
        var warnings = new List<string>();
        // Plain log lines are dropped, so whatever is in the list is a warning or worse.
        void Listen(LogType t, string text) { if (t != LogType.Log) warnings.Add(text); }
        bool echo = Debug.echoToConsole;
        // Hostile files make the loader warn again and again, so the echo is off during the run.
        // It is static state, and the finally block puts the old value back.
        Debug.echoToConsole = false;
        Debug.messageReceived += Listen;
        try
        {
            for (int i = 0; i < cases; i++)
            {
                warnings.Clear();
                string how;
                string text = Damage(files[rng.Next(files.Length)], rng, out how);
                // The name must belong to the same level number that Load is given below. Each
                // case overwrites the file of the one before.
                File.WriteAllText(Path.Combine(folder, LevelTrack.FileName(3)), text);
                var timer = Stopwatch.StartNew();
                LevelTrack track;
                try
                {
                    track = LevelTrack.Load(folder, 3);
                }
                catch (Exception e)
                {
                    report.violations.Add($"case {i} (seed {seed}, {how}): {e.GetType().Name} escaped: {e.Message}");
                    continue;
                }
                double ms = timer.Elapsed.TotalMilliseconds;
                report.slowestMs = Math.Max(report.slowestMs, ms);
                report.cases++;
                string? fault = Check(track, warnings, ms);
                if (fault is not null) report.violations.Add($"case {i} (seed {seed}, {how}): {fault}");
                // An empty track alone proves nothing, because a file may list no objects. Only
                // together with the loader's message does it count as the plain track.
                if (track.objects.Count == 0 && warnings.Exists(w => w.Contains("the plain track", StringComparison.Ordinal))) report.plainTracks++;
                // This tally and the one above match the loader's wording. If a message is
                // reworded there, the count drops without any error here.
                report.objectsLeftOut += warnings.Count(w => w.EndsWith("the object is skipped.", StringComparison.Ordinal));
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

    /// <summary>
    /// Gives the first fault found, or null when the track is acceptable. The bounds are tested
    /// before the objects, whose own checks take the track as input.
    /// </summary>
    private static string? Check(LevelTrack track, List<string> warnings, double ms)
    {
        if (ms > SlowMs) return $"loading took {ms:F0} ms";
        // Written as a negated "inside the range" because every comparison with NaN is false: a
        // NaN length fails here, while "below the minimum or above the maximum" would let it pass.
        // The width test works the same way.
        if (!(track.length >= LevelTrack.MinLength && track.length <= LevelTrack.MaxLength)) return $"a track of length {track.length} was built";
        if (!(track.width >= 3f && track.width <= LevelTrack.MaxWidth)) return $"a track of width {track.width} was built";
        if (track.objects.Count > LevelTrack.MaxObjects) return $"{track.objects.Count} objects were kept";
        foreach (var o in track.objects)
        {
            // Runs the object's own check again on the finished track; null means it found
            // nothing.
            if (o.Check(track) is { } problem) return $"object {o.fileIndex} was kept with {problem.field}: {problem.message}";
            // The limit is one above MaxBeside, to leave room for the gate itself next to those
            // beside it.
            if (o is GateRecord g && g.rowCount > GateRecord.MaxBeside + 1) return $"a row of {g.rowCount} gates was kept";
        }
        return null;
    }

    /// <summary>
    /// Picks one of six kinds of damage with equal chance and describes it in how for the fault
    /// message. The branches draw different amounts from rng, so a case cannot be reproduced
    /// without running the ones before it.
    /// </summary>
    private static string Damage(string file, System.Random rng, out string how)
    {
        switch (rng.Next(6))
        {
            case 0:
            {
                var bytes = Encoding.UTF8.GetBytes(file);
                // One to five flips, each of a single bit: a draw of 3 gives the mask 8. Sequences
                // that are no longer UTF-8 become replacement characters when decoded below.
                for (int n = rng.Next(1, 6); n > 0; n--) bytes[rng.Next(bytes.Length)] ^= (byte)(1 << rng.Next(8));
                how = "bits flipped";
                return Encoding.UTF8.GetString(bytes);
            }
            case 1:
            {
                // The last two are not roots of another kind: one is empty text, the other an
                // object whose list is null.
                string[] roots = ["[]", "null", "17", "\"level\"", "true", "{}", "", "{\"level\": 3, \"length\": 300, \"objects\": null}"];
                how = "root of another kind";
                return roots[rng.Next(roots.Length)];
            }
            case 2:
            {
                var root = JsonNode.Parse(file)!.AsObject();
                string field = new[] { "level", "length", "width", "objects" }[rng.Next(4)];
                var value = hostileValues[rng.Next(hostileValues.Length)];
                // Assigning null stores a JSON null under the field; it does not remove the field.
                root[field] = value?.DeepClone();
                how = $"track field '{field}' = {value?.ToJsonString() ?? "null"}";
                return root.ToJsonString();
            }
            case 3:
            {
                var root = JsonNode.Parse(file)!.AsObject();
                var objects = root["objects"]!.AsArray();
                if (objects.Count == 0) { how = "no objects"; return file; }
                var obj = objects[rng.Next(objects.Count)]!.AsObject();
                // The kind is left alone, so the damage reaches the fields of that kind of object
                // and not just the choice of kind.
                var fields = obj.Select(p => p.Key).Where(k => k != "kind").ToList();
                string[] extra = ["beside", "block", "giftNormalCubesLevel", "length", "width", "startRatio"];
                // About half the draws hit a field the object has. The others come from the extra
                // names, which may add a field it lacks.
                string field = fields.Count > 0 && rng.Next(2) == 0 ? fields[rng.Next(fields.Count)] : extra[rng.Next(extra.Length)];
                var value = hostileValues[rng.Next(hostileValues.Length)];
                obj[field] = value?.DeepClone();
                how = $"object field '{field}' = {value?.ToJsonString() ?? "null"}";
                return root.ToJsonString();
            }
            case 4:
            {
                // A list blown up: many objects, or many gates beside one.
                var root = JsonNode.Parse(file)!.AsObject();
                // Half the time just over the limit, from MaxObjects + 1 to MaxObjects + 2999,
                // otherwise 5 to 4999. The same count serves either shape of list.
                int count = rng.Next(2) == 0 ? LevelTrack.MaxObjects + rng.Next(1, 3000) : rng.Next(5, 5000);
                bool gates = rng.Next(2) == 0;
                if (gates)
                {
                    var beside = new JsonArray();
                    for (int i = 0; i < count; i++) beside.Add(new JsonObject { ["x"] = 0 });
                    root["objects"] = new JsonArray(new JsonObject { ["kind"] = "gate", ["z"] = 50, ["beside"] = beside });
                }
                else
                {
                    var list = new JsonArray();
                    // Spreads the objects over z 0 to 259: number 37 lands on 259 and number 38 on
                    // 6. 7 and 260 share no factor, so a position repeats only after 260 objects.
                    for (int i = 0; i < count; i++) list.Add(new JsonObject { ["kind"] = "cubeBlock", ["z"] = (i * 7) % 260 });
                    root["objects"] = list;
                }
                how = $"{count} {(gates ? "gates beside one" : "objects")}";
                return root.ToJsonString();
            }
            default:
            {
                var junk = new byte[rng.Next(0, 200)];
                rng.NextBytes(junk);
                how = $"{junk.Length} random bytes";
                // Latin-1 turns each byte into exactly one character, so none is replaced. A
                // length of zero gives an empty file.
                return Encoding.Latin1.GetString(junk);
            }
        }
    }
}
