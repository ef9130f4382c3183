using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Menus;
using Ruvo.Game.Scenes.Menus;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The settings panel, made without a parent by the menu and by the HUD's settings button: a
/// dimmed screen, a panel with the title, the language dropdown, the quality and camera-speed
/// sliders and the back button. It draws above the HUD and the menu.
/// </summary>
public static class SettingsTemplate
{
    public const int SortingOrder = 50;

    [Template("Settings")]
    static GameObject Build()
    {
        var root = UiParts.Canvas("Settings", SortingOrder);
        var script = root.AddComponent<SettingsMenuScript>();
        MenuUi.Cover("Dim", root.transform, new Color(0f, 0f, 0f, 0.6f));
        // Positions from the panel's top are top edges; the back button stands on the bottom edge.
        var panel = MenuUi.FramedPanel("Panel", root.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 700)).transform;
        var c = new Vector2(0.5f, 1f);
        var title = MenuUi.Label("Title", panel, "Settings", 60, TextAnchor.MiddleCenter, c, new Vector2(0, -30), new Vector2(780, 90), bold: true);
        MenuUi.Panel("Rule", panel, MenuUi.Outline, c, new Vector2(0, -135), new Vector2(780, 2));

        var dropdown = UiParts.Element("Language", panel, c, new Vector2(0, -170), new Vector2(520, 72));
        var dd = dropdown.AddComponent<Dropdown>();
        dd.AddOptions(new[] { "English", "Русский" });
        dd.onValueChanged.AddListener(script.SetLanguage);

        var quality = MenuUi.Label("QualityLabel", panel, "Quality:", 40, TextAnchor.MiddleLeft, c, new Vector2(0, -275), new Vector2(700, 56));
        var qs = MenuUi.Slider("Quality", panel, c, new Vector2(0, -340), new Vector2(700, 40), 0, RenderWorld.MaxQualityLevel);
        qs.wholeNumbers = true;
        qs.onValueChanged.AddListener(script.SetQuality);

        var speed = MenuUi.Label("CameraSpeedLabel", panel, "Camera speed:", 40, TextAnchor.MiddleLeft, c, new Vector2(0, -410), new Vector2(700, 56));
        var cs = MenuUi.Slider("CameraSpeed", panel, c, new Vector2(0, -475), new Vector2(700, 40), 0, SettingsMenuScript.MaxCameraSpeed);

        var back = MenuUi.OutlinedButton("Back", panel, "Back", 44, new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(360, 86), script.ExitSettings);
        script.textFields = new[] { title, speed, quality, back.GetComponentInChildren<Text>(includeInactive: true) };
        script.languageDropdown = dd;
        script.qualitySlider = qs;
        script.camera_speed_slider = cs;
        return root;
    }
}
