using System.Text.Json;
using System.Text.Json.Nodes;

namespace Ruvo.Engine;

/// <summary>
/// The settings: web addresses and the advertising layer's timings. Built-in values, then
/// <c>settings.json</c> beside the program, then the user's config folder, then <c>--settings FILE</c>;
/// each file may give only some keys. A damaged file is logged and left as it is; its keys are ignored.
/// </summary>
public sealed class EngineSettings
{
    public const string FileName = "settings.json";

    /// <summary>The remote document's built-in address (loopback until the maker's server is configured).
    /// Test runs point it at a closed port so whatever listens on this machine cannot change them.</summary>
    [ProcessWide("the built-in address; a test run points it at a closed port once, before any world")]
    public static string BuiltInRemoteConfigUrl = "http://127.0.0.1:8765/ads_edit/jsons/Quorrin.json";

    public string remoteConfigUrl = BuiltInRemoteConfigUrl;
    public string privacyPolicyUrl = "https://ruvo-game.example/policy/";
    public string facebookUrl = "https://www.facebook.com/";
    public string instagramUrl = "https://www.instagram.com/";
    public string tiktokUrl = "https://www.tiktok.com/";
    public string twitterUrl = "https://twitter.com/";
    public string vkUrl = "https://vk.com/";
    public string webMailUrl = "https://mail.google.com/mail/?view=cm&fs=1";
    public string helpEmail = "help@ruvo-game.example";
    public AdSettings ads = new();

    public sealed class AdSettings
    {
        public float loadSeconds = 3f;
        public float fillRate = 1f;
        public float interstitialCloseSeconds = 5f;
        public float rewardedSeconds = 15f;

        public AdSettings Clone() => (AdSettings)MemberwiseClone();
    }

    public static EngineSettings Defaults() => new();

    /// <summary>Built-in values overlaid by every file that exists, in order.</summary>
    public static EngineSettings Load(params string[] files)
    {
        var s = new EngineSettings();
        foreach (var f in files) if (f != null) s.Overlay(f);
        return s;
    }

    /// <summary>The standard places: beside the program, the user's config folder, then an explicit file.</summary>
    public static EngineSettings LoadStandard(string explicitFile)
    {
        string beside = Path.Combine(AppContext.BaseDirectory, FileName);
        string config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config)) config = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        string user = Path.Combine(config, "ruvo", FileName);
        if (explicitFile != null && !File.Exists(explicitFile)) Log.Error($"Settings file {explicitFile} does not exist; using the other settings");
        return Load(beside, user, explicitFile);
    }

    public void Overlay(string path)
    {
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
            Apply(root);
        }
        catch (Exception e) // syntax, types, repeated keys, access: the file's values are dropped, the game goes on
        {
            Log.Error($"Settings file {path} is damaged ({e.Message}); its values are ignored");
        }
    }

    void Apply(JsonObject root)
    {
        // Validate everything first, so a file with one bad value changes nothing.
        var next = (EngineSettings)MemberwiseClone();
        next.ads = ads.Clone();
        next.remoteConfigUrl = Str(root, "remoteConfigUrl", remoteConfigUrl);
        next.privacyPolicyUrl = Str(root, "privacyPolicyUrl", privacyPolicyUrl);
        next.facebookUrl = Str(root, "facebookUrl", facebookUrl);
        next.instagramUrl = Str(root, "instagramUrl", instagramUrl);
        next.tiktokUrl = Str(root, "tiktokUrl", tiktokUrl);
        next.twitterUrl = Str(root, "twitterUrl", twitterUrl);
        next.vkUrl = Str(root, "vkUrl", vkUrl);
        next.webMailUrl = Str(root, "webMailUrl", webMailUrl);
        next.helpEmail = Str(root, "helpEmail", helpEmail);
        if (root["ads"] is JsonObject a)
        {
            next.ads.loadSeconds = Num(a, "loadSeconds", ads.loadSeconds, 0f, 600f);
            next.ads.fillRate = Num(a, "fillRate", ads.fillRate, 0f, 1f);
            next.ads.interstitialCloseSeconds = Num(a, "interstitialCloseSeconds", ads.interstitialCloseSeconds, 0f, 600f);
            next.ads.rewardedSeconds = Num(a, "rewardedSeconds", ads.rewardedSeconds, 0f, 600f);
        }
        else if (root["ads"] != null) throw new JsonException("\"ads\" is not an object");
        CopyFrom(next);
    }

    void CopyFrom(EngineSettings o)
    {
        remoteConfigUrl = o.remoteConfigUrl; privacyPolicyUrl = o.privacyPolicyUrl; facebookUrl = o.facebookUrl;
        instagramUrl = o.instagramUrl; tiktokUrl = o.tiktokUrl; twitterUrl = o.twitterUrl; vkUrl = o.vkUrl;
        webMailUrl = o.webMailUrl; helpEmail = o.helpEmail; ads = o.ads;
    }

    static string Str(JsonObject o, string key, string current)
    {
        var n = o[key];
        if (n == null) return current;
        if (n is JsonValue v && v.TryGetValue(out string s)) return s;
        throw new JsonException($"\"{key}\" is not a text");
    }

    static float Num(JsonObject o, string key, float current, float min, float max)
    {
        var n = o[key];
        if (n == null) return current;
        if (n is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d)) return Math.Clamp((float)d, min, max);
        throw new JsonException($"\"ads.{key}\" is not a number");
    }
}
