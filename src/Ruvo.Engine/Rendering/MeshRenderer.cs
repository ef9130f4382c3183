namespace Ruvo.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter _filter;

    /// <summary>The mesh drawn: the sibling <see cref="MeshFilter"/>'s (one is added when missing).</summary>
    public Mesh sharedMesh
    {
        get => filter?.sharedMesh;
        set
        {
            var f = filter ?? gameObject.AddComponent<MeshFilter>();
            _filter = f;
            f.sharedMesh = value;
        }
    }

    MeshFilter filter
    {
        get
        {
            if (_filter == null || _filter.IsDestroyed) _filter = gameObject?.GetComponent<MeshFilter>();
            return _filter;
        }
    }

    internal void MeshChanged() => Touch();

    public override Bounds bounds
    {
        get
        {
            var m = sharedMesh;
            if (m == null) return new Bounds(transform.position, default);
            return m.bounds.Transformed(transform.localToWorldMatrix);
        }
    }
}
