/*
 * Checks HttpRequest against a loopback server: which outcome, error text and data each kind of
 * answer leads to, and when the outcome becomes visible. A request is configured first, then sent
 * with SendWebRequest, and either polled through isDone on the sending thread by Finish or yielded
 * from a coroutine by the Fetcher component. In a fixed-frame world the outcome must be there in
 * the frame after sending, whatever the server does. A real-time world must keep running frames
 * instead.
 */
using System.Collections;
using System.Diagnostics;
using Ruvo.Tests.Http;

namespace Ruvo.Engine.Tests.Services.Http;

public class HttpRequestTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so answers registered in one test are
    /// not seen by another.
    /// </summary>
    readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>Polls on this (the sending) thread; the stopwatch only guards against a hang.</summary>
    static HttpRequest Finish(HttpRequest r)
    {
        r.SendWebRequest();
        var guard = Stopwatch.StartNew();
        while (!r.isDone)
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("the request never ended");
            Thread.Sleep(2);
        }
        return r;
    }

    [Fact]
    public void A_good_document_arrives_as_text()
    {
        // The answer starts with a byte order mark, which must be gone from the text; a JSON
        // parser would otherwise stumble over it.
        _server.Answer("/doc.json", 200, "\uFEFF{\"timer\":45,\"name\":\"Подвал\"}");
        var r = Finish(HttpRequest.Get(_server.Url("/doc.json")));
        Assert.Equal(HttpResult.Success, r.result);
        Assert.Equal(200, r.responseCode);
        Assert.Equal("{\"timer\":45,\"name\":\"Подвал\"}", r.text);
        Assert.Null(r.error);
    }

    [Theory]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(404, "HTTP/1.1 404 Not Found")]
    public void A_server_error_is_a_protocol_error_with_its_status_line(int status, string line)
    {
        _server.Answer("/doc.json", status, "oops");
        var r = Finish(HttpRequest.Get(_server.Url("/doc.json")));
        Assert.Equal(HttpResult.ProtocolError, r.result);
        Assert.Equal(status, r.responseCode);
        Assert.Equal(line, r.error);
        // The server did send a body, but text stays null on a protocol error, so an error page
        // cannot be taken for the document.
        Assert.Null(r.text);
    }

    [Fact]
    public void A_slow_server_past_the_timeout_ends_as_a_connection_error()
    {
        _server.AnswerSlowly("/slow.json");
        var r = HttpRequest.Get(_server.Url("/slow.json"));
        // Set before Finish, which does the sending.
        r.timeoutSeconds = 0.3f;
        Finish(r);
        Assert.Equal(HttpResult.ConnectionError, r.result);
        Assert.Equal("Request timeout", r.error);
        Assert.Null(r.text);
    }

    [Fact]
    public void Nobody_listening_is_a_connection_error()
    {
        string url = _server.Url("/doc.json");
        // The address is taken first and the server then shut down, so nothing answers on that
        // port. The test class disposes the server once more afterwards, so a second Dispose has
        // to be harmless.
        _server.Dispose();
        var r = Finish(HttpRequest.Get(url));
        Assert.Equal(HttpResult.ConnectionError, r.result);
        // The wording comes from the platform, so only the presence of a message is checked.
        Assert.False(string.IsNullOrEmpty(r.error));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/doc.json")]
    [InlineData("not an address")]
    [InlineData(null)]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        // Get accepts null and malformed strings without throwing; the refusal appears as a
        // finished request once it is sent.
        var r = HttpRequest.Get(url);
        r.SendWebRequest();
        Assert.True(r.isDone);      // refused at once, without touching the network
        Assert.Equal(HttpResult.ConnectionError, r.result);
        Assert.Contains("not an http or https address", r.error);
    }

    [Fact]
    public void A_body_over_the_declared_cap_is_refused()
    {
        _server.Answer("/big.json", 200, new string(' ', 5000));
        var r = HttpRequest.Get(_server.Url("/big.json"));
        // 5000 bytes against a cap of 4096. The cap is set before the request is sent.
        r.maxBytes = 4096;
        Finish(r);
        Assert.Equal(HttpResult.DataProcessingError, r.result);
        Assert.Contains("larger than 4096 bytes", r.error);
        Assert.Null(r.text);
    }

    [Fact]
    public void A_body_without_a_length_is_cut_off_at_the_cap()
    {
        // With no declared length the size is known only while reading, so the bytes have to be
        // counted as they arrive. The test relies on the default text cap being below 4 MiB.
        _server.AnswerEndlessly("/endless.json", 4 * 1024 * 1024);
        var r = Finish(HttpRequest.Get(_server.Url("/endless.json")));
        Assert.Equal(HttpResult.DataProcessingError, r.result);
        Assert.Contains($"larger than {HttpRequest.DefaultTextCap} bytes", r.error);
    }

    [Fact]
    public void An_icon_that_is_a_picture_arrives_with_its_size()
    {
        // Width and height differ, so a swap of the two would be noticed.
        _server.Answer("/icon.png", 200, TinyPng.Make(5, 3), "image/png");
        var r = Finish(HttpRequest.GetImage(_server.Url("/icon.png")));
        Assert.Equal(HttpResult.Success, r.result);
        Assert.Equal("PNG", r.image.format);
        Assert.Equal((5, 3), (r.image.width, r.image.height));
        Assert.NotNull(r.data);
        Assert.Equal((5, 3), (r.texture.width, r.texture.height));
        // The texture holds the same array as the request and not a copy, so a change to one would
        // be seen through the other.
        Assert.Same(r.data, r.texture.encodedData);
    }

    [Fact]
    public void An_icon_whose_data_inflates_past_its_header_is_a_data_error_before_anything_decodes_it()
    {
        // The picture holds 64 rows of 64 x 4 bytes plus one filter byte each, 64 x 257 = 16448,
        // while its data inflates to 32 MiB. The size has to be caught while inflating, before a
        // texture is made.
        _server.Answer("/icon.png", 200, TinyPng.WithData(64, 64, 8, 6, false, 32L << 20), "image/png");
        var r = Finish(HttpRequest.GetImage(_server.Url("/icon.png")));
        Assert.Equal(HttpResult.DataProcessingError, r.result);
        Assert.Contains("inflates to more than the 16448 bytes a 64 x 64 picture holds", r.error);
        Assert.Null(r.texture);
    }

    [Theory]
    [InlineData("<html><body>Not found</body></html>", "text/html")]
    [InlineData("", "image/png")]
    [InlineData("\u0089PNG but not really a picture", "image/png")]
    public void An_icon_that_is_not_an_image_is_a_data_error(string body, string type)
    {
        // Two of the three bodies are labelled image/png, so the declared type alone must not make
        // an answer count as a picture.
        _server.Answer("/icon.png", 200, body, type);
        var r = Finish(HttpRequest.GetImage(_server.Url("/icon.png")));
        Assert.Equal(HttpResult.DataProcessingError, r.result);
        Assert.Contains("not an image", r.error);
        Assert.Null(r.data);
        Assert.Null(r.texture);
    }

    /// <summary>
    /// Sends a request from a coroutine and records what came back and in which frames. A frame
    /// number of -1 means that it has not happened yet. The real-time tests use it as well.
    /// </summary>
    internal sealed class Fetcher : MonoBehaviour
    {
        public string url, text, error;
        public float timeout = HttpRequest.DefaultTimeoutSeconds;
        public long frameSent = -1, frameSeen = -1;
        public HttpResult result;
        public int framesWhileWaiting;
        protected internal override void Start() => StartCoroutine(Run());

        IEnumerator Run()
        {
            using var r = HttpRequest.Get(url);
            r.timeoutSeconds = timeout;
            frameSent = World.Current.Clock.frameCount;
            // The coroutine resumes once the request has ended; the results are then copied into
            // fields because the using declaration disposes the request when the routine finishes.
            yield return r.SendWebRequest();
            text = r.text;
            error = r.error;
            result = r.result;
            // Set last, so whoever sees a frame number here can rely on text, error and result
            // being filled in.
            frameSeen = World.Current.Clock.frameCount;
        }

        protected internal override void Update() { if (frameSeen < 0) framesWhileWaiting++; }
    }

    [Fact]
    public void A_routine_waiting_on_a_request_resumes_in_the_frame_with_its_text()
    {
        _server.Answer("/doc.json", 200, "{\"tempEvent\":1}");
        using var w = new TestWorld();
        Fetcher f = null;
        // The callback sets the address before the component's Start sends the request. The
        // variable f is assigned when the scene is built, so it must not be read before the world
        // has started.
        w.WithScene("s", () => f = new GameObject("fetch").AddComponent<Fetcher>(x => x.url = _server.Url("/doc.json"))).Start();
        var guard = Stopwatch.StartNew();
        // The short sleep gives the server and the worker time between frames; the stopwatch ends
        // the loop if no answer comes.
        while (f.frameSeen < 0 && guard.Elapsed < TimeSpan.FromSeconds(30)) { w.Frame(); Thread.Sleep(1); }
        Assert.Equal("{\"tempEvent\":1}", f.text);
        Assert.True(f.frameSeen >= 1);
    }

    [Fact]
    public void The_outcome_is_not_seen_from_another_thread_before_the_main_thread()
    {
        _server.Answer("/doc.json", 200, "{}");
        var r = HttpRequest.Get(_server.Url("/doc.json"));
        r.SendWebRequest();
        // Let the worker finish, looking only from other threads.
        var guard = Stopwatch.StartNew();
        bool seenElsewhere = false;
        // One second is ample for a loopback answer, so the request has very likely ended while
        // the other threads still read isDone as false.
        while (guard.Elapsed < TimeSpan.FromSeconds(1))
        {
            var other = new Thread(() => seenElsewhere |= r.isDone);
            other.Start();
            // Joining before the next round means that only one thread at a time touches
            // seenElsewhere and that its write is visible here.
            other.Join();
            Thread.Sleep(5);
        }
        Assert.False(seenElsewhere);
        var done = Stopwatch.StartNew();
        while (!r.isDone && done.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(2);
        // The answer had been waiting: polling from the sending thread is what makes it visible.
        Assert.Equal(HttpResult.Success, r.result);
    }

    /// <summary>
    /// A null error means that the text is not compared, either because there is none or because
    /// its wording depends on the platform.
    /// </summary>
    [Theory]
    [InlineData("answers", HttpResult.Success, null)]
    [InlineData("fails", HttpResult.ProtocolError, "HTTP/1.1 503 Service Unavailable")]
    [InlineData("stalls mid-body", HttpResult.ConnectionError, "Request timeout")]
    [InlineData("never answers", HttpResult.ConnectionError, "Request timeout")]
    [InlineData("is not there", HttpResult.ConnectionError, null)]
    public void In_a_fixed_frame_world_a_request_has_its_outcome_in_the_frame_after_the_one_that_sent_it(string server, HttpResult expected, string error)
    {
        string url = _server.Url("/doc.json");
        // A port held but not listening refuses every connection, and no other test's server can take it meanwhile.
        using var closed = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        switch (server)
        {
            case "answers": _server.Answer("/doc.json", 200, "{\"timer\":45}"); break;
            case "fails": _server.Answer("/doc.json", 503, "busy"); break;
            case "stalls mid-body": _server.AnswerSlowly("/doc.json"); break;
            case "never answers": _server.AnswerNever("/doc.json"); break;
            case "is not there":
                // Port 0 lets the system choose a free port. Without a call to Listen, connections
                // to it are refused at once.
                closed.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
                url = $"http://127.0.0.1:{((System.Net.IPEndPoint)closed.LocalEndPoint!).Port}/doc.json";
                break;
        }
        using var w = new TestWorld();
        Fetcher f = null;
        // The 0.3 second timeout keeps the two stalling cases short, as the frame after sending is
        // held until they end.
        w.WithScene("s", () => f = new GameObject("fetch").AddComponent<Fetcher>(x => { x.url = url; x.timeout = 0.3f; })).Start();
        // The first frame sends the request and the second must already deliver its outcome.
        w.Frames(2);
        // Comparing both values as one tuple shows the frame and the result together when either
        // is wrong.
        Assert.Equal((f.frameSent + 1, expected), (f.frameSeen, f.result));
        if (error != null) Assert.Equal(error, f.error);
        if (expected == HttpResult.Success) Assert.Equal("{\"timer\":45}", f.text);
        // Timeouts and refusals must leave the count at zero just as a good answer does.
        Assert.Equal(0, w.World.State<RequestsInFlight>().Count);
    }
}

/// <summary>A world played in real time (a person at the window) never holds a frame for a request.</summary>
[Collection(RealTimeCollection.Name)]
public class HttpRequestRealTimeTests : IDisposable
{
    readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void A_real_time_world_keeps_drawing_frames_while_a_request_goes_unanswered()
    {
        _server.AnswerNever("/doc.json");
        using var w = new TestWorld();
        // Switched before Start, so the request is sent in a world that already runs in real time.
        w.World.Options.fixedFrames = false;
        HttpRequestTests.Fetcher f = null;
        w.WithScene("s", () => f = new GameObject("fetch").AddComponent<HttpRequestTests.Fetcher>(x => x.url = _server.Url("/doc.json"))).Start();
        var clock = Stopwatch.StartNew();
        w.Frames(30);
        // The request may wait up to 10 s; thirty frames that waited for it would take that long at least once.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(3), $"30 frames took {clock.Elapsed.TotalSeconds:0.0} s");
        // Still -1, so the coroutine has not resumed and the request was outstanding during the
        // thirty frames.
        Assert.Equal(-1, f.frameSeen);
        // One Update per frame: the component kept running while its own coroutine was waiting.
        Assert.Equal(30, f.framesWhileWaiting);
        // The request is still unanswered at this point, so zero means that a real-time world does
        // not count it among the requests in flight.
        Assert.Equal(0, w.World.State<RequestsInFlight>().Count);
    }
}
