/*
 * Covers the three kinds of apparition in a small monster level: pop-up figures with their
 * spawner, the distant figure, and the TV head that turns up late. Each test hands a builder to
 * MonsterWorld, which captures the created objects in locals, then places the player and advances
 * game time. Results are read from the objects still alive, from named burst objects and from the
 * controller's flags. Timer tests stop just short of the limit and then step just past it.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Tests.Monsters;

public class ApparitionTests
{
    /// <summary>A level with <paramref name="figures"/> pop-up figures, their spawner and the real stalker, switched off.</summary>
    static (MonsterWorld w, RuvoPopSpawner s, GameObject real) PopLevel(int figures, int seed = 1)
    {
        // Both locals are filled inside the scene builder and must be set by the time the tuple is
        // returned.
        RuvoPopSpawner spawner = null;
        GameObject real = null;
        var w = new MonsterWorld(() =>
        {
            // The figures stand in a row 5 units apart, from x = -10 for index 0 to x = 5 for
            // index 3.
            for (int i = 0; i < figures; i++) RuvoFigures.PopUp(i, new Vector3(-10 + 5 * i, -1, 10), 180f);
            var stalker = RuvoFigures.Stalker("Ruvo", new Vector3(20, -1, 20), 0f, new[] { MonsterWorld.Point("P", new Vector3(20, -1, 20)).transform });
            real = stalker.gameObject;
            real.SetActive(false);
            // The stalker is handed over inside the initialiser, so the spawner holds its
            // reference from the time it is set up, and the stalker is already inactive.
            spawner = new GameObject("RuvoPopSpawner").AddComponent<RuvoPopSpawner>(s => s._realRuvo = real);
        }, seed: seed);
        return (w, spawner, real);
    }

    /// <summary>
    /// Counts what is left in the world, so removed figures no longer show up here.
    /// </summary>
    static int Figures(MonsterWorld w) => w.World.Objects.FindAll<RuvoPopped>().Count;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_spawner_keeps_one_figure_with_the_index_it_drew(int seed)
    {
        var (w, s, _) = PopLevel(4, seed);
        using (w)
        {
            // One frame is enough for the spawner to draw an index and remove the other three
            // figures.
            w.Frame();
            var left = w.World.Objects.FindAll<RuvoPopped>();
            Assert.Single(left);
            Assert.Equal(s._ruvoIndex, left[0].index);
        }
    }

    [Fact]
    public void The_real_monster_comes_three_hundred_seconds_after_the_last_reset_and_the_figures_vanish()
    {
        var (w, s, real) = PopLevel(3);
        using (w)
        {
            // The player waits far from the row of figures, so a figure that vanishes cannot have
            // been walked into.
            w.PutPlayer(new Vector3(-25, 0, -25));
            w.Seconds(200f, 0.1f);
            s.ResetTimer();
            // 490 s have now passed in total but 290 s since the reset, so a timer that ignored
            // the reset would have switched the monster on long ago. The next 10.5 s bring it to
            // 300.5 s.
            w.Seconds(290f, 0.1f);
            Assert.False(real.activeSelf);
            Assert.Equal(1, Figures(w));
            w.Seconds(10.5f, 0.1f);
            Assert.True(real.activeSelf);
            Assert.True(s._realRuvoSpawned);
            Assert.Equal(0, Figures(w));

            // Only once: a reset afterwards changes nothing.
            s.ResetTimer();
            w.Seconds(1f, 0.1f);
            Assert.True(real.activeSelf);
        }
    }

    [Fact]
    public void With_no_figures_the_spawner_still_switches_the_monster_on()
    {
        var (w, s, real) = PopLevel(0);
        using (w)
        {
            // Without a reset the limit of 300 s counts from the start of the level; no figure has
            // to exist for the timer to run.
            w.Seconds(300.5f, 0.1f);
            Assert.True(real.activeSelf);
        }
    }

    [Fact]
    public void Walking_into_a_figure_makes_it_vanish_in_dust()
    {
        var (w, s, _) = PopLevel(1);
        using (w)
        {
            w.Frame();
            var figure = w.World.Objects.FindAll<RuvoPopped>().Single();
            var at = figure.transform.position;
            // Figures have their origin at floor height, y = -1, and the player at y = 0, hence
            // the offset of 1.
            w.PutPlayer(at + new Vector3(0, 1, 0));
            w.Frames(3);
            Assert.Equal(0, Figures(w));
            var dust = GameObject.Find("Dust_Explode");
            Assert.NotNull(dust);
            // The dust appears 1.25 above the figure's origin, not at its feet. The position was
            // saved earlier because the figure is gone by now.
            Assert.True(Vector3.Distance(at + new Vector3(0, 1.25f, 0), dust.transform.position) < 1e-4f);
            // The burst removes itself once its dust has settled.
            Assert.True(w.RunUntil(() => GameObject.Find("Dust_Explode") == null, 5f));
        }
    }

    [Fact]
    public void Other_colliders_do_not_pop_a_figure()
    {
        var (w, s, _) = PopLevel(1);
        using (w)
        {
            w.Frame();
            var figure = w.World.Objects.FindAll<RuvoPopped>().Single();
            var box = new GameObject("Crate");
            box.AddComponent<BoxCollider>(c => c.size = Vector3.One);
            // Kinematic and without gravity, the crate stays where it is put, overlapping the
            // figure at the spot where the player would trigger it.
            box.AddComponent<Rigidbody>(r => { r.isKinematic = true; r.useGravity = false; });
            box.transform.position = figure.transform.position + new Vector3(0, 1, 0);
            w.Frames(3);
            Assert.Equal(1, Figures(w));
        }
    }

    [Fact]
    public void The_distant_figure_bursts_away_within_seventy_units_and_stays_gone_for_the_run()
    {
        RuvoScript figure = null;
        var w = new MonsterWorld(() => figure = RuvoFigures.Distant(1, new Vector3(0, -1, 29), 180f));
        using (w)
        {
            w.PutPlayer(new Vector3(0, 0, -29));   // 58 units: within 70
            w.Frame();
            // The first argument given to Distant selects the entry that gets marked; its
            // neighbour must stay 0.
            Assert.Equal(1, w.Controller.ruvo_trigger[1]);
            Assert.Equal(0, w.Controller.ruvo_trigger[0]);
            // The entry is marked in one frame and the figure is gone by the next, so the two
            // facts are checked a frame apart.
            w.Frame();
            Assert.False(EngineObject.Alive(figure.gameObject));
            var burst = GameObject.Find("Ruvo_Explode");
            Assert.NotNull(burst);
            // The burst sits 3 units above the figure's origin: y = -1 becomes y = 2.
            Assert.True(Vector3.Distance(new Vector3(0, 2, 29), burst.transform.position) < 1e-4f);

            // The controller survives a reload of the level: the figure removes itself at once.
            w.World.Scenes.LoadScene(MonsterWorld.SceneName);
            w.Frame();
            w.Frame();
            Assert.Empty(w.World.Objects.FindAll<RuvoScript>());
        }
    }

    [Fact]
    public void The_distant_figure_waits_while_the_player_is_farther_than_seventy_units()
    {
        RuvoScript figure = null;
        var w = new MonsterWorld(() => figure = RuvoFigures.Distant(0, new Vector3(0, -1, 0), 0f));
        using (w)
        {
            // Here the figure is moved away instead of the player; at this distance its entry must
            // still be 0 after a full second.
            figure.transform.position = new Vector3(0, -1, 75);
            w.Seconds(1f);
            Assert.True(EngineObject.Alive(figure.gameObject));
            Assert.Equal(0, w.Controller.ruvo_trigger[0]);
        }
    }

    [Fact]
    public void The_TV_head_shows_up_after_two_minutes_at_one_of_its_places()
    {
        TVHeadSpawner spawner = null;
        Transform[] places = null;
        var w = new MonsterWorld(() =>
        {
            places = new[] { new Vector3(5, -1, 5), new Vector3(-5, -1, 5), new Vector3(5, -1, -5) }
                .Select((p, i) => MonsterWorld.Point("Corner" + i, p).transform).ToArray();
            spawner = RuvoFigures.TVHead(new Vector3(0, -1, 20), 90f, places);
        });
        using (w)
        {
            w.Frame();
            var tv = spawner.TVHead;
            // The rotation is kept to show that appearing at a place changes the position alone.
            var turned = tv.transform.rotation;
            Assert.False(tv.activeSelf);
            // Together with the first frame this stays just under 120 s; the next 0.6 s carry the
            // clock to about 120.1 s.
            w.Seconds(119.5f, 0.1f);
            Assert.False(tv.activeSelf);
            w.Seconds(0.6f, 0.1f);
            Assert.True(spawner.spawned);
            Assert.True(tv.activeSelf);
            // The place is drawn at random, so a match with one of the three is enough.
            Assert.Contains(places, p => Vector3.Distance(p.position, tv.transform.position) < 1e-4f);
            Assert.Equal(turned, tv.transform.rotation);
        }
    }
}
