/*
 * Checks the age and consent panel: what it does on creation with a stored answer, how the age
 * gates the accept button, and what the two buttons store. Each test takes a HudFixture, writes
 * consentAgree and ageOfUser into its preferences where needed, and only then makes the panel,
 * because the panel reads them as it is created. Whether the advertising front was initialised is
 * seen from Advertising.manager, which becomes a different object when that happens.
 */
using Ruvo.Engine;
using Ruvo.Engine.Ads;
using Ruvo.Game.Services;
using Ruvo.Game.Tests.Hud;

namespace Ruvo.Game.Tests.Services;

public class NewPPControllerTests
{
    /// <summary>A consent panel made now, with its elements; the stored answer as given.</summary>
    static NewPPController Panel(HudFixture f, out GameObject timer, Slider slider = null)
    {
        var go = new GameObject("PrivacyConsent");
        var image = go.AddComponent<Image>();
        var text = new GameObject("Age", go.transform).AddComponent<Text>();
        var t = new GameObject("Timer");
        // Starts hidden, so finding it active later proves that the panel switched it on.
        t.SetActive(false);
        timer = t;
        return go.AddComponent<NewPPController>(p => { p.acceptButton = image; p.ageText = text; p.timerPanel = t; p.ageSlider = slider; });
    }

    /// <summary>
    /// A null argument leaves the key unwritten, which is a different case from a stored 0, meaning
    /// declined.
    /// </summary>
    static HudFixture Stored(int? consent, int? age)
    {
        var f = new HudFixture();
        if (consent is int c) f.T.World.Prefs.SetInt("consentAgree", c);
        if (age is int a) f.T.World.Prefs.SetInt("ageOfUser", a);
        return f;
    }

    /// <summary>
    /// The last column is the consentAgree value expected afterwards, with -1 for no stored answer.
    /// In the row (0, 30) a stored refusal turns into 1, because any stored answer with an age of
    /// 13 or more is accepted again.
    /// </summary>
    [Theory]
    // nothing stored: waits
    [InlineData(null, null, false, true, false, -1)]
    // an answer stored, age 13+: accepted again at once
    [InlineData(1, 13, false, false, true, 1)]
    [InlineData(0, 30, false, false, true, 1)]
    // an answer stored, age under 13: asks again
    [InlineData(0, 10, false, true, false, 0)]
    // the front already activated: nothing written, the panel closes
    [InlineData(0, 20, true, false, true, 0)]
    public void Creation_follows_the_stored_answer(int? consent, int? age, bool activatedBefore, bool panelStays, bool timerShown, int storedAfter)
    {
        using var f = Stored(consent, age);
        // The stored answer is written again after Init, so the 0 expected at the end shows that
        // the panel itself wrote nothing.
        if (activatedBefore) { f.Front.Init(0, 20); f.T.World.Prefs.SetInt("consentAgree", consent ?? -1); }
        var before = Advertising.manager;
        var panel = Panel(f, out var timer);
        Assert.Equal(panelStays, panel.gameObject.activeSelf);
        Assert.Equal(timerShown, timer.activeSelf);
        Assert.Equal(storedAfter, f.T.World.Prefs.GetInt("consentAgree", -1));
        bool initialisedNow = Advertising.manager != before;
        // Initialisation is expected only where this panel accepted: row (1, 13) ends with 1 and
        // gives true, row (0, 10) ends with 0 and gives false.
        Assert.Equal(!activatedBefore && storedAfter == 1, initialisedNow);
        if (initialisedNow) Assert.Equal(ConsentStatus.Accepted, Advertising.userConsent);
    }

    [Fact]
    public void The_slider_truncates_the_age_and_dims_accept_below_thirteen()
    {
        using var f = new HudFixture();
        var panel = Panel(f, out _);
        // Rounding would turn 12.7 into 13 and open the gate; truncation keeps it at 12.
        panel.SetAge(12.7f);
        Assert.Equal(12, panel.AgeOfUser);
        Assert.Equal("12", panel.ageText.text);
        Assert.Equal(0.5f, panel.acceptButton.color.a);
        // Below 13 the press has no effect, so dimming the button is more than a visual hint: the
        // panel stays open and the front is not activated.
        panel.AcceptPP();
        Assert.True(panel.gameObject.activeSelf);
        Assert.False(f.Front.activated);
        panel.SetAge(13f);
        Assert.Equal(1f, panel.acceptButton.color.a);
    }

    [Fact]
    public void Declining_at_ten_stores_the_answer_and_the_next_panel_asks_again()
    {
        using var f = new HudFixture();
        var panel = Panel(f, out _);
        panel.SetAge(10f);
        panel.DeclinePP();
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(0, f.T.World.Prefs.GetInt("consentAgree"));
        Assert.Equal(10, f.T.World.Prefs.GetInt("ageOfUser"));
        Assert.Equal(ConsentStatus.Denied, Advertising.userConsent);
        // An answer is now stored, but the age of 10 is under 13, so the new panel stays open
        // instead of accepting by itself.
        var next = Panel(f, out _);
        Assert.True(next.gameObject.activeSelf);
    }

    [Fact]
    public void The_front_is_initialised_once_whichever_button_comes_first()
    {
        using var f = new HudFixture();
        var panel = Panel(f, out _);
        panel.SetAge(20f);
        panel.AcceptPP();
        var first = Advertising.manager;
        var second = Panel(f, out _);
        // The front is already active and the panel has closed itself, so this late refusal must
        // change neither the manager nor the stored 1.
        second.DeclinePP();
        Assert.Same(first, Advertising.manager);
        Assert.Equal(1, f.T.World.Prefs.GetInt("consentAgree"));
    }

    /// <summary>
    /// The usable range is 1 to 99: 500 becomes 99, -7 becomes 1, and 40 is left as it is.
    /// </summary>
    [Theory]
    [InlineData(500, 99)]
    [InlineData(-7, 1)]
    [InlineData(40, 40)]
    public void A_damaged_stored_age_is_clamped_to_the_slider_range(int stored, int used)
    {
        using var f = Stored(-1, stored);
        var panel = Panel(f, out _);
        Assert.Equal(used, panel.AgeOfUser);
    }

    [Fact]
    public void The_privacy_link_opens_the_policy_page_from_the_settings()
    {
        using var f = new HudFixture();
        GameSettings.Of(f.T.World).privacyPolicyUrl = "https://example.org/policy/";
        int before = Application.OpenedUrls.Count;
        Panel(f, out _).OpenPP();
        Assert.Equal("https://example.org/policy/", Application.OpenedUrls[^1]);
        GameSettings.Of(f.T.World).privacyPolicyUrl = "file:///etc/passwd";
        Panel(f, out _).OpenPP();
        // Two presses but only one page more: the file address was refused.
        Assert.Equal(before + 1, Application.OpenedUrls.Count);
    }
}
