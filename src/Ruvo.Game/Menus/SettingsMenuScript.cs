using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Menus;

/// <summary>
/// The settings panel: language, graphics quality and camera sensitivity, and on its other pages
/// the desktop's own settings (<see cref="SettingsPages"/>). Changes apply at once; the language is
/// stored at once, the sensitivity when the panel closes by its back button (or Esc, the gamepad's
/// B, the settings key), the quality and frame rate only for the running application. Opened in a
/// level, it holds the game paused until it closes.
/// </summary>
public class SettingsMenuScript : MonoBehaviour
{
    public const float MaxCameraSpeed = 20f;

    readonly TextTable texts = new(new[,]
    {
        { "Settings", "Настройки" },
        { "Camera speed:", "Чувствительность:" },
        { "Quality:", "Качество:" },
        { "Back", "Назад" },
    });
    internal Text[] textFields = new Text[4];
    public Slider camera_speed_slider;
    GameController controller;
    public Slider qualitySlider;
    internal Dropdown languageDropdown;
    internal SettingsPages pages;
    bool _closing;

    public string CaptionOf(int row, int language) => texts[row, language];

    protected override void Start()
    {
        // In a level (a HUD is up) the game waits for the panel; over the menu there is nothing to hold.
        var hud = FindFirst<Hud.GUIScript>();
        if (hud != null && hud.isActiveAndEnabled) World.Require().Pause.Hold(this);
        var scope = GetComponentInChildren<FocusScope>();
        scope?.onBack.AddListener(ExitSettings);
        controller = FindFirst<GameController>();
        if (!Alive(controller))
        {
            Log.Error("SettingsMenuScript: no game controller; the settings panel cannot change anything");
            return;
        }
        if (languageDropdown != null) languageDropdown.value = controller.language;
        ResetNames();
        if (camera_speed_slider != null)
        {
            // The maximum first, so a stored value up to 20 is not cut.
            camera_speed_slider.maxValue = MaxCameraSpeed;
            camera_speed_slider.value = controller.cam_speed;
        }
        if (qualitySlider != null) qualitySlider.value = World.Require().Rendering.qualityLevel;
    }

    void ResetNames()
    {
        int language = Alive(controller) ? controller.language : 0;
        for (int row = 0; row < 4 && row < textFields.Length; row++)
            if (textFields[row] != null) textFields[row].text = texts[row, language];
        // The other pages' captions and readouts follow at once too.
        pages?.RefreshCaptions();
        GetComponent<SettingsControls>()?.Readouts();
        GetComponent<BindingsPanel>()?.Show();
    }

    public void SetLanguage(int value)
    {
        if (!Alive(controller)) return;
        if (value is not (0 or 1))
        {
            Log.Error($"SetLanguage: {value} is not a language (0 English, 1 Russian)");
            return;
        }
        controller.language = value;
        Prefs.SetInt("language", value);
        Prefs.Save();
        ResetNames();
    }

    protected override void Update()
    {
        if (Alive(controller) && camera_speed_slider != null) controller.cam_speed = camera_speed_slider.value;
    }

    public void SetQuality(float val)
    {
        if (!float.IsFinite(val)) return;
        var r = World.Require().Rendering;
        r.SetQualityLevel((int)val, true);
        r.targetFrameRate = val > 1f ? 60 : 30;
    }

    public void ExitSettings()
    {
        if (_closing) return;
        _closing = true;
        if (Alive(controller)) Prefs.SetFloat("cam_speed", controller.cam_speed);
        // The desktop settings were stored as they changed; they reach the file with this save.
        Prefs.Save();
        Destroy(gameObject);
    }

    protected override void OnDestroy() => World.Require().Pause.Release(this);
}
