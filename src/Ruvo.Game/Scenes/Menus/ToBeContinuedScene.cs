/*
 * Builds a black canvas with one centred, empty text field and hands that field to
 * ToBeContinuedScript; the scene itself sets neither the words nor the timing.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Cutscenes;

namespace Ruvo.Game.Scenes.Menus;

/// <summary>"ToBeContinued": black, one line of thanks, then back to the start after 5 s.</summary>
public sealed class ToBeContinuedScene : SceneFile
{
    public override string Name => "ToBeContinued";

    public override void Build()
    {
        var canvas = UiParts.Canvas("ToBeContinuedCanvas", 0);
        MenuUi.Cover("Black", canvas.transform, Color.black);
        var field = MenuUi.Label("Thanks", canvas.transform, "", 72, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1700, 300));
        field.lineSpacing = 1.2f;
        // The field is assigned only after AddComponent returns, so code run while the component
        // is being added cannot use it yet.
        canvas.AddComponent<ToBeContinuedScript>().field = field;
    }
}
