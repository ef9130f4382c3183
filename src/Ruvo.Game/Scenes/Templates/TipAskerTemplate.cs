/*
 * Builds the hint offer and connects its three texts and two buttons to a TipAsker on the root.
 * Yes calls Accept, while No and the back key both call Close.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using static Ruvo.Game.Scenes.Building.UiParts;
using static Ruvo.Game.Scenes.Templates.HudUi;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The hint offer: the question, Yes and No, on a panel over a dimmed screen.</summary>
public static class TipAskerTemplate
{
    [Template("TipAsker")]
    static GameObject Build()
    {
        var (root, panel) = Dialog("TipAsker", 40, new Vector2(1100, 440));
        // Declared early because the buttons' lambdas capture the variable, not its value; it is
        // assigned further down, and the null check covers the time before.
        TipAsker asker = null;
        var question = Element("Question", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(1000, 200));
        // Order: question, Yes, No.
        var fields = new Text[3];
        fields[0] = Label(question, "Watch an AD to get a hint?", 50);
        fields[1] = Button("Yes", panel.transform, new Vector2(0.5f, 0f), new Vector2(-220, 110), new Vector2(340, 96), "Yes", 46, () => asker?.Accept()).caption;
        fields[2] = Button("No", panel.transform, new Vector2(0.5f, 0f), new Vector2(220, 110), new Vector2(340, 96), "No", 46, () => asker?.Close()).caption;
        asker = root.AddComponent<TipAsker>(a => a.field = fields);
        root.AddComponent<FocusScope>().onBack.AddListener(() => asker?.Close());
        return root;
    }
}
