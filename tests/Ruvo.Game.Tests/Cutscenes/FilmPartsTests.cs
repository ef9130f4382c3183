/*
 * Checks two small components that work inside films: the one that plays Ruvo's sounds and the one
 * that acts when a story video ends. Each test builds its component in a scene of its own, runs
 * the world's time, and reads the audio state or the active scene. The components are set up
 * complete before their moment comes, since they act on being activated or on the video's end and
 * not on a call from the test.
 */
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Cutscenes;

/// <summary>The pieces films share: Ruvo's sounds in a cutscene, a story video's end.</summary>
public class FilmPartsTests
{
    /// <summary>
    /// Three seconds of silence, long enough that all five clips still sound when their volumes are
    /// read.
    /// </summary>
    static AudioClip Clip(string name) => AudioClip.Create(name, new float[44100 * 3]);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ruvos_cutscene_sounds_stop_the_basement_ambience_if_there_is_one_and_play_at_their_volumes(bool withAmbience)
    {
        using var t = new GameTestWorld(registerGame: true);
        AudioSource ambience = null;
        RuvoCutsceneSound ruvo = null;
        var clips = new[] { Clip("back"), Clip("step1"), Clip("step2"), Clip("slip"), Clip("claws") };
        t.Scene("film", () =>
        {
            // The ambience is optional: without it the sounds must start just the same and log no
            // error.
            if (withAmbience)
            {
                var sound = EngineObject.Instantiate(Resources.LoadTemplate("Ingame_sound"));
                ambience = sound.GetComponent<AudioSource>();
            }
            var body = new GameObject("Ruvo");
            body.AddComponent<AudioSource>();
            // Switched off before the sound component is added, so its back sound waits until the
            // test activates the body.
            body.SetActive(false);
            ruvo = body.AddComponent<RuvoCutsceneSound>(r =>
            {
                r.backSound = clips[0]; r.stepSound1 = clips[1]; r.stepSound2 = clips[2]; r.slipSound = clips[3]; r.slipSoundClaws = clips[4];
            });
        }).Start();
        t.Frames(2);
        if (withAmbience) Assert.True(ambience.isPlaying);
        // Ruvo comes on in the film: its sound starts, the ambience stops.
        ruvo.gameObject.SetActive(true);
        t.Frame();
        var audio = t.World.Audio;
        var source = ruvo.GetComponent<AudioSource>();
        if (withAmbience) Assert.False(ambience.isSounding);
        Assert.Equal(0.8f, audio.VolumeScaleOf(source, clips[0]));
        // Called in the order of the clips, so the volumes below line up: 0.1 for both steps, 0.3
        // for the slip and for the claws. Skip(1) leaves out the back sound, already checked at
        // 0.8.
        ruvo.CutStep1(); ruvo.CutStep2(); ruvo.CutSlip1(); ruvo.CutClipClaws();
        Assert.Equal(new[] { 0.1f, 0.1f, 0.3f, 0.3f }, clips.Skip(1).Select(c => audio.VolumeScaleOf(source, c)));
        Assert.Equal(0, Log.ErrorCount);
    }

    [Theory]
    [InlineData(1f, false)]   // ends before the screen is ready: nothing happens
    [InlineData(3f, true)]
    public void A_story_video_that_ends_starts_the_game_only_once_the_screen_is_ready(float videoSeconds, bool starts)
    {
        using var t = new GameTestWorld(registerGame: true);
        t.Scene("story", () =>
        {
            StartObjects.Build();
            new GameObject("Story").AddComponent<StoryText>();
            var video = new GameObject("StoryVideo");
            // The clip is given only a length, which decides when the video ends: 1 s is before
            // the screen is ready, 3 s after.
            video.AddComponent<VideoPlayer>(v => v.clip = new VideoClip("short", f => f.length = videoSeconds));
            video.AddComponent<cutscene_video_controller>();
        }).Scene("BasementScene1").Start();
        t.Seconds(videoSeconds + 0.2f);
        Assert.Equal(starts ? "BasementScene1" : "story", t.ActiveScene);
        Assert.Equal(starts, GameController.singleton.ClockRunning);
        // Waits until the screen has long been ready. An early end is not remembered, so the short
        // video still does not start the game.
        t.Seconds(3f);
        Assert.Equal(starts ? "BasementScene1" : "story", t.ActiveScene);
    }
}
