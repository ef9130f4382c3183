using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ruvo.Tests.Http;

/// <summary>
/// A real HTTP server on 127.0.0.1 for one test: each path answers as the test says, and every
/// request is counted. Slow answers wait on <see cref="Release"/>, so no test waits on a clock.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener _listener;
    readonly ConcurrentDictionary<string, Func<HttpListenerContext, Task>> _routes = new();
    readonly ConcurrentDictionary<string, int> _hits = new();
    public readonly ManualResetEventSlim Release = new(false);
    public readonly string BaseUrl;

    public LoopbackServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            int port = FreePort();
            var l = new HttpListener();
            l.Prefixes.Add($"http://127.0.0.1:{port}/");
            try { l.Start(); _listener = l; BaseUrl = $"http://127.0.0.1:{port}"; break; }
            catch (HttpListenerException) when (attempt < 5) { l.Close(); }
        }
        _ = Task.Run(Serve);
    }

    static int FreePort()
    {
        var t = new TcpListener(IPAddress.Loopback, 0);
        t.Start();
        int port = ((IPEndPoint)t.LocalEndpoint).Port;
        t.Stop();
        return port;
    }

    public string Url(string path) => BaseUrl + path;
    public int Hits(string path) => _hits.TryGetValue(path, out var n) ? n : 0;

    public void Answer(string path, int status, byte[] body, string contentType = "application/json")
        => _routes[path] = async ctx =>
        {
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = contentType;
            ctx.Response.ContentLength64 = body.Length;
            await ctx.Response.OutputStream.WriteAsync(body);
        };

    public void Answer(string path, int status, string body, string contentType = "application/json")
        => Answer(path, status, Encoding.UTF8.GetBytes(body), contentType);

    /// <summary>Sends the headers and part of the body, then holds the connection until released.</summary>
    public void AnswerSlowly(string path)
        => _routes[path] = async ctx =>
        {
            ctx.Response.StatusCode = 200;
            ctx.Response.SendChunked = true;
            await ctx.Response.OutputStream.WriteAsync("{\"timer\":"u8.ToArray());
            await ctx.Response.OutputStream.FlushAsync();
            await Task.Run(() => Release.Wait(TimeSpan.FromSeconds(30)));
        };

    /// <summary>Answers as <see cref="Answer(string, int, string, string)"/> does, but only after that long.</summary>
    public void AnswerLate(string path, TimeSpan delay, int status, string body)
        => _routes[path] = async ctx =>
        {
            await Task.Delay(delay);
            var bytes = Encoding.UTF8.GetBytes(body);
            ctx.Response.StatusCode = status;
            ctx.Response.ContentType = "application/json";
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
        };

    /// <summary>Takes the request and says nothing at all (no status, no headers) until released.</summary>
    public void AnswerNever(string path)
        => _routes[path] = async ctx => await Task.Run(() => Release.Wait(TimeSpan.FromSeconds(30)));

    /// <summary>Streams a body without a declared length, far past any cap.</summary>
    public void AnswerEndlessly(string path, int totalBytes)
        => _routes[path] = async ctx =>
        {
            ctx.Response.StatusCode = 200;
            ctx.Response.SendChunked = true;
            var chunk = new byte[8192];
            Array.Fill(chunk, (byte)' ');
            for (int sent = 0; sent < totalBytes; sent += chunk.Length) await ctx.Response.OutputStream.WriteAsync(chunk);
        };

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                string path = ctx.Request.Url!.AbsolutePath;
                _hits.AddOrUpdate(path, 1, (_, n) => n + 1);
                try
                {
                    if (_routes.TryGetValue(path, out var route)) await route(ctx);
                    else ctx.Response.StatusCode = 404;
                }
                catch (Exception) { }
                try { ctx.Response.Close(); } catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        Release.Set();
        try { _listener.Stop(); _listener.Close(); } catch (Exception) { }
    }
}
