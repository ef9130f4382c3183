using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A film's camera: a rig object "FilmCamera" whose keys say where it stands and what it looks at,
/// with the lens (the <see cref="Camera"/>, "Lens") below it, which carries the field of view and a
/// hand-held tremble. Inactive until the film plays; from its first frame it draws.
/// </summary>
public sealed class FilmCamera
{
    public const string RigName = "FilmCamera", LensName = "Lens";

    readonly Film _film;
    public readonly Transform rig;
    public readonly Camera lens;
    readonly string _rigPath, _lensPath;

    bool _any;
    float _lastTime = -1f, _lastFov = 60f;
    Vector3 _lastPosition;
    Quaternion _lastRotation = Quaternion.Identity;
    readonly List<(float from, float to, FilmActor actor, Vector3 offset, float rollFrom, float rollTo)> _follows = new();

    internal FilmCamera(Film film)
    {
        _film = film;
        var go = new GameObject(RigName, film.root.transform);
        rig = go.transform;
        var lensObject = new GameObject(LensName, rig);
        lens = lensObject.AddComponent<Camera>(c => { c.depth = film.cameraDepth; c.nearClipPlane = 0.03f; c.farClipPlane = 150f; });
        _rigPath = film.PathOf(rig);
        _lensPath = film.PathOf(lensObject.transform);
        // Dark until the film plays: the first frame of the film switches it on.
        film.clip.Active(_rigPath, 0f, true);
        go.SetActive(false);
    }

    /// <summary>The camera at <paramref name="position"/> looking at <paramref name="lookAt"/> at <paramref name="time"/>,
    /// rolled by <paramref name="roll"/> degrees; the field of view stays as it was unless given.</summary>
    public FilmCamera Key(float time, Vector3 position, Vector3 lookAt, float? fov = null, float roll = 0f)
        => Key(time, position, Look(position, lookAt, roll), fov);

    /// <summary>The camera at <paramref name="position"/> turned by <paramref name="rotation"/> at <paramref name="time"/>.</summary>
    public FilmCamera Key(float time, Vector3 position, Quaternion rotation, float? fov = null)
    {
        if (!Usable(time, position) || !Mathx.IsUsable(rotation)) { Log.Error($"Film {_film.name}: a camera key at {time} s that is not a number is ignored"); return this; }
        float f = fov ?? _lastFov;
        if (!float.IsFinite(f) || f < 1f || f > 179f) { Log.Error($"Film {_film.name}: a field of view of {f} at {time} s; 60 is used"); f = 60f; }
        var clip = _film.clip;
        clip.Position(_rigPath, time, position).Rotation(_rigPath, time, rotation);
        clip.Float<Camera>(_lensPath, nameof(Camera.fieldOfView), time, f);
        if (!_any) lens.fieldOfView = f;
        _any = true;
        if (time >= _lastTime)
        {
            _lastTime = time;
            _lastPosition = position;
            _lastRotation = rotation;
            _lastFov = f;
        }
        return this;
    }

    /// <summary>A hard cut at <paramref name="time"/>: the shot before holds its last key until then.</summary>
    public FilmCamera Cut(float time, Vector3 position, Vector3 lookAt, float? fov = null, float roll = 0f)
    {
        if (_any)
        {
            if (time < _lastTime + AnimationTrack.CutSeconds)
                Log.Error($"Film {_film.name}: a cut at {time} s comes before the camera's last key at {_lastTime} s");
            else Key(time - AnimationTrack.CutSeconds / 2f, _lastPosition, _lastRotation, _lastFov);
        }
        return Key(time, position, lookAt, fov, roll);
    }

    /// <summary>
    /// From <paramref name="from"/> to <paramref name="to"/> the camera, wherever its keys take it, turns to keep
    /// the actor's point <paramref name="offset"/> (in the actor's own space: its head, say) in the middle of the frame;
    /// the turns of camera keys inside that span give way to it. The view may roll over the span, from
    /// <paramref name="rollFrom"/> to <paramref name="rollTo"/> degrees (a player knocked off their feet).
    /// </summary>
    public FilmCamera Follow(float from, float to, FilmActor actor, Vector3 offset, float rollFrom = 0f, float rollTo = 0f)
    {
        if (actor == null || !(to > from) || from < 0f) { Log.Error($"Film {_film.name}: a camera follow from {from} to {to} s without an actor is ignored"); return this; }
        _follows.Add((from, to, actor, offset, rollFrom, rollTo));
        return this;
    }

    /// <summary>A hand-held tremble of up to <paramref name="degrees"/> from <paramref name="from"/> to <paramref name="to"/>, about seven jolts a second.</summary>
    public FilmCamera Shake(float from, float to, float degrees)
    {
        if (!(to > from) || from < 0f || !float.IsFinite(degrees)) { Log.Error($"Film {_film.name}: a shake from {from} to {to} s is ignored"); return this; }
        var clip = _film.clip;
        const float step = 1f / 7f;
        clip.Rotation(_lensPath, from, Quaternion.Identity);
        int i = 1;
        for (float t = from + step; t < to - step * 0.5f; t += step, i++)
        {
            // The same tremble every time the film plays: the jolts come from the key's number, not a draw.
            float yaw = (Hash(i * 2) - 0.5f) * 2f * degrees, pitch = (Hash(i * 2 + 1) - 0.5f) * 2f * degrees;
            clip.Rotation(_lensPath, t, Mathx.Euler(pitch, yaw, 0f));
        }
        clip.Rotation(_lensPath, to, Quaternion.Identity);
        return this;
    }

    static float Hash(int n)
    {
        uint x = (uint)n * 0x9E3779B1u;
        x ^= x >> 15; x *= 0x85EBCA77u; x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0xFFFFFF;
    }

    static bool Usable(float time, Vector3 p) => float.IsFinite(time) && time >= 0f && Mathx.IsFinite(p);

    static Quaternion Look(Vector3 from, Vector3 to, float roll)
    {
        var q = Mathx.LookRotation(to - from);
        return roll == 0f ? q : q * Mathx.Euler(0f, 0f, roll);
    }

    /// <summary>The camera's keyed position at a time of the film (in the root's space).</summary>
    public Vector3 PositionAt(float time)
    {
        var t = Track(AnimatedProperty.LocalPosition);
        if (t == null) return Vector3.Zero;
        var v = t.Sample(time);
        return new Vector3(v.X, v.Y, v.Z);
    }

    AnimationTrack Track(AnimatedProperty property)
    {
        foreach (var t in _film.clip.tracks) if (t.path == _rigPath && t.property == property) return t;
        return null;
    }

    /// <summary>Writes the follows' turns, once every key is in.</summary>
    internal void Finish()
    {
        const float step = 0.2f;
        foreach (var (from, to, actor, offset, rollFrom, rollTo) in _follows)
        {
            Track(AnimatedProperty.LocalRotation)?.RemoveKeysBetween(from, to);
            for (float t = from; ; t = MathF.Min(t + step, to))
            {
                var eye = PositionAt(t);
                var target = actor.PointAt(t, offset);
                float roll = Mathx.Lerp(rollFrom, rollTo, (t - from) / (to - from));
                _film.clip.Rotation(_rigPath, t, Look(eye, target, roll));
                if (t >= to) break;
            }
        }
        _follows.Clear();
    }
}
