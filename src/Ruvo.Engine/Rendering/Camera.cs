using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// A perspective camera. The enabled, active camera with the highest <see cref="depth"/> draws.
/// Screen points are in pixels with the origin at the bottom left (y up) and z the depth in
/// front of the camera (negative behind it); viewport points run from (0, 0) at the bottom left
/// to (1, 1) at the top right.
/// </summary>
public sealed class Camera : Behaviour, ISlotted
{
    float _fov = 60f;

    /// <summary>Vertical field of view in degrees (clamped to 1..179).</summary>
    public float fieldOfView
    {
        get => _fov;
        set { if (float.IsFinite(value)) _fov = Mathx.Clamp(value, 1f, 179f); }
    }

    public float nearClipPlane = 0.05f;
    public float farClipPlane = 200f;
    /// <summary>Among enabled cameras the highest depth draws.</summary>
    public float depth;
    /// <summary>What the picture is cleared to; null uses the scene's background colour.</summary>
    public Color? backgroundColor;

    int ISlotted.slot { get; set; } = -1;

    /// <summary>The main camera: the enabled one tagged "MainCamera" (or, without one, the camera that draws).</summary>
    public static Camera main => World.Current?.Rendering.mainCamera;

    /// <summary>The camera that draws this frame.</summary>
    public static Camera current => World.Current?.Rendering.activeCamera;

    RenderWorld Rendering => gameObject.world.Rendering;

    public int pixelWidth => Math.Max(1, Rendering.screenWidth);
    public int pixelHeight => Math.Max(1, Rendering.screenHeight);
    public float aspect => (float)pixelWidth / pixelHeight;

    internal protected override void OnAttached() => gameObject.world.Rendering.cameras.Add(this);
    internal protected override void OnDetached() => gameObject.world.Rendering.cameras.Remove(this);

    /// <summary>A world point in this camera's view space (+z in front, +x right, +y up).</summary>
    public Vector3 WorldToViewPoint(Vector3 world)
        => Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));

    /// <summary>A world point to viewport coordinates (0..1 across the picture), z the depth in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = WorldToViewPoint(world);
        float f = 1f / MathF.Tan(_fov * 0.5f * Mathx.Deg2Rad);
        float z = v.Z;
        // Points on the camera plane project to infinity; keep them finite and far off-screen.
        float w = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float ndcX = v.X * f / aspect / w;
        float ndcY = v.Y * f / w;
        return new Vector3(ndcX * 0.5f + 0.5f, ndcY * 0.5f + 0.5f, z);
    }

    /// <summary>A world point to screen pixels (origin bottom left), z the depth in front (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var vp = WorldToViewportPoint(world);
        return new Vector3(vp.X * pixelWidth, vp.Y * pixelHeight, vp.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);
    public Vector3 ViewportToScreenPoint(Vector3 vp) => new(vp.X * pixelWidth, vp.Y * pixelHeight, vp.Z);

    /// <summary>The world point at viewport (x, y) and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        var dir = ViewDirection(vp.X, vp.Y);
        // dir has view-space z = 1, so scaling by z lands on that depth.
        return transform.position + Vector3.Transform(dir * vp.Z, transform.rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>A ray from the near plane through viewport point (x, y); (0.5, 0.5) is the centre of the view.</summary>
    public Ray ViewportPointToRay(Vector3 vp)
    {
        var local = ViewDirection(vp.X, vp.Y);
        var dir = Vector3.Transform(local, transform.rotation);
        return new Ray(transform.position + dir * nearClipPlane, dir);
    }

    public Ray ViewportPointToRay(Vector2 vp) => ViewportPointToRay(new Vector3(vp, 0));

    /// <summary>A ray through a screen point in pixels (origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>The view-space direction (z = 1) through a viewport point.</summary>
    Vector3 ViewDirection(float x, float y)
    {
        float t = MathF.Tan(_fov * 0.5f * Mathx.Deg2Rad);
        return new Vector3((x * 2f - 1f) * t * aspect, (y * 2f - 1f) * t, 1f);
    }

    /// <summary>Whether a world box is at least partly inside the view (a conservative sphere test).</summary>
    public bool CanSee(Bounds b)
    {
        var v = WorldToViewPoint(b.center);
        float r = b.extents.Length();
        if (v.Z + r < nearClipPlane || v.Z - r > farClipPlane) return false;
        float ty = MathF.Tan(_fov * 0.5f * Mathx.Deg2Rad);
        float tx = ty * aspect;
        // Distance from the centre to each side plane of the frustum.
        float invY = 1f / MathF.Sqrt(1 + ty * ty), invX = 1f / MathF.Sqrt(1 + tx * tx);
        if ((v.Y - v.Z * ty) * invY > r || (-v.Y - v.Z * ty) * invY > r) return false;
        if ((v.X - v.Z * tx) * invX > r || (-v.X - v.Z * tx) * invX > r) return false;
        return true;
    }
}
