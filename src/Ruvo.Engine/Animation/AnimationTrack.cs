using System.Numerics;

namespace Ruvo.Engine;

/// <summary>What a track of a clip animates on its target object.</summary>
public enum AnimatedProperty { LocalPosition, LocalRotation, LocalScale, Active, Float, Color }

/// <summary>How a track moves between its keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight lines (rotations turn at an even rate).</summary>
    Linear,
    /// <summary>Eases out of and into every key (swings, doors).</summary>
    Ease,
    /// <summary>Holds each key until the next (switches, cuts).</summary>
    Step,
    /// <summary>A smooth curve through the keys (camera paths, walks): flat at the first and last key, at
    /// a hold (two equal keys) and on either side of a cut (two keys closer than <see cref="AnimationTrack.CutSeconds"/>).</summary>
    Smooth,
}

/// <summary>
/// One animated value on one object below the animator, found by a path of child names
/// ("" the animator's own object, "Body/Head" a grandchild). Keys are kept sorted by time.
/// </summary>
public sealed class AnimationTrack
{
    public readonly string path;
    public readonly AnimatedProperty property;
    /// <summary>For float and colour tracks: the component kind and its field or property.</summary>
    public readonly Type componentType;
    public readonly string memberName;
    public KeyInterpolation interpolation;

    readonly List<float> _times = new();
    readonly List<Vector4> _values = new();

    internal AnimationTrack(string path, AnimatedProperty property, Type componentType, string memberName, KeyInterpolation interpolation)
    {
        this.path = path ?? "";
        this.property = property;
        this.componentType = componentType;
        this.memberName = memberName;
        this.interpolation = property == AnimatedProperty.Active ? KeyInterpolation.Step : interpolation;
    }

    /// <summary>Two keys closer than this make a cut: a smooth track jumps between them, and its curve
    /// does not reach across (each side eases into and out of the cut on its own).</summary>
    public const float CutSeconds = 0.01f;

    public int keyCount => _times.Count;
    public float firstTime => _times.Count == 0 ? 0f : _times[0];
    public float lastTime => _times.Count == 0 ? 0f : _times[^1];

    internal void AddKey(float time, Vector4 value)
    {
        if (!float.IsFinite(time) || time < 0f) { Log.ErrorOnce($"Animation key at time {time} on {path} ignored: keys start at 0"); return; }
        int i = _times.Count;
        while (i > 0 && _times[i - 1] > time) i--;
        if (i > 0 && _times[i - 1] == time) { _values[i - 1] = value; return; }
        _times.Insert(i, time);
        _values.Insert(i, value);
    }

    /// <summary>Drops the keys strictly between two times (a tool writing its own keys there).</summary>
    internal void RemoveKeysBetween(float from, float to)
    {
        for (int i = _times.Count - 1; i >= 0; i--)
            if (_times[i] > from && _times[i] < to) { _times.RemoveAt(i); _values.RemoveAt(i); }
    }

    /// <summary>The value at <paramref name="t"/> seconds (held before the first and after the last key).</summary>
    public Vector4 Sample(float t)
    {
        int n = _times.Count;
        if (n == 0) return default;
        if (n == 1 || t <= _times[0]) return _values[0];
        if (t >= _times[n - 1]) return _values[n - 1];
        // Binary search for the segment [i, i + 1] holding t.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_times[mid] <= t) lo = mid; else hi = mid;
        }
        float t0 = _times[lo], t1 = _times[hi];
        float u = (t - t0) / (t1 - t0);
        var a = _values[lo];
        var b = _values[hi];
        switch (interpolation)
        {
            case KeyInterpolation.Step: return a;
            case KeyInterpolation.Ease: u = u * u * (3f - 2f * u); break;
            case KeyInterpolation.Smooth when t1 - t0 >= CutSeconds:
                return SmoothBetween(lo, hi, u);
        }
        return Blend(property, a, b, u);
    }

    /// <summary>
    /// Catmull-Rom between keys lo and hi = lo + 1, tangents scaled for uneven key spacing, flat at the
    /// ends and next to cuts. Rotations run the same curve on their four numbers, kept on one side of
    /// the sphere, then normalised: close to a spherical spline at the small turns between keys.
    /// </summary>
    Vector4 SmoothBetween(int lo, int hi, float u)
    {
        int n = _times.Count;
        float t0 = _times[lo], t1 = _times[hi];
        var a = _values[lo];
        var b = _values[hi];
        bool rotation = property == AnimatedProperty.LocalRotation;
        if (rotation) b = SameSide(b, a);
        // A key beside a hold (two equal keys) is flat too: a still camera stays still, with no swing before or after.
        if (Same(a, b)) return a;
        var m0 = Vector4.Zero;
        if (lo > 0 && t0 - _times[lo - 1] >= CutSeconds)
        {
            var before = _values[lo - 1];
            if (rotation) before = SameSide(before, a);
            if (!Same(before, a)) m0 = (b - before) / (t1 - _times[lo - 1]) * (t1 - t0);
        }
        var m1 = Vector4.Zero;
        if (hi < n - 1 && _times[hi + 1] - t1 >= CutSeconds)
        {
            var after = _values[hi + 1];
            if (rotation) after = SameSide(after, b);
            if (!Same(after, b)) m1 = (after - a) / (_times[hi + 1] - t0) * (t1 - t0);
        }
        float u2 = u * u, u3 = u2 * u;
        var v = (2 * u3 - 3 * u2 + 1) * a + (u3 - 2 * u2 + u) * m0 + (-2 * u3 + 3 * u2) * b + (u3 - u2) * m1;
        if (!rotation) return v;
        float len = v.Length();
        return len > 1e-6f ? v / len : a;
    }

    static bool Same(Vector4 x, Vector4 y) => Vector4.DistanceSquared(x, y) < 1e-12f;

    // q and −q are the same turn: take the one nearer the reference, so the curve does not go the long way round.
    static Vector4 SameSide(Vector4 q, Vector4 reference) => Vector4.Dot(q, reference) < 0f ? -q : q;

    /// <summary>Blends two values of a property: rotations by spherical interpolation, the rest linearly.</summary>
    internal static Vector4 Blend(AnimatedProperty property, Vector4 a, Vector4 b, float u)
    {
        if (property == AnimatedProperty.LocalRotation)
        {
            var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), u);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        if (property == AnimatedProperty.Active) return u < 1f ? a : b;
        return Vector4.Lerp(a, b, u);
    }
}
