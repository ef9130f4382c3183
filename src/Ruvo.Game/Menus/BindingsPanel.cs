using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Menus;

/// <summary>
/// The keys on the settings panel's Controls page: two buttons for each action showing its keys.
/// Pressing one waits for the new key (the line below says so; Esc or the gamepad's B give up) and
/// binds the next key or mouse button pressed, unless it is refused (already bound elsewhere, or
/// kept by the game), when the line says why and the key stays. While it waits the keys are this
/// page's alone; a left click on another control of the panel (a tab, Back) gives up the wait and does
/// what it does, while one on the waiting button or beside the controls binds the left button.
/// "Defaults" puts every key back.
/// </summary>
public sealed class BindingsPanel : MonoBehaviour
{
    internal Button[] buttons = new Button[KeyBindings.Actions * KeyBindings.Slots];
    internal Text[] captions = new Text[KeyBindings.Actions * KeyBindings.Slots];
    internal Text message;

    static readonly KeyCode[] s_keys = (KeyCode[])Enum.GetValues(typeof(KeyCode));
    int _waiting = -1;
    long _waitFrom;
    bool _handBack;

    /// <summary>The slot waiting for its new key (action × 2 + slot), or −1.</summary>
    public int waiting => _waiting;

    protected override void Start()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            int slot = i;
            buttons[i]?.onClick.AddListener(() => Wait(slot));
        }
        Show();
    }

    /// <summary>Starts waiting for the key of that slot.</summary>
    public void Wait(int slot)
    {
        if (KeyBindings.Current == null) return;
        _waiting = slot;
        _waitFrom = World.Require().Clock.frameCount;
        World.Require().UI.navigation.suspended = true;
        var action = (PlayerAction)(slot / KeyBindings.Slots);
        int language = Language();
        Say(language == 1 ? $"Нажмите клавишу для «{KeyBindings.NameOf(action, 1)}» (Esc — отмена)" : $"Press a key for “{KeyBindings.NameOf(action, 0)}” (Esc to cancel)");
        Show();
    }

    protected override void Update()
    {
        // The key that ended the wait was this page's: the screens get the keys again a frame later.
        if (_handBack) { _handBack = false; World.Require().UI.navigation.suspended = false; }
        if (_waiting < 0) return;
        var world = World.Require();
        // Not in the frame the wait began: the press that chose the slot is not its new key.
        if (world.Clock.frameCount <= _waitFrom) return;
        var input = world.Input;
        if (input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.East)) { Stop(""); return; }
        foreach (var key in s_keys)
        {
            if (key == KeyCode.None || !input.GetKeyDown(key)) continue;
            if (key == KeyCode.Mouse0 && OnOtherControl(world)) { Stop(""); return; }
            Take(key);
            return;
        }
    }

    // The left button went down over a control of the screen other than the waiting button: that is a click on it.
    bool OnOtherControl(World world)
    {
        var hit = world.UI.Raycast(world.Input.mousePosition);
        var control = hit != null ? hit.GetComponentInParent<Selectable>() : null;
        return control != null && control != buttons[_waiting];
    }

    /// <summary>Gives up waiting (the page was left).</summary>
    public void Cancel()
    {
        if (_waiting >= 0) Stop("");
    }

    /// <summary>The key pressed while waiting: bound, or refused with the reason.</summary>
    public void Take(KeyCode key)
    {
        var bindings = KeyBindings.Current;
        if (_waiting < 0 || bindings == null) return;
        int language = Language();
        var action = (PlayerAction)(_waiting / KeyBindings.Slots);
        if (bindings.TryBind(action, _waiting % KeyBindings.Slots, key, language, out var reason)) Stop("");
        else Say(reason);
    }

    void Stop(string line)
    {
        _waiting = -1;
        _handBack = true;
        Say(line);
        Show();
    }

    /// <summary>Every key back as it was first.</summary>
    public void Defaults()
    {
        KeyBindings.Current?.ResetToDefaults();
        if (_waiting >= 0) Stop("");
        Show();
    }

    /// <summary>The buttons' captions: the keys, "…" on the one that waits.</summary>
    public void Show()
    {
        var bindings = KeyBindings.Current;
        int language = Language();
        for (int i = 0; i < captions.Length; i++)
        {
            if (captions[i] == null) continue;
            captions[i].text = i == _waiting ? "…" : bindings == null ? "" : KeyNames.Of(bindings.Get((PlayerAction)(i / KeyBindings.Slots), i % KeyBindings.Slots), language);
        }
    }

    void Say(string line) { if (message != null) message.text = line; }

    protected override void OnDisable()
    {
        // The page was left (or the panel closed) while waiting: the keys go back to the screens.
        if (_waiting >= 0 || _handBack) World.Require().UI.navigation.suspended = false;
        _waiting = -1;
        _handBack = false;
    }

    static int Language()
    {
        var c = FindFirst<GameController>();
        return c != null && Alive(c) ? c.language : 0;
    }
}
