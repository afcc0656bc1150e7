/*
 * Checks what the core module does at launch: session count, stored dates, ad removal, the
 * start-up reports and the life of the module tree. A test first prepares the world through the
 * clock override, stored preferences or the remote config, and then starts the SDK, because the
 * launch itself reads them. Relaunch followed by a second StartSdk plays the next launch, with the
 * stored preferences carried over. Results are read from the core, from PlayerPrefs, from the log
 * and from the analytics records that DesignEvents picks out.
 */
using System.Globalization;
using System.Text.Json;

namespace Cubefire.Sdk.Tests;

public sealed class CoreModuleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts from its
    /// own world and Dispose ends it.
    /// </summary>
    private readonly SdkWorld world = new();
    /// <summary>
    /// Late evening on purpose of the day counts: a launch 23.9 hours later falls on the next
    /// calendar date, yet must count as 0 days.
    /// </summary>
    private static readonly DateTime FirstLaunch = new(2026, 3, 9, 21, 5, 30);

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_first_launch_is_session_one_with_both_dates_stored_and_no_days()
    {
        ZVClock.overrideNow = () => FirstLaunch;
        var core = world.StartSdk();

        Assert.Equal(1, core.GetCurrentSessionNumber());
        Assert.True(core.IsFirstConnection());
        Assert.Equal(0, core.DaysSinceFirstConnection());
        Assert.Equal(0, core.DaysSinceLastConnection());
        // Dates are stored month first with a 24-hour clock, so 9 March reads 03/09. The
        // later-launch test expects the same invariant format.
        Assert.Equal("03/09/2026 21:05:30", PlayerPrefs.GetString("dateFirstCo"));
        Assert.Equal("03/09/2026 21:05:30", PlayerPrefs.GetString("dateLastCo"));
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentSessionNumber"));
    }

    [Fact]
    public void A_missing_debug_console_is_a_plain_log_line_not_a_warning_on_the_terminal()
    {
        world.StartSdk();
        // Plain lines go to the log file only; warnings are echoed on the terminal too.
        Assert.True(world.HasLog("[ZV SDK] No DebugConsoleBuilder found.", LogType.Log));
        Assert.False(world.HasLog("No DebugConsoleBuilder", LogType.Warning));
    }

    /// <summary>
    /// Days are elapsed time divided by 24 hours and cut to a whole number: 36 hours is 1.5 and
    /// gives 1, 23.9 gives 0, and 217 hours is a little over 9 and gives 9. With just one earlier
    /// launch, both counts are equal.
    /// </summary>
    [Theory]
    [InlineData(36, 1, 1)]
    [InlineData(23.9, 0, 0)]
    [InlineData(24 * 9 + 1, 9, 9)]
    public void A_later_launch_counts_whole_days_since_the_first_and_the_last(double hoursLater, int sinceFirst, int sinceLast)
    {
        ZVClock.overrideNow = () => FirstLaunch;
        world.StartSdk();
        // Ends the first run but keeps its preferences, which is why the next start is session 2
        // and no longer a first connection.
        world.Relaunch();

        ZVClock.overrideNow = () => FirstLaunch.AddHours(hoursLater);
        var core = world.StartSdk();

        Assert.Equal(2, core.GetCurrentSessionNumber());
        Assert.False(core.IsFirstConnection());
        Assert.Equal(sinceFirst, core.DaysSinceFirstConnection());
        Assert.Equal(sinceLast, core.DaysSinceLastConnection());
        // The first date has to survive later launches unchanged, while the last date moves to the
        // present launch.
        Assert.Equal("03/09/2026 21:05:30", PlayerPrefs.GetString("dateFirstCo"));
        Assert.Equal(FirstLaunch.AddHours(hoursLater).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture), PlayerPrefs.GetString("dateLastCo"));
    }

    [Fact]
    public void Days_since_the_last_launch_count_from_the_latest_one_not_the_first()
    {
        ZVClock.overrideNow = () => FirstLaunch;
        world.StartSdk();
        world.Relaunch();
        ZVClock.overrideNow = () => FirstLaunch.AddDays(5);
        world.StartSdk();
        world.Relaunch();
        // This is 6.5 days after the first launch and 1.5 days after the second, so the counts
        // part: 6 and 1. Measuring against the launch's own freshly stored date would give 0
        // instead.
        ZVClock.overrideNow = () => FirstLaunch.AddDays(5).AddHours(36);
        var core = world.StartSdk();

        Assert.Equal(3, core.GetCurrentSessionNumber());
        Assert.Equal(6, core.DaysSinceFirstConnection());
        Assert.Equal(1, core.DaysSinceLastConnection());
    }

    [Fact]
    public void An_unreadable_stored_date_counts_as_this_launch_and_the_tree_still_loads()
    {
        // Month 31 and hour 99 fit no date, so parsing has to fail here without stopping the
        // start.
        PlayerPrefs.SetString("dateFirstCo", "31/31/2026 99:00");
        PlayerPrefs.SetString("dateLastCo", "");
        ZVClock.overrideNow = () => FirstLaunch;
        var core = world.StartSdk();

        Assert.True(core.IsInitialized);
        Assert.Equal(0, core.DaysSinceFirstConnection());
        Assert.Equal(0, core.DaysSinceLastConnection());
        // The unreadable text is replaced in storage too, so the next launch finds a date it can
        // count from.
        Assert.Equal("03/09/2026 21:05:30", PlayerPrefs.GetString("dateFirstCo"));
        // The warning names the key and the value it could not read.
        Assert.Contains(world.Logged(LogType.Warning), l => l.Contains("dateFirstCo", StringComparison.Ordinal) && l.Contains("31/31/2026 99:00", StringComparison.Ordinal));
    }

    /// <summary>
    /// A launch normally adds one, so 41 becomes 42 with no warning. Adding one to int.MaxValue
    /// would wrap to a negative number, so the count stays there, and a negative count such as -7
    /// starts again at 1. Both repairs warn.
    /// </summary>
    [Theory]
    [InlineData(41, 42, false)]
    [InlineData(int.MaxValue, int.MaxValue, true)]
    [InlineData(-7, 1, true)]
    public void A_stored_session_count_that_cannot_go_on_is_repaired_with_a_warning(int stored, int session, bool warned)
    {
        PlayerPrefs.SetInt("CurrentSessionNumber", stored);
        var core = world.StartSdk();

        Assert.Equal(session, core.GetCurrentSessionNumber());
        Assert.Equal(session, PlayerPrefs.GetInt("CurrentSessionNumber"));
        Assert.True(core.IsInitialized);
        // A repair is told as a warning that names the key.
        Assert.Equal(warned, world.Logged(LogType.Warning).Any(l => l.Contains("CurrentSessionNumber", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_hardware_report_carries_the_device_fields_in_order()
    {
        world.StartSdk();

        var report = DesignEvents("HardwareInfo");
        // One launch has to send one report; a second record would fail here.
        var e = Assert.Single(report);
        var names = new List<string>();
        foreach (var p in e.GetProperty("fields").EnumerateObject()) names.Add(p.Name);
        // EnumerateObject follows the order of the JSON text, so this list comparison also fails
        // when fields are merely rearranged.
        Assert.Equal(["Type", "Model", "Name", "SystemMemory", "GraphicsMemory", "ProcessorCount", "ProcessorFrequency"], names);
        var f = e.GetProperty("fields");
        Assert.Equal(SystemInfo.deviceType, f.GetProperty("Type").GetString());
        Assert.Equal(SystemInfo.deviceModel, f.GetProperty("Model").GetString());
        Assert.Equal(SystemInfo.deviceName, f.GetProperty("Name").GetString());
        Assert.Equal(Environment.ProcessorCount, f.GetProperty("ProcessorCount").GetInt32());
        Assert.Equal(JsonValueKind.Number, f.GetProperty("SystemMemory").ValueKind);
        Assert.Equal(0, e.GetProperty("value").GetDouble());
    }

    [Fact]
    public void SDKLoadComplete_lists_every_module_once_with_its_version_and_state()
    {
        // The tree is created without running it to the end, so the extra child can be attached
        // before initialization completes.
        var core = ZVSdk.CreateAtLaunch();
        // Reached twice: under the attribution manager and directly under the core.
        core.AddChild(ZVFacebook.Instance!);
        Assert.True(world.Pump(() => core.InitializationStatus == InitializationStatus.COMPLETED, 10f));

        var load = Assert.Single(DesignEvents("SDKLoadComplete"));
        var fields = new Dictionary<string, string>();
        foreach (var p in load.GetProperty("fields").EnumerateObject())
        {
            // A JSON object can hold the same name twice and the enumeration yields both, which
            // the indexer below would hide by overwriting the first.
            Assert.False(fields.ContainsKey(p.Name));
            fields[p.Name] = p.Value.GetString()!;
        }
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["zv_core"] = "1.0.0:True",
                ["zv_remote_config"] = "1.0.0:True",
                ["zv_mediation"] = "1.0.0:True",
                ["zv_analytics"] = "1.0.0:True",
                ["zv_mmp"] = "1.0.0:True",
                ["zv_facebook"] = "1.0.0:True",
                ["zv_facebook_ltv"] = "1.0.0:True",
            }, fields);
        // Seven modules are listed and the core does not count itself, so six remain. Facebook
        // counts once although two parents lead to it.
        Assert.Equal(6f, core.TotalSubModules);
    }

    [Fact]
    public void Removing_no_type_in_particular_switches_off_all_ten_for_good_with_one_event()
    {
        var core = world.StartSdk();
        int raised = 0;
        core.Callbacks.OnAdsRemoved += () => raised++;

        // An empty list stands for all types, not for none. The event is raised once for the whole
        // call, not once per type.
        core.RemoveAds([]);

        Assert.Equal(1, raised);
        foreach (var ad in Enum.GetValues<ZVAdType>())
        {
            Assert.True(core.IsNoAd(ad));
            // The key is the prefix followed by the enum member's name, as in no_adsBanner, so
            // renaming a member would lose what players have stored.
            Assert.Equal(1, PlayerPrefs.GetInt("no_ads" + ad));
        }
        world.Relaunch();
        var next = world.StartSdk();
        // The second run has made no removal call, so these flags can come only from the stored
        // keys.
        Assert.True(next.IsNoAd(ZVAdType.SPONSORED));
        Assert.True(next.IsNoAd(ZVAdType.Interstitial));
    }

    [Fact]
    public void Types_removed_for_the_session_are_not_stored_and_restored_types_stay_off_until_the_next_launch()
    {
        var core = world.StartSdk();
        int raised = 0;
        core.Callbacks.OnAdsRemoved += () => raised++;

        core.RemoveAdsForSession([ZVAdType.Banner]);
        core.RemoveAds([ZVAdType.Interstitial]);

        // One for each of the two calls: a session removal raises the same event as a stored one.
        Assert.Equal(2, raised);
        Assert.True(core.IsNoAd(ZVAdType.Banner));
        Assert.False(PlayerPrefs.HasKey("no_adsBanner"));
        Assert.False(core.IsNoAd(ZVAdType.Rewarded));

        core.RestoreAds();
        // Restoring deletes the stored key but leaves the flag of the running session, so the type
        // stays off until a relaunch reads the preferences again.
        Assert.False(PlayerPrefs.HasKey("no_adsInterstitial"));
        Assert.True(core.IsNoAd(ZVAdType.Interstitial));

        world.Relaunch();
        var next = world.StartSdk();
        Assert.False(next.IsNoAd(ZVAdType.Interstitial));
        Assert.False(next.IsNoAd(ZVAdType.Banner));
    }

    [Fact]
    public void The_remote_no_ads_switch_turns_every_type_off_for_the_session_only()
    {
        // The config has to be in place before the start, since the switch is applied while the
        // SDK loads.
        world.WriteRemoteConfig(SdkWorld.Config("\"ZVNoAds\": 1"));
        var core = world.StartSdk();

        foreach (var ad in Enum.GetValues<ZVAdType>())
        {
            Assert.True(core.IsNoAd(ad));
            // No key may be written: a stored one would keep ads off after the remote switch is
            // turned back.
            Assert.False(PlayerPrefs.HasKey("no_ads" + ad));
        }
    }

    [Fact]
    public void The_tree_created_at_launch_survives_scene_loads_and_is_made_once()
    {
        var core = ZVSdk.CreateAtLaunch();
        Assert.Same(core, ZVSdk.CreateAtLaunch());
        world.host.SetScenes([new SceneDefinition("level", _ => new GameObject("ground"))]);
        SceneManager.LoadSceneNow(0);
        world.host.Step();

        // The object's conversion to bool tells whether it still lives, so this checks that the
        // scene load did not destroy it. A plain null check could not see that.
        Assert.True(core);
        Assert.Same(core, ZVCore.Instance);
        Assert.NotNull(ZVMediationManager.Instance);
    }

    [Fact]
    public void A_tree_made_while_a_scene_is_built_wakes_once_the_scene_is_in()
    {
        // The scene's builder creates the tree, so the modules come into being in the middle of
        // the load and the pump below lets them finish.
        world.host.SetScenes([new SceneDefinition("loading", _ => ZVSdk.CreateAtLaunch())]);
        SceneManager.LoadSceneNow(0);

        var core = ZVCore.Instance!;
        Assert.True(world.Pump(() => core.InitializationStatus == InitializationStatus.COMPLETED));
        Assert.True(core.IsInitialized);
        Assert.Equal(1, core.GetCurrentSessionNumber());
    }

    [Fact]
    public void Connection_state_comes_from_the_placed_popup()
    {
        var core = world.StartSdk();
        Assert.True(core.NoInternetPopup!.transform.parent == core.transform);

        Application.reachabilityOverride = NetworkReachability.NotReachable;
        // Four seconds of frames pass after each switch, so the check does not demand that the
        // state change at once.
        world.host.RunFor(4f);
        Assert.False(core.HasInternetConnection());

        Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        world.host.RunFor(4f);
        Assert.True(core.HasInternetConnection());
    }

    /// <summary>
    /// Reads the analytics records of one design event, in file order. The type is tested first
    /// because GetProperty throws on a missing name, and eventId is then read on design records
    /// alone.
    /// </summary>
    private List<JsonElement> DesignEvents(string id)
    {
        var list = new List<JsonElement>();
        foreach (var e in world.Events("analytics.jsonl"))
            if (e.GetProperty("type").GetString() == "design" && e.GetProperty("eventId").GetString() == id) list.Add(e);
        return list;
    }
}
