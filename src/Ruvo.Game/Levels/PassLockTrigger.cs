using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;
using Ruvo.Game.Services;

namespace Ruvo.Game.Levels;

/// <summary>The code lock of level 1: each use opens a keypad; the right code opens the door.</summary>
public sealed class PassLockTrigger : MonoBehaviour
{
    AdsInit ads;

    protected override void Start() => ads = FindFirst<AdsInit>();

    public void CreateLockUI()
    {
        var keypad = PasswordLockUI.Create("PasswordLockUI");
        if (keypad != null) keypad.passLock = this;
    }

    /// <summary>Called by the keypad on the right code.</summary>
    public void Open()
    {
        FindFirst<RuvoPopSpawner>()?.ResetTimer();
        LevelChain.Sfx("passlock_open");
        GetComponent<TriggerAnimationPlayer>()?.PlayAnimation();
        (ads ??= FindFirst<AdsInit>())?.ShowInterstitialAdDelayed();
        Destroy(gameObject);
    }
}
