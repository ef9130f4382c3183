using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>
/// Ruvo's body as a ragdoll: twelve parts round its bones (pelvis, belly, chest, the neck with the head,
/// the arms and legs in two parts each; hands and feet go with the part above), ball joints at the spine,
/// neck, shoulders and hips, hinges at the elbows and knees. Heavy in the trunk, light in the limbs, about
/// 70 in all, so it drops like a body and not like a board.
/// </summary>
public static class RuvoRagdoll
{
    /// <summary>Gives a figure built by <see cref="RuvoBody"/> its ragdoll (kinematic, out of the way, until it falls).</summary>
    public static Ragdoll Add(GameObject figure)
    {
        Transform Bone(string name) => figure.transform.FindDeep(name);
        var down = -Vector3.UnitY;
        var parts = new List<RagdollPart>
        {
            new(Bone("Hips")) { from = new Vector3(-0.09f, -0.03f, 0), to = new Vector3(0.09f, -0.03f, 0), radius = 0.11f, mass = 11f },
            new(Bone("Spine")) { parent = 0, from = new Vector3(0, 0.04f, 0), to = new Vector3(0, RuvoSkeleton.SpineLength - 0.06f, 0), radius = 0.1f, mass = 8f, joint = RagdollJoint.Ball(28f, 18f) },
            new(Bone("Chest")) { parent = 1, from = new Vector3(0, 0.07f, 0), to = new Vector3(0, RuvoSkeleton.ChestLength - 0.1f, 0), radius = 0.15f, mass = 13f, joint = RagdollJoint.Ball(28f, 18f) },
            new(Bone("Neck")) { parent = 2, from = new Vector3(0, 0.03f, 0), to = new Vector3(0, RuvoSkeleton.NeckLength + 0.17f, 0.03f), radius = 0.11f, mass = 5f, joint = RagdollJoint.Ball(45f, 40f) },
        };
        foreach (var side in new[] { "L", "R" })
        {
            int upper = parts.Count;
            parts.Add(new(Bone("UpperArm" + side)) { parent = 2, from = down * 0.05f, to = down * (RuvoSkeleton.UpperArmLength - 0.05f), radius = 0.055f, mass = 3f, joint = RagdollJoint.Ball(85f, 40f) });
            // The elbow bends the hand forward; the forearm's part reaches down over the hand.
            parts.Add(new(Bone("Forearm" + side)) { parent = upper, from = down * 0.04f, to = down * (RuvoSkeleton.ForearmLength + 0.12f), radius = 0.045f, mass = 2.5f, joint = RagdollJoint.Hinge(Vector3.UnitX, -140f, 5f) });
        }
        foreach (var side in new[] { "L", "R" })
        {
            int thigh = parts.Count;
            parts.Add(new(Bone("Thigh" + side)) { parent = 0, from = down * 0.05f, to = down * (RuvoSkeleton.ThighLength - 0.05f), radius = 0.075f, mass = 6f, joint = RagdollJoint.Ball(75f, 25f) });
            // The knee bends the foot back.
            parts.Add(new(Bone("Shin" + side)) { parent = thigh, from = down * 0.04f, to = down * (RuvoSkeleton.ShinLength + 0.02f), radius = 0.06f, mass = 4f, joint = RagdollJoint.Hinge(Vector3.UnitX, -5f, 140f) });
        }
        return Ragdoll.Build(figure, parts, RuvoBody.MonsterLayer);
    }
}
