using System.Collections;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;

namespace Ruvo.Game.Services;

/// <summary>
/// Fetches the remote document once when it starts and applies it: the ghost-mode advertisement
/// interval, the quick start, the preselected game mode, the temporary-event switch and the
/// promoted games, whose icons it downloads. A failed request is retried 0.2 s later, at most 50
/// times; a document that arrives but cannot be read changes nothing and is not asked for again.
/// Survives scene loads. There is one loader a process: a return to the start finds it (<see cref="StartAgain"/>)
/// instead of making another, which would fetch the document and every icon again and keep them for good;
/// the fresh controller of that start gets the document's values from it.
/// </summary>
public class JsonLoader : MonoBehaviour
{
    public const int MaxRetries = 50;
    public const float RetrySeconds = 0.2f;
    public const string DocumentPath = "/ads_edit/jsons/Quorrin.json";
    /// <summary>An icon shows at a couple of hundred pixels; a bigger picture (a small file can decode
    /// to hundreds of megabytes) is turned away before it is decoded.</summary>
    public const int MaxIconSide = 1024;
    /// <summary>The name of the loader's object, which the start scene makes.</summary>
    public const string ObjectName = "JsonLoader";

    public JsonDataClass receiveDataObj;
    /// <summary>The document's address: the remoteConfigUrl setting (the maker's server and the path above).</summary>
    internal string loadingURL;
    public Texture2D[] textures;
    int requestsCount;
    /// <summary>How long one request may take before it counts as a connection error (the remoteConfigTimeoutSeconds setting unless set).</summary>
    internal float timeoutSeconds = -1f;
    GameController controller;
    /// <summary>The document last applied (null until one arrived): what a fresh controller is given.</summary>
    JsonDataClass _applied;
    /// <summary>Whether a request is on its way or a retry is due.</summary>
    bool _asking;
    /// <summary>Whether the address names no web page or the document could not be read: asking again would not help.</summary>
    bool _refused;

    public int RequestsMade => requestsCount;

    protected override void Awake()
    {
        var settings = GameSettings.Of(World.Require());
        loadingURL ??= settings.remoteConfigUrl;
        if (timeoutSeconds <= 0f) timeoutSeconds = settings.remoteConfigTimeoutSeconds;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        controller = FindFirst<GameController>();
        receiveDataObj = new JsonDataClass();
        // An empty setting means no server (tests and offline builds); one that names no web page
        // would fail the same way 51 times without a word.
        if (string.IsNullOrEmpty(loadingURL))
        {
            _refused = true;
            Log.Info("JsonLoader: no remote document address is set; the built-in values stay");
            return;
        }
        if (!Engine.Application.IsWebAddress(loadingURL))
        {
            _refused = true;
            Log.Error($"JsonLoader: the remote document's address \"{loadingURL}\" is not an http or https address; the built-in values stay");
            return;
        }
        StartCoroutine(GetRequest(loadingURL));
    }

    /// <summary>A fresh controller (a return to the start made it) gets the document's values, as the first one did.</summary>
    protected override void Update()
    {
        if (_applied == null || Alive(controller)) return;
        controller = FindFirst<GameController>();
        if (Alive(controller)) ApplyToController(_applied);
    }

    /// <summary>
    /// The start scene came again and found this loader: one that gave up without a document (offline at
    /// launch) asks again, from a fresh count of retries; one that holds a document, is still asking or was
    /// refused stays as it is.
    /// </summary>
    public void StartAgain()
    {
        if (_applied != null || _asking || _refused || string.IsNullOrEmpty(loadingURL)) return;
        requestsCount = 0;
        StartCoroutine(GetRequest(loadingURL));
    }

    public void SendRequest()
    {
        if (requestsCount >= MaxRetries)
        {
            // Connection errors are retried without a word; giving up is worth one line.
            Log.Error($"{PageOf(loadingURL)}: no usable answer after {requestsCount + 1} requests; the built-in values stay");
            _asking = false;
            return;
        }
        StartCoroutine(GetRequest(loadingURL));
        requestsCount++;
    }

    IEnumerator GetRequest(string uri)
    {
        _asking = true;
        using var request = HttpRequest.Get(uri);
        request.timeoutSeconds = timeoutSeconds;
        yield return request.SendWebRequest();
        string page = PageOf(uri);
        switch (request.result)
        {
            case HttpResult.Success:
                Log.Info(page + ":\nReceived: " + request.text);
                // A document the server did send but that cannot be read would read the same 0.2 s later:
                // one line says so and the built-in values stay, without asking again.
                _asking = false;
                if (JsonDataClass.TryParse(request.text, out var record, out string problem)) Apply(record);
                else
                {
                    _refused = true;
                    Log.Error(page + ": Error: the document is not usable (" + problem + "); the built-in values stay");
                }
                break;
            case HttpResult.ConnectionError:
                Invoke(nameof(SendRequest), RetrySeconds);
                break;
            case HttpResult.ProtocolError:
                Log.Error(page + ": HTTP Error: " + request.error);
                Invoke(nameof(SendRequest), RetrySeconds);
                break;
            case HttpResult.DataProcessingError:
                Log.Error(page + ": Error: " + request.error);
                Invoke(nameof(SendRequest), RetrySeconds);
                break;
        }
    }

    /// <summary>The part of an address after its last "/".</summary>
    public static string PageOf(string uri)
    {
        if (string.IsNullOrEmpty(uri)) return "";
        int slash = uri.LastIndexOf('/');
        return slash >= 0 ? uri[(slash + 1)..] : uri;
    }

    void Apply(JsonDataClass record)
    {
        receiveDataObj = record;
        _applied = record;
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (Alive(controller)) ApplyToController(record);
        var menu = FindFirst<MenuScript>();
        if (menu != null) menu.SetGameMode(record.startMode);
        textures = new Texture2D[record.Count];
        for (int i = 0; i < record.Count; i++) StartCoroutine(LoadTextureFromServer(record.array[i].ICO_URL, i));
        Log.Info("Load tex start");
    }

    void ApplyToController(JsonDataClass record)
    {
        controller.ghostAdsDelay = record.timer;
        controller.gameMode = record.startMode;
        controller.quickStart = record.quickStart > 0;
    }

    IEnumerator LoadTextureFromServer(string url, int count)
    {
        // A later document replaces the array; this download fills the one it was started for.
        var into = textures;
        using var request = HttpRequest.GetImage(url);
        request.timeoutSeconds = timeoutSeconds;
        Log.Info("Request");
        yield return request.SendWebRequest();
        string problem = request.result != HttpResult.Success ? request.error
            : request.image.width > MaxIconSide || request.image.height > MaxIconSide
                ? $"the icon is {request.image.width} x {request.image.height} pixels, more than {MaxIconSide} a side"
                : null;
        if (problem != null)
        {
            Log.Error($"error request [{url}, {problem}]");
            Log.Info("tex error");
            yield break;
        }
        into[count] = request.texture;
        Log.Info("tex adding");
    }
}
