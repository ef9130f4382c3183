/*
 * Checks which sounds the game controller starts, how loud they are mixed and how long they last.
 * Most tests build a world whose resources hold silent stand-alone clips, call the play methods on
 * the controller, and count the voices on its audio source. The volume and placement tests instead
 * render the mix into a buffer and look at the samples. The clips must be registered before the
 * world starts, and the world must stay undisposed while voices are counted, because the counter
 * asks for the current world.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;
using Ruvo.Game.Tests.Player;

namespace Ruvo.Game.Tests.Core;

public class SoundTests
{
    // Every clip of the tables, long enough to still be sounding when counted.
    static void RegisterClips(World w, params string[] skip)
    {
        // Each path gets a clip of zeros, 20 s at 44100 samples a second: inaudible, yet still a
        // voice to count. A path in skip stays unregistered, which is how a test makes one clip
        // missing.
        foreach (var (_, path) in GameController.SfxTable.Concat(GameController.MusicTable))
            if (!skip.Contains(path)) w.Resources.Register(path, () => AudioClip.Create(path, new float[44100 * 20]));
    }

    /// <summary>
    /// Returns the world together with its controller; the caller must dispose the world. The
    /// singleton is read after the start and one frame, when scene A has built the start objects.
    /// Scene B is empty and serves as the target of a scene change.
    /// </summary>
    static (GameTestWorld t, GameController c) Controller(params string[] skip)
    {
        var t = new GameTestWorld().Scene("A", () => StartObjects.Build()).Scene("B");
        RegisterClips(t.World, skip);
        t.Start();
        t.Frame();
        return (t, GameController.singleton);
    }

    /// <summary>
    /// Takes the audio from the current world and not from a parameter, so it has to be called
    /// before that world is disposed.
    /// </summary>
    static int Voices(GameController c) => World.Require().Audio.VoicesOf(c.audioSource);

    /// <summary>
    /// The lookup is case-sensitive: "door_open" gives one voice, "Door_open" none. An unknown
    /// name, a music name and null must all pass without an exception and leave the source silent.
    /// </summary>
    [Theory]
    [InlineData("door_open", 1)]
    [InlineData("Door_open", 0)]
    [InlineData("DOOR_OPEN", 0)]
    [InlineData("chain", 1)]
    [InlineData("woodenobstacle_broke", 1)]
    [InlineData("menu", 0)]      // music is not an effect
    [InlineData(null, 0)]
    public void Effect_names_match_exactly(string name, int voices)
    {
        var (t, c) = Controller();
        using (t)
        {
            c.Play_sfx(name);
            Assert.Equal(voices, Voices(c));
        }
    }

    [Fact]
    public void Every_effect_and_music_name_plays_the_clip_of_its_own_path_and_two_in_a_frame_sound_together()
    {
        var (t, c) = Controller();
        using (t)
        {
            // Joins both tables into one list, with a flag for the table a row came from. The flag
            // picks the play method, since an effect call with a music name starts nothing.
            foreach (var (name, path, music) in GameController.SfxTable.Select(e => (e.name, e.path, false)).Concat(GameController.MusicTable.Select(e => (e.name, e.path, true))))
            {
                // Clears the voice of the previous row; without this the count of 1 below would
                // fail from the second row on.
                c.Stop_audio();
                if (music) c.Play_snd(name); else c.Play_sfx(name);
                var clip = t.World.Resources.Load<AudioClip>(path);
                // A scale of zero or more is read as proof that this very clip is sounding. The
                // voice count alone would also pass if a name were tied to the wrong path.
                Assert.True(t.World.Audio.VolumeScaleOf(c.audioSource, clip) >= 0f, $"\"{name}\" does not play {path}");
                Assert.Equal(1, Voices(c));
            }
            c.Stop_audio();
            c.Play_sfx("claws");
            c.Play_sfx("heartbeat");
            Assert.Equal(2, Voices(c));
            // The two effects still sound, and these two calls, which differ only in case, add one
            // voice between them: 2 + 1 = 3.
            c.Play_snd("game");
            c.Play_snd("Game");
            Assert.Equal(3, Voices(c));
            c.Stop_audio();
            Assert.Equal(0, Voices(c));
        }
    }

    [Theory]
    [InlineData(0f, 1f, true)]     // music off: the door is still heard
    [InlineData(1f, 0f, false)]    // effects off: only the music
    public void Music_answers_to_the_music_volume_and_effects_to_the_effects_volume(float music, float effects, bool doorHeard)
    {
        // Only two clips are registered, each of a constant level, 0.3 for the music and 0.1 for
        // the door. Any sample of the mix therefore tells which of them is heard.
        var t = new GameTestWorld().Scene("A", () => StartObjects.Build());
        t.World.Resources.Register("Sounds/menu", () => AudioClip.Create("menu", Enumerable.Repeat(0.3f, 44100).ToArray()));
        t.World.Resources.Register("Sounds/DoorOpen", () => AudioClip.Create("door", Enumerable.Repeat(0.1f, 44100).ToArray()));
        t.Start();
        t.Frame();
        using (t)
        {
            var c = GameController.singleton;
            var audio = t.World.Audio;
            audio.musicVolume = music;
            audio.effectsVolume = effects;
            c.Play_snd("menu");
            c.Play_sfx("door_open");
            // Interleaved stereo: 1024 frames of two samples each.
            var mix = new float[2 * 1024];
            audio.Render(mix, 1024);
            // Writes 64 more frames from the start of the same buffer, so mix[0] is a sample from
            // 1024 frames into the playback and not from its onset.
            audio.Render(mix, 64);
            // With the music off this is 0.3 * 0 + 0.1 = 0.1; with the effects off it is 0.3 * 1 +
            // 0 = 0.3.
            float expected = 0.3f * music + (doorHeard ? 0.1f : 0f);
            Assert.Equal(expected, mix[0], 4);
        }
    }

    [Fact]
    public void A_missing_clip_is_silent_with_one_log_line()
    {
        // Leaves this one path unregistered, so the name is known to the controller but its clip
        // cannot be loaded. Two plays with one log line show that a repeated miss is not reported
        // again.
        var (t, c) = Controller("Sounds/Scream");
        using (t)
        {
            c.Play_sfx("scream");
            c.Play_sfx("scream");
            Assert.Equal(0, Voices(c));
            Assert.Equal(1, Log.CountContaining("\"Sounds/Scream\""));
        }
    }

    [Fact]
    public void A_delayed_scream_is_heard_in_the_next_scene()
    {
        var (t, c) = Controller();
        using (t)
        {
            // The coroutine runs on the controller, which has to outlive scene A for the sound to
            // come. With a delay of 0.8 s, nothing sounds after 0.7 s in scene B, and one voice
            // does after 0.9 s.
            c.StartCoroutine(c.Play_sfx_delayedC(0.8f, "scream"));
            t.World.Scenes.LoadScene("B");
            t.Seconds(0.7f);
            Assert.Equal("B", t.ActiveScene);
            Assert.Equal(0, Voices(c));
            t.Seconds(0.2f);
            Assert.Equal(1, Voices(c));
        }
    }

    [Fact]
    public void The_menu_music_sounds_until_a_level_starts_then_the_basement_ambience_plays_on_without_end()
    {
        // Filled by the builder of the MainMenu scene, so it is null until the controller has
        // moved the game there.
        Ruvo.Game.Menus.MenuScript menu = null;
        using var t = new GameTestWorld(registerGame: true);
        t.World.Prefs.SetInt("firstStart", 0);
        t.Scene(GameController.StartSceneName, () => StartObjects.Build())
         .Scene("MainMenu", () => menu = new GameObject("Menu").AddComponent<Ruvo.Game.Menus.MenuScript>())
         .Scene(GameController.IntroSceneName)
         .Start();
        t.Seconds(2.1f);
        Assert.Equal("MainMenu", t.ActiveScene);
        // Kept in a variable so that the same source can be asked again after the level has
        // loaded.
        var controllerSource = GameController.singleton.audioSource;
        Assert.True(controllerSource.isSounding, "no menu music");
        menu.GameStart();
        t.Frame();
        Assert.Equal(GameController.IntroSceneName, t.ActiveScene);
        Assert.False(controllerSource.isSounding, "the menu music goes on in the level");
        var ambience = EngineObject.FindFirst<ingame_sound_script>().GetComponent<AudioSource>();
        Assert.Equal("Ingame_sound", ambience.clip.name);
        // Runs 5 s past the clip's own length: a clip played once would have ended by then, so a
        // source still playing must be looping.
        t.Seconds(ambience.clip.length + 5f);
        Assert.True(ambience.isPlaying, "the basement fell silent");
    }

    [Fact]
    public void A_placed_sound_is_heard_from_the_player_faint_far_off_and_from_its_side()
    {
        // A fully spatial source that keeps quiet until Heard plays it, so the two sources can be
        // measured one after the other.
        AudioSource Placed(string name, System.Numerics.Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            return go.AddComponent<AudioSource>(s => { s.spatialBlend = 1f; s.playOnAwake = false; s.minDistance = 2f; s.maxDistance = 30f; });
        }
        AudioSource near = null, far = null;
        using var f = new PlayerFixture(() =>
        {
            near = Placed("Near", new System.Numerics.Vector3(1.5f, 1f, 0f));   // beside the player, on the right
            far = Placed("Far", new System.Numerics.Vector3(0f, 1f, 25f));      // across the level, ahead
        });
        var tone = AudioClip.Create("tone", Enumerable.Repeat(0.5f, 44100).ToArray());
        (float left, float right) Heard(AudioSource s)
        {
            // Plays the constant tone on one source, renders 1024 frames and sums the absolute
            // samples of each channel, left at even indexes and right at odd ones. The source is
            // stopped before returning, or its tone would leak into the next measurement.
            s.PlayOneShot(tone);
            f.T.Frame();
            var mix = new float[2 * 1024];
            f.T.World.Audio.Render(mix, 1024);
            s.Stop();
            float l = 0, r = 0;
            for (int i = 0; i < 1024; i++) { l += MathF.Abs(mix[2 * i]); r += MathF.Abs(mix[2 * i + 1]); }
            return (l, r);
        }
        var (nearL, nearR) = Heard(near);
        var (farL, farR) = Heard(far);
        // Both channels are added here, so this compares loudness regardless of side: the far
        // source must reach less than a quarter of the near one. The next check compares the
        // sides, where the near source must be more than twice as strong on the right.
        Assert.True(farL + farR < (nearL + nearR) / 4, $"far {farL + farR}, near {nearL + nearR}");
        Assert.True(nearR > 2 * nearL, $"left {nearL}, right {nearR}");
    }

    [Fact]
    public void Standing_never_steps_and_walking_steps_once_a_bob_cycle_even_against_a_wall()
    {
        // The setup registers the 20 s clips, so every step taken during the walk is still a voice
        // at the end and the voice count equals the step count.
        using var f = new PlayerFixture(() => PlayerFixture.Box("Wall", new System.Numerics.Vector3(0, 0, 0.9f), new System.Numerics.Vector3(4, 3, 0.2f)),
            setup: w => RegisterClips(w));
        f.T.Seconds(8f);
        Assert.Equal(0, Voices(f.Controller));
        f.Stick(0, 1);
        // A cycle lasts 2π / 10, about 0.63 s, so five take about 3.14 s; the extra 0.05 s makes
        // sure the fifth is complete.
        f.T.Seconds(2 * MathF.PI / 10f * 5 + 0.05f);   // five cycles
        Assert.InRange(Voices(f.Controller), 5, 6);   // five full cycles from an arbitrary phase
        Assert.True(f.Position.Z < 0.5f, "the wall holds the body");
    }
}
