namespace Cubefire.Game.Tests.EndToEnd;

/// <summary>The bot plays ten levels from a fresh install: the levels pay it, and it spends on upgrades and the shop.</summary>
public sealed class BotEconomyJourneyTests
{
    [Fact]
    public void A_ten_level_bot_game_earns_money_and_spends_it()
    {
        var data = Directory.CreateTempSubdirectory("cubefire-economy").FullName;
        try
        {
            float earned, held, income;
            int bought, owned;
            using (var host = new Host(new HostOptions { dataDirectory = data, contentDirectory = GameJourney.ContentDirectory.Value, seed = 14, headless = true }))
            {
                Screen.SetSize(1080, 1920);
                Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
                GameBootstrap.Start(host, null, new GameOptions { autoplay = true, autoplayLevels = 10 });
                Assert.True(host.RunUntil(() => host.quitRequested, 6000f), "the bot did not finish ten levels");
                Assert.Equal(0, AutoPlayer.exitCode);
                earned = PlayerPrefs.GetFloat("allScore");
                held = PlayerPrefs.GetFloat("allMoney");
                bought = PlayerPrefs.GetInt("addHumanIndex", 1) + PlayerPrefs.GetInt("mergeHumanIndex", 1) + PlayerPrefs.GetInt("incomeIndex", 1) - 3;
                owned = ShopOwnership.Load(ShopCatalog.Count).ownedCount - 1;
                income = PlayerPrefs.GetFloat("income", 1f);
                host.Quit();
            }
            // Ten levels of at least the base pay each; what is held is what was earned less what was spent.
            Assert.True(earned >= 10 * LevelReward.Base, $"earned {earned}");
            Assert.True(bought >= 5, $"{bought} upgrade levels bought");
            Assert.True(owned >= 1, "no shop model bought");
            Assert.True(held < earned, $"held {held} of {earned} earned");
            Assert.True(held >= 0f);
            Assert.True(income > 1f, "no income bought");
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
