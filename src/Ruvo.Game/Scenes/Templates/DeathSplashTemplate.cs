using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using static Ruvo.Game.Scenes.Building.UiParts;
using static Ruvo.Game.Scenes.Templates.HudUi;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The death screen: a dark red wash, the title and the three buttons (Reborn, Checkpoint, Main menu).</summary>
public static class DeathSplashTemplate
{
    [Template(Core.GameController.DeathSplashPath)]
    static GameObject Build()
    {
        var root = Canvas("DeathSplash", 50);
        var wash = Stretched("Wash", root.transform);
        Picture(wash, new Color(0.12f, 0.0f, 0.0f, 0.82f));
        var edge = Stretched("Edge", root.transform);
        Picture(edge, Color.white, SpriteOf(DamagePictures.Vignette())).raycastTarget = false;

        DeathSplashScript screen = null;
        var title = Element("Title", root.transform, new Vector2(0.5f, 0.68f), Vector2.Zero, new Vector2(1400, 150));
        var fields = new Text[4];
        fields[0] = Label(title, "You are dead", 110);
        fields[0].color = new Color(0.85f, 0.12f, 0.1f, 1f);
        string[] names = { "Reborn", "Checkpoint", "MainMenu" };
        string[] captions = { "Reborn", "Checkpoint", "Main menu" };
        Action[] presses = { () => screen?.Reborn(), () => screen?.RestartGame(), () => screen?.MainMenu() };
        for (int i = 0; i < 3; i++)
            fields[i + 1] = Button(names[i], root.transform, new Vector2(0.5f, 0.44f), new Vector2(0, -i * 110), new Vector2(600, 88), captions[i], 44, presses[i]).caption;
        screen = root.AddComponent<DeathSplashScript>(d => d.textFields = fields);
        // The keys and a gamepad move through the three ways on; there is no going back from here.
        root.AddComponent<FocusScope>();
        var shield = Stretched("TapShield", root.transform);
        Picture(shield, Color.clear);
        root.AddComponent<ScreenFadeIn>(f => f.tapShield = shield);
        return root;
    }
}
