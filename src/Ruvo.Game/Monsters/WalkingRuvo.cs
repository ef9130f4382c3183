using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Player;

namespace Ruvo.Game.Monsters;

/// <summary>
/// The simpler walking monster: a fixed patrol loop, a chase of a player who comes within 10
/// units unhidden, giving up after 4 s (counted at double rate) beyond 12 units, and a blow when
/// it reaches the player at about the player's height. The attack clip's end calls <see cref="ResumeIdle"/>.
/// </summary>
public sealed class WalkingRuvo : MonoBehaviour
{
    public enum STATE { IDLE = 0, WALK = 1, ATTACK = 2, WAIT = 3 }

    public Transform[] path_point = Array.Empty<Transform>();
    public int path_num;
    public Transform target;
    public Transform hero;
    public NavMeshAgent agent;
    public GameController controller;
    public STATE state;
    Animator animator;
    CameraControll camera_controll;
    internal bool HeroIsSpotted;
    internal float maxTargetDistance = 5f;
    internal float searchTime;
    internal float wait_time;
    /// <summary>The attack clip ended while the player lay dead: its pause comes once the player is back (a rebirth).</summary>
    bool _pauseWhenBack;
    /// <summary>The pause after a rebirth: the chase is over and the reborn player is not noticed until it ends.</summary>
    bool _rebirthPause;

    /// <summary>Hunting the player (what its voice and the player's fear follow).</summary>
    public bool isChasing => HeroIsSpotted;

    protected override void Start()
    {
        controller = FindFirst<GameController>();
        agent = GetComponent<NavMeshAgent>();
        // Its prey moves every frame: plan the way again only once it has moved half a unit.
        if (agent != null) agent.repathDistance = Enemy.ChaseRepathDistance;
        var body = FindFirst<CharacterScript>();
        hero = body != null ? body.transform : null;
        animator = GetComponent<Animator>();
        camera_controll = FindFirst<CameraControll>();
        if (path_point == null || path_point.Length == 0)
            Log.Error($"WalkingRuvo {name}: the patrol loop is empty; the monster stands where it is");
        else target = path_point[0];
        if (controller == null || hero == null || camera_controll == null || agent == null)
            Log.Error($"WalkingRuvo {name}: it needs a GameController, a CharacterScript, a CameraControll and its own NavMeshAgent");
    }

    protected override void Update()
    {
        if (controller == null || hero == null || camera_controll == null || agent == null || !Alive(target)) return;
        float dt = Time.deltaTime;
        // A paused game (settings, an advertisement, a window without focus): the monster neither moves nor strikes.
        if (dt <= 0f) return;
        if (_pauseWhenBack && camera_controll.isControlled)
        {
            // Reborn at the level's start, often a few steps from where it struck: it lets the hunt go and pauses,
            // so the player has its pause to hide or get away (else the reborn player would be struck down again).
            _pauseWhenBack = false;
            if (state == STATE.ATTACK)
            {
                state = STATE.WAIT;
                GiveUp();
                _rebirthPause = true;
            }
        }

        agent.destination = target.position;
        var me = transform.position;
        float dT = Vector3.Distance(me, target.position);
        float dH = Vector3.Distance(me, hero.position);
        float h = me.Y - hero.position.Y;

        if (dH < 10f)
        {
            if (!HeroIsSpotted && !camera_controll.isHidden && !_rebirthPause)
            {
                target = hero;
                maxTargetDistance = 3f;
                agent.stoppingDistance = 2f;
                agent.speed = 4f;
                HeroIsSpotted = true;
                Hud.Captions.Cue("chase", transform.position);
                // The arrival below is measured to the new target: a chase that starts beside a patrol
                // point must not strike a player who is still up to 10 units away.
                dT = dH;
            }
        }
        else if (dH > 12f && HeroIsSpotted)
        {
            // Not reset when the player comes back: the search time adds up over the whole chase.
            searchTime += 2f * dt;
            if (searchTime >= 8f) GiveUp();
        }

        if (dT < maxTargetDistance)
        {
            if (!HeroIsSpotted)
            {
                path_num = path_num < path_point.Length - 1 ? path_num + 1 : 0;
                target = path_point[path_num];
            }
            if (h > -1.5f && h < 0f && dH < 11f && HeroIsSpotted && (state == STATE.IDLE || state == STATE.WALK))
                Strike();
        }

        if (agent.speed > 0f && state == STATE.IDLE)
        {
            state = STATE.WALK;
            animator?.SetTrigger("walk");
        }

        if (state == STATE.ATTACK || state == STATE.WAIT) FaceCamera();
        else if (HeroIsSpotted) FaceTarget();

        if (state == STATE.WAIT)
        {
            if (wait_time < 10f) wait_time += 3f * dt;
            else
            {
                state = STATE.IDLE;
                wait_time = 0f;
                agent.isStopped = false;
                _rebirthPause = false;
            }
        }
    }

    /// <summary>The chase is over: back to the first point of the round, at its walking pace.</summary>
    void GiveUp()
    {
        searchTime = 0f;
        HeroIsSpotted = false;
        target = path_point[0];
        maxTargetDistance = 2f;
        agent.stoppingDistance = 1f;
        agent.speed = 3f;
    }

    void Strike()
    {
        if (MonsterBlows.SurvivingHit(controller))
        {
            // The hit sounds were played by the blow; the monster stops to face the player.
            state = STATE.ATTACK;
            animator?.SetTrigger("attack");
            agent.isStopped = true;
            return;
        }
        if (controller.Game_is_ended) return;
        controller.Play_sfx("claws");
        controller.Play_sfx("ruvohit");
        Hud.Captions.Cue("claws");
        state = STATE.ATTACK;
        animator?.SetTrigger("attack");
        agent.isStopped = true;
        MonsterBlows.DamageFlash();
        camera_controll.isControlled = false;
        camera_controll.RuvoControll(transform);
        var body = target.GetComponent<CharacterScript>();
        if (body != null) body.isControlled = false;
        MonsterBlows.EndGame(controller);
    }

    /// <summary>End event of the attack clip: a pause facing the player, if the player still plays. After a killing
    /// blow it stays in its attack, facing the camera, until the player is reborn; then it pauses and goes back to its
    /// round (else it would stand in its attack for the rest of the level).</summary>
    public void ResumeIdle()
    {
        if (camera_controll == null) return;
        if (camera_controll.isControlled) state = STATE.WAIT;
        else if (state == STATE.ATTACK) _pauseWhenBack = true;
    }

    public void FaceTarget()
    {
        if (Alive(target)) TurnTowards(target.position, 5f);
    }

    public void FaceCamera()
    {
        if (camera_controll != null) TurnTowards(camera_controll.transform.position, 15f);
    }

    void TurnTowards(Vector3 point, float rate)
    {
        var dir = point - transform.position;
        dir.Y = 0f;
        if (dir.LengthSquared() < 1e-8f) return;
        transform.rotation = Mathx.Slerp(transform.rotation, Mathx.LookRotation(Vector3.Normalize(dir)), Time.deltaTime * rate);
    }
}
