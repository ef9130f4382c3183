using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Player;

/// <summary>
/// When the mouse pointer belongs to the view. Play takes it at its start and whenever the player
/// clicks into the game view; it goes back to the screen while a panel that the pointer works
/// (the settings, a keypad, a dialog: any screen the keys move through), a film, the death view or a
/// pause holds the game, and comes back by itself when they end. Esc (where it does not open the
/// settings) and losing the window's focus give it back until the next click into the view; Alt held
/// lends it to the screen for as long as it is held (to press the HUD's buttons). Mouse look switched
/// off in the settings never takes it. Lives with the player's controls, so menus never capture.
/// </summary>
public sealed class PointerCapture : MonoBehaviour
{
    bool _armed;
    CameraControll _rig;
    CharacterScript _body;
    GameController _controller;

    /// <summary>The player wants mouse look: it is taken whenever nothing else needs the pointer.</summary>
    public bool armed => _armed;

    protected override void Start()
    {
        _armed = true;
        Lookups();
    }

    /// <summary>A click into the game view.</summary>
    public void Arm() => _armed = true;

    void Lookups()
    {
        if (_rig == null || !Alive(_rig)) _rig = ViewRig();
        if (_body == null || !Alive(_body)) _body = FindFirst<CharacterScript>();
        if (_controller == null || !Alive(_controller)) _controller = FindFirst<GameController>();
    }

    static CameraControll ViewRig()
    {
        var cam = Camera.main;
        return cam != null ? cam.GetComponent<CameraControll>() ?? FindFirst<CameraControll>() : FindFirst<CameraControll>();
    }

    protected override void Update()
    {
        var world = World.Require();
        var window = world.Window;
        if (window.lostFocusThisFrame) _armed = false;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            var keys = KeyBindings.Current;
            if (keys == null || !keys.Uses(PlayerAction.Settings, KeyCode.Escape)) _armed = false;
        }
        window.wantPointerCaptured = Wanted(world);
    }

    /// <summary>Whether the view should have the pointer now.</summary>
    public bool Wanted(World world)
    {
        if (!_armed) return false;
        var settings = PlayerSettings.Current;
        if (settings != null && !settings.mouseLook) return false;
        if (world.Pause.isPaused || world.UI.navigation.activeScope != null) return false;
        if (world.Input.GetKey(KeyCode.LeftAlt) || world.Input.GetKey(KeyCode.RightAlt)) return false;
        Lookups();
        if (_rig == null || !_rig.isControlled || _rig.isCutscene || _rig.ruvo_controlled) return false;
        if (_body != null && !_body.isControlled) return false;
        return _controller == null || !_controller.Game_is_ended;
    }

    protected override void OnDisable() => World.Require().Window.wantPointerCaptured = false;
}
