/*
 * Tests the level-4 shooting part through the real level script, pistol panel, camera rig and HUD.
 * Each test makes a Shooting, which builds the scene and takes the level to its shooting stage;
 * bodies or a wire are added through its build callback. The test then fires, presses a key or
 * ends the approach, steps frames, and reads the results from the level's stage and round count,
 * the rig's flags and the sounds on the controller's audio source. Shooting owns the world and
 * must be disposed.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Items;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Hud;
using Ruvo.Game.Player;
using Ruvo.Game.Tests.Levels;
using static Ruvo.Engine.EngineObject;

namespace Ruvo.Game.Tests.Cutscenes;

/// <summary>Level 4's shooting part: the pistol panel's shot, the walking body, the wire, the caged body, the approach's end and the cage film's.</summary>
public class ShootingSequenceTests
{
    /// <summary>A level-4 scene brought to the shooting part: the player lies at the origin looking along +z, the pistol in hand.</summary>
    sealed class Shooting : IDisposable
    {
        public ChainFixture f;
        public Basement4_Controller level;
        public PistolGUI gun;
        public Animator pistol;
        public GameObject approach, cageFilm, key, dropped;
        public CutsceneShootChecker checker;
        public AudioClip shot, empty, hit;

        /// <summary>
        /// The scene is built first, then the level's own calls run in order: first cutscene, a
        /// wait of 1.1 s, then the shooting part. The build callback runs inside the scene's
        /// builder, so a test's extra objects belong to the scene from its start.
        /// </summary>
        public Shooting(Action<Shooting> build = null)
        {
            f = new ChainFixture(c =>
            {
                // The item list has no slot for enum value 0, so an item sits at its value minus
                // one.
                pistol = PistolRecoil.Rig(c.Rig.itemShow.items[(int)ItemCollection.ITEMS.PISTOL - 1]);
                Ruvo.Game.Scenes.Templates.PlayerControls.Build(c.Rig);
                level = new GameObject("Basement4Controller").AddComponent<Basement4_Controller>();
                level.itemShow = c.Rig.itemShow;
                dropped = new GameObject("HeroDropped");
                // The lying view is taken from this transform, half a unit above the floor.
                // Targets in the tests are placed so that a level ray along +z at height 0.5 meets
                // them or misses them.
                dropped.transform.position = new Vector3(0, 0.5f, 0);
                level.heroDroppedTransform = dropped.transform;
                level.ruvoCutscene1 = Inactive("RuvoCutscene1");
                approach = new GameObject("RuvoCutscene2");
                approach.AddComponent<Animator>();
                checker = approach.AddComponent<CutsceneShootChecker>();
                // Switched off only after its components are on it. The level script has to switch
                // it on, which the tests see through activeSelf.
                approach.SetActive(false);
                level.ruvoCutscene2 = approach;
                level.ruvoCutscene3 = cageFilm = Inactive("RuvoCutscene3");
                level.keyObject = key = Inactive("KeyFromRuvo");
                // Runs last because a callback may need what was made above: the walking body
                // takes the checker from here.
                build?.Invoke(this);
            }, scene: "BasementScene4");
            // Loaded by the panel's own paths, so that Sounding asks about the clips the panel
            // plays.
            shot = Engine.Resources.Load<AudioClip>(PistolGUI.ShotClipPath);
            empty = Engine.Resources.Load<AudioClip>(PistolGUI.EmptyClipPath);
            hit = Engine.Resources.Load<AudioClip>(PistolGUI.HitClipPath);
            f.Hand.ItemSet(ItemCollection.ITEMS.PISTOL);
            level.Start1Cutscene();
            f.T.Seconds(1.1f);
            level.StartChootingPart();
            f.T.Frames(2);
            // Taken from the HUD after the shooting part has had two frames to put the panel up.
            gun = f.Hud.pistolGUI.GetComponent<PistolGUI>();
        }

        static GameObject Inactive(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }

        public string Count => gun.patronCount.text;
        /// <summary>
        /// A volume scale of zero or more counts as sounding, even at silence; a negative one means
        /// the clip is not playing on that source.
        /// </summary>
        public bool Sounding(AudioClip clip) => f.T.World.Audio.VolumeScaleOf(f.Controller.audioSource, clip) >= 0f;

        /// <summary>A shot, then two frames (the pistol's animator takes its trigger; sounds are still playing).</summary>
        public void Fire()
        {
            gun.Shoot();
            f.T.Frames(2);
        }

        public void Dispose() => f.Dispose();
    }

    /// <summary>
    /// The panel knows the wire by its object's name, so the name must be the panel's constant. The
    /// box is 1.2 high around its centre: placed at height 0.5 it covers -0.1 to 1.1, across the
    /// lying player's line of fire.
    /// </summary>
    static GameObject Wire(Vector3 at)
    {
        var wire = new GameObject(PistolGUI.WireName);
        wire.transform.position = at;
        wire.AddComponent<BoxCollider>(b => b.size = new Vector3(0.6f, 1.2f, 0.6f));
        return wire;
    }

    /// <summary>
    /// Checks the whole handover at once: the view is controlled and hidden but no longer in a
    /// cutscene, the HUD and the pistol are back, the approach has begun and the first film is off.
    /// </summary>
    [Fact]
    public void The_shooting_part_lays_the_player_down_with_the_panel_the_pistol_and_the_approach()
    {
        using var s = new Shooting();
        var rig = s.f.Rig.cameraControll;
        Assert.Equal(Basement4_Controller.STAGE.SHOOTING, s.level.stage);
        Assert.True(rig.isControlled && rig.isHidden && !rig.isCutscene);
        Assert.Equal(s.dropped.transform, rig.hidden_transform);
        Assert.True(s.f.Controller.isHidden);
        Assert.True(s.f.Rig.character.isControlled);
        Assert.True(s.f.Hud.pistolGUI.activeInHierarchy);
        Assert.True(s.f.Hud.GetComponent<Canvas>().enabled);
        Assert.True(s.f.Rig.itemShow.gameObject.activeSelf);
        Assert.True(s.approach.activeSelf);
        Assert.False(s.level.ruvoCutscene1.activeSelf);
        Assert.Equal(0f, s.f.Rig.character.transform.position.Y, 3);   // the body stands on the floor; the view lies low
    }

    [Fact]
    public void An_empty_pistol_clicks_leaves_the_count_and_casts_no_ray()
    {
        GameObject wire = null;
        // The wire stands right in the line of fire, so a ray cast by mistake would start the cage
        // film and turn its collider off.
        using var s = new Shooting(x => wire = Wire(new Vector3(0, 0.5f, 6f)));
        s.level.patrons = 0;
        s.Fire();
        Assert.True(s.Sounding(s.empty));
        Assert.False(s.Sounding(s.shot));
        Assert.True(s.pistol.IsInState(PistolRecoil.EmptyTrigger));
        Assert.Equal(0, s.level.patrons);
        Assert.Equal("0/0", s.Count);
        // Nothing was hit: the wire in the middle of the view still holds.
        Assert.Equal(Basement4_Controller.STAGE.SHOOTING, s.level.stage);
        Assert.True(wire.GetComponent<Collider>().enabled);
    }

    /// <summary>
    /// A full magazine is 12: the first shot leaves 11 and the second 10. Nothing stands in the
    /// way, so the missing hit sound shows that a miss was really a miss.
    /// </summary>
    [Fact]
    public void The_first_shot_after_the_safe_leaves_eleven_and_a_miss_still_spends_one()
    {
        using var s = new Shooting();
        s.level.patrons = Basement4_Controller.FullMagazine;
        s.Fire();
        Assert.Equal("11/0", s.Count);
        Assert.True(s.Sounding(s.shot));
        Assert.False(s.Sounding(s.hit));
        Assert.True(s.pistol.IsInState(PistolRecoil.ShootTrigger));
        s.f.T.Seconds(0.5f);
        s.Fire();
        Assert.Equal(10, s.level.patrons);
        Assert.Equal("10/0", s.Count);
    }

    [Fact]
    public void A_walking_body_with_two_hits_left_falls_at_the_third_and_then_the_wire_cannot_be_shot()
    {
        GameObject wire = null, body = null;
        RuvoEventChecker walker = null;
        Rigidbody limb = null;
        using var s = new Shooting(x =>
        {
            // Centred at height 4, the wire spans 3.4 to 4.6, well above the level shots that are
            // meant for the body.
            wire = Wire(new Vector3(0, 4f, 8f));
            body = new GameObject(PistolGUI.WalkingBodyName) { layer = LayerMask.Monster };
            body.transform.position = new Vector3(0, -1f, 6f);
            // The object stands at -1, so the capsule's centre is at 0.4 and it reaches from -0.9
            // to 1.7, which takes in the shot at 0.5.
            body.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0, 1.4f, 0); c.height = 2.6f; c.radius = 0.4f; });
            body.AddComponent<Animator>();
            walker = body.AddComponent<RuvoEventChecker>(e => { e.health = 2; e.cutsceneController = x.checker; e.wireCollider = wire; });
            var part = new GameObject("LimbPart", body.transform);
            // Kinematic to begin with, so that its release at the fall can be seen.
            limb = part.AddComponent<Rigidbody>(r => r.isKinematic = true);
        });
        s.level.patrons = 12;
        var approach = s.approach.GetComponent<Animator>();
        // Health goes 2, 1, 0 over these two hits, and the body is still up at 0. It is the next
        // hit, with no health left to take, that kills.
        for (int hitNo = 1; hitNo <= 2; hitNo++)
        {
            s.Fire();
            Assert.True(s.Sounding(s.hit), $"hit {hitNo} is heard");
            Assert.Equal(2 - hitNo, walker.health);
            Assert.True(approach.enabled, $"after hit {hitNo} the approach goes on");
            Assert.False(s.level.ruvoIsKilled);
            s.f.T.Seconds(0.6f);
        }
        // The third hit does everything at once: the approach and the body's animator stop, the
        // limbs go loose, the wire is destroyed, the key appears and the player stands up again.
        s.Fire();
        Assert.True(s.level.ruvoIsKilled);
        Assert.False(approach.enabled);
        Assert.False(body.GetComponent<Animator>().enabled);
        Assert.False(body.GetComponent<Collider>().enabled);
        Assert.False(limb.isKinematic);
        Assert.False(Alive(wire));
        Assert.True(s.key.activeSelf);
        Assert.Equal(Basement4_Controller.STAGE.DEALT_WITH, s.level.stage);
        var rig = s.f.Rig.cameraControll;
        Assert.True(rig.isControlled && !rig.isHidden && !rig.isCutscene);
        Assert.Equal(Quaternion.Identity, s.f.Rig.character.transform.rotation);

        // Where the wire was, a shot now passes: no cage.
        rig.vertical_angle = -20.6f;
        // An angle of -20.6 looks upwards: the line rises about 3 units over the 8 to the wire's
        // place, so from an eye at height 1 it would meet the wire's centre at height 4.
        s.f.T.Seconds(0.5f);
        s.Fire();
        Assert.Equal(Basement4_Controller.STAGE.DEALT_WITH, s.level.stage);
        Assert.False(s.cageFilm.activeSelf);
        // Three hits and this last shot make four rounds from 12, so a shot into empty space is
        // still spent after the fight is over.
        Assert.Equal(8, s.level.patrons);
    }

    [Fact]
    public void Shooting_the_wire_stops_the_approach_and_plays_the_cage_film_with_the_HUD_and_the_pistol_away()
    {
        GameObject wire = null;
        using var s = new Shooting(x => wire = Wire(new Vector3(0, 0.5f, 9f)));
        s.level.patrons = 12;
        s.Fire();
        Assert.Equal(Basement4_Controller.STAGE.CAGE_FILM, s.level.stage);
        // The collider goes off with the hit, but the wire object stays, unlike when the walking
        // body falls and the wire is destroyed.
        Assert.False(wire.GetComponent<Collider>().enabled);
        Assert.False(s.approach.activeSelf);
        Assert.True(s.cageFilm.activeSelf);
        Assert.False(s.f.Rig.character.isControlled);
        Assert.False(s.f.Hud.GetComponent<Canvas>().enabled);
        Assert.False(s.f.Rig.itemShow.gameObject.activeSelf);
        var rig = s.f.Rig.cameraControll;
        Assert.True(rig.isCutscene && !rig.isControlled);
        Assert.Equal(s.cageFilm.transform, rig.cutsceneTarget);
        // The cage film only catches the body; the kill is a separate shot, tested below.
        Assert.False(s.level.ruvoIsKilled);
    }

    /// <summary>Answers the shot's message as the caged body does, noting what the level script said at that moment.</summary>
    sealed class DeathProbe : MonoBehaviour
    {
        /// <summary>
        /// Two flags tell the failures apart: with fell false the message never came, with only
        /// killedWhenItFell false it came before the level was marked.
        /// </summary>
        public bool killedWhenItFell, fell;
        public void Death()
        {
            fell = true;
            // Read inside the message itself, since a check after the shot could not show which
            // came first.
            killedWhenItFell = FindFirst<Basement4_Controller>().ruvoIsKilled;
        }
    }

    [Fact]
    public void The_caged_body_shot_is_marked_killed_before_it_falls_and_falls_limp()
    {
        DeathProbe probe = null;
        RuvoInCage caged = null;
        BoxCollider box = null;
        Rigidbody[] parts = null;
        using var s = new Shooting(x =>
        {
            var body = new GameObject("RuvoInCage") { layer = LayerMask.Monster };
            body.transform.position = new Vector3(0, -1f, 5f);
            // With the object at -1 the box is centred at height 0.5, exactly on the line of fire,
            // and its near face is at z 4.6.
            box = body.AddComponent<BoxCollider>(b => { b.center = new Vector3(0, 1.5f, 0); b.size = new Vector3(0.9f, 2.6f, 0.8f); });
            var animator = body.AddComponent<Animator>();
            parts = new[] { new GameObject("A", body.transform).AddComponent<Rigidbody>(r => r.isKinematic = true), new GameObject("B", body.transform).AddComponent<Rigidbody>(r => r.isKinematic = true) };
            caged = body.AddComponent<RuvoInCage>(c => { c.animator = animator; c.rigs = parts; c.cageCollider = box; });
            // Sits on the same object as RuvoInCage, so the one message reaches both.
            probe = body.AddComponent<DeathProbe>();
        });
        s.level.patrons = 5;
        s.Fire();
        Assert.True(probe.fell);
        Assert.True(probe.killedWhenItFell);
        Assert.True(s.level.ruvoIsKilled);
        Assert.True(s.Sounding(s.hit));
        Assert.False(box.enabled);
        Assert.False(caged.animator.enabled);
        Assert.All(parts, p => Assert.False(p.isKinematic));
    }

    [Theory]
    [InlineData(false, true)]    // the approach reaches the player: the blow and the death screen
    [InlineData(true, false)]    // already dead: nothing more
    public void The_approach_at_its_end_kills_only_a_player_still_alive(bool alreadyEnded, bool kills)
    {
        using var s = new Shooting();
        // Set before the approach ends, because RuvoStop has to find the game already over to do
        // nothing.
        s.f.Controller.Game_is_ended = alreadyEnded;
        s.checker.RuvoStop();
        s.f.T.Frame();
        var rig = s.f.Rig.cameraControll;
        // The splash is looked for even when inactive, so the test asks whether it was made, not
        // whether it shows.
        Assert.Equal(kills, s.f.T.World.Objects.FindByName(GameController.DeathSplashPath, includeInactive: true) != null);
        Assert.Equal(kills, rig.ruvo_controlled);
        Assert.Equal(!kills, rig.isControlled);
        Assert.Equal(!kills, s.f.Rig.character.isControlled);
        Assert.Equal(kills ? Basement4_Controller.STAGE.PLAYER_KILLED : Basement4_Controller.STAGE.SHOOTING, s.level.stage);
        if (kills) Assert.Equal(s.approach.transform, rig.ruvo_transform);
    }

    [Fact]
    public void Reborn_after_the_approach_killed_the_player_lays_them_down_again_for_a_new_approach()
    {
        using var s = new Shooting();
        // The player is killed by the approach's own end, then given three seconds with the death
        // screen before the rebirth is reported straight to its script. The stage must return to
        // SHOOTING with the view lying down and no longer held by the approach.
        s.checker.RuvoStop();
        s.f.T.Seconds(3f);
        s.f.T.World.Objects.FindFirst<DeathSplashScript>(includeInactive: true).RebornDone();
        s.f.T.Frames(3);
        var rig = s.f.Rig.cameraControll;
        Assert.Equal(Basement4_Controller.STAGE.SHOOTING, s.level.stage);
        Assert.True(rig.isHidden && rig.isControlled && !rig.ruvo_controlled);
        Assert.True(s.approach.activeSelf);
        Assert.True(s.f.Hud.pistolGUI.activeInHierarchy);
    }

    [Fact]
    public void Fire_faster_than_frames_shoots_once_a_frame_and_the_count_stops_at_nought()
    {
        using var s = new Shooting();
        s.level.patrons = 12;
        // Three calls with no frame between them count as one shot: 12 becomes 11, not 9.
        s.gun.Shoot();
        s.gun.Shoot();
        s.gun.Shoot();
        s.f.T.Frame();
        Assert.Equal(11, s.level.patrons);
        // Fifteen frames with two calls each: the first eleven spend the rounds left, and the
        // other four only click. The count must stay at 0 and not go below it.
        for (int i = 0; i < 15; i++)
        {
            s.gun.Shoot();
            s.gun.Shoot();
            s.f.T.Frame();
        }
        Assert.Equal(0, s.level.patrons);
        Assert.Equal("0/0", s.Count);
        Assert.True(s.Sounding(s.empty));
    }

    [Theory]
    [InlineData(true, false)]   // the game paused (the settings open, an advertisement, a lost focus)
    [InlineData(false, true)]   // the death screen up
    public void No_shot_while_the_game_is_paused_or_the_player_is_dead(bool paused, bool dead)
    {
        using var s = new Shooting();
        s.level.patrons = 4;
        // The panel's text as it stands before the shot, so the test needs no guess at what it
        // shows.
        string count = s.Count;
        // A pause belongs to the object that holds it, so the same one is used to release it at
        // the end.
        var holder = new object();
        if (paused) s.f.T.World.Pause.Hold(holder);
        if (dead) s.f.Controller.Game_is_ended = true;
        s.Fire();
        Assert.Equal(4, s.level.patrons);
        Assert.Equal(count, s.Count);
        Assert.False(s.Sounding(s.shot));
        s.f.T.World.Pause.Release(holder);
    }

    [Theory]
    [InlineData(KeyCode.Space, 11)]
    [InlineData(KeyCode.Mouse0, 12)]   // the pointer is free (not the view's): a click is the screen's
    public void The_fire_key_presses_the_panels_fire_button(KeyCode key, int left)
    {
        using var s = new Shooting();
        s.level.patrons = 12;
        // Goes in as scripted input, through the button, rather than calling Shoot. Space spends
        // one round and leaves 11; the click is not on the button, so all 12 stay.
        s.f.T.World.Input.Script.PressKey(key);
        s.f.T.Frames(2);
        Assert.Equal(left, s.level.patrons);
    }
}
