using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Levels.Base;

/// <summary>The shared opening step of doors and furniture: trigger "Open" on the leaf's animator, and a sound.</summary>
public sealed class TriggerAnimationPlayer : MonoBehaviour
{
    /// <summary>The object whose animator plays the opening (a door leaf, a lid).</summary>
    public GameObject _object;
    Animator _animator;
    /// <summary>Played once on opening; none opens silently.</summary>
    public AudioClip sound;
    AudioSource audioSource;

    protected override void Start() => Lookups();

    void Lookups()
    {
        if (_animator == null && _object != null) _animator = _object.GetComponent<Animator>();
        if (sound != null && audioSource == null)
        {
            var controller = FindFirst<GameController>();
            audioSource = controller != null ? controller.GetComponent<AudioSource>() : null;
        }
    }

    /// <summary>Sets "Open" on the leaf's animator and plays the sound once on the controller's source.</summary>
    public void PlayAnimation()
    {
        Lookups();   // also when called before this component has started
        if (_animator != null) _animator.SetTrigger("Open");
        else Log.ErrorOnce($"TriggerAnimationPlayer on {name}: no animator to open");
        if (sound != null && audioSource != null)
        {
            audioSource.PlayOneShot(sound);
            Hud.Captions.Cue("door", transform.position);
        }
    }
}
