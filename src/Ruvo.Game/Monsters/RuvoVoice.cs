using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Monsters;

/// <summary>
/// Ruvo's own voice, from its head: a breath that never stops (slow as it walks, quick and ragged
/// in a chase), a growl now and then as it looks about or runs, and a roar the moment it turns on
/// the player. It follows the stalker or the walking monster on the same object. Its variations
/// draw from a generator of their own, so the monster's choices replay exactly with the run's seed.
/// </summary>
public sealed class RuvoVoice : MonoBehaviour
{
    /// <summary>Where the head is, above the body's pivot on the floor.</summary>
    public const float HeadHeight = 2.3f;

    public AudioClip breath;
    public AudioClip growl;
    internal float breathVolume = 0.45f, chaseBreathVolume = 0.9f;

    AudioSource _mouth, _throat;   // the breath's loop; the growls (at their own pitch)
    Enemy _stalker;
    WalkingRuvo _walker;
    Rng _rng;
    bool _wasChasing;
    float _untilGrowl, _untilBreathCue;

    /// <summary>Growls so far (tests, tools).</summary>
    public int growls { get; private set; }
    /// <summary>The breath's source, on the head.</summary>
    public AudioSource breathSource => _mouth;

    /// <summary>Hunting the player now.</summary>
    public bool isChasing => _stalker != null ? _stalker.isChasing : _walker != null && _walker.isChasing;

    protected override void Start()
    {
        _stalker = GetComponent<Enemy>();
        _walker = GetComponent<WalkingRuvo>();
        if (_stalker == null && _walker == null) Log.Error($"RuvoVoice on {name}: there is no monster (Enemy or WalkingRuvo) on its object");
        _rng = new Rng(World.Require().Options.seed ^ StableHash(name));
        var head = new GameObject("Voice", transform);
        head.transform.localPosition = new Vector3(0f, HeadHeight, 0.15f);
        _mouth = head.AddComponent<AudioSource>(s =>
        {
            s.spatialBlend = 1f; s.minDistance = 2.5f; s.maxDistance = 30f;
            s.loop = true; s.playOnAwake = false; s.clip = breath; s.volume = breathVolume;
        });
        _throat = head.AddComponent<AudioSource>(s => { s.spatialBlend = 1f; s.minDistance = 3f; s.maxDistance = 30f; s.playOnAwake = false; });
        _mouth.Play();
        _untilGrowl = _rng.Range(6f, 12f);
    }

    protected override void OnEnable()
    {
        var hunting = World.Require().State<HuntingMonsters>().voices;
        if (!hunting.Contains(this)) hunting.Add(this);
    }

    protected override void OnDisable() => World.Require().State<HuntingMonsters>().voices.Remove(this);

    protected override void Update()
    {
        if (_mouth == null) return;
        float dt = Time.deltaTime;
        bool chasing = isChasing;
        // Breath: heavier and quicker while it runs; the change eases so it does not jump.
        float wantVolume = chasing ? chaseBreathVolume : breathVolume, wantPitch = chasing ? 1.35f : 1f;
        float ease = 1f - MathF.Exp(-dt / 0.6f);
        _mouth.volume += (wantVolume - _mouth.volume) * ease;
        _mouth.pitch += (wantPitch - _mouth.pitch) * ease;
        if (chasing && !_wasChasing) Growl(1f);          // it has seen the player
        _wasChasing = chasing;
        _untilGrowl -= dt;
        if (_untilGrowl <= 0f)
        {
            bool lookingAbout = _stalker != null && _stalker.isLookingAbout;
            if (chasing || lookingAbout || _rng.Value < 0.3f) Growl(chasing ? 0.85f : 0.6f);
            _untilGrowl = chasing ? _rng.Range(3.5f, 7f) : _rng.Range(8f, 16f);
        }
        _untilBreathCue -= dt;
        if (_untilBreathCue <= 0f)
        {
            Captions.Cue("monster_breath", _mouth.transform.position);
            _untilBreathCue = 3f;
        }
    }

    static int StableHash(string s)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in s) h = (h ^ c) * 16777619;
            return h;
        }
    }

    void Growl(float volume)
    {
        if (growl == null) return;
        _throat.PlayOneShot(growl, volume * _rng.Range(0.85f, 1f));
        growls++;
        Captions.Cue("monster_growl", _mouth.transform.position);
    }
}
