using Ruvo.Engine;
using Ruvo.Game.Core;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// Ruvo's sounds in a cutscene, on cue from the film: its steps, a slip, claws on stone, and under it
/// all a sound of its own that starts with it, the basement's ambience stopped so the film is heard alone.
/// </summary>
public sealed class RuvoCutsceneSound : MonoBehaviour
{
    public const float BackVolume = 0.8f, StepVolume = 0.1f, SlipVolume = 0.3f, ClawsVolume = 0.3f;

    internal AudioClip stepSound1, stepSound2, slipSound, slipSoundClaws, backSound;
    AudioSource audioSource;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null) Log.Error($"RuvoCutsceneSound on {gameObject.name}: no audio source beside it");
        var ambience = FindFirst<ingame_sound_script>();
        if (ambience != null)
        {
            var source = ambience.GetComponent<AudioSource>();
            if (source != null) source.Stop();
        }
        Play(backSound, BackVolume);
    }

    public void CutStep1() => Play(stepSound1, StepVolume);
    public void CutStep2() => Play(stepSound2, StepVolume);
    public void CutSlip1() => Play(slipSound, SlipVolume);
    public void CutClipClaws() => Play(slipSoundClaws, ClawsVolume);

    void Play(AudioClip clip, float volumeScale)
    {
        if (audioSource != null) audioSource.PlayOneShot(clip, volumeScale);
    }
}
