using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Moves its object over the navigation mesh toward <see cref="destination"/> along the shortest
/// path, speeding up by <see cref="acceleration"/>, braking before the end, turning to face its way
/// at <see cref="angularSpeed"/>, and stopping within <see cref="stoppingDistance"/>. A destination
/// off the mesh or out of reach leads to the reachable point nearest to it. The agent moves its
/// transform directly (kinematically); its colliders still enter and leave trigger volumes.
/// It moves in the navigation phase, after Update.
/// </summary>
public sealed class NavMeshAgent : Behaviour, IMovesColliders
{
    public float speed = 3.5f;
    /// <summary>Degrees per second.</summary>
    public float angularSpeed = 120f;
    public float acceleration = 8f;
    public float stoppingDistance;
    const float ArrivalSlack = 1e-4f;
    /// <summary>Height of the object's pivot above the mesh.</summary>
    public float baseOffset;
    public float radius = 0.5f;
    public float height = 2f;
    public bool autoBraking = true;
    public bool updatePosition = true;
    public bool updateRotation = true;
    public bool isStopped;
    /// <summary>How far the destination may move before the path to it is planned again (0: whenever it
    /// moves). A path query costs about 33 ns a cell of the level, and a chaser's target moves every frame:
    /// a chaser sets about half a unit. The path still ends at the destination: arriving where the last
    /// plan ended plans once more when the destination has moved since.</summary>
    public float repathDistance;
    /// <summary>Paths planned so far.</summary>
    public int pathsPlanned { get; private set; }

    readonly NavMeshPath _path = new();
    Vector3 _destination, _pathTarget, _velocity;
    bool _hasDestination, _noMeshLogged;
    int _corner, _pathVersion;
    float _speedNow, _remaining;

    public Vector3 destination
    {
        get => _hasDestination ? _destination : gameObject != null ? transform.position : default;
        set => SetDestination(value);
    }

    /// <summary>Sets the destination and plans the path now (there is no pending state).</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Mathx.IsFinite(target))
        {
            Log.ErrorOnce($"NavMeshAgent on {name}: a destination that is not a number is ignored");
            return false;
        }
        _destination = target;
        _hasDestination = true;
        var grid = gameObject?.world.Navigation.Grid;
        if (grid == null) { NoMesh(); return false; }
        float keep = repathDistance > 1e-3f && float.IsFinite(repathDistance) ? repathDistance : 1e-3f;
        if (_path.status != NavMeshPathStatus.PathInvalid && grid.version == _pathVersion && Vector3.DistanceSquared(target, _pathTarget) < keep * keep)
            return true;
        return Replan(grid);
    }

    /// <summary>Distance left along the path (0 without one).</summary>
    public float remainingDistance => hasPath ? _remaining : 0f;

    /// <summary>The agent's velocity over its last move.</summary>
    public Vector3 velocity => _velocity;

    public Vector3 desiredVelocity { get; private set; }

    public bool hasPath => _hasDestination && _path.status != NavMeshPathStatus.PathInvalid;

    /// <summary>Paths are planned at once, so never pending.</summary>
    public bool pathPending => false;

    public NavMeshPathStatus pathStatus => _path.status;

    /// <summary>The current path (read it, do not keep it).</summary>
    public NavMeshPath path => _path;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 steeringTarget => hasPath && _corner < _path.cornerCount ? _path.GetCorner(_corner) : transform.position;

    public bool isOnNavMesh
    {
        get
        {
            var grid = gameObject?.world.Navigation.Grid;
            if (grid == null) return false;
            var p = transform.position;
            return grid.Walkable(grid.CellX(p.X), grid.CellZ(p.Z));
        }
    }

    /// <summary>Puts the agent at the mesh point nearest to <paramref name="newPosition"/> and drops its path.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!Mathx.IsFinite(newPosition)) { Log.ErrorOnce($"NavMeshAgent on {name}: Warp to a position that is not a number is ignored"); return false; }
        var grid = gameObject.world.Navigation.Grid;
        if (grid == null) { NoMesh(); return false; }
        if (grid.NearestWalkable(newPosition, float.MaxValue, out var p) < 0) return false;
        transform.position = new Vector3(p.X, grid.Height + baseOffset, p.Z);
        ResetPath();
        return true;
    }

    public void ResetPath()
    {
        _hasDestination = false;
        _path.ClearCorners();
        _velocity = Vector3.Zero;
        desiredVelocity = Vector3.Zero;
        _speedNow = 0f;
        _remaining = 0f;
    }

    bool Replan(NavGrid grid)
    {
        pathsPlanned++;
        _path.status = grid.FindPath(transform.position, _destination, _path.cornerList);
        _pathTarget = _destination;
        _pathVersion = grid.version;
        _corner = 1;
        _remaining = RemainingFrom(Flat(transform.position, grid));
        return _path.status != NavMeshPathStatus.PathInvalid;
    }

    void NoMesh()
    {
        if (_noMeshLogged) return;
        _noMeshLogged = true;
        Log.Error($"NavMeshAgent on {name}: the scene has no navigation mesh; the agent stays where it is");
    }

    static Vector3 Flat(Vector3 p, NavGrid grid) => new(p.X, grid.Height, p.Z);

    float RemainingFrom(Vector3 p)
    {
        if (_path.status == NavMeshPathStatus.PathInvalid || _corner >= _path.cornerCount) return 0f;
        float sum = Vector3.Distance(p, _path.GetCorner(_corner));
        for (int i = _corner + 1; i < _path.cornerCount; i++) sum += Vector3.Distance(_path.GetCorner(i - 1), _path.GetCorner(i));
        return sum;
    }

    /// <summary>One move of the navigation phase.</summary>
    internal void Step(NavGrid grid, float dt)
    {
        if (grid == null)
        {
            if (_hasDestination) NoMesh();
            _velocity = Vector3.Zero;
            return;
        }
        if (!_hasDestination) { _velocity = Vector3.Zero; return; }
        if (grid.version != _pathVersion || _path.status == NavMeshPathStatus.PathInvalid) Replan(grid);
        var pos = transform.position;
        var p = Flat(pos, grid);
        _remaining = RemainingFrom(p);
        // At the end of a plan made for a destination that has moved a little since: plan to where it is now.
        if (_remaining <= stoppingDistance + ArrivalSlack && Vector3.DistanceSquared(_destination, _pathTarget) >= 1e-6f)
        {
            Replan(grid);
            _remaining = RemainingFrom(p);
        }
        // Arrived within a hair of the stopping distance counts as arrived: braking leaves the rest of
        // the way a rounding error long, and an agent creeping along it would keep turning to its next
        // corner, overriding whoever else turns the body (a monster facing its victim).
        if (isStopped || _path.status == NavMeshPathStatus.PathInvalid || _remaining <= stoppingDistance + ArrivalSlack || _corner >= _path.cornerCount)
        {
            _velocity = Vector3.Zero;
            desiredVelocity = Vector3.Zero;
            _speedNow = 0f;
            return;
        }

        float wanted = MathF.Max(0f, speed);
        if (autoBraking && acceleration > 0f) wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * MathF.Max(0f, _remaining - stoppingDistance)));
        _speedNow = acceleration > 0f ? Mathx.MoveTowards(_speedNow, wanted, acceleration * dt) : wanted;

        var steer = _path.GetCorner(_corner) - p;
        desiredVelocity = steer.LengthSquared() > 1e-12f ? Vector3.Normalize(steer) * wanted : Vector3.Zero;

        float travel = _speedNow * dt;
        if (autoBraking) travel = MathF.Min(travel, MathF.Max(0f, _remaining - stoppingDistance));
        var start = p;
        while (travel > 0f && _corner < _path.cornerCount)
        {
            var c = _path.GetCorner(_corner);
            float d = Vector3.Distance(p, c);
            if (d <= travel) { p = c; travel -= d; _corner++; }
            else { p += (c - p) * (travel / d); travel = 0f; }
        }
        var moved = p - start;
        var newPos = new Vector3(p.X, grid.Height + baseOffset, p.Z);
        if (updatePosition) transform.position = newPos;
        _velocity = moved / dt;
        _remaining = RemainingFrom(p);

        if (updateRotation)
        {
            var face = _corner < _path.cornerCount ? _path.GetCorner(_corner) - p : moved;
            face.Y = 0f;
            if (face.LengthSquared() < 1e-10f) face = new Vector3(moved.X, 0f, moved.Z);
            if (face.LengthSquared() > 1e-10f)
                transform.rotation = Mathx.RotateTowards(transform.rotation, Mathx.LookRotation(face), MathF.Max(0f, angularSpeed) * dt);
        }
    }

    protected internal override void OnActivityChanged(bool activeAndEnabled)
    {
        var world = gameObject.world;
        if (activeAndEnabled) world.Navigation.AddAgent(this);
        else world.Navigation.RemoveAgent(this);
        MarkColliders(activeAndEnabled);
    }

    protected internal override void OnDetached()
    {
        gameObject.world.Navigation.RemoveAgent(this);
        MarkColliders(false);
    }

    public bool movesColliders => isActiveAndEnabled;

    /// <summary>The agent's colliders count as moving ones for volume events.</summary>
    void MarkColliders(bool on)
    {
        var colliders = gameObject.world.Navigation.scratchColliders;
        colliders.Clear();
        gameObject.GetComponentsInChildren(colliders, includeInactive: true);
        foreach (var c in colliders) c.drivenByMover = on;
        colliders.Clear();
    }
}
