/*
 * Runs JsonLoader inside a small game world against a loopback server and checks what reaches the
 * GameController, the icon slots and the log. Most tests register an answer, build the scene, then
 * step frames until a log line or counter shows that the loader has finished, and only then
 * assert. The answer has to be registered before the world starts, since the loader asks on its
 * own. The recurring 30 for ghostAdsDelay is the built-in value, so finding it afterwards means
 * the document changed nothing. Server, world, controller and loader are fields shared by the
 * helpers and the test body.
 */
using System.Diagnostics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Menus;
using Ruvo.Game.Services;
using Ruvo.Game.Tests.Core;
using Ruvo.Tests.Http;

namespace Ruvo.Game.Tests.Services;

/// <summary>The loader against a real HTTP server on 127.0.0.1.</summary>
public class JsonLoaderTests : IDisposable
{
    /// <summary>
    /// Serves as the route on the server and also decides the "Quorrin.json" name that the log
    /// assertions look for.
    /// </summary>
    const string Path = "/ads_edit/jsons/Quorrin.json";
    readonly LoopbackServer _server = new();
    /// <summary>
    /// Built by Launch or by the test itself, so it stays null until then; the controller and
    /// loader are filled in when the scene is built.
    /// </summary>
    GameTestWorld _t;
    GameController _controller;
    JsonLoader _loader;

    public void Dispose()
    {
        // The null check covers a test that fails before it has a world. The server is disposed
        // last, so it outlives the loader that talks to it.
        _t?.Dispose();
        _server.Dispose();
    }

    /// <summary>A scene with a controller (no routing scenes needed: it stays put), an optional menu, and a loader.</summary>
    void Launch(bool withMenu = false, float timeout = 10f, Action extra = null)
    {
        _t = new GameTestWorld().Scene("probe", () =>
        {
            _controller = new GameObject("GameController").AddComponent<GameController>();
            if (withMenu) new GameObject("Menu").AddComponent<MenuScript>();
            extra?.Invoke();
            // The address and timeout are given in the AddComponent callback, so they belong to
            // the loader's creation and not to a later step that the first request could overtake.
            _loader = new GameObject("JsonLoader").AddComponent<JsonLoader>(l => { l.loadingURL = _server.Url(Path); l.timeoutSeconds = timeout; });
        });
        _t.Start();
    }

    /// <summary>Frames of 1/60 s until the condition holds; the stopwatch only guards against a hang.</summary>
    void RunUntil(Func<bool> condition)
    {
        var guard = Stopwatch.StartNew();
        while (!condition())
        {
            if (guard.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("the condition never held");
            _t.Frame();
            // Answers arrive in real time while the game only advances by frames, so each frame is
            // followed by a short pause that gives the server a chance to respond.
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void The_example_document_tunes_the_game_and_selects_the_mode_in_an_open_menu()
    {
        _server.Answer(Path, 200, "{\"timer\":45,\"quickStart\":0,\"startMode\":2,\"tempEvent\":1,\"array\":[]}");
        Launch(withMenu: true);
        // This line is logged once the document has been applied, even with an empty list, which
        // makes it the signal to start asserting.
        RunUntil(() => Log.Contains("Load tex start"));
        Assert.Equal(45f, _controller.ghostAdsDelay);
        Assert.False(_controller.quickStart);
        Assert.Equal(2, _controller.gameMode);
        Assert.Equal(1, _loader.receiveDataObj.tempEvent);
        // Empty, not null: an accepted document gives an array with one slot per entry, here none,
        // while a rejected one leaves textures null.
        Assert.Empty(_loader.textures);
        Assert.True(Log.Contains("Quorrin.json:\nReceived: {\"timer\":45"));
        Assert.Equal(1, _server.Hits(Path));
    }

    [Fact]
    public void A_document_without_start_mode_or_timer_sets_mode_1_and_an_interval_of_0()
    {
        _server.Answer(Path, 200, "{\"tempEvent\":0}");
        Launch();
        _t.Frame();
        // Mode 3 differs from the default of 1, so the check below passes only if the loader
        // really wrote the mode although the document does not name one.
        _controller.gameMode = 3;
        RunUntil(() => Log.Contains("Load tex start"));
        Assert.Equal(1, _controller.gameMode);
        // The missing timer counts as 0 and replaces the built-in 30; an accepted document
        // overwrites values even for keys it leaves out.
        Assert.Equal(0f, _controller.ghostAdsDelay);
        Assert.True(_controller.quickStart);
    }

    [Fact]
    public void Icons_fill_their_own_slots_and_one_that_is_not_an_image_or_too_big_leaves_its_slot_empty()
    {
        _server.Answer("/a.png", 200, TinyPng.Make(8, 4), "image/png");
        _server.Answer("/b.png", 200, "<html>gone</html>", "text/html");
        _server.Answer("/c.png", 200, TinyPng.Make(2, 6), "image/png");
        // One pixel over the permitted side, in width only, so a single side that is too long is
        // enough for refusal.
        _server.Answer("/d.png", 200, TinyPng.Make(JsonLoader.MaxIconSide + 1, 2), "image/png");
        _server.Answer(Path, 200, "{\"array\":[" +
            $"{{\"URL\":\"https://a.example\",\"ICO_URL\":\"{_server.Url("/a.png")}\",\"NAME\":\"A\"}}," +
            $"{{\"URL\":\"https://b.example\",\"ICO_URL\":\"{_server.Url("/b.png")}\",\"NAME\":\"B\"}}," +
            $"{{\"URL\":\"https://c.example\",\"ICO_URL\":\"{_server.Url("/c.png")}\",\"NAME\":\"C\"}}," +
            $"{{\"URL\":\"https://d.example\",\"ICO_URL\":\"{_server.Url("/d.png")}\",\"NAME\":\"D\"}}]}}");
        Launch();
        // Each icon ends in exactly one of the two lines: a and c are added, b and d fail, 2 + 2 =
        // 4. Waiting for the sum makes the order in which the downloads finish irrelevant.
        RunUntil(() => Log.CountContaining("tex adding") + Log.CountContaining("tex error") == 4);
        Assert.Equal(4, _loader.textures.Length);
        Assert.Null(_loader.textures[3]);
        Assert.True(Log.Contains($"error request [{_server.Url("/d.png")}, the icon is {JsonLoader.MaxIconSide + 1} x 2 pixels"));
        Assert.Equal((8, 4), (_loader.textures[0].width, _loader.textures[0].height));
        // The failed second icon leaves a gap and the third keeps index 2, so textures stays
        // aligned with the entries of the document's array.
        Assert.Null(_loader.textures[1]);
        Assert.Equal((2, 6), (_loader.textures[2].width, _loader.textures[2].height));
        Assert.True(Log.Contains($"error request [{_server.Url("/b.png")}, the download is not an image"));
        Assert.Equal(4, Log.CountContaining("Request"));
    }

    [Fact]
    public void Five_returns_to_the_start_keep_one_loader_that_fetches_once_and_tunes_each_fresh_controller()
    {
        _server.Answer("/a.png", 200, TinyPng.Make(8, 4), "image/png");
        _server.Answer(Path, 200, "{\"timer\":45,\"quickStart\":0,\"startMode\":2,\"array\":[" +
            $"{{\"URL\":\"https://a.example\",\"ICO_URL\":\"{_server.Url("/a.png")}\",\"NAME\":\"A\"}}]}}");
        _t = new GameTestWorld(registerGame: true).WithStartScenes();
        // Has to be set before Start, because TestIsolation points the built-in address at a
        // closed port and the loader would get no answer there.
        GameSettings.Of(_t.World).remoteConfigUrl = _server.Url(Path);
        _t.World.Prefs.SetInt("firstStart", 0);
        _t.Start();
        RunUntil(() => Log.Contains("tex adding"));
        // Single throws unless exactly one loader exists, inactive ones included, so it already
        // checks for duplicates.
        var first = _t.World.Objects.FindAll<JsonLoader>(includeInactive: true).Single();
        for (int i = 0; i < 5; i++)
        {
            // 7 is neither the built-in 30 nor the document's 45. If the old controller were kept
            // untouched, the 7 would still be there after the return.
            GameController.singleton.ghostAdsDelay = 7f;
            ReturnToStart.Go();
            _t.Frames(3);
            // The controller of the start scene is fresh; the loader that survived gives it the document's values.
            Assert.Equal((45f, false, 2), (GameController.singleton.ghostAdsDelay, GameController.singleton.quickStart, GameController.singleton.gameMode));
        }
        Assert.Same(first, _t.World.Objects.FindAll<JsonLoader>(includeInactive: true).Single());
        // One hit each after the first start and five returns shows that the later controllers
        // were tuned from the record already held, without another download.
        Assert.Equal((1, 1), (_server.Hits(Path), _server.Hits("/a.png")));
        Assert.Equal((8, 4), (first.textures[0].width, first.textures[0].height));
    }

    [Fact]
    public void A_loader_that_gave_up_asks_again_when_the_start_comes_again()
    {
        _server.Answer(Path, 500, "busy");
        _t = new GameTestWorld(registerGame: true).WithStartScenes();
        GameSettings.Of(_t.World).remoteConfigUrl = _server.Url(Path);
        _t.World.Prefs.SetInt("firstStart", 0);
        _t.Start();
        // The first request plus 50 retries makes 51. The good answer is registered only after
        // this line, so none of those requests can receive it.
        RunUntil(() => Log.Contains("no usable answer after 51 requests"));
        _server.Answer(Path, 200, "{\"timer\":45}");
        ReturnToStart.Go();
        RunUntil(() => Log.Contains("Load tex start"));
        _t.Frames(2);
        Assert.Equal(45f, GameController.singleton.ghostAdsDelay);
        // 51 failed requests and the single one sent after the return to the start.
        Assert.Equal(52, _server.Hits(Path));
        Assert.Single(_t.World.Objects.FindAll<JsonLoader>(includeInactive: true));
    }

    [Fact]
    public void An_HTTP_error_is_logged_and_retried_50_times_then_the_loader_falls_silent()
    {
        _server.Answer(Path, 500, "busy");
        Launch();
        // All three conditions are needed: the counter can reach its limit while the last answer
        // is still under way, so the test also waits until no retry is scheduled and all 51 errors
        // are logged.
        RunUntil(() => _loader.RequestsMade == JsonLoader.MaxRetries && !_loader.IsInvoking() && Log.CountContaining("HTTP Error") == 51);
        // Two more seconds of game time would reveal a retry that was still going to be sent; the
        // hit count below must stay at 51.
        _t.Seconds(2f);
        Assert.Equal(51, _server.Hits(Path));
        Assert.Equal(51, Log.CountContaining("Quorrin.json: HTTP Error: HTTP/1.1 500 Internal Server Error"));
        Assert.Equal(30f, _controller.ghostAdsDelay);
        Assert.Equal(0, _loader.receiveDataObj.tempEvent);
        Assert.Equal(1, Log.CountContaining("Quorrin.json: no usable answer after 51 requests"));
    }

    [Fact]
    public void With_no_server_at_all_the_loader_gives_up_after_51_requests_with_one_line()
    {
        int closedPort;
        // Port 0 lets the system pick a free port. Disposing the listener closes it again, so the
        // loader's connections find nobody listening.
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            closedPort = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        _t = new GameTestWorld().Scene("probe", () =>
        {
            _controller = new GameObject("GameController").AddComponent<GameController>();
            _loader = new GameObject("JsonLoader").AddComponent<JsonLoader>(l => l.loadingURL = $"http://127.0.0.1:{closedPort}{Path}");
        });
        _t.Start();
        RunUntil(() => Log.Contains("no usable answer"));
        Assert.Equal(JsonLoader.MaxRetries, _loader.RequestsMade);
        // Failed connections are not logged one by one, unlike HTTP errors, which give a line for
        // each request. Only the closing line names the document.
        Assert.Equal(1, Log.CountContaining("Quorrin.json"));
        Assert.Equal(30f, _controller.ghostAdsDelay);
        Assert.True(_controller.quickStart);
    }

    /// <summary>
    /// The rows fail in different ways: broken syntax, a wrong type, and a bad address in an entry.
    /// The last two also carry a valid startMode of 2, yet the mode must stay 1, so nothing is
    /// applied from a partly good document.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("{\"timer\":\"soon\",\"startMode\":2}")]
    [InlineData("{\"timer\":45,\"startMode\":2,\"array\":[{\"URL\":\"file:///home\",\"NAME\":\"X\"}]}")]
    public void A_bad_document_keeps_the_built_in_values_with_a_log_line(string body)
    {
        _server.Answer(Path, 200, body);
        Launch();
        RunUntil(() => Log.Contains("Quorrin.json: Error: the document is not usable"));
        // One line, and no asking again for the same unreadable document.
        Assert.False(_loader.IsInvoking());
        // A second of frames gives a repeated request or log line time to show up before the
        // counts are checked.
        _t.Seconds(1f);
        Assert.Equal(1, Log.CountContaining("Quorrin.json: Error"));
        Assert.Equal(1, _server.Hits(Path));
        Assert.Equal(30f, _controller.ghostAdsDelay);
        Assert.True(_controller.quickStart);
        Assert.Equal(1, _controller.gameMode);
        Assert.Equal(0, _loader.receiveDataObj.tempEvent);
        Assert.Null(_loader.textures);
        Assert.DoesNotContain(Application.OpenedUrls, u => u.StartsWith("file:"));
    }

    [Theory]
    [InlineData("file:///etc/passwd", "is not an http or https address; the built-in values stay")]
    [InlineData("javascript:alert(1)", "is not an http or https address; the built-in values stay")]
    [InlineData("", "no remote document address is set; the built-in values stay")]
    public void An_address_setting_that_is_not_a_web_page_asks_nothing_and_says_so_once(string address, string line)
    {
        // Launch is not used here because it would put the server's own address into loadingURL.
        _t = new GameTestWorld().Scene("probe", () =>
        {
            _controller = new GameObject("GameController").AddComponent<GameController>();
            _loader = new GameObject("JsonLoader").AddComponent<JsonLoader>(l => l.loadingURL = address);
        });
        _t.Start();
        _t.Seconds(1f);
        Assert.Equal(1, Log.CountContaining(line));
        // The address is judged before the first request, so the counter stays at 0 and there is
        // nothing to retry.
        Assert.Equal(0, _loader.RequestsMade);
        Assert.False(_loader.IsInvoking());
        Assert.Equal(30f, _controller.ghostAdsDelay);
    }

    [Fact]
    public void A_huge_document_is_cut_off_and_changes_nothing()
    {
        _server.AnswerEndlessly(Path, 2 * 1024 * 1024);
        Launch();
        // The loader has to end the download by its own size limit; the built-in delay and the
        // null textures then show that the part already received was not used.
        RunUntil(() => Log.Contains("Quorrin.json: Error: the response is larger than"));
        Assert.Equal(30f, _controller.ghostAdsDelay);
        Assert.Null(_loader.textures);
    }

    [Fact]
    public void A_server_too_slow_to_answer_counts_as_a_failed_request_and_is_retried()
    {
        _server.AnswerSlowly(Path);
        Launch(timeout: 0.2f);
        // The short timeout of 0.2 s lets the attempts follow quickly. A third hit can only come
        // from a retry, as the loader sends a single request on its own account.
        RunUntil(() => _server.Hits(Path) >= 3);
        Assert.Equal(30f, _controller.ghostAdsDelay);
        Assert.False(Log.Contains("Received"));
    }

    [Fact]
    public void The_event_decorations_stay_only_when_the_document_switches_the_event_on()
    {
        // Declared outside the scene's builder, which assigns a new Garland on each load of the
        // scene, so the assertions look at the latest one.
        GameObject kept = null;
        _server.Answer(Path, 200, "{\"tempEvent\":1}");
        Launch();
        RunUntil(() => Log.Contains("Load tex start"));
        // A later scene's event controller reads the surviving loader's record.
        _t.World.Scenes.Add("event", () =>
        {
            kept = new GameObject("Garland");
            new GameObject("Events").AddComponent<EventController>(e => e.objects = new[] { kept });
        });
        _t.World.Scenes.LoadScene("event");
        _t.Frames(2);
        Assert.True(EngineObject.Alive(kept));

        // 2 and not 0, to show that the decorations stay for the value 1 and not for just any
        // value other than zero.
        _loader.receiveDataObj.tempEvent = 2;
        _t.World.Scenes.LoadScene("event");
        _t.Frames(2);
        Assert.False(EngineObject.Alive(kept));
    }
}
