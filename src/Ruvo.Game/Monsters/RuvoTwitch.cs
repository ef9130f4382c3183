using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Monsters;

/// <summary>
/// The jerks that make Ruvo wrong, on top of whatever its clip plays: now and then, at no rhythm a
/// person could learn, the head snaps aside, the neck cracks over, a shoulder hitches or a hand
/// spasms, in a single frame; it holds there a moment and eases back. More often when it runs. Never
/// in the killing lunge, whose face must meet the player's eyes. On the figure's root, after the
/// animation has posed the joints.
/// </summary>
public sealed class RuvoTwitch : MonoBehaviour
{
    /// <summary>Seconds between jerks while it walks or stands, and while it runs.</summary>
    public float minGap = 1.4f, maxGap = 4.5f, runMinGap = 0.6f, runMaxGap = 1.8f;
    /// <summary>How long a jerk holds, and how long it takes to ease back.</summary>
    public float minHold = 0.08f, maxHold = 0.4f, easeBack = 0.22f;

    static readonly string[] Joints = { "Head", "Neck", "ShoulderL", "ShoulderR", "HandL", "HandR" };
    /// <summary>The largest turn, in degrees (x pitch, y yaw, z roll), of a jerk of each joint.</summary>
    static readonly Vector3[] Reach =
    {
        new(8f, 22f, 16f), new(6f, 8f, 14f), new(0f, 0f, 12f), new(0f, 0f, 12f), new(28f, 10f, 20f), new(28f, 10f, 20f),
    };

    readonly Transform[] _joints = new Transform[Joints.Length];
    Animator _animator;
    NavMeshAgent _agent;
    int _joint = -1;
    Quaternion _turn = Quaternion.Identity;
    float _wait, _held, _hold;
    // What this frame's jerk added, and the rotation it left: if no clip poses the joint before the next
    // frame, the jerk is taken off again first, so jerks never pile up.
    Transform _turned;
    Quaternion _applied = Quaternion.Identity, _left;

    protected override void Start()
    {
        for (int i = 0; i < Joints.Length; i++) _joints[i] = transform.FindDeep(Joints[i]);
        _animator = GetComponent<Animator>();
        _agent = GetComponent<NavMeshAgent>();
        _wait = NextGap();
    }

    /// <summary>A jerk is under way.</summary>
    internal bool jerking => _joint >= 0;

    bool Running => _agent != null && _agent.isActiveAndEnabled && _agent.speed > 3f && _agent.velocity.LengthSquared() > 4f;

    bool Lunging => _animator != null && (_animator.IsInState("Attack") || _animator.IsInState("attack"));

    float NextGap() => Running ? Rng.Range(runMinGap, runMaxGap) : Rng.Range(minGap, maxGap);

    static Rng Rng => World.Require().Random;

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (_turned != null && Alive(_turned) && _turned.localRotation == _left) _turned.localRotation = _left * Quaternion.Inverse(_applied);
        _turned = null;
        // A body whose animation has stopped (shot down, fallen limp) jerks no more.
        if (_animator != null && !_animator.enabled) { _joint = -1; return; }
        if (Lunging) { _joint = -1; _wait = NextGap(); return; }
        if (_joint < 0)
        {
            _wait -= dt;
            if (_wait > 0f) return;
            Begin();
        }
        _held += dt;
        // Held at full, then eased back to nothing.
        float share = _held <= _hold ? 1f : 1f - Mathx.Clamp01((_held - _hold) / easeBack);
        var joint = _joints[_joint];
        if (joint != null)
        {
            _applied = Quaternion.Slerp(Quaternion.Identity, _turn, share * share * (3f - 2f * share));
            joint.localRotation *= _applied;
            _turned = joint;
            _left = joint.localRotation;
        }
        if (share <= 0f) { _joint = -1; _wait = NextGap(); }
    }

    void Begin()
    {
        var rng = Rng;
        _joint = rng.Range(0, Joints.Length);
        var r = Reach[_joint];
        // At least half the reach each way, so a jerk is always a jerk and never a drift.
        float Pick(float reach) => reach <= 0f ? 0f : (rng.Range(0, 2) == 0 ? -1f : 1f) * rng.Range(reach * 0.5f, reach);
        _turn = Mathx.Euler(Pick(r.X), Pick(r.Y), Pick(r.Z));
        _hold = rng.Range(minHold, maxHold);
        _held = 0f;
    }
}
