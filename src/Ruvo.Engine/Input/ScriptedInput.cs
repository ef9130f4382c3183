using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// The automation script's hands: fingers and keys that go through the same queue as the
/// device's, so a scripted tap reaches the UI exactly as a person's does. Scripted fingers use
/// their own ids (from 10) so they never clash with the mouse (finger 0) or real touches.
/// </summary>
public sealed class ScriptedInput
{
    public const int FirstFingerId = 10;
    readonly InputSystem _input;
    readonly bool[] _used = new bool[InputSystem.MaxFingers];

    internal ScriptedInput(InputSystem input) => _input = input;

    /// <summary>Puts a new finger down; returns its id (or −1 when every scripted finger is in use).</summary>
    public int BeginTouch(Vector2 screenPosition)
    {
        for (int i = 0; i < _used.Length; i++)
        {
            if (_used[i]) continue;
            _used[i] = true;
            int id = FirstFingerId + i;
            _input.FingerDown(id, screenPosition);
            return id;
        }
        Log.ErrorOnce("Input: every scripted finger is in use");
        return -1;
    }

    public void MoveTouch(int fingerId, Vector2 screenPosition)
    {
        if (Owns(fingerId)) _input.FingerMove(fingerId, screenPosition);
    }

    public void EndTouch(int fingerId, Vector2 screenPosition)
    {
        if (!Owns(fingerId)) return;
        _used[fingerId - FirstFingerId] = false;
        _input.FingerUp(fingerId, screenPosition);
    }

    /// <summary>Lifts every scripted finger still down (an action cut short leaves none behind).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _used.Length; i++)
        {
            if (!_used[i]) continue;
            _used[i] = false;
            int id = FirstFingerId + i;
            _input.FingerUp(id, _input.TryGetFinger(id, out var t) ? t.position : Vector2.Zero);
        }
    }

    /// <summary>A finger down and up at one spot: down this frame, up the next.</summary>
    public void Tap(Vector2 screenPosition)
    {
        int id = BeginTouch(screenPosition);
        if (id >= 0) EndTouch(id, screenPosition);
    }

    /// <summary>A key pressed and let go: down this frame, up the next.</summary>
    public void PressKey(KeyCode key) { _input.KeyDown(key); _input.KeyUp(key); }
    public void HoldKey(KeyCode key) => _input.KeyDown(key);
    public void ReleaseKey(KeyCode key) => _input.KeyUp(key);

    bool Owns(int id) => id >= FirstFingerId && id < FirstFingerId + _used.Length && _used[id - FirstFingerId];
}
