using System.Globalization;
using Ruvo.Engine;

namespace Ruvo.Game.Services;

/// <summary>
/// The privacy-consent panel: the player's age on a slider, accept (13 and over; dimmed below),
/// decline, and the privacy-policy link. The answer is stored and initialises the advertising
/// front once per run. Once an answer is stored, a later panel runs its accept step by itself.
/// </summary>
public sealed class NewPPController : MonoBehaviour
{
    public const int MinimumAge = 13;
    public const int NeverAnswered = -1;
    /// <summary>The slider's range when the template gives none.</summary>
    public const int SliderMin = 1, SliderMax = 99;

    internal Image acceptButton;
    AdsInit adObject;
    internal Text ageText;
    int ageOfUser = MinimumAge;
    internal GameObject timerPanel;
    /// <summary>The age slider (template data): its range bounds a stored age, and it shows it.</summary>
    internal Slider ageSlider;
    /// <summary>Accept's caption (template data): it fades with the button's image.</summary>
    internal Text acceptCaption;

    public int AgeOfUser => ageOfUser;

    protected override void Awake()
    {
        adObject = FindFirst<AdsInit>();
        Log.Info($"1 Ad object found {(adObject != null ? "True" : "False")}");
        int consent = Prefs.GetInt("consentAgree", NeverAnswered);
        ageOfUser = ClampToSlider(Prefs.GetInt("ageOfUser", MinimumAge));
        if (ageSlider != null) ageSlider.value = ageOfUser;
        ShowAge();
        if (consent != NeverAnswered) AcceptPP();
    }

    // A damaged preference may hold any number; the slider could never have given it.
    int ClampToSlider(int age)
    {
        int min = ageSlider != null ? (int)MathF.Ceiling(ageSlider.minValue) : SliderMin;
        int max = ageSlider != null ? (int)MathF.Floor(ageSlider.maxValue) : SliderMax;
        if (max < min) (min, max) = (SliderMin, SliderMax);
        int clamped = Math.Clamp(age, min, max);
        if (clamped != age) Log.Error($"NewPPController: the stored age {age} is outside {min}..{max}; {clamped} is used");
        return clamped;
    }

    public void AcceptPP()
    {
        if (ageOfUser < MinimumAge) return;
        Answer(1);
    }

    public void DeclinePP() => Answer(0);

    void Answer(int consent)
    {
        if (!Alive(adObject)) adObject = FindFirst<AdsInit>();
        if (adObject == null) Log.Error("NewPPController: there is no advertising front; the answer is not stored and advertising stays off");
        else if (!adObject.activated)
        {
            Prefs.SetInt("consentAgree", consent);
            Prefs.SetInt("ageOfUser", ageOfUser);
            Prefs.Save();
            adObject.Init(consent, ageOfUser);
        }
        gameObject.SetActive(false);
        if (timerPanel != null) timerPanel.SetActive(true);
    }

    /// <summary>The slider: the age is its value truncated toward zero.</summary>
    public void SetAge(float value)
    {
        if (!float.IsFinite(value)) { Log.Error($"NewPPController: the age {value} is not a number; it is ignored"); return; }
        ageOfUser = (int)Math.Clamp(MathF.Truncate(value), int.MinValue / 2f, int.MaxValue / 2f);
        ShowAge();
    }

    void ShowAge()
    {
        if (ageText != null) ageText.text = ageOfUser.ToString(CultureInfo.InvariantCulture);
        float alpha = ageOfUser > MinimumAge - 1 ? 1f : 0.5f;
        if (acceptButton != null) acceptButton.color = new Color(1f, 1f, 1f, alpha);
        if (acceptCaption != null) { var c = acceptCaption.color; acceptCaption.color = new Color(c.r, c.g, c.b, alpha); }
    }

    /// <summary>The privacy-policy link: the page in the system browser (http or https only).</summary>
    public void OpenPP() => Application.OpenURL(GameSettings.Of(World.Require()).privacyPolicyUrl);
}
