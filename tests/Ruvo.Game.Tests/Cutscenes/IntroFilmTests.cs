/*
 * Plays the intro's cutscene frame by frame and checks its framing, its captions and its passage
 * to level 1. Both tests launch the scene, let it settle for half a second, and start the film by
 * calling the trigger volume's handler instead of walking the player into it. They then step the
 * world at 60 frames a second, because the face and the captions have to be looked at on each
 * frame.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels;
using Ruvo.Game.Scenes;
using Ruvo.Game.Tests.Levels;

namespace Ruvo.Game.Tests.Cutscenes;

public class IntroFilmTests
{
    [Fact]
    public void The_intros_camera_keeps_Ruvos_face_in_the_frame_from_its_first_step_to_the_lunge()
    {
        using var world = SceneLintTests.Launch("BasementSceneIntro");
        world.RunFor(0.5f);
        var volume = world.Objects.FindByName("CutsceneVolume", includeInactive: false).GetComponent<OneShotVolume>();
        volume.onEnter();
        // The search includes inactive objects, so the figure is found even if the film has not
        // switched it on yet.
        var head = world.Objects.FindByName("RuvoIntro", includeInactive: true).transform.FindDeep("Head");
        var worst = 0f;
        for (float t = 0f; t < 4.6f; t += 1f / 60f)
        {
            world.Step(1f / 60f);
            // The first 2.4 s still run, but the framing is not judged there.
            if (t < 2.4f) continue;
            // Aims 0.1 above the head's own origin, along its up axis. In the result 0.5 is the
            // middle of the frame and Z is the distance ahead of the camera.
            var vp = Camera.current.WorldToViewportPoint(head.position + head.up * 0.1f);
            Assert.True(vp.Z > 0.2f, $"at {t:0.00} s the face is behind the camera");
            // How far off the middle of the frame, as a share of the way to its edge.
            worst = MathF.Max(worst, MathF.Max(MathF.Abs(vp.X - 0.5f), MathF.Abs(vp.Y - 0.5f)) * 2f);
            // At X = 0.9 the share is 0.4 * 2 = 0.8, which fails: the face must stay between 0.1
            // and 0.9 in both directions.
            Assert.True(worst < 0.8f, $"at {t:0.00} s the face is at {vp.X:0.00}, {vp.Y:0.00} of the frame");
        }
    }

    [Fact]
    public void The_intros_film_plays_to_level_1_without_a_fault_and_its_sounds_get_subtitles()
    {
        using var world = SceneLintTests.Launch("BasementSceneIntro");
        world.RunFor(0.5f);
        PlayerSettings.Current.subtitles = true;
        world.Objects.FindByName("CutsceneVolume", includeInactive: false).GetComponent<OneShotVolume>().onEnter();
        var heard = new HashSet<string>();
        // Stops 0.1 s before the film's end, while the intro scene and its caption strip are still
        // there; the last 0.5 s then carry the game into level 1.
        for (float t = 0f; t < BasementSceneIntro.CutsceneSeconds - 0.1f; t += 1f / 60f)
        {
            world.Step(1f / 60f);
            var strip = world.Objects.FindFirst<CaptionStrip>();
            // Lines come and go, so each frame's lines are gathered in a set and checked once the
            // film has run.
            for (int i = 0; i < strip.lineCount; i++) heard.Add(strip.LineText(i));
        }
        // Ruvo's walk out of the dark has footfalls: something must answer them.
        Assert.True(world.LogBook.ErrorCount == 0, string.Join("\n", world.LogBook.Snapshot().Where(l => l.Contains("ERROR")).Distinct().Take(4)));
        Assert.Contains("Sparks crackle", heard);
        Assert.Contains("Ruvo screams", heard);
        Assert.Contains("Claws tear at you", heard);
        Assert.Contains(heard, l => l.StartsWith("Heavy footsteps", StringComparison.Ordinal));
        world.RunFor(0.5f);
        Assert.Equal("BasementScene1", world.Scenes.Active.name);
    }
}
