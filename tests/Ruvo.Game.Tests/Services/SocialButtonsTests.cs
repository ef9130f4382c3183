/*
 * Checks which pages the social and help buttons open and how the help mail address is put
 * together. HelpMailAddress is tested directly as a plain function of two strings. The button
 * tests go through Press, which builds a world, applies the settings, presses the buttons and
 * returns the newly opened pages with the log. An address that is not http or https must open
 * nothing and leave a log line.
 */
using Ruvo.Engine;
using Ruvo.Game.Services;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Services;

public class SocialButtonsTests
{
    /// <summary>
    /// Only scheme, host and port of the web mail setting survive: the second row keeps
    /// webmail.example:8443 but loses its path and x=1. The plus must become %2B, since a bare + in
    /// a query is commonly read as a space.
    /// </summary>
    [Theory]
    [InlineData("https://mail.google.com/mail/?view=cm&fs=1", "help@ruvo.example",
        "https://mail.google.com/mail/?view=cm&fs=1&to=help%40ruvo.example&su=Help&body=Message&bcc=help%40ruvo.example")]
    [InlineData("https://webmail.example:8443/some/other/path?x=1", "a+b@c.example",
        "https://webmail.example:8443/mail/?view=cm&fs=1&to=a%2Bb%40c.example&su=Help&body=Message&bcc=a%2Bb%40c.example")]
    // An address that tries to add keys of its own stays one value.
    [InlineData("https://mail.example", "x@y.example&bcc=spy@evil.example#frag",
        "https://mail.example/mail/?view=cm&fs=1&to=x%40y.example%26bcc%3Dspy%40evil.example%23frag&su=Help&body=Message&bcc=x%40y.example%26bcc%3Dspy%40evil.example%23frag")]
    public void The_help_mail_page_has_its_keys_in_order_with_escaped_values(string webMail, string email, string expected)
    {
        Assert.Equal(expected, SocialButtons.HelpMailAddress(webMail, email));
    }

    /// <summary>The pages the presses opened, and the world's log.</summary>
    static (List<string> opened, LogBook log) Press(Action<GameSettings> settings, Action<SocialButtons> press)
    {
        using var t = new GameTestWorld();
        settings(GameSettings.Of(t.World));
        SocialButtons b = null;
        // The button component exists only once Start has built the scene, so b is null before
        // this line has run.
        t.Scene("menu", () => b = new GameObject("Social").AddComponent<SocialButtons>()).Start();
        // OpenedUrls is static and may already hold pages from earlier tests, so only those after
        // this count belong to the presses. ToList copies them before the world is disposed.
        int before = Application.OpenedUrls.Count;
        press(b);
        return (Application.OpenedUrls.Skip(before).ToList(), t.World.LogBook);
    }

    [Fact]
    public void Each_button_opens_its_page_from_the_settings()
    {
        var (opened, _) = Press(s =>
        {
            s.facebookUrl = "https://fb.example/ruvo"; s.instagramUrl = "https://ig.example/ruvo"; s.tiktokUrl = "https://tt.example/@ruvo";
            s.twitterUrl = "https://tw.example/ruvo"; s.vkUrl = "https://vk.example/ruvo"; s.webMailUrl = "https://mail.example/"; s.helpEmail = "h@r.example";
        }, b => { b.FB_Open(); b.Inst_Open(); b.TikTok_Open(); b.Twitter_Open(); b.VK_Open(); b.GMail_Open(); });
        // The comparison is ordered, so the expected pages follow the order of the presses above.
        Assert.Equal(new[]
        {
            "https://fb.example/ruvo", "https://ig.example/ruvo", "https://tt.example/@ruvo", "https://tw.example/ruvo", "https://vk.example/ruvo",
            "https://mail.example/mail/?view=cm&fs=1&to=h%40r.example&su=Help&body=Message&bcc=h%40r.example",
        }, opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_page_setting_that_is_not_a_web_address_opens_nothing_and_says_so(string bad)
    {
        // The two buttons report differently: FB_Open ends in the refusal by OpenURL, while
        // GMail_Open names the webMailUrl setting, from which it would have built the address.
        var (opened, log) = Press(s => { s.facebookUrl = bad; s.webMailUrl = bad; }, b => { b.FB_Open(); b.GMail_Open(); });
        Assert.Empty(opened);
        Assert.True(log.Contains("OpenURL refused"));
        Assert.True(log.Contains("webMailUrl setting"));
    }
}
