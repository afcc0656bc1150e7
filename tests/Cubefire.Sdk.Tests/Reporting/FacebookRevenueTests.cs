/*
 * Checks how ad impressions turn into two separate reports: purchase events sent when gathered
 * revenue reaches a minimum, and threshold events fired as lifetime value climbs. Impressions go
 * straight to the mediation manager, so no ad is shown, and the results are read back from the app
 * event log. The gathered sum is kept in PlayerPrefs and must outlive a relaunch, which is why
 * several tests start the SDK twice in one world. The manager exists only after the SDK is
 * created, so creation comes before the first impression.
 */
using System.Text.Json;

namespace Cubefire.Sdk.Tests;

public sealed class FacebookRevenueTests : IDisposable
{
    private readonly SdkWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The suffix marks network, unit and placement alike, so a test can tell which impression's
    /// details ended up in an event.
    /// </summary>
    private static ZVAdInfo Ad(double revenue, string n = "") => new()
    {
        Revenue = revenue,
        NetworkName = "net" + n,
        AdUnitIdentifier = "unit" + n,
        Placement = "place" + n,
    };

    private static void Impression(ZVAdFormat format, double revenue, string n = "")
        => ZVMediationManager.Instance!.ReportImpression(format, "unit" + n, Ad(revenue, n));

    private static Dictionary<string, string> Parameters(JsonElement purchase)
    {
        var d = new Dictionary<string, string>();
        // GetString throws on a number or a boolean, so this also holds the parameters to being
        // sent as text.
        foreach (var p in purchase.GetProperty("parameters").EnumerateObject()) d[p.Name] = p.Value.GetString()!;
        return d;
    }

    /// <summary>
    /// 0.004 + 0.004 = 0.008 stays under the 0.01 minimum and sends nothing. The third impression
    /// makes 0.012: 0.01 is sent and 0.002 is carried on. The details are those of the impression
    /// that completed the sum.
    /// </summary>
    [Fact]
    public void Three_small_impressions_send_one_plain_purchase_of_the_minimum_and_keep_the_rest()
    {
        world.StartSdk();
        var fb = ZVFacebook.Instance!;

        Impression(ZVAdFormat.Interstitial, 0.004, "1");
        Impression(ZVAdFormat.Rewarded, 0.004, "2");
        Assert.Empty(world.AppEvents("purchase"));
        Impression(ZVAdFormat.Banner, 0.004, "3");

        var purchase = Assert.Single(world.AppEvents("purchase"));
        Assert.Equal("0.01", purchase.GetProperty("amount").GetString());
        Assert.Equal("USD", purchase.GetProperty("currency").GetString());
        Assert.Equal(new Dictionary<string, string>
        {
            ["adRevenueNetwork"] = "net3",
            ["adRevenueUnit"] = "unit3",
            ["adRevenuePlacement"] = "place3",
        }, Parameters(purchase));
        // Compared to nine decimals, because sums of such fractions are not exact in binary.
        Assert.Equal(0.002, fb.AggregatedRevenue, 9);
        Assert.Equal(0, fb.ImpressionCounter);
        // The remainder is stored as text and parsed with the invariant culture, so a machine that
        // writes decimals with a comma reads the same number.
        Assert.Equal(0.002, double.Parse(PlayerPrefs.GetString("FBStoredRevenue"), System.Globalization.CultureInfo.InvariantCulture), 9);
    }

    /// <summary>
    /// Covers text that does not parse, and text that parses to something unusable: NaN would spoil
    /// each later addition, and 1e999 is beyond a double's range.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("NaN")]
    [InlineData("1e999")]
    [InlineData("")]
    public void A_stored_sum_that_is_not_a_number_is_repaired_to_zero_and_both_modules_start(string stored)
    {
        PlayerPrefs.SetString("FBStoredRevenue", stored);
        world.StartSdk();

        Assert.True(ZVFacebook.Instance!.IsInitialized);
        Assert.True(ZVFacebookLtvTracker.Instance!.IsInitialized);
        Assert.Equal(0, ZVFacebook.Instance.AggregatedRevenue);
        // The repair is written back to the store as well, so the next launch does not meet the
        // bad text again.
        Assert.Equal("0", PlayerPrefs.GetString("FBStoredRevenue"));
        // The warning names the key and the value it could not read.
        Assert.Contains(world.Logged(LogType.Warning), l => l.Contains("FBStoredRevenue", StringComparison.Ordinal) && l.Contains($"'{stored}'", StringComparison.Ordinal));

        // Counting goes on from the repaired sum.
        Impression(ZVAdFormat.Interstitial, 0.004);
        Assert.Equal(0.004, ZVFacebook.Instance.AggregatedRevenue, 9);
    }

    /// <summary>
    /// The same 0.012 is gathered in each case. Frequency leaves the amount at 0.01, the multiplier
    /// of 2 doubles it to 0.02, and the incrementer of 500 raises it to 0.015.
    /// </summary>
    [Theory]
    [InlineData("\"FBRevenueEventFrequency\": 3", "0.01")]
    [InlineData("\"FBRevenueAmountMultiplier\": 2", "0.02")]
    [InlineData("\"FBRevenueAmountIncrementer\": 500", "0.015")]
    public void Shaped_purchases_are_aggregated(string values, string amount)
    {
        world.WriteRemoteConfig(SdkWorld.Config(values));
        world.StartSdk();

        Impression(ZVAdFormat.Interstitial, 0.004, "1");
        Impression(ZVAdFormat.Interstitial, 0.004, "2");
        Impression(ZVAdFormat.Interstitial, 0.004, "3");

        var purchase = Assert.Single(world.AppEvents("purchase"));
        Assert.Equal(amount, purchase.GetProperty("amount").GetString());
        // A shaped purchase no longer stands for one ad, so the parameters carry this word in
        // place of the last impression's network, unit and placement.
        Assert.All(Parameters(purchase).Values, v => Assert.Equal("aggregated", v));
    }

    [Fact]
    public void Impressions_before_remote_configuration_completes_use_the_defaults_not_zero()
    {
        world.WriteRemoteConfig(SdkWorld.Config("\"FBRevenueMinValue\": 0.02"));
        ZVSdk.CreateAtLaunch();
        // Guards the premise: nothing has been pumped since creation, so the impressions below
        // arrive while the configured minimum of 0.02 is still unknown.
        Assert.False(ZVRemoteConfig.IsInitialized);

        Impression(ZVAdFormat.Interstitial, 0.004);
        Assert.Empty(world.AppEvents("purchase"));
        // 0.004 + 0.007 = 0.011 passes the default minimum of 0.01 and leaves 0.001. A minimum of
        // zero would have sent a purchase at the first impression.
        Impression(ZVAdFormat.Interstitial, 0.007);
        Assert.Equal("0.01", Assert.Single(world.AppEvents("purchase")).GetProperty("amount").GetString());

        // Once the configuration is active, its minimum rules.
        Assert.True(world.Pump(() => ZVRemoteConfig.IsInitialized));
        // The 0.001 left over grows to 0.012, which is below the new minimum of 0.02, so the count
        // of purchases stays at one. The 0.009 that follows makes 0.021 and sends the second.
        Impression(ZVAdFormat.Interstitial, 0.011);
        Assert.Single(world.AppEvents("purchase"));
        Impression(ZVAdFormat.Interstitial, 0.009);
        Assert.Equal(["0.01", "0.02"], world.AppEvents("purchase").ConvertAll(p => p.GetProperty("amount").GetString()));
    }

    [Fact]
    public void The_gathered_sum_survives_a_restart()
    {
        world.StartSdk();
        Impression(ZVAdFormat.Interstitial, 0.004);
        Impression(ZVAdFormat.Interstitial, 0.003);
        world.Relaunch();
        world.StartSdk();

        Assert.Equal(0.007, ZVFacebook.Instance!.AggregatedRevenue, 9);
        // 0.007 + 0.003 comes to 0.01: reaching the minimum is enough, and it happens only if the
        // sum from before the relaunch was loaded.
        Impression(ZVAdFormat.Interstitial, 0.003);
        Assert.Single(world.AppEvents("purchase"));
    }

    [Fact]
    public void An_impression_before_the_module_starts_adds_to_the_stored_sum_instead_of_replacing_it()
    {
        world.StartSdk();
        Impression(ZVAdFormat.Interstitial, 0.004);
        world.Relaunch();

        ZVSdk.CreateAtLaunch();
        // The impression must fall in the gap where the module exists but has not started, so that
        // gap is asserted first.
        Assert.Equal(InitializationStatus.NOT_INITIALIZED, ZVFacebook.Instance!.InitializationStatus);
        Impression(ZVAdFormat.Interstitial, 0.003);
        Assert.True(world.Pump(() => ZVFacebook.Instance!.IsInitialized));

        // 0.004 from the first launch plus 0.003 from the gap. A sum of 0.003 would mean the
        // stored one was overwritten, and 0.004 that the early impression was lost.
        Assert.Equal(0.007, ZVFacebook.Instance!.AggregatedRevenue, 9);
        Impression(ZVAdFormat.Interstitial, 0.003);
        Assert.Single(world.AppEvents("purchase"));
    }

    [Fact]
    public void App_open_impressions_are_not_revenue_and_cross_promotion_is_not_lifetime_value()
    {
        world.StartSdk();
        // 0.02 is twice the purchase minimum, so the missing purchase is due to the format and not
        // to the amount. The same 0.02 does pass the 0.01 threshold.
        Impression(ZVAdFormat.AppOpen, 0.02);
        Assert.Empty(world.AppEvents("purchase"));
        Assert.Equal(["ad_revenue_0_01_usd"], LtvEvents());

        Impression(ZVAdFormat.CrossPromo, 0.02);
        Assert.Single(world.AppEvents("purchase"));
        // The value rose to 0.04 without a threshold event for 0.03.
        Assert.Equal(["ad_revenue_0_01_usd"], LtvEvents());
    }

    [Fact]
    public void One_impression_fires_every_threshold_it_crosses_in_ascending_order()
    {
        world.StartSdk();
        Impression(ZVAdFormat.Banner, 0.04);
        Assert.Equal(["ad_revenue_0_01_usd", "ad_revenue_0_03_usd"], LtvEvents());

        // The value goes from 0.04 to 0.12 and passes 0.05, 0.07, 0.09 and 0.1 in one go. The 0.01
        // after that gives 0.13, short of the next threshold at 0.2, so the count stays at six.
        Impression(ZVAdFormat.Rewarded, 0.08);

        Assert.Equal(["ad_revenue_0_01_usd", "ad_revenue_0_03_usd", "ad_revenue_0_05_usd", "ad_revenue_0_07_usd", "ad_revenue_0_09_usd", "ad_revenue_0_1_usd"], LtvEvents());
        Impression(ZVAdFormat.Rewarded, 0.01);
        Assert.Equal(6, LtvEvents().Count);
    }

    [Fact]
    public void A_threshold_reached_exactly_is_not_reported_again_by_the_next_impression()
    {
        world.StartSdk();
        // 0.25 + 0.25 lands on 0.5 exactly; 0.7 - 0.2 in doubles is just under 0.5.
        Impression(ZVAdFormat.Rewarded, 0.25);
        Impression(ZVAdFormat.Rewarded, 0.25);
        Impression(ZVAdFormat.Rewarded, 0.2);

        // The whole list is compared, so a second event for 0.5, which would follow if the earlier
        // value were worked out by subtracting, shows up as an extra entry.
        var events = LtvEvents();
        Assert.Equal(["ad_revenue_0_01_usd", "ad_revenue_0_03_usd", "ad_revenue_0_05_usd", "ad_revenue_0_07_usd", "ad_revenue_0_09_usd",
            "ad_revenue_0_1_usd", "ad_revenue_0_2_usd", "ad_revenue_0_3_usd", "ad_revenue_0_4_usd", "ad_revenue_0_5_usd",
            "ad_revenue_0_6_usd", "ad_revenue_0_7_usd"], events);
    }

    [Fact]
    public void The_zero_threshold_event_is_logged_once_per_install()
    {
        world.StartSdk();
        world.Relaunch();
        world.StartSdk();

        Assert.Single(world.AppEvents("ad_revenue_0_0_usd"));
        // Two activations prove that the second launch did start and that the log still holds the
        // first one's events, so the single threshold event is not the result of a lost log.
        Assert.Equal(2, world.AppEvents("activate_app").Count);
    }

    /// <summary>
    /// The point becomes an underscore and whole numbers keep one decimal, so 1 gives 1_0 and 0.01
    /// gives 0_01. Reports are matched by these names, so the format must stay stable.
    /// </summary>
    [Theory]
    [InlineData(0f, "ad_revenue_0_0_usd")]
    [InlineData(0.01f, "ad_revenue_0_01_usd")]
    [InlineData(0.1f, "ad_revenue_0_1_usd")]
    [InlineData(1f, "ad_revenue_1_0_usd")]
    [InlineData(1.5f, "ad_revenue_1_5_usd")]
    [InlineData(10f, "ad_revenue_10_0_usd")]
    [InlineData(50f, "ad_revenue_50_0_usd")]
    public void Threshold_event_names(float threshold, string name)
        => Assert.Equal(name, ZVFacebookLtvTracker.GetFBEventId(threshold));

    [Fact]
    public void Switched_off_revenue_modules_report_nothing()
    {
        world.WriteRemoteConfig(SdkWorld.Config("\"ZVMMPManager\": 0"));
        world.StartSdk();
        // 0.5 would otherwise send a purchase and cross ten thresholds, so empty lists here show
        // that the one switch silences both reports.
        Impression(ZVAdFormat.Interstitial, 0.5);

        Assert.True(ZVCore.Instance!.IsInitialized);
        Assert.Empty(world.AppEvents("purchase"));
        Assert.Empty(LtvEvents());
        Assert.Empty(world.AppEvents("ad_revenue_0_0_usd"));
    }

    [Fact]
    public void With_the_facebook_module_switched_off_the_tree_still_loads_and_thresholds_still_count()
    {
        world.WriteRemoteConfig(SdkWorld.Config("\"ZVFacebook\": 0"));
        world.StartSdk();
        Impression(ZVAdFormat.Interstitial, 0.02);

        Assert.True(ZVCore.Instance!.IsInitialized);
        Assert.True(ZVFacebookLtvTracker.Instance!.IsInitialized);
        Assert.Empty(world.AppEvents("purchase"));
        Assert.Equal(["ad_revenue_0_01_usd"], LtvEvents());
    }

    /// <summary>
    /// Threshold events in the order they were logged, which the ordering tests rely on. The zero
    /// threshold is left out because it is logged at startup and not by an impression.
    /// </summary>
    private List<string> LtvEvents()
    {
        var list = new List<string>();
        foreach (var e in world.Events("app-events.jsonl"))
        {
            string name = e.GetProperty("event").GetString()!;
            if (name.StartsWith("ad_revenue_", StringComparison.Ordinal) && name != "ad_revenue_0_0_usd") list.Add(name);
        }
        return list;
    }
}
