/*
 * Runs a monster, the player's fear and the basement ambience in one simulated world, and judges
 * the sound by counters, pitch and volume instead of by audio output. All tests but the roar test
 * start from Make, which pins the stalker to one spot so that the player's position decides the
 * distance. Teleporting the player within Range starts a chase and teleporting away lets it lapse,
 * with the waits between them chosen around the fades and time limits. The last test compares two
 * runs of equal seed, one with the voice disabled.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Content;
using Ruvo.Game.Core;
using Ruvo.Game.Monsters;
using Ruvo.Game.Player;

namespace Ruvo.Game.Tests.Monsters;

/// <summary>The hunt as the player hears it: Ruvo's breath and growls, the heart, the sting, the hushed basement.</summary>
public class HuntSoundTests
{
    /// <summary>
    /// Given to the stalker as its agressionRange. Tests put the player at Range - 2, which is 6
    /// units off, to be clearly inside it.
    /// </summary>
    const float Range = 8f;

    /// <summary>The stalker standing at <paramref name="at"/> (a patrol of that one spot), the player's fear on the camera, the basement's ambience playing.</summary>
    static (MonsterWorld w, Enemy e, PlayerFear fear, AudioSource ambience) Make(Vector3 at, int mode = 2, int seed = 1, bool voice = true)
    {
        Enemy e = null;
        var w = new MonsterWorld(() =>
        {
            var spot = MonsterWorld.Point("Spot", at).transform;
            e = RuvoFigures.Stalker("Ruvo", at, 0f, new[] { spot, spot }, agressedSpeed: 3.5f, agressionRange: Range);
            // The component is disabled, not left out, so the two kinds of run differ in nothing
            // else that is built here.
            if (!voice) e.GetComponent<RuvoVoice>().enabled = false;
        }, seed: seed, mode: mode);
        var fear = w.Rig.gameObject.AddComponent<PlayerFear>(f =>
        {
            f.heartbeat = Resources.Load<AudioClip>(PlayerFear.HeartbeatPath);
            f.sting = Resources.Load<AudioClip>(PlayerFear.StingPath);
        });
        var sound = EngineObject.Instantiate(Resources.LoadTemplate("Ingame_sound"));
        return (w, e, fear, sound.GetComponent<AudioSource>());
    }

    /// <summary>
    /// About 35 units from the origin, over four times Range, so a stalker standing there leaves
    /// the player alone.
    /// </summary>
    static readonly Vector3 Far = new(25, 0, 25);

    // Ghost mode: it never turns on the player, so only its nearness counts.
    [Theory]
    [InlineData(25f, false, false, 0, 0)]     // out of reach: a calm heart is not heard
    [InlineData(12f, false, false, 14, 18)]   // about 94 a minute
    [InlineData(3f, false, false, 22, 26)]    // about 144 a minute
    [InlineData(3f, true, false, 22, 26)]     // hidden in a wardrobe as it walks past: the heart still pounds
    [InlineData(3f, false, true, 0, 0)]       // dead: the death screen is silent of it
    public void The_heart_quickens_as_Ruvo_comes_near(float distance, bool hidden, bool dead, int fewest, int most)
    {
        var (w, _, fear, _) = Make(new Vector3(0, -1, distance), mode: 0);
        using (w)
        {
            w.PutPlayer(Vector3.Zero);
            w.Controller.isHidden = hidden;
            w.Controller.Game_is_ended = dead;
            // Ten seconds turn a rate into a count: 94 a minute gives about 16 beats, inside 14 to
            // 18, and 144 a minute gives 24, inside 22 to 26.
            w.Seconds(10f);
            Assert.InRange(fear.beats, fewest, most);
        }
    }

    [Fact]
    public void A_chase_stings_once_a_hunt_and_hushes_the_basement_until_it_is_over()
    {
        var (w, e, fear, ambience) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            w.PutPlayer(Far);
            w.Seconds(1f);
            Assert.Equal(0, fear.stings);
            Assert.Equal(0.6f, ambience.volume, 2);

            // Starts one chase from wherever the stalker now stands, since the chase before may
            // have moved it, and returns with the chase still running and the player already out
            // of reach.
            void Hunt()
            {
                w.PutPlayer(e.transform.position + new Vector3(0, 1, Range - 2f));
                Assert.True(w.RunUntil(() => e.isChasing, 1f), "the stalker did not turn on the player");
                // And away to the far corner: out of range it gives up after 5 s, wherever the chase took it.
                var m = e.transform.position;
                // Picks the corner across the origin on both axes, so the gap is at least 25 on
                // each. A stalker at (3, -1, -4) sends the player to (-25, 0, 25), 28 and 29 units
                // off.
                w.PutPlayer(new Vector3(m.X > 0 ? -25 : 25, 0, m.Z > 0 ? -25 : 25));
            }
            Hunt();
            // Long enough for the ambience to fade down, yet well within the 5 s before the
            // stalker gives up.
            w.Seconds(1.5f);
            Assert.Equal(1, fear.stings);
            Assert.InRange(ambience.volume, 0.6f * 0.38f, 0.6f * 0.45f);
            Assert.True(w.RunUntil(() => !e.isChasing, 7f), "the chase never ended");
            // Serves two checks: the ambience has time to climb back, and the calm is still too
            // short to count as a new hunt.
            w.Seconds(8f);
            Assert.InRange(ambience.volume, 0.55f, 0.6f);
            Hunt();                 // 8 s after the last: the same hunt, no second sting
            w.Seconds(0.5f);
            Assert.Equal(1, fear.stings);
            Assert.True(w.RunUntil(() => !e.isChasing, 7f), "the second chase never ended");
            // Eight seconds of calm brought no new sting and twelve must, so the two waits bracket
            // the pause that separates hunts.
            w.Seconds(12f);
            Hunt();
            w.Seconds(0.5f);
            Assert.Equal(2, fear.stings);
        }
    }

    [Fact]
    public void Ruvo_breathes_from_its_head_slow_as_it_walks_quick_and_heavy_in_a_chase()
    {
        var (w, e, _, _) = Make(new Vector3(0, -1, 0));
        using (w)
        {
            w.PutPlayer(Far);
            w.Seconds(3f);
            var breath = e.GetComponent<RuvoVoice>().breathSource;
            Assert.True(breath.isPlaying && breath.loop && breath.spatialBlend == 1f);
            // The figure stands at y = -1, so its head is at HeadHeight - 1 in the world.
            Assert.Equal(RuvoVoice.HeadHeight - 1f, breath.transform.position.Y, 2);
            Assert.Equal(1f, breath.pitch, 2);
            // Kept as the measure for the chase, so the later check is on the ratio of the volumes
            // and not on a fixed loudness.
            float calm = breath.volume;
            w.PutPlayer(e.transform.position + new Vector3(0, 1, Range - 2f));
            w.Seconds(3f);
            Assert.True(e.isChasing);
            Assert.InRange(breath.pitch, 1.3f, 1.36f);
            Assert.True(breath.volume > calm * 1.8f, $"calm {calm}, chasing {breath.volume}");
        }
    }

    [Theory]
    [InlineData("stalker")]
    [InlineData("walker")]
    public void It_roars_the_moment_it_turns_on_the_player(string kind)
    {
        RuvoVoice voice = null;
        // The two kinds of figure are held in different types, so each branch wraps its own
        // isChasing in a delegate and the steps after the setup are shared.
        Func<bool> chasing = null;
        var w = new MonsterWorld(() =>
        {
            var at = new Vector3(0, -1, 0);
            var spot = MonsterWorld.Point("Spot", at).transform;
            if (kind == "stalker")
            {
                var e = RuvoFigures.Stalker("Ruvo", at, 0f, new[] { spot, spot }, agressionRange: Range);
                voice = e.GetComponent<RuvoVoice>();
                chasing = () => e.isChasing;
            }
            else
            {
                var m = RuvoFigures.Walking("Walker", at, 0f, new[] { spot, MonsterWorld.Point("Spot2", at + new Vector3(0, 0, 3)).transform });
                voice = m.GetComponent<RuvoVoice>();
                chasing = () => m.isChasing;
            }
        });
        using (w)
        {
            w.PutPlayer(Far);
            w.Seconds(2f);
            // The voice may have growled during the calm seconds, so the roar is counted from
            // here.
            int before = voice.growls;
            w.PutPlayer(new Vector3(0, 0, 6));
            Assert.True(w.RunUntil(chasing, 1f), "it did not turn on the player");
            // Gives the voice one frame to take note of the chase the figure has just begun.
            w.Frame();
            Assert.Equal(before + 1, voice.growls);
            Assert.True(voice.isChasing);
        }
    }

    [Fact]
    public void Its_voice_draws_on_its_own_chances_so_its_choices_replay_the_same_with_or_without_it()
    {
        // Replays two minutes from the same seed and notes the state and remaining wait once a
        // second. If the voice drew from the same random numbers as the monster, later waits would
        // shift and the two lists would part.
        List<string> Walk(bool voice)
        {
            var (w, e, _, _) = Make(new Vector3(0, -1, 0), seed: 5, voice: voice);
            using (w)
            {
                w.PutPlayer(Far);
                var seen = new List<string>();
                for (int s = 0; s < 120; s++)
                {
                    w.Seconds(1f);
                    seen.Add($"{e.state} {e._timeForWait:0.00}");
                }
                return seen;
            }
        }
        var with = Walk(voice: true);
        Assert.Contains(with, s => !s.StartsWith("WALK"));   // it paused at least once: its draws were used
        Assert.Equal(with, Walk(voice: false));
    }
}
