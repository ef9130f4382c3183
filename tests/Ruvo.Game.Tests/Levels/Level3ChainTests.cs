/*
 * Plays level 3's chain link by link on small sets built from the game's own components. Room
 * holds the parts that depend on one another: the cable feeds the shield, the shield's state
 * decides whether the table opens and the electric door has power, and both doors add points to
 * one monster's round. The cable, the tape, the key, the key door, the chest and the exit are
 * tested alone on a bare ChainFixture. A test usually sets the item in hand, presses through
 * InteractionDispatch, lets frames pass, and compares the hand, the markers, the voices and the
 * objects left alive.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;
using static Ruvo.Game.Player.ItemCollection;
using static Ruvo.Engine.EngineObject;

namespace Ruvo.Game.Tests.Levels;

/// <summary>Level 3's chain in a small room: the cable, the shield with its film, the tape table, the doors that widen the stalker's round, the key, the chest, the way out.</summary>
public class Level3ChainTests
{
    const string Scene = "BasementScene3";

    /// <summary>The shield and what it powers, the tape table, the electric door and the code door, and a stalker on a round of two points.</summary>
    sealed class Room : IDisposable
    {
        /// <summary>
        /// Room owns the fixture and disposes of it; the fields below are filled inside the
        /// fixture's build callback.
        /// </summary>
        public readonly ChainFixture F;
        public ProvodTaker Shield;
        public GameObject FittedCable, Monitor, FilmCamera, FilmLens, Drawer;
        public VolumetricLightBeam Beam;
        public ParticleSystem Sparks;
        public AudioSource Crackle;
        public List<AudioClip> Crackles;
        public TableBasement3Trigger Table;
        public DoorElectroB3 ElectroDoor;
        public DoorPasswordB3 CodeDoor;
        public Enemy Ruvo;
        public List<Transform> Round, BehindElectro, BehindCode;

        public PressInFrame Press;

        /// <summary>
        /// The seed makes the random waits and crackles repeatable. The more callback runs last in
        /// the build, when all parts exist and are wired, so a test can take something away from a
        /// finished room.
        /// </summary>
        public Room(int seed = 1, Action<Room> more = null)
        {
            F = new ChainFixture(c =>
            {
                // Made before the shield, so its Update comes first in a frame: a press in the middle of play.
                Press = new GameObject("Press").AddComponent<PressInFrame>();
                var shield = ChainFixture.Thing("ElectroShield", new Vector3(0, 0, 1));
                shield.AddComponent<TriggerObject>();
                // The cable and the monitor start switched off, so finding them on later shows
                // that the shield did it.
                FittedCable = Off(new GameObject("FittedCable"));
                Monitor = Off(new GameObject("MonitorB3"));
                Beam = new GameObject("Beam").AddComponent<VolumetricLightBeam>(b => b.color = Color.red);
                // With playOnAwake off, a playing particle system means that the shield set it
                // going.
                Sparks = new GameObject("Sparks").AddComponent<ParticleSystem>(p => p.playOnAwake = false);
                Crackle = Sparks.gameObject.AddComponent<AudioSource>();
                Crackles = new List<AudioClip> { Clip("Sounds/Spark"), Clip("Sounds/SparkArc"), Clip("Sounds/SparkSnap") };
                // The film lasts one second and is built without playing. Its end calls
                // CutsceneEnd on the shield, which is why the CutSceneController is added to that
                // same object.
                var film = new Film("ShieldFilm", shield) { length = 1f };
                film.camera.Key(0f, new Vector3(0, 1, -1), new Vector3(0, 0.5f, 1), fov: 50f).Key(1f, new Vector3(0.5f, 1, -1), new Vector3(0, 0.5f, 1));
                film.End(nameof(CutSceneController.CutsceneEnd));
                film.Build(play: false);
                FilmCamera = film.camera.rig.gameObject;
                FilmLens = film.camera.lens.gameObject;
                // The controller starts disabled, so its enabled flag tells the tests whether the
                // tape has started the film.
                shield.AddComponent<CutSceneController>(x => x.cutSceneCamera = film.camera.lens).enabled = false;
                Shield = shield.AddComponent<ProvodTaker>(p =>
                {
                    p.provodObject = FittedCable; p.monitor = Monitor; p.lightMarker = Beam; p.sparksSystem = Sparks;
                    p.sparksSounds = Crackles; p.audioSource = Crackle; p.camera = FilmCamera;
                });
                Drawer = Hinged("TableDrawer");
                Table = ChainFixture.Thing("TapeTable", new Vector3(2, 0, 1)).AddComponent<TableBasement3Trigger>(t =>
                {
                    t._table = Drawer; t.sound = Clip("Sounds/Cupboard"); t.provodTaker = Shield;
                });
                Round = new List<Transform> { Point("Hall"), Point("Store") };
                BehindElectro = new List<Transform> { Point("Landing"), Point("Office") };
                BehindCode = new List<Transform> { Point("Nest") };
                // The monster gets its own copy of the list, so points added by the doors do not
                // end up in Round.
                Ruvo = new GameObject("Ruvo").AddComponent<Enemy>(e => e._pathPoint = new List<Transform>(Round));
                ElectroDoor = Door("ElectroDoorB3", new Vector3(4, 0, 1)).AddComponent<DoorElectroB3>(d => { d.points = BehindElectro; d.ruvo = Ruvo; });
                CodeDoor = Door("CodeDoorB3", new Vector3(6, 0, 1)).AddComponent<DoorPasswordB3>(d => { d.points = BehindCode; d.ruvo = Ruvo; });
                more?.Invoke(this);
            }, scene: Scene, seed: seed);
        }

        public ItemCollection Hand => F.Hand;
        /// <summary>
        /// Counts the voices now sounding on a source. A new sound raises the number and a finished
        /// one lowers it, so tests compare it with an earlier count.
        /// </summary>
        public int Voices(AudioSource s) => F.T.World.Audio.VoicesOf(s);
        public int ControllerVoices => Voices(F.Controller.audioSource);
        public IReadOnlyList<string> RoundNames => Ruvo._pathPoint.Select(p => p.name).ToList();

        /// <summary>
        /// Overwrites whatever is in the hand and calls the shield directly, without going through
        /// the dispatch of a press.
        /// </summary>
        public void FitCable()
        {
            Hand.itemInHand = ITEMS.PROVOD;
            Shield.Call();
        }

        /// <summary>The cable in, the drawer open, the tape in hand and in the shield.</summary>
        public void Mend()
        {
            // Only the shield is worked here: the table is not touched and its drawer stays shut,
            // as the tape is put straight into the hand.
            FitCable();
            F.T.Frame();
            Hand.itemInHand = ITEMS.LENTA;
            Shield.Call();
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>Presses once, in its Update, what it was given.</summary>
    sealed class PressInFrame : MonoBehaviour
    {
        public Action press;

        protected override void Update()
        {
            // The field is cleared before the call, so a press that sets another one leaves it for
            // the next frame instead of having it wiped. With nothing set, the frame does nothing.
            var p = press;
            press = null;
            p?.Invoke();
        }
    }

    static AudioClip Clip(string path) => Engine.Resources.Load<AudioClip>(path);

    /// <summary>
    /// Hands back the same object, so it can be made and switched off in one expression.
    /// </summary>
    static GameObject Off(GameObject go)
    {
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A point is a bare transform; its name is what the tests of the round compare.
    /// </summary>
    static Transform Point(string name) => new GameObject(name).transform;

    /// <summary>A thing pressed as the level's scene data binds it: a box with its mark and the component, a press calling its entry.</summary>
    static T Pressable<T>(string name, Action<T> set, Func<T, Action> entry) where T : Component, new()
    {
        // The component does not exist until the box is built, so the caller passes a function
        // that picks the method to bind from the finished component, such as t => t.Call.
        var box = ChainFixture.Thing(name, new Vector3(0, 0, 1));
        box.AddComponent<TriggerObject>();
        var thing = box.AddComponent(set);
        box.AddComponent<UseBinding>().pressed.AddListener(entry(thing));
        return thing;
    }

    static GameObject Hinged(string name)
    {
        var go = new GameObject(name);
        // The tests read this animator's state name: "Closed" while the leaf is untouched,
        // "Opening" once something has set it off.
        go.AddComponent<Animator>(a => a.runtimeAnimatorController = Ruvo.Game.Content.Level.OpeningClips.Hinge(0f, 90f, 0.5f));
        return go;
    }

    /// <summary>A door's box with its mark and its opening (a leaf on a hinge).</summary>
    static GameObject Door(string name, Vector3 at)
    {
        // The box that is pressed and the leaf that swings are separate objects, linked by
        // _object. Tests reach the leaf's animator through that link.
        var box = ChainFixture.Thing(name, at);
        box.AddComponent<TriggerObject>();
        var leaf = Hinged(name + "Leaf");
        box.AddComponent<TriggerAnimationPlayer>(p => p._object = leaf);
        return box;
    }

    // ---- the cable and the shield ----

    [Theory]
    [InlineData(ITEMS.EMPTY, true)]
    [InlineData(ITEMS.LENTA, false)]
    [InlineData(ITEMS.FIRST_KEY, false)]
    public void The_cable_goes_into_an_empty_hand_only_and_the_markers_turn_to_the_shield(ITEMS held, bool taken)
    {
        ProvodBasement3 cable = null;
        GameObject onReel = null;
        using var f = new ChainFixture(c =>
        {
            onReel = new GameObject("CableOnReel");
            cable = ChainFixture.Thing("Cable", new Vector3(0, 0, 1)).AddComponent<ProvodBasement3>(p => p.itemObject = onReel);
        }, scene: Scene);
        // Starting from -1 makes both outcomes visible: a refusal leaves -1, and taking the cable
        // moves the markers to 3.
        f.Markers.SetThis(-1);
        f.Hand.itemInHand = held;
        InteractionDispatch.Dispatch(cable.gameObject);
        // The frame lets a destruction ordered by the press take effect before Alive is asked.
        f.T.Frame();
        Assert.Equal(taken ? ITEMS.PROVOD : held, f.Hand.itemInHand);
        Assert.Equal(taken, !Alive(cable));
        Assert.Equal(taken, !Alive(onReel));
        Assert.Equal(taken ? 3 : -1, f.Markers.currentTarget);
    }

    public static TheoryData<ITEMS, bool> ItemsTheShieldRefuses()
    {
        // An item gives up to two rows. EMPTY is tried both before and after the cable, LENTA only
        // before it, because with the cable in the tape is accepted, and PROVOD in neither state.
        var data = new TheoryData<ITEMS, bool>();
        foreach (ITEMS item in Enum.GetValues<ITEMS>())
        {
            if (item != ITEMS.PROVOD) data.Add(item, false);   // before the cable: the tape too
            if (item is not ITEMS.PROVOD and not ITEMS.LENTA) data.Add(item, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ItemsTheShieldRefuses))]
    public void The_shield_does_nothing_with_any_other_item_or_an_empty_hand(ITEMS held, bool cableIn)
    {
        using var r = new Room();
        if (cableIn) { r.FitCable(); r.F.T.Frame(); }
        // These are the markers that belong to each stage: 3 leads to the shield with the cable, 2
        // is what fitting the cable leaves. Any move away from them would show that the shield had
        // reacted.
        r.F.Markers.SetThis(cableIn ? 2 : 3);
        int voices = r.ControllerVoices;
        r.Hand.itemInHand = held;
        InteractionDispatch.Dispatch(r.Shield.gameObject);
        r.F.T.Seconds(0.5f);
        Assert.Equal(held, r.Hand.itemInHand);
        Assert.Equal(cableIn, r.Shield.provodTaked);
        Assert.False(r.Shield.lentaTaked);
        Assert.Equal(cableIn ? 2 : 3, r.F.Markers.currentTarget);
        Assert.Equal(Color.red, r.Beam.color);
        Assert.False(r.Shield.GetComponent<CutSceneController>().enabled);
        Assert.False(r.ElectroDoor.isActive);
        // The count may fall, because the sound of fitting the cable can run out during the half
        // second; it must not rise.
        Assert.True(r.ControllerVoices <= voices);
    }

    [Fact]
    public void The_fitted_cable_shows_and_the_shield_sparks_every_1_5_to_3_5_s_with_its_crackles_chosen_at_random()
    {
        using var r = new Room(seed: 7);
        r.FitCable();
        Assert.True(r.FittedCable.activeSelf);
        Assert.Equal(ITEMS.EMPTY, r.Hand.itemInHand);
        Assert.Equal(2, r.F.Markers.currentTarget);
        var sparks = new List<double>();
        var heard = new HashSet<AudioClip>();
        int was = 0;
        // 3600 frames make one minute of play at 60 frames a second.
        for (int i = 0; i < 60 * 60; i++)
        {
            r.F.T.Frame();
            int now = r.Voices(r.Crackle);
            // One more voice than in the frame before is taken as one spark, and its time is
            // noted.
            if (now > was)
            {
                sparks.Add(r.F.T.World.Clock.time);
                Assert.True(r.Sparks.isPlaying, "a crackle without sparks");
                // A volume scale of zero or more is taken to mean that the clip is sounding on the
                // source, so the set gathers the different crackles heard over the minute.
                heard.UnionWith(r.Crackles.Where(c => r.F.T.World.Audio.VolumeScaleOf(r.Crackle, c) >= 0f));
            }
            was = now;
        }
        var gaps = sparks.Zip(sparks.Skip(1), (a, b) => b - a).ToList();
        // Even if the longest wait of 3.5 s came up again and again, a minute would hold about 17
        // of them, hence the floor of 16 gaps.
        Assert.True(gaps.Count >= 16, $"{sparks.Count} sparks in a minute");
        // A wait can only end on a frame, so the upper bound allows two frames more; the lower
        // bound gives way by a millisecond for rounding.
        Assert.All(gaps, g => Assert.InRange(g, 1.5 - 1e-3, 3.5 + 2.0 / 60));
        Assert.True(gaps.Max() - gaps.Min() > 1f, "the waits do not vary");
        Assert.Equal(r.Crackles.Count, heard.Count);
    }

    [Fact]
    public void The_tape_turns_the_beam_green_plays_the_film_hands_back_and_powers_the_door_and_monitor_in_the_frame_after()
    {
        using var r = new Room();
        r.FitCable();
        r.F.T.Frame();
        // The tape goes in during a frame, before the shield's own turn in it.
        r.Press.press = () => { r.Hand.itemInHand = ITEMS.LENTA; r.Shield.Call(); };
        // In this frame Press calls the shield first and the shield's own Update follows with the
        // tape already in. The checks below show that this Update does not yet power the door.
        r.F.T.Frame();
        Assert.True(r.Shield.lentaTaked);
        Assert.Equal(ITEMS.EMPTY, r.Hand.itemInHand);
        Assert.Equal(ProvodTaker.MendedBeam, r.Beam.color);
        Assert.True(r.Shield.GetComponent<CutSceneController>().enabled);
        Assert.True(r.Shield.GetComponent<Animator>().enabled);
        Assert.True(r.FilmCamera.activeSelf);
        Assert.Equal(-1, r.F.Markers.currentTarget);
        Assert.False(r.F.Rig.character.isControlled);
        // Not yet in the frame of the tape; in the next one, once.
        Assert.False(r.ElectroDoor.isActive);
        Assert.False(r.Monitor.activeSelf);
        r.F.T.Frame();
        Assert.True(r.ElectroDoor.isActive);
        Assert.True(r.Monitor.activeSelf);
        Assert.True(r.Shield.monitorActivated);
        Assert.True(r.F.T.World.Audio.VolumeScaleOf(r.F.Controller.audioSource, Clip("Sounds/ElectroWire")) >= 0f);
        // The film ends after a second; the glide takes 40 steps of 0.02 s; then the player has the view back, the markers on the electric door.
        r.F.T.Seconds(2.5f);
        // One second of film and 40 × 0.02 = 0.8 s of glide make 1.8 s, well inside the 2.5 s that
        // have just run.
        Assert.True(r.F.Rig.character.isControlled);
        Assert.False(r.FilmLens.activeSelf);
        Assert.Equal(0, r.F.Markers.currentTarget);
        // No spark once the tape is on; the shield's object goes 6 s after the tape.
        int crackles = r.Voices(r.Crackle);
        // With the 2.5 s before, about 5.5 s have passed since the tape, so the shield must still
        // be there; the 0.6 s further down bring it to about 6.1 s, past its end.
        r.F.T.Seconds(3f);
        Assert.True(Alive(r.Shield));
        Assert.True(r.Voices(r.Crackle) <= crackles);
        r.F.T.Seconds(0.6f);
        Assert.False(Alive(r.Shield));
    }

    [Theory]
    [InlineData(ITEMS.PROVOD)]
    [InlineData(ITEMS.LENTA)]
    public void The_shield_used_twice_in_one_frame_is_fitted_once(ITEMS item)
    {
        using var r = new Room(seed: 3);
        // The tape is only accepted once the cable is in, so that case fits the cable first and
        // lets time pass before the presses.
        if (item == ITEMS.LENTA) { r.FitCable(); r.F.T.Seconds(4f); }
        int grabs = r.ControllerVoices;
        r.Hand.itemInHand = item;
        InteractionDispatch.Dispatch(r.Shield.gameObject);
        InteractionDispatch.Dispatch(r.Shield.gameObject);
        // The same item again in the same frame (a second roll, a second cable) is not fitted either.
        r.Hand.itemInHand = item;
        InteractionDispatch.Dispatch(r.Shield.gameObject);
        // The hand was filled again before the third press, so an item still held shows that the
        // press did not use it up.
        Assert.Equal(item, r.Hand.itemInHand);
        // No frame runs between the two counts, so no sound can end in between, and a difference
        // of one means one fitting.
        Assert.Equal(grabs + 1, r.ControllerVoices);
        Assert.Equal(item == ITEMS.PROVOD ? 2 : -1, r.F.Markers.currentTarget);
        if (item == ITEMS.PROVOD)
        {
            // One sparking routine: no two sparks closer than 1.5 s.
            var at = new List<double>();
            int was = 0;
            for (int i = 0; i < 60 * 20; i++)
            {
                r.F.T.Frame();
                int now = r.Voices(r.Crackle);
                if (now > was) at.Add(r.F.T.World.Clock.time);
                was = now;
            }
            // A second routine would mix its sparks with those of the first, and some gaps would
            // drop below the shortest wait of 1.5 s.
            Assert.All(at.Zip(at.Skip(1), (a, b) => b - a), g => Assert.True(g >= 1.5 - 1e-3, $"sparks {g:0.00} s apart"));
        }
        else
        {
            r.F.T.Frame();
            Assert.True(r.ElectroDoor.isActive);
            Assert.Single(r.F.T.World.Objects.FindAll<CutSceneController>(), c => c.enabled);
        }
    }

    // ---- the tape table and the tape ----

    [Theory]
    [InlineData(false, ITEMS.EMPTY, false)]
    [InlineData(true, ITEMS.LENTA, false)]
    [InlineData(true, ITEMS.B3_KEY, false)]
    [InlineData(true, ITEMS.EMPTY, true)]
    public void The_table_opens_only_to_an_empty_hand_once_the_cable_is_in(bool cableIn, ITEMS held, bool opens)
    {
        using var r = new Room();
        if (cableIn) { r.FitCable(); r.F.T.Frame(); }
        // Fitting the cable leaves marker 2, and the rows without the cable are set to it as well,
        // so a move to 3 can only come from the opened table.
        r.F.Markers.SetThis(2);
        int voices = r.ControllerVoices;
        r.Hand.itemInHand = held;
        InteractionDispatch.Dispatch(r.Table.gameObject);
        r.F.T.Frame();
        // Opening destroys the table's component, so it cannot be opened twice; the drawer is a
        // separate object and stays to play its animation.
        Assert.Equal(opens, !Alive(r.Table));
        Assert.Equal(opens ? "Opening" : "Closed", r.Drawer.GetComponent<Animator>().currentStateName);
        Assert.Equal(opens ? 3 : 2, r.F.Markers.currentTarget);
        Assert.Equal(voices + (opens ? 1 : 0), r.ControllerVoices);
        // The table itself gives nothing: the hand is the same before and after, and the tape is
        // taken by a press of its own.
        Assert.Equal(held, r.Hand.itemInHand);
    }

    [Fact]
    public void The_tape_in_the_drawer_goes_to_an_empty_hand_once()
    {
        TableWithLenta tape = null;
        GameObject roll = null;
        using var f = new ChainFixture(c =>
        {
            roll = new GameObject("Roll");
            tape = Pressable<TableWithLenta>("Tape", t => t._roll = roll, t => t.Call);
        }, scene: Scene);
        var mark = tape.GetComponent<TriggerObject>();
        f.Hand.itemInHand = ITEMS.BOLT;
        InteractionDispatch.Dispatch(tape.gameObject);
        Assert.Equal(ITEMS.BOLT, f.Hand.itemInHand);
        // A refused press must leave both the mark and the roll as they were, or the player could
        // not come back for the tape with an empty hand.
        Assert.True(mark.active_event && roll.activeSelf);
        f.Hand.itemInHand = ITEMS.EMPTY;
        InteractionDispatch.Dispatch(tape.gameObject);
        Assert.Equal(ITEMS.LENTA, f.Hand.itemInHand);
        // Asserting that the "or" is false demands that both the mark and the roll are off.
        Assert.False(mark.active_event || roll.activeSelf);
        // With the tape used up, a press gives no second roll.
        f.Hand.ItemReset();
        InteractionDispatch.Dispatch(tape.gameObject);
        Assert.Equal(ITEMS.EMPTY, f.Hand.itemInHand);
        Assert.True(Alive(tape));
    }

    // ---- the doors and the stalker's round ----

    [Fact]
    public void The_electric_door_before_power_does_nothing_and_keeps_its_button()
    {
        using var r = new Room();
        var mark = r.ElectroDoor.GetComponent<TriggerObject>();
        InteractionDispatch.Dispatch(r.ElectroDoor.gameObject);
        r.F.T.Frame();
        Assert.False(r.ElectroDoor.opened);
        // The mark has to stay active, so that the door can still be used once the power is on.
        Assert.True(mark.active_event);
        Assert.Equal("Closed", r.ElectroDoor.GetComponent<TriggerAnimationPlayer>()._object.GetComponent<Animator>().currentStateName);
        Assert.Equal(0, r.ControllerVoices);
        Assert.Equal(new[] { "Hall", "Store" }, r.RoundNames);
    }

    [Fact]
    public void Each_door_that_opens_adds_its_points_to_the_end_of_the_round_in_order()
    {
        using var r = new Room();
        r.Mend();
        r.F.T.Seconds(2.5f);
        // Power alone leaves the round as it was; the new points come only with the opening of the
        // door.
        Assert.Equal(new[] { "Hall", "Store" }, r.RoundNames);
        InteractionDispatch.Dispatch(r.ElectroDoor.gameObject);
        r.F.T.Frame();
        Assert.True(r.ElectroDoor.opened);
        Assert.False(r.ElectroDoor.GetComponent<TriggerObject>().active_event);
        Assert.Equal("Opening", r.ElectroDoor.GetComponent<TriggerAnimationPlayer>()._object.GetComponent<Animator>().currentStateName);
        Assert.Equal(new[] { "Hall", "Store", "Landing", "Office" }, r.RoundNames);
        Assert.Equal(1, r.F.Markers.currentTarget);
        // A second use of an open door changes nothing.
        r.ElectroDoor.Call();
        Assert.Equal(4, r.Ruvo._pathPoint.Count);

        // The code door's keypad: a wrong code clears it, the right one opens the door and brings in the nest.
        InteractionDispatch.Dispatch(r.CodeDoor.gameObject);
        // The press on the code door brings up a keypad, which is looked for after one frame.
        r.F.T.Frame();
        var keypad = r.F.T.World.Objects.FindFirst<PasswordLockUI>();
        Assert.Equal(Scenes.Templates.PasswordLockTemplates.Level3Code, keypad.passString);
        // Subtracting '0' turns a digit character into its number, so '7' becomes 7.
        foreach (char d in "0000") keypad.AddValue(d - '0');
        Assert.Equal(1, r.F.Events("Lvl3 Password Door Failed"));
        Assert.False(r.CodeDoor.opened);
        // The wrong code has cleared the entry, so the right one can be typed on the same keypad
        // straight away.
        foreach (char d in keypad.passString) keypad.AddValue(d - '0');
        r.F.T.Frame();
        Assert.Equal(1, r.F.Events("Lvl3 Password Door Open"));
        Assert.True(r.CodeDoor.opened);
        Assert.False(r.CodeDoor.GetComponent<TriggerObject>().active_event);
        Assert.Equal(new[] { "Hall", "Store", "Landing", "Office", "Nest" }, r.RoundNames);
        Assert.Equal(-1, r.F.Markers.currentTarget);
        // A second keypad with the right code: the door is open already, the nest is in the round once.
        r.CodeDoor.Open();
        Assert.Equal(5, r.Ruvo._pathPoint.Count);
    }

    public static TheoryData<string, int> MissingPoints => new()
    {
        // which door, what is missing: 0 the list, 1 an empty list, 2 one point of two removed, 3 the monster
        { "electric", 0 }, { "electric", 1 }, { "electric", 2 }, { "electric", 3 },
        { "code", 0 }, { "code", 1 }, { "code", 2 }, { "code", 3 },
    };

    [Theory]
    [MemberData(nameof(MissingPoints))]
    public void A_door_whose_patrol_points_are_missing_opens_all_the_same_with_one_log_line(string door, int missing)
    {
        using var r = new Room(more: room =>
        {
            var points = door == "electric" ? room.BehindElectro : room.BehindCode;
            // The code door has a single point, so a second is added to leave one alive when case
            // 2 removes the first.
            if (points.Count < 2) points.Add(Point("Far"));
            Trigger d = door == "electric" ? room.ElectroDoor : room.CodeDoor;
            switch (missing)
            {
                case 0: if (d is DoorElectroB3 e) e.points = null; else ((DoorPasswordB3)d).points = null; break;
                case 1: points.Clear(); break;
                // Destroying the object leaves its dead entry in the list, unlike case 1, where
                // the list itself is emptied.
                case 2: Destroy(points[0].gameObject); break;
                case 3: if (d is DoorElectroB3 e3) e3.ruvo = null; else ((DoorPasswordB3)d).ruvo = null; break;
            }
        });
        r.F.T.Frame();
        // Lines logged before this point are skipped below, so only what the opening says is
        // counted.
        var lines = Log.Snapshot().Count;
        // The power flag is set by hand here instead of mending the shield, which keeps the film
        // and its log lines out of the test.
        if (door == "electric") { r.ElectroDoor.isActive = true; r.ElectroDoor.Call(); }
        else r.CodeDoor.Open();
        r.F.T.Frame();
        var said = Log.Snapshot().Skip(lines).Where(l => l.Contains(door == "electric" ? "DoorElectroB3" : "DoorPasswordB3")).ToList();
        Assert.True(said.Count == 1, string.Join("\n", said));
        Assert.True(door == "electric" ? r.ElectroDoor.opened : r.CodeDoor.opened);
        var leaf = (door == "electric" ? (Component)r.ElectroDoor : r.CodeDoor).GetComponent<TriggerAnimationPlayer>()._object.GetComponent<Animator>();
        Assert.Equal("Opening", leaf.currentStateName);
        // Whatever points there were joined the round.
        Assert.Equal(missing == 2 ? 3 : 2, r.Ruvo._pathPoint.Count(p => Alive(p)));
    }

    // ---- the key, the key door, the chest, the way out ----

    [Theory]
    [InlineData(ITEMS.EMPTY, true)]
    [InlineData(ITEMS.LENTA, false)]
    [InlineData(ITEMS.BOLT, false)]
    public void The_key_wakes_the_monster_with_its_scream_even_when_the_hand_is_full(ITEMS held, bool given)
    {
        KeyB3 key = null;
        GameObject hanging = null;
        Enemy ruvo = null;
        using var f = new ChainFixture(c =>
        {
            ruvo = new GameObject("Ruvo").AddComponent<Enemy>(e => e._pathPoint = new List<Transform> { Point("Nest"), Point("Hall") });
            hanging = new GameObject("KeyOnHook");
            key = Pressable<KeyB3>("KeyB3", k => { k.ruvo = ruvo; k._hanging = hanging; }, k => k.GetKey);
        }, scene: Scene);
        f.Hand.itemInHand = held;
        // Checked before the press, so that RUN afterwards is known to come from the key.
        Assert.Equal(Enemy.STATE.WALK, ruvo.state);
        InteractionDispatch.Dispatch(key.gameObject);
        // No frame runs after the press: the hand, the monster's state, the scream and the mark
        // must all have changed within the call itself.
        Assert.Equal(given ? ITEMS.B3_KEY : held, f.Hand.itemInHand);
        Assert.Equal(Enemy.STATE.RUN, ruvo.state);
        Assert.True(f.T.World.Audio.VolumeScaleOf(f.Controller.audioSource, Clip("Sounds/Scream")) >= 0f);
        Assert.Equal(given, !hanging.activeSelf);
        // With a full hand the monster is woken all the same, but the mark stays active so that
        // the key can be taken later.
        Assert.Equal(!given, key.GetComponent<TriggerObject>().active_event);
        Assert.True(Alive(key));
        if (!given)
        {
            // Back with an empty hand: the key is still there to take.
            f.Hand.itemInHand = ITEMS.EMPTY;
            InteractionDispatch.Dispatch(key.gameObject);
            Assert.Equal(ITEMS.B3_KEY, f.Hand.itemInHand);
        }
    }

    [Theory]
    [InlineData(ITEMS.B3_KEY, true)]
    [InlineData(ITEMS.FIRST_KEY, false)]
    [InlineData(ITEMS.EMPTY, false)]
    public void The_key_door_opens_only_with_the_nests_key_and_uses_it_up(ITEMS held, bool opens)
    {
        DoorMainB3 door = null;
        GameObject leaf = null;
        using var f = new ChainFixture(c =>
        {
            leaf = Hinged("KeyDoorB3Leaf");
            door = ChainFixture.Thing("KeyDoorB3", new Vector3(0, 0, 1)).AddComponent<DoorMainB3>(d => d.door = leaf);
        }, scene: Scene);
        f.Hand.itemInHand = held;
        InteractionDispatch.Dispatch(door.gameObject);
        f.T.Frame();
        // The door's component goes when it opens, while the leaf is an object of its own and
        // remains to swing.
        Assert.Equal(opens, !Alive(door));
        Assert.Equal(opens ? "Opening" : "Closed", leaf.GetComponent<Animator>().currentStateName);
        Assert.Equal(opens ? ITEMS.EMPTY : held, f.Hand.itemInHand);
        // Nothing else has sounded in this fixture, so the count is exactly the one sound of
        // opening, or none.
        Assert.Equal(opens ? 1 : 0, f.T.World.Audio.VoicesOf(f.Controller.audioSource));
    }

    [Fact]
    public void The_chest_gives_its_bolt_cutter_to_an_empty_hand_once_and_keeps_it_for_a_full_one()
    {
        SundukFilled chest = null;
        GameObject bolt = null;
        using var f = new ChainFixture(c =>
        {
            bolt = new GameObject("BoltCutter");
            chest = Pressable<SundukFilled>("BoltChest", s => s.bolt = bolt, s => s.TakeItem);
        }, scene: Scene);
        f.Markers.SetThis(-1);
        f.Hand.itemInHand = ITEMS.B3_KEY;
        InteractionDispatch.Dispatch(chest.gameObject);
        f.T.Frame();
        Assert.Equal(ITEMS.B3_KEY, f.Hand.itemInHand);
        Assert.True(Alive(bolt));
        Assert.Equal(-1, f.Markers.currentTarget);
        // Emptying the hand is the only change before the second press, so the different outcome
        // is due to the hand alone.
        f.Hand.ItemReset();
        InteractionDispatch.Dispatch(chest.gameObject);
        f.T.Frame();
        Assert.Equal(ITEMS.BOLT, f.Hand.itemInHand);
        Assert.False(Alive(bolt));
        Assert.Equal(4, f.Markers.currentTarget);
        Assert.False(chest.GetComponent<TriggerObject>().active_event);
        f.Hand.ItemReset();
        // The direct call goes past the mark and the press binding, so the chest itself has to
        // know that its bolt cutter is gone.
        chest.TakeItem();
        Assert.Equal(ITEMS.EMPTY, f.Hand.itemInHand);
    }

    [Theory]
    [InlineData(ITEMS.EMPTY, -1)]
    [InlineData(ITEMS.PROVOD, 3)]
    [InlineData(ITEMS.BOLT, 4)]
    [InlineData(ITEMS.B3_KEY, 0)]
    public void The_way_down_leads_to_level_4_at_any_time_with_anything_in_hand(ITEMS held, int marker)
    {
        DoorEndgameB3 exit = null;
        using var f = new ChainFixture(c => exit = ChainFixture.Thing("ExitDoorB3", new Vector3(0, 0, 1)).AddComponent<DoorEndgameB3>(), scene: Scene);
        // The next level's scene is made known to the test world first, so that the exit has
        // somewhere to lead.
        f.T.Scene(DoorEndgameB3.NextScene);
        f.Markers.SetThis(marker);
        f.Hand.itemInHand = held;
        InteractionDispatch.Dispatch(exit.gameObject);
        // The markers are cleared by the press itself, whereas the change of scene is checked only
        // after a frame has run.
        Assert.Equal(-1, f.Markers.currentTarget);
        f.T.Frame();
        Assert.Equal(DoorEndgameB3.NextScene, Engine.Scenes.ActiveName);
    }
}
