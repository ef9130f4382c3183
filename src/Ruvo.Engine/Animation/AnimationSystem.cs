namespace Ruvo.Engine;

/// <summary>Advances every active, enabled animator once a frame (after delayed calls and routines) and fires clip events.</summary>
public sealed class AnimationSystem
{
    readonly World _world;
    readonly List<Animator> _animators = new();
    int _holes;

    internal AnimationSystem(World world) => _world = world;

    public int activeCount => _animators.Count - _holes;

    internal void Register(Animator a)
    {
        if (a.systemSlot >= 0) return;
        a.systemSlot = _animators.Count;
        _animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        int i = a.systemSlot;
        if (i < 0 || i >= _animators.Count || _animators[i] != a) return;
        // Leave a hole so an update in progress keeps its place; holes are closed after it.
        _animators[i] = null;
        _holes++;
        a.systemSlot = -1;
    }

    internal void Update(float dt)
    {
        // Animators made by events this frame start next frame.
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a != null) a.Advance(dt);
        }
        if (_holes > 0) Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a == null) continue;
            a.systemSlot = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
