/*
 * Builds two root canvases from code, a HUD and a settings dialog, filled with fixed sample text
 * and values. Build makes each element through Child, which creates the object under its parent
 * and places it, then adds the graphic or control to the object returned. The disc, frame and
 * vignette are painted pixel by pixel on first use and kept in static fields, so later builds
 * reuse them. The caller gets only the joystick back.
 */
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Bench;

/// <summary>
/// A sample screen of the UI toolkit: the HUD's parts (objective line, interaction button, joystick,
/// hint timer, damage edge) and a settings dialog (title, both languages, rich text, a button, a
/// slider, an open dropdown). Used by the HUD benchmark and for the window screenshot.
/// </summary>
public static class UiSample
{
    public static Joystick Build(World world)
    {
        var hudGo = new GameObject("HUD");
        hudGo.AddComponent<Canvas>();
        var backdrop = Child(hudGo, "Backdrop", r => r.Stretch());
        // Like the damage edge, this image covers the whole screen, so it must not catch touches
        // meant for the controls.
        backdrop.AddComponent<Image>(i => { i.color = new Color(0.05f, 0.07f, 0.07f); i.raycastTarget = false; });

        var objective = Child(hudGo, "Objective", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(1400, 60), new Vector2(0.5f, 1f)));
        objective.AddComponent<Text>(t => { t.text = "Take the key in the wardrobe"; t.fontSize = 44; t.alignment = TextAnchor.MiddleCenter; t.shadow = true; });
        var objectiveRu = Child(hudGo, "ObjectiveRu", r => r.Place(new Vector2(0.5f, 1f), new Vector2(0, -95), new Vector2(1400, 60), new Vector2(0.5f, 1f)));
        objectiveRu.AddComponent<Text>(t => { t.text = "Возьмите ключ в шкафу"; t.fontSize = 44; t.alignment = TextAnchor.MiddleCenter; t.shadow = true; });

        var stickGo = Child(hudGo, "Joystick", r => r.Place(Vector2.Zero, Vector2.Zero, new Vector2(760, 620)));
        var stick = stickGo.AddComponent<Joystick>(j => j.restPosition = new Vector2(0.4f, 0.45f));

        var interact = Child(hudGo, "InteractionButton", r => r.Place(new Vector2(1, 0), new Vector2(-140, 160), new Vector2(220, 220), new Vector2(0.5f, 0.5f)));
        interact.AddComponent<Image>(i => { i.sprite = Disc(); i.color = new Color(1, 1, 1, 0.55f); });
        interact.AddComponent<Button>();
        Child(interact, "Hand", r => r.Stretch()).AddComponent<Text>(t => { t.text = "USE"; t.fontSize = 46; t.alignment = TextAnchor.MiddleCenter; t.color = new Color(0.1f, 0.1f, 0.1f); });

        var timer = Child(hudGo, "HintTimer", r => r.Place(new Vector2(1, 1), new Vector2(-150, -190), new Vector2(170, 170), new Vector2(0.5f, 0.5f)));
        // The fill and the caption below are set separately: 0.65 here and "65 %" there have to
        // change together.
        timer.AddComponent<Image>(i => { i.sprite = Disc(); i.type = Image.Type.Filled; i.fillMethod = Image.FillMethod.Radial360; i.fillOrigin = 2; i.fillAmount = 0.65f; i.color = new Color(0.35f, 0.9f, 0.45f); });
        Child(timer, "Percent", r => r.Stretch()).AddComponent<Text>(t => { t.text = "65 %"; t.fontSize = 38; t.alignment = TextAnchor.MiddleCenter; });

        var damage = Child(hudGo, "DamageEdge", r => r.Stretch());
        damage.AddComponent<Image>(i => { i.sprite = Vignette(); i.color = new Color(0.8f, 0, 0, 0.5f); i.raycastTarget = false; });

        // The settings dialog, above the HUD.
        var dialogGo = new GameObject("Settings");
        dialogGo.AddComponent<Canvas>(c => c.sortingOrder = 10);
        // Rows are placed by hand, in units down from the panel's top: title 30 to 140, rich text
        // 150 to 270, slider label 290 to 340, slider 350 to 406, language row 430 to 500. The
        // Back button, measured from the bottom, takes 550 to 650 of the 700.
        var panel = Child(dialogGo, "Panel", r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(60, -40), new Vector2(1000, 700)));
        panel.AddComponent<Image>(i => i.color = new Color(0.09f, 0.1f, 0.11f, 0.94f));
        Child(panel, "Title", r => r.Place(new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(900, 110), new Vector2(0.5f, 1))).AddComponent<Text>(t =>
        {
            t.text = "<b>RUVO</b>  <size=40>Настройки / Settings</size>"; t.fontSize = 90; t.alignment = TextAnchor.MiddleCenter;
        });
        Child(panel, "Rich", r => r.Place(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(900, 120), new Vector2(0.5f, 1))).AddComponent<Text>(t =>
        {
            t.text = "<i>Italic</i>, <b>bold</b>, <color=#E04030>red</color> and «ёлка» — № 5… Missing: 中";
            t.fontSize = 36; t.alignment = TextAnchor.UpperCenter;
        });
        Child(panel, "SensitivityLabel", r => r.Place(new Vector2(0, 1), new Vector2(60, -290), new Vector2(880, 50), new Vector2(0, 1))).AddComponent<Text>(t =>
        {
            t.text = "Чувствительность камеры: 7"; t.fontSize = 36;
        });
        Child(panel, "Sensitivity", r => r.Place(new Vector2(0, 1), new Vector2(60, -350), new Vector2(880, 56), new Vector2(0, 1))).AddComponent<Slider>(s =>
        {
            // The maximum is raised before the value is set, so 7 already lies in range; the label
            // above repeats it as fixed text.
            s.maxValue = 20; s.wholeNumbers = true; s.value = 7;
        });
        Child(panel, "LanguageLabel", r => r.Place(new Vector2(0, 1), new Vector2(60, -440), new Vector2(400, 50), new Vector2(0, 1))).AddComponent<Text>(t =>
        {
            t.text = "Language / Язык"; t.fontSize = 36;
        });
        var dropdown = Child(panel, "Language", r => r.Place(new Vector2(0, 1), new Vector2(480, -430), new Vector2(420, 70), new Vector2(0, 1))).AddComponent<Dropdown>();
        // Options go in before the selection, because value is an index into them: 1 picks the
        // second.
        dropdown.AddOptions(new[] { "English", "Русский" });
        dropdown.value = 1;
        var back = Child(panel, "Back", r => r.Place(new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(360, 100), new Vector2(0.5f, 0)));
        back.AddComponent<Image>(i => { i.sprite = Frame(); i.color = new Color(0.85f, 0.85f, 0.85f); });
        back.AddComponent<Button>();
        Child(back, "Caption", r => r.Stretch()).AddComponent<Text>(t => { t.text = "Назад / Back"; t.fontSize = 42; t.alignment = TextAnchor.MiddleCenter; });
        return stick;
    }

    /// <summary>
    /// Placement runs before the caller adds a graphic, and returning the object lets calls nest,
    /// as with a button and its caption.
    /// </summary>
    static GameObject Child(GameObject parent, string name, Action<RectTransform> place)
    {
        var go = new GameObject(name, parent.transform);
        place(go.AddComponent<RectTransform>());
        return go;
    }

    static Sprite s_disc, s_frame, s_vignette;

    /// <summary>
    /// White, so the image's own colour tints it. Alpha is 63.5 minus the distance from the centre,
    /// clamped: solid up to 62.5 pixels, clear from 63.5, and the one pixel between smooths the
    /// rim.
    /// </summary>
    static Sprite Disc() => s_disc ??= Sprite.FromPixels("disc", 128, 128, (x, y) =>
    {
        float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64));
        return new Color(1, 1, 1, Math.Clamp(63.5f - d, 0f, 1f));
    });

    /// <summary>
    /// A two-pixel opaque white border (columns 0, 1, 62, 63 and rows 0, 1, 30, 31) around a dark,
    /// slightly see-through middle.
    /// </summary>
    static Sprite Frame() => s_frame ??= Sprite.FromPixels("frame", 64, 32, (x, y) =>
    {
        bool edge = x < 2 || y < 2 || x >= 62 || y >= 30;
        return edge ? Color.white : new Color(0.12f, 0.13f, 0.14f, 0.9f);
    });

    /// <summary>
    /// Alpha is 1 on the outermost pixels and falls to 0 at 20 pixels in from the sides and 12 from
    /// top and bottom, the nearer edge deciding. At x = 10, y = 36, dx is 0.5 and dy about 2.9, so
    /// e is 0.5 and alpha 0.25.
    /// </summary>
    static Sprite Vignette() => s_vignette ??= Sprite.FromPixels("vignette", 128, 72, (x, y) =>
    {
        float dx = MathF.Min(x, 127 - x) / 20f, dy = MathF.Min(y, 71 - y) / 12f;
        float e = MathF.Min(1f, MathF.Min(dx, dy));
        return new Color(1, 1, 1, (1f - e) * (1f - e));
    });
}
