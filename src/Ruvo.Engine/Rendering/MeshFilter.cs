namespace Ruvo.Engine;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    Mesh _mesh;

    public Mesh sharedMesh
    {
        get => _mesh;
        set
        {
            if (_mesh == value) return;
            _mesh = value;
            gameObject?.GetComponent<MeshRenderer>()?.MeshChanged();
        }
    }

    /// <summary>The same mesh (meshes are shared; copy one yourself to change it for one object).</summary>
    public Mesh mesh { get => sharedMesh; set => sharedMesh = value; }
}
