using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruvo.Engine;

/// <summary>
/// Signed distances for sculpting organic shapes (negative inside, positive outside, in units):
/// spheres, ellipsoids, capsules with two radii, rounded boxes, and the smooth union and carving
/// that blend them like skin stretched over bone. Build a shape as a function of a point and mesh it
/// with <see cref="SdfMesher"/>.
/// </summary>
public static class Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sphere(Vector3 p, Vector3 centre, float radius) => Vector3.Distance(p, centre) - radius;

    /// <summary>An ellipsoid (a close bound, exact on its axes), axis-aligned in the shape's space.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Ellipsoid(Vector3 p, Vector3 centre, Vector3 radii)
    {
        var q = p - centre;
        float k0 = (q / radii).Length();
        float k1 = (q / (radii * radii)).Length();
        return k1 < 1e-9f ? -MathF.Min(radii.X, MathF.Min(radii.Y, radii.Z)) : k0 * (k0 - 1f) / k1;
    }

    /// <summary>A rod from <paramref name="a"/> to <paramref name="b"/>, its radius going from <paramref name="ra"/> to <paramref name="rb"/>, round at both ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Capsule(Vector3 p, Vector3 a, Vector3 b, float ra, float rb)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector3.Distance(p, a + ab * t) - (ra + (rb - ra) * t);
    }

    /// <summary>A box of half-size <paramref name="half"/> with its edges rounded by <paramref name="round"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float RoundBox(Vector3 p, Vector3 centre, Vector3 half, float round)
    {
        var q = Vector3.Abs(p - centre) - half + new Vector3(round);
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - round;
    }

    /// <summary>The union of two shapes blended over <paramref name="k"/> units (a fillet of flesh between them).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Blend(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Min(a, b);
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    /// <summary><paramref name="a"/> with <paramref name="b"/> carved out of it, the edge softened over <paramref name="k"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Carve(float a, float b, float k) => -Blend(-a, b, k);
}
