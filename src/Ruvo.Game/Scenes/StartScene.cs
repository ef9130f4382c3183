using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Scenes.Menus;

namespace Ruvo.Game.Scenes;

/// <summary>
/// Build index 0: the game controller and the advertising front; the controller routes 2 s later.
/// Meanwhile the worn title comes up out of the black as soon as it is painted in the background (half a
/// second's fade), so a launch and every return to the start show the game waking rather than a blank window.
/// </summary>
public sealed class StartScene : SceneFile
{
    public override string Name => "startScene";

    public override void Build()
    {
        StartObjects.Build();
        var canvas = UiParts.Canvas("Splash", 0);
        MenuUi.Cover("Black", canvas.transform, Color.black);
        var title = UiParts.Element("Title", canvas.transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1120, 350));
        var picture = UiParts.Picture(title, new Color(0.8f, 0.8f, 0.8f, 1f));
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        title.AddComponent<TitleWhenReady>(t => { t.picture = picture; t.fadeSeconds = 0.5f; });
    }
}
