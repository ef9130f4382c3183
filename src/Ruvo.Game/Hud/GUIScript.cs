using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Hud;

/// <summary>
/// The in-game HUD, one per level scene: the objective line, the damage flash and scratches with
/// the lasting red edge, the key icon, the hint button, the pistol panel slot and the notice
/// before a Ghost-mode advertisement. On start it writes the level's first objective, points the
/// markers at the first target and records the reached level.
/// </summary>
public sealed class GUIScript : MonoBehaviour
{
    /// <summary>The kind of hint on offer; the same values as <see cref="TipTrigger.TYPE"/>.</summary>
    public enum TIP_TYPE
    {
        FIRSTDOOR = 0, COMPUTER = 1, LASTDOOR = 2, LIFT = 3, B3_ELECTRODOOR = 4,
        B3_CODEDOOR = 5, B3_BOLTCUTTER = 6, B3_KEYDOOR = 7, B3_ELECTROSHIELD = 8,
    }

    public const string TakeDamageTrigger = "TakeDamage";
    public const float GhostAdNoticeSeconds = 5f;

    public Animator redui_animator;
    public Animator scratches_animator;
    public GameObject key_icon;
    public GameObject damaged;
    public GameObject tip_button;
    public Text tip_field;
    public GameObject pistolGUI;
    internal GameObject preAdsPanel;
    internal GameObject textForStupid;
    public TIP_TYPE tip_type;
    readonly TextPair startText = new("Take the key in the wardrobe", "Возьмите ключ в шкафу");
    readonly TextPair textOpenDoor = new("Open the door", "Откройте дверь");
    readonly TextPair stupidText = new("Find accumulators to activate the elevator", "Найдите аккумуляторы чтобы запустить лифт");
    readonly TextPair tipText = new("HELP", "Подсказка");
    readonly TextPair adNoticeText = new("Advertisement in 5 seconds", "Реклама через 5 секунд");

    // The objective line's text as last written (the text field's own copy once the UI lands).
    string _objective = "";

    /// <summary>The objective line as the player reads it.</summary>
    public string objectiveText
    {
        get
        {
            var t = textForStupid != null ? textForStupid.GetComponent<Text>() : null;
            return t != null ? t.text : _objective;
        }
    }

    /// <summary>Whether the objective line is on screen (the hint button takes its place).</summary>
    public bool objectiveShown => textForStupid != null && textForStupid.activeSelf;

    static int Language => FindFirst<GameController>()?.language ?? 0;

    protected override void Start()
    {
        UpdateKeyIcon();
        if (damaged != null) damaged.SetActive(false);
        if (tip_button != null) tip_button.SetActive(false);
        var controller = FindFirst<GameController>();
        int mode = controller != null ? controller.gameMode : 1;
        int lang = controller != null ? controller.language : 0;
        var markers = FindFirst<SingleMarkerController>();
        switch (Engine.Scenes.ActiveName)
        {
            case "BasementScene1":
                if (mode < 2)
                {
                    SetTextForStupid(textOpenDoor[lang]);
                    markers?.SetThis(1);
                }
                else
                {
                    FindFirst<GUIScript>()?.SetTextForStupid(startText[lang]);
                    markers?.SetThis(0);
                }
                break;
            case "BasementScene2":
                SetTextForStupid(stupidText[lang]);
                markers?.SetThis(0);
                StoreLevel(1);
                break;
            case "BasementScene3":
                markers?.SetThis(-1);
                StoreLevel(2);
                break;
            case "BasementScene4":
                markers?.SetThis(0);
                StoreLevel(3);
                break;
        }
    }

    static void StoreLevel(int level)
    {
        Prefs.SetInt("currentLevel", level);
        Prefs.Save();
    }

    /// <summary>Sets the objective line's text; whether the line is shown stays as it is.</summary>
    public void SetTextForStupid(string text)
    {
        text ??= "";
        _objective = text;
        var t = textForStupid != null ? textForStupid.GetComponent<Text>() : null;
        if (t != null) t.text = text;
        Trace.Write("objective", $"\"{text}\"");
    }

    /// <summary>A hit: the red flash and the scratches play together, and the red edge stays.</summary>
    public void UIGetDamage()
    {
        if (redui_animator != null) redui_animator.SetTrigger(TakeDamageTrigger);
        if (scratches_animator != null) scratches_animator.SetTrigger(TakeDamageTrigger);
        DamageAlways();
    }

    public void DamageAlways()
    {
        if (damaged != null) damaged.SetActive(true);
    }

    /// <summary>The key icon shows while the controller holds at least one key.</summary>
    public void UpdateKeyIcon()
    {
        if (key_icon == null) return;
        key_icon.SetActive(false);
        var controller = FindFirst<GameController>();
        if (controller != null && controller.keys > 0) key_icon.SetActive(true);
    }

    /// <summary>Inside a hint zone: the "HELP" button takes the objective line's place.</summary>
    public void ShowTipButton()
    {
        if (tip_field != null) tip_field.text = tipText[Language];
        if (tip_button != null) tip_button.SetActive(true);
        if (textForStupid != null) textForStupid.SetActive(false);
    }

    public void HideTipButton()
    {
        if (tip_button != null) tip_button.SetActive(false);
        if (textForStupid != null) textForStupid.SetActive(true);
    }

    /// <summary>The hint button: opens the hint offer.</summary>
    public void ShowTip() => Instantiate(Resources.LoadTemplate("TipAsker"));

    /// <summary>The HUD's settings button: opens the settings panel.</summary>
    public void CreateSettings() => Instantiate(Resources.LoadTemplate("Settings"));

    /// <summary>The notice before a Ghost-mode advertisement; the advertisement follows 5 s later.</summary>
    public void ShowPreAdsPanel()
    {
        if (preAdsPanel != null)
        {
            preAdsPanel.SetActive(true);
            var notice = preAdsPanel.GetComponentInChildren<Text>();
            if (notice != null) notice.text = adNoticeText[Language];
        }
        Log.Info("Show ads panel");
        Invoke(nameof(ShowGhostAd), GhostAdNoticeSeconds);
    }

    public void ShowGhostAd()
    {
        if (preAdsPanel != null) preAdsPanel.SetActive(false);
        var front = FindFirst<Ruvo.Game.Services.AdsInit>();
        if (front != null) front.ShowInterstitialAd();
        else Log.Error("ShowGhostAd: there is no advertising front; no advertisement is shown");
    }

    /// <summary>The caption of the hint button in a language (0 English, 1 Russian).</summary>
    internal string TipCaption(int language) => tipText[language];
}
