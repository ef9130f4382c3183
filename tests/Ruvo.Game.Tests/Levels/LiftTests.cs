/*
 * Tests the elevator puzzle, in which accumulators are carried one at a time to a box that lights
 * a slot for each and loads the next scene once it has as many as the game mode needs. The nested
 * Lift builds the room through ChainFixture, and the tests drive it by calling Take on a pick-up
 * and AddAccumulator on the box, running a frame where the result needs one. They then read the
 * hand, the markers, the objective text, the event counts and the active scene. The last test uses
 * no box and drives LastAccumulatorTrigger alone.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using Ruvo.Game.Scenes.Templates;
using Ruvo.Game.Levels;
using static Ruvo.Game.Player.ItemCollection;

namespace Ruvo.Game.Tests.Levels;

public class LiftTests
{
    /// <summary>Level 2's puzzle in a small room: the box with five slots and the pick-ups (five unless fewer are asked for).</summary>
    sealed class Lift : IDisposable
    {
        public readonly ChainFixture F;
        public LiftElectroboxTrigger Box;
        public readonly List<GameObject> Slots = new();
        public readonly List<AccumulatorTrigger> PickUps = new();

        /// <summary>
        /// The scene callback fills Box, Slots and PickUps, so they can be read as soon as the
        /// constructor returns. The seed goes to the world, which makes the choice of pick-ups
        /// repeatable.
        /// </summary>
        public Lift(int mode, int seed = 1, int pickUps = 5, int drawsBefore = 0)
        {
            F = new ChainFixture(c =>
            {
                for (int i = 0; i < drawsBefore; i++) c.T.World.Random.Range(0, 100);   // others drawing before the level starts
                var box = ChainFixture.Thing("LiftElectrobox", new Vector3(0, 0, 2));
                // Nothing here switches the slots off, so a test that expects none lit at the
                // start relies on the box to do it.
                for (int i = 0; i < 5; i++) Slots.Add(new GameObject("Slot" + i, box.transform));
                var all = new List<GameObject>();
                for (int i = 0; i < pickUps; i++)
                {
                    var p = ChainFixture.Thing("Accumulator" + (i + 1), new Vector3(3 * i, 0, 8));
                    PickUps.Add(p.AddComponent<AccumulatorTrigger>());
                    all.Add(p);
                }
                // The box gets its own copy of the slot list, and its pick-up list is separate
                // from PickUps, so whatever it does to its lists leaves the fixture's intact for
                // counting.
                Box = box.AddComponent<LiftElectroboxTrigger>(b => { b._accumulators = new List<GameObject>(Slots); b.searchAccumulators = all; });
                // As the level's data has it: marker 0 on every pick-up, marker 1 on the box.
                var steps = c.T.World.Objects.FindFirst<SingleMarkerController>(includeInactive: true).targetsS;
                // Marker 0 is given all the pick-ups, before the mode's choice is known; the first
                // test checks that only those still in the level end up with a marker.
                steps[0] = HudTemplate.Step(MarkerIcons.Kind.Hand, all.Select(p => p.transform).ToArray());
                steps[1] = HudTemplate.Step(MarkerIcons.Kind.Electric, box.transform);
            }, mode, scene: "BasementScene2", seed: seed);
            // Both scenes that the triggers can ask for are registered, so that a load has
            // somewhere to go and ActiveScene can show it.
            F.T.Scene(LiftElectroboxTrigger.NextScene).Scene(LastAccumulatorTrigger.EndScene);
        }

        /// <summary>
        /// Alive is asked first, because a pick-up may have been destroyed rather than switched
        /// off. The order of creation is kept, so Left[0] is the lowest-numbered one remaining and
        /// equal sets give equal name lists.
        /// </summary>
        public List<AccumulatorTrigger> Left => PickUps.Where(p => EngineObject.Alive(p) && p.gameObject.activeSelf).ToList();
        public int SlotsLit => Slots.Count(s => s.activeSelf);
        public string Objective => F.Hud.objectiveText;

        /// <summary>Carries the next pick-up left in the level to the box; the frame after is left to the caller.</summary>
        public void Deliver()
        {
            // Take needs a frame before the hand and marker are checked. No frame follows
            // AddAccumulator, so a caller can look at the state between the last delivery and the
            // scene change.
            Left[0].Take();
            F.T.Frame();
            Assert.Equal(ITEMS.ACCUMULATOR, F.Hand.itemInHand);
            Assert.Equal(1, F.Markers.currentTarget);
            Box.AddAccumulator();
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 5)]
    public void The_box_leaves_as_many_pick_ups_as_the_mode_needs_and_starts_empty_on_marker_0(int mode, int left)
    {
        using var l = new Lift(mode);
        Assert.Equal(left, l.Left.Count);
        Assert.Equal(left, l.Box.AccumulatorNeed);
        Assert.Equal(0, l.SlotsLit);
        // Marker 0 points at each pick-up still in the level and at none of the removed ones.
        Assert.Equal(left, l.F.Markers.Markers.Count);
    }

    /// <summary>Over many runs every set of pick-ups of the mode's size is left about equally often.</summary>
    [Theory]
    [InlineData(1, 10)]   // 2 of 5: ten sets
    [InlineData(2, 10)]   // 3 of 5: ten sets
    public void Every_set_of_pick_ups_is_about_equally_likely_over_seeds(int mode, int sets)
    {
        const int Runs = 400;
        var seen = new Dictionary<string, int>();
        for (int seed = 1; seed <= Runs; seed++)
        {
            using var l = new Lift(mode, seed);
            // The names come in creation order, so a set has just one key, such as
            // "Accumulator1,Accumulator4".
            string key = string.Join(",", l.Left.Select(p => p.name));
            seen[key] = seen.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(sets, seen.Count);
        // 40 expected each; a draw that favoured a position would push some set far off it.
        Assert.All(seen, kv => Assert.InRange(kv.Value, 20, 62));
        // Each set adds its squared distance from the expected 400 / 10 = 40, divided by 40: one
        // seen 50 times adds 100 / 40 = 2.5. This catches many moderate deviations that each stay
        // inside the range above.
        double chi = seen.Values.Sum(n => (n - 40.0) * (n - 40.0) / 40.0);
        Assert.True(chi < 27.9, $"chi-square {chi:0.0} over {sets - 1} degrees of freedom");   // p ≈ 0.001
    }

    [Fact]
    public void A_seed_leaves_the_same_pick_ups_whatever_else_drew_first_and_a_reloaded_level_chooses_anew()
    {
        int changedOnReload = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            using var quiet = new Lift(mode: 2, seed);
            // The seed is the same, but seven numbers are drawn from the world's generator first.
            // The equal names below show that the box's choice does not depend on how far that
            // generator has advanced.
            using var busy = new Lift(mode: 2, seed, drawsBefore: 7);
            string first = string.Join(",", quiet.Left.Select(p => p.name));
            Assert.Equal(first, string.Join(",", busy.Left.Select(p => p.name)));

            // The level started again in the same run (a checkpoint): a second box draws for itself.
            var again = new List<AccumulatorTrigger>();
            var pickUps = new List<GameObject>();
            for (int i = 0; i < 5; i++)
            {
                var p = ChainFixture.Thing("Again" + (i + 1), new Vector3(3 * i, 0, 12));
                again.Add(p.AddComponent<AccumulatorTrigger>());
                pickUps.Add(p);
            }
            ChainFixture.Thing("SecondBox", new Vector3(0, 0, 4)).AddComponent<LiftElectroboxTrigger>(b => b.searchAccumulators = pickUps);
            quiet.F.T.Frame();
            string second = string.Join(",", again.Where(p => p.gameObject.activeSelf).Select(p => p.name[5..]));
            // The prefixes "Again" (5 letters) and "Accumulator" (11) are cut off so that only the
            // numbers are compared: "Again2" and "Accumulator2" both become "2".
            if (second != string.Join(",", quiet.Left.Select(p => p.name[11..]))) changedOnReload++;
        }
        // With ten equally likely sets a second draw repeats the first about once in ten, so some
        // 11 of 12 should differ. Asking for 6 leaves wide room for chance but still fails if the
        // choice is simply repeated.
        Assert.True(changedOnReload >= 6, $"only {changedOnReload} of 12 seeds chose anew on the second start");
    }

    [Theory]
    [InlineData(1, 0, new[] { "Find 1 accumulators to activate the elevator" })]
    [InlineData(1, 1, new[] { "Найдите аккумуляторы (1) чтобы запустить лифт" })]
    [InlineData(3, 0, new[] { "Find 4 accumulators to activate the elevator", "Find 3 accumulators to activate the elevator",
        "Find 2 accumulators to activate the elevator", "Find 1 accumulators to activate the elevator" })]
    [InlineData(2, 1, new[] { "Найдите аккумуляторы (2) чтобы запустить лифт", "Найдите аккумуляторы (1) чтобы запустить лифт" })]
    public void Each_accumulator_put_in_lights_a_slot_and_counts_down_until_the_lift_runs(int mode, int language, string[] counts)
    {
        // The array holds one text for each delivery except the last, so its length is one less
        // than the mode needs. Mode 3 needs 5: four deliveries show 4, 3, 2 and 1 left, and the
        // fifth, after the loop, ends the level.
        using var l = new Lift(mode);
        l.F.Controller.language = language;
        foreach (var (text, i) in counts.Select((t, i) => (t, i)))
        {
            l.Deliver();
            l.F.T.Frame();
            Assert.Equal(text, l.Objective);
            Assert.Equal(i + 1, l.SlotsLit);
            Assert.Equal(0, l.F.Markers.currentTarget);
            Assert.Equal(ITEMS.EMPTY, l.F.Hand.itemInHand);
            Assert.Equal(0, l.F.Events("Accumulators"));
            Assert.Equal("BasementScene2", l.F.T.ActiveScene);
        }
        // The final state is checked before another frame runs, because the load is only pending
        // here; the next frame replaces the scene.
        l.Deliver();
        Assert.Equal(1, l.F.Events("Accumulators"));
        Assert.Equal("", l.Objective);
        Assert.Equal(counts.Length + 1, l.SlotsLit);
        Assert.True(l.F.T.World.Scenes.LoadPending);
        l.F.T.Frame();
        Assert.Equal(LiftElectroboxTrigger.NextScene, l.F.T.ActiveScene);
    }

    [Fact]
    public void The_box_used_empty_handed_only_tells_what_is_missing()
    {
        using var l = new Lift(mode: 2);
        // Taking one of the three leaves two in the level, but it never reaches the box, so the
        // objective still asks for 3.
        l.Left[0].Take();
        l.F.T.Frame();
        l.F.Hand.ItemReset();   // the carried one was lost (a rebirth, say): back to finding
        l.Box.AddAccumulator();
        l.F.T.Frame();
        Assert.Equal("Find 3 accumulators to activate the elevator", l.Objective);
        Assert.Equal(0, l.F.Markers.currentTarget);
        Assert.Equal(0, l.Box.AccumulatorCount);
        Assert.Equal(0, l.SlotsLit);
        Assert.Equal(2, l.Left.Count);
        Assert.Equal(0, l.F.Events("Accumulators"));
    }

    [Theory]
    [InlineData(ITEMS.ACCUMULATOR)]
    [InlineData(ITEMS.WIRE)]
    public void A_second_pick_up_is_refused_while_the_hand_holds_anything(ITEMS held)
    {
        // Mode 3 leaves all five pick-ups in, so another is there to try after the first is taken.
        using var l = new Lift(mode: 3);
        if (held == ITEMS.ACCUMULATOR) { l.Left[0].Take(); l.F.T.Frame(); }
        else l.F.Hand.itemInHand = held;
        var next = l.Left[0];
        // Taking an accumulator moves the marker to 1. It is put back to 0 so that a wrongly
        // accepted second pick-up would show as a change.
        l.F.Markers.SetThis(0);
        next.Take();
        l.F.T.Frame();
        Assert.True(EngineObject.Alive(next) && next.gameObject.activeSelf);
        Assert.Equal(held, l.F.Hand.itemInHand);
        Assert.Equal(0, l.F.Markers.currentTarget);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_mode_outside_the_four_takes_nothing_out_and_the_first_use_ends_the_level(int mode)
    {
        using var l = new Lift(mode);
        Assert.Equal(5, l.Left.Count);
        Assert.Equal(1, Log.CountContaining($"game mode {mode} is none of 0 to 3"));
        // The hand is empty here, yet one press completes the box: with no valid mode it waits for
        // no accumulators.
        l.Box.AddAccumulator();
        l.F.T.Frame();
        Assert.Equal(1, l.F.Events("Accumulators"));
        Assert.Equal(LiftElectroboxTrigger.NextScene, l.F.T.ActiveScene);
    }

    [Theory]
    [InlineData(3, 3, 3)]   // Hard with three pick-ups: all three are needed
    [InlineData(2, 2, 2)]   // Normal with two: both
    [InlineData(1, 4, 2)]   // Easy with four: two are left, two needed
    public void Fewer_than_five_pick_ups_are_logged_once_and_the_lift_still_runs_on_what_is_there(int mode, int pickUps, int need)
    {
        // The need is the mode's usual number, capped by what exists: Hard wants 5 but gets 3 from
        // three, while Easy wants 2 and still removes two of four.
        using var l = new Lift(mode, pickUps: pickUps);
        Assert.Equal(1, Log.CountContaining($"{pickUps} accumulator pick-ups instead of 5"));
        Assert.Equal(need, l.Left.Count);
        for (int i = 0; i < need; i++) { l.Deliver(); l.F.T.Frame(); }
        Assert.Equal(1, l.F.Events("Accumulators"));
        Assert.Equal(LiftElectroboxTrigger.NextScene, l.F.T.ActiveScene);
    }

    [Fact]
    public void The_spare_accumulator_logs_the_cutscene_and_loads_the_end_screen()
    {
        using var f = new ChainFixture(scene: "BasementScene2");
        f.T.Scene(LastAccumulatorTrigger.EndScene);
        new GameObject("LastAccumulator").AddComponent<LastAccumulatorTrigger>().Take();
        f.T.Frame();
        Assert.True(Log.Contains("Cutscene start"));
        // The scene was registered under the EndScene constant, so comparing with the literal also
        // pins that constant's value.
        Assert.Equal("EndGameScene", f.T.ActiveScene);
    }
}
