/*
 * Builds the end screen in code: the corridor, then a canvas with a dimming cover, a heading, a
 * framed box of two result rows and a restart button. EndGameCanvasScript on the canvas receives
 * the two value labels and supplies the button's action. Fixed captions go through Translated,
 * which attaches a LanguageText holding their text pair, while the two values carry no pair.
 */
using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Menus;

namespace Ruvo.Game.Scenes.Menus;

/// <summary>"EndGameScene": the run's play time and photos over the dark corridor, and a restart button.</summary>
public sealed class EndGameScene : SceneFile
{
    public override string Name => "EndGameScene";

    static readonly TextPair Heading = new("You got out", "Вы выбрались");
    static readonly TextPair TimeCaption = new("Time", "Время");
    static readonly TextPair PhotoCaption = new("Photos", "Фотографии");
    static readonly TextPair Restart = new("RESTART", "ЗАНОВО");

    public override void Build()
    {
        MenuCorridor.Build();
        var canvas = UiParts.Canvas("EndGameCanvas", 0);
        var ct = canvas.transform;
        MenuUi.Cover("Dim", ct, new Color(0, 0, 0, 0.55f));
        var c = new Vector2(0.5f, 0.5f);
        // Entry 0 of the pair, the English text, is only the label's starting text; the
        // LanguageText added around it holds both languages.
        Translated(MenuUi.Label("Heading", ct, Heading[0], 96, TextAnchor.MiddleCenter, c, new Vector2(0, 290), new Vector2(1400, 140), bold: true), Heading);
        // Two rows in a framed box: each caption ends 24 units left of the middle, each value starts 24 units right of it.
        var box = MenuUi.FramedPanel("Results", ct, c, new Vector2(0, 50), new Vector2(900, 260)).transform;
        Translated(MenuUi.Label("TimeCaption", box, TimeCaption[0], 48, TextAnchor.MiddleRight, c, new Vector2(-224, 60), new Vector2(400, 80)), TimeCaption);
        // Starts empty and is handed to the script below. Its middle is half its width plus the
        // gap from the centre (200 + 24 = 224), so a new width needs a new offset.
        var time = MenuUi.Label("Time", box, "", 64, TextAnchor.MiddleLeft, c, new Vector2(224, 60), new Vector2(400, 90), bold: true);
        Translated(MenuUi.Label("PhotoCaption", box, PhotoCaption[0], 48, TextAnchor.MiddleRight, c, new Vector2(-224, -60), new Vector2(400, 80)), PhotoCaption);
        var photos = MenuUi.Label("Photos", box, "", 64, TextAnchor.MiddleLeft, c, new Vector2(224, -60), new Vector2(400, 90), bold: true);
        // Created before the restart button, which takes its RestartGame as the action. The label
        // fields are set only after AddComponent returns, so the script cannot rely on them while
        // it is being added.
        var script = canvas.AddComponent<EndGameCanvasScript>();
        script.time_data = time;
        script.photo_data = photos;
        var restart = MenuUi.OutlinedButton("Restart", ct, Restart[0], 52, c, new Vector2(0, -220), new Vector2(460, 100), script.RestartGame);
        // The caption is a Text inside the button, so it is looked up among the children, inactive
        // ones included.
        Translated(restart.GetComponentInChildren<Text>(includeInactive: true), Restart);
        canvas.AddComponent<FocusScope>();
    }

    static void Translated(Text field, TextPair pair) => field.gameObject.AddComponent<LanguageText>(l => { l.pair = pair; l.field = field; });
}
