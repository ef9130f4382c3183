namespace Ruvo.Engine;

/// <summary>A loaded scene: its name, build index and root objects in creation order.</summary>
public sealed class Scene
{
    public readonly string name;
    public readonly int buildIndex;
    internal readonly List<GameObject> roots = new();

    internal Scene(string name, int buildIndex) { this.name = name; this.buildIndex = buildIndex; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>True while a load removes this scene's objects: their disable and destroy hooks can tell
    /// the scene going from one of its objects being removed in play.</summary>
    public bool isUnloading { get; internal set; }

    /// <summary>Keeps roots in creation order when an older object becomes a root again.</summary>
    internal void InsertRoot(GameObject go)
    {
        int i = roots.Count;
        while (i > 0 && roots[i - 1].creationSeq > go.creationSeq) i--;
        roots.Insert(i, go);
    }

    public override string ToString() => name;
}
