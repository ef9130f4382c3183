using Ruvo.Engine;
using Ruvo.Game.Player;

namespace Ruvo.Game.Core;

/// <summary>
/// The desktop player's own settings: the three volumes, brightness, field of view, full screen,
/// mouse look and invert Y, subtitles and their size. Each is read from the preferences when the
/// game controller's object is made, applied at once when it changes (the store holds the new value
/// at once and writes it with the next save: the settings panel saves as it closes, a clean exit
/// saves too), and kept within its range: a stored value outside it is replaced by the default with
/// one log line. Lives on the game controller's object, so every level finds it.
/// </summary>
public sealed class PlayerSettings : MonoBehaviour
{
    public const string MasterVolumeKey = "master_volume", MusicVolumeKey = "music_volume", EffectsVolumeKey = "effects_volume",
        BrightnessKey = "brightness", FieldOfViewKey = "field_of_view", FullscreenKey = "fullscreen", MouseLookKey = "mouse_look",
        InvertYKey = "invert_y", SubtitlesKey = "subtitles", SubtitlesSizeKey = "subtitles_size";

    /// <summary>The player camera's field of view before it was a setting, kept as the default.</summary>
    public const float DefaultFieldOfView = 62f, MinFieldOfView = 60f, MaxFieldOfView = 90f;
    public const int SubtitleSizes = 3;

    float _master = 1f, _music = 1f, _effects = 1f, _brightness = 1f, _fov = DefaultFieldOfView;
    bool _fullscreen, _mouseLook = true, _invertY, _subtitles;
    int _subtitleSize = 1;

    protected override void Awake()
    {
        var prefs = World.Require().Prefs;
        _master = StoredFloat(prefs, MasterVolumeKey, 0f, 1f, 1f);
        _music = StoredFloat(prefs, MusicVolumeKey, 0f, 1f, 1f);
        _effects = StoredFloat(prefs, EffectsVolumeKey, 0f, 1f, 1f);
        _brightness = StoredFloat(prefs, BrightnessKey, RenderWorld.MinBrightness, RenderWorld.MaxBrightness, 1f);
        _fov = StoredFloat(prefs, FieldOfViewKey, MinFieldOfView, MaxFieldOfView, DefaultFieldOfView);
        _fullscreen = StoredFlag(prefs, FullscreenKey, false);
        _mouseLook = StoredFlag(prefs, MouseLookKey, true);
        _invertY = StoredFlag(prefs, InvertYKey, false);
        _subtitles = StoredFlag(prefs, SubtitlesKey, false);
        _subtitleSize = StoredInt(prefs, SubtitlesSizeKey, 0, SubtitleSizes - 1, 1);
        ApplySound();
        World.Require().Rendering.brightness = _brightness;
        // A window that already fills the screen (--fullscreen) stays so; otherwise the stored choice decides.
        var window = World.Require().Window;
        if (window.hasWindow && !window.isFullscreen) window.wantFullscreen = _fullscreen;
    }

    /// <summary>The settings of the running game, or none (a fixture without the controller's object).</summary>
    public static PlayerSettings Current => FindFirst<PlayerSettings>();

    /// <summary>Whether the stored preferences ask for full screen (read before the window opens).</summary>
    public static bool StoredFullscreen(PrefsStore prefs) => prefs.GetInt(FullscreenKey, 0) == 1;

    // ---- the values ----

    public float masterVolume { get => _master; set { _master = Clamp(value, 0f, 1f, _master); Store(MasterVolumeKey, _master); ApplySound(); } }
    public float musicVolume { get => _music; set { _music = Clamp(value, 0f, 1f, _music); Store(MusicVolumeKey, _music); ApplySound(); } }
    public float effectsVolume { get => _effects; set { _effects = Clamp(value, 0f, 1f, _effects); Store(EffectsVolumeKey, _effects); ApplySound(); } }

    /// <summary>The 3D picture's brightness (1 = as lit; the UI is never changed).</summary>
    public float brightness
    {
        get => _brightness;
        set
        {
            _brightness = Clamp(value, RenderWorld.MinBrightness, RenderWorld.MaxBrightness, _brightness);
            Store(BrightnessKey, _brightness);
            World.Require().Rendering.brightness = _brightness;
        }
    }

    /// <summary>The player camera's vertical field of view in degrees, 60 to 90.</summary>
    public float fieldOfView
    {
        get => _fov;
        set
        {
            _fov = Clamp(value, MinFieldOfView, MaxFieldOfView, _fov);
            Store(FieldOfViewKey, _fov);
            foreach (var rig in World.Require().Objects.FindAll<CameraControll>()) rig.ApplyFieldOfView(_fov);
        }
    }

    public bool fullscreen
    {
        get => _fullscreen;
        set
        {
            _fullscreen = value;
            Prefs.SetInt(FullscreenKey, value ? 1 : 0);
            World.Require().Window.wantFullscreen = value;
        }
    }

    /// <summary>Moving the mouse looks around (with the pointer captured); off: the mouse drags the view as a finger does.</summary>
    public bool mouseLook { get => _mouseLook; set { _mouseLook = value; Prefs.SetInt(MouseLookKey, value ? 1 : 0); } }

    /// <summary>Moving the mouse up looks down.</summary>
    public bool invertY { get => _invertY; set { _invertY = value; Prefs.SetInt(InvertYKey, value ? 1 : 0); } }

    /// <summary>Lines at the bottom of the screen for what is heard and not seen.</summary>
    public bool subtitles { get => _subtitles; set { _subtitles = value; Prefs.SetInt(SubtitlesKey, value ? 1 : 0); } }

    /// <summary>0 small, 1 medium, 2 large.</summary>
    public int subtitleSize
    {
        get => _subtitleSize;
        set
        {
            if (value < 0 || value >= SubtitleSizes) { Log.Error($"Subtitle size {value} is not one of 0 to {SubtitleSizes - 1}; it stays {_subtitleSize}"); return; }
            _subtitleSize = value;
            Prefs.SetInt(SubtitlesSizeKey, value);
        }
    }

    /// <summary>Writes what changed to the preferences file now.</summary>
    public void Save() => Prefs.Save();

    void ApplySound()
    {
        var audio = World.Require().Audio;
        audio.masterVolume = _master;
        audio.musicVolume = _music;
        audio.effectsVolume = _effects;
    }

    static void Store(string key, float value) => Prefs.SetFloat(key, value);

    static float Clamp(float value, float min, float max, float old) => float.IsFinite(value) ? Math.Clamp(value, min, max) : old;

    // ---- reading the store: out of range is the default, said once ----

    static float StoredFloat(PrefsStore prefs, string key, float min, float max, float fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        string stored = prefs.Describe(key);
        float v = prefs.GetFloat(key, float.NaN);
        if (float.IsNaN(v) && prefs.GetInt(key, int.MinValue) is int i && i != int.MinValue) v = i;   // written by hand as a whole number
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        Log.Error($"Preferences: \"{key}\" is {stored}, outside {min:0.##} to {max:0.##}; the default {fallback:0.##} is used");
        return fallback;
    }

    static int StoredInt(PrefsStore prefs, string key, int min, int max, int fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        int v = prefs.GetInt(key, int.MinValue);
        if (v >= min && v <= max) return v;
        Log.Error($"Preferences: \"{key}\" is {prefs.Describe(key)}, not one of {min} to {max}; the default {fallback} is used");
        return fallback;
    }

    static bool StoredFlag(PrefsStore prefs, string key, bool fallback) => StoredInt(prefs, key, 0, 1, fallback ? 1 : 0) == 1;
}
