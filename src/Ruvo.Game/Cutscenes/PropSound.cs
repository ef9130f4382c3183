using Ruvo.Engine;

namespace Ruvo.Game.Cutscenes;

/// <summary>A set piece's own sound, played by an event of its clip (the lift gate's rattle as it folds, a cell door's clang).</summary>
public sealed class PropSound : MonoBehaviour
{
    internal AudioClip clip;
    internal float volume = 1f;

    public void PlayPropSound()
    {
        var source = GetComponent<AudioSource>();
        if (source != null) source.PlayOneShot(clip, volume);
        else Log.ErrorOnce($"PropSound on {gameObject.name}: no audio source beside it");
    }
}
