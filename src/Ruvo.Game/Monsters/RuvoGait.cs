using Ruvo.Engine;

namespace Ruvo.Game.Monsters;

/// <summary>
/// How the walking monster's body moves with its agent: the stride quickens with its speed, past a
/// brisk walk it drops into the chase's low run, and each footfall of its clips is heard from the
/// body itself (louder as it nears), so a player hears it coming before the fog gives it up.
/// </summary>
public sealed class RuvoGait : MonoBehaviour
{
    /// <summary>The animator's float: the monster's speed over the ground.</summary>
    public const string SpeedParameter = "Speed";
    /// <summary>The animator's float: how fast the walk clip plays.</summary>
    public const string StrideParameter = "WalkSpeed";
    /// <summary>Above this speed the body runs low (the chase); it walks again below <see cref="WalkBelow"/>.</summary>
    public const float RunAbove = 3.5f, WalkBelow = 3.2f;

    public AudioClip stepSound;
    public float stepVolume = 0.9f;
    NavMeshAgent _agent;
    Animator _animator;
    AudioSource _source;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponent<Animator>();
        _source = GetComponent<AudioSource>();
        if (_agent == null || _animator == null) Log.Error($"RuvoGait on {name}: it needs the body's NavMeshAgent and Animator");
    }

    protected override void Update()
    {
        if (_agent == null || _animator == null) return;
        var v = _agent.velocity;
        float speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        _animator.SetFloat(SpeedParameter, speed);
        // At a stroll the strides settle and hold; walking faster they come quicker, never frantic.
        _animator.SetFloat(StrideParameter, Math.Clamp(0.5f + 0.45f * speed, 0.6f, 2f));
    }

    /// <summary>A footfall of the walk or the run (an event of the clip).</summary>
    public void PlayStepSound()
    {
        if (_source != null && stepSound != null) _source.PlayOneShot(stepSound, stepVolume);
        Hud.Captions.Cue("monster_steps", transform.position);
    }
}
