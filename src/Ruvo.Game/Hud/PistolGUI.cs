using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Cutscenes;
using Ruvo.Game.Player;

namespace Ruvo.Game.Hud;

/// <summary>
/// The pistol panel of the HUD in level 4's shooting part: the count of cartridges ("11/0": those left, and
/// no spare magazine), the crosshair at the screen's centre and the fire button. A shot goes from the main
/// camera through the middle of the view and, in this order, wounds the walking Ruvo, kills the caged one
/// or cuts the wire the cage hangs from; with the pistol empty it only clicks. At most one shot a frame;
/// nothing while the game is paused or the player is dead.
/// </summary>
public sealed class PistolGUI : MonoBehaviour
{
    public const string CountFormat = "{0}/0";
    public const string WalkingBodyName = "RuvoScaryWalk", WireName = "WireCollider";
    /// <summary>Every layer but 1, 5 and 6 (TransparentFX, UI and the one after it).</summary>
    public const int ShotLayers = -99;
    public const string ShotClipPath = "Sounds/sfx_pistol", EmptyClipPath = "Sounds/sfx_gun_empty_shoot", HitClipPath = "Sounds/sfx_bulletHit";

    public Text patronCount;
    public Animator _pistolAnimator;
    GameController _controller;
#pragma warning disable IDE1006 // the name the game's components know it by
    Basement4_Controller b4_controll;
#pragma warning restore IDE1006
    AudioClip _shot, _empty, _hit;
    long _lastShotFrame = -1;

    protected override void Start()
    {
        _controller = FindFirst<GameController>();
        b4_controll = FindFirst<Basement4_Controller>();
        // The held pistol's own animator, when the scene data gave none.
        if (_pistolAnimator == null)
        {
            var show = FindFirst<ItemShow>(includeInactive: true);
            int i = (int)ItemCollection.ITEMS.PISTOL - 1;
            if (show != null && i < show.items.Length && show.items[i] != null) _pistolAnimator = show.items[i].GetComponent<Animator>();
        }
        ShowCount();
    }

    void ShowCount()
    {
        if (patronCount != null && b4_controll != null) patronCount.text = string.Format(CountFormat, b4_controll.patrons);
    }

    /// <summary>The fire button.</summary>
    public void Shoot()
    {
        var world = World.Require();
        if (!Alive(_controller)) _controller = FindFirst<GameController>();
        if (!Alive(b4_controll)) b4_controll = FindFirst<Basement4_Controller>();
        if (b4_controll == null) { Log.ErrorOnce("PistolGUI: no level-4 script holds the cartridges; the pistol does not fire"); return; }
        // Fire pressed faster than frames, in a paused game or behind the death screen: no shot.
        if (world.Clock.frameCount == _lastShotFrame || world.Pause.isPaused || (_controller != null && _controller.Game_is_ended)) return;
        _lastShotFrame = world.Clock.frameCount;

        _shot ??= Resources.Load<AudioClip>(ShotClipPath);
        _empty ??= Resources.Load<AudioClip>(EmptyClipPath);
        _hit ??= Resources.Load<AudioClip>(HitClipPath);
        if (b4_controll.patrons <= 0)
        {
            Play(_empty);
            if (_pistolAnimator != null) _pistolAnimator.SetTrigger("Empty");
            return;
        }
        Play(_shot);
        b4_controll.patrons--;
        ShowCount();

        var cam = Camera.main;
        if (cam != null)
        {
            var ray = cam.ViewportPointToRay(new System.Numerics.Vector2(0.5f, 0.5f));
            // The player's own body is never in the way of the shot.
            var body = FindFirst<CharacterScript>();
            if (world.Physics.Raycast(ray.origin, ray.direction, out var hit, float.PositiveInfinity, ShotLayers, body != null ? body.gameObject : null))
                Hit(hit.collider);
        }
        if (_pistolAnimator != null) _pistolAnimator.SetTrigger("Shoot");
    }

    void Hit(Collider collider)
    {
        var target = collider.gameObject;
        Log.Info($"PistolGUI: the shot hit {target.name}");
        if (target.name == WalkingBodyName)
        {
            Play(_hit);
            var body = target.GetComponent<RuvoEventChecker>();
            if (body != null) body.GetHit();
            else Log.Error($"PistolGUI: {WalkingBodyName} was hit, but it has no RuvoEventChecker to take the hit");
            return;
        }
        if (target.GetComponent<RuvoInCage>() != null)
        {
            b4_controll.ruvoIsKilled = true;
            target.SendMessage("Death");
            Play(_hit);
            return;
        }
        if (target.name == WireName)
        {
            b4_controll.Start3Cutscene();
            collider.enabled = false;
        }
    }

    void Play(AudioClip clip)
    {
        if (_controller != null && clip != null) _controller.Play_sfx(clip);
    }
}
