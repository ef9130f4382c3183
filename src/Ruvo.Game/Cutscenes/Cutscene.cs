using Ruvo.Engine;
using Ruvo.Game.Services;

namespace Ruvo.Game.Cutscenes;

/// <summary>
/// The film at the end of level 2, on the lift's landing: the lift arrives humming, its gate opens,
/// a body drops behind the player, Ruvo is there and takes them; black, the end text, and the level-3
/// opening (with an interstitial 2 s into it). Its operations are the film's events.
/// </summary>
public sealed class Cutscene : MonoBehaviour
{
    public const string NextScene = "BasementScene3_Start";
    public const string OpenTrigger = "Open";
    public const float ShowTextDelay = 0.5f;

    internal GameObject _dust;
    internal GameObject _liftDoors;
    internal GameObject _accumulator;
    internal GameObject _ruvo;
    internal GameObject _endText;
    internal AudioClip _sfxBodyFall;
    internal AudioClip _sfxMaleHurt;
    internal AudioClip _sfxRuvoTake;
    internal AudioClip _sfxElevatorSound;
    internal AudioClip _sfxGrab;
    internal AudioClip _sfxRuvoScream;
    AdsInit ads;
    AudioSource _audioSource;

    protected override void Start()
    {
        ads = FindFirst<AdsInit>();
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource == null) Log.Error("Cutscene: no audio source on the cutscene's object; the film is silent");
        Play(_sfxElevatorSound);
    }

    public void OpenLiftDoors()
    {
        var animator = _liftDoors != null ? _liftDoors.GetComponent<Animator>() : null;
        if (animator != null) animator.SetTrigger(OpenTrigger);
        else Log.Error("Cutscene: the lift doors have no animator to open them");
    }

    public void CreateDust()
    {
        Play(_sfxBodyFall);
        if (_dust != null) _dust.SetActive(true);
    }

    public void CreateRuvo()
    {
        Play(_sfxMaleHurt);
        Play(_sfxRuvoTake);
        if (_accumulator != null) _accumulator.SetActive(false);
        if (_ruvo != null) _ruvo.SetActive(true);
    }

    public void CreateEndText() => Invoke(nameof(ShowText), ShowTextDelay);

    public void ShowText()
    {
        if (_endText != null) _endText.SetActive(true);
    }

    public void PlayGrabSound() => Play(_sfxGrab);

    public void PlayRuvoHardScreem() => Play(_sfxRuvoScream);

    public void CutsceneStop()
    {
        if (ads != null) ads.ShowInterstitialAdDelayed();
        Engine.Scenes.LoadScene(NextScene);
    }

    void Play(AudioClip clip)
    {
        if (_audioSource != null) _audioSource.PlayOneShot(clip);
    }
}
