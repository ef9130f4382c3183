using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A scene object stored as a resource and created by copying: its builder makes the object
/// with its children and components; every copy is built fresh and named after the template.
/// </summary>
public sealed class ObjectTemplate
{
    public readonly string path;
    readonly Func<GameObject> _build;

    public ObjectTemplate(string path, Func<GameObject> build)
    {
        this.path = path;
        _build = build;
    }

    /// <summary>The name a copy gets: the last part of the resource path.</summary>
    public string CopyName => path.Contains('/') ? path[(path.LastIndexOf('/') + 1)..] : path;

    internal GameObject Create(Transform parent, Vector3? position, Quaternion? rotation, bool worldSpace)
    {
        var objects = World.Require().Objects;
        objects.BeginBatch();
        GameObject root = null;
        try
        {
            root = _build();
            if (root == null) { Log.Error($"Template {path} built nothing"); return null; }
            root.name = CopyName;
            if (parent != null) root.transform.SetParent(parent, worldPositionStays: false);
            if (worldSpace)
            {
                root.transform.position = position ?? Vector3.Zero;
                root.transform.rotation = rotation ?? Quaternion.Identity;
            }
        }
        catch (Exception e) { Log.Exception(e, $"building template {path}"); }
        finally { objects.EndBatch(); }
        return root;
    }

    public override string ToString() => path;
}
