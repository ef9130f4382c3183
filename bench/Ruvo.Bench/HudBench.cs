using System.Numerics;
using Ruvo.Engine;
using Ruvo.Engine.Ads;
using Ruvo.Game;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Templates;

namespace Ruvo.Bench;

/// <summary>
/// The HUD in play: a level HUD with eight markers (Hard, so each casts its line-of-sight ray),
/// a radial timer, and then an advertisement on screen counting down.
/// Figures: the frame (median) and bytes allocated per frame, with markers and with the advertisement;
/// one marker's update, the ad layer's tick and the UI layout with the advertisement on screen, alone.
/// </summary>
public static class HudBench
{
    public static void Run()
    {
        using var world = new World(new WorldOptions { log = new LogBook { ToStderr = false } });
        LaunchChoices.Of(world).gameMode = 3;
        GameSetup.RegisterContent(world);
        world.Scenes.Add("BasementScene4", () =>
        {
            StartObjects.Build();
            PlayerRig.Build(Vector3.Zero);
            var targets = new Transform[8];
            var icons = new Sprite[8];
            for (int i = 0; i < 8; i++)
            {
                var t = new GameObject("Target" + i);
                t.transform.position = new Vector3(MathF.Cos(i) * 2.5f, 0.5f, MathF.Sin(i) * 2.5f + 1f);
                targets[i] = t.transform;
            }
            HudTemplate.Build(new List<SingleMarkerController.Package<Transform>> { new(icons, targets) });
            var timer = new GameObject("Timer");
            timer.AddComponent<RadialTimer>(r => { r.im = timer.AddComponent<Image>(); r.text = timer.AddComponent<Text>(); });
        });
        world.LoadFirstScene(0);
        // Past the first 10 s: the remote document's loader retries (and allocates per request) until then.
        for (int i = 0; i < 12 * 60; i++) world.Step(1f / 60f);

        void Frame() => world.Step(1f / 60f);
        var markers = world.Objects.FindAll<Marker>();
        var upd = typeof(Marker).GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        var act = (Action)Delegate.CreateDelegate(typeof(Action), markers[0], upd);
        Measure.Figure("hud_marker_update_alloc", Measure.BytesPerCall(act, 600), "B");
        Measure.Figure("hud_frame_median", Measure.MedianMs(Frame, 600), "ms");
        Measure.Figure("hud_frame_alloc", Measure.BytesPerCall(Frame, 600), "B");

        EngineObject.FindFirst<Ruvo.Game.Services.AdsInit>().Init(1, 20);
        Advertising.fill = AdFill.Always;
        world.Step(1f / 60f);
        world.Settings.ads.rewardedSeconds = 600f;   // the longest settings allow: it runs through the measurement
        Advertising.manager.Show(AdType.Rewarded);
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
        Measure.Figure("ad_frame_median", Measure.MedianMs(Frame, 600), "ms");
        Measure.Figure("ad_frame_alloc", Measure.BytesPerCall(Frame, 600), "B");
        var m = Advertising.manager;
        Measure.Figure("ad_tick_alloc", Measure.BytesPerCall(() => m.Tick(1f / 60f), 600), "B");
        Measure.Figure("ad_ui_layout_alloc", Measure.BytesPerCall(() => world.UI.LayoutAll(), 600), "B");
    }
}
