using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Hud;

/// <summary>
/// Where an objective marker goes on the screen, by game mode: Ghost and Easy always show it (a
/// target behind the camera is mirrored and pinned inside the edges); Normal only within 5 units
/// and in front; Hard only within 3 units, in front, and in plain sight of the target.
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

    /// <summary>Uniform scale: 8 times the template at the camera, 1 at d = 8, never below 0.2.</summary>
    public static float Scale(float d) => MathF.Max(8f / d, 0.2f);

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
