using System.Numerics;
using Ruvo.Engine;
using Ruvo.Game.Levels.Base;
using Ruvo.Game.Monsters;

namespace Ruvo.Game.Content;

/// <summary>
/// Places the figures of Ruvo in a scene, ready to run: scene files call these instead of
/// assembling the body, agent, collider and component by hand. Positions are on the floor
/// (y = −1 in the basement levels); a yaw of 0 faces +z.
/// </summary>
public static class RuvoFigures
{
    /// <summary>The stalker with its patrol loop. It opens doors carrying <see cref="RuvoOpenDoor"/>.</summary>
    public static Enemy Stalker(string name, Vector3 position, float yawDegrees, IEnumerable<Transform> patrol,
        Transform parent = null, float speed = 1.6f, float agressedSpeed = 3.6f, float agressionRange = 9f,
        Enemy.STATE startState = Enemy.STATE.WALK)
    {
        var go = Placed(name, position, yawDegrees, parent, RuvoVariant.Stalker);
        Body(go, trigger: false);
        var agent = Agent(go, speed, StalkerStoppingDistance);
        agent.angularSpeed = 200f;
        go.AddComponent<DoorAutoOpener>();
        AddStepSource(go);
        AddVoice(go);
        return go.AddComponent<Enemy>(e =>
        {
            e._pathPoint.AddRange(patrol ?? Array.Empty<Transform>());
            e._speed = speed;
            e._agressedSpeed = agressedSpeed;
            e._agressionRange = agressionRange;
            e.startState = startState;
            e.stepSound = Resources.Load<AudioClip>(StepClipPath);
        });
    }

    /// <summary>The walking monster on its loop of points.</summary>
    public static WalkingRuvo Walking(string name, Vector3 position, float yawDegrees, Transform[] loop, Transform parent = null)
    {
        var go = Placed(name, position, yawDegrees, parent, RuvoVariant.Walking);
        Body(go, trigger: false);
        var agent = Agent(go, speed: 3f, stoppingDistance: 1f);
        agent.angularSpeed = 200f;
        go.AddComponent<DoorAutoOpener>();
        AddStepSource(go);
        AddVoice(go);
        go.AddComponent<RuvoGait>(g => g.stepSound = Resources.Load<AudioClip>(StepClipPath));
        return go.AddComponent<WalkingRuvo>(w => w.path_point = loop ?? Array.Empty<Transform>());
    }

    /// <summary>A pop-up figure with its number (0 to n − 1 over the level's figures); walking into it pops it.</summary>
    public static RuvoPopped PopUp(int index, Vector3 position, float yawDegrees, Transform parent = null)
    {
        var go = Placed("RuvoPopped" + index, position, yawDegrees, parent, RuvoVariant.PopUp);
        Body(go, trigger: true);
        AddStepSource(go);
        return go.AddComponent<RuvoPopped>(p =>
        {
            p.index = index;
            p.audioSource = go.GetComponent<AudioSource>();
            p.stepSound = Resources.Load<AudioClip>(StepClipPath);
        });
    }

    /// <summary>The distant figure in its slot (0 or 1) of the run's memory.</summary>
    public static RuvoScript Distant(int myIndex, Vector3 position, float yawDegrees, Transform parent = null)
    {
        var go = Placed("RuvoDistant" + myIndex, position, yawDegrees, parent, RuvoVariant.Distant);
        return go.AddComponent<RuvoScript>(r => r.myIndex = myIndex);
    }

    /// <summary>The TV-head figure (hidden until its spawner shows it at one of <paramref name="places"/>).</summary>
    public static TVHeadSpawner TVHead(Vector3 position, float yawDegrees, Transform[] places, Transform parent = null)
    {
        var figure = Placed("TVHead", position, yawDegrees, parent, RuvoVariant.TVHead);
        var spawner = new GameObject("TVHeadSpawner", parent);
        return spawner.AddComponent<TVHeadSpawner>(s => { s.TVHead = figure; s.positions = places ?? Array.Empty<Transform>(); });
    }

    /// <summary>The stalker's step, from the sound library.</summary>
    public const string StepClipPath = SoundLibrary.Prefix + "RuvoStep";

    /// <summary>The stalker strikes within this + 1 of the player and closes in to this during the
    /// attack: far enough that its lunge brings the face to the player's eyes, not through them.</summary>
    public const float StalkerStoppingDistance = 1.35f;

    static GameObject Placed(string name, Vector3 position, float yawDegrees, Transform parent, RuvoVariant variant)
    {
        var go = RuvoBody.Build(name, variant, parent);
        go.transform.position = position;
        go.transform.rotation = Mathx.Euler(0, yawDegrees, 0);
        return go;
    }

    /// <summary>The body's capsule: solid for the monsters, a volume for the figures a player walks into.</summary>
    static void Body(GameObject go, bool trigger)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = trigger ? 0.6f : 0.35f;
        c.height = 2.6f;
        c.center = new Vector3(0, 1.3f, 0);
        c.isTrigger = trigger;
    }

    static NavMeshAgent Agent(GameObject go, float speed, float stoppingDistance)
        => go.AddComponent<NavMeshAgent>(a =>
        {
            a.speed = speed;
            a.stoppingDistance = stoppingDistance;
            a.radius = 0.4f;
            a.height = 2.6f;
            a.acceleration = 10f;
        });

    // Heard from the body's middle (a wall between muffles them, a crate at its feet does not); full
    // within 3 units, then falling 6 dB each time the distance doubles, so steps carry across a level.
    static void AddStepSource(GameObject go)
    {
        go.AddComponent<AudioSource>(s => { s.spatialBlend = 1f; s.playOnAwake = false; s.minDistance = 3f; s.maxDistance = 40f; s.occlusionHeight = 1.3f; });
    }

    static void AddVoice(GameObject go)
        => go.AddComponent<RuvoVoice>(v =>
        {
            v.breath = Resources.Load<AudioClip>(SoundLibrary.Prefix + "RuvoBreath");
            v.growl = Resources.Load<AudioClip>(SoundLibrary.Prefix + "RuvoGrowl");
        });
}
