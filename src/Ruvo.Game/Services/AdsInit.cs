using Ruvo.Engine;
using Ruvo.Engine.Ads;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Services;

/// <summary>
/// The advertising front: the one component through which the game talks to the ad mediation
/// layer. Initialised once the player has answered the consent panel; shows interstitials (retrying
/// every 2 s until one is ready) and rewarded advertisements; a rewarded one watched to the end is
/// routed to the death screen and the hint offer. The first front survives every scene load; a
/// later one removes itself.
/// </summary>
public sealed class AdsInit : MonoBehaviour
{
    public const int InterstitialType = 1, RewardedType = 2;
    public const string RewardedNotReady = "Rewarded Video Ad are not ready. Please try again later.";
    public const string InterstitialNotReady = "Interstitial Ad are not ready. Please try again later.";
    public const float RewardDelaySeconds = 10f;

    /// <summary>The full-screen advertisement's words: English, Russian.</summary>
    public static readonly AdCaptions[] Captions =
    {
        AdCaptions.English,
        new("Реклама", "Закрыть", "Досмотрите до конца, чтобы получить награду"),
    };

    /// <summary>The running world's surviving front; missing once its object is removed.</summary>
    public static AdsInit ads
    {
        get => World.Current?.State<Surviving>().front;
        set => World.Require().State<Surviving>().front = value;
    }

    sealed class Surviving { public AdsInit front; }

    public bool activated;
    public bool startAds = true;
    internal MediationManager manager;
    public bool rewardDelay;

    protected override void Awake()
    {
        if (!Live(ads))
        {
            DontDestroyOnLoad(gameObject);
            ads = this;
        }
        else if (ads != this)
        {
            Destroy(gameObject);
        }
    }

    static bool Live(AdsInit a) => Alive(a) && Alive(a.gameObject) && !a.gameObject.IsDestroyPending;

    /// <summary>Initialises the mediation layer with the player's consent (above 0: accepted) and age.</summary>
    public void Init(int acceptConsent, int ageOfUser)
    {
        activated = true;
        Advertising.SetUserConsent(acceptConsent > 0 ? ConsentStatus.Accepted : ConsentStatus.Denied);
        Advertising.SetUserAge(ageOfUser);
        Advertising.SetEventsOnMainThread(true);
        manager = Advertising.BuildManager();
        manager.RewardedCompleted += RewardedSuccessful;
    }

    /// <summary>A rewarded advertisement if one is ready; otherwise the error line and nothing else.</summary>
    public void ShowRewardedAd()
    {
        if (!HasManager("rewarded")) return;
        if (manager.IsReady(AdType.Rewarded))
        {
            rewardDelay = true;
            SpeakPlayersLanguage();
            manager.Show(AdType.Rewarded);
            Invoke(nameof(ResetRewardDelay), RewardDelaySeconds);
        }
        else Log.Error(RewardedNotReady);
    }

    /// <summary>An interstitial if one is ready; otherwise the same request again in 2 s.</summary>
    public void ShowInterstitialAd()
    {
        if (!HasManager("interstitial")) return;
        if (manager.IsReady(AdType.Interstitial))
        {
            ResetJoystick();
            SpeakPlayersLanguage();
            manager.Show(AdType.Interstitial);
        }
        else
        {
            Invoke(nameof(ShowInterstitialAd), 2f);
            Log.Error(InterstitialNotReady);
        }
    }

    public void ShowInterstitialAdDelayed() => Invoke(nameof(ShowInterstitialAd), 2f);

    public void ShowInterstitialAdDelayed(float time) => Invoke(nameof(ShowInterstitialAd), time);

    void RewardedSuccessful() => GetReward();

    void ResetRewardDelay() => rewardDelay = false;

    public void DestroyInterstitialAd() { }

    /// <summary>
    /// The reward of a watched rewarded advertisement, by which screens are open, not by who asked:
    /// the death screen is reborn, then the hint offer grants its hint; with neither, nothing happens.
    /// </summary>
    public void GetReward()
    {
        var death = FindFirst<DeathSplashScript>();
        if (death != null) death.RebornDone();
        var tip = FindFirst<TipAsker>();
        if (tip != null) tip.TipGet();
    }

    // Before the consent panel has been answered there is no manager to ask: the request is
    // dropped with a log line (an interstitial does not start a retry chain, which could not end
    // before the player answers).
    bool HasManager(string kind)
    {
        if (manager != null) return true;
        Log.Error($"AdsInit: the {kind} advertisement is not shown, advertising is not initialised yet (the consent panel has not been answered)");
        return false;
    }

    // The language may have changed in the settings since the last advertisement.
    static void SpeakPlayersLanguage() => Advertising.captions = Captions[FindFirst<GameController>()?.language == 1 ? 1 : 0];

    // The phone's joystick keeps its last push while an advertisement covers it; centre it first.
    static void ResetJoystick() => FindFirst<Joystick>()?.ResetInput();
}
