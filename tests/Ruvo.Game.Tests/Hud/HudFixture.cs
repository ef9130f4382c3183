/*
 * Builds the level that the HUD, hint, marker and death tests run in, and hands out its parts as
 * fields. The constructor puts settings, launch mode and templates in place first, because the
 * scene builder and the scripts it creates rely on them. The builder then makes controller, rig
 * and HUD and ends with the test's own extra step. It runs again whenever the level is reloaded
 * and replaces the fields, so a test that needs the earlier objects must keep its own references.
 * Advertisements can be shown only after WithAds.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Engine.Ads;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using Ruvo.Game.Services;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Hud;

/// <summary>
/// A level scene as the game builds it: the start objects (controller and advertising front), the
/// player rig at the origin, a HUD with its elements and a marker controller, and bare templates
/// for the death screen, the hint offer and the hint panel (the real ones are tested by script).
/// Advertisements load at once unless a test says otherwise.
/// </summary>
public sealed class HudFixture : IDisposable
{
    public readonly GameTestWorld T;
    /// <summary>
    /// Not readonly, because these are assigned inside the scene builder's lambda, and again on
    /// each reload.
    /// </summary>
    public GameController Controller;
    public AdsInit Front;
    public PlayerRig Rig;
    public GUIScript Gui;
    public SingleMarkerController Markers;
    public GameObject KeyIcon, Damaged, TipButton, Objective, PreAds;
    public readonly List<Transform> Targets = new();

    /// <summary>
    /// The extra step receives the fixture as an argument, since the caller's variable is not
    /// assigned yet while the constructor runs. With startFrame off the first frame is left to the
    /// test, which can still set the language or count steps from zero.
    /// </summary>
    public HudFixture(string scene = "BasementScene1", int mode = 1, Action<HudFixture> extra = null, bool registerGame = false,
        int targetsPerStep = 1, int steps = 3, bool startFrame = true)
    {
        T = new GameTestWorld(registerGame: registerGame);
        T.World.Settings.ads.loadSeconds = 0f;
        T.World.Settings.ads.interstitialCloseSeconds = 1f;
        T.World.Settings.ads.rewardedSeconds = 2f;
        LaunchChoices.Of(T.World).gameMode = mode;
        // Must be set before the builder calls StartObjects.Build, which makes the front that is
        // looked up right after it.
        StartObjects.FillAdsFront = go => go.AddComponent<AdsInit>();
        // The bare templates use the game's own names, so they are registered only when the game's
        // templates are not.
        if (!registerGame) RegisterBareTemplates(T.World);
        T.Scene("startScene").Scene("MainMenu");
        T.Scene(scene, () =>
        {
            Controller = StartObjects.Build();
            Front = EngineObject.FindFirst<AdsInit>(includeInactive: true);
            Rig = PlayerRig.Build(Vector3.Zero);
            BuildHud(targetsPerStep, steps);
            // Runs last, so that it can use the rig and the HUD made above.
            extra?.Invoke(this);
        });
        T.Start(2);
        if (startFrame) T.Frame();
    }

    public static void RegisterBareTemplates(World w)
    {
        w.Resources.Register(new ObjectTemplate("DeathSplash", () => Bare<DeathSplashScript>("DeathSplash")));
        w.Resources.Register(new ObjectTemplate("TipAsker", () => Bare<TipAsker>("TipAsker")));
        w.Resources.Register(new ObjectTemplate("TipMessage", () => Bare<TipMessage>("TipMessage")));
        // Has an image besides the script, because hiding a marker is seen in image.enabled.
        w.Resources.Register(new ObjectTemplate("Marker", () =>
        {
            var go = new GameObject("Marker");
            var image = go.AddComponent<Image>();
            go.AddComponent<Marker>(m => m.image = image);
            return go;
        }));
    }

    /// <summary>
    /// The script gets no references, which is enough to find it and call its methods. A test that
    /// reads texts or pictures registers a fuller template under the same name.
    /// </summary>
    static GameObject Bare<T>(string name) where T : Component, new()
    {
        var go = new GameObject(name);
        go.AddComponent<T>();
        return go;
    }

    void BuildHud(int targetsPerStep, int steps)
    {
        var hud = new GameObject("HUD");
        KeyIcon = new GameObject("KeyIcon", hud.transform);
        Damaged = new GameObject("Damaged", hud.transform);
        TipButton = new GameObject("TipButton", hud.transform);
        Objective = new GameObject("Objective", hud.transform);
        // This text stays visible in levels for which the HUD script chooses no objective of its
        // own.
        Objective.AddComponent<Text>(t => t.text = "level text");
        PreAds = new GameObject("PreAds", hud.transform);
        PreAds.SetActive(false);
        Gui = hud.AddComponent<GUIScript>(g =>
        {
            g.key_icon = KeyIcon; g.damaged = Damaged; g.tip_button = TipButton;
            g.textForStupid = Objective; g.preAdsPanel = PreAds;
            g.tip_field = TipButton.AddComponent<Text>();
        });
        var mc = new GameObject("Markers", hud.transform);
        Markers = mc.AddComponent<SingleMarkerController>(m =>
        {
            m.markerPrefab = World.Require().Resources.Load<ObjectTemplate>("Marker");
            // Target i of step s stands at (i, 0, 3 + s), and Targets lists them step after step.
            // With two targets in a step, Targets[1] is the second of step 0 and Targets[2] the
            // first of step 1.
            for (int s = 0; s < steps; s++)
            {
                var ts = new Transform[targetsPerStep];
                for (int i = 0; i < targetsPerStep; i++)
                {
                    var target = new GameObject($"Target{s}_{i}");
                    target.transform.position = new Vector3(i, 0, 3 + s);
                    ts[i] = target.transform;
                    Targets.Add(target.transform);
                }
                m.targetsS.Add(new SingleMarkerController.Package<Transform>(new Sprite[targetsPerStep], ts));
            }
        });
    }

    /// <summary>
    /// Read anew on each use, so that it gives the manager in place at that moment.
    /// </summary>
    public MediationManager Ads => Advertising.manager;

    /// <summary>Answers consent so that advertisements can be shown, and lets them load.</summary>
    public HudFixture WithAds()
    {
        Front.Init(1, 20);
        // With a loading time of zero one frame is enough for the advertisements to be ready.
        T.Frame();
        return this;
    }

    public void Dispose() => T.Dispose();
}
