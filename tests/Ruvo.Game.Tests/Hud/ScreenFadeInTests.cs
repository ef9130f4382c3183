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
        Time.timeScale = 0f;   // an advertisement may pause the game beneath
        t.Seconds(1.5f);
        Assert.Contains(graphics, g => g.color.a > 0.8f);
        Assert.Equal(0.82f, splash.transform.Find("Wash").GetComponent<Graphic>().color.a, 3);
    }
}
