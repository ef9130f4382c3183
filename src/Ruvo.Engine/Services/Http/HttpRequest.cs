#nullable enable
using System.Net;
using System.Text;

namespace Ruvo.Engine;

/// <summary>
/// An HTTP GET for a text or an image. It runs on the thread pool with a timeout and a size cap;
/// its outcome becomes visible only on the thread that sent it (the main thread), the first time
/// that thread looks — in practice the routine that yields <see cref="SendWebRequest"/>, resumed
/// in the frame's scheduler phase. Game code therefore never sees a result change mid-frame. In a
/// fixed-frame world the outcome is there in the frame after the one that sent it (<see cref="RequestsInFlight"/>).
/// Only http and https addresses are fetched. No exception leaves a request.
/// </summary>
public sealed class HttpRequest : IDisposable
{
    public enum Kind { Text, Image }

    public const float DefaultTimeoutSeconds = 10f;
    /// <summary>A configuration document is small; anything bigger is not one.</summary>
    public const int DefaultTextCap = 256 * 1024;
    public const int DefaultImageCap = 4 * 1024 * 1024;

    static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    { Timeout = Timeout.InfiniteTimeSpan };

    public readonly string url;
    public readonly Kind kind;
    /// <summary>The whole request, connection and body, must end within this many seconds.</summary>
    public float timeoutSeconds = DefaultTimeoutSeconds;
    /// <summary>A larger body is refused (by its declared length, or as it streams in).</summary>
    public int maxBytes;

    readonly CancellationTokenSource _abort = new();
    readonly int _ownerThread = Environment.CurrentManagedThreadId;
    Outcome? _arrived;     // written once by the worker
    Outcome? _visible;     // what the main thread sees
    bool _sent, _disposed;

    sealed class Outcome
    {
        public HttpResult result;
        public string? error;
        public long responseCode;
        public byte[]? data;
        public string? text;
        public ImageHeader image;
    }

    HttpRequest(string url, Kind kind)
    {
        this.url = url;
        this.kind = kind;
        maxBytes = kind == Kind.Image ? DefaultImageCap : DefaultTextCap;
    }

    public static HttpRequest Get(string url) => new(url, Kind.Text);
    public static HttpRequest GetImage(string url) => new(url, Kind.Image);

    /// <summary>Starts the request (once) and gives a wait for a routine to yield until it is done.</summary>
    public WaitUntil SendWebRequest()
    {
        if (!_sent && !_disposed)
        {
            _sent = true;
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                Arrive(new Outcome { result = HttpResult.ConnectionError, error = $"not an http or https address: \"{url}\"" });
            else
            {
                var token = _abort.Token;
                int cap = Math.Max(0, maxBytes);
                float seconds = float.IsFinite(timeoutSeconds) && timeoutSeconds > 0f ? timeoutSeconds : DefaultTimeoutSeconds;
                var fetch = Task.Run(() => Fetch(uri, cap, TimeSpan.FromSeconds(seconds), token));
                // A fixed-frame world's next frame waits for the outcome (see RequestsInFlight); a real-time one never does.
                if (World.Current is { Options.fixedFrames: true } world) world.State<RequestsInFlight>().Add(this, fetch, seconds);
            }
        }
        return new WaitUntil(() => isDone);
    }

    public bool isDone { get { Deliver(); return _visible != null; } }
    public HttpResult result { get { Deliver(); return _visible?.result ?? HttpResult.InProgress; } }
    /// <summary>What went wrong, in a line ("HTTP/1.1 500 Internal Server Error", "Request timeout"…); null on success.</summary>
    public string? error { get { Deliver(); return _visible?.error; } }
    public long responseCode { get { Deliver(); return _visible?.responseCode ?? 0; } }
    /// <summary>The body as UTF-8 text (text requests).</summary>
    public string? text { get { Deliver(); return _visible?.text; } }
    /// <summary>The body's bytes.</summary>
    public byte[]? data { get { Deliver(); return _visible?.data; } }
    /// <summary>The format and size of a downloaded image (image requests that succeeded).</summary>
    public ImageHeader image { get { Deliver(); return _visible?.image ?? default; } }

    Texture2D? _texture;

    /// <summary>The downloaded image as a texture of its real size (image requests that succeeded; else null).
    /// The backend decodes the bytes when it first draws it.</summary>
    public Texture2D? texture
    {
        get
        {
            Deliver();
            if (_texture != null || kind != Kind.Image || _visible is not { result: HttpResult.Success } o) return _texture;
            string name = Uri.TryCreate(url, UriKind.Absolute, out var u) ? Path.GetFileNameWithoutExtension(u.AbsolutePath) : "download";
            _texture = Texture2D.FromEncoded(o.data, string.IsNullOrEmpty(name) ? "download" : name);
            if (_texture != Texture2D.Fallback) _texture.SetDecodedSize(o.image.width, o.image.height);
            return _texture;
        }
    }

    void Deliver()
    {
        if (_visible != null || Environment.CurrentManagedThreadId != _ownerThread) return;
        _visible = Volatile.Read(ref _arrived);
    }

    void Arrive(Outcome o) => Interlocked.CompareExchange(ref _arrived, o, null);

    async Task Fetch(Uri uri, int cap, TimeSpan timeout, CancellationToken abort)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(abort);
        limit.CancelAfter(timeout);
        var o = new Outcome();
        try
        {
            using var response = await s_client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            o.responseCode = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                o.result = HttpResult.ProtocolError;
                o.error = $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {response.ReasonPhrase}";
                Arrive(o);
                return;
            }
            if (response.Content.Headers.ContentLength is long declared && declared > cap)
            {
                Arrive(TooLarge(o, cap));
                return;
            }
            var body = await ReadCapped(response, cap, limit.Token).ConfigureAwait(false);
            if (body == null) { Arrive(TooLarge(o, cap)); return; }
            o.data = body;
            if (kind == Kind.Text)
            {
                o.text = Encoding.UTF8.GetString(body.AsSpan(StartsWithBom(body) ? 3 : 0));
            }
            else if (ImageHeader.TryRead(body, out var header))
            {
                o.image = header;
                // What a PNG inflates to is only known by inflating it: done here, off the main thread, bounded by its header.
                if (header.format == "PNG" && PngInflation.Problem(body) is string bomb)
                {
                    o.result = HttpResult.DataProcessingError;
                    o.error = "the picture cannot be used: " + bomb;
                    o.data = null;
                    Arrive(o);
                    return;
                }
            }
            else
            {
                o.result = HttpResult.DataProcessingError;
                o.error = "the download is not an image (PNG, JPEG, GIF or BMP of at most 8192 pixels a side)";
                o.data = null;
                Arrive(o);
                return;
            }
            o.result = HttpResult.Success;
        }
        catch (OperationCanceledException)
        {
            o.result = HttpResult.ConnectionError;
            o.error = abort.IsCancellationRequested ? "Request aborted" : "Request timeout";
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            o.result = HttpResult.ConnectionError;
            o.error = e.InnerException != null ? $"{e.Message} ({e.InnerException.Message})" : e.Message;
        }
        catch (Exception e)
        {
            o.result = HttpResult.ConnectionError;
            o.error = $"{e.GetType().Name}: {e.Message}";
        }
        Arrive(o);
    }

    static Outcome TooLarge(Outcome o, int cap)
    {
        o.result = HttpResult.DataProcessingError;
        o.error = $"the response is larger than {cap} bytes";
        o.data = null;
        return o;
    }

    /// <summary>The body, or null once it passes the cap (a server may lie about the length or send none).</summary>
    static async Task<byte[]?> ReadCapped(HttpResponseMessage response, int cap, CancellationToken token)
    {
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var into = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token).ConfigureAwait(false);
            if (n == 0) break;
            if (into.Length + n > cap) return null;
            into.Write(buffer, 0, n);
        }
        return into.ToArray();
    }

    static bool StartsWithBom(byte[] b) => b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF;

    /// <summary>Releases the request; one still running is aborted and ends as a connection error.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { _abort.Cancel(); } catch (ObjectDisposedException) { }
    }
}
