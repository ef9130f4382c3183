using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Cutscenes;

namespace Ruvo.Game.Scenes.Menus;

/// <summary>
/// The story screen before level 1: its text over black, and a button that starts the game once
/// the screen is ready (a story video's end calls the same operation). Not in the build list yet.
/// </summary>
public sealed class StoryScene : SceneFile
{
    public override string Name => "StoryScene";

    public override void Build()
    {
        var canvas = UiParts.Canvas("StoryCanvas", 0);
        MenuUi.Cover("Black", canvas.transform, Color.black);
        var text = MenuUi.Label("Story", canvas.transform, "", 56, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1600, 600));
        var story = canvas.AddComponent<StoryText>();
        story.text_holder = text;
        MenuUi.OutlinedButton("Continue", canvas.transform, ">>", 48, new Vector2(1f, 0f), new Vector2(-80, 80), new Vector2(160, 90), story.StartGame);
        canvas.AddComponent<FocusScope>();
    }
}
