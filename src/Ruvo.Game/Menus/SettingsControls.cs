using System.Globalization;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Menus;

/// <summary>
/// The desktop controls of the settings panel, each bound to the player's settings: the three
/// volume sliders, subtitles and their size, brightness with its calibration symbol (drawn as the
/// 3D picture would draw it at that brightness, on black), field of view, full screen, mouse look
/// and invert Y. Each change applies at once; the readout beside a slider says its value.
/// </summary>
public sealed class SettingsControls : MonoBehaviour
{
    /// <summary>The calibration symbol's grey as lit (on black): at the default brightness it is just there.</summary>
    public const float SymbolLevel = 0.045f;

    static readonly string[,] SizeNames = { { "Small", "Мелкий" }, { "Medium", "Средний" }, { "Large", "Крупный" } };

    internal Slider master, music, effects, brightness, fieldOfView, subtitleSize;
    internal Toggle subtitles, fullscreen, mouseLook, invertY;
    internal Text masterValue, musicValue, effectsValue, brightnessValue, fieldOfViewValue, subtitleSizeValue;
    internal Image symbol;
    PlayerSettings _settings;

    protected override void Start()
    {
        _settings = PlayerSettings.Current;
        if (_settings == null) { Log.Error("Settings: the player's settings are missing; the desktop controls change nothing"); return; }
        master?.SetValueWithoutNotify(_settings.masterVolume * 100f);
        music?.SetValueWithoutNotify(_settings.musicVolume * 100f);
        effects?.SetValueWithoutNotify(_settings.effectsVolume * 100f);
        brightness?.SetValueWithoutNotify(_settings.brightness);
        fieldOfView?.SetValueWithoutNotify(_settings.fieldOfView);
        subtitleSize?.SetValueWithoutNotify(_settings.subtitleSize);
        subtitles?.SetIsOnWithoutNotify(_settings.subtitles);
        fullscreen?.SetIsOnWithoutNotify(_settings.fullscreen);
        mouseLook?.SetIsOnWithoutNotify(_settings.mouseLook);
        invertY?.SetIsOnWithoutNotify(_settings.invertY);
        master?.onValueChanged.AddListener(v => { _settings.masterVolume = v / 100f; Readouts(); });
        music?.onValueChanged.AddListener(v => { _settings.musicVolume = v / 100f; Readouts(); });
        effects?.onValueChanged.AddListener(v => { _settings.effectsVolume = v / 100f; Readouts(); });
        brightness?.onValueChanged.AddListener(v => { _settings.brightness = v; Readouts(); });
        fieldOfView?.onValueChanged.AddListener(v => { _settings.fieldOfView = v; Readouts(); });
        subtitleSize?.onValueChanged.AddListener(v => { _settings.subtitleSize = (int)v; Readouts(); });
        subtitles?.onValueChanged.AddListener(on => _settings.subtitles = on);
        fullscreen?.onValueChanged.AddListener(on => _settings.fullscreen = on);
        mouseLook?.onValueChanged.AddListener(on => _settings.mouseLook = on);
        invertY?.onValueChanged.AddListener(on => _settings.invertY = on);
        Readouts();
    }

    protected override void Update()
    {
        // F11 or Alt+Enter may change the window while the panel is open.
        if (_settings != null && fullscreen != null && fullscreen.isOn != _settings.fullscreen) fullscreen.SetIsOnWithoutNotify(_settings.fullscreen);
    }

    /// <summary>The values beside the sliders and the calibration symbol, in the language now chosen.</summary>
    public void Readouts()
    {
        if (_settings == null) return;
        int language = Language();
        Write(masterValue, Percent(_settings.masterVolume));
        Write(musicValue, Percent(_settings.musicVolume));
        Write(effectsValue, Percent(_settings.effectsVolume));
        Write(brightnessValue, _settings.brightness.ToString("0.00", CultureInfo.InvariantCulture));
        Write(fieldOfViewValue, $"{_settings.fieldOfView:0}°");
        Write(subtitleSizeValue, SizeNames[Math.Clamp(_settings.subtitleSize, 0, 2), language == 1 ? 1 : 0]);
        if (symbol != null)
        {
            float g = RenderWorld.Brighten(SymbolLevel, _settings.brightness);
            symbol.color = new Color(g, g, g, 1f);
        }
    }

    static string Percent(float v) => $"{MathF.Round(v * 100f):0} %";

    static void Write(Text field, string text) { if (field != null) field.text = text; }

    static int Language()
    {
        var c = FindFirst<GameController>();
        return c != null && Alive(c) ? c.language : 0;
    }
}
