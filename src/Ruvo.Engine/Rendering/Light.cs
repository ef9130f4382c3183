using System.Numerics;

namespace Ruvo.Engine;

public enum LightType { Point, Spot }

/// <summary>
/// A point or spot light: colour, intensity, range (it fades to nothing at the range) and, for
/// a spot, the full cone angle along the object's forward axis.
/// </summary>
public sealed class Light : Behaviour, ISlotted
{
    public LightType type = LightType.Point;
    /// <summary>A bare bulb's warm colour by default (about 2,700 K).</summary>
    public Color color = new(1f, 0.72f, 0.42f);
    public float intensity = 1f;
    public float range = 6f;
    /// <summary>Full cone angle in degrees (spot lights).</summary>
    public float spotAngle = 60f;

    int ISlotted.slot { get; set; } = -1;

    internal protected override void OnAttached() => gameObject.world.Rendering.lights.Add(this);
    internal protected override void OnDetached() => gameObject.world.Rendering.lights.Remove(this);

    /// <summary>How strongly this light reaches a point, ignoring surface orientation (0..intensity).</summary>
    public float Attenuation(Vector3 point)
    {
        if (!(range > 0f)) return 0f;
        var toPoint = point - transform.position;
        float d = toPoint.Length();
        if (d >= range) return 0f;
        float x = d / range;
        // Smooth falloff that reaches zero at the range: a short, bulb-like pool.
        float a = (1f - x * x);
        a *= a / (1f + 8f * x * x);
        if (type == LightType.Spot && d > 1e-5f)
        {
            float cosAngle = Vector3.Dot(toPoint / d, transform.forward);
            float outer = MathF.Cos(spotAngle * 0.5f * Mathx.Deg2Rad);
            float inner = MathF.Cos(spotAngle * 0.5f * 0.8f * Mathx.Deg2Rad);
            a *= Mathx.Clamp01((cosAngle - outer) / MathF.Max(inner - outer, 1e-4f));
        }
        return a * intensity;
    }
}
