/*
 * Builds the whole settings object in one pass and hands its controls to four components on the
 * root. Those components are added first, then come the frame, the tabs, four pages laid over the
 * same area and the back button. Row helpers take a distance down from the page's top and negate
 * it, because Y grows upwards. Some controls call their component through listeners added here;
 * the rest are only stored in component fields. Most captions follow the language through Caption,
 * while four go to the script's textFields instead.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Menus;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Scenes.Menus;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The settings panel, made without a parent by the menu and by the HUD's settings button: a
/// dimmed screen, a panel with the title, a row of four tabs over the page shown (Game: language,
/// quality, camera speed; Controls: mouse look, invert Y, the keys; Sound: the three volumes,
/// subtitles and their size; Screen: brightness with its calibration symbol, field of view, full
/// screen) and the back button. It draws above the HUD and the menu, and fits the screen in both
/// languages from 1280 × 720 up.
/// </summary>
public static class SettingsTemplate
{
    public const int SortingOrder = 50;
    public static readonly Vector2 PanelSize = new(1500, 960);
    /// <summary>
    /// Insets of the page area within the panel: 960 - 235 - 150 leaves pages 575 high. The tallest
    /// stack of rows, Sound with 5 × 112 = 560, only just fits, so a sixth row there needs new
    /// numbers.
    /// </summary>
    const float PageTop = 235f, PageBottom = 150f, PageWidth = 1380f;
    /// <summary>
    /// The columns of a row, from the page's left: label 0 to 520, control 560 to 1180, value 1210
    /// to 1380, which is exactly PageWidth.
    /// </summary>
    const float LabelWidth = 520f, ControlX = 560f, ControlWidth = 620f, ValueX = 1210f, ValueWidth = 170f;

    /// <summary>
    /// The order is the page order: the index of a caption is the number given to pages.Show, so it
    /// must match the pages.pages array at the end of Build.
    /// </summary>
    public static readonly TextPair[] TabCaptions = { new("Game", "Игра"), new("Controls", "Управление"), new("Sound", "Звук"), new("Screen", "Экран") };
    public static readonly TextPair MouseLook = new("Mouse look", "Обзор мышью"), InvertY = new("Invert Y", "Инверсия Y"),
        MasterVolume = new("Master volume", "Общая громкость"), Music = new("Music", "Музыка"), Effects = new("Effects", "Эффекты"),
        Subtitles = new("Subtitles", "Субтитры"), SubtitleSize = new("Subtitle size", "Размер субтитров"),
        Brightness = new("Brightness", "Яркость"), FieldOfView = new("Field of view", "Поле зрения"), Fullscreen = new("Fullscreen", "Полный экран"),
        Calibration = new("Adjust until the symbol is barely visible", "Настройте так, чтобы знак был едва виден"),
        Defaults = new("Defaults", "По умолчанию"), Language = new("Language", "Язык");

    [Template("Settings")]
    static GameObject Build()
    {
        var root = UiParts.Canvas("Settings", SortingOrder);
        // The components exist before any control, because listeners below take delegates on them,
        // such as script.SetLanguage and bindings.Defaults.
        var script = root.AddComponent<SettingsMenuScript>();
        var pages = root.AddComponent<SettingsPages>();
        var controls = root.AddComponent<SettingsControls>();
        var bindings = root.AddComponent<BindingsPanel>();
        MenuUi.Cover("Dim", root.transform, new Color(0f, 0f, 0f, 0.6f));
        root.AddComponent<FocusScope>();
        // Positions from the panel's top are top edges; the back button stands on the bottom edge.
        var frame = MenuUi.FramedPanel("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        // Opaque, so the menu's captions behind it do not show through the pages.
        frame.transform.Find("Face").GetComponent<Image>().color = new Color(MenuUi.PanelFill.r, MenuUi.PanelFill.g, MenuUi.PanelFill.b, 1f);
        var panel = frame.transform;
        // Top centre, used as the anchor of the title, tabs and rule, so their offsets are
        // negative going down.
        var c = new Vector2(0.5f, 1f);
        var title = MenuUi.Label("Title", panel, "Settings", 56, TextAnchor.MiddleCenter, c, new Vector2(0, -28), new Vector2(1300, 84), bold: true);

        var tabs = new Button[TabCaptions.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // A copy for each turn of the loop: the lambda captures the variable, and capturing i
            // itself would make every tab ask for page 4 after the loop ends.
            int page = i;
            // Subtracting 1.5 centres four tabs: their X is -517.5, -172.5, 172.5 and 517.5. A
            // step of 345 with a width of 325 leaves gaps of 20. A fifth tab would need another
            // middle value and a smaller step.
            tabs[i] = MenuUi.OutlinedButton("Tab" + i, panel, TabCaptions[i][0], 38, c, new Vector2((i - 1.5f) * 345f, -126), new Vector2(325, 74), () => pages.Show(page), c);
            Caption(tabs[i].GetComponentInChildren<Text>(includeInactive: true), TabCaptions[i]);
        }
        MenuUi.Panel("Rule", panel, MenuUi.Outline, c, new Vector2(0, -216), new Vector2(PageWidth, 2));

        // The side insets are (1500 - 1380) / 2 = 60 each, so X = 0 on a page is 60 from the
        // panel's edge.
        var area = UiParts.Stretched("Pages", panel, (PanelSize.X - PageWidth) / 2f, PageBottom, (PanelSize.X - PageWidth) / 2f, PageTop).transform;
        var game = UiParts.Stretched("GamePage", area).transform;
        var keys = UiParts.Stretched("ControlsPage", area).transform;
        var sound = UiParts.Stretched("SoundPage", area).transform;
        var screen = UiParts.Stretched("ScreenPage", area).transform;

        // Game: the language, the quality and the camera speed.
        const float gameRow = 120f;
        Caption(RowLabel(game, "LanguageLabel", Language, 0f, gameRow), Language);
        // Centres the 76-high box in its 120-high row, (120 - 76) / 2 = 22 below the row's top.
        var dropdown = UiParts.Element("Language", game, new Vector2(0, 1), new Vector2(ControlX, -(gameRow - 76) / 2f), new Vector2(520, 76), new Vector2(0, 1));
        var dd = dropdown.AddComponent<Dropdown>();
        // The order matters: the option's index is the language number, 0 English and 1 Russian,
        // as in the TextPair entries.
        dd.AddOptions(new[] { "English", "Русский" });
        dd.onValueChanged.AddListener(script.SetLanguage);
        // This label and the camera speed label get no LanguageText; they reach the script through
        // textFields.
        var quality = RowLabel(game, "QualityLabel", new TextPair("Quality:", "Качество:"), gameRow, gameRow);
        var qs = RowSlider(game, "Quality", gameRow, gameRow, 0, RenderWorld.MaxQualityLevel);
        qs.wholeNumbers = true;
        qs.onValueChanged.AddListener(script.SetQuality);
        var speed = RowLabel(game, "CameraSpeedLabel", new TextPair("Camera speed:", "Чувствительность:"), 2 * gameRow, gameRow);
        // No listener is added here, unlike for quality; the script receives the slider itself in
        // camera_speed_slider.
        var cs = RowSlider(game, "CameraSpeed", 2 * gameRow, gameRow, 0, SettingsMenuScript.MaxCameraSpeed);

        // Controls: mouse look and invert Y side by side, then the keys in two columns.
        const float keyRow = 84f;
        Caption(RowLabel(keys, "MouseLookLabel", MouseLook, 0f, keyRow, 420f), MouseLook);
        controls.mouseLook = RowToggle(keys, "MouseLook", 0f, keyRow, 440f);
        Caption(RowLabel(keys, "InvertYLabel", InvertY, 0f, keyRow, 420f, 720f), InvertY);
        controls.invertY = RowToggle(keys, "InvertY", 0f, keyRow, 720f + 440f);
        for (int a = 0; a < KeyBindings.Actions; a++)
        {
            // The first four actions fill the left column and the rest the right. Action 5 gives
            // column 1, row 1, so x = 720 and y = 2 × 84 + 16 = 184; the added row leaves room for
            // the toggles above.
            int column = a < 4 ? 0 : 1, row = a < 4 ? a : a - 4;
            float x = column * 720f, y = (row + 1) * keyRow + 16f;
            var action = (PlayerAction)a;
            var name = new TextPair(KeyBindings.NameOf(action, 0), KeyBindings.NameOf(action, 1));
            Caption(RowLabel(keys, action + "Label", name, y, keyRow, 230f, x), name);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // The buttons start 240 into the column and are 215 wide with gaps of 10. The
                // extra 3 centres a 68-high button on the 74-high label. No click action is
                // passed; the button goes to the BindingsPanel instead.
                var b = MenuUi.OutlinedButton($"{action}Key{slot + 1}", keys, "", 30, new Vector2(0, 1), new Vector2(x + 240f + slot * 225f, -(y + 3f)), new Vector2(215, keyRow - 16f), null, new Vector2(0, 1));
                // Flat index, action first and slot second: with two slots, action 3's second key
                // would be at 3 × 2 + 1 = 7. Both arrays must already exist with room for Actions
                // × Slots entries, as nothing here creates them.
                bindings.buttons[a * KeyBindings.Slots + slot] = b;
                bindings.captions[a * KeyBindings.Slots + slot] = b.GetComponentInChildren<Text>(includeInactive: true);
            }
        }
        // Stands at y = 355 in the right column, the place of its fourth row. An eighth action (a
        // = 7) would land on the same spot, so adding one means moving this button.
        var defaults = MenuUi.OutlinedButton("Defaults", keys, Defaults[0], 32, new Vector2(0, 1), new Vector2(720f + 240f, -(3 * keyRow + keyRow + 16f + 3f)), new Vector2(440, keyRow - 16f), bindings.Defaults, new Vector2(0, 1));
        Caption(defaults.GetComponentInChildren<Text>(includeInactive: true), Defaults);
        bindings.message = MenuUi.Label("KeyMessage", keys, "", 32, TextAnchor.MiddleCenter, new Vector2(0.5f, 0f), new Vector2(0, 6), new Vector2(PageWidth, 64));

        // Sound: the three volumes, subtitles and their size.
        const float soundRow = 112f;
        Caption(RowLabel(sound, "MasterVolumeLabel", MasterVolume, 0f, soundRow), MasterVolume);
        controls.master = RowSlider(sound, "MasterVolume", 0f, soundRow, 0, 100);
        controls.masterValue = RowValue(sound, "MasterVolumeValue", 0f, soundRow);
        Caption(RowLabel(sound, "MusicLabel", Music, soundRow, soundRow), Music);
        controls.music = RowSlider(sound, "MusicVolume", soundRow, soundRow, 0, 100);
        controls.musicValue = RowValue(sound, "MusicVolumeValue", soundRow, soundRow);
        Caption(RowLabel(sound, "EffectsLabel", Effects, 2 * soundRow, soundRow), Effects);
        controls.effects = RowSlider(sound, "EffectsVolume", 2 * soundRow, soundRow, 0, 100);
        controls.effectsValue = RowValue(sound, "EffectsVolumeValue", 2 * soundRow, soundRow);
        Caption(RowLabel(sound, "SubtitlesLabel", Subtitles, 3 * soundRow, soundRow), Subtitles);
        controls.subtitles = RowToggle(sound, "Subtitles", 3 * soundRow, soundRow, ControlX);
        Caption(RowLabel(sound, "SubtitleSizeLabel", SubtitleSize, 4 * soundRow, soundRow), SubtitleSize);
        // The value is an index into the subtitle sizes, hence the top of SubtitleSizes - 1 and
        // the whole steps.
        controls.subtitleSize = RowSlider(sound, "SubtitleSize", 4 * soundRow, soundRow, 0, PlayerSettings.SubtitleSizes - 1);
        controls.subtitleSize.wholeNumbers = true;
        controls.subtitleSizeValue = RowValue(sound, "SubtitleSizeValue", 4 * soundRow, soundRow);

        // Screen: brightness over its calibration symbol, field of view, full screen.
        const float screenRow = 112f;
        Caption(RowLabel(screen, "BrightnessLabel", Brightness, 0f, screenRow), Brightness);
        controls.brightness = RowSlider(screen, "Brightness", 0f, screenRow, RenderWorld.MinBrightness, RenderWorld.MaxBrightness);
        controls.brightnessValue = RowValue(screen, "BrightnessValue", 0f, screenRow);
        var picture = UiParts.Element("Calibration", screen, new Vector2(0, 1), new Vector2(ControlX, -screenRow), new Vector2(230, 150), new Vector2(0, 1));
        UiParts.Picture(picture, Color.black).raycastTarget = false;
        // The insets leave 150 × 130 inside the black tile; with the aspect kept, the 200 × 120
        // drawing shows at 150 × 90.
        controls.symbol = UiParts.Picture(UiParts.Stretched("Symbol", picture.transform, 40, 10, 40, 10), Color.white, UiParts.SpriteOf(CalibrationSymbol()));
        controls.symbol.raycastTarget = false;
        controls.symbol.preserveAspect = true;
        var hint = MenuUi.Label("CalibrationHint", screen, Calibration[0], 32, TextAnchor.MiddleLeft, new Vector2(0, 1), new Vector2(ControlX + 250f, -screenRow), new Vector2(PageWidth - ControlX - 250f, 150), false);
        Caption(hint, Calibration);
        // The tile is 150 high and starts one row down, so the next row begins at 112 + 165 = 277,
        // a gap of 15 beneath it.
        float below = screenRow + 165f;
        Caption(RowLabel(screen, "FieldOfViewLabel", FieldOfView, below, screenRow), FieldOfView);
        controls.fieldOfView = RowSlider(screen, "FieldOfView", below, screenRow, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView);
        controls.fieldOfView.wholeNumbers = true;
        controls.fieldOfViewValue = RowValue(screen, "FieldOfViewValue", below, screenRow);
        Caption(RowLabel(screen, "FullscreenLabel", Fullscreen, below + screenRow, screenRow), Fullscreen);
        controls.fullscreen = RowToggle(screen, "Fullscreen", below + screenRow, screenRow, ControlX);

        var back = MenuUi.OutlinedButton("Back", panel, "Back", 44, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(360, 86), script.ExitSettings);
        // The version a player quotes in a report, quiet in the corner beside the back button.
        var version = MenuUi.Label("Version", panel, "RUVO " + Application.version, 26, TextAnchor.MiddleRight, new Vector2(1f, 0f), new Vector2(-40, 48), new Vector2(420, 44));
        version.color = version.color.WithAlpha(0.55f);
        // The order is title, camera speed, quality, back, which is not the order on the screen;
        // keep it in step with the code that reads textFields.
        script.textFields = new[] { title, speed, quality, back.GetComponentInChildren<Text>(includeInactive: true) };
        script.languageDropdown = dd;
        script.qualitySlider = qs;
        script.camera_speed_slider = cs;
        script.pages = pages;
        // Page i belongs to tab i. The tabs' lambdas read this only when pressed, so filling it
        // after they are made is fine.
        pages.pages = new[] { game.gameObject, keys.gameObject, sound.gameObject, screen.gameObject };
        pages.tabs = tabs;
        return root;
    }

    /// <summary>A caption that follows the language (written when shown, and again when the language changes on the panel).</summary>
    static void Caption(Text field, TextPair pair) => field.gameObject.AddComponent<LanguageText>(l => { l.pair = pair; l.field = field; });

    /// <summary>
    /// Starts with the English text; a caller that wants it to follow the language passes the
    /// result to Caption. The box is 10 shorter than the row, which keeps neighbouring rows apart.
    /// </summary>
    static Text RowLabel(Transform page, string name, TextPair text, float top, float height, float width = LabelWidth, float x = 0f)
    {
        var t = MenuUi.Label(name, page, text[0], 38, TextAnchor.MiddleLeft, new Vector2(0, 1), new Vector2(x, -top), new Vector2(width, height - 10f));
        return t;
    }

    /// <summary>
    /// Centres the 44-high slider on the label's box, not on the full row: in a 112 row it sits
    /// (112 - 10 - 44) / 2 = 29 below the top.
    /// </summary>
    static Slider RowSlider(Transform page, string name, float top, float height, float min, float max)
    {
        var s = MenuUi.Slider(name, page, new Vector2(0, 1), new Vector2(ControlX, -(top + (height - 10f - 44f) / 2f)), new Vector2(ControlWidth, 44), min, max);
        return s;
    }

    /// <summary>
    /// Left empty here; the caller stores it for the component that writes the number.
    /// </summary>
    static Text RowValue(Transform page, string name, float top, float height)
    {
        var t = MenuUi.Label(name, page, "", 34, TextAnchor.MiddleRight, new Vector2(0, 1), new Vector2(ValueX, -top), new Vector2(ValueWidth, height - 10f));
        return t;
    }

    /// <summary>
    /// Centred like the slider, but 56 high: in an 84 row the offset is 9. X is a parameter because
    /// the Controls page puts two toggles in one row.
    /// </summary>
    static Toggle RowToggle(Transform page, string name, float top, float height, float x)
    {
        var go = UiParts.Element(name, page, new Vector2(0, 1), new Vector2(x, -(top + (height - 10f - 56f) / 2f)), new Vector2(120, 56), new Vector2(0, 1));
        return go.AddComponent<Toggle>();
    }

    /// <summary>
    /// Drawn on first use and then shared by every panel built later, so a closing panel must not
    /// destroy the texture.
    /// </summary>
    static readonly Lazy<Texture2D> s_symbol = new(DrawCalibrationSymbol);

    /// <summary>The calibration symbol: an open eye, white on clear (tinted to the grey the 3D picture would show).</summary>
    static Texture2D CalibrationSymbol() => s_symbol.Value;

    static Texture2D DrawCalibrationSymbol()
    {
        var p = new PicturePainter(200, 120, Color.clear);
        // The larger of the two circle distances is negative only inside both circles. At the
        // centre it is 70 - 100 = -30, inside; 80 to the side it is about 106 - 100 = 6, outside.
        // The almond is thus 60 high and about 143 wide.
        var c = new Vector2(100, 60);
        // An almond (where two large circles overlap) with a ring cut round its pupil.
        PicturePainter.Shape lens = q => MathF.Max(Vector2.Distance(q, c + new Vector2(0, -70)) - 100f, Vector2.Distance(q, c + new Vector2(0, 70)) - 100f);
        p.Fill(PicturePainter.Cut(lens, PicturePainter.Ring(c, 20, 7)), Color.white);
        return p.ToTexture("calibration_eye");
    }
}
