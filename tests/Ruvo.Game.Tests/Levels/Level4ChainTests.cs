/*
 * Plays the fourth level's puzzle pieces against a scene built in code and checks the state they
 * leave behind. Each test makes its own Level4, which wires the pieces into a ChainFixture and is
 * disposed when the test ends. A test sets up only the state its step needs, fires a piece with
 * Call, lets the fixture's clock run by a frame or some seconds where the effect takes time, and
 * then asserts. The pieces meet in shared state: the controller's counters and stage, the item in
 * the hand and the current marker target. Tests do not build on one another, so a step late in the
 * chain starts from values written directly into that state.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;
using static Ruvo.Game.Player.ItemCollection;
using static Ruvo.Engine.EngineObject;

namespace Ruvo.Game.Tests.Levels;

/// <summary>Level 4's chain: the knife switches and the electric door, the safe and the pistol table, the monster's key and the last door.</summary>
public class Level4ChainTests
{
    /// <summary>A level-4 scene with its script, three switches, the electric door, the safe, the table, the key and the last door.</summary>
    sealed class Level4 : IDisposable
    {
        public ChainFixture f;
        public Basement4_Controller level;
        public RUB_B4_Trigger[] switches = new RUB_B4_Trigger[3];
        public DoorElectroB4 door;
        public Animator doorHinge;
        public SeifB4_Trigger safe;
        public GameObject magazine, safeMarker;
        public PistolTable_B4_Trigger table;
        public GameObject pistol;
        public KeyFromRuvo key;
        public B4_LastDoor lastDoor;
        public GameObject lastFilm;

        public Level4()
        {
            // The pieces are made inside the fixture's callback, where f is not yet assigned, so
            // the rig is reached through c. The code after the constructor already uses safe and
            // table, so the callback has to have run by the time the constructor returns.
            f = new ChainFixture(c =>
            {
                level = new GameObject("Basement4Controller").AddComponent<Basement4_Controller>();
                level.itemShow = c.Rig.itemShow;
                lastFilm = new GameObject("RuvoCutscene4");
                lastFilm.SetActive(false);
                level.ruvoCutscene4 = lastFilm;
                for (int i = 0; i < 3; i++)
                {
                    var parts = StationModels.KnifeSwitch(null, "Switch" + (i + 1), new Vector3(i * 2, -1, 4), 0f);
                    // The lever and marker are handed over in the initializer; the electric door
                    // test later reads both back through the switch itself.
                    switches[i] = parts.interact.AddComponent<RUB_B4_Trigger>(t => { t._rubilnik = parts.lever; t.forDeactivate = parts.markerPoint.gameObject; });
                }
                var d = Furniture.Door(null, "ElectroDoorB4", new Vector3(0, -1, 8), 0f, 1.4f, metal: true, swingBack: false);
                doorHinge = d.animator;
                d.leaf.AddComponent<TriggerObject>();
                d.leaf.AddComponent<TriggerAnimationPlayer>(p => p._object = d.animator.gameObject);
                door = d.leaf.AddComponent<DoorElectroB4>();
                // The model callback also hands out the magazine and the marker by writing them to
                // fields. Container runs it before returning, so the two assignments below find
                // them filled.
                safe = Container<SeifB4_Trigger>("Safe", new Vector3(4, -1, 2), (root, end) => { var s = StationModels.Safe(root, end); magazine = s.magazine; safeMarker = s.markerPoint.gameObject; });
                safe._oboima = magazine;
                safe.forDeactivate = safeMarker;
                table = Container<PistolTable_B4_Trigger>("PistolTable", new Vector3(-4, -1, 2), (root, end) => pistol = StationModels.PistolTable(root, end).pistol);
                table._pistol = pistol;
                key = ChainFixture.Thing("KeyFromRuvo", new Vector3(2, 0, 6)).AddComponent<KeyFromRuvo>();
                lastDoor = ChainFixture.Thing("LastDoorB4", new Vector3(-2, 0, 6)).AddComponent<B4_LastDoor>();
            }, mode: 1, scene: "BasementScene4");
            // The spared ending switches to this scene, so it must be registered under its name.
            // An empty builder is enough, because the test reads only the active scene's name.
            f.T.World.Scenes.Add(B4_LastDoor.SparedScene, () => { });
            safe.itemShow = table.itemShow = f.Rig.itemShow;
        }

        /// <summary>
        /// Builds an openable piece around a given model. The model receives the name of
        /// OpeningContainer.End, the method its clip reports to when opening is done, and it is
        /// built before T is added, so the component joins an object that already has its collider,
        /// trigger, audio source and parts.
        /// </summary>
        static T Container<T>(string name, Vector3 at, Action<GameObject, string> model) where T : OpeningContainer, new()
        {
            var root = new GameObject(name);
            root.transform.position = at;
            root.AddComponent<BoxCollider>(b => { b.size = new Vector3(1, 1.2f, 0.8f); b.center = new Vector3(0, 0.6f, 0); });
            root.AddComponent<TriggerObject>();
            root.AddComponent<AudioSource>();
            model(root, nameof(OpeningContainer.End));
            return root.AddComponent<T>();
        }

        public void Dispose() => f.Dispose();
    }

    [Fact]
    public void The_electric_door_stays_dead_at_two_switches_and_opens_after_the_third_each_switch_counting_once()
    {
        using var l = new Level4();
        var f = l.f;
        f.Markers.SetThis(0);
        l.switches[0].Call();
        l.switches[0].Call();      // pressed again: it is already thrown
        l.switches[1].Call();
        // Three calls on two switches give 2; counting the repeated press would give 3 and open
        // the door one switch early.
        Assert.Equal(2, l.level.unlockedLevers);
        l.door.Call();
        // Enough time passes for an opening to show. The marker still at 0 and the trigger still
        // active prove that the refused try used nothing up and can be repeated.
        f.T.Seconds(1.2f);
        Assert.Equal(0, f.Markers.currentTarget);
        Assert.True(l.door.GetComponent<TriggerObject>().active_event);
        Assert.True(l.doorHinge.IsInState("Closed"));

        l.switches[2].Call();
        Assert.Equal(3, l.level.unlockedLevers);
        foreach (var s in l.switches)
        {
            Assert.False(s.GetComponent<TriggerObject>().active_event);
            Assert.False(s.forDeactivate.activeSelf);
        }
        l.door.Call();
        f.T.Seconds(0.5f);
        // Opening the door is what moves the marker from 0 to 1; throwing the switches alone left
        // it at 0.
        Assert.Equal(1, f.Markers.currentTarget);
        Assert.False(l.door.GetComponent<TriggerObject>().active_event);
        Assert.False(l.doorHinge.IsInState("Closed"));
        // The levers went up into their jaws and their lamps turned green.
        foreach (var s in l.switches) Assert.True(s._rubilnik.GetComponent<SwitchLamp>().isOn);
    }

    [Theory]
    [InlineData(ITEMS.EMPTY)]
    [InlineData(ITEMS.WIRE)]
    [InlineData(ITEMS.PISTOL)]
    [InlineData(ITEMS.FIRST_KEY)]
    public void The_safe_and_the_table_do_not_open_without_the_crowbar(ITEMS held)
    {
        using var l = new Level4();
        // An odd count of 3 acts as a witness: a safe that opened by mistake would load a full
        // magazine and change it.
        l.level.patrons = 3;
        l.f.Hand.itemInHand = held;
        l.safe.Call();
        l.table.Call();
        l.f.T.Seconds(2f);
        Assert.Equal(OpeningContainer.STATE.CLOSED, l.safe.state);
        Assert.Equal(OpeningContainer.STATE.CLOSED, l.table.state);
        Assert.True(l.safe.GetComponent<TriggerObject>().active_event);
        Assert.Equal(3, l.level.patrons);
        Assert.Equal(held, l.f.Hand.itemInHand);
        Assert.True(Alive(l.magazine) && Alive(l.pistol));
        Assert.Equal(Basement4_Controller.STAGE.PLAY, l.level.stage);
    }

    /// <summary>
    /// Starts of 0, 5, 12 and 30 must all end at the same FullMagazine count. Adding to the
    /// remainder would make 5 end higher than 0, and keeping the larger count would leave 30
    /// standing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(12)]
    [InlineData(30)]
    public void The_safe_leaves_the_crowbar_in_the_hand_and_loads_twelve_cartridges_whatever_was_left(int before)
    {
        using var l = new Level4();
        var f = l.f;
        l.level.patrons = before;
        f.Markers.SetThis(1);
        f.Hand.ItemSet(ITEMS.MONTIROVKA);
        l.safe.Call();
        // A single frame catches the safe halfway, in OPENING; the two seconds further down let
        // the clip reach its end, which loads the cartridges and shows the held item again.
        f.T.Frame();
        // Opening: the held item out of sight, the safe's marker gone, not offered any more.
        Assert.Equal(OpeningContainer.STATE.OPENING, l.safe.state);
        Assert.False(f.Rig.itemShow.gameObject.activeSelf);
        Assert.False(l.safeMarker.activeSelf);
        Assert.False(l.safe.GetComponent<TriggerObject>().active_event);
        f.T.Seconds(2f);
        Assert.Equal(OpeningContainer.STATE.OPENED, l.safe.state);
        Assert.Equal(Basement4_Controller.FullMagazine, l.level.patrons);
        Assert.Equal(ITEMS.MONTIROVKA, f.Hand.itemInHand);
        Assert.True(f.Rig.itemShow.gameObject.activeSelf);
        Assert.False(Alive(l.magazine));
        // The safe leaves the marker target where it was; it is taking the pistol that clears it
        // to -1.
        Assert.Equal(1, f.Markers.currentTarget);
    }

    [Fact]
    public void Taking_the_pistol_replaces_the_crowbar_clears_the_markers_and_begins_the_sequence()
    {
        using var l = new Level4();
        var f = l.f;
        f.Markers.SetThis(1);
        f.Hand.ItemSet(ITEMS.MONTIROVKA);
        l.table.Call();
        f.T.Seconds(1.2f);
        Assert.Equal(OpeningContainer.STATE.OPENED, l.table.state);
        Assert.Equal(ITEMS.PISTOL, f.Hand.itemInHand);
        Assert.Equal(-1, f.Markers.currentTarget);
        Assert.False(Alive(l.pistol));
        Assert.Equal(Basement4_Controller.STAGE.PISTOL_TAKEN, l.level.stage);
        // Control is taken from the player as the sequence begins, together with the stage change.
        Assert.False(f.Rig.character.isControlled);
        // A second End of the clip (an event fired twice) changes nothing.
        l.table.End();
        Assert.Equal(ITEMS.PISTOL, f.Hand.itemInHand);
    }

    [Fact]
    public void The_key_is_taken_once_and_points_the_markers_at_the_last_door()
    {
        using var l = new Level4();
        l.key.Call();
        Assert.True(l.level.key);
        Assert.Equal(3, l.f.Markers.currentTarget);
        // The flag and the marker are set within Call itself, but the key object is looked for
        // only after a frame has passed.
        l.f.T.Frame();
        Assert.False(Alive(l.key));
    }

    [Theory]
    [InlineData(false, false, "BasementScene4", 3, false)]   // no key: nothing
    [InlineData(true, false, "ToBeContinued", 0, false)]     // the key, Ruvo alive in its cage: the run ends, the level goes back to the start
    [InlineData(true, true, "BasementScene4", 3, true)]      // the key, Ruvo killed: the last film, nothing stored
    public void The_last_door_has_three_outcomes(bool key, bool killed, string scene, int storedLevel, bool lastFilm)
    {
        using var l = new Level4();
        var f = l.f;
        // Storing 3 beforehand tells the outcomes apart: the spared ending must overwrite it with
        // 0, while the other two must leave 3 untouched. The default of -1 in the later read would
        // expose a deleted entry.
        Prefs.SetInt("currentLevel", 3);
        f.Markers.SetThis(3);
        l.level.key = key;
        l.level.ruvoIsKilled = killed;
        l.lastDoor.Call();
        f.T.Frame();
        Assert.Equal(scene, Engine.Scenes.ActiveName);
        Assert.Equal(storedLevel, Prefs.GetInt("currentLevel", -1));
        // The level's own objects are checked only when its scene is still the active one, so the
        // spared row stops at the scene name and the stored level.
        if (scene == "BasementScene4")
        {
            Assert.Equal(lastFilm, l.lastFilm.activeSelf);
            // Within this branch a key means that Ruvo was killed, so the markers are cleared to
            // -1; without the key the target stays at the 3 set above.
            Assert.Equal(key ? -1 : 3, f.Markers.currentTarget);
            Assert.Equal(lastFilm ? Basement4_Controller.STAGE.LAST_FILM : Basement4_Controller.STAGE.PLAY, l.level.stage);
        }
    }
}
