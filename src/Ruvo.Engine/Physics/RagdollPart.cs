using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// One part of a ragdoll: a capsule round a bone (its ends <see cref="from"/> and <see cref="to"/> in the
/// bone's space, its <see cref="radius"/>), its <see cref="mass"/>, and the <see cref="joint"/> by which it
/// hangs from its <see cref="parent"/> part (an index into the ragdoll's list that comes before it; −1 for
/// the part the others hang from). Bones between parts (a shoulder, a hand) move with the part above them.
/// </summary>
public sealed record RagdollPart(Transform bone)
{
    public int parent { get; init; } = -1;
    public Vector3 from { get; init; }
    public Vector3 to { get; init; }
    public float radius { get; init; } = 0.08f;
    public float mass { get; init; } = 1f;
    public RagdollJoint joint { get; init; } = RagdollJoint.Ball(45f, 20f);
}
