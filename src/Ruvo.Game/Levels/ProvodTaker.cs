using System.Collections;
using Ruvo.Engine;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Hud;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Player;

namespace Ruvo.Game.Levels;

/// <summary>
/// Level 3's electrical shield. The cable goes in first: it shows in the shield and the shield starts
/// to spit sparks, each with one of its crackles, every 1.5 to 3.5 s. Then the insulating tape: the
/// beam over the shield turns green, the shield's short film plays (its <see cref="CutSceneController"/>
/// and animator, off until then, come on; a film is watched, so the player stands still) and hands the
/// camera back; in the next frame the shield powers the electric door and the monitor. Six seconds after
/// the tape the shield's object (the part that is used, with its film) is removed. Each is fitted once.
/// </summary>
public sealed class ProvodTaker : Trigger
{
    /// <summary>The colour of the beam once the shield is mended.</summary>
    public static readonly Color MendedBeam = new(0.208f, 0.522f, 0.204f, 1f);
    public const float RemoveAfterSeconds = 6f;

    /// <summary>The cable as fitted in the shield, shown once it is in (scene data).</summary>
    public GameObject provodObject;
    /// <summary>Switched on when the shield powers up: the monitor's lit screen (scene data).</summary>
    public GameObject monitor;
    public bool provodTaked;
    public bool lentaTaked;
    /// <summary>The beam over the shield (scene data).</summary>
    public VolumetricLightBeam lightMarker;
    public bool monitorActivated;
    public ParticleSystem sparksSystem;
    public List<AudioClip> sparksSounds = new();
    /// <summary>Plays the crackles, from the shield (scene data).</summary>
    public AudioSource audioSource;
    /// <summary>The camera of the shield's film (scene data).</summary>
    public GameObject camera;

    // The frame the tape went in (the power comes on in a later one).
    long _tapeFrame = -1;

    public override void Call()
    {
        var hand = LevelChain.Hand;
        if (hand == null) return;
        if (hand.itemInHand == ItemCollection.ITEMS.PROVOD && !provodTaked) FitCable(hand);
        // Never right after the cable: fitting it emptied the hand.
        if (hand.itemInHand == ItemCollection.ITEMS.LENTA && provodTaked && !lentaTaked) FitTape(hand);
    }

    void FitCable(ItemCollection hand)
    {
        LevelChain.Sfx("grab_item");
        if (provodObject != null) provodObject.SetActive(true);
        provodTaked = true;
        hand.ItemReset();
        LevelChain.MarkerSet(2);
        StartCoroutine(SparksSpowner());
    }

    void FitTape(ItemCollection hand)
    {
        LevelChain.Sfx("grab_item");
        lentaTaked = true;
        _tapeFrame = Time.frameCount;
        hand.ItemReset();
        if (lightMarker != null) lightMarker.color = MendedBeam;
        // The player watches the film; the hand-back at its end gives the body and the view back.
        var body = FindFirst<CharacterScript>();
        if (body != null) body.isControlled = false;
        var view = FindFirst<CameraControll>();
        if (view != null) view.isControlled = false;
        var film = GetComponent<CutSceneController>();
        if (film != null) film.enabled = true;
        else Log.ErrorOnce($"ProvodTaker on {name}: no film to play");
        var animator = GetComponent<Animator>();
        if (animator != null) animator.enabled = true;
        if (camera != null) camera.SetActive(true);
        LevelChain.MarkerSet(-1);
        Invoke(nameof(DelayedDelete), RemoveAfterSeconds);
    }

    protected override void Update()
    {
        // The frame after the tape: the door has power and the monitor comes on.
        if (monitorActivated || !provodTaked || !lentaTaked || Time.frameCount <= _tapeFrame) return;
        LevelChain.Sfx("electrowire");
        var door = FindFirst<DoorElectroB3>();
        if (door != null) door.isActive = true;
        else Log.ErrorOnce($"ProvodTaker on {name}: no electric door to power");
        monitorActivated = true;
        if (monitor != null) monitor.SetActive(true);
    }

    /// <summary>While the tape is not on: sparks, one crackle of the shield's chosen at random, a wait of 1.5 to 3.5 s.</summary>
    IEnumerator SparksSpowner()
    {
        var random = World.Require().Random;
        while (!lentaTaked)
        {
            if (sparksSystem != null) sparksSystem.Play();
            if (audioSource != null && sparksSounds != null && sparksSounds.Count > 0)
                audioSource.PlayOneShot(sparksSounds[random.Range(0, sparksSounds.Count)]);
            Captions.Cue("sparks", sparksSystem != null ? sparksSystem.transform.position : transform.position);
            float wait = 1.5f + 2f * random.Range(0f, 1f);
            // Counted frame by frame rather than with a new wait object for every spark.
            for (float t = 0f; t < wait; t += Time.deltaTime) yield return null;
        }
        yield return null;
    }

    public void DelayedDelete() => Destroy(gameObject);
}
