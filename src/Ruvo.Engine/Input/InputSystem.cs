using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Touches, keys, the mouse wheel and the gamepad for this frame. Devices (the window backend)
/// and the automation script feed the same queue of events; <see cref="BeginFrame"/> turns it into
/// the frame's state. A finger or key changes at most once a frame, so a press and a release that
/// arrive together are seen as a press this frame and a release the next (nothing is lost).
/// </summary>
public sealed class InputSystem
{
    public const int MaxFingers = 16;
    const int KeySlots = 400;
    public const int PadButtons = 16;

    enum EventKind : byte { FingerDown, FingerMove, FingerUp, FingerCancel, KeyDown, KeyUp }

    struct InputEvent
    {
        public EventKind kind;
        public int id;          // finger id or key code
        public Vector2 position;
    }

    struct Finger
    {
        public bool live;
        public int id;
        public Vector2 position, previous, start;
        public TouchPhase phase;
        public bool changedThisFrame;   // began or ended this frame
        public bool moved;
    }

    readonly World _world;
    List<InputEvent> _queue = new(64), _carry = new(64);
    readonly Finger[] _fingers = new Finger[MaxFingers];
    readonly Touch[] _touches = new Touch[MaxFingers];
    int _touchCount;
    readonly bool[] _keyHeld = new bool[KeySlots], _keyDown = new bool[KeySlots], _keyUp = new bool[KeySlots];
    readonly bool[] _keyBlocked = new bool[KeySlots];
    readonly bool[] _fingerBlocked = new bool[MaxFingers * 8];
    readonly char[] _chars = new char[64];
    int _charCount;
    string _inputString = "";
    float _dt;

    Vector2 _mousePosition;
    Vector2 _wheelPending, _wheel;
    Vector2 _motionPending, _motion;
    bool _padConnected;
    Vector2 _padStick, _padRightStick;
    readonly bool[] _padNow = new bool[PadButtons], _padPrev = new bool[PadButtons], _padPolled = new bool[PadButtons];

    /// <summary>The automation script's fingers and keys, fed through the same queue as a person's.</summary>
    public readonly ScriptedInput Script;

    internal InputSystem(World world)
    {
        _world = world;
        Script = new ScriptedInput(this);
    }

    // ---- what devices and scripts feed ----

    public void FingerDown(int fingerId, Vector2 screenPosition) => Enqueue(EventKind.FingerDown, fingerId, screenPosition);
    public void FingerMove(int fingerId, Vector2 screenPosition) => Enqueue(EventKind.FingerMove, fingerId, screenPosition);
    public void FingerUp(int fingerId, Vector2 screenPosition) => Enqueue(EventKind.FingerUp, fingerId, screenPosition);
    public void FingerCancel(int fingerId) => Enqueue(EventKind.FingerCancel, fingerId, default);
    public void KeyDown(KeyCode key) { if (ValidKey(key)) Enqueue(EventKind.KeyDown, (int)key, default); }
    public void KeyUp(KeyCode key) { if (ValidKey(key)) Enqueue(EventKind.KeyUp, (int)key, default); }

    public void TypeChar(char c)
    {
        if (_charCount < _chars.Length) _chars[_charCount++] = c;
    }

    /// <summary>The mouse pointer's position (pixels, y up) whether or not a button is down.</summary>
    public void SetMousePosition(Vector2 screenPosition)
    {
        if (float.IsFinite(screenPosition.X) && float.IsFinite(screenPosition.Y)) _mousePosition = screenPosition;
    }

    /// <summary>The mouse's motion while the pointer is captured (pixels, y up); it adds up until the next frame.</summary>
    public void AddMouseMotion(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y)) _motionPending += delta;
    }

    public void AddWheel(Vector2 delta)
    {
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y)) _wheelPending += delta;
    }

    /// <summary>The gamepad as polled this frame (a pad without a right stick).</summary>
    public void SetGamepad(bool connected, Vector2 leftStick, ReadOnlySpan<bool> buttons)
        => SetGamepad(connected, leftStick, Vector2.Zero, buttons);

    /// <summary>The gamepad as polled this frame: both sticks (y up, each axis in [−1, 1]) and the buttons.</summary>
    public void SetGamepad(bool connected, Vector2 leftStick, Vector2 rightStick, ReadOnlySpan<bool> buttons)
    {
        _padConnected = connected;
        _padStick = connected ? Stick(leftStick) : Vector2.Zero;
        _padRightStick = connected ? Stick(rightStick) : Vector2.Zero;
        for (int i = 0; i < PadButtons; i++) _padPolled[i] = connected && i < buttons.Length && buttons[i];
    }

    static Vector2 Stick(Vector2 v)
        => float.IsFinite(v.X) && float.IsFinite(v.Y) ? Vector2.Clamp(v, new Vector2(-1), new Vector2(1)) : Vector2.Zero;

    static bool ValidKey(KeyCode k) => (int)k > 0 && (int)k < KeySlots;

    void Enqueue(EventKind kind, int id, Vector2 pos)
    {
        if (kind <= EventKind.FingerCancel && (id < 0 || id >= _fingerBlocked.Length)) { Log.ErrorOnce($"Input: finger id {id} is out of range"); return; }
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y)) { Log.ErrorOnce("Input: a finger position that is not a number was ignored"); return; }
        _queue.Add(new InputEvent { kind = kind, id = id, position = pos });
    }

    // ---- the frame ----

    internal void BeginFrame(float dt)
    {
        _dt = dt;
        // Fingers that ended last frame leave; the rest start the frame unchanged.
        for (int i = 0; i < MaxFingers; i++)
        {
            ref var f = ref _fingers[i];
            if (f.live && (f.phase == TouchPhase.Ended || f.phase == TouchPhase.Canceled)) f.live = false;
            f.changedThisFrame = false;
            f.moved = false;
            f.previous = f.position;
        }
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        Array.Clear(_keyBlocked);
        Array.Clear(_fingerBlocked);

        var q = _queue;
        _carry.Clear();
        for (int i = 0; i < q.Count; i++)
        {
            var e = q[i];
            if (!Apply(e)) _carry.Add(e);
        }
        // What could not apply this frame waits, in order, for the next.
        (_queue, _carry) = (_carry, _queue);
        _carry.Clear();

        BuildTouches();

        _wheel = _wheelPending;
        _wheelPending = Vector2.Zero;
        _motion = _motionPending;
        _motionPending = Vector2.Zero;
        if (_charCount > 0) { _inputString = new string(_chars, 0, _charCount); _charCount = 0; }
        else if (_inputString.Length > 0) _inputString = "";

        for (int i = 0; i < PadButtons; i++) { _padPrev[i] = _padNow[i]; _padNow[i] = _padPolled[i]; }
    }

    /// <summary>Applies one event, or returns false when it must wait for the next frame.</summary>
    bool Apply(in InputEvent e)
    {
        switch (e.kind)
        {
            case EventKind.KeyDown:
            case EventKind.KeyUp:
            {
                int k = e.id;
                if (_keyBlocked[k]) return false;
                bool down = e.kind == EventKind.KeyDown;
                if (_keyHeld[k] == down) return true;   // a repeat, or a release of a key not held
                _keyHeld[k] = down;
                if (down) _keyDown[k] = true; else _keyUp[k] = true;
                _keyBlocked[k] = true;
                return true;
            }
            default:
            {
                if (_fingerBlocked[e.id]) return false;
                int slot = FindFinger(e.id);
                if (e.kind == EventKind.FingerDown)
                {
                    if (slot >= 0)
                    {
                        // Already down: a new press of the same finger ends the old touch first.
                        if (_fingers[slot].changedThisFrame) { _fingerBlocked[e.id] = true; return false; }
                        End(ref _fingers[slot], e.position, TouchPhase.Ended);
                        _fingerBlocked[e.id] = true;
                        return false;
                    }
                    slot = FreeSlot();
                    if (slot < 0) { Log.ErrorOnce("Input: more than 16 fingers at once; the extra ones are ignored"); return true; }
                    ref var f = ref _fingers[slot];
                    f = new Finger { live = true, id = e.id, position = e.position, previous = e.position, start = e.position, phase = TouchPhase.Began, changedThisFrame = true };
                    return true;
                }
                if (slot < 0) return true;   // a move or release of a finger that is not down
                ref var g = ref _fingers[slot];
                if (g.changedThisFrame && g.phase is TouchPhase.Ended or TouchPhase.Canceled) { _fingerBlocked[e.id] = true; return false; }
                if (e.kind == EventKind.FingerMove)
                {
                    if (g.changedThisFrame) { _fingerBlocked[e.id] = true; return false; }   // began this frame: it moves next frame
                    if (g.position != e.position) { g.position = e.position; g.moved = true; }
                    return true;
                }
                if (g.changedThisFrame) { _fingerBlocked[e.id] = true; return false; }   // began this frame: it ends next frame
                if (e.kind == EventKind.FingerUp) { if (g.position != e.position) g.moved = true; End(ref g, e.position, TouchPhase.Ended); }
                else End(ref g, g.position, TouchPhase.Canceled);
                return true;
            }
        }
    }

    static void End(ref Finger f, Vector2 pos, TouchPhase phase)
    {
        f.position = pos;
        f.phase = phase;
        f.changedThisFrame = true;
    }

    int FindFinger(int id)
    {
        for (int i = 0; i < MaxFingers; i++) if (_fingers[i].live && _fingers[i].id == id) return i;
        return -1;
    }

    int FreeSlot()
    {
        for (int i = 0; i < MaxFingers; i++) if (!_fingers[i].live) return i;
        return -1;
    }

    void BuildTouches()
    {
        _touchCount = 0;
        // Touches are listed by finger id, so the mouse (finger 0) comes first.
        for (int pass = 0; pass < MaxFingers; pass++)
        {
            int best = -1;
            for (int i = 0; i < MaxFingers; i++)
            {
                ref var f = ref _fingers[i];
                if (!f.live) continue;
                if (_touchCount > 0 && f.id <= _touches[_touchCount - 1].fingerId) continue;
                if (best < 0 || f.id < _fingers[best].id) best = i;
            }
            if (best < 0) break;
            ref var s = ref _fingers[best];
            if (!s.changedThisFrame) s.phase = s.moved ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[_touchCount++] = new Touch
            {
                fingerId = s.id,
                position = s.position,
                rawPosition = s.start,
                deltaPosition = s.phase == TouchPhase.Began ? Vector2.Zero : s.position - s.previous,
                deltaTime = _dt,
                phase = s.phase,
                tapCount = 1,
            };
        }
    }

    // ---- what the game reads ----

    public int touchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) { Log.ErrorOnce($"Input.GetTouch({index}): there are {_touchCount} touches"); return default; }
        return _touches[index];
    }

    /// <summary>The touch of that finger this frame, if it is down (or just lifted).</summary>
    public bool TryGetFinger(int fingerId, out Touch touch)
    {
        for (int i = 0; i < _touchCount; i++)
            if (_touches[i].fingerId == fingerId) { touch = _touches[i]; return true; }
        touch = default;
        return false;
    }

    public ReadOnlySpan<Touch> Touches => new(_touches, 0, _touchCount);

    public Vector2 mousePosition => _mousePosition;
    public Vector2 mouseScrollDelta => _wheel;
    /// <summary>How far the captured pointer moved this frame (pixels, y up); zero while it is free.</summary>
    public Vector2 mouseDelta => _motion;
    public string inputString => _inputString;

    public bool GetKey(KeyCode k) => ValidKey(k) && _keyHeld[(int)k];
    public bool GetKeyDown(KeyCode k) => ValidKey(k) && _keyDown[(int)k];
    public bool GetKeyUp(KeyCode k) => ValidKey(k) && _keyUp[(int)k];

    public bool anyKey
    {
        get { for (int i = 1; i < KeySlots; i++) if (_keyHeld[i]) return true; return false; }
    }

    public bool anyKeyDown
    {
        get { for (int i = 1; i < KeySlots; i++) if (_keyDown[i]) return true; return false; }
    }

    public bool gamepadConnected => _padConnected;
    public Vector2 gamepadLeftStick => _padStick;
    public Vector2 gamepadRightStick => _padRightStick;
    public bool GetGamepadButton(GamepadButton b) => (uint)b < PadButtons && _padNow[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => (uint)b < PadButtons && _padNow[(int)b] && !_padPrev[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => (uint)b < PadButtons && !_padNow[(int)b] && _padPrev[(int)b];

    /// <summary>Events still waiting (for tests and scripts that wait for their input to land).</summary>
    public int pendingEvents => _queue.Count;
}
