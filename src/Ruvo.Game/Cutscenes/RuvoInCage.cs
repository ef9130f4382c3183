using Ruvo.Engine;

namespace Ruvo.Game.Cutscenes;

/// <summary>Ruvo in the cage, gripping the bars: a shot (the message "Death") drops it, limp, to the cage floor.</summary>
public sealed class RuvoInCage : MonoBehaviour
{
    internal Animator animator;
    /// <summary>The body's ragdoll parts.</summary>
    internal Rigidbody[] rigs = Array.Empty<Rigidbody>();
    /// <summary>The box the caged body is shot through; off once it falls.</summary>
    internal BoxCollider cageCollider;

    public void Death()
    {
        if (cageCollider != null) cageCollider.enabled = false;
        if (animator != null) animator.enabled = false;
        foreach (var rb in rigs) if (rb != null) rb.isKinematic = false;
    }
}
