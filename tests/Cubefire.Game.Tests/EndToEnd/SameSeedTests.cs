using System.Text.Json;
using System.Text.RegularExpressions;

namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>Hosts in one process start clean: a bot game played twice, one after the other, stores the same.</summary>
public sealed partial class SameSeedTests
{
    // A bot game from a fresh install through two levels, in this process; what it stored, without wall-clock fields.
    private static string BotGame(int seed)
    {
        var data = Directory.CreateTempSubdirectory("cubefire-same").FullName;
        try
        {
            using (var host = new Host(new HostOptions { dataDirectory = data, contentDirectory = GameJourney.ContentDirectory.Value, seed = seed }))
            {
                Screen.SetSize(1080, 1920);
                Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
                GameBootstrap.Start(host, null, new GameOptions { autoplay = true, autoplayLevels = 2 });
                Assert.True(host.RunUntil(() => host.quitRequested, 1200f), "the bot did not finish two levels");
                host.Quit();
            }
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
            var entries = doc.RootElement.GetProperty("entries").EnumerateArray()
                .Where(e => e.GetProperty("key").GetString() is not ("dateFirstCo" or "dateLastCo"))
                .Select(e => e.GetRawText());
            var events = Directory.GetFiles(data, "*.jsonl").Order(StringComparer.Ordinal)
                .SelectMany(f => File.ReadLines(f).Select(l => Path.GetFileName(f) + " " + TimeField().Replace(l, "")));
            return string.Join("\n", entries.Concat(events));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [GeneratedRegex("\"time\":\"[^\"]*\"")]
    private static partial Regex TimeField();

    [Fact]
    public void A_bot_game_played_twice_in_one_process_stores_the_same_state()
    {
        string first = BotGame(21);
        // Another game between them leaves its statics, ids and pools behind, as the tests before this one do.
        BotGame(22);
        string again = BotGame(21);
        Assert.Contains("cubeInMergeFieldPositionArray", first);
        Assert.Equal(first, again);
    }
}
