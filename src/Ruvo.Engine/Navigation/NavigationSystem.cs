namespace Ruvo.Engine;

/// <summary>
/// The scene's navigation mesh and its agents. A mesh belongs to the scene that was active when it
/// was built: loading another scene leaves that scene without a mesh until it builds its own.
/// </summary>
public sealed class NavigationSystem
{
    readonly World _world;
    NavGrid _grid;
    Scene _gridScene;
    readonly List<NavMeshAgent> _agents = new();
    /// <summary>An agent's colliders while it marks them (no list made per change).</summary>
    internal readonly List<Collider> scratchColliders = new();

    internal NavigationSystem(World world) => _world = world;

    /// <summary>The active scene's mesh, or null.</summary>
    internal NavGrid Grid => _grid != null && _gridScene == _world.Objects.ActiveScene ? _grid : null;

    internal void SetGrid(NavGrid grid)
    {
        _grid = grid;
        _gridScene = _world.Objects.ActiveScene;
    }

    internal void AddAgent(NavMeshAgent a)
    {
        if (!_agents.Contains(a)) _agents.Add(a);
    }

    internal void RemoveAgent(NavMeshAgent a) => _agents.Remove(a);

    public int AgentCount => _agents.Count;

    /// <summary>Moves the agents along their paths (after Update).</summary>
    internal void Update(float dt)
    {
        if (!(dt > 0f)) return;
        var grid = Grid;
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (a.isActiveAndEnabled) a.Step(grid, dt);
        }
    }
}
