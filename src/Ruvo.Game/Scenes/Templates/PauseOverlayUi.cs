using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Menus;
using Ruvo.Game.Scenes.Menus;
using static Ruvo.Game.Scenes.Building.UiParts;

namespace Ruvo.Game.Scenes.Templates;

/// <summary>The screen over a game paused by a window that lost its focus: dimmed, "Paused", and a click anywhere resumes.</summary>
public static class PauseOverlayUi
{
    public const int SortingOrder = 900;   // over every screen of the game, under an advertisement
    public static readonly TextPair Paused = new("Paused", "Пауза"), ClickToResume = new("Click to resume", "Щёлкните, чтобы продолжить");

    public static void Build(GameObject controllerObject)
    {
        var root = Canvas("PauseOverlay", SortingOrder, controllerObject.transform);
        var pause = controllerObject.AddComponent<FocusPause>(p => p.overlay = root);
        var cover = Stretched("Resume", root.transform);
        var dim = Picture(cover, new Color(0f, 0f, 0f, 0.62f));
        // The whole screen is the button; the keys resume through FocusPause, so it takes no focus frame.
        var button = cover.AddComponent<Button>(b => { b.targetGraphic = dim; b.highlightedColor = Color.white; b.pressedColor = Color.white; b.navigable = false; });
        button.onClick.AddListener(pause.Resume);
        var title = MenuUi.Label("PausedTitle", cover.transform, Paused[0], 96, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1200, 140), bold: true);
        title.gameObject.AddComponent<LanguageText>(l => { l.pair = Paused; l.field = title; });
        var hint = MenuUi.Label("ResumeHint", cover.transform, ClickToResume[0], 44, TextAnchor.MiddleCenter, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1200, 80));
        hint.gameObject.AddComponent<LanguageText>(l => { l.pair = ClickToResume; l.field = hint; });
        root.AddComponent<FocusScope>().onBack.AddListener(pause.Resume);
        root.SetActive(false);
    }
}
