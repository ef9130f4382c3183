/*
 * Runs a video player in a test world and checks what it shows and reports while it plays, stops,
 * loops, pauses, fails to build or loses its scene. Most tests take a world, a player and a list
 * of end times from one helper, step game time by hand and then read the player's state. The
 * scene-load test builds its player inside a scene instead and counts ends with its own handler.
 * The sums of stepped seconds matter: each is chosen to fall clearly before or after the end of a
 * three-second clip.
 */
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Video;

public class VideoPlayerTests
{
    // A three-second video: a camera that drifts and a caption.
    static VideoClip ThreeSeconds() => new("drift", film =>
    {
        // The camera's last key falls exactly at the length, so the held last picture can be
        // checked against a rig position of (1, 0, 0).
        film.length = 3f;
        film.camera.Key(0f, Vector3.Zero, new Vector3(0, 0, 5)).Key(3f, new Vector3(1, 0, 0), new Vector3(1, 0, 5));
        film.Caption(0.5f, 2f, "words");
    });

    static (TestWorld tw, VideoPlayer player, List<double> ends) Player(VideoClip clip, bool play = true, bool loop = false)
    {
        var tw = new TestWorld().Start();
        // An ordinary camera stands beside the film's own, so Camera.current can tell which of the
        // two has the view.
        new GameObject("Game camera").AddComponent<Camera>();
        var go = new GameObject("Video");
        var player = go.AddComponent<VideoPlayer>(p => { p.clip = clip; p.playOnAwake = play; p.isLooping = loop; });
        var ends = new List<double>();
        // Records the game time of each end, so a test can check both how often and when it was
        // raised.
        player.loopPointReached += vp => ends.Add(Time.time);
        return (tw, player, ends);
    }

    [Fact]
    public void A_video_plays_full_screen_counts_its_time_and_says_once_that_it_ended_holding_its_last_picture()
    {
        var (tw, player, ends) = Player(ThreeSeconds());
        using var _ = tw;
        tw.Seconds(1f);
        Assert.True(player.isPlaying);
        Assert.Equal(3.0, player.length);
        Assert.Equal(1.0, player.time, 1);
        Assert.Same(player.film.camera.lens, Camera.current);
        // 1 s + 3 s = 4 s, a second past the end, so an end raised again while the last picture is
        // held would show in the list.
        tw.Seconds(3f);
        Assert.Single(ends);
        Assert.Equal(3.0, ends[0], 1);
        Assert.False(player.isPlaying);
        // Compared exactly: the time must stop at the length and not run on to 4.
        Assert.Equal(3.0, player.time);
        Assert.Same(player.film.camera.lens, Camera.current);
        Assert.Equal(new Vector3(1, 0, 0), player.film.camera.rig.position);
    }

    [Fact]
    public void Stop_takes_the_picture_away_and_the_next_play_starts_from_the_beginning()
    {
        var (tw, player, ends) = Player(ThreeSeconds());
        using var _ = tw;
        tw.Seconds(2f);
        player.Stop();
        tw.Frame();
        Assert.NotSame(player.film.camera.lens, Camera.current);
        Assert.Equal(0.0, player.time);
        player.Play();
        // Had Play gone on from 2 s, the time would now be 3 and the end raised; a fresh start
        // gives 1 and an empty list.
        tw.Seconds(1f);
        Assert.Equal(1.0, player.time, 1);
        Assert.Empty(ends);
        tw.Seconds(2.5f);
        Assert.Single(ends);
        // After the end, Play runs the video again.
        player.Play();
        tw.Seconds(3.5f);
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void A_looping_video_starts_again_at_each_end()
    {
        var (tw, player, ends) = Player(ThreeSeconds(), loop: true);
        using var _ = tw;
        // 9.5 s covers the ends at 3, 6 and 9 s and leaves 0.5 s of the fourth run.
        tw.Seconds(9.5f);
        Assert.Equal(3, ends.Count);
        Assert.True(player.isPlaying);
        Assert.Equal(0.5, player.time, 1);
    }

    [Fact]
    public void Pause_holds_the_picture_and_play_goes_on_from_there()
    {
        var (tw, player, _) = Player(ThreeSeconds());
        using var _tw = tw;
        tw.Seconds(1f);
        player.Pause();
        tw.Seconds(1f);
        Assert.Equal(1.0, player.time, 1);
        player.Play();
        tw.Seconds(0.5f);
        Assert.Equal(1.5, player.time, 1);
    }

    [Theory]
    [InlineData("none", "no clip to play")]
    [InlineData("throws", "building the video broken")]
    [InlineData("empty", "the video hollow is empty")]
    public void A_video_that_cannot_play_says_so_once_and_shows_nothing(string kind, string line)
    {
        // "none" falls to the last arm and gives a null clip. "throws" fails inside the building
        // callback, and that exception has to become a log line, not reach the test.
        var clip = kind switch
        {
            "throws" => new VideoClip("broken", _ => throw new InvalidOperationException("no set")),
            "empty" => new VideoClip("hollow", _ => { }),
            _ => null,
        };
        var (tw, player, ends) = Player(clip);
        using var _ = tw;
        tw.Seconds(1f);
        Assert.True(Log.Contains(line));
        Assert.False(player.isPlaying);
        Assert.Null(player.film);
        Assert.Equal(0.0, player.length);
        Assert.Empty(ends);
        // No stage object may be left under the player when nothing could be shown.
        Assert.Null(player.transform.Find(VideoPlayer.StageName));
    }

    [Fact]
    public void A_scene_load_in_the_middle_of_a_video_ends_it_quietly()
    {
        using var tw = new TestWorld();
        var ended = 0;
        tw.WithScene("film", () =>
        {
            var p = new GameObject("Video").AddComponent<VideoPlayer>(v => v.clip = ThreeSeconds());
            p.loopPointReached += _ => ended++;
        }).WithScene("next", () => { }).Start();
        // The load comes 1.2 s in, with 1.8 s still to play; the 4 s after it would reach the end
        // if the video lived on.
        tw.Seconds(1.2f);
        Scenes.LoadScene("next");
        tw.Seconds(4f);
        Assert.Equal("next", Scenes.ActiveName);
        Assert.Equal(0, ended);
        Assert.Equal(0, Log.ErrorCount);
    }
}
