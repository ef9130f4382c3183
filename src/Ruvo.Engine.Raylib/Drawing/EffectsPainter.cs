/*
 * Draws a frame's particles and light beams as camera-dependent geometry sent vertex by vertex to
 * Rlgl. Draw makes one additive pass, sparks and then beams, followed by an alpha-blended pass for
 * the other particles, which LightAt tints first. Quads turns each particle into a textured
 * rectangle, and Beam builds an open cone whose vertices carry its brightness. All geometry is
 * worked out in engine space, and z is negated only as a vertex is sent. The dot texture made in
 * the constructor is shared by all particles and released by Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Particles (soft billboards; sparks glow, dust and drops take the light around them) and
/// light beams (additive cones that fade along their length and at their silhouette), drawn
/// through raylib's immediate batch after the opaque scene, with fog.
/// </summary>
internal sealed class EffectsPainter : IDisposable
{
    Raylib_cs.Texture2D _dot;
    const int BeamSegments = 24, BeamRings = 8;

    /// <summary>
    /// Uploads a texture, so raylib's window must already be open.
    /// </summary>
    public unsafe EffectsPainter()
    {
        // A soft round dot, made once.
        const int n = 32;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                // Falls from 1 at the centre to 0 at the inscribed circle, leaving the corners
                // empty; squaring softens it. Halfway out, 0.5 becomes 0.25, stored as 63.
                float a = Mathx.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                a *= a;
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        fixed (byte* p = px)
        {
            // The image only borrows the pinned array for the upload, so it must not be passed to
            // raylib's UnloadImage, which would free memory raylib does not own.
            var img = new RlImage { Data = p, Width = n, Height = n, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            _dot = RL.LoadTextureFromImage(img);
        }
        RL.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Draws every live particle and every beam; returns the number of batches flushed.</summary>
    public int Draw(RenderWorld rw, Camera cam, ReadOnlySpan<Light> lights)
    {
        // Goes up once per blend pass, so the result is 2 even with nothing to draw.
        int calls = 0;
        var camPos = cam.transform.position;
        var right = cam.transform.right;
        var up = cam.transform.up;
        var fog = rw.settings;

        // The additive pass must leave no depth behind, or a spark or beam would cut out the dust
        // drawn after it. Culling is off because a beam's near and far walls both add light.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        // Additive first (sparks, beams), then blended (dust, drops).
        RL.BeginBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        var systems = rw.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.kind != ParticleKind.Sparks || ps.particleCount == 0 || !ps.isActiveAndEnabled) continue;
            Quads(ps, Color.white, camPos, right, up, fog, additive: true);
        }
        Rlgl.End();
        // Beams have no picture: the default white texture lets their vertex colours through
        // unchanged.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        var beams = rw.Beams;
        for (int i = 0; i < beams.Count; i++)
            if (beams[i].isActiveAndEnabled) Beam(beams[i], camPos, fog);
        Rlgl.End();
        RL.EndBlendMode();
        calls++;

        RL.BeginBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.kind == ParticleKind.Sparks || ps.particleCount == 0 || !ps.isActiveAndEnabled) continue;
            // Sampled once, at the system's own position, so all its particles share one tint
            // however far they spread.
            var light = LightAt(ps.transform.position, rw, lights);
            Quads(ps, light, camPos, right, up, fog, additive: false);
        }
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        RL.EndBlendMode();
        calls++;

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return calls;
    }

    /// <summary>
    /// Sums three times the ambient colour and each light's attenuated colour, with no shadow test,
    /// capping each channel at 1.5. Ambient 0.1 and a light of 1 at attenuation 0.5 give 0.8.
    /// </summary>
    static Color LightAt(Vector3 p, RenderWorld rw, ReadOnlySpan<Light> lights)
    {
        var a = rw.settings.ambientLight;
        float r = a.r * 3f, g = a.g * 3f, b = a.b * 3f;
        for (int i = 0; i < lights.Length; i++)
        {
            float k = lights[i].Attenuation(p);
            var c = lights[i].color;
            r += c.r * k; g += c.g * k; b += c.b * k;
        }
        return new Color(MathF.Min(r, 1.5f), MathF.Min(g, 1.5f), MathF.Min(b, 1.5f));
    }

    static void Quads(ParticleSystem ps, Color light, Vector3 camPos, Vector3 right, Vector3 up, RenderSettings fog, bool additive)
    {
        var parts = ps.particles;
        Rlgl.CheckRenderBatchLimit(parts.Length * 4);
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            var c = ps.ColorAt(p) * light;
            float vis = fog.FogVisibility(Vector3.Distance(p.position, camPos));
            float alpha = Mathx.Clamp01(ps.ColorAt(p).a) * vis;
            // Less than one step of an 8-bit channel (1/255 is about 0.0039), so nothing would
            // show.
            if (alpha <= 0.003f) continue;
            Vector3 ax = right * p.size, ay = up * p.size;
            if (ps.kind == ParticleKind.Drops || (ps.kind == ParticleKind.Sparks && p.velocity.LengthSquared() > 4f))
            {
                // Streaks along the motion: drops and fast sparks.
                var v = p.velocity;
                float speed = v.Length();
                if (speed > 1e-3f)
                {
                    var dir = v / speed;
                    // Stretches with speed: at 5 the streak is 4 times as long as the plain dot,
                    // and from about 11.7 it stays at 8 times.
                    ay = dir * p.size * MathF.Min(1f + speed * 0.6f, 8f);
                    // Perpendicular to both the motion and the line to the camera, so the streak
                    // shows its broad side. For motion straight along that line the cross product
                    // vanishes, and the camera's right axis is kept.
                    var side = Vector3.Cross(dir, camPos - p.position);
                    float sl = side.Length();
                    ax = sl > 1e-4f ? side / sl * p.size : ax;
                }
            }
            // Additive light fades by darkening its colour, blended particles by losing opacity;
            // fog is already part of alpha in both.
            if (additive) Rlgl.Color4f(c.r * alpha, c.g * alpha, c.b * alpha, 1f);
            else Rlgl.Color4f(c.r, c.g, c.b, alpha);
            Corner(p.position - ax - ay, 0, 0);
            Corner(p.position - ax + ay, 0, 1);
            Corner(p.position + ax + ay, 1, 1);
            Corner(p.position + ax - ay, 1, 0);
        }
    }

    /// <summary>
    /// The texture coordinate goes first, because Rlgl attaches the current one to each vertex as
    /// it is sent.
    /// </summary>
    static void Corner(Vector3 engine, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(engine.X, engine.Y, -engine.Z);
    }

    static void Beam(VolumetricLightBeam beam, Vector3 camPos, RenderSettings fog)
    {
        var t = beam.transform;
        var origin = t.position;
        var fwd = t.forward; var rgt = t.right; var upv = t.up;
        float r0 = beam.startRadius, r1 = beam.endRadius, len = MathF.Max(beam.length, 0.01f);
        var c = beam.color;
        // Two triangles for each of 24 × 8 cells, 1152 vertices a beam. The rings are there for
        // the fade: colour runs linearly between vertices, so a single ring would flatten its
        // curve.
        Rlgl.CheckRenderBatchLimit(BeamSegments * BeamRings * 6);
        for (int ring = 0; ring < BeamRings; ring++)
        {
            float a0 = ring / (float)BeamRings, a1 = (ring + 1) / (float)BeamRings;
            for (int s = 0; s < BeamSegments; s++)
            {
                float b0 = s / (float)BeamSegments * MathF.PI * 2f, b1 = (s + 1) / (float)BeamSegments * MathF.PI * 2f;
                var p00 = Point(origin, fwd, rgt, upv, r0, r1, len, a0, b0);
                var p01 = Point(origin, fwd, rgt, upv, r0, r1, len, a0, b1);
                var p10 = Point(origin, fwd, rgt, upv, r0, r1, len, a1, b0);
                var p11 = Point(origin, fwd, rgt, upv, r0, r1, len, a1, b1);
                BeamVertex(p00, origin, fwd, a0, beam, c, camPos, fog);
                BeamVertex(p10, origin, fwd, a1, beam, c, camPos, fog);
                BeamVertex(p11, origin, fwd, a1, beam, c, camPos, fog);
                BeamVertex(p00, origin, fwd, a0, beam, c, camPos, fog);
                BeamVertex(p11, origin, fwd, a1, beam, c, camPos, fog);
                BeamVertex(p01, origin, fwd, a0, beam, c, camPos, fog);
            }
        }
    }

    static Vector3 Point(Vector3 o, Vector3 f, Vector3 r, Vector3 u, float r0, float r1, float len, float along, float angle)
    {
        float rad = r0 + (r1 - r0) * along;
        return o + f * (len * along) + (r * MathF.Cos(angle) + u * MathF.Sin(angle)) * rad;
    }

    /// <summary>
    /// The normal points straight out from the axis, ignoring the cone's slope. Taking the absolute
    /// value lights the far wall like the near one. At intensity 1 without fog, a point halfway
    /// along with facing 0.5 gets 0.33 × 0.25, about 0.08.
    /// </summary>
    static void BeamVertex(Vector3 p, Vector3 origin, Vector3 fwd, float along, VolumetricLightBeam beam, Color c, Vector3 camPos, RenderSettings fog)
    {
        // Bright near the source, gone at the end; faint where the cone is seen edge-on.
        var axisPoint = origin + fwd * Vector3.Dot(p - origin, fwd);
        var normal = Mathx.Normalized(p - axisPoint);
        var toCam = Mathx.Normalized(camPos - p);
        float facing = MathF.Abs(Vector3.Dot(normal, toCam));
        float k = beam.intensity * MathF.Pow(1f - along, 1.6f) * facing * facing * fog.FogVisibility(Vector3.Distance(p, camPos));
        Rlgl.Color4f(c.r * k, c.g * k, c.b * k, 1f);
        Rlgl.Vertex3f(p.X, p.Y, -p.Z);
    }

    /// <summary>
    /// Must run while raylib's window is still open, since the texture lives in its graphics
    /// context.
    /// </summary>
    public void Dispose()
    {
        if (_dot.Id != 0) RL.UnloadTexture(_dot);
    }
}
