/*
 * Builds a scene object that draws a given mesh, and keeps a process-wide table of primitive
 * meshes so equal shapes are built once. Box takes its mesh from the table and passes it to
 * Create, which also accepts a mesh from elsewhere. A table mesh is shared, so editing one alters
 * it for every object using it.
 */
using System.Numerics;

namespace Ruvo.Engine;

/// <summary>Makes drawn scene objects from meshes and materials in one call.</summary>
public static class ShapeObjects
{
    /// <summary>A scene object that draws <paramref name="mesh"/> with <paramref name="material"/>, placed in its parent's space.</summary>
    public static GameObject Create(string name, Mesh mesh, Material material, Transform parent = null,
        Vector3? localPosition = null, Quaternion? localRotation = null, bool isStatic = false)
    {
        var go = new GameObject(name, parent);
        if (localPosition.HasValue) go.transform.localPosition = localPosition.Value;
        if (localRotation.HasValue) go.transform.localRotation = localRotation.Value;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        // Set before the static flag: on a renderer already static, a material change also bumps
        // the world's static version, so this order bumps it once, not twice.
        r.sharedMaterial = material;
        r.isStatic = isStatic;
        return go;
    }

    /// <summary>A box object of <paramref name="size"/>.</summary>
    public static GameObject Box(string name, Vector3 size, Material material, Transform parent = null, Vector3? localPosition = null, bool isStatic = false)
        => Create(name, MeshCache.Box(size), material, parent, localPosition, null, isStatic);
}

/// <summary>Meshes shared by every object of the same shape and size, so repeated props instance.</summary>
public static class MeshCache
{
    [ProcessWide("content made from code, the same in every world; made once and shared")]
    static readonly Dictionary<(string, Vector4), Mesh> s_meshes = new();

    /// <summary>
    /// Sizes match by exact float equality, so 1 and 1.001 give two meshes. The kind keeps shapes
    /// apart when their numbers agree: a cylinder and a capsule of 0.5, 2, 16 share one vector.
    /// </summary>
    static Mesh Get(string kind, Vector4 key, Func<Mesh> make)
    {
        // Held while the mesh is built, so two threads asking for the same key cannot both make
        // it.
        lock (s_meshes)
        {
            // If make throws, nothing is stored and the next call tries again.
            if (!s_meshes.TryGetValue((kind, key), out var m)) s_meshes[(kind, key)] = m = make();
            return m;
        }
    }

    public static Mesh Box(Vector3 size) => Get("box", new Vector4(size, 0), () => MeshBuilder.CreateBox(size));
    public static Mesh Cylinder(float radius, float height, int segments = 16) => Get("cyl", new Vector4(radius, height, segments, 0), () => MeshBuilder.CreateCylinder(radius, height, segments));
    public static Mesh Sphere(float radius, int segments = 16) => Get("sph", new Vector4(radius, segments, 0, 0), () => MeshBuilder.CreateSphere(radius, segments));
    public static Mesh Capsule(float radius, float height, int segments = 12) => Get("cap", new Vector4(radius, height, segments, 0), () => MeshBuilder.CreateCapsule(radius, height, segments));
    public static Mesh Plane(float width, float depth) => Get("pln", new Vector4(width, depth, 0, 0), () => MeshBuilder.CreatePlane(width, depth));
}
