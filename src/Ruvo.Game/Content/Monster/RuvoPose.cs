using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>
/// A pose of Ruvo's body as offsets from its rest pose: Euler angles per joint, and shifts of the
/// hips and of the whole rig. Written to a clip it keys every joint, so clips blend cleanly.
/// </summary>
sealed class RuvoPose
{
    readonly Dictionary<string, Vector3> _turns = new();
    Vector3 _hips, _rig;
    float? _light;

    /// <summary>The path of the light under the face of the stalker and the walking monster.</summary>
    public static readonly string AttackLightPath = RuvoSkeleton.PathOf("Head") + "/" + RuvoBody.AttackLightName;

    /// <summary>Turns a joint by Euler degrees from its rest (x pitch, y yaw, z roll).</summary>
    public RuvoPose R(string bone, float x, float y = 0f, float z = 0f)
    {
        _turns[bone] = new Vector3(x, y, z);
        return this;
    }

    public RuvoPose Hips(float x, float y, float z) { _hips = new Vector3(x, y, z); return this; }
    public RuvoPose Rig(float x, float y, float z) { _rig = new Vector3(x, y, z); return this; }
    /// <summary>The light under the face, 0 (off) to 1 (full); only for bodies that carry it.</summary>
    public RuvoPose Light(float share) { _light = share; return this; }

    /// <summary>Keys the face light off for a whole clip (one that can follow a cut-short attack).</summary>
    public static void LightOff(AnimationClip clip) => clip.Float<Light>(AttackLightPath, "intensity", 0f, 0f);

    public RuvoPose Copy()
    {
        var p = new RuvoPose { _hips = _hips, _rig = _rig, _light = _light };
        foreach (var kv in _turns) p._turns[kv.Key] = kv.Value;
        return p;
    }

    /// <summary>The same pose with left and right exchanged (the other step of a stride).</summary>
    public RuvoPose Mirror()
    {
        var p = new RuvoPose { _hips = new Vector3(-_hips.X, _hips.Y, _hips.Z), _rig = new Vector3(-_rig.X, _rig.Y, _rig.Z) };
        foreach (var kv in _turns)
        {
            string other = kv.Key.EndsWith('L') ? kv.Key[..^1] + "R" : kv.Key.EndsWith('R') ? kv.Key[..^1] + "L" : kv.Key;
            p._turns[other] = new Vector3(kv.Value.X, -kv.Value.Y, -kv.Value.Z);
        }
        return p;
    }

    /// <summary>Keys every joint of the body at <paramref name="time"/>.</summary>
    public void WriteTo(AnimationClip clip, float time)
    {
        foreach (var b in RuvoSkeleton.Bones)
        {
            string path = RuvoSkeleton.PathOf(b.name);
            _turns.TryGetValue(b.name, out var turn);
            clip.Rotation(path, time, b.restEuler + turn);
        }
        clip.Position(RuvoSkeleton.PathOf("Hips"), time, RuvoSkeleton.RestPositionOf("Hips") + _hips);
        clip.Position(RuvoSkeleton.PathOf("Rig"), time, _rig);
        if (_light is float share) clip.Float<Light>(AttackLightPath, "intensity", time, share * RuvoBody.AttackLightIntensity);
    }
}
