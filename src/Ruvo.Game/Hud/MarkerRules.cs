using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Hud;

/// <summary>
/// Where an objective marker goes on the screen, by game mode: Ghost and Easy always show it (a
/// target behind the camera is mirrored and pinned inside the edges); Normal only within 5 units
/// and in front; Hard only within 3 units, in front, and in plain sight of the target. In front, it
/// floats just above the thing it points at (below it where the screen's top is too near), so it never
/// covers it; far off it shrinks with the distance, and it shrinks again as the player comes close.
/// </summary>
public static class MarkerRules
{
    public const int Ghost = 0, Easy = 1, Normal = 2, Hard = 3;
    /// <summary>Pixels between a pinned marker and the screen's edge.</summary>
    public const float EdgeMargin = 50f;

    /// <summary>The marker's distance measure: the distance to the camera plus one.</summary>
    public static float Distance(Vector3 target, Vector3 camera) => Vector3.Distance(target, camera) + 1f;

    /// <summary>Normal shows within d ≤ 6 (5 units), Hard within d ≤ 4 (3 units); Ghost and Easy always.</summary>
    public static bool WithinRange(int helpMode, float d) => !((helpMode == Normal && d > 6f) || (helpMode == Hard && d > 4f));

    /// <summary>The camera looks away from the target: the angle to its forward is over 90°.</summary>
    public static bool Behind(Vector3 target, Vector3 camera, Vector3 forward)
        => Mathx.Angle(target - camera, forward) > 90f;

    /// <summary>The scale at the camera (d = 1): close up the marker steps back to a small tag.</summary>
    public const float NearScale = 0.7f;
    /// <summary>Half the icon's size on the 1920 × 1080 reference canvas, and the gap it keeps from the thing it points at, in pixels.</summary>
    public const float IconHalfSize = 32f, Gap = 10f;

    /// <summary>Uniform scale: 1 at d = 8, smaller farther (never below 0.2) and smaller nearer (down to <see cref="NearScale"/> at the camera).</summary>
    public static float Scale(float d) => d >= 8f ? MathF.Max(8f / d, 0.2f) : Mathx.Lerp(NearScale, 1f, (d - 1f) / 7f);

    /// <summary>
    /// Where a marker of <paramref name="halfSize"/> pixels floats over a thing whose top and bottom are
    /// at <paramref name="top"/> and <paramref name="bottom"/> on a W × H screen: centred above its top with a
    /// gap, or below its bottom when above would leave the screen; on its middle (<paramref name="centre"/>)
    /// when the thing fills much of the view (a door up close), where an icon hides nothing. Pinned
    /// inside the edges either way.
    /// </summary>
    public static Vector3 Float(Vector3 centre, Vector3 top, Vector3 bottom, float halfSize, float width, float height)
    {
        if (!(float.IsFinite(top.Y) && float.IsFinite(bottom.Y)) || top.Y - bottom.Y > height * 0.4f) return Pin(centre, width, height);
        float above = top.Y + Gap + halfSize;
        if (above <= height - EdgeMargin) return Pin(new Vector3(top.X, above, centre.Z), width, height);
        float below = bottom.Y - Gap - halfSize;
        return Pin(new Vector3(bottom.X, below >= EdgeMargin ? below : above, centre.Z), width, height);
    }

    /// <summary>A screen point pinned 50 pixels inside the edges of a W × H screen.</summary>
    public static Vector3 Pin(Vector3 s, float width, float height)
        => new(Math.Clamp(s.X, EdgeMargin, MathF.Max(EdgeMargin, width - EdgeMargin)),
               Math.Clamp(s.Y, EdgeMargin, MathF.Max(EdgeMargin, height - EdgeMargin)), s.Z);

    /// <summary>
    /// The whole rule for one frame. <paramref name="screen"/> is the target projected to the
    /// camera's screen; <paramref name="sightBlocked"/> is asked only in Hard, for a target in front
    /// and in range (a ray from the target toward the camera first meets something not named "Player").
    /// Returns false when the marker is hidden.
    /// </summary>
    public static bool Place(int helpMode, Vector3 target, Vector3 camera, Vector3 forward, Vector3 screen,
        float width, float height, Func<bool> sightBlocked, out Vector3 position, out float scale)
    {
        position = default;
        scale = 0f;
        float d = Distance(target, camera);
        // A target or camera gone to NaN or infinity has no place on the screen.
        if (!float.IsFinite(d) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return false;
        if (!WithinRange(helpMode, d)) return false;
        if (Behind(target, camera, forward))
        {
            if (helpMode > Easy) return false;
            screen = -screen;
        }
        else if (helpMode == Hard && sightBlocked != null && sightBlocked()) return false;
        position = Pin(screen, width, height);
        scale = Scale(d);
        return true;
    }
}
