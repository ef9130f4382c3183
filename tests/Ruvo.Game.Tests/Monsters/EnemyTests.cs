/*
 * Tests the stalker's state machine: walking a patrol path, noticing and chasing the player,
 * striking, pausing and running. Make builds a world with one stalker of known speeds and range; a
 * test then moves the player, steps frames or runs until a condition holds, and reads the state,
 * the timers and the agent's speed. Time alone does not end a seek or an attack: the animation
 * clips report their end, so tests that let these states finish keep the animator on. Several
 * tests write or read the enemy's underscore members to reach a situation without waiting for it.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Tests.Monsters;

public class EnemyTests
{
    /// <summary>
    /// The expected values are computed from these: with 1.5 as walking speed, a run is 1.5 × 3 =
    /// 4.5 and a walk in mode 3 is 1.5 × 1.8 = 2.7.
    /// </summary>
    const float Speed = 1.5f, ChaseSpeed = 3.5f, Range = 8f;

    /// <summary>A world with the stalker standing at <paramref name="at"/> on a patrol path.</summary>
    static (MonsterWorld w, Enemy e) Make(Vector3 at, Vector3[] path = null, int mode = 2, bool animate = true, float chaseSpeed = ChaseSpeed)
    {
        Enemy e = null;
        var w = new MonsterWorld(() =>
        {
            // A null path means the default of two points, the second 20 units ahead. An empty
            // array is not replaced and gives a stalker without any points.
            var points = (path ?? new[] { at, at + new Vector3(0, 0, 20) })
                .Select((p, i) => MonsterWorld.Point("Patrol" + i, p).transform).ToList();
            e = RuvoFigures.Stalker("Ruvo", at, 0f, points, speed: Speed, agressedSpeed: chaseSpeed, agressionRange: Range);
            // With the animator off no clip can report its end, so a seek or an attack once
            // entered is not left that way, and the test sees the effect of timers and distances
            // alone.
            if (!animate) e.GetComponent<Animator>().enabled = false;
        }, mode: mode);
        return (w, e);
    }

    /// <summary>
    /// About 35 units from the origin, well beyond the range of 8, so a stalker near the middle
    /// does not notice a player standing here.
    /// </summary>
    static readonly Vector3 Far = new(25, 0, 25);

    [Fact]
    public void Ghost_mode_never_turns_aggressive_but_still_runs_the_path()
    {
        var (w, e) = Make(new Vector3(0, -1, 3), mode: 0);
        using (w)
        {
            w.PutPlayer(new Vector3(0, 0, 2));
            w.Seconds(3f);
            // The range of 8 given by Make has become 0 in this mode, which is why a player 1 unit
            // away causes neither chase nor attack.
            Assert.Equal(0f, e._agressionRange);
            Assert.NotEqual(Enemy.STATE.AGRESSED, e.state);
            Assert.NotEqual(Enemy.STATE.ATTACK, e.state);

            e.SetRun();
            w.Frame();
            Assert.Equal(Enemy.STATE.RUN, e.state);
            Assert.Equal(Speed * 3f, e.GetComponent<NavMeshAgent>().speed, 3);
            // After a single frame the animator may have entered the state already or still hold
            // the request, so either counts.
            Assert.True(e.GetComponent<Animator>().IsInState("AgressedWalk") || e.GetComponent<Animator>().GetTrigger("AgressedWalk"));
        }
    }

    [Theory]
    [InlineData(1, 1f, 1.2f)]
    [InlineData(2, 1f, 1.2f)]
    [InlineData(3, 1.8f, 1.68f)]
    public void Walking_speed_depends_on_hard_mode_but_chase_and_run_do_not(int mode, float factor, float walkSpeedParam)
    {
        var (w, e) = Make(new Vector3(0, -1, 0), mode: mode);
        using (w)
        {
            w.PutPlayer(Far);
            w.Frame();
            var agent = e.GetComponent<NavMeshAgent>();
            Assert.Equal(Enemy.STATE.WALK, e.state);
            // Mode 3 walks at 2.7, the others at 1.5. The animation parameter follows its own
            // ratio, 1.68 to 1.2, which is 1.4 and not 1.8.
            Assert.Equal(Speed * factor, agent.speed, 3);
            Assert.Equal(walkSpeedParam, e.GetComponent<Animator>().GetFloat("WalkSpeed"), 3);

            // Measured from where the stalker is now, since it has begun to walk. The distance is
            // about 7.07 with the height offset, inside the range of 8.
            w.PutPlayer(e.transform.position + new Vector3(0, 1, Range - 1f));
            w.Frame();
            Assert.Equal(Enemy.STATE.AGRESSED, e.state);
            // The state changes in one frame and the agent gets its new speed in the next.
            w.Frame();
            Assert.Equal(ChaseSpeed, agent.speed, 3);

            e.SetRun();
            // The player is moved away before the frame runs; left in range, he would turn the run
            // back into a chase.
            w.PutPlayer(Far);
            w.Frame();
            Assert.Equal(Speed * 3f, agent.speed, 3);
        }
    }

    [Fact]
    public void A_hidden_player_is_not_noticed_however_close()
    {
        var (w, e) = Make(new Vector3(0, -1, 3));
        using (w)
        {
            w.Controller.isHidden = true;
            // 1.5 units ahead of the stalker, far inside its range, so hiding is what keeps it
            // walking.
            w.PutPlayer(new Vector3(0, 0, 4.5f));
            w.Seconds(2f);
            Assert.Equal(Enemy.STATE.WALK, e.state);
            Assert.Equal(0, w.Deaths);
        }
    }

    [Fact]
    public void Hiding_during_a_chase_does_not_stop_it_and_the_blow_still_lands()
    {
        var (w, e) = Make(new Vector3(0, -1, 6));
        using (w)
        {
            w.PutPlayer(new Vector3(0, 0, 0));
            w.Frame();
            Assert.Equal(Enemy.STATE.AGRESSED, e.state);
            // Set after the chase has begun: hiding prevents the noticing but does not undo it.
            w.Controller.isHidden = true;
            Assert.True(w.RunUntil(() => e.state == Enemy.STATE.ATTACK, 5f), "the chase goes on to an attack");
            Assert.Equal(1, w.Deaths);
        }
    }

    [Fact]
    public void The_chase_ends_after_five_seconds_out_of_range_and_coming_back_resets_the_count()
    {
        // The chase speed is 0 so that distances stay where the test puts the player.
        var (w, e) = Make(new Vector3(0, -1, 0), chaseSpeed: 0f, animate: false);
        using (w)
        {
            // With a range of 8, z = 5 counts as near and z = 12 as out of range; the chase speed
            // of 0 leaves the distance to these moves.
            w.PutPlayer(new Vector3(0, 0, 5));
            w.Frame();
            Assert.Equal(Enemy.STATE.AGRESSED, e.state);

            w.PutPlayer(new Vector3(0, 0, 12));
            w.Seconds(4f);
            Assert.Equal(Enemy.STATE.AGRESSED, e.state);
            Assert.InRange(e._timeToCalmdown, 3.9f, 4.1f);

            w.PutPlayer(new Vector3(0, 0, 5));
            // A single frame back in range clears the 4 s collected so far.
            w.Frame();
            Assert.Equal(0f, e._timeToCalmdown);

            w.PutPlayer(new Vector3(0, 0, 12));
            // 4.5 s is still under the limit of 5, although 8.5 s out of range have passed in all;
            // without the reset the chase would have ended. The next 0.6 s make it 5.1 s.
            w.Seconds(4.5f);
            Assert.Equal(Enemy.STATE.AGRESSED, e.state);
            w.Seconds(0.6f);
            // What follows the chase is drawn at random, so either kind of pause is accepted.
            Assert.True(e.state is Enemy.STATE.WAIT or Enemy.STATE.SEEK, $"gave up the chase, state {e.state}");
            Assert.Equal(0f, e._timeToCalmdown);
        }
    }

    [Fact]
    public void A_pause_falling_due_in_the_frame_of_noticing_wins_over_the_aggression()
    {
        var (w, e) = Make(new Vector3(0, -1, 0), animate: false);
        using (w)
        {
            w.PutPlayer(Far);
            w.Frame();
            // Shorter than one frame, so the walking time runs out in the same frame in which the
            // player, 4 units away, comes into range.
            e._timeForWait = 0.001f;
            w.PutPlayer(new Vector3(0, 0, 4));
            w.Frame();
            Assert.True(e.state is Enemy.STATE.WAIT or Enemy.STATE.SEEK, $"state {e.state}");
        }
    }

    [Fact]
    public void A_one_point_path_keeps_index_zero_and_the_walking_time_runs_down()
    {
        var at = new Vector3(2, -1, 2);
        var (w, e) = Make(at, path: new[] { at }, animate: false);
        using (w)
        {
            w.PutPlayer(Far);
            w.Frame();
            // The walking time is drawn at random, so the test keeps the starting value and checks
            // the difference, about 2 s.
            float left = e._timeForWait;
            w.Seconds(2f);
            Assert.Equal(Enemy.STATE.WALK, e.state);
            Assert.Equal(0, e._currentPathNumber);
            // With a single point the next index wraps to 0 again, so the target stays the same
            // and no index runs past the end.
            Assert.Same(e._pathPoint[0], e._pathTarget);
            Assert.True(Vector3.Distance(e.transform.position, at) < 0.6f, "it stands at its one point");
            Assert.InRange(left - e._timeForWait, 1.95f, 2.05f);
        }
    }

    [Fact]
    public void AddPathTarget_at_the_last_point_leads_on_to_the_new_point_instead_of_wrapping()
    {
        var a = new Vector3(0, -1, 0);
        var b = new Vector3(0, -1, 6);
        var (w, e) = Make(a, path: new[] { a, b }, animate: false);
        using (w)
        {
            w.PutPlayer(Far);
            w.Frame();
            Assert.Equal(1, e._currentPathNumber);   // arrived at the first point, heading for the second
            Assert.True(w.RunUntil(() => e._currentPathNumber != 1, 10f));
            Assert.Equal(0, e._currentPathNumber);   // a closed loop: from the last back to the first

            // A second lap brings the stalker back to heading for the last point, the moment at
            // which a wrap to index 0 would come next.
            Assert.True(w.RunUntil(() => e._currentPathNumber == 1, 10f));
            var c = MonsterWorld.Point("Patrol2", new Vector3(6, -1, 6)).transform;
            e.AddPathTarget(c);
            Assert.Same(e._pathPoint[1], e._pathTarget);   // the current target is not touched
            Assert.True(w.RunUntil(() => e._currentPathNumber != 1, 10f));
            // The end of the path is judged on arrival: the list has grown to three, so 1 is
            // followed by 2 and not by 0.
            Assert.Equal(2, e._currentPathNumber);
            Assert.Same(c, e._pathTarget);
        }
    }

    [Theory]
    [InlineData(false, Enemy.STATE.AGRESSED)]
    [InlineData(true, Enemy.STATE.RUN)]
    public void SetRun_during_a_chase_runs_the_path_until_the_player_is_noticed_again(bool hidden, Enemy.STATE next)
    {
        var (w, e) = Make(new Vector3(0, -1, 0), chaseSpeed: 0f, animate: false);
        using (w)
        {
            w.PutPlayer(new Vector3(0, 0, 5));
            w.Frame();
            Assert.Equal(Enemy.STATE.AGRESSED, e.state);
            e.SetRun();
            // SetRun changes the state at once, without a frame. The next frame then decides: a
            // visible player 5 units away starts the chase again, a hidden one leaves the run
            // going.
            Assert.Equal(Enemy.STATE.RUN, e.state);
            w.Controller.isHidden = hidden;
            w.Frame();
            Assert.Equal(next, e.state);
        }
    }

    [Fact]
    public void An_attack_after_the_game_ended_only_restarts_the_attack()
    {
        var (w, e) = Make(new Vector3(0, -1, 1.2f));
        using (w)
        {
            // Set before the stalker strikes. The attack state is still entered, but health,
            // deaths, camera, player control and analytics must all stay as they were.
            w.Controller.Game_is_ended = true;
            w.PutPlayer(Vector3.Zero);
            Assert.True(w.RunUntil(() => e.state == Enemy.STATE.ATTACK, 2f));
            Assert.Equal(0, w.Controller.health);
            Assert.Equal(0, w.Deaths);
            Assert.True(w.Rig.isControlled);
            Assert.False(w.Rig.ruvo_controlled);
            Assert.True(w.Player.isControlled);
            Assert.False(w.World.Analytics.WasReported("Ruvo Kill " + MonsterWorld.SceneName));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Beside_a_dead_player_the_attack_clip_always_plays_out_and_the_attacks_go_on(int seed)
    {
        // The attack's end, the pause and the next attack ask the animator for three states within
        // a few frames; a request left over must not cut the attack clip whose end the monster waits for.
        Enemy e = null;
        // Built by hand because Make takes no seed, and the random draws should differ between the
        // four cases.
        var w = new MonsterWorld(() =>
        {
            var points = new[] { MonsterWorld.Point("Patrol0", new Vector3(0, -1, 1.2f)).transform, MonsterWorld.Point("Patrol1", new Vector3(0, -1, 20)).transform };
            e = RuvoFigures.Stalker("Ruvo", new Vector3(0, -1, 1.2f), 0f, points.ToList(), speed: Speed, agressedSpeed: ChaseSpeed, agressionRange: Range);
        }, seed: seed);
        using (w)
        {
            w.Controller.Game_is_ended = true;
            w.PutPlayer(Vector3.Zero);
            var animator = e.GetComponent<Animator>();
            int attacks = 0;
            float inAttack = 0f;
            var last = e.state;
            // 60 × 30 frames of 1/60 s are 30 s of play.
            for (int f = 0; f < 60 * 30; f++)
            {
                w.Frame();
                // Counts entries into the state, not frames spent in it.
                if (e.state == Enemy.STATE.ATTACK && last != Enemy.STATE.ATTACK) attacks++;
                // Time spent in the current attack without a break; any other state sets it back
                // to 0. The check below allows half a second beyond the clip's length before it
                // calls the stalker stuck.
                inAttack = e.state == Enemy.STATE.ATTACK ? inAttack + 1f / 60f : 0f;
                Assert.True(inAttack < RuvoClips.AttackLength + 0.5f, $"stuck in ATTACK with the animator in {animator.currentStateName}");
                last = e.state;
            }
            // Five attacks in 30 s leave room for the pauses between them and still fail if the
            // cycle stalls.
            Assert.True(attacks >= 5, $"{attacks} attacks in 30 s");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void With_health_N_the_player_survives_N_attacks_and_dies_on_the_next(int health)
    {
        var (w, e) = Make(new Vector3(0, -1, 1.2f));
        using (w)
        {
            w.Controller.health = health;
            w.PutPlayer(Vector3.Zero);
            // With health 2 the first hit leaves 1 and the second 0, and the attack after the loop
            // kills. With health 0 the loop is skipped and the first attack is the killing one.
            for (int hit = 1; hit <= health; hit++)
            {
                // The long limit leaves time for the random pause that follows the previous
                // attack.
                Assert.True(w.RunUntil(() => e.state == Enemy.STATE.ATTACK, 20f), $"attack {hit}");
                Assert.Equal(health - hit, w.Controller.health);
                Assert.Equal(0, w.Deaths);
                Assert.True(w.Player.isControlled);
                // The attack clip's end calls CalmDonw: the monster pauses, then notices the player again.
                Assert.True(w.RunUntil(() => e.state != Enemy.STATE.ATTACK, 5f), "the attack clip ends");
            }
            Assert.True(w.RunUntil(() => e.state == Enemy.STATE.ATTACK, 20f), "the killing attack");
            Assert.Equal(1, w.Deaths);
            Assert.False(w.Rig.isControlled);
            // On death the camera rig passes from the player to the stalker, whose transform it is
            // given.
            Assert.True(w.Rig.ruvo_controlled);
            Assert.Same(e.transform, w.Rig.ruvo_transform);
            Assert.False(w.Player.isControlled);
            Assert.True(w.World.Analytics.WasReported("Ruvo Kill " + MonsterWorld.SceneName));

            // Later blows on the dead player change nothing more.
            Assert.True(w.RunUntil(() => e.state != Enemy.STATE.ATTACK, 5f));
            Assert.True(w.RunUntil(() => e.state == Enemy.STATE.ATTACK, 20f));
            Assert.Equal(1, w.Deaths);
        }
    }

    [Fact]
    public void Seek_is_left_only_by_the_clips_end_and_then_walks_for_thirty_to_forty_four_seconds()
    {
        var (w, e) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            w.PutPlayer(Far);
            w.Frame();
            // The field is set directly to start from an attack without staging one.
            e._state = Enemy.STATE.ATTACK;
            // Calm down until the pause drawn is a seek (80 % of them).
            for (int i = 0; i < 50 && e.state != Enemy.STATE.SEEK; i++) e.CalmDonw();
            // The chance that 50 draws at 80 % bring no seek is 0.2 to the power of 50, so the
            // loop can be relied on to reach one.
            Assert.Equal(Enemy.STATE.SEEK, e.state);
            w.Frame();
            var animator = e.GetComponent<Animator>();
            Assert.StartsWith("Seek", animator.currentStateName);
            // Seek1 belongs to the waiting pause, as the test of the pause shares shows, so a seek
            // must use one of the other clips.
            Assert.NotEqual("Seek1", animator.currentStateName);
            Assert.True(w.RunUntil(() => e.state == Enemy.STATE.WALK, 8f), "the seek clip's end event");
            // The drawn time, 30 to 44 s, has already run down a little when it is read, hence the
            // margin of one second at each end.
            Assert.InRange(e._timeForWait, 29f, 45f);
            // The time is drawn in whole seconds; comparing to one decimal forgives the few
            // hundredths that have passed since.
            Assert.Equal(MathF.Round(e._timeForWait), e._timeForWait, 1);
        }
    }

    [Fact]
    public void Pauses_are_eighty_percent_seeks_and_twenty_percent_waits_of_ten_to_nineteen_seconds()
    {
        var (w, e) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            w.PutPlayer(Far);
            w.Frame();
            var animator = e.GetComponent<Animator>();
            int waits = 0, seeks = 0;
            var waitTimes = new HashSet<float>();
            for (int i = 0; i < 1000; i++)
            {
                // No frame runs inside the loop, so nothing uses up the triggers; one left from an
                // earlier draw would spoil the checks below.
                foreach (var t in new[] { "Seek1", "Seek2", "Seek3", "Seek4" }) animator.ResetTrigger(t);
                e.CalmDonw();
                if (e.state == Enemy.STATE.WAIT)
                {
                    waits++;
                    waitTimes.Add(e._timeForWait);
                    Assert.True(animator.GetTrigger("Seek1"));
                }
                else
                {
                    Assert.Equal(Enemy.STATE.SEEK, e.state);
                    seeks++;
                    Assert.False(animator.GetTrigger("Seek1"));
                    Assert.True(animator.GetTrigger("Seek2") || animator.GetTrigger("Seek3") || animator.GetTrigger("Seek4"));
                }
            }
            // 200 waits are expected with a standard deviation of about 12.6, so these bounds are
            // nearly four deviations away on either side.
            Assert.InRange(waits, 150, 250);
            Assert.Equal(1000, waits + seeks);
            // The set must hold exactly the ten values 10 to 19, so each one has to turn up among
            // the roughly 200 waits.
            Assert.Equal(Enumerable.Range(10, 10).Select(i => (float)i).ToHashSet(), waitTimes);
        }
    }

    [Fact]
    public void An_empty_path_leaves_the_monster_standing_and_says_so_once()
    {
        var at = new Vector3(3, -1, 3);
        var (w, e) = Make(at, path: Array.Empty<Vector3>(), animate: false);
        using (w)
        {
            w.PutPlayer(Far);
            w.Seconds(3f);
            Assert.Equal(Enemy.STATE.WALK, e.state);
            Assert.True(Vector3.Distance(e.transform.position, at) < 0.01f, "it stands where it is");
            // The path stays empty for about 180 frames, yet the message must appear a single
            // time.
            Assert.Equal(1, Log.CountContaining("patrol path is empty"));

            // Given points again, it walks on.
            e.AddPathTarget(MonsterWorld.Point("New", new Vector3(3, -1, 10)).transform);
            // At 1.5 units a second, 2 s allow about 3 units; more than 1 is asked for, to leave
            // time for setting off.
            w.Seconds(2f);
            Assert.True(e.transform.position.Z > at.Z + 1f, "it walks to the new point");
        }
    }

    [Fact]
    public void Clearing_the_path_mid_walk_stops_the_monster_at_its_current_target()
    {
        var a = new Vector3(0, -1, 0);
        var b = new Vector3(0, -1, 5);
        var (w, e) = Make(a, path: new[] { a, b }, animate: false);
        using (w)
        {
            w.PutPlayer(Far);
            // This frame makes the stalker choose the second point as its target, which then
            // outlives the clearing of the list.
            w.Frame();
            e.ClearPath();
            Assert.Equal(b, e._pathTarget.position);
            // 8 s at 1.5 units a second would cover 12 units, ample for the 5 units to the target.
            w.Seconds(8f);
            // Reached, as the path step counts it: within the stopping distance + 0.5.
            float reached = e.GetComponent<NavMeshAgent>().stoppingDistance + 0.5f;
            Assert.True(Vector3.Distance(e.transform.position, b) <= reached, "it finished the way to its current target");
            var stood = e.transform.position;
            // A further 2 s show that it has stopped for good and is not merely passing the point.
            w.Seconds(2f);
            Assert.True(Vector3.Distance(e.transform.position, stood) < 0.01f);
            Assert.Equal(1, Log.CountContaining("patrol path is empty"));
        }
    }

    [Fact]
    public void A_paused_game_keeps_the_stalker_in_reach_from_striking_until_it_goes_on()
    {
        var (w, e) = Make(new Vector3(0, -1, 1.4f));
        using (w)
        {
            w.PutPlayer(new Vector3(0, 0, 0));
            // Any object can hold the pause; the same one has to be passed to Release for the game
            // to go on.
            var settings = new object();
            w.World.Pause.Hold(settings);   // the settings opened just as it came into reach
            // Far longer than a stalker this close needs for its blow, as the limit of 3 s after
            // the release shows.
            w.Seconds(5f);
            Assert.Equal(0, w.Deaths);
            Assert.False(w.Controller.Game_is_ended);
            w.World.Pause.Release(settings);
            Assert.True(w.RunUntil(() => w.Deaths == 1, 3f), "once the game goes on, the blow lands");
        }
    }
}
