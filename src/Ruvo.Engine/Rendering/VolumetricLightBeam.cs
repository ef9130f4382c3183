namespace Ruvo.Engine;

/// <summary>
/// A visible cone of light along the object's forward axis (the beam over the electrical
/// shield): additive, fading along its length. Its colour may be set at any time.
/// </summary>
public sealed class VolumetricLightBeam : Behaviour, ISlotted
{
    public Color color = new(1f, 0.9f, 0.7f);
    /// <summary>Brightness of the beam's core.</summary>
    public float intensity = 0.5f;
    /// <summary>Length along forward, in units.</summary>
    public float length = 3f;
    /// <summary>Full cone angle in degrees.</summary>
    public float spotAngle = 35f;
    /// <summary>Radius at the source.</summary>
    public float startRadius = 0.08f;

    int ISlotted.slot { get; set; } = -1;

    internal protected override void OnAttached() => gameObject.world.Rendering.beams.Add(this);
    internal protected override void OnDetached() => gameObject.world.Rendering.beams.Remove(this);

    /// <summary>Kept for scene data written for other engines: property changes apply at once here.</summary>
    public void UpdateAfterManualPropertyChange() { }

    public float endRadius => startRadius + length * MathF.Tan(Mathx.Clamp(spotAngle, 0.1f, 170f) * 0.5f * Mathx.Deg2Rad);
}
