using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Services;
using static Ruvo.Game.Scenes.Building.UiParts;
using static Ruvo.Game.Scenes.Templates.HudUi;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The privacy-consent panel: the explanation, the age slider (1 to 99, starting at 13) with the
/// age shown beside it, Accept (dimmed below 13), Decline and the privacy-policy link. The copy the
/// controller opens under the HUD has, beside it, the timer panel shown once the panel closes; the
/// main menu holds one without it.
/// </summary>
public static class PrivacyConsentTemplate
{
    [Template(Core.GameController.ConsentPanelPath)]
    static GameObject Build() => BuildPanel(withTimer: true);

    public static GameObject BuildPanel(bool withTimer)
    {
        var root = Canvas("PrivacyConsent", 60);
        root.GetComponent<Canvas>().overrideSorting = true;   // it is made under the HUD, but sorts above the HUD's other screens
        var panelRoot = Stretched("ConsentPanel", root.transform);
        // The keys move through it too; it needs an answer, so there is no going back.
        panelRoot.AddComponent<FocusScope>();
        Picture(panelRoot, new Color(0, 0, 0, 0.6f));
        var panel = Panel("Panel", panelRoot.transform, new Vector2(1240, 760));
        var p = panel.transform;
        NewPPController controller = null;

        var title = Label(Element("Title", p, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(1100, 90)), "", 60);
        var text = Label(Element("Explanation", p, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(1100, 130)), "", 38);
        var ageLabel = Label(Element("AgeLabel", p, new Vector2(0.5f, 0.5f), new Vector2(-330, 30), new Vector2(420, 70)), "", 40, TextAnchor.MiddleRight);
        var ageText = Label(Element("Age", p, new Vector2(0.5f, 0.5f), new Vector2(420, 30), new Vector2(120, 70)), "13", 46);

        var sliderGo = Element("AgeSlider", p, new Vector2(0.5f, 0.5f), new Vector2(120, 30), new Vector2(460, 44));
        var slider = sliderGo.AddComponent<Slider>(s => { s.minValue = NewPPController.SliderMin; s.maxValue = NewPPController.SliderMax; s.wholeNumbers = true; s.value = NewPPController.MinimumAge; });
        slider.onValueChanged.AddListener(v => controller?.SetAge(v));

        var (acceptFace, acceptCaption) = AcceptButton(p, () => controller?.AcceptPP());
        var (_, declineCaption) = Button("Decline", p, new Vector2(0.5f, 0f), new Vector2(250, 190), new Vector2(440, 96), "", 42, () => controller?.DeclinePP());
        var (_, linkCaption) = Button("PrivacyPolicy", p, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(640, 64), "", 34, () => controller?.OpenPP());
        linkCaption.color = new Color(0.6f, 0.8f, 1f, 1f);

        root.AddComponent<ConsentTexts>(c => c.fields = new[]
        {
            (title, ConsentTexts.Title), (text, ConsentTexts.Explanation), (ageLabel, ConsentTexts.AgeLabel),
            (acceptCaption, ConsentTexts.Accept), (declineCaption, ConsentTexts.Decline), (linkCaption, ConsentTexts.Policy),
        });
        var timer = withTimer ? TimerPanel(root.transform) : null;
        controller = panelRoot.AddComponent<NewPPController>(c =>
        {
            c.acceptButton = acceptFace;
            c.acceptCaption = acceptCaption;
            c.ageText = ageText;
            c.timerPanel = timer;
            c.ageSlider = slider;
        });
        return root;
    }

    // Accept's face lies on an opaque backing, so that at half alpha (an age below 13) it sinks into
    // the dark instead of letting the light outline show through.
    static (Image face, Text caption) AcceptButton(Transform parent, Action onClick)
    {
        var go = Element("Accept", parent, new Vector2(0.5f, 0f), new Vector2(-250, 190), new Vector2(440, 96));
        var outline = Picture(go, OutlineColor);
        var button = go.AddComponent<Button>(b => { b.targetGraphic = outline; b.highlightedColor = new Color(1.5f, 1.5f, 1.5f, 1f); });
        Picture(Stretched("Backing", go.transform, 2, 2, 2, 2), new Color(0.03f, 0.03f, 0.03f, 1f)).raycastTarget = false;
        var face = Picture(Stretched("Face", go.transform, 2, 2, 2, 2), Color.white, FaceSprite());
        face.raycastTarget = false;
        var caption = Label(Stretched("Caption", go.transform, 12, 4, 12, 4), "", 42, shadow: false);
        button.onClick.AddListener(onClick);
        return (face, caption);
    }

    // A ring that fills over 5 s at the left edge, on its own low canvas (above the HUD, below every
    // screen): a faint whole ring for its track, the filling ring over it, the percentage inside.
    static GameObject TimerPanel(Transform root)
    {
        var timerCanvas = Canvas("TimerCanvas", 15, root);
        var timer = Element("TimerPanel", timerCanvas.transform, new Vector2(0f, 0.62f), new Vector2(150, 0), new Vector2(224, 224), new Vector2(0.5f, 0.5f));
        var track = Element("Track", timer.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180));
        Picture(track, new Color(0.85f, 0.85f, 0.8f, 0.18f), RingSprite());
        var radial = Element("Radial", timer.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180, 180));
        var fill = Picture(radial, new Color(0.85f, 0.85f, 0.8f, 0.9f), RingSprite());
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Radial360;
        fill.fillAmount = 0f;
        var percent = Label(Element("Percent", timer.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 70)), "0 %", 34);
        timer.AddComponent<RadialTimer>(r => { r.im = fill; r.text = percent; r.panel = timer; });
        // A wait display only: presses go through to what lies beneath.
        foreach (var g in timer.GetComponentsInChildren<Graphic>(includeInactive: true)) g.raycastTarget = false;
        timer.SetActive(false);
        return timer;
    }
}
