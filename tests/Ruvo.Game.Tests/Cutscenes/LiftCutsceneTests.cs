/*
 * Drives the Cutscene component directly, calling the methods its film's events would call and
 * checking the scene, the text and the error log afterwards. Lift builds a small world with a
 * "lift" scene and the scene that follows it, so that the film's end has somewhere to go. Both
 * tests step time by hand, and each world is disposed at the end of its use.
 */
using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Cutscenes;

/// <summary>The end of level 2's film as its events drive it, away from its set.</summary>
public class LiftCutsceneTests
{
    /// <summary>
    /// The film comes back as a function because the scene's builder assigns the variable; reading
    /// it late gives the component that was built.
    /// </summary>
    static (GameTestWorld t, Func<Cutscene> film, GameObject text) Lift()
    {
        var t = new GameTestWorld();
        Cutscene cutscene = null;
        GameObject text = null;
        t.Scene("lift", () =>
        {
            text = new GameObject("EndText");
            text.SetActive(false);
            var root = new GameObject("LiftCutscene");
            root.AddComponent<AudioSource>();
            cutscene = root.AddComponent<Cutscene>(c => c._endText = text);
        }).Scene(Cutscene.NextScene).Start();
        t.Frames(2);
        return (t, () => cutscene, text);
    }

    [Fact]
    public void Its_end_without_an_advertising_front_loads_the_level_3_opening_and_nothing_fails()
    {
        var (t, film, _) = Lift();
        using var _t = t;
        film().CutsceneStop();
        t.Frames(2);
        Assert.Equal(Cutscene.NextScene, t.ActiveScene);
        Assert.Equal(0, t.World.LogBook.ErrorCount);
    }

    [Fact]
    public void The_end_text_shows_half_a_second_after_it_is_asked_for_and_never_when_the_scene_goes_first()
    {
        var (t, film, text) = Lift();
        using (t)
        {
            film().CreateEndText();
            t.Seconds(0.45f);
            Assert.False(text.activeSelf);
            t.Seconds(0.1f);
            Assert.True(text.activeSelf);
        }
        var (t2, film2, text2) = Lift();
        using (t2)
        {
            film2().CreateEndText();
            // The load comes at 0.3 s, before the text is due at 0.5 s, and the wait then runs to
            // 0.8 s. A text destroyed with its scene passes as well as one still hidden.
            t2.Seconds(0.3f);
            t2.World.Scenes.LoadScene(Cutscene.NextScene);
            t2.Seconds(0.5f);
            Assert.False(EngineObject.Alive(text2) && text2.activeSelf);
            Assert.Equal(0, t2.World.LogBook.ErrorCount);
        }
    }
}
