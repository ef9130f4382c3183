using System.Numerics;

namespace Ruvo.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame. Positions are in screen pixels from the lower
/// left corner (y up). On the desktop the mouse's left button is finger 0.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    /// <summary>Where the finger went down.</summary>
    public Vector2 rawPosition;
    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 deltaPosition;
    public float deltaTime;
    public TouchPhase phase;
    public int tapCount;
}
