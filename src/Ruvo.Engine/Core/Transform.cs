/*
 * Keeps an object's placement relative to its parent and works out its world placement only when
 * asked. Setters store local values and call Touch, which marks the subtree dirty; reading a world
 * value calls Refresh, which rebuilds this transform after its ancestors. World setters convert
 * through the parent and end in the local setters, so checks and marking happen there. Code that
 * writes a local field directly must call Touch itself.
 */
#nullable enable
using System.Numerics;

namespace Ruvo.Engine;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of a scene object, relative to its parent.</summary>
public sealed class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> children = new(0);

    // World values are cached; a change marks this transform and its descendants dirty.
    // A dirty transform's descendants are always dirty too, so marking stops at a dirty one.
    bool _dirty = true;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Vector3 _worldPosition;
    Quaternion _worldRotation = Quaternion.Identity;

    /// <summary>Changes whenever this transform's world placement may have changed (for systems that sync to it).</summary>
    public long changeStamp { get; private set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int i) => children[i];
    /// <summary>
    /// The live list rather than a copy, so reparenting while enumerating it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // A loop in the hierarchy would make the walks up to the root and the recursion in Touch
        // endless, so the parent is left unchanged.
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) { Log.Error($"SetParent: {name} cannot be its own ancestor"); return; }
        // Read before the parent changes; afterwards these would be computed from the new one.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        gameObject.world.Objects.Reparent(gameObject, _parent, newParent);
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        // Touch stops at a dirty transform, so the flag is cleared first to make it reach the
        // descendants.
        _dirty = false; Touch();
        if (worldPositionStays)
        {
            position = wp; rotation = wr;
            var ps = newParent == null ? Vector3.One : newParent.lossyScale;
            // Per axis, a world scale of 2 under a parent scale of 4 gives 0.5. The field is
            // written directly, so the Touch below renews the stamp.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        Touch();
        gameObject.world.Objects.RefreshActivity(gameObject);
    }

    /// <summary>A new object's first parent: no world placement to keep, no activity to refresh yet.</summary>
    internal void SetParentAtCreation(Transform p)
    {
        _parent = p;
        p.children.Add(this);
        _dirty = false; Touch();
    }

    /// <summary>
    /// A divisor near zero leaves the value undivided, which avoids infinite scales under a
    /// flattened parent.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>
    /// A direct child with the whole name wins over a path. "Body/Head/Eye" finds "Body", then asks
    /// it for "Head/Eye"; only the first child called "Body" is tried.
    /// </summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children) if (c.name == childName) return c;
        // A path like "Body/Head".
        int slash = childName.IndexOf('/');
        if (slash > 0)
        {
            var first = Find(childName[..slash]);
            return first?.Find(childName[(slash + 1)..]);
        }
        return null;
    }

    /// <summary>Finds a descendant by name anywhere below, depth first.</summary>
    public Transform? FindDeep(string childName)
    {
        // A match deep under the first child comes before a direct second child.
        foreach (var c in children)
        {
            if (c.name == childName) return c;
            var f = c.FindDeep(childName);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>
    /// The stamp is renewed here even when already dirty, but descendants get a new one only if
    /// this transform was clean.
    /// </summary>
    void Touch()
    {
        changeStamp = gameObject.world.NextTransformStamp();
        if (_dirty) return;
        _dirty = true;
        for (int i = 0; i < children.Count; i++) children[i].Touch();
    }

    void Refresh()
    {
        if (!_dirty) return;
        // Row vectors: the left factor applies first, so scale, then rotation, then translation,
        // then the parent. A local X of 1 under an unrotated parent at X 10 with scale 2 lands at
        // 12.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _localToWorld = local;
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldPosition = new Vector3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43);
            // Combined from quaternions because the matrix has scale mixed in; normalizing stops
            // rounding errors from growing down the hierarchy.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set { if (!Mathx.IsFinite(value)) { RejectNaN("position"); return; } _localPosition = value; Touch(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { if (!Mathx.IsUsable(value)) { RejectNaN("rotation"); return; } _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { if (!Mathx.IsFinite(value)) { RejectNaN("scale"); return; } _localScale = value; Touch(); }
    }

    /// <summary>
    /// Only the quaternion is stored, so angles read back are derived from it and may differ from
    /// those set.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => Mathx.EulerAngles(_localRotation);
        set => localRotation = Mathx.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _worldPosition; }
        set
        {
            if (!Mathx.IsFinite(value)) { RejectNaN("position"); return; }
            localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            if (!Mathx.IsUsable(value)) { RejectNaN("rotation"); return; }
            // The inverse of parent times local in Refresh.
            localRotation = _parent == null ? value : Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Mathx.EulerAngles(rotation);
        set => rotation = Mathx.Euler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so it is only approximate below a
    /// rotated parent with uneven scale.
    /// </summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Vector3 forward
    {
        get => Vector3.Transform(Mathx.Forward, rotation);
        set => rotation = Mathx.LookRotation(value);
    }
    public Vector3 right => Vector3.Transform(Mathx.Right, rotation);
    public Vector3 up => Vector3.Transform(Mathx.Up, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    /// <summary>
    /// Applies rotation only, so the length is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // A scale of zero on an axis leaves no inverse; then only the offset from the position is
        // returned, without rotation or scale.
        return Matrix4x4.Invert(localToWorldMatrix, out var inv) ? Vector3.Transform(p, inv) : p - position;
    }

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    public void Translate(Vector3 delta, Space space = Space.Self)
        => position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulers, Space space = Space.Self)
    {
        var q = Mathx.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (space == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Mathx.AngleAxis(degrees, axis);
        // The offset from the point is turned, then the object by the same angle. Half a turn
        // about Y around the origin takes (1, 0, 0) to (-1, 0, 0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Mathx.Up);

    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var d = worldPoint - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation
        // stays.
        if (d.LengthSquared() < 1e-12f) return;
        rotation = Mathx.LookRotation(d, up);
    }

    public void LookAt(Transform target) { if (target != null) LookAt(target.position); }

    bool _nanLogged;
    // Positions, rotations and scales that are not numbers (or a rotation of length zero) are refused: one line per transform.
    void RejectNaN(string what)
    {
        if (_nanLogged) return;
        _nanLogged = true;
        Log.Error($"Transform of {gameObject?.name}: rejected a {what} that is not a number");
    }

    /// <summary>
    /// True for the transform itself as well as for any ancestor.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }
}
