using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Keyframed motion of an object and its descendants (position, rotation, scale, active flag,
/// and float or colour fields of their components) with events at set moments. A clip is data:
/// one clip may drive many animators.
/// </summary>
public sealed class AnimationClip
{
    public string name;
    public bool loop;
    /// <summary>How tracks added from now on move between keys.</summary>
    public KeyInterpolation defaultInterpolation = KeyInterpolation.Linear;
    float _length = -1f;

    readonly List<AnimationTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (_length >= 0f) return _length;
            float l = 0f;
            foreach (var t in _tracks) l = MathF.Max(l, t.lastTime);
            foreach (var e in _events) if (!e.atEnd) l = MathF.Max(l, e.time);
            return l;
        }
        set => _length = float.IsFinite(value) && value >= 0f ? value : -1f;
    }

    public IReadOnlyList<AnimationTrack> tracks => _tracks;
    public IReadOnlyList<AnimationEvent> events => _events;

    /// <summary>Bumped when tracks are added, so animators bind them again.</summary>
    internal int trackVersion { get; private set; }

    AnimationTrack Track(string path, AnimatedProperty property, Type componentType = null, string member = null)
    {
        path ??= "";
        foreach (var t in _tracks)
            if (t.path == path && t.property == property && t.componentType == componentType && t.memberName == member) return t;
        var track = new AnimationTrack(path, property, componentType, member, defaultInterpolation);
        _tracks.Add(track);
        trackVersion++;
        return track;
    }

    public AnimationClip Position(string path, float time, Vector3 localPosition)
    {
        Track(path, AnimatedProperty.LocalPosition).AddKey(time, new Vector4(localPosition, 0));
        return this;
    }

    public AnimationClip Rotation(string path, float time, Quaternion localRotation)
    {
        var q = Quaternion.Normalize(localRotation);
        Track(path, AnimatedProperty.LocalRotation).AddKey(time, new Vector4(q.X, q.Y, q.Z, q.W));
        return this;
    }

    /// <summary>A rotation key from Euler angles in degrees (turns of more than 180° between keys need a key in between).</summary>
    public AnimationClip Rotation(string path, float time, Vector3 localEulerDegrees) => Rotation(path, time, Mathx.Euler(localEulerDegrees));

    public AnimationClip Scale(string path, float time, Vector3 localScale)
    {
        Track(path, AnimatedProperty.LocalScale).AddKey(time, new Vector4(localScale, 0));
        return this;
    }

    public AnimationClip Active(string path, float time, bool active)
    {
        Track(path, AnimatedProperty.Active).AddKey(time, new Vector4(active ? 1 : 0, 0, 0, 0));
        return this;
    }

    /// <summary>A key for a float field or property of a component on the target (a light's intensity, a camera's field of view).</summary>
    public AnimationClip Float<TComponent>(string path, string member, float time, float value) where TComponent : Component
    {
        Track(path, AnimatedProperty.Float, typeof(TComponent), member).AddKey(time, new Vector4(value, 0, 0, 0));
        return this;
    }

    /// <summary>A key for a <see cref="Color"/> field or property of a component on the target (an image's colour for a flash).</summary>
    public AnimationClip Color<TComponent>(string path, string member, float time, Color value) where TComponent : Component
    {
        Track(path, AnimatedProperty.Color, typeof(TComponent), member).AddKey(time, new Vector4(value.r, value.g, value.b, value.a));
        return this;
    }

    /// <summary>Sets how one track moves between its keys.</summary>
    public AnimationClip Interpolate(string path, AnimatedProperty property, KeyInterpolation interpolation)
    {
        foreach (var t in _tracks)
            if (t.path == (path ?? "") && t.property == property) t.interpolation = property == AnimatedProperty.Active ? KeyInterpolation.Step : interpolation;
        return this;
    }

    /// <summary>An event at <paramref name="time"/> seconds calling <paramref name="functionName"/>(<paramref name="parameter"/>).</summary>
    public AnimationClip Event(float time, string functionName, object parameter = null)
    {
        if (string.IsNullOrEmpty(functionName)) { Log.Error($"Clip {name}: an event without an operation name"); return this; }
        AddSorted(new AnimationEvent { time = MathF.Max(0f, time), functionName = functionName, parameter = parameter });
        return this;
    }

    /// <summary>An event at the clip's end (its length, whatever it becomes).</summary>
    public AnimationClip EndEvent(string functionName, object parameter = null)
    {
        if (string.IsNullOrEmpty(functionName)) { Log.Error($"Clip {name}: an end event without an operation name"); return this; }
        AddSorted(new AnimationEvent { atEnd = true, functionName = functionName, parameter = parameter });
        return this;
    }

    void AddSorted(AnimationEvent e)
    {
        _events.Add(e);
        // End events sort last; the rest by time; equal times keep the order they were added.
        var sorted = _events.OrderBy(x => x.atEnd ? 1 : 0).ThenBy(x => x.atEnd ? 0f : x.time).ToList();
        _events.Clear();
        _events.AddRange(sorted);
    }

    public override string ToString() => $"AnimationClip {name} ({length:0.###} s{(loop ? ", loop" : "")})";
}
