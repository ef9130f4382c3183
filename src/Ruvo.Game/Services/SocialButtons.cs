using Ruvo.Engine;

namespace Ruvo.Game.Services;

/// <summary>Opens the maker's pages on social networks, and a pre-filled help e-mail in a web-mail page. Every address is a setting.</summary>
public class SocialButtons : MonoBehaviour
{
    static GameSettings S => GameSettings.Of(World.Require());

    public void FB_Open() => Application.OpenURL(S.facebookUrl);
    public void Inst_Open() => Application.OpenURL(S.instagramUrl);
    public void TikTok_Open() => Application.OpenURL(S.tiktokUrl);
    public void Twitter_Open() => Application.OpenURL(S.twitterUrl);
    public void VK_Open() => Application.OpenURL(S.vkUrl);
    public void GMail_Open()
    {
        string address = HelpMailAddress(S.webMailUrl, S.helpEmail);
        if (address != null) Application.OpenURL(address);
    }

    /// <summary>
    /// The web-mail compose page: the service's origin, path "/mail/", and the query
    /// view=cm, fs=1, to, su=Help, body=Message, bcc — each value escaped, so an address with
    /// "&amp;", "+" or "#" cannot add or cut keys. Null when the setting is not a web address.
    /// </summary>
    public static string HelpMailAddress(string webMailUrl, string helpEmail)
    {
        if (!Uri.TryCreate(webMailUrl, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"GMail_Open: the webMailUrl setting \"{webMailUrl}\" is not an http or https address");
            return null;
        }
        string to = Uri.EscapeDataString(helpEmail ?? "");
        return $"{u.GetLeftPart(UriPartial.Authority)}/mail/?view=cm&fs=1&to={to}&su=Help&body=Message&bcc={to}";
    }
}
