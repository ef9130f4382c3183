using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// What a body of Ruvo in a cutscene answers to: hits from the pistol (it falls at the hit after
/// its <see cref="health"/> runs out) and the events of its clip (sounds, the end). The level-4
/// body and the intro's twin differ only in what the end of the clip does.
/// </summary>
public abstract class RuvoBodyEvents : MonoBehaviour
{
    /// <summary>Hits absorbed before the kill.</summary>
    public int health;
    /// <summary>The approach this body belongs to (the level-4 shooting sequence's clip object).</summary>
    public CutsceneShootChecker cutsceneController;
    /// <summary>The wire's collider object, removed when the body falls.</summary>
    public GameObject wireCollider;
    internal GameController controller;

    protected override void Start() => controller = FindFirst<GameController>();

    /// <summary>
    /// A bullet: a body with hits left takes one; the next one kills it. The wire can no longer be shot, the
    /// approach stops where it is, the player gets the view back and the key, and the body falls limp.
    /// </summary>
    public void GetHit()
    {
        if (health > 0)
        {
            health--;
            return;
        }
        if (wireCollider != null) Destroy(wireCollider);
        if (cutsceneController != null)
        {
            var approach = cutsceneController.GetComponent<Animator>();
            if (approach != null) approach.enabled = false;
        }
        var level = FindFirst<Basement4_Controller>();
        if (level != null)
        {
            level.ReturnPlayerControll();
            level.ruvoIsKilled = true;
        }
        var own = GetComponent<Animator>();
        if (own != null) own.enabled = false;
        var body = GetComponent<Collider>();
        if (body != null) body.enabled = false;
        foreach (var rb in GetComponentsInChildren<Rigidbody>(includeInactive: true)) rb.isKinematic = false;
    }

    /// <summary>An event of the clip: plays a sound once on the game controller's source.</summary>
    public void PlayAudio(AudioClip clip)
    {
        if (!Alive(controller)) controller = FindFirst<GameController>();
        if (controller != null) controller.Play_sfx(clip);
    }

    /// <summary>The end event of the clip.</summary>
    public abstract void Stop();
}
