using Ruvo.Engine;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Core;

// The death screen's part of the game controller: the HUD it knows and the end of the game.
public partial class GameController
{
    public const string DeathSplashPath = "DeathSplash";

    /// <summary>The HUD found when the controller was created, or the one the ghost-mode cycle looked up.</summary>
    GUIScript gui;

    internal GUIScript Gui { get => gui; set => gui = value; }

    partial void OnCreationLookups() => gui = FindFirst<GUIScript>();

    /// <summary>
    /// The player's death: the game is marked ended, the HUD it knows is hidden, and the death
    /// screen opens as a child of the controller (so it survives scene loads). Callers test
    /// <see cref="Game_is_ended"/> first; a second call opens a second screen.
    /// </summary>
    public void GameEnd()
    {
        Game_is_ended = true;
        if (Alive(gui) && Alive(gui.gameObject)) gui.gameObject.SetActive(false);
        Trace.Write("death", Engine.Scenes.ActiveName);
        var template = Resources.LoadTemplate(DeathSplashPath);
        if (template != null) Instantiate(template, transform);
    }
}
