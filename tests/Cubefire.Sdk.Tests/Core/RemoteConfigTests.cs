/*
 * Checks how remote configuration values reach the game: taken from a local text or fetched from
 * an address which that text names, laid over defaults, converted by type, and used to switch
 * modules off. A test that starts the SDK writes the configuration first, then creates the SDK,
 * then pumps the host until a flag or status shows that loading has ended. Default, local text and
 * server answer hold different numbers for the same key, so the value read at the end tells which
 * source won.
 */
namespace Cubefire.Sdk.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so files and logs gathered in
    /// this world belong to one case.
    /// </summary>
    private readonly SdkWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Fetched_values_replace_the_defaults_on_the_main_thread_and_read_by_type()
    {
        world.WriteRemoteConfig(SdkWorld.Config("\"flag\": true, \"count\": 7, \"ratio\": 0.25, \"name\": \"blue\", \"numberText\": \"3\", \"FBRevenueMinValue\": 0.05"));
        ZVSdk.CreateAtLaunch();
        ZVRemoteConfig.AddDefaultValue("count", 2);
        ZVRemoteConfig.AddDefaultValue("kept", 9);
        // Nothing has been pumped yet, so the default 2 is read although the written text says 7.
        // The 0.01 below comes from the SDK's own defaults, as the test adds none for that key.
        Assert.Equal(2, ZVRemoteConfig.GetIntValue("count"));
        Assert.Equal(0.01, ZVRemoteConfig.GetDoubleValue("FBRevenueMinValue"));

        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(bool ok, int thread)>();
        // The thread is noted inside the handler, because by the time of the assertion only the
        // test's own thread could be seen.
        ZVRemoteConfig.Callbacks!.OnInitialized += ok => seen.Add((ok, Environment.CurrentManagedThreadId));
        Assert.True(world.Pump(() => seen.Count > 0));

        Assert.Equal([(true, mainThread)], seen);
        Assert.True(ZVRemoteConfig.GetBooleanValue("flag"));
        Assert.Equal(7, ZVRemoteConfig.GetIntValue("count"));
        // A default whose key the configuration lacks stays in force beside the fetched values.
        Assert.Equal(9, ZVRemoteConfig.GetIntValue("kept"));
        Assert.Equal(0.25, ZVRemoteConfig.GetDoubleValue("ratio"));
        Assert.Equal("blue", ZVRemoteConfig.GetStringValue("name"));
        // The configuration holds this one as the text "3", and the integer read converts it.
        Assert.Equal(3, ZVRemoteConfig.GetIntValue("numberText"));
        Assert.Equal(0.05, ZVRemoteConfig.GetDoubleValue("FBRevenueMinValue"));
        Assert.False(ZVRemoteConfig.GetBooleanValue("absent"));
        Assert.Equal(0, ZVRemoteConfig.GetIntValue("absent"));
    }

    [Theory]
    [InlineData(null, "unavailable")]
    [InlineData("{ \"values\": { \"count\": 7, ", "malformed")]
    [InlineData("[1, 2]", "malformed")]
    [InlineData("{ \"values\": 5 }", "malformed")]
    [InlineData("{ \"url\": \"file:///etc/passwd\" }", "only https is fetched")]
    [InlineData("{ \"url\": \"http://config.example.com/config\" }", "only https is fetched")]
    public void A_missing_or_bad_configuration_is_logged_and_the_defaults_hold(string? text, string logged)
    {
        // With the file gone the loader has nothing to read, which is the "unavailable" case.
        if (text is null) File.Delete(Path.Combine(world.contentDir, "remote-config.json"));
        else world.WriteRemoteConfig(text);
        var core = ZVSdk.CreateAtLaunch();
        ZVRemoteConfig.AddDefaultValue("count", 2);

        // Waits for the core and not for activation, since activation does not come when the
        // configuration is refused.
        Assert.True(world.Pump(() => core.InitializationStatus == InitializationStatus.COMPLETED));

        Assert.True(world.HasLog(logged, LogType.Error));
        // The cut-off text does contain a count of 7, so reading 2 also shows that no value is
        // taken from a half-parsed configuration.
        Assert.Equal(2, ZVRemoteConfig.GetIntValue("count"));
        Assert.False(ZVRemoteConfigManager.Instance!.IsActivated);
        // The modules that wait for the configuration still start.
        Assert.True(ZVMediationManager.Instance!.IsInitialized);
        Assert.True(ZVFacebookLtvTracker.Instance!.IsInitialized);
    }

    [Fact]
    public void A_configuration_that_names_an_address_is_fetched_from_it()
    {
        using var server = new LoopbackServer(_ => (200, SdkWorld.Config("\"count\": 41")));
        world.WriteRemoteConfig(SdkWorld.Config("\"count\": 5", server.url + "config"));
        ZVSdk.CreateAtLaunch();

        Assert.True(world.Pump(() => ZVRemoteConfigManager.Instance!.IsActivated));

        // 41 is the server's count and 5 the local one: once an address is named, the answer to it
        // supplies the values.
        Assert.Equal(41, ZVRemoteConfig.GetIntValue("count"));
        Assert.Equal("/config", Assert.Single(server.requests).path);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // no length given up front: the answer is cut off while it is read
    public void An_answer_longer_than_a_configuration_can_be_fails_the_fetch_and_the_defaults_hold(bool chunked)
    {
        // The padding alone is as long as the limit, so the braces and other keys around it push
        // the answer past it.
        string huge = SdkWorld.Config("\"count\": 41, \"pad\": \"" + new string('x', ZVRemoteConfigSettings.MaxAnswerBytes) + "\"");
        using var server = new LoopbackServer(_ => (200, huge), chunked);
        world.WriteRemoteConfig(SdkWorld.Config("\"count\": 5", server.url + "config"));
        var core = ZVSdk.CreateAtLaunch();
        ZVRemoteConfig.AddDefaultValue("count", 2);

        Assert.True(world.Pump(() => core.InitializationStatus == InitializationStatus.COMPLETED));

        Assert.True(world.HasLog("Remote configuration fetch failed", LogType.Error));
        // The limit is written out here while the answer above is sized from the constant, so a
        // change to the constant needs a change here too.
        Assert.True(world.HasLog("than the 262144", LogType.Error));
        // Neither 41 from the refused answer nor 5 from the local text that named the address is
        // used; the added default stands.
        Assert.Equal(2, ZVRemoteConfig.GetIntValue("count"));
        Assert.False(ZVRemoteConfigManager.Instance!.IsActivated);
    }

    [Fact]
    public void Hostile_answers_are_read_or_refused_with_a_reason_and_nothing_escapes()
    {
        // A fixed seed gives the same 3000 texts on each run, so a failure can be repeated.
        var rng = new System.Random(15);
        string good = SdkWorld.Config("\"count\": 41, \"flag\": true, \"name\": \"x\", \"ratio\": 0.5");
        string[] pieces = ["{", "}", "[", "]", "\"values\":", "\"url\":", "null", "1e309", "-1e309", "\"\\u0000\"", ",", ":", "\"k\"", "true", "\uFFFF", "/*", "//"];
        for (int i = 0; i < 3000; i++)
        {
            // Three kinds of text: a good one with a character removed and a piece put in, 1 to 39
            // random pieces in a row, or 60 to 399 opening brackets with an unrelated number of
            // closing ones. The insert position stays below the original length minus one, so it
            // fits the shortened text.
            string text = rng.Next(3) switch
            {
                0 => good.Remove(rng.Next(good.Length), 1).Insert(rng.Next(good.Length - 1), pieces[rng.Next(pieces.Length)]),
                1 => string.Concat(Enumerable.Range(0, rng.Next(1, 40)).Select(_ => pieces[rng.Next(pieces.Length)])),
                // Nested past any configuration's depth.
                _ => new string('[', rng.Next(60, 400)) + new string(']', rng.Next(0, 400)),
            };
            bool read = ZVRemoteConfigManager.TryParse(text, out var values, out _, out string? problem);
            // Either outcome is accepted, but a refusal must carry a reason. The text is passed as
            // the failure message so that the input can be seen, and an exception from the parser
            // fails the test by itself.
            if (!read) Assert.False(string.IsNullOrWhiteSpace(problem), text);
            else Assert.NotNull(values);
        }
    }

    /// <summary>
    /// Too long or infinite is cut to 30 s and a negative time is raised to 0.1 s. NaN compares
    /// false with both bounds, so it needs a case of its own and gets 4 s.
    /// </summary>
    [Theory]
    [InlineData(1e30f, "30 s is used")]
    [InlineData(float.PositiveInfinity, "30 s is used")]
    [InlineData(float.NaN, "4 s is used")]
    [InlineData(-3f, "0.1 s is used")]
    public void A_fetch_timeout_no_fetch_can_use_is_cut_with_a_warning_and_the_fetch_goes_ahead(float seconds, string used)
    {
        using var server = new LoopbackServer(_ => (200, SdkWorld.Config("\"count\": 41")));
        world.WriteRemoteConfig(SdkWorld.Config("\"count\": 5", server.url + "config"));
        // The settings go in before the SDK is created, so the fetch begun at launch finds them.
        ZVRemoteConfigSettings.Use(new ZVRemoteConfigSettings { fetchTimeoutSeconds = seconds });
        ZVSdk.CreateAtLaunch();

        Assert.True(world.Pump(() => ZVRemoteConfigManager.Instance!.IsActivated));

        Assert.True(world.HasLog("fetchTimeoutSeconds", LogType.Warning));
        Assert.True(world.HasLog(used, LogType.Warning));
        Assert.Equal(41, ZVRemoteConfig.GetIntValue("count"));
    }

    [Fact]
    public void A_module_switched_off_by_the_fetched_configuration_stays_off()
    {
        world.WriteRemoteConfig(SdkWorld.Config("\"ZVAnalytics\": 0"));
        world.StartSdk();
        // Startup may already have logged events. Removing the file leaves just the event below to
        // be looked for, and relies on Events giving an empty list for a file that is absent.
        File.Delete(Path.Combine(world.dataDir, "analytics.jsonl"));

        ZVAnalytics.NewProgressionEvent(LevelStatus.Start, "3", -1);

        Assert.Empty(world.Events("analytics.jsonl"));
        Assert.True(world.HasLog("[ZV Analytics] Module disabled ! (Remote =False)", LogType.Warning));
    }

    /// <summary>
    /// Fractions are cut toward zero for integers (2.75 gives 2) while any non-zero number is true.
    /// Text that is no number, or not a finite one, reads as false and 0; 1e400 belongs there
    /// because it is beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("1", true, 1, 1.0)]
    [InlineData("0", false, 0, 0.0)]
    [InlineData("true", true, 1, 1.0)]
    [InlineData("false", false, 0, 0.0)]
    [InlineData("2.75", true, 2, 2.75)]
    [InlineData("-3", true, -3, -3.0)]
    [InlineData("", false, 0, 0.0)]
    [InlineData("blue", false, 0, 0.0)]
    [InlineData("NaN", false, 0, 0.0)]
    [InlineData("-Infinity", false, 0, 0.0)]
    [InlineData("1e400", false, 0, 0.0)]
    public void Text_values_convert_to_each_type(string text, bool asBool, long asLong, double asDouble)
    {
        Assert.Equal(asBool, ZVConfigValue.ToBool(text));
        Assert.Equal(asLong, ZVConfigValue.ToLong(text));
        Assert.Equal(asDouble, ZVConfigValue.ToDouble(text));
    }

    [Fact]
    public void Without_the_module_the_facades_do_nothing_and_read_zero()
    {
        // The SDK is not created here, so this default has nowhere to go and the read below gives
        // 0, not 4.
        ZVRemoteConfig.AddDefaultValue("count", 4);
        ZVAnalytics.NewProgressionEvent(LevelStatus.Complete, "1", -1);
        // Starts as null so that a callback that did not run can be told from one that answered
        // false; Assert.False fails on null.
        bool? answer = null;
        ZVMediation.ShowRewarded(ok => answer = ok, "X2CubeReward");
        world.host.Step();

        Assert.Equal(0, ZVRemoteConfig.GetIntValue("count"));
        Assert.Null(ZVRemoteConfig.Callbacks);
        Assert.False(answer);
        Assert.Empty(world.Events("analytics.jsonl"));
    }
}
