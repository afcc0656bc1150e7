/*
 * Sends signed JSON requests and hands each outcome to a callback. `GET` and `POST` sign and log
 * on the calling thread, then `Send` starts `SendAsync` and returns without waiting. `ReadBounded`
 * reads the answer, and `Complete` logs the outcome and invokes the callback. The signing secret
 * is kept per host, while one HTTP client serves them all. A failed exchange reaches the callback
 * as an exception with a null response; it is not thrown to the caller.
 */
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;

namespace Cubefire.Sdk;

/// <summary>
/// Signed JSON requests to the publisher's services: the "HMAC" authorisation header carries the key
/// identifier and a signature of the URL (GET) or the body (POST), so the server can tell our requests
/// from others. Every request is logged as a command line that replays it, with the authorisation masked.
/// </summary>
public static class ZVAPIHelpers
{
    private const string LogPrefix = "[ZV REST] ";
    private const string AuthorizationHeader = "Authorization";
    internal const string MaskedAuthorization = "HMAC ********";

    private static readonly object _lock = new();
    private static HttpClient? _client;
    private static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    /// <summary>The signing secret, read once from the main settings (or its environment variable); empty when absent.</summary>
    private static string Secret
    {
        // With a host, the secret is kept as a service of that host; with none, each use reads the
        // settings again.
        get
        {
            // Each host reads its own: hosts side by side may run with different settings.
            var host = Host.Current;
            return host is null ? ReadSecret() : host.ServiceOr(static () => new SigningSecret(ReadSecret())).value;
        }
    }

    /// <summary>
    /// A private wrapper type gives the secret its own service slot in the host, which a bare
    /// string could not do distinctly.
    /// </summary>
    private sealed class SigningSecret(string value)
    {
        internal readonly string value = value;
    }

    private static string ReadSecret() => ZVMainSettings.settings?.ResolvedSigningSecret ?? "";

    // One client for every host: an HttpClient is made to be shared, across threads too.
    private static HttpClient Client
    {
        // The lock keeps two threads from each creating a client on first use. The client's own
        // timeout is infinite because each request carries its own limit, set in `SendAsync`.
        get
        {
            lock (_lock) return _client ??= new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        }
    }

    /// <summary>Forgets the secret read so far, so the next use reads the settings again.</summary>
    internal static void ResetForTests()
    {
        var host = Host.Current;
        if (host?.Service<SigningSecret>() is { } kept) host.Withdraw(kept);
    }

    /// <summary>
    /// An HMAC-SHA256 is 32 bytes, which Base64 writes as 44 characters ending in exactly one "=".
    /// Dropping the last character therefore removes only the padding and leaves 43.
    /// </summary>
    public static string CreateToken(string message)
    {
        byte[] key = Encoding.ASCII.GetBytes(Secret);
        byte[] data = Encoding.ASCII.GetBytes(message ?? "");
        string text = Convert.ToBase64String(HMACSHA256.HashData(key, data));
        return text[..^1];
    }

    /// <summary>
    /// Joins the parts in order, signs them, and keeps up to ten letters and digits. The same parts
    /// under the same secret give the same identifier, so a changed secret changes it too.
    /// </summary>
    public static string CreateUniqueId(params string[] strings)
    {
        string token = CreateToken(string.Concat(strings));
        string clean = token.Replace("+", "", StringComparison.Ordinal).Replace("/", "", StringComparison.Ordinal).Replace("=", "", StringComparison.Ordinal);
        return clean.Length > 10 ? clean[..10] : clean;
    }

    /// <summary>
    /// The key identifier sent beside the signature: the configured API key if there is one,
    /// otherwise the MD5 of the secret as 32 lowercase hex digits.
    /// </summary>
    public static string GetBitString()
    {
        string apiKey = ZVMainSettings.settings?.ResolvedApiKey ?? "";
        if (!string.IsNullOrEmpty(apiKey)) return apiKey;
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Secret)));
    }

    public static void GET(string url, Action<ZVRestResponse?, Exception?>? callback) => GET(url, callback, DefaultTimeout);

    /// <summary>A GET whose answer may hold at most <paramref name="maxBytes"/> bytes; a longer one fails without being read whole.</summary>
    internal static void GET(string url, Action<ZVRestResponse?, Exception?>? callback, TimeSpan timeout, long maxBytes = long.MaxValue)
    {
        // The signature covers the URL string exactly as passed in, so any change to it must come
        // before this line.
        var headers = Headers(CreateToken(url));
        LogRequest(() => "GET Request sent : curl " + url + " " + HeaderText(headers));
        Send(HttpMethod.Get, url, null, headers, callback, timeout, maxBytes);
    }

    public static void POST(string url, string body, Action<ZVRestResponse?, Exception?>? callback) => POST(url, body, callback, DefaultTimeout);

    internal static void POST(string url, string body, Action<ZVRestResponse?, Exception?>? callback, TimeSpan timeout)
    {
        // A null body becomes empty before signing, so the text that is signed and the text that
        // is sent stay the same.
        body ??= "";
        var headers = Headers(CreateToken(body));
        LogRequest(() => "POST Request sent : curl -v \"" + url + "\" -d '" + body + "' " + HeaderText(headers));
        Send(HttpMethod.Post, url, body, headers, callback, timeout, long.MaxValue);
    }

    private static List<KeyValuePair<string, string>> Headers(string token) =>
    [
        new("Content-Type", "application/json"),
        new(AuthorizationHeader, "HMAC " + GetBitString() + " " + token),
    ];

    /// <summary>The headers as curl options; the authorisation value never leaves this helper in clear.</summary>
    private static string HeaderText(List<KeyValuePair<string, string>> headers)
    {
        var sb = new StringBuilder();
        foreach (var (name, value) in headers)
        {
            string shown = name == AuthorizationHeader ? MaskedAuthorization : value;
            sb.Append("-H \"").Append(name).Append(": ").Append(shown).Append("\" ");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The line is built inside the try, so a failure while formatting it costs only a warning and
    /// the request still goes out.
    /// </summary>
    private static void LogRequest(Func<string> build)
    {
        try
        {
            Debug.Log(LogPrefix + build());
        }
        catch (Exception e)
        {
            Debug.LogWarning(LogPrefix + "Request log line could not be built: " + e.Message);
        }
    }

    private static void Send(HttpMethod method, string url, string? body, List<KeyValuePair<string, string>> headers,
        Action<ZVRestResponse?, Exception?>? callback, TimeSpan timeout, long maxBytes)
    {
        // The dispatcher is taken here, on the calling thread, because the continuation runs on a
        // pool thread. With a dispatcher the callback is queued to it; without one it runs on that
        // pool thread.
        var dispatcher = MainThreadDispatcher.Instance;
        _ = SendAsync(method, url, body, headers, timeout, maxBytes).ContinueWith(t =>
        {
            // A faulted task wraps its error in an AggregateException, which is unwrapped so the
            // callback sees, for example, the TimeoutException itself. A cancelled task has no
            // exception at all, so one is made for it.
            Exception? error = t.IsCompletedSuccessfully ? null : (Exception?)t.Exception?.GetBaseException() ?? new OperationCanceledException("Request cancelled.");
            ZVRestResponse? response = error is null ? t.Result : null;
            void Deliver() => Complete(response, error, callback);
            if (dispatcher is not null) dispatcher.Enqueue(Deliver);
            else Deliver();
        }, TaskScheduler.Default);
    }

    private static async Task<ZVRestResponse> SendAsync(HttpMethod method, string url, string? body,
        List<KeyValuePair<string, string>> headers, TimeSpan timeout, long maxBytes)
    {
        // One timer covers the whole exchange, both waiting for the headers and reading the body.
        using var cts = new CancellationTokenSource(timeout);
        using var request = new HttpRequestMessage(method, url);
        if (body is not null) request.Content = new StringContent(body, Encoding.UTF8);
        foreach (var (name, value) in headers)
        {
            // .NET keeps Content-Type on the content, not on the request, so a GET is given an
            // empty content just to carry it. Only a request with a body names a charset.
            if (name == "Content-Type")
            {
                request.Content ??= new ByteArrayContent([]);
                request.Content.Headers.ContentType = new MediaTypeHeaderValue(value) { CharSet = body is null ? null : "utf-8" };
            }
            else request.Headers.TryAddWithoutValidation(name, value);
        }
        try
        {
            // Returning at the headers leaves the body unread, which lets `ReadBounded` stop
            // early; by default the client would buffer the whole answer first.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            string text = await ReadBounded(response.Content, maxBytes, cts.Token).ConfigureAwait(false);
            // The body is read before the status is checked, so the server's explanation ends up
            // in the error message. The size limit applies to error answers too.
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException("HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase + ": " + text, null, response.StatusCode);
            return new ZVRestResponse { statusCode = (int)response.StatusCode, body = text };
        }
        catch (OperationCanceledException e) when (cts.IsCancellationRequested)
        {
            // Only a cancellation caused by this request's own timer is reported as a timeout.
            throw new TimeoutException("No answer from " + url + " within " + timeout.TotalSeconds + " s.", e);
        }
    }

    /// <summary>The answer's text, read no further than <paramref name="maxBytes"/>: a longer answer fails when it is seen to be.</summary>
    private static async Task<string> ReadBounded(HttpContent content, long maxBytes, CancellationToken token)
    {
        // `long.MaxValue` means no limit, and the platform then reads and decodes the text itself.
        if (maxBytes == long.MaxValue) return await content.ReadAsStringAsync(token).ConfigureAwait(false);
        // A declared length over the limit fails before any body is read. The header may be
        // absent, so the loop below counts as well.
        if (content.Headers.ContentLength is long declared && declared > maxBytes)
            throw new InvalidDataException("the answer is " + declared + " bytes long, more than the " + maxBytes + " read");
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so `kept` never exceeds the limit. With 262144 allowed, an
            // answer of exactly that size passes and one more byte fails.
            if (kept.Length + n > maxBytes) throw new InvalidDataException("the answer is longer than the " + maxBytes + " bytes read");
            kept.Write(buffer, 0, n);
        }
        // Decoding waits until all bytes are in, since a character may be split between two reads.
        // The charset may arrive in quotes, and a name .NET does not know leaves UTF-8 in use.
        var charset = content.Headers.ContentType?.CharSet;
        var encoding = Encoding.UTF8;
        try
        {
            if (!string.IsNullOrEmpty(charset)) encoding = Encoding.GetEncoding(charset.Trim('"'));
        }
        catch (ArgumentException) { }
        // `GetBuffer` returns the stream's whole backing array, which can be larger than what was
        // written, so the length is passed explicitly.
        return encoding.GetString(kept.GetBuffer(), 0, (int)kept.Length);
    }

        /// <summary>
        /// Exactly one of `response` and `error` is non-null here. The outcome is logged even when
        /// no callback was given.
        /// </summary>
        private static void Complete(ZVRestResponse? response, Exception? error, Action<ZVRestResponse?, Exception?>? callback)
    {
        if (error is null) Debug.Log(LogPrefix + "Response: " + response!.body);
        else Debug.LogError(LogPrefix + "Request error: " + error.Source + " " + error.Message + " " + error.StackTrace);
        callback?.Invoke(response, error);
    }
}
