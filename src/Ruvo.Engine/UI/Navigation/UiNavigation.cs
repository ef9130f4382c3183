using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Moving through the top-most <see cref="FocusScope"/> without a mouse: the arrow keys, the
/// gamepad's D-pad or left stick move the focus to the nearest control that way, Tab and Shift+Tab
/// go through them in reading order (rows from the top, left to right, round at the ends), Enter or
/// the gamepad's A press the focused control, Esc or B go back. On a focused slider left and right
/// move its value; on an open list up and down choose, Enter takes, Esc closes it. A held direction
/// repeats. The focus is drawn as a bright frame once a key or the gamepad has moved it, and hidden
/// again when the mouse moves or presses; the first such key only shows it. A key presses a control,
/// and the frame is drawn round it, only where a finger could press it (nothing laid over it). Runs in the UI phase, after the pointers.
/// </summary>
public sealed class UiNavigation
{
    public const float RepeatDelay = 0.45f, RepeatEvery = 0.12f;
    /// <summary>A stick pushed this far counts as a direction; it must come back under the lower value to count again.</summary>
    public const float StickOn = 0.55f, StickOff = 0.35f;
    public static readonly Color FocusColor = new(1f, 0.8f, 0.38f, 1f);

    enum Move { None, Up, Down, Left, Right }

    readonly World _world;
    readonly List<FocusScope> _scopes = new(8);
    readonly List<Selectable> _controls = new(32);
    readonly PointerEventData _press = new();
    FocusScope _scope;
    Selectable _focused;
    Vector2 _lastMouse;
    bool _mouseKnown;
    Move _held;
    float _repeatIn;
    Move _stick;

    /// <summary>The focus frame is shown (keys or a gamepad are in use).</summary>
    public bool focusVisible { get; private set; }

    /// <summary>While true the keys are left to a control that reads them itself (a key being rebound).</summary>
    public bool suspended;

    internal UiNavigation(World world) => _world = world;

    /// <summary>The scope that has the keys now (top-most on screen), or none: the game has them.</summary>
    public FocusScope activeScope => _scope != null && EngineObject.Alive(_scope) && _scope.isVisible ? _scope : null;

    public Selectable focused => activeScope != null && _focused != null && EngineObject.Alive(_focused) ? _focused : null;

    internal void Add(FocusScope s) { if (!_scopes.Contains(s)) _scopes.Add(s); }
    internal void Remove(FocusScope s) { _scopes.Remove(s); if (_scope == s) _scope = null; }

    /// <summary>Puts the focus on a control of the active scope (a screen choosing where it starts).</summary>
    public void Focus(Selectable control)
    {
        if (control != null && Belongs(control, TopScope())) _focused = control;
    }

    /// <summary>The active scope's controls in reading order (tests, tools).</summary>
    public void ControlsInOrder(List<Selectable> into)
    {
        into.Clear();
        var scope = TopScope();
        if (scope == null) return;
        Collect(scope);
        into.AddRange(_controls);
    }

    // ---- the frame ----

    internal void Update(float dt)
    {
        var scope = TopScope();
        if (scope != _scope) { _scope = scope; _focused = null; _held = Move.None; }
        var input = _world.Input;
        WatchMouse(input);
        if (scope == null) return;
        Collect(scope);
        if (_focused != null && (!EngineObject.Alive(_focused) || !_controls.Contains(_focused))) _focused = null;
        if (_focused == null) _focused = Default(scope);
        if (suspended) { _held = Move.None; return; }

        var open = OpenList();
        var move = ReadMove(input, dt);
        bool tab = input.GetKeyDown(KeyCode.Tab);
        bool alt = input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);
        bool submit = (!alt && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))) || input.GetGamepadButtonDown(GamepadButton.South);
        bool back = input.GetKeyDown(KeyCode.Escape) || input.GetGamepadButtonDown(GamepadButton.East);
        if (move == Move.None && !tab && !submit && !back) return;

        if (back)
        {
            if (open != null) { open.Hide(); return; }
            if (scope.shownFrame < _world.Clock.frameCount) scope.onBack.Invoke();
            return;
        }
        if (open != null)
        {
            ListKeys(open, move, submit);
            focusVisible = true;
            return;
        }
        if (!focusVisible)
        {
            // The first key shows where the focus is before it does anything.
            focusVisible = true;
            return;
        }
        if (tab)
        {
            bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            Step(shift ? -1 : 1);
            return;
        }
        if (submit) { Press(_focused); return; }
        if (_focused is Slider slider && (move == Move.Left || move == Move.Right))
        {
            float step = slider.wholeNumbers ? 1f : (slider.maxValue - slider.minValue) / 20f;
            slider.value += move == Move.Right ? step : -step;
            return;
        }
        var next = Nearest(move);
        if (next != null) _focused = next;
    }

    // Moving or pressing the mouse hands the screen back to it: the focus frame goes.
    void WatchMouse(InputSystem input)
    {
        var m = input.mousePosition;
        if (_mouseKnown && Vector2.DistanceSquared(m, _lastMouse) > 4f) focusVisible = false;
        _lastMouse = m;
        _mouseKnown = true;
        if (input.TryGetFinger(0, out var t) && t.phase == TouchPhase.Began) focusVisible = false;
    }

    Move ReadMove(InputSystem input, float dt)
    {
        Move pressed = Move.None;
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetGamepadButtonDown(GamepadButton.DpadUp)) pressed = Move.Up;
        else if (input.GetKeyDown(KeyCode.DownArrow) || input.GetGamepadButtonDown(GamepadButton.DpadDown)) pressed = Move.Down;
        else if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetGamepadButtonDown(GamepadButton.DpadLeft)) pressed = Move.Left;
        else if (input.GetKeyDown(KeyCode.RightArrow) || input.GetGamepadButtonDown(GamepadButton.DpadRight)) pressed = Move.Right;
        var stick = StickMove(input);
        if (stick != Move.None && stick != _stick) pressed = stick;
        _stick = stick;
        if (pressed != Move.None)
        {
            _held = pressed;
            _repeatIn = RepeatDelay;
            return pressed;
        }
        if (_held == Move.None) return Move.None;
        if (!Holding(input, _held)) { _held = Move.None; return Move.None; }
        _repeatIn -= dt;
        if (_repeatIn > 0f) return Move.None;
        _repeatIn = RepeatEvery;
        return _held;
    }

    Move StickMove(InputSystem input)
    {
        var s = input.gamepadLeftStick;
        float limit = _stick == Move.None ? StickOn : StickOff;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < limit) return Move.None;
        if (MathF.Abs(s.Y) >= MathF.Abs(s.X)) return s.Y > 0 ? Move.Up : Move.Down;
        return s.X > 0 ? Move.Right : Move.Left;
    }

    bool Holding(InputSystem input, Move m) => m switch
    {
        Move.Up => input.GetKey(KeyCode.UpArrow) || input.GetGamepadButton(GamepadButton.DpadUp) || _stick == Move.Up,
        Move.Down => input.GetKey(KeyCode.DownArrow) || input.GetGamepadButton(GamepadButton.DpadDown) || _stick == Move.Down,
        Move.Left => input.GetKey(KeyCode.LeftArrow) || input.GetGamepadButton(GamepadButton.DpadLeft) || _stick == Move.Left,
        Move.Right => input.GetKey(KeyCode.RightArrow) || input.GetGamepadButton(GamepadButton.DpadRight) || _stick == Move.Right,
        _ => false,
    };

    Dropdown OpenList()
    {
        var d = _focused as Dropdown;
        return d != null && d.expanded ? d : null;
    }

    static void ListKeys(Dropdown open, Move move, bool submit)
    {
        int n = open.options.Count;
        if (n == 0) return;
        int at = open.hoveredOption >= 0 ? open.hoveredOption : open.value;
        if (move == Move.Up) open.hoveredOption = Math.Max(0, at - 1);
        else if (move == Move.Down) open.hoveredOption = Math.Min(n - 1, at + 1);
        else if (submit) open.Choose(Math.Clamp(at, 0, n - 1));
    }

    /// <summary>What pressing the focused control does: a button clicks, a switch flips, a list opens.</summary>
    void Press(Selectable s)
    {
        if (s == null || !s.IsInteractable()) return;
        // Only where a finger could press it: not under something laid over it (a screen fading in, a veil).
        if (!_world.UI.Reaches(new UiControl(s, "", s.screenRect.center, -1), out _)) return;
        switch (s)
        {
            case Button b: b.onClick.Invoke(); break;
            case Toggle t: t.isOn = !t.isOn; break;
            case Dropdown d: d.Show(); d.hoveredOption = d.value; break;
            case IPointerClickHandler click:
                _press.pointerId = -1;
                _press.position = _press.pressPosition = s.screenRect.center;
                click.OnPointerClick(_press);
                break;
        }
    }

    void Step(int by)
    {
        int n = _controls.Count;
        if (n == 0) return;
        int at = _controls.IndexOf(_focused);
        _focused = _controls[at < 0 ? 0 : ((at + by) % n + n) % n];
    }

    /// <summary>The nearest control in that direction: distance along it, with sideways distance counting double.</summary>
    Selectable Nearest(Move move)
    {
        if (_focused == null || move == Move.None) return null;
        var d = move switch { Move.Up => new Vector2(0, 1), Move.Down => new Vector2(0, -1), Move.Left => new Vector2(-1, 0), _ => new Vector2(1, 0) };
        var from = _focused.screenRect;
        var c = from.center;
        Selectable best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _controls.Count; i++)
        {
            var k = _controls[i];
            if (k == _focused) continue;
            var r = k.screenRect;
            var v = r.center - c;
            float along = Vector2.Dot(v, d);
            // Well on that side of the focused control (a control beside it is not "below" it).
            if (along < 0.25f * (d.X != 0 ? from.width : from.height)) continue;
            float side = MathF.Abs(d.X != 0 ? v.Y : v.X);
            float score = along + 2f * side;
            if (score < bestScore) { bestScore = score; best = k; }
        }
        return best;
    }

    Selectable Default(FocusScope scope)
    {
        if (scope.first != null && EngineObject.Alive(scope.first) && _controls.Contains(scope.first)) return scope.first;
        return _controls.Count > 0 ? _controls[0] : null;
    }

    // ---- which scope, which controls ----

    FocusScope TopScope()
    {
        FocusScope top = null;
        for (int i = 0; i < _scopes.Count; i++)
        {
            var s = _scopes[i];
            if (!EngineObject.Alive(s) || !s.isVisible) continue;
            if (top == null || s.drawIndex > top.drawIndex) top = s;
        }
        return top;
    }

    /// <summary>The scope's own controls that can be used now, in reading order.</summary>
    void Collect(FocusScope scope)
    {
        _controls.Clear();
        var ui = _world.UI;
        var screen = ui.screenSize;
        for (int i = 0; i < ui.drawCount; i++)
        {
            if (ui.DrawnAt(i) is not Selectable s || !s.isVisible || !s.navigable || !s.IsInteractable()) continue;
            var r = s.screenRect;
            if (r.width <= 0 || r.height <= 0 || r.xMax <= 0 || r.yMax <= 0 || r.x >= screen.X || r.y >= screen.Y) continue;
            if (!Belongs(s, scope)) continue;
            // Insertion in reading order: rows from the top (a row: centres closer than half the lower height), then left to right.
            int j = _controls.Count;
            _controls.Add(s);
            while (j > 0 && ReadsBefore(s, _controls[j - 1])) { _controls[j] = _controls[j - 1]; j--; }
            _controls[j] = s;
        }
    }

    static bool ReadsBefore(Selectable a, Selectable b)
    {
        var ra = a.screenRect; var rb = b.screenRect;
        float dy = ra.center.Y - rb.center.Y;
        if (MathF.Abs(dy) > 0.5f * MathF.Min(ra.height, rb.height)) return dy > 0;
        return ra.center.X < rb.center.X;
    }

    /// <summary>Under the scope, and not under another scope nearer to it.</summary>
    static bool Belongs(Selectable s, FocusScope scope)
    {
        if (scope == null) return false;
        for (var t = s.transform; t != null; t = t.parent)
        {
            var own = t.gameObject.GetComponent<FocusScope>();
            if (own != null && own.isActiveAndEnabled) return own == scope;
        }
        return false;
    }

    // ---- drawing ----

    // Nothing lies over the control's middle: a screen still fading in under a clear shield shows no frame yet.
    bool Uncovered(Selectable s)
    {
        for (var t = _world.UI.Raycast(s.screenRect.center)?.transform; t != null; t = t.parent)
            if (t.gameObject == s.gameObject) return true;
        return false;
    }

    internal void Paint(IUiPainter p, float scale)
    {
        var f = focused;
        if (!focusVisible || f == null || !f.isVisible || !Uncovered(f)) return;
        var r = f.screenRect;
        float pad = MathF.Max(3f, 6f * scale), w = MathF.Max(2f, 4f * scale);
        var ring = new Rect(r.x - pad, r.y - pad, r.width + 2 * pad, r.height + 2 * pad);
        p.StrokeRect(new Rect(ring.x - w, ring.y - w, ring.width + 2 * w, ring.height + 2 * w), w, new Color(0f, 0f, 0f, 0.6f));
        p.StrokeRect(ring, w, FocusColor);
    }
}
