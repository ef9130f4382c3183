using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Monsters;

/// <summary>
/// Ruvo, the stalker: walks its patrol loop on the navigation mesh, stops now and then to look
/// about, turns on a player it notices (in range and not hidden), chases, attacks at close range
/// and kills a player who has no health left. Clip events drive it out of its seek and attack
/// states (<see cref="SeekEnd"/>, <see cref="CalmDonw"/>), and footfalls call <see cref="PlayStepSound"/>.
/// </summary>
public sealed class Enemy : MonoBehaviour
{
    /// <summary>How far a monster's prey moves before its way there is planned again (both monsters).</summary>
    public const float ChaseRepathDistance = 0.5f;

    public enum STATE { WALK = 0, WAIT = 1, SEEK = 2, AGRESSED = 3, ATTACK = 4, RUN = 5 }

    /// <summary>Out of range this long during a chase, the monster gives up.</summary>
    const float CalmdownSeconds = 5f;

    internal List<Transform> _pathPoint = new();
    internal float _speed = 1.6f;
    internal float _agressionRange = 9f;
    internal float _agressedSpeed = 3.6f;
    AudioSource audioSource;
    internal AudioClip stepSound;
    internal float _timeToCalmdown;
    internal float _timeForWait;
    internal int _currentPathNumber;
    internal Transform _pathTarget;
    internal STATE _state;
    GameController _controller;
    Transform _character;
    Animator _animator;
    NavMeshAgent _agent;
    internal STATE startState;

    // Logged once per empty stretch, so a cleared path says so without flooding the log.
    bool _emptyPathReported;

    public STATE state => _state;

    /// <summary>Hunting the player: the chase and the blow that ends it (what its voice and the player's fear follow).</summary>
    public bool isChasing => _state is STATE.AGRESSED or STATE.ATTACK;

    /// <summary>Stopped to look and listen about.</summary>
    public bool isLookingAbout => _state is STATE.SEEK or STATE.WAIT;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        _agent = GetComponent<NavMeshAgent>();
        // Its prey moves every frame: plan the way again only once it has moved half a unit.
        if (_agent != null) _agent.repathDistance = ChaseRepathDistance;
        _animator = GetComponent<Animator>();
        var character = FindFirst<CharacterScript>();
        _character = character != null ? character.transform : null;
        _controller = FindFirst<GameController>();
        if (_controller == null) Log.Error($"Enemy {name}: there is no GameController in the scene");
        if (_character == null) Log.Error($"Enemy {name}: there is no CharacterScript in the scene");
        if (_controller != null && _controller.gameMode == 0) _agressionRange = 0f;
        _state = startState;
        _timeForWait = Rng.Range(30, 45);
        PathTargetReset();
    }

    static Rng Rng => World.Require().Random;

    protected override void Update()
    {
        if (_controller == null || _character == null || _agent == null) return;
        float dt = Time.deltaTime;
        // A paused game (settings, an advertisement, a window without focus): the monster neither moves nor strikes.
        if (dt <= 0f) return;
        float d = Vector3.Distance(transform.position, _character.position);
        bool noticed = d <= _agressionRange && !_controller.isHidden;

        switch (_state)
        {
            case STATE.WALK:
                HeadForPathTarget();
                if (_controller.gameMode == 3)
                {
                    _agent.speed = _speed * 1.8f;
                    SetFloat("WalkSpeed", 1.68f);
                }
                else
                {
                    _agent.speed = _speed;
                    SetFloat("WalkSpeed", 1.2f);
                }
                if (noticed) StartAgresiion();
                // Runs even when the monster has just turned on the player: a pause that falls
                // due in the same frame wins over the aggression.
                _timeForWait -= dt;
                if (_timeForWait <= 0f) SetEnemyToWait();
                PathStep();
                break;

            case STATE.WAIT:
                _agent.isStopped = true;
                if (_timeForWait > 0f) _timeForWait -= dt;
                else
                {
                    _timeForWait = Rng.Range(30, 45);
                    SetTrigger("Walk");
                    _state = STATE.WALK;
                }
                if (noticed) StartAgresiion();
                break;

            case STATE.SEEK:
                _agent.isStopped = true;
                if (noticed) StartAgresiion();
                break;

            case STATE.AGRESSED:
                _agent.isStopped = false;
                _agent.speed = _agressedSpeed;
                _agent.destination = _character.position;
                // Hiding is not tested here: a chase under way goes on until the player has been
                // out of range for the whole calm-down time.
                if (d > _agressionRange)
                {
                    if (_timeToCalmdown < CalmdownSeconds) _timeToCalmdown += dt;
                    else
                    {
                        _timeToCalmdown = 0f;
                        SetEnemyToWait();
                    }
                }
                else _timeToCalmdown = 0f;
                if (d <= _agent.stoppingDistance + 1f) Attack();
                break;

            case STATE.ATTACK:
                if (d <= _agent.stoppingDistance + 2f) FaceHero();
                break;

            case STATE.RUN:
                HeadForPathTarget();
                _agent.speed = _speed * 3f;
                if (noticed) StartAgresiion();
                PathStep();
                break;
        }
    }

    void HeadForPathTarget()
    {
        if (!Alive(_pathTarget))
        {
            // Nothing to walk to (the path was cleared): stand where it is.
            _agent.isStopped = true;
            return;
        }
        _agent.destination = _pathTarget.position;
        _agent.isStopped = false;
    }

    void PathStep()
    {
        if (!Alive(_pathTarget))
        {
            // A path that was cleared and then given new points again: go on along it.
            if (_pathPoint.Count > 0) PathTargetNext();
            return;
        }
        if (Vector3.Distance(transform.position, _pathTarget.position) <= _agent.stoppingDistance + 0.5f)
            PathTargetNext();
    }

    // ---- operations called by other components and by scene data ----

    /// <summary>Extends the patrol loop (doors that open onto new rooms); the current target stays.</summary>
    public void AddPathTarget(Transform point)
    {
        if (point == null) { Log.Error($"Enemy {name}: AddPathTarget without a point"); return; }
        _pathPoint.Add(point);
        _emptyPathReported = false;
    }

    /// <summary>Empties the patrol loop; the current target stays until it is reached.</summary>
    public void ClearPath() => _pathPoint.Clear();

    /// <summary>Sends the monster running along its path at triple walking speed (it drops a chase).</summary>
    public void SetRun()
    {
        _state = STATE.RUN;
        SetTrigger("AgressedWalk");
    }

    /// <summary>Footfall event of the walking clips.</summary>
    public void PlayStepSound()
    {
        if (audioSource != null && stepSound != null) audioSource.PlayOneShot(stepSound, 0.6f);
        Hud.Captions.Cue("monster_steps", transform.position);
    }

    /// <summary>End event of the seek clips: back to walking for 30 to 44 s.</summary>
    public void SeekEnd()
    {
        _timeForWait = Rng.Range(30, 45);
        SetTrigger("Walk");
        _state = STATE.WALK;
    }

    public void ResetTimeForWait() => _timeForWait = Rng.Range(30, 45);

    /// <summary>End event of the attack clip: a pause before the monster looks for the player again.</summary>
    public void CalmDonw()
    {
        _timeToCalmdown = 0f;
        SetEnemyToWait();
    }

    // ---- internal operations ----

    void StartAgresiion()
    {
        _state = STATE.AGRESSED;
        SetTrigger("AgressedWalk");
        _timeToCalmdown = 0f;
    }

    void SetEnemyToWait()
    {
        int r = Rng.Range(0, 100);
        if (r >= 20)
        {
            _state = STATE.SEEK;
            int s = Rng.Range(0, 3);
            SetTrigger(s == 0 ? "Seek2" : s == 1 ? "Seek3" : "Seek4");
        }
        else
        {
            _timeForWait = Rng.Range(10, 20);
            _state = STATE.WAIT;
            SetTrigger("Seek1");
        }
    }

    void PathTargetReset()
    {
        _currentPathNumber = 0;
        if (_pathPoint.Count == 0) { ReportEmptyPath(); _pathTarget = null; return; }
        _pathTarget = _pathPoint[0];
    }

    void PathTargetNext()
    {
        if (_pathPoint.Count == 0) { ReportEmptyPath(); _pathTarget = null; return; }
        _currentPathNumber = _currentPathNumber < _pathPoint.Count - 1 ? _currentPathNumber + 1 : 0;
        _pathTarget = _pathPoint[_currentPathNumber];
    }

    void ReportEmptyPath()
    {
        if (_emptyPathReported) return;
        _emptyPathReported = true;
        Log.Error($"Enemy {name}: the patrol path is empty; the monster stands where it is");
    }

    void FaceHero()
    {
        var dir = _character.position - transform.position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-8f) return;
        var look = Mathx.LookRotation(Vector3.Normalize(dir));
        transform.rotation = Mathx.Slerp(transform.rotation, look, Time.deltaTime * 5f);
    }

    void Attack()
    {
        _state = STATE.ATTACK;
        SetTrigger("Attack");
        if (MonsterBlows.SurvivingHit(_controller)) return;
        if (_controller.Game_is_ended) return;

        // The killing blow: the view turns onto the monster, the player loses control, the game ends.
        _controller.Play_sfx("claws");
        _controller.Play_sfx("ruvohit");
        MonsterBlows.DamageFlash();
        var rig = MonsterBlows.MainCameraRig();
        if (rig != null)
        {
            rig.isControlled = false;
            rig.ruvo_transform = transform;
            rig.ruvo_controlled = true;
        }
        var body = _character.GetComponent<CharacterScript>();
        if (body != null) body.isControlled = false;
        StaticMetricaSender.ReportEvent(_controller, StaticMetricaSender.reportType.PART_COMPLETED, "Ruvo Kill " + Ruvo.Engine.Scenes.ActiveName);
        MonsterBlows.EndGame(_controller);
    }

    // The triggers that move the animator between the states above.
    static readonly string[] s_stateTriggers = { "Walk", "AgressedWalk", "Attack", "Seek1", "Seek2", "Seek3", "Seek4" };

    // Only the latest state asks the animator: the end of an attack, the pause it draws and the
    // next attack can ask within a few frames, and a request left pending would later cut the
    // attack clip, whose end event is the only way out of ATTACK.
    void SetTrigger(string trigger)
    {
        if (_animator == null) return;
        foreach (var t in s_stateTriggers)
            if (t != trigger) _animator.ResetTrigger(t);
        _animator.SetTrigger(trigger);
    }
    void SetFloat(string parameter, float value) => _animator?.SetFloat(parameter, value);
}
