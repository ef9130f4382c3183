using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Tests.Monsters;

public class WalkingRuvoTests
{
    static (MonsterWorld w, WalkingRuvo m) Make(Vector3 at, params Vector3[] loop)
    {
        WalkingRuvo m = null;
        var w = new MonsterWorld(() =>
        {
            var points = (loop.Length > 0 ? loop : new[] { new Vector3(0, -1, 25), new Vector3(25, -1, 25) })
                .Select((p, i) => MonsterWorld.Point("Loop" + i, p).transform).ToArray();
            m = RuvoFigures.Walking("WalkingRuvo", at, 0f, points);
        });
        return (w, m);
    }

    [Theory]
    [InlineData(1f, true)]     // the player's body 1 above the monster's pivot: a blow
    [InlineData(1.4f, true)]
    [InlineData(2f, false)]    // 2 units above: out of the window
    [InlineData(0f, false)]    // level with it: no blow either
    public void A_blow_lands_only_when_the_player_is_up_to_one_and_a_half_units_above(float above, bool blow)
    {
        var (w, m) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            w.PutPlayer(new Vector3(0, -1 + above, 2f));
            m.GetComponent<NavMeshAgent>().isStopped = true;
            w.Frames(3);
            Assert.True(m.HeroIsSpotted);
            Assert.Equal(blow, m.state == WalkingRuvo.STATE.ATTACK);
            Assert.Equal(blow ? 1 : 0, w.Deaths);
        }
    }

    [Fact]
    public void A_hidden_player_is_never_spotted_but_hiding_during_a_chase_does_not_end_it()
    {
        var (w, m) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            w.Rig.isHidden = true;
            w.PutPlayer(new Vector3(0, 5f, 4f));   // close, but out of the blow's height window
            w.Seconds(2f);
            Assert.False(m.HeroIsSpotted);

            w.Rig.isHidden = false;
            w.Frame();
            Assert.True(m.HeroIsSpotted);
            w.Rig.isHidden = true;
            w.Seconds(3f);
            Assert.True(m.HeroIsSpotted);
            Assert.Same(w.Player.transform, m.target);
        }
    }

    [Fact]
    public void It_gives_up_after_four_seconds_beyond_twelve_units_counted_over_the_whole_chase()
    {
        var (w, m) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            w.PutPlayer(new Vector3(0, 0, 5));
            w.Frame();
            Assert.True(m.HeroIsSpotted);
            Assert.Equal(4f, m.agent.speed);
            Assert.Equal(2f, m.agent.stoppingDistance);

            void Away(float seconds, float distance)
            {
                double end = w.World.Clock.time + seconds;
                while (w.World.Clock.time < end - 1e-4)
                {
                    w.PutPlayer(m.transform.position + new Vector3(distance, 1, 0));
                    w.Frame();
                }
            }
            Away(2.5f, 13f);
            Away(1f, 11f);                  // between 10 and 12: the count neither grows nor resets
            Assert.True(m.HeroIsSpotted);
            Assert.InRange(m.searchTime, 4.9f, 5.1f);
            Away(1.4f, 13f);
            Assert.True(m.HeroIsSpotted);
            Away(0.2f, 13f);
            Assert.False(m.HeroIsSpotted);
            Assert.Equal(0f, m.searchTime);
            Assert.Equal(3f, m.agent.speed);
            Assert.Equal(1f, m.agent.stoppingDistance);
            Assert.Same(m.path_point[0], m.target);
        }
    }

    [Fact]
    public void After_giving_up_it_heads_for_the_first_point_and_goes_on_from_its_old_index()
    {
        var p0 = new Vector3(-10, -1, 0);
        var p1 = new Vector3(-10, -1, 10);
        var p2 = new Vector3(10, -1, 10);
        var (w, m) = Make(new Vector3(0, -1, 0), p0, p1, p2);
        using (w)
        {
            m.path_num = 1;
            w.PutPlayer(new Vector3(0, 0, 5));
            w.Frame();
            Assert.True(m.HeroIsSpotted);
            // The player runs off: 4 s beyond 12 units ends the chase.
            Assert.True(w.RunUntil(() =>
            {
                w.PutPlayer(m.transform.position + new Vector3(20, 1, 20));
                return !m.HeroIsSpotted;
            }, 6f));
            w.PutPlayer(new Vector3(25, 0, -25));
            Assert.Same(m.path_point[0], m.target);
            Assert.Equal(1, m.path_num);
            Assert.True(w.RunUntil(() => m.target != m.path_point[0], 20f), "it reaches the first point");
            Assert.Equal(2, m.path_num);
            Assert.Same(m.path_point[2], m.target);

            // And it notices the player again as soon as the player is within 10 units.
            w.PutPlayer(m.transform.position + new Vector3(0, 1, 9.5f));
            w.Frame();
            Assert.True(m.HeroIsSpotted);
        }
    }

    [Fact]
    public void With_health_two_the_player_survives_two_blows_each_followed_by_a_pause_facing_the_camera()
    {
        var (w, m) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            w.Controller.health = 2;
            w.PutPlayer(new Vector3(0, 0, 2f));
            for (int hit = 1; hit <= 2; hit++)
            {
                Assert.True(w.RunUntil(() => m.state == WalkingRuvo.STATE.ATTACK, 10f), $"blow {hit}");
                Assert.Equal(2 - hit, w.Controller.health);
                Assert.True(m.agent.isStopped);
                // The attack clip's end calls ResumeIdle: a pause of 10 / 3 s, then it walks again.
                Assert.True(w.RunUntil(() => m.state == WalkingRuvo.STATE.WAIT, 3f), "the attack clip's end");
                double paused = w.World.Clock.time;
                Assert.True(w.RunUntil(() => m.state != WalkingRuvo.STATE.WAIT, 5f));
                Assert.InRange(w.World.Clock.time - paused, 3.2, 3.5);
                Assert.False(m.agent.isStopped);
                Assert.Equal(0, w.Deaths);
            }
            Assert.True(w.RunUntil(() => m.state == WalkingRuvo.STATE.ATTACK, 10f), "the killing blow");
            Assert.Equal(1, w.Deaths);
            Assert.False(w.Rig.isControlled);
            Assert.True(w.Rig.ruvo_controlled);
            Assert.Same(m.transform, w.Rig.ruvo_transform);
            Assert.False(w.Player.isControlled);
            // No rebirth: the clip's end leaves it in ATTACK, facing the camera, striking no more.
            w.Seconds(4f);
            Assert.Equal(WalkingRuvo.STATE.ATTACK, m.state);
            Assert.Equal(1, w.Deaths);
            Assert.DoesNotContain(w.World.Analytics.Reported, e => e.name.StartsWith("Ruvo Kill"));
        }
    }

    /// <summary>
    /// Its attack clip ended while the player lay dead, so the pause it asks for waits for the player. Reborn at the
    /// level's start a few steps away, the player gets that pause (as after any blow) to hide: the hunt is over, and it
    /// notices the player again only after the pause, as always, and only in the open. Without this it stood in its
    /// attack for the rest of the level, and with the chase kept it struck the reborn player down again at once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_rebirth_it_pauses_and_a_player_who_hides_meanwhile_is_left_alone(bool hides)
    {
        var (w, m) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            w.PutPlayer(new Vector3(0, 0, 2f));
            Assert.True(w.RunUntil(() => w.Deaths == 1, 5f), "the killing blow");
            w.Seconds(4f);
            Assert.Equal(WalkingRuvo.STATE.ATTACK, m.state);
            var splash = w.World.Objects.FindFirst<Ruvo.Game.Hud.DeathSplashScript>();
            Assert.NotNull(splash);
            splash.RebornDone();
            w.PutPlayer(m.transform.position + new Vector3(0, 1, -5f));   // the level's start, within its reach
            w.Frame();
            Assert.Equal(WalkingRuvo.STATE.WAIT, m.state);
            Assert.False(m.HeroIsSpotted);
            w.Rig.isHidden = hides;
            Assert.True(w.RunUntil(() => m.state != WalkingRuvo.STATE.WAIT, 4f), "the pause ends");
            Assert.False(m.agent.isStopped);
            w.Seconds(0.2f);
            Assert.Equal(!hides, m.HeroIsSpotted);
            if (hides)
            {
                var at = m.transform.position;
                w.Seconds(3f);
                Assert.True(Vector3.Distance(at, m.transform.position) > 2f, "it walks its round again");
                Assert.False(m.HeroIsSpotted);
            }
            Assert.Equal(1, w.Deaths);
        }
    }

    [Fact]
    public void A_chase_that_starts_beside_a_patrol_point_strikes_only_when_it_reaches_the_player()
    {
        // Within 3 units of its patrol point when it notices a player 9 units away: it turns and
        // comes, and the blow lands only once it is within reach.
        var (w, m) = Make(new Vector3(0, -1, 0), new Vector3(0, -1, 2.5f), new Vector3(10, -1, 10));
        using (w)
        {
            w.PutPlayer(new Vector3(9, 0, 0));
            w.Frame();
            Assert.True(m.HeroIsSpotted);
            Assert.NotEqual(WalkingRuvo.STATE.ATTACK, m.state);
            Assert.Equal(0, w.Deaths);
            Assert.True(w.RunUntil(() => m.state == WalkingRuvo.STATE.ATTACK, 5f), "it reaches the player");
            Assert.InRange(Vector3.Distance(m.transform.position, w.Player.transform.position), 0f, 3f);
        }
    }

    [Fact]
    public void With_no_patrol_point_it_logs_once_and_stands_still()
    {
        WalkingRuvo m = null;
        using (var w = new MonsterWorld(() => m = RuvoFigures.Walking("WalkingRuvo", new Vector3(3, -1, 3), 0f, Array.Empty<Transform>())))
        {
            w.PutPlayer(new Vector3(25, 0, 25));
            w.Seconds(2f);
            Assert.Equal(1, Log.CountContaining("the patrol loop is empty"));
            Assert.Equal(new Vector3(3, -1, 3), m.transform.position);
        }
    }

    [Fact]
    public void Its_footfalls_are_heard_from_the_body_and_the_chase_runs_low()
    {
        var (w, m) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            var source = m.GetComponent<AudioSource>();
            Assert.Equal(1f, source.spatialBlend);
            var animator = m.GetComponent<Animator>();
            w.PutPlayer(new Vector3(25, 0, -25));
            w.Seconds(3f);
            Assert.Equal("walk", animator.currentStateName);
            Assert.True(w.World.Audio.VoicesOf(source) > 0 || w.RunUntil(() => w.World.Audio.VoicesOf(source) > 0, 2f), "no footfall while walking");
            w.PutPlayer(m.transform.position + new Vector3(0, 1, 8));
            Assert.True(w.RunUntil(() => animator.currentStateName == "run", 2f), "the chase does not run");
        }
    }
}
