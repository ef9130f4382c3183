/*
 * Plays through the steps of the level chain: doors, wire, crowbar, drawers, keypad, furniture
 * callbacks and photos. Each test places its components in the ChainFixture build action, calls
 * the method a player's use would trigger, and then reads the shared state those components
 * change: the item in hand, the marker index, the objective text and the analytics events. Frames
 * or seconds are advanced wherever a removal, an animation or a timer has to finish first. The
 * Drawer and Keypad helpers return a fixture that the calling test must dispose.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content.Level;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;
using static Ruvo.Game.Player.ItemCollection;
using static Ruvo.Engine.EngineObject;

namespace Ruvo.Game.Tests.Levels;

public class ChainTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void The_key_door_opens_without_the_key_only_in_Ghost_and_Easy(int mode, bool opens)
    {
        // The local is filled by the build action, which runs inside the fixture's constructor, so
        // it is set by the next statement.
        KeyLockedDoorTrigger door = null;
        using var f = new ChainFixture(c => door = ChainFixture.Thing("KeyDoor", new Vector3(0, 0, 1)).AddComponent<KeyLockedDoorTrigger>(), mode);
        f.Hand.itemInHand = ITEMS.WIRE;
        door.Open();
        // A frame passes before Alive is read, so that a removal requested by Open has taken
        // effect.
        f.T.Frame();
        Assert.Equal(opens, !Alive(door));
        // Opening empties the hand even when it held the wire and not the key; a refused opening
        // leaves the wire alone.
        Assert.Equal(opens ? ITEMS.EMPTY : ITEMS.WIRE, f.Hand.itemInHand);
        Assert.Equal(opens ? 1 : 0, f.Events("Key Door Open"));
        if (opens) Assert.Equal("Find any wire", f.Hud.objectiveText);
    }

    [Fact]
    public void A_failed_door_reports_at_most_once_in_5_s()
    {
        KeyLockedDoorTrigger door = null;
        using var f = new ChainFixture(c => door = ChainFixture.Thing("KeyDoor", new Vector3(0, 0, 1)).AddComponent<KeyLockedDoorTrigger>());
        door.Open();
        f.T.Seconds(1f);
        door.Open();
        Assert.Equal(1, f.Events("Key Door Failed"));
        // This is 5.2 s after the first report but only 4.2 s after the refused one, so a silent
        // failure must not restart the 5 s window.
        f.T.Seconds(4.2f);
        door.Open();
        Assert.Equal(2, f.Events("Key Door Failed"));
        Assert.True(Alive(door));
    }

    [Fact]
    public void With_the_key_the_door_opens_steps_the_marker_and_puts_the_monster_off()
    {
        KeyLockedDoorTrigger door = null;
        Ruvo.Game.Monsters.RuvoPopSpawner spawner = null;
        using var f = new ChainFixture(c =>
        {
            door = ChainFixture.Thing("KeyDoor", new Vector3(0, 0, 1)).AddComponent<KeyLockedDoorTrigger>();
            spawner = new GameObject("Spawner").AddComponent<Ruvo.Game.Monsters.RuvoPopSpawner>();
        });
        f.T.Seconds(10f);
        // The timer has to have run down first, otherwise the 300 checked below would not prove
        // that the door put it back.
        Assert.True(spawner.spawnTimer < 291f);
        f.Markers.SetThis(1);
        f.Hand.itemInHand = ITEMS.FIRST_KEY;
        door.Open();
        // No frame runs between Open and this check, which is why the timer can be compared with
        // exactly 300.
        Assert.Equal(300f, spawner.spawnTimer);
        Assert.Equal(2, f.Markers.currentTarget);
        Assert.Equal(ITEMS.EMPTY, f.Hand.itemInHand);
    }

    [Fact]
    public void Only_the_first_key_door_of_the_run_asks_for_an_interstitial()
    {
        var doors = new List<KeyLockedDoorTrigger>();
        using var f = new ChainFixture(c =>
        {
            // The doors are used in mode 1, where they open without a key, so neither needs an
            // item in hand.
            for (int i = 0; i < 2; i++) doors.Add(ChainFixture.Thing("KeyDoor" + i, new Vector3(i, 0, 1)).AddComponent<KeyLockedDoorTrigger>());
        }, mode: 1);
        var ads = f.T.World.Objects.FindFirst<Ruvo.Game.Services.AdsInit>();
        // startAds works as a one-time flag: the first door finds it true, clears it and schedules
        // the ad, and the second finds it false.
        Assert.True(ads.startAds);
        doors[0].Open();
        Assert.False(ads.startAds);
        Assert.True(ads.IsInvoking("ShowInterstitialAd"));
        f.T.Seconds(1.2f);
        // Clears anything still scheduled, so the last check sees only what the second door does.
        ads.CancelInvoke();
        doors[1].Open();
        Assert.False(ads.IsInvoking("ShowInterstitialAd"));
    }

    [Fact]
    public void The_wire_into_a_full_hand_still_moves_the_chain_on_but_is_not_given()
    {
        WireTrigger wire = null;
        GameObject model = null;
        using var f = new ChainFixture(c =>
        {
            model = new GameObject("WireModel");
            wire = ChainFixture.Thing("Wire", new Vector3(0, 0, 1)).AddComponent<WireTrigger>(w => w._wire = model);
        });
        // Starting at 2, the wire moves the marker to 3, although the key stays in the hand and
        // the wire is lost.
        f.Markers.SetThis(2);
        f.Hand.itemInHand = ITEMS.FIRST_KEY;
        wire.Take();
        f.T.Frame();
        Assert.Equal(ITEMS.FIRST_KEY, f.Hand.itemInHand);
        Assert.Equal("Use the wire in the electrical panel", f.Hud.objectiveText);
        Assert.Equal(3, f.Markers.currentTarget);
        Assert.Equal(1, f.Events("Wire Taked"));
        Assert.False(Alive(wire));
        Assert.False(Alive(model));
    }

    [Fact]
    public void The_wire_steps_the_marker_only_up_to_index_3()
    {
        WireTrigger wire = null;
        using var f = new ChainFixture(c => wire = ChainFixture.Thing("Wire", new Vector3(0, 0, 1)).AddComponent<WireTrigger>());
        // At 5 the chain is already past the wire's step, so taking it must not move the marker.
        // No _wire model is assigned here, so Take has to work without one.
        f.Markers.SetThis(5);
        wire.Take();
        Assert.Equal(5, f.Markers.currentTarget);
        Assert.Equal(ITEMS.WIRE, f.Hand.itemInHand);
    }

    [Theory]
    [InlineData(ITEMS.EMPTY)]
    [InlineData(ITEMS.WIRE)]
    [InlineData(ITEMS.FIRST_KEY)]
    public void The_crowbar_replaces_whatever_the_hand_held(ITEMS held)
    {
        MontirovkaTrigger crowbar = null;
        using var f = new ChainFixture(c => crowbar = ChainFixture.Thing("Crowbar", new Vector3(0, 0, 1)).AddComponent<MontirovkaTrigger>(m => m._montirovka = new GameObject("Model")));
        // The marker goes from 5 to 6 and the hand ends with the crowbar in each case; unlike the
        // wire, it does not give way to a held item.
        f.Markers.SetThis(5);
        f.Hand.itemInHand = held;
        crowbar.Take();
        Assert.Equal(ITEMS.MONTIROVKA, f.Hand.itemInHand);
        Assert.Equal("Open the nailed door", f.Hud.objectiveText);
        Assert.Equal(6, f.Markers.currentTarget);
        // Checked without a frame in between: the crowbar's object is switched off at once.
        Assert.False(crowbar.gameObject.activeSelf);
    }

    [Fact]
    public void The_crowbar_in_level_4_keeps_the_marker_and_the_text()
    {
        MontirovkaTrigger crowbar = null;
        // The scene name is what differs from the test above; it selects the B4 event and leaves
        // marker and objective untouched.
        using var f = new ChainFixture(c => crowbar = ChainFixture.Thing("Crowbar", new Vector3(0, 0, 1)).AddComponent<MontirovkaTrigger>(), scene: "BasementScene4");
        f.Hud.SetTextForStupid("before");
        f.Markers.SetThis(2);
        crowbar.Take();
        Assert.Equal(2, f.Markers.currentTarget);
        Assert.Equal("before", f.Hud.objectiveText);
        Assert.Equal(1, f.Events("B4 Crowbar Taked"));
    }

    [Fact]
    public void The_nailed_door_breaks_its_boards_and_leaves_a_single_space()
    {
        WoodLockedDoorTrigger door = null;
        GameObject boards = null;
        using var f = new ChainFixture(c =>
        {
            boards = new GameObject("Boards");
            door = ChainFixture.Thing("NailedDoor", new Vector3(0, 0, 1)).AddComponent<WoodLockedDoorTrigger>(w => w._woodenObstacle = boards);
        });
        // The hand is still empty, so this first try must fail, report it and leave the boards
        // standing.
        door.Open();
        Assert.Equal(1, f.Events("Nailed Door Failed"));
        Assert.True(Alive(boards));
        f.Hand.itemInHand = ITEMS.MONTIROVKA;
        door.Open();
        f.T.Frame();
        Assert.False(Alive(boards));
        Assert.Equal(" ", f.Hud.objectiveText);
        Assert.Equal(ITEMS.EMPTY, f.Hand.itemInHand);
        // Only active objects are searched, so the dust effect must really be present in the
        // scene.
        Assert.NotNull(f.T.World.Objects.FindByName("Dust_Explode", includeInactive: false));
    }

    // ---- the drawer ----

    static (ChainFixture f, DrawerTriggerScript drawer, TriggerObject mark, PhotoTriggerScript photo) Drawer(bool withPhoto)
    {
        // Builds a chest and wires up its first drawer, optionally with photo 0 inside. The photo
        // is made before the drawer script because the script takes it as photo_child. The fixture
        // is not disposed here; the caller has to do it.
        DrawerTriggerScript drawer = null;
        PhotoTriggerScript photo = null;
        var f = new ChainFixture(c =>
        {
            // A value of 1 marks photo 0 as placed in this run. It is set before the world starts,
            // because a photo whose entry is 0 removes itself.
            c.Controller.photo_position[0] = 1;
            var d = Furniture.Drawers(null, "Chest", new Vector3(0, -1, 2), 180f)[0];
            if (withPhoto)
            {
                var card = Props.PhotoCard(null, "Photo1", d.leaf.transform.position, 0f);
                card.AddComponent<BoxCollider>(b => b.size = new Vector3(0.4f, 0.3f, 0.4f));
                photo = card.AddComponent<PhotoTriggerScript>(p => { p.myIndex = 0; p.follow_transform = d.leaf.transform; });
            }
            drawer = d.interact.AddComponent<DrawerTriggerScript>(x => { x.photo_child = photo; x.shelf_transform = d.leaf.transform; });
            d.leaf.AddComponent<DrawerAnimated>(a => a.father = drawer);
        });
        return (f, drawer, drawer.GetComponent<TriggerObject>(), photo);
    }

    [Fact]
    public void A_drawer_goes_closed_opening_open_closing_and_ignores_uses_in_between()
    {
        var (f, drawer, mark, _) = Drawer(withPhoto: false);
        using var _f = f;
        Assert.True(mark.active_event);
        drawer.OpenDrawer();
        // The flag opened turns true as soon as opening begins and false only when closing has
        // ended. While the drawer moves, opened is true, canclose is false and the mark is
        // inactive; fully open, all three are true.
        Assert.True(drawer.opened);
        Assert.False(mark.active_event);              // opening
        drawer.OpenDrawer();                          // a use while it moves does nothing
        Assert.False(drawer.canclose);
        // The 0.7 s covers the whole movement, after which the drawer can be used again.
        f.T.Seconds(0.7f);
        Assert.True(drawer.canclose);                 // open
        Assert.True(mark.active_event);
        drawer.OpenDrawer();
        Assert.False(drawer.canclose);                // closing
        Assert.False(mark.active_event);
        Assert.True(drawer.opened);
        f.T.Seconds(0.7f);
        Assert.False(drawer.opened);                  // closed again
        Assert.True(mark.active_event);
        drawer.OpenDrawer();
        Assert.True(drawer.opened);
    }

    [Fact]
    public void A_drawer_with_a_photo_stays_open_and_shows_the_photo_only_while_open()
    {
        var (f, drawer, mark, photo) = Drawer(withPhoto: true);
        using var _f = f;
        f.T.Frame();
        Assert.True(photo.is_hidden);
        Assert.False(photo.GetComponent<Collider>().enabled);
        drawer.OpenDrawer();
        f.T.Frame();
        // The photo shows one frame into the opening, while its collider is checked only after the
        // movement has ended.
        Assert.False(photo.is_hidden);
        f.T.Seconds(0.7f);
        Assert.True(photo.GetComponent<Collider>().enabled);
        // With a photo inside, the finished opening leaves canclose false and the mark inactive,
        // so the next use finds nothing to do.
        Assert.False(drawer.canclose);
        Assert.False(mark.active_event);
        drawer.OpenDrawer();
        f.T.Seconds(0.7f);
        Assert.True(drawer.opened);                  // it never closes
        photo.TakePhoto();
        Assert.Equal(1, f.Controller.photos);
        // The entry goes from 1, placed, to 2, taken, and the photo count rises with it.
        Assert.Equal(2, f.Controller.photo_position[0]);
    }

    [Fact]
    public void A_closed_drawer_that_may_already_close_opens_and_closes_in_one_use()
    {
        var (f, drawer, _, _) = Drawer(withPhoto: false);
        using var _f = f;
        // Forces a mix that normal use does not reach in the tests above: canclose is true while
        // opened is still false. One call then passes both the opening and the closing step.
        drawer.canclose = true;
        drawer.OpenDrawer();
        // The open trigger may still be pending or already used up by the animator, so either sign
        // of opening is accepted.
        Assert.True(drawer._animator.GetTrigger("open") || drawer._animator.IsInState("Opening"));
        Assert.True(drawer._animator.GetTrigger("close"));
        Assert.False(drawer.canclose);
    }

    // ---- the keypad ----

    static (ChainFixture f, PasswordLockUI pad, PassLockTrigger lockObj) Keypad(string code = null)
    {
        // Places a code lock, opens its keypad and returns both. A given code replaces passString
        // on the finished pad; null keeps the pad's own code, 6275. The caller disposes the
        // fixture.
        PassLockTrigger lockObj = null;
        var f = new ChainFixture(c => lockObj = ChainFixture.Thing("CodeLock", new Vector3(0, 0, 1)).AddComponent<PassLockTrigger>());
        lockObj.CreateLockUI();
        // The pad is looked up only after a frame has passed since CreateLockUI.
        f.T.Frame();
        var pad = f.T.World.Objects.FindFirst<PasswordLockUI>();
        if (code != null) pad.passString = code;
        return (f, pad, lockObj);
    }

    [Fact]
    public void The_fourth_digit_compares_a_wrong_code_clears_the_right_one_opens()
    {
        var (f, pad, lockObj) = Keypad();
        using var _f = f;
        Assert.Same(lockObj, pad.passLock);
        foreach (int d in new[] { 6, 2, 7 }) pad.AddValue(d);
        Assert.Equal("627", pad.Entry);
        // Three digits only wait. The fourth makes 6274, which is compared at once, found wrong
        // and cleared, so the next four digits start afresh.
        pad.AddValue(4);
        Assert.Equal("", pad.Entry);
        Assert.Equal(1, f.Events("Lvl1 Password Door Failed"));
        foreach (int d in new[] { 6, 2, 7, 5 }) pad.AddValue(d);
        f.T.Frame();
        Assert.Equal(1, f.Events("Lvl1 Password Door Open"));
        Assert.Equal("Find a crowbar", f.Hud.objectiveText);
        Assert.Equal(5, f.Markers.currentTarget);
        Assert.False(Alive(pad));
        Assert.False(Alive(lockObj));
    }

    [Theory]
    [InlineData("", new[] { 1, 2, 3 }, 3)]          // an empty code clears after every tap
    [InlineData("6275", new[] { 62, 75 }, 0)]       // several digits in one tap count as typed
    [InlineData("6275", new[] { 627, 51 }, 1)]      // an entry that passes the length is compared at once
    [InlineData("12", new[] { -1, 2 }, 1)]          // a negative value adds its sign
    public void Keypad_comparison_rules(string code, int[] taps, int failures)
    {
        var (f, pad, _) = Keypad(code);
        using var _f = f;
        // Each tap appends the number's text, and the entry is compared once it is at least as
        // long as the code. 62 then 75 gives 6275 and opens; 627 then 51 gives 62751, which is too
        // long and fails. With code 12, -1 is already two characters and fails, then 2 waits
        // alone.
        foreach (int t in taps) pad.AddValue(t);
        Assert.Equal(failures, f.Events("Lvl1 Password Door Failed"));
        // An opening is expected only for the row that types 6275 without a failure.
        Assert.Equal(code == "6275" && failures == 0 ? 1 : 0, f.Events("Lvl1 Password Door Open"));
    }

    [Fact]
    public void Taps_after_the_right_code_in_the_same_frame_change_nothing()
    {
        var (f, pad, _) = Keypad();
        using var _f = f;
        // No frame runs between the taps, so the pad still receives five more after opening. A
        // second 6275 must not report another opening, nor may the extra digits report a failure.
        foreach (int d in new[] { 6, 2, 7, 5, 6, 2, 7, 5, 1 }) pad.AddValue(d);
        Assert.Equal(1, f.Events("Lvl1 Password Door Open"));
        Assert.Equal(0, f.Events("Lvl1 Password Door Failed"));
    }

    [Fact]
    public void Closing_the_keypad_and_using_the_lock_again_starts_empty()
    {
        var (f, pad, lockObj) = Keypad();
        using var _f = f;
        pad.AddValue(6);
        // The 6 typed before closing belongs to the old pad; the lock survives and makes a new pad
        // with its own empty entry.
        pad.Close();
        f.T.Frame();
        lockObj.CreateLockUI();
        f.T.Frame();
        var again = f.T.World.Objects.FindFirst<PasswordLockUI>();
        Assert.NotSame(pad, again);
        Assert.Equal("", again.Entry);
        Assert.True(Alive(lockObj));
    }

    [Fact]
    public void A_second_keypad_of_a_lock_already_opened_opens_nothing_more()
    {
        var (f, first, lockObj) = Keypad();
        using var _f = f;
        // Two pads of one lock are now open together; the second is picked out as the one that is
        // not the first.
        lockObj.CreateLockUI();
        f.T.Frame();
        var second = f.T.World.Objects.FindAll<PasswordLockUI>().Single(p => p != first);
        foreach (int d in new[] { 6, 2, 7, 5 }) first.AddValue(d);
        f.T.Frame();
        // Opening the lock sets the marker to 5, so moving it to 6 beforehand makes any repeated
        // opening visible.
        f.Markers.SetThis(6);
        foreach (int d in new[] { 6, 2, 7, 5 }) second.AddValue(d);
        f.T.Frame();
        Assert.Equal(1, f.Events("Lvl1 Password Door Open"));
        Assert.Equal(6, f.Markers.currentTarget);
        // The leftover pad still closes itself on the right code, even though its lock is gone.
        Assert.False(Alive(second));
    }

    // ---- furniture callbacks ----

    [Fact]
    public void The_third_bedside_or_commode_opening_of_the_run_brings_the_screamer_then_10_to_14_more()
    {
        var cabinets = new List<OpenedCallback>();
        using var f = new ChainFixture(c =>
        {
            for (int i = 0; i < 2; i++)
                cabinets.Add(new GameObject("Cabinet" + i).AddComponent<OpenedCallback>(o => o._callbackType = i == 0 ? OpenedCallback.TYPE.BEDSIDE : OpenedCallback.TYPE.COMMODE));
        });
        // Counts screamers by object name; searching transforms finds one whatever other
        // components it has.
        int Screamers() => f.T.World.Objects.FindAll<Transform>().Count(t => t.name == "RuvoScream");
        cabinets[0].AudioCallback();
        // The two openings come from different cabinets, one of each type, so the third brings the
        // screamer only if they share one count.
        cabinets[1].AudioCallback();
        f.T.Frame();
        Assert.Equal(0, Screamers());
        cabinets[0].AudioCallback();
        f.T.Frame();
        Assert.Equal(1, Screamers());
        // After the screamer a new delay is drawn, and both 10 and 14 are allowed.
        Assert.InRange(OpenedCallback.screamerDelay, 10, 14);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void The_key_wardrobe_gives_the_key_only_in_Normal_and_Hard(int mode, bool gives)
    {
        OpenedCallback wardrobe = null;
        using var f = new ChainFixture(c =>
        {
            wardrobe = new GameObject("Doors").AddComponent<OpenedCallback>(o => o._callbackType = OpenedCallback.TYPE.WARDROBE);
            // The wardrobe finds the key's model by this exact name, so renaming it would leave
            // the model in the scene.
            new GameObject("FirstKey_callbackDelete");
        }, mode);
        wardrobe.AudioCallback();
        wardrobe.Callback();
        f.T.Frame();
        Assert.Equal(gives ? ITEMS.FIRST_KEY : ITEMS.EMPTY, f.Hand.itemInHand);
        Assert.Equal(gives, GameObject.Find("FirstKey_callbackDelete") == null);
        // In modes 0 and 1 both callbacks end in the same log message, one each, which makes 2; in
        // modes 2 and 3 neither logs it.
        Assert.Equal(gives ? 0 : 2, Log.CountContaining("Choose callback type"));
    }

    [Fact]
    public void The_wardrobe_never_replaces_a_held_item()
    {
        OpenedCallback wardrobe = null;
        // The fixture's default mode 2 is one in which an empty hand would get the key, so the
        // wire staying shows that a held item wins. There is no key model to delete here, and
        // Callback has to cope with that.
        using var f = new ChainFixture(c => wardrobe = new GameObject("Doors").AddComponent<OpenedCallback>(o => o._callbackType = OpenedCallback.TYPE.WARDROBE));
        f.Hand.itemInHand = ITEMS.WIRE;
        wardrobe.Callback();
        Assert.Equal(ITEMS.WIRE, f.Hand.itemInHand);
        Assert.Equal(1, f.Markers.currentTarget);
    }

    // ---- photos ----

    [Fact]
    public void The_photo_exit_door_opens_only_once_every_placed_photo_is_taken()
    {
        ExitDoorScript door = null;
        using var f = new ChainFixture(c => door = ChainFixture.Thing("PhotoExitDoor", new Vector3(0, 0, 1)).AddComponent<ExitDoorScript>());
        // An empty scene is registered under the name the door loads, so the change has somewhere
        // to go.
        f.T.World.Scenes.Add("EndGameScene", () => { });
        // Both counts are set after the start, replacing whatever the controller worked out
        // itself: 1 of 2 keeps the door shut, 2 of 2 opens it.
        f.Controller.max_photos = 2;
        f.Controller.photos = 1;
        door.ChangeScene();
        f.T.Frame();
        Assert.Equal("BasementScene1", f.T.ActiveScene);
        f.Controller.photos = 2;
        door.ChangeScene();
        // The scene change is read after a frame, as in the refused case above, so both outcomes
        // are judged at the same point.
        f.T.Frame();
        Assert.Equal("EndGameScene", f.T.ActiveScene);
    }

    [Fact]
    public void A_photo_left_out_of_this_run_removes_itself_and_one_not_placed_is_taken_uncounted()
    {
        PhotoTriggerScript placed = null, absent = null;
        using var f = new ChainFixture(c =>
        {
            // The entries are set before the photos start: 1 lets photo 3 stay, 0 makes photo 4
            // remove itself.
            c.Controller.photo_position[3] = 1;
            c.Controller.photo_position[4] = 0;
            placed = ChainFixture.Thing("P3", Vector3.Zero).AddComponent<PhotoTriggerScript>(p => p.myIndex = 3);
            absent = ChainFixture.Thing("P4", Vector3.UnitX).AddComponent<PhotoTriggerScript>(p => p.myIndex = 4);
        });
        f.T.Frame();
        Assert.False(Alive(absent));
        int before = f.Controller.photos;
        // Photo 3 has already passed its own check at the start, so it is still there to be taken;
        // setting its entry to 0 now shows that TakePhoto looks at the entry again before
        // counting.
        f.Controller.photo_position[3] = 0;
        placed.TakePhoto();
        Assert.Equal(before, f.Controller.photos);
    }
}
