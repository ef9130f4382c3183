using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// How a ragdoll part hangs from its parent part, at the part's bone's origin: a ball joint that lets
/// the part swing up to <see cref="swing"/> degrees off the way it points in the rest pose and twist
/// between <see cref="min"/> and <see cref="max"/> degrees about its own length (a shoulder, a hip, the
/// neck), or a hinge about <see cref="axis"/> (in the part's bone space) that bends between
/// <see cref="min"/> and <see cref="max"/> degrees from the rest pose (an elbow, a knee). A positive
/// bend turns the part about the axis by the right-hand rule.
/// </summary>
public readonly record struct RagdollJoint(RagdollJoint.Kind kind, Vector3 axis, float swing, float min, float max)
{
    public enum Kind { Ball, Hinge }

    /// <summary>A ball joint: a swing cone of <paramref name="swingDegrees"/> and a twist of ±<paramref name="twistDegrees"/>.</summary>
    public static RagdollJoint Ball(float swingDegrees, float twistDegrees) => new(Kind.Ball, Vector3.Zero, swingDegrees, -twistDegrees, twistDegrees);

    /// <summary>A hinge about <paramref name="axisInBone"/> bending from <paramref name="minDegrees"/> to <paramref name="maxDegrees"/> off the rest pose.</summary>
    public static RagdollJoint Hinge(Vector3 axisInBone, float minDegrees, float maxDegrees) => new(Kind.Hinge, axisInBone, 0f, minDegrees, maxDegrees);
}
