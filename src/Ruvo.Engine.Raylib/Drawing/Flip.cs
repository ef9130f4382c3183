using System.Numerics;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// The one place where the engine's left-handed space (+z forward) becomes raylib's
/// right-handed one: z changes sign. Matrices go out in raylib's layout (transposed).
/// </summary>
internal static class Flip
{
    static readonly Matrix4x4 s_flipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 P(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A model matrix for raylib from an engine local-to-world matrix.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * s_flipZ);

    public static readonly Matrix4x4 Identity = Model(Matrix4x4.Identity);
}
