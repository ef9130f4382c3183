using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// Something that moves in a film (a body, a door, a prop): keyed places and walks along points, its
/// own animator's triggers and operations on its components at set moments, shown and hidden.
/// Positions and yaws are in its parent's space (the film's root, unless it lay deeper below it).
/// </summary>
public sealed class FilmActor
{
    readonly Film _film;
    public readonly GameObject body;
    /// <summary>Its path below the film's root, as the clip names it.</summary>
    public readonly string path;

    internal FilmActor(Film film, GameObject body, string path)
    {
        _film = film;
        this.body = body;
        this.path = path;
    }

    /// <summary>Stands at <paramref name="position"/> facing <paramref name="yaw"/> degrees at <paramref name="time"/>.</summary>
    public FilmActor Place(float time, Vector3 position, float yaw) => Place(time, position, Mathx.Euler(0f, yaw, 0f));

    public FilmActor Place(float time, Vector3 position, Quaternion rotation)
    {
        Move(time, position);
        return Turn(time, rotation);
    }

    /// <summary>A position key only (the facing goes on as its own keys say).</summary>
    public FilmActor Move(float time, Vector3 position)
    {
        if (!float.IsFinite(time) || time < 0f || !Mathx.IsFinite(position)) { Bad("a place", time); return this; }
        _film.clip.Position(path, time, position);
        return this;
    }

    /// <summary>A facing key only: <paramref name="yaw"/> degrees about the up axis.</summary>
    public FilmActor Turn(float time, float yaw) => Turn(time, Mathx.Euler(0f, yaw, 0f));

    public FilmActor Turn(float time, Quaternion rotation)
    {
        if (!float.IsFinite(time) || time < 0f || !Mathx.IsUsable(rotation)) { Bad("a turn", time); return this; }
        _film.clip.Rotation(path, time, rotation);
        return this;
    }

    /// <summary>
    /// Walks through <paramref name="points"/> from <paramref name="from"/> to <paramref name="to"/> at an even pace,
    /// facing its way (at a bend, halfway between the way in and the way out).
    /// </summary>
    public FilmActor Walk(float from, float to, params Vector3[] points)
    {
        if (points == null || points.Length < 2 || !(to > from) || from < 0f) { Bad("a walk", from); return this; }
        float total = 0f;
        for (int i = 1; i < points.Length; i++) total += Vector3.Distance(points[i - 1], points[i]);
        if (!(total > 0f)) { Bad("a walk that goes nowhere", from); return this; }
        float run = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            if (i > 0) run += Vector3.Distance(points[i - 1], points[i]);
            float t = from + (to - from) * run / total;
            var dirIn = i > 0 ? Mathx.Flat(points[i] - points[i - 1]) : Vector3.Zero;
            var dirOut = i < points.Length - 1 ? Mathx.Flat(points[i + 1] - points[i]) : Vector3.Zero;
            var facing = Mathx.Normalized(dirIn) + Mathx.Normalized(dirOut);
            if (facing.LengthSquared() < 1e-6f) facing = dirOut.LengthSquared() > 0f ? dirOut : dirIn;
            Move(t, points[i]);
            if (facing.LengthSquared() > 1e-8f) Turn(t, Mathx.LookRotation(facing));
        }
        return this;
    }

    /// <summary>Sets a trigger of the actor's own <see cref="Animator"/> at <paramref name="time"/> (a walk, an attack).</summary>
    public FilmActor Trigger(float time, string trigger)
    {
        if (string.IsNullOrEmpty(trigger)) { Bad("a trigger without a name", time); return this; }
        _film.Cue(time, FilmCue.Trigger(body, trigger));
        return this;
    }

    /// <summary>Calls an operation by name on the actor's components at <paramref name="time"/> (a footstep's sound).</summary>
    public FilmActor Call(float time, string operation, object parameter = null)
    {
        if (string.IsNullOrEmpty(operation)) { Bad("an operation without a name", time); return this; }
        _film.Cue(time, FilmCue.Call(body, operation, parameter));
        return this;
    }

    /// <summary>Shows or hides the actor at <paramref name="time"/>; before its first show or hide it stays as it was built.</summary>
    public FilmActor Show(float time) => Active(time, true);
    public FilmActor Hide(float time) => Active(time, false);

    FilmActor Active(float time, bool on)
    {
        if (!float.IsFinite(time) || time < 0f) { Bad(on ? "a show" : "a hide", time); return this; }
        // A track holds its first key from the start: until the first show or hide the actor stays as it was built.
        var track = Track(AnimatedProperty.Active);
        if ((track == null || track.keyCount == 0) && time > 0f) _film.clip.Active(path, 0f, body.activeSelf);
        _film.clip.Active(path, time, on);
        return this;
    }

    /// <summary>Where the actor's keys put it at a time of the film, in its parent's space (where it stands without keys).</summary>
    public Vector3 PositionAt(float time)
    {
        var t = Track(AnimatedProperty.LocalPosition);
        if (t == null || t.keyCount == 0) return body.transform.localPosition;
        var v = t.Sample(time);
        return new Vector3(v.X, v.Y, v.Z);
    }

    public Quaternion RotationAt(float time)
    {
        var t = Track(AnimatedProperty.LocalRotation);
        if (t == null || t.keyCount == 0) return body.transform.localRotation;
        var v = t.Sample(time);
        return new Quaternion(v.X, v.Y, v.Z, v.W);
    }

    /// <summary>A point of the actor's own space (its head: up by its height) at a time of the film, in the root's space.</summary>
    public Vector3 PointAt(float time, Vector3 offset)
    {
        var local = PositionAt(time) + Vector3.Transform(offset, RotationAt(time));
        var parent = body.transform.parent;
        var root = _film.root.transform;
        if (parent == null || parent == root) return local;
        return root.InverseTransformPoint(parent.TransformPoint(local));
    }

    AnimationTrack Track(AnimatedProperty property)
    {
        foreach (var t in _film.clip.tracks) if (t.path == path && t.property == property) return t;
        return null;
    }

    void Bad(string what, float time) => Log.Error($"Film {_film.name}: {what} of {body.name} at {time} s is ignored");
}
