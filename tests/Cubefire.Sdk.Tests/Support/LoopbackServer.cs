using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Cubefire.Sdk.Tests;

/// <summary>An HTTP server on the loopback address for one test: it records each request and answers with the handler's status and body.</summary>
internal sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string method, string path, string query, Dictionary<string, string> headers, string body);

    public readonly string url;
    /// <summary>
    /// Filled by the loop under a lock on the list itself, so a test reading it while requests may
    /// still arrive needs the same lock. A request is added before its handler runs, so it is
    /// already listed when the client gets the answer.
    /// </summary>
    public readonly List<Request> requests = new();
    private readonly HttpListener listener = new();
    private readonly Func<Request, (int status, string body)> handler;
    private readonly Task loop;
    private readonly bool chunked;

    /// <summary><paramref name="chunked"/>: answers without saying their length up front.</summary>
    public LoopbackServer(Func<Request, (int status, string body)> handler, bool chunked = false)
    {
        this.handler = handler;
        this.chunked = chunked;
        int port = FreePort();
        url = "http://127.0.0.1:" + port + "/";
        listener.Prefixes.Add(url);
        listener.Start();
        loop = Task.Run(Serve);
    }

    public static int FreePort()
    {
        // Port 0 lets the system choose an unused port. The probe must be stopped before
        // returning, or the caller could not bind the port itself.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this pending wait throw, so these exceptions are the
            // normal way out of the loop.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
            string body = await reader.ReadToEndAsync();
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (string? k in ctx.Request.Headers.AllKeys)
                if (k is not null) headers[k] = ctx.Request.Headers[k] ?? "";
            var req = new Request(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, ctx.Request.Url.Query, headers, body);
            lock (requests) requests.Add(req);
            var (status, text) = handler(req);
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "application/json";
            // A chunked reply carries no Content-Length, so the client learns the size only by
            // reading to the end. Otherwise the length counts UTF-8 bytes, not characters: "é" is
            // one character but two bytes.
            if (chunked) ctx.Response.SendChunked = true;
            else ctx.Response.ContentLength64 = bytes.Length;
            try
            {
                await ctx.Response.OutputStream.WriteAsync(bytes);
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client stopped reading (an answer it refused): nothing more to say to it.
                ctx.Response.Abort();
            }
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        // Wait rethrows a failure of the loop, such as an exception from the handler, wrapped in
        // AggregateException. It is swallowed so that disposal does not throw.
        try { loop.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
    }
}
