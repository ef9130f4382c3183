using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Player;

/// <summary>
/// The player's fear, heard: a heartbeat that quickens and pounds as the monster comes closer (a
/// hiding player hears it too while Ruvo walks past), a sting the moment Ruvo turns on the player,
/// and the basement's ambience hushed while the chase lasts so nothing covers its steps. Lives on
/// the player's camera, the ears; the heartbeat and the sting are heard inside the head, not placed.
/// </summary>
public sealed class PlayerFear : MonoBehaviour
{
    /// <summary>The heart starts to race at this distance and pounds its hardest at <see cref="HeartNear"/>.</summary>
    public const float HeartFar = 16f, HeartNear = 2f;
    /// <summary>Beats a minute, calm to terrified.</summary>
    public const float RestingBpm = 72f, PanicBpm = 150f;
    /// <summary>The ambience's level during a chase (about −8 dB).</summary>
    public const float ChaseDuck = 0.4f;
    /// <summary>A chase that starts within this long of the last one is the same hunt: no second sting.</summary>
    public const float StingRest = 10f;

    public const string HeartbeatPath = "Sounds/HeartbeatPulse", StingPath = "Sounds/ChaseSting";

    public AudioClip heartbeat;
    public AudioClip sting;

    AudioSource _heart, _stab;
    GameController _controller;
    List<RuvoVoice> _monsters;
    float _phase = 0.9f, _duck = 1f, _sinceChase = float.PositiveInfinity;
    bool _wasChasing;

    /// <summary>0 calm … 1 the monster is on top of the player.</summary>
    public float fear { get; private set; }
    /// <summary>How much of the ambience's level the chase leaves (1: none taken).</summary>
    public float duck => _duck;
    /// <summary>Heartbeats and stings heard so far (tests, tools).</summary>
    public int beats { get; private set; }
    public int stings { get; private set; }

    protected override void Start()
    {
        _controller = FindFirst<GameController>();
        _monsters = World.Require().State<HuntingMonsters>().voices;
        _heart = gameObject.AddComponent<AudioSource>(s => s.playOnAwake = false);
        _stab = gameObject.AddComponent<AudioSource>(s => { s.playOnAwake = false; s.bus = AudioBus.Music; });
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var ears = transform.position;
        float nearest = float.PositiveInfinity;
        bool chasing = false;
        for (int i = 0; i < _monsters.Count; i++)
        {
            var m = _monsters[i];
            if (!Alive(m) || !m.isActiveAndEnabled) continue;
            nearest = MathF.Min(nearest, Vector3.Distance(m.transform.position + new Vector3(0f, 1.3f, 0f), ears));
            chasing |= m.isChasing;
        }
        bool over = _controller != null && _controller.Game_is_ended;
        float closeness = Math.Clamp((HeartFar - nearest) / (HeartFar - HeartNear), 0f, 1f);
        if (chasing) closeness = MathF.Max(closeness, 0.35f);
        fear = over ? 0f : closeness;
        Heartbeat(dt);
        Sting(chasing && !over, dt);
        Hush(chasing && !over, dt);
    }

    void Heartbeat(float dt)
    {
        if (fear <= 0f) { _phase = 0.9f; return; }   // the first beat comes soon after fear sets in
        _phase += dt * (RestingBpm + (PanicBpm - RestingBpm) * fear) / 60f;
        if (_phase < 1f) return;
        _phase -= MathF.Floor(_phase);
        if (heartbeat != null) _heart.PlayOneShot(heartbeat, 0.2f + 0.8f * fear * fear);
        beats++;
        Captions.Cue("heartbeat");
    }

    void Sting(bool chasing, float dt)
    {
        if (chasing && !_wasChasing && _sinceChase > StingRest)
        {
            if (sting != null) _stab.PlayOneShot(sting);
            stings++;
            Captions.Cue("chase");
        }
        _wasChasing = chasing;
        _sinceChase = chasing ? 0f : _sinceChase + dt;
    }

    /// <summary>The ambience sinks quickly when the chase starts and comes back slowly after it.</summary>
    void Hush(bool chasing, float dt)
    {
        float want = chasing ? ChaseDuck : 1f;
        float tau = chasing ? 0.4f : 2.5f;
        _duck += (want - _duck) * (1f - MathF.Exp(-dt / tau));
        var ambience = FindFirst<ingame_sound_script>();
        var source = ambience != null ? ambience.GetComponent<AudioSource>() : null;
        if (source != null) source.volume = Scenes.Templates.IngameSound.Volume * _duck;
    }
}
