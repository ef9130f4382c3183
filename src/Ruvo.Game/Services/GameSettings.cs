using System.Text.Json.Nodes;
using Ruvo.Engine;

namespace Ruvo.Game.Services;

/// <summary>
/// The game's settings keys: the remote document's address and its requests' timeout, the privacy page, the social pages, the web-mail
/// page and the help mailbox. Read from the same files as the engine's (the user's copy lives in
/// <c>~/.config/ruvo/settings.json</c>).
/// </summary>
public sealed class GameSettings : SettingsSection
{
    /// <summary>The game's folder under the user's config and data folders.</summary>
    public const string FolderName = "ruvo";

    /// <summary>The remote document's built-in address (loopback until the maker's server is configured).
    /// Test runs point it at a closed port so whatever listens on this machine cannot change them.</summary>
    [ProcessWide("the built-in address; a test run points it at a closed port once, before any world")]
    public static string BuiltInRemoteConfigUrl { get; set; } = "http://127.0.0.1:8765/ads_edit/jsons/Quorrin.json";

    public string remoteConfigUrl = BuiltInRemoteConfigUrl;
    /// <summary>How long one request for the remote document (or an icon) may take before it counts as a connection error.</summary>
    public float remoteConfigTimeoutSeconds = HttpRequest.DefaultTimeoutSeconds;
    public string privacyPolicyUrl = "https://ruvo-game.example/policy/";
    public string facebookUrl = "https://www.facebook.com/";
    public string instagramUrl = "https://www.instagram.com/";
    public string tiktokUrl = "https://www.tiktok.com/";
    public string twitterUrl = "https://twitter.com/";
    public string vkUrl = "https://vk.com/";
    public string webMailUrl = "https://mail.google.com/mail/?view=cm&fs=1";
    public string helpEmail = "help@ruvo-game.example";

    /// <summary>The running world's game settings.</summary>
    public static GameSettings Of(World world) => world.Settings.Section<GameSettings>();

    public override SettingsSection ReadOver(JsonObject root)
    {
        var next = (GameSettings)MemberwiseClone();
        next.remoteConfigUrl = Text(root, "remoteConfigUrl", remoteConfigUrl);
        next.remoteConfigTimeoutSeconds = Number(root, "remoteConfigTimeoutSeconds", remoteConfigTimeoutSeconds, 0.05f, 120f);
        next.privacyPolicyUrl = Text(root, "privacyPolicyUrl", privacyPolicyUrl);
        next.facebookUrl = Text(root, "facebookUrl", facebookUrl);
        next.instagramUrl = Text(root, "instagramUrl", instagramUrl);
        next.tiktokUrl = Text(root, "tiktokUrl", tiktokUrl);
        next.twitterUrl = Text(root, "twitterUrl", twitterUrl);
        next.vkUrl = Text(root, "vkUrl", vkUrl);
        next.webMailUrl = Text(root, "webMailUrl", webMailUrl);
        next.helpEmail = Text(root, "helpEmail", helpEmail);
        return next;
    }
}
