using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Builds a jointed figure as a hierarchy of scene objects: each joint is an empty object at its
/// pivot (what animation clips turn, found by name paths like "Hips/Spine/Neck/Head"), and each
/// part's mesh hangs from its joint. A limb points down its joint's −y axis by default, so a
/// rotation about x swings it forward or back.
/// </summary>
public sealed class FigureBuilder
{
    public readonly GameObject root;
    public Material material;
    /// <summary>Segments around each limb (fewer for distant or many figures).</summary>
    public int segments = 10;

    public FigureBuilder(GameObject root, Material material)
    {
        this.root = root;
        this.material = material;
    }

    /// <summary>An empty joint at <paramref name="localPosition"/> under <paramref name="parent"/> (the root when null).</summary>
    public Transform Joint(string name, Transform parent, Vector3 localPosition, Vector3? localEuler = null)
    {
        var go = new GameObject(name, parent ?? root.transform);
        go.transform.localPosition = localPosition;
        if (localEuler.HasValue) go.transform.localRotation = Mathx.Euler(localEuler.Value);
        return go.transform;
    }

    /// <summary>A tapered limb of <paramref name="length"/> hanging from <paramref name="joint"/> along <paramref name="direction"/> (default −y).</summary>
    public GameObject Limb(Transform joint, float length, float radiusTop, float radiusBottom, Vector3? direction = null, Material mat = null)
    {
        var dir = Mathx.Normalized(direction ?? -Vector3.UnitY);
        var mesh = new MeshBuilder().Limb(Vector3.Zero, dir * length, radiusTop, radiusBottom, segments).ToMesh(joint.name + " mesh");
        return ShapeObjects.Create(joint.name + "Mesh", mesh, mat ?? material, joint);
    }

    /// <summary>A rounded lump (a head, a hand, a joint) centred at <paramref name="localCenter"/> of the joint, scaled per axis.</summary>
    public GameObject Blob(Transform joint, Vector3 localCenter, Vector3 radii, Material mat = null, string name = null)
    {
        var go = ShapeObjects.Create(name ?? joint.name + "Blob", MeshCache.Sphere(1f, segments + 2), mat ?? material, joint, localCenter);
        go.transform.localScale = radii;
        return go;
    }

    /// <summary>A box part (a torso block, a jaw) on a joint.</summary>
    public GameObject Block(Transform joint, Vector3 localCenter, Vector3 size, Material mat = null, string name = null)
        => ShapeObjects.Create(name ?? joint.name + "Block", MeshCache.Box(size), mat ?? material, joint, localCenter);
}
