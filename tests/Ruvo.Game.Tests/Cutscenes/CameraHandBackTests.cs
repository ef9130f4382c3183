/*
 * Checks how a cutscene gives camera, HUD and control back to the player, also when it is
 * destroyed or its scene goes away. The fixture builds a level with a player, a HUD and an
 * inactive film object; Play takes control away and starts the film. The film's timed events call
 * the cutscene controller, whose end event starts a glide of the film camera towards the player's
 * camera, after which the picture cuts over. The tests switch control off beforehand, so finding
 * it on again shows that the hand-back ran.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Tests.Player;

namespace Ruvo.Game.Tests.Cutscenes;

/// <summary>A cutscene in a small level: the player in control until a film of 2 s takes over; its end hands back.</summary>
public sealed class CutsceneFixture : IDisposable
{
    /// <summary>
    /// The player's world, rig and controller. This fixture owns it and disposes it; the other
    /// objects are made inside its scene builder.
    /// </summary>
    public readonly PlayerFixture P;
    public GameObject Cutscene, Black, Target;
    public CutSceneController Controller;
    public Film Film;
    public SingleMarkerController Markers;
    public GUIScript Hud;
    public static readonly Vector3 FilmEye = new(4, 2, -3);

    /// <summary>
    /// Without a black card, Black stays null and the controller receives null. A markerAt of -1
    /// leaves the markers as the level started them; another value is set after the first frame.
    /// </summary>
    public CutsceneFixture(bool withBlack = true, int markerAt = -1)
    {
        P = new PlayerFixture(extra: () =>
        {
            Target = new GameObject("Target");
            Target.transform.position = new Vector3(0, 0, 5);
            Hud = HudTemplate.Build(new List<SingleMarkerController.Package<Transform>> { HudTemplate.Step(MarkerIcons.Kind.Point, Target.transform) });
            Markers = Hud.GetComponentInChildren<SingleMarkerController>();
            Cutscene = new GameObject("Cutscene");
            Film = new Film("test film", Cutscene) { length = 2f };
            // One key at time 0 holds the camera in one pose for the whole film. Its field of view
            // of 40 differs from the player's, so the glide can be checked on the lens too.
            Film.camera.Key(0f, FilmEye, new Vector3(0, 0, 5), fov: 40f);
            if (withBlack) Black = Film.BlackCard("CutsceneBlack");
            // Events name their method as text; nameof keeps them tied to the controller's methods
            // when those are renamed. The black comes at 1.5 s, half a second before the end.
            Film.Event(1.5f, nameof(CutSceneController.ActivateBlack));
            Film.End(nameof(CutSceneController.CutsceneEnd));
            // Built but not started, and the object is switched off below, so the film waits for
            // Play.
            Film.Build(play: false);
            Controller = Cutscene.AddComponent<CutSceneController>(c =>
            {
                c.cutSceneCamera = Film.camera.lens;
                c.blackObject = Black;
                c.audioSource = Cutscene.AddComponent<AudioSource>();
            });
            Cutscene.SetActive(false);
        }, setup: w => GameSetup.RegisterContent(w));
        P.T.Frame();
        if (markerAt != -1) Markers.SetThis(markerAt);
    }

    /// <summary>The level's trigger of the film: the player stops, the film's object comes on and plays.</summary>
    public void Play()
    {
        // Both flags go off here, so a test that later finds them on knows that the cutscene's
        // end, or its removal, turned them on.
        P.Body.isControlled = false;
        P.Rig.cameraControll.isControlled = false;
        Cutscene.SetActive(true);
        Film.animator.enabled = true;
    }

    public void Dispose() => P.Dispose();
}

public class CameraHandBackTests
{
    /// <summary>
    /// The list has a single step, so 3 lies beyond it; that it survives shows the hand-back leaves
    /// an existing mark alone and replaces only -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]   // no objective marked: the hand-back marks the first
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    public void After_the_hand_back_the_markers_show_the_first_objective_only_if_none_was_marked(int before, int after)
    {
        using var f = new CutsceneFixture(markerAt: before);
        f.Play();
        // Enough for the 2 s film and the glide that follows.
        f.P.T.Seconds(4f);
        Assert.Equal(after, f.Markers.currentTarget);
    }

    [Fact]
    public void The_film_hides_the_HUD_and_its_end_glides_the_camera_40_steps_then_gives_everything_back()
    {
        using var f = new CutsceneFixture();
        var playerCamera = f.P.Rig.camera;
        f.Play();
        f.P.T.Frame();
        Assert.False(f.Hud.gameObject.activeSelf);
        Assert.Same(f.Film.camera.lens, Camera.current);
        // Past the black at 1.5 s and short of the end at 2 s.
        f.P.T.Seconds(1.7f);
        Assert.True(f.Black.activeSelf);

        // Frames of 0.02 s: one step of the glide a frame, once the film has ended.
        var lens = f.Film.camera.lens;
        while (f.Film.animator.enabled) f.P.T.Frame(0.02f);
        Assert.True(f.Hud.gameObject.activeSelf);
        var start = lens.transform.position;
        var target = playerCamera.transform.position;
        // One step short of the full count, to pin the cut to the exact frame: the lens must still
        // be on here and off after one more.
        for (int i = 0; i < CameraHandBack.Steps - 1; i++) f.P.T.Frame(0.02f);
        Assert.True(lens.gameObject.activeInHierarchy, "39 steps: still gliding");
        Assert.False(f.P.Body.isControlled);
        f.P.T.Frame(0.02f);
        Assert.False(lens.gameObject.activeSelf);

        // 2 % of what is left, 40 times: 0.98^40 of the way still to go when the picture cuts.
        float left = MathF.Pow(0.98f, 40);
        // 0.98^40 is about 0.446, so the lens stops with some 45 % of the distance left. Its field
        // of view has by then gone from 40 to 60 - 20 * 0.446, about 51.1.
        Assert.True(Vector3.Distance(lens.transform.position, target + (start - target) * left) < 1e-3f);
        Assert.Equal(60f + (40f - 60f) * left, lens.fieldOfView, 2);
        Assert.False(f.Black.activeSelf);
        Assert.True(playerCamera.enabled && f.P.Rig.cameraControll.isControlled);
        Assert.True(f.P.Body.isControlled);
        Assert.True(f.Hud.GetComponent<Canvas>().enabled);
        Assert.Same(playerCamera, Camera.current);
        // The black card is hidden but handed to the game controller, which keeps the reference
        // after the cutscene.
        Assert.Same(f.Black, f.P.Controller.blackObject);
    }

    [Fact]
    public void A_cutscene_without_a_black_hands_none_over_and_still_gives_control_back()
    {
        using var f = new CutsceneFixture(withBlack: false);
        // Stands for a black from before. The hand-back overwrites the reference with null instead
        // of keeping the old one, and leaves the old object itself active.
        var earlier = new GameObject("EarlierBlack");
        f.P.Controller.blackObject = earlier;
        f.Play();
        f.P.T.Seconds(4f);
        Assert.Null(f.P.Controller.blackObject);
        Assert.True(earlier.activeSelf);
        Assert.True(f.P.Body.isControlled);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Theory]
    [InlineData(false)]   // removed mid-film
    [InlineData(true)]    // removed mid-glide
    public void A_cutscene_removed_while_it_runs_leaves_nothing_holding_the_camera(bool afterItsEnd)
    {
        using var f = new CutsceneFixture();
        f.Play();
        // 1 s falls inside the 2 s film; 2.2 s falls 0.2 s after its end, while the camera is
        // gliding. Either way, destroying the object has to return control, HUD and camera by
        // itself.
        f.P.T.Seconds(afterItsEnd ? 2.2f : 1f);
        EngineObject.Destroy(f.Cutscene);
        f.P.T.Seconds(2f);
        Assert.True(f.P.Body.isControlled && f.P.Rig.cameraControll.isControlled);
        Assert.True(f.Hud.gameObject.activeSelf);
        Assert.Same(f.P.Rig.camera, Camera.current);
        Assert.Equal(0, Log.ErrorCount);
    }

    [Fact]
    public void A_controller_whose_player_camera_went_with_a_scene_hands_back_to_the_new_main_camera()
    {
        using var t = new Core.GameTestWorld(registerGame: true);
        PlayerRig rig = null;
        // The controller outlives the first scene, but the camera it found there does not. It has
        // to pick up the second scene's camera for the hand-back to reach the right player.
        Film film = null;
        // The controller is made where a camera stood, which goes with its scene.
        t.Scene("first", () => { PlayerRig.Build(Vector3.Zero); StartObjects.Build(); })
         .Scene("second", () =>
         {
             rig = PlayerRig.Build(new Vector3(3, 0, 3));
             // Switched off so that finding it on at the end proves the hand-back reached this
             // rig.
             rig.character.isControlled = false;
             var root = new GameObject("Cutscene");
             film = new Film("late", root) { length = 0.5f };
             film.camera.Key(0f, new Vector3(0, 5, 0), Vector3.Zero);
             film.End(nameof(CutSceneController.CutsceneEnd));
             // Built with the default, so the film starts by itself when the scene loads; no Play
             // call is needed.
             film.Build();
             root.AddComponent<CutSceneController>(c => c.cutSceneCamera = film.camera.lens);
         }).Start();
        t.Frame();
        var controller = GameController.singleton;
        Assert.NotNull(controller.PlayerCamera);
        t.World.Scenes.LoadScene("second");
        t.Seconds(3f);
        Assert.Same(rig.camera, controller.PlayerCamera);
        Assert.True(rig.character.isControlled);
        Assert.Same(rig.camera, Camera.current);
    }

    [Fact]
    public void A_scene_unloaded_under_a_running_cutscene_hands_nothing_to_the_next_scene()
    {
        using var f = new CutsceneFixture();
        f.P.T.World.Scenes.Add("next", () =>
        {
            var rig = PlayerRig.Build(Vector3.Zero);
            // The new player starts without control. A hand-back left over from the old cutscene
            // would switch it on, which is what the last check looks for.
            rig.character.isControlled = false;
        });
        f.Play();
        // Well inside the 2 s film, so its end event has not fired when the scene goes.
        f.P.T.Seconds(0.5f);
        f.P.T.World.Scenes.LoadScene("next");
        f.P.T.Seconds(2f);
        Assert.False(EngineObject.FindFirst<CharacterScript>().isControlled);
    }
}
