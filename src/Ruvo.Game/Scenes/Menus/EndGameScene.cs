using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;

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
        var controller = EngineObject.FindFirst<GameController>();
        int lang = controller != null ? controller.language : 0;
        var canvas = MenuUi.Canvas("EndGameCanvas", 0);
        var ct = canvas.transform;
        MenuUi.Cover("Dim", ct, new Color(0, 0, 0, 0.55f));
        var c = new Vector2(0.5f, 0.5f);
        MenuUi.Label("Heading", ct, Heading[lang], 96, TextAnchor.MiddleCenter, c, new Vector2(0, 300), new Vector2(1400, 140), bold: true);
        MenuUi.Label("TimeCaption", ct, TimeCaption[lang], 48, TextAnchor.MiddleRight, c, new Vector2(-190, 110), new Vector2(560, 80));
        var time = MenuUi.Label("Time", ct, "", 64, TextAnchor.MiddleLeft, c, new Vector2(230, 110), new Vector2(360, 90), bold: true);
        MenuUi.Label("PhotoCaption", ct, PhotoCaption[lang], 48, TextAnchor.MiddleRight, c, new Vector2(-190, -10), new Vector2(560, 80));
        var photos = MenuUi.Label("Photos", ct, "", 64, TextAnchor.MiddleLeft, c, new Vector2(230, -10), new Vector2(360, 90), bold: true);
        var script = canvas.AddComponent<EndGameCanvasScript>();
        script.time_data = time;
        script.photo_data = photos;
        MenuUi.OutlinedButton("Restart", ct, Restart[lang], 52, c, new Vector2(0, -220), new Vector2(460, 100), script.RestartGame);
    }
}
