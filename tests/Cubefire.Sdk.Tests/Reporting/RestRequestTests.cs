/*
 * Checks the signed web requests: how tokens, unique ids and the key identifier are derived from
 * the secret, what goes over the wire, what the log shows, and how results come back. The
 * constructor installs a known secret, and a test that needs other credentials replaces it before
 * making a request. Requests run against a loopback server while the world is pumped, and an
 * Outcome records what the callback received. Success hands over a response and failure an
 * exception, with the other one null.
 */
namespace Cubefire.Sdk.Tests;

public sealed class RestRequestTests : IDisposable
{
    /// <summary>
    /// The literal tokens, ids and MD5 value in the tests were worked out from this text, so
    /// changing it means computing them all again.
    /// </summary>
    private const string Secret = "k3D7x2Yq7MhJ0jAb";
    private readonly SdkWorld world = new();

    /// <summary>
    /// Runs before each test case, so one that does not call UseSecret itself signs with this
    /// secret and has no API key.
    /// </summary>
    public RestRequestTests() => UseSecret(Secret);

    public void Dispose()
    {
        // Environment variables belong to the whole process and win over the settings, so they are
        // removed (null deletes a variable) and do not reach the next test.
        Environment.SetEnvironmentVariable(ZVMainSettings.ENV_SIGNING_SECRET, null);
        Environment.SetEnvironmentVariable(ZVMainSettings.ENV_API_KEY, null);
        world.Dispose();
    }

    private static void UseSecret(string secret, string apiKey = "")
    {
        ZVMainSettings.Use(new ZVMainSettings { SigningSecret = secret, ApiKey = apiKey });
        // The reset comes after the new settings are in place, so that the helpers work from these
        // and not from credentials used before.
        ZVAPIHelpers.ResetForTests();
    }

    /// <summary>
    /// Counts its calls, so a callback delivered twice is seen, and keeps the thread it ran on.
    /// With shared use by two requests, the response and error are those of the later one.
    /// </summary>
    private sealed class Outcome
    {
        public int calls;
        public ZVRestResponse? response;
        public Exception? error;
        public int thread;

        public void On(ZVRestResponse? r, Exception? e)
        {
            calls++;
            response = r;
            error = e;
            thread = Environment.CurrentManagedThreadId;
        }
    }

    // Expected values computed outside .NET (HMAC-SHA256, then Base64 without its last character).
    [Theory]
    [InlineData("", "", "thNnmggU2ex3L5XXeMNfxf8Wl8STcVZTxscSFEKSxa0")]
    [InlineData("", "http://127.0.0.1/levels?id=7", "oSaHVFkMz+7OheSA1stzblbJMIwjAw7VF3tJ/7q+IGY")]
    [InlineData(Secret, "", "0vUU4KzWCKsdMROCuCju66CDYzvxmxlfWDciAAtBugM")]
    [InlineData(Secret, "http://127.0.0.1/levels?id=7", "AtEvRA3DR1cv6gYZ6cH+UvLarrnZAt0pJGG65xMnFcp")]
    [InlineData(Secret, "{\"score\":120,\"level\":\"5\"}", "VteaYhk0hsEHs7b8dGrIoA8/8C2QZdxyAOPIgEl1Y0K")]
    public void Tokens_are_the_hmac_of_the_message_under_the_secret(string secret, string message, string token)
    {
        UseSecret(secret);
        Assert.Equal(token, ZVAPIHelpers.CreateToken(message));
        // An HMAC-SHA256 is 32 bytes, which Base64 writes as 44 characters ending in one "=";
        // without that last character 43 remain.
        Assert.Equal(43, ZVAPIHelpers.CreateToken(message).Length);
    }

    [Theory]
    [InlineData("", new[] { "player", "level", "5" }, "2HWsBhkhVq")]
    [InlineData(Secret, new[] { "player", "level5" }, "UH3iaHAQYt")]
    [InlineData(Secret, new[] { "{\"score\":120,", "\"level\":\"5\"}" }, "VtflHka8ej")]
    [InlineData(Secret, new[] { "http://127.0.0.1/levels?id=7" }, "AtCqEH8TS0")]
    // Signatures "/rF+UR787gJK…", "Pfd4araqR/+S/Kb…" and "oSaHVFkMz+7O…": the dropped characters pull later ones forward.
    [InlineData(Secret, new[] { "level", "43" }, "rFUR787gJK")]
    [InlineData(Secret, new[] { "level132" }, "Pfd4araqRS")]
    [InlineData("", new[] { "http://127.0.0.1/", "levels?id=7" }, "oSaHVFkMz7")]
    public void Unique_ids_are_the_first_ten_signature_characters_without_plus_slash_or_equals(string secret, string[] parts, string id)
    {
        UseSecret(secret);
        // The parts are joined without a separator before signing: the two halves of the score
        // text give the first ten characters of the token listed above for the whole text.
        Assert.Equal(id, ZVAPIHelpers.CreateUniqueId(parts));
    }

    /// <summary>
    /// A set API key is used as it stands. Without one the identifier is the MD5 of the secret in
    /// lower-case hex, so the server can tell keys apart without being sent the secret.
    /// </summary>
    [Theory]
    [InlineData("", "", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData(Secret, "", "58f071de2bca847ec38991619c76399a")]
    [InlineData(Secret, "pub-key-17", "pub-key-17")]
    public void The_key_identifier_is_the_api_key_or_else_the_md5_of_the_secret(string secret, string apiKey, string expected)
    {
        UseSecret(secret, apiKey);
        Assert.Equal(expected, ZVAPIHelpers.GetBitString());
    }

    [Fact]
    public void The_environment_supplies_the_secret_and_the_key_over_the_settings_asset()
    {
        UseSecret("");
        Environment.SetEnvironmentVariable(ZVMainSettings.ENV_SIGNING_SECRET, Secret);
        Environment.SetEnvironmentVariable(ZVMainSettings.ENV_API_KEY, "env-key");
        // A second reset is needed, since UseSecret made its own before the variables were set.
        ZVAPIHelpers.ResetForTests();

        // The same token as in the table above for this secret and an empty message, which shows
        // that the variable's value was used for signing and not the empty setting.
        Assert.Equal("0vUU4KzWCKsdMROCuCju66CDYzvxmxlfWDciAAtBugM", ZVAPIHelpers.CreateToken(""));
        Assert.Equal("env-key", ZVAPIHelpers.GetBitString());
    }

    [Fact]
    public void The_shipped_settings_carry_no_secret_or_key()
    {
        // Loads the asset from the resources and not the settings the constructor put in use, so a
        // value filled into the shipped asset fails here.
        var shipped = Resources.Load<ZVMainSettings>(ZVMainSettings.PATH);
        Assert.NotNull(shipped);
        Assert.Equal("", shipped!.SigningSecret);
        Assert.Equal("", shipped.ApiKey);
    }

    [Fact]
    public void GET_signs_the_url_and_delivers_the_body_once_on_the_main_thread()
    {
        using var server = new LoopbackServer(_ => (200, "{\"ok\":true}"));
        string url = server.url + "levels?id=7";
        var outcome = new Outcome();

        ZVAPIHelpers.GET(url, outcome.On);
        Assert.True(world.Pump(() => outcome.calls > 0));
        // The wait ends at the first callback; five more frames give a second one time to arrive
        // and be counted.
        world.host.RunFrames(5);

        Assert.Equal(1, outcome.calls);
        Assert.Equal(Environment.CurrentManagedThreadId, outcome.thread);
        Assert.Null(outcome.error);
        Assert.Equal(200, outcome.response!.statusCode);
        Assert.Equal("{\"ok\":true}", outcome.response.body);
        var req = Assert.Single(server.requests);
        Assert.Equal("GET", req.method);
        Assert.Equal("?id=7", req.query);
        // No API key is set, so the identifier is the secret's MD5. The token covers the full
        // address, query included.
        Assert.Equal("HMAC 58f071de2bca847ec38991619c76399a " + ZVAPIHelpers.CreateToken(url), req.headers["Authorization"]);
        // Only the start is compared, because a charset may follow the media type.
        Assert.StartsWith("application/json", req.headers["Content-Type"], StringComparison.Ordinal);
    }

    [Fact]
    public void POST_signs_the_body_and_sends_it()
    {
        UseSecret(Secret, "pub-key-17");
        using var server = new LoopbackServer(r => (201, "{\"echo\":" + r.body + "}"));
        const string body = "{\"score\":120,\"level\":\"5\"}";
        var outcome = new Outcome();

        ZVAPIHelpers.POST(server.url + "scores", body, outcome.On);
        Assert.True(world.Pump(() => outcome.calls > 0));

        var req = Assert.Single(server.requests);
        Assert.Equal("POST", req.method);
        Assert.Equal(body, req.body);
        // The token is the one listed above for this very body: a POST signs its body and not its
        // address.
        Assert.Equal("HMAC pub-key-17 VteaYhk0hsEHs7b8dGrIoA8/8C2QZdxyAOPIgEl1Y0K", req.headers["Authorization"]);
        // 201 is delivered as a response, so success is not limited to 200.
        Assert.Equal(201, outcome.response!.statusCode);
        Assert.Equal("{\"echo\":" + body + "}", outcome.response.body);
    }

    [Fact]
    public void Request_log_lines_replay_the_request_with_the_authorisation_masked()
    {
        UseSecret(Secret, "pub-key-17");
        using var server = new LoopbackServer(_ => (200, "{}"));
        string url = server.url + "levels";
        const string body = "{\"a\":1}";
        var outcome = new Outcome();

        ZVAPIHelpers.GET(url, outcome.On);
        ZVAPIHelpers.POST(url, body, outcome.On);
        // Both requests report to the same outcome and may finish in either order, so the wait is
        // for two calls.
        Assert.True(world.Pump(() => outcome.calls == 2));

        var lines = world.Logged();
        // Whole lines are compared, trailing space included, so a change in the log format must be
        // repeated here.
        Assert.Contains("[ZV REST] GET Request sent : curl " + url + " -H \"Content-Type: application/json\" -H \"Authorization: HMAC ********\" ", lines);
        Assert.Contains("[ZV REST] POST Request sent : curl -v \"" + url + "\" -d '" + body + "' -H \"Content-Type: application/json\" -H \"Authorization: HMAC ********\" ", lines);
        // Looks for the key identifier, both tokens and the secret in the full log, not just in
        // the two request lines.
        foreach (var secretPart in new[] { "pub-key-17", ZVAPIHelpers.CreateToken(url), ZVAPIHelpers.CreateToken(body), Secret })
            Assert.DoesNotContain(lines, l => l.Contains(secretPart, StringComparison.Ordinal));
    }

    [Fact]
    public void The_md5_key_identifier_stays_out_of_the_log_too()
    {
        // The constructor's settings have no API key, so the identifier sent is the MD5 of the
        // secret; it has to be masked just like a configured key.
        using var server = new LoopbackServer(_ => (200, "{}"));
        var outcome = new Outcome();
        ZVAPIHelpers.GET(server.url, outcome.On);
        Assert.True(world.Pump(() => outcome.calls > 0));

        Assert.DoesNotContain(world.Logged(), l => l.Contains("58f071de2bca847ec38991619c76399a", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to fail: a local port where nothing listens, text that is not an address, and a
    /// scheme that HTTP requests do not support.
    /// </summary>
    public static TheoryData<string> FailingUrls() => new()
    {
        "http://127.0.0.1:" + LoopbackServer.FreePort() + "/nobody-listens",
        "not a url",
        "ftp://127.0.0.1/file",
    };

    [Theory]
    [MemberData(nameof(FailingUrls))]
    public void Unreachable_or_malformed_addresses_come_back_through_the_error_path_once(string url)
    {
        var outcome = new Outcome();
        // Even an address that cannot be parsed must not throw here; the error arrives through the
        // callback, once, and its message is logged as well.
        ZVAPIHelpers.GET(url, outcome.On);
        Assert.True(world.Pump(() => outcome.calls > 0));
        world.host.RunFrames(5);

        Assert.Equal(1, outcome.calls);
        Assert.Null(outcome.response);
        Assert.NotNull(outcome.error);
        Assert.Contains(world.Logged(LogType.Error), l => l.StartsWith("[ZV REST] Request error: ", StringComparison.Ordinal) && l.Contains(outcome.error!.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_error_is_a_failure_with_its_status()
    {
        using var server = new LoopbackServer(_ => (500, "{\"error\":\"down\"}"));
        var outcome = new Outcome();
        ZVAPIHelpers.POST(server.url, "{}", outcome.On);
        Assert.True(world.Pump(() => outcome.calls > 0));

        // The server did send a body with its 500, but a failure hands over no response. The
        // status is read from the exception instead.
        Assert.Null(outcome.response);
        var http = Assert.IsType<HttpRequestException>(outcome.error);
        Assert.Equal(System.Net.HttpStatusCode.InternalServerError, http.StatusCode);
        Assert.True(world.HasLog("[ZV REST] Request error: ", LogType.Error));
    }

    [Fact]
    public void A_slow_server_times_out_through_the_error_path()
    {
        using var server = new LoopbackServer(_ =>
        {
            // The answer takes 1500 ms against a limit of 300 ms, a gap wide enough that the
            // timeout comes first.
            Thread.Sleep(1500);
            return (200, "{}");
        });
        var outcome = new Outcome();
        ZVAPIHelpers.GET(server.url, outcome.On, TimeSpan.FromMilliseconds(300));
        Assert.True(world.Pump(() => outcome.calls > 0));

        // IsType wants this exact type, so the cancellation that HttpClient raises on a timeout
        // has to be turned into a TimeoutException before it is delivered.
        Assert.IsType<TimeoutException>(outcome.error);
    }

    [Fact]
    public void A_missing_callback_is_skipped()
    {
        using var server = new LoopbackServer(_ => (200, "{}"));
        ZVAPIHelpers.GET(server.url, null);
        ZVAPIHelpers.GET("not a url", null);
        // With no callback to wait for, the log lines show when both the good and the bad request
        // have finished.
        Assert.True(world.Pump(() => world.HasLog("[ZV REST] Response:") && world.HasLog("[ZV REST] Request error:")));

        // An attempt to call the missing callback would throw, and the host's exception count
        // would show it.
        Assert.Equal(0, world.host.exceptionCount);
    }
}
