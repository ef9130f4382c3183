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

    protected override void Start()
    {

        _animator = _object != null ? _object.GetComponent<Animator>() : null;
        if (sound != null)
        {
            var controller = FindFirst<GameController>();
            audioSource = controller != null ? controller.GetComponent<AudioSource>() : null;
        }
    }

    public void PlayAnimation()
    {
        if (_animator != null) _animator.SetTrigger("Open");
        else Log.ErrorOnce($"TriggerAnimationPlayer on {name}: no animator to open");
        if (sound != null && audioSource != null) audioSource.PlayOneShot(sound);
    }
}
