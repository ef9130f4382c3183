/*
 * Builds the hint panel and gives its TipMessage the picture, the nine item sprites and the two
 * texts. No item is chosen here: the image stays without a sprite until one is set from
 * tip_sprites. OK and the back key both call Accept.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;
using static Ruvo.Game.Scenes.Building.UiParts;
using static Ruvo.Game.Scenes.Templates.HudUi;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The hint panel: "Hint", "Find this item:", the picture of the item and an OK button.</summary>
public static class TipMessageTemplate
{
    [Template("TipMessage")]
    static GameObject Build()
    {
        var (root, panel) = Dialog("TipMessage", 40, new Vector2(820, 900));
        var title = Element("Title", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -70), new Vector2(760, 90));
        var hint = Label(title, "Hint", 64);
        var line = Element("Find", panel.transform, new Vector2(0.5f, 1f), new Vector2(0, -160), new Vector2(760, 70));
        var find = Label(line, "Find this item:", 42);
        var pictureGo = Element("Picture", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(512, 512));
        var picture = Picture(pictureGo, Color.white);
        picture.preserveAspect = true;
        // All nine sprites are made on each build, in the order of HintPictures.All, which must
        // return at least nine; a sprite's index is its picture's index.
        var sprites = new Sprite[9];
        var pictures = HintPictures.All();
        for (int i = 0; i < 9; i++) sprites[i] = SpriteOf(pictures[i]);
        // Captured by the two lambdas below before it is assigned, hence their null checks.
        TipMessage message = null;
        Button("OK", panel.transform, new Vector2(0.5f, 0f), new Vector2(0, 80), new Vector2(300, 90), "OK", 44, () => message?.Accept());
        root.AddComponent<FocusScope>().onBack.AddListener(() => message?.Accept());
        message = root.AddComponent<TipMessage>(m =>
        {
            m.tipImage = picture;
            m.tip_sprites = sprites;
            m.hintField = hint;
            m.findField = find;
        });
        return root;
    }
}
