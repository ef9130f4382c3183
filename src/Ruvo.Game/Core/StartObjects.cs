using Ruvo.Engine;

namespace Ruvo.Game.Core;

/// <summary>
/// What the start scene holds and what a launch with <c>--scene NAME</c> makes first: the game
/// controller's object (with its audio source and the in-game settings key), the advertising
/// front's object "AdsInit" and the remote configuration loader (which survives scene loads itself: a later
/// start finds it rather than making another).
/// The advertising subsystem fills its object through <see cref="FillAdsFront"/>, set from its module.
/// </summary>
public static class StartObjects
{
    public const string ControllerObjectName = "GameController";
    public const string AdsFrontObjectName = "AdsInit";

    /// <summary>Adds the advertising front's components to its object (set by the advertising module for its world).</summary>
    public static Action<GameObject> FillAdsFront
    {
        get => World.Require().State<Hook>().fillAdsFront;
        set => World.Require().State<Hook>().fillAdsFront = value;
    }

    sealed class Hook { public Action<GameObject> fillAdsFront; }

    /// <summary>Builds both objects in the current scene; returns the controller.</summary>
    public static GameController Build()
    {
        var go = new GameObject(ControllerObjectName);
        go.AddComponent<AudioSource>();
        go.AddComponent<PlayerSettings>();
        go.AddComponent<Player.KeyBindings>();
        var controller = go.AddComponent<GameController>();
        go.AddComponent<Menus.SettingsHotkey>();
        go.AddComponent<WindowKeys>();
        Scenes.Templates.CaptionStripUi.Build(go.transform);
        Scenes.Templates.PauseOverlayUi.Build(go);
        var front = new GameObject(AdsFrontObjectName);
        try { FillAdsFront?.Invoke(front); }
        catch (Exception e) { Log.Exception(e, "filling the advertising front"); }
        // One loader a process: the one a start before made survives, and is found again.
        var loader = EngineObject.FindFirst<Services.JsonLoader>(includeInactive: true);
        if (loader == null) new GameObject(Services.JsonLoader.ObjectName).AddComponent<Services.JsonLoader>();
        else loader.StartAgain();
        return controller;
    }
}
