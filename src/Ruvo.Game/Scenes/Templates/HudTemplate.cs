using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using static Ruvo.Game.Scenes.Building.UiParts;
using static Ruvo.Game.Scenes.Templates.HudUi;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>
/// The HUD as every level places it: a canvas with the objective line at the top centre, the
/// damage flash and scratches with their "TakeDamage" animations, the lasting red edge, the key
/// icon, the hint button, a settings button, the notice before a Ghost-mode advertisement, the
/// pistol panel's slot and the objective markers with the level's steps. A basement level's HUD
/// (<see cref="BuildLevel"/>) adds the photo counter.
/// </summary>
public static class HudTemplate
{
    public const string ObjectName = "HUD";
    static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Centre = new(0.5f, 0.5f);

    /// <summary>Builds the HUD; <paramref name="steps"/> are the level's objective steps (targets and icons).</summary>
    public static GUIScript Build(List<SingleMarkerController.Package<Transform>> steps = null)
    {
        var root = Canvas(ObjectName, 10);
        var t = root.transform;

        var red = Flash("DamageRed", t, DamagePictures.Vignette(), 0.9f);
        var scratches = Flash("Scratches", t, DamagePictures.Scratches(), 1f);
        var damaged = Stretched("Damaged", t);
        Picture(damaged, Color.white, SpriteOf(DamagePictures.LastingEdge())).raycastTarget = false;

        var markers = Stretched("Markers", t);
        var markerController = markers.AddComponent<SingleMarkerController>(m =>
        {
            m.markerPrefab = World.Require().Resources.Load<ObjectTemplate>(MarkerTemplate.Path);
            if (steps != null) m.targetsS = steps;
        });

        var objectiveLine = Element("Objective", t, Top, new Vector2(0, -34), new Vector2(1500, 64));
        Label(objectiveLine, "", 36, TextAnchor.MiddleCenter);

        GUIScript gui = null;
        var (tipButton, tipCaption) = Button("TipButton", t, Top, new Vector2(0, -36), new Vector2(360, 70), "HELP", 34, () => gui?.ShowTip());
        var keyIcon = Element("KeyIcon", t, TopLeft, new Vector2(40, -40), new Vector2(72, 72));
        Picture(keyIcon, Color.white, SpriteOf(MarkerIcons.Get(MarkerIcons.Kind.Key))).raycastTarget = false;
        var (settings, _) = Button("SettingsButton", t, TopRight, new Vector2(-36, -36), new Vector2(72, 72), "", 40, () => gui?.CreateSettings());
        var settingsIcon = Stretched("Icon", settings.transform, 8, 8, 8, 8);
        Picture(settingsIcon, Color.white, SpriteOf(MarkerIcons.Get(MarkerIcons.Kind.Settings))).raycastTarget = false;

        var preAds = Panel("PreAdsPanel", t, new Vector2(760, 110));
        var preAdsRect = preAds.GetComponent<RectTransform>();
        preAdsRect.Place(new Vector2(0.5f, 0.82f), Vector2.Zero, new Vector2(764, 114));
        var notice = Stretched("Notice", preAds.transform, 20, 10, 20, 10);
        Label(notice, "", 32);
        preAds.SetActive(false);

        var pistol = Stretched("PistolGUI", t);
        PistolPanelUi.Fill(pistol);
        pistol.SetActive(false);

        gui = root.AddComponent<GUIScript>(g =>
        {
            g.redui_animator = red;
            g.scratches_animator = scratches;
            g.key_icon = keyIcon;
            g.damaged = damaged;
            g.tip_button = tipButton.gameObject;
            g.tip_field = tipCaption;
            g.pistolGUI = pistol;
            g.preAdsPanel = preAds;
            g.textForStupid = objectiveLine;
        });
        return gui;
    }

    /// <summary>A level's HUD: the HUD with the level's objective steps (an icon and its targets each), the photo counter,
    /// and the objective line's first text where the level's start writes none (<see cref="OpeningObjective"/>).</summary>
    public static GUIScript BuildLevel(IReadOnlyList<(MarkerIcons.Kind icon, Transform[] targets)> steps, bool photoCounter = true, Core.TextPair objective = null)
    {
        var packages = new List<SingleMarkerController.Package<Transform>>();
        foreach (var (icon, targets) in steps) packages.Add(Step(icon, targets));
        var gui = Build(packages);
        if (objective != null) gui.gameObject.AddComponent<OpeningObjective>(o => o.text = objective);
        if (!photoCounter) return gui;
        var counter = Element("PhotoCounter", gui.transform, TopRight, new Vector2(-130, -120), new Vector2(200, 56));
        Label(counter, "", 32, TextAnchor.MiddleRight);
        counter.AddComponent<PhotoCounterScript>();
        return gui;
    }

    /// <summary>One objective step: its targets, each marked with the picture of <paramref name="icon"/>.</summary>
    public static SingleMarkerController.Package<Transform> Step(MarkerIcons.Kind icon, params Transform[] targets)
    {
        var sprites = new Sprite[targets.Length];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = SpriteOf(MarkerIcons.Get(icon));
        return new SingleMarkerController.Package<Transform>(sprites, targets);
    }

    /// <summary>A full-screen picture, clear until its "TakeDamage" trigger plays a short flash.</summary>
    static Animator Flash(string name, Transform parent, Texture2D picture, float peak)
    {
        var go = Stretched(name, parent);
        var image = Picture(go, new Color(1, 1, 1, 0), SpriteOf(picture));
        image.raycastTarget = false;
        var clip = new AnimationClip(name + "Flash")
            .Color<Image>("", nameof(Image.color), 0f, new Color(1, 1, 1, 0))
            .Color<Image>("", nameof(Image.color), 0.06f, new Color(1, 1, 1, peak))
            .Color<Image>("", nameof(Image.color), 0.7f, new Color(1, 1, 1, 0));
        var controller = new AnimatorController(name).Trigger(GUIScript.TakeDamageTrigger);
        var idle = controller.AddState("Idle", null, isDefault: true);
        var flash = controller.AddState("TakeDamage", clip);
        controller.OnTrigger(GUIScript.TakeDamageTrigger, flash);
        controller.AfterEnd(flash, idle);
        return go.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
    }
}
