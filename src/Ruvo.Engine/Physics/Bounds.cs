/*
 * Derives both corners from centre and half size on each read, so the containment and overlap
 * tests follow any field change.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>An axis-aligned box: a centre and a size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 size;

    public Bounds(Vector3 center, Vector3 size) { this.center = center; this.size = size; }

    public Vector3 extents => size * 0.5f;
    /// <summary>
    /// A negative size puts min above max, and Contains then rejects every point.
    /// </summary>
    public Vector3 min => center - extents;
    public Vector3 max => center + extents;

    public bool Contains(Vector3 p)
    {
        var lo = min; var hi = max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    public bool Intersects(Bounds o)
    {
        // Touching counts as overlap: X ranges 0..1 and 1..2 pass, since 1 >= 1.
        var a0 = min; var a1 = max; var b0 = o.min; var b1 = o.max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    public override string ToString() => $"Center: {center}, Size: {size}";
}
