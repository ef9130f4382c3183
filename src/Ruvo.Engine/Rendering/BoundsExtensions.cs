using System.Numerics;

namespace Ruvo.Engine;

/// <summary>What drawing needs of boxes beyond the physics' <see cref="Bounds"/>: growing, moving.</summary>
public static class BoundsExtensions
{
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public static void Encapsulate(this ref Bounds b, Vector3 p) => b = FromMinMax(Vector3.Min(b.min, p), Vector3.Max(b.max, p));

    public static void Encapsulate(this ref Bounds b, Bounds other) => b = FromMinMax(Vector3.Min(b.min, other.min), Vector3.Max(b.max, other.max));

    /// <summary>The box around this box after a transform (around its eight moved corners).</summary>
    public static Bounds Transformed(this Bounds b, Matrix4x4 m)
    {
        var c = Vector3.Transform(b.center, m);
        var e = b.extents;
        // Each world extent is the sum of the absolute projections of the local extents.
        var ex = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ex * 2f);
    }
}
