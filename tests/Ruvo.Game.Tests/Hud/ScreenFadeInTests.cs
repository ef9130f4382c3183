/*
 * Checks the death screen's timed fade-in on a real template instance inside a running test world.
 * Each test starts a world, instantiates the splash, advances time with Seconds or Frame, then
 * reads either the graphics' alpha or what a raycast hits. The world must be started before the
 * template is instantiated.
 */
using Ruvo.Engine;
using Ruvo.Game.Tests.Core;

namespace Ruvo.Game.Tests.Hud;

public class ScreenFadeInTests
{
    [Fact]
    public void The_death_screen_lets_the_death_view_be_seen_then_fades_in_even_while_time_stands_still()
    {
        using var t = new GameTestWorld(registerGame: true).Start();
        var splash = EngineObject.Instantiate(Resources.LoadTemplate(Ruvo.Game.Core.GameController.DeathSplashPath));
        var graphics = splash.GetComponentsInChildren<Graphic>();
        Assert.NotEmpty(graphics);
        t.Seconds(1f);
        Assert.All(graphics, g => Assert.Equal(0f, g.color.a));
        // With timeScale at 0, the alpha can only rise if the fade runs on unscaled time.
        Time.timeScale = 0f;   // an advertisement may pause the game beneath
        t.Seconds(1.5f);
        Assert.Contains(graphics, g => g.color.a > 0.8f);
        // The wash settles at 0.82, not 1, so 2.5 s in it must be exactly there, to three
        // decimals.
        Assert.Equal(0.82f, splash.transform.Find("Wash").GetComponent<Graphic>().color.a, 3);
    }

    [Fact]
    public void The_death_screen_takes_no_button_press_until_it_is_fully_shown()
    {
        using var t = new GameTestWorld(registerGame: true).Start();
        var splash = EngineObject.Instantiate(Resources.LoadTemplate(Ruvo.Game.Core.GameController.DeathSplashPath));
        t.Frame();
        var reborn = splash.GetComponentsInChildren<Button>().Single(b => b.gameObject.name == "Reborn");
        UiBehaviour HitAtReborn()
        {
            t.World.UI.LayoutAll();
            return t.World.UI.Raycast(reborn.GetComponent<RectTransform>().GetScreenRect().center);
        }
        t.Seconds(1.8f);   // fading in, half seen
        // The ray must still hit something, because a null result would throw here; that something
        // just may not belong to the button.
        Assert.False(HitAtReborn().transform.IsChildOf(reborn.transform));
        t.Seconds(0.5f);
        Assert.True(HitAtReborn().transform.IsChildOf(reborn.transform));
    }
}
