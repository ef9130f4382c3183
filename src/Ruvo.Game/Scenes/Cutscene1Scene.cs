using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Menus;
using Ruvo.Game.Scenes.Building;
using Ruvo.Game.Scenes.Films;
using Ruvo.Game.Scenes.Menus;

namespace Ruvo.Game.Scenes;

/// <summary>
/// "cutscene1", the story screen before level 1: the story film plays full-screen and tells how the
/// player came to the house and went down into its basement; its end starts the game (the clock, then
/// level 1). After 2 s Esc or a press skips it. The screen's own text field stays hidden under the film.
/// </summary>
public sealed class Cutscene1Scene : SceneFile
{
    public const string SceneName = "cutscene1";
    public override string Name => SceneName;

    public override void Build()
    {
        // A moonlit night: the fog a little lighter than black, so bare trees stand out against it.
        FilmCast.Atmosphere(6f, 28f, new Color(0.02f, 0.024f, 0.03f), new Color(0.022f, 0.027f, 0.04f));
        // No black cover: the canvas draws over the 3D picture, and the film is the picture.
        var canvas = UiParts.Canvas("StoryCanvas", 0);
        var text = MenuUi.Label("Story", canvas.transform, "", 56, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1600, 600));
        // The film carries the story: the screen's text field is never in view.
        text.gameObject.SetActive(false);
        var story = canvas.AddComponent<StoryText>();
        story.text_holder = text;

        var hintCanvas = UiParts.Canvas("StorySkipCanvas", VideoPlayer.ScreenOrder + 1);
        var hint = MenuUi.Label("SkipHint", hintCanvas.transform, "", 28, TextAnchor.MiddleRight, new Vector2(1f, 0f), new Vector2(-50f, 36f), new Vector2(900f, 44f));
        hint.color = new Color(0.7f, 0.7f, 0.66f, 0.75f);
        hint.gameObject.AddComponent<LanguageText>(l => { l.pair = new TextPair("Esc or click to skip", "Esc или щелчок — пропустить"); l.field = hint; });
        hint.gameObject.SetActive(false);
        canvas.AddComponent<StorySkip>(s => { s.story = story; s.hint = hint.gameObject; });

        var video = new GameObject("StoryVideo");
        var player = video.AddComponent<VideoPlayer>(v => v.clip = StoryFilm.Clip());
        video.AddComponent<cutscene_video_controller>();
        // The film's set is built with the scene, so the first frame only starts it.
        player.Prepare();
    }
}
