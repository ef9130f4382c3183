/*
 * Turns UI drawing calls into raylib shapes and textured Rlgl quads. Callers give y-up coordinates
 * and each point is flipped once, against screenHeight, on its way to raylib. DrawImage settles a
 * texture and its uv range, then hands whole pictures and straight bars to Quad and partial sweeps
 * to Radial. Radial works in y-up space throughout and leaves the flip to Vertex. DrawGlyph takes
 * a face from the font and ends in Quad as well. Colours with zero alpha draw nothing.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Draws the UI with raylib: rectangles and circles, sprites (bars and radial sweeps as textured
/// fans), and glyphs of the UI font as textured quads (italics sheared, bold from the bold face).
/// Takes y-up screen coordinates and turns them once into raylib's y-down ones.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter
{
    readonly RaylibUiFont _font;
    readonly GpuTextures _textures;
    /// <summary>
    /// Must hold the height of the surface being drawn before any draw call, since every flip
    /// subtracts from it.
    /// </summary>
    public int screenHeight;

    public RaylibUiPainter(RaylibUiFont font, GpuTextures textures) { _font = font; _textures = textures; }

    float Y(float y) => screenHeight - y;

    static RlColor C(Color c) => new(B(c.r), B(c.g), B(c.b), B(c.a));
    /// <summary>
    /// Adding 0.5 before the cast rounds to the nearest step: 0.5 becomes 128, and 1 becomes 255.5,
    /// cut to 255. NaN would pass through Clamp, so non-finite values become 0 first.
    /// </summary>
    static byte B(float v) => (byte)(float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) * 255f + 0.5f : 0f);

    /// <summary>
    /// raylib places a rectangle by its top-left corner, so yMax is flipped, not y: at height 720,
    /// y 100 with height 50 gives a top of 570.
    /// </summary>
    Rectangle R(Rect r) => new(r.x, Y(r.yMax), r.width, r.height);

    public void FillRect(Rect r, Color c) { if (c.a > 0) RL.DrawRectangleRec(R(r), C(c)); }

    public void StrokeRect(Rect r, float t, Color c) { if (c.a > 0) RL.DrawRectangleLinesEx(R(r), t, C(c)); }

    public void FillCircle(Vector2 p, float radius, Color c)
    {
        if (c.a > 0) RL.DrawCircleSector(new Vector2(p.X, Y(p.Y)), radius, 0, 360, Segments(radius), C(c));
    }

    public void StrokeCircle(Vector2 p, float radius, float t, Color c)
    {
        // The ring grows inwards from the radius; a thickness beyond the radius gives a full disc
        // instead of a negative inner radius.
        if (c.a > 0) RL.DrawRing(new Vector2(p.X, Y(p.Y)), MathF.Max(0, radius - t), radius, 0, 360, Segments(radius), C(c));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (color.a <= 0) return;
        // Flipping y reverses the winding, so the order is tested after it. A positive cross
        // product is clockwise on a y-down screen: (0,0), (1,0), (0,1) gives 1 and is swapped.
        var (p, q, r) = (new Vector2(a.X, Y(a.Y)), new Vector2(b.X, Y(b.Y)), new Vector2(c.X, Y(c.Y)));
        // raylib wants the corners counter-clockwise on screen.
        if ((q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X) > 0) (q, r) = (r, q);
        RL.DrawTriangle(p, q, r, C(color));
    }

    /// <summary>
    /// Half the radius, so a radius of 100 gets 50 segments; small circles keep 16 and huge ones
    /// stop at 96.
    /// </summary>
    static int Segments(float r) => Math.Clamp((int)(r * 0.5f), 16, 96);

    public void DrawImage(Sprite sprite, Rect rect, Color color, Image.FillMethod method, float amount, int origin, bool clockwise)
    {
        if (rect.width <= 0 || rect.height <= 0 || color.a <= 0) return;
        uint id;
        float u0 = 0, u1 = 1, vb = 0, vt = 1;
        // Without a sprite or texture the Id stays 0, and raylib's default white texture makes a
        // plain rectangle in the given colour.
        var tex = sprite?.texture != null ? _textures.Get(sprite.texture) : default;
        if (tex.Id != 0)
        {
            id = tex.Id;
            var sr = sprite.rect;
            u0 = sr.x / tex.Width; u1 = sr.xMax / tex.Width;
            vb = sr.y / tex.Height; vt = sr.yMax / tex.Height;
        }
        else id = Rlgl.GetTextureIdDefault();
        var col = C(color);
        // A full radial fill is just the whole picture, so only a partial one needs the fan.
        if (amount >= 1f || method != Image.FillMethod.Radial360)
        {
            if (amount < 1f)
            {
                if (method == Image.FillMethod.Horizontal)
                {
                    // Rectangle and uv range shrink together, which crops the picture rather than
                    // squeezing it. With x 100, width 200 and amount 0.25, origin 1 keeps the
                    // right end: x 250, width 50.
                    float w = rect.width * amount, du = (u1 - u0) * amount;
                    if (origin == 1) { rect = new Rect(rect.xMax - w, rect.y, w, rect.height); u0 = u1 - du; }
                    else { rect = new Rect(rect.x, rect.y, w, rect.height); u1 = u0 + du; }
                }
                else
                {
                    // Any method other than Horizontal lands here as a vertical bar; origin 1
                    // hangs from the top, others rise from the bottom.
                    float h = rect.height * amount, dv = (vt - vb) * amount;
                    if (origin == 1) { rect = new Rect(rect.x, rect.yMax - h, rect.width, h); vb = vt - dv; }
                    else { rect = new Rect(rect.x, rect.y, rect.width, h); vt = vb + dv; }
                }
            }
            Quad(id, rect.x, Y(rect.yMax), rect.xMax, Y(rect.y), u0, vt, u1, vb, col, 0f);
            return;
        }
        Radial(id, rect, u0, u1, vb, vt, amount, origin, clockwise, col);
    }

    void Quad(uint tex, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, RlColor c, float shear)
    {
        // Must come before Begin: it flushes a batch too full for four more vertices, which would
        // otherwise split the quad.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Corners run counter-clockwise on screen from the top left; shear moves only the two top
        // ones.
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0 + shear, y0);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1 + shear, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A sweep about the centre, cut exactly by the rectangle's edges (corners included).</summary>
    void Radial(uint tex, Rect r, float u0, float u1, float vb, float vt, float amount, int origin, bool clockwise, RlColor c)
    {
        // Angles are y-up, so positive turns run counter-clockwise: origin 1 starts at the right,
        // 2 at the top, 3 at the left, others at the bottom.
        float start = origin switch { 1 => 0f, 2 => MathF.PI / 2, 3 => MathF.PI, _ => -MathF.PI / 2 };
        float sweep = amount * MathF.PI * 2 * (clockwise ? -1 : 1);
        var centre = r.center;
        float hw = r.width / 2, hh = r.height / 2;
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = 0f;
        // Corners as offsets from the start angle, in the direction of the sweep.
        float[] cornerAngles = { MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw) };
        Span<float> offs = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            // For a square swept clockwise from the top, the corners lie at 45, 135, 225 and 315
            // degrees. Amount 0.5 keeps the first two, giving stops at 0, 45, 135 and 180: three
            // slices.
            float d = (cornerAngles[i] - start) * (clockwise ? -1 : 1);
            d %= MathF.PI * 2; if (d < 0) d += MathF.PI * 2;
            offs[i] = d;
        }
        offs.Sort();
        float total = MathF.Abs(sweep);
        // Drops a corner on the starting edge, which would make an empty slice, and those past the
        // end.
        for (int i = 0; i < 4; i++) if (offs[i] > 1e-5f && offs[i] < total) angles[n++] = offs[i];
        angles[n++] = total;
        // Each slice is a quad whose last corner repeats: quads keep the texture, where a switch to
        // triangles would make raylib start a new draw with its default texture.
        Rlgl.CheckRenderBatchLimit(4 * n);
        Rlgl.SetTexture(tex);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = Edge(centre, hw, hh, start + angles[0] * MathF.Sign(sweep));
        for (int i = 1; i < n; i++)
        {
            var p = Edge(centre, hw, hh, start + angles[i] * MathF.Sign(sweep));
            Vertex(centre, r, u0, u1, vb, vt);
            // Counter-clockwise on screen (y down) whichever way the sweep runs.
            var (a, b) = clockwise ? (p, prev) : (prev, p);
            Vertex(a, r, u0, u1, vb, vt);
            Vertex(b, r, u0, u1, vb, vt);
            Vertex(b, r, u0, u1, vb, vt);
            prev = p;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static Vector2 Edge(Vector2 c, float hw, float hh, float a)
    {
        float dx = MathF.Cos(a), dy = MathF.Sin(a);
        // Distance along the ray to the side edges, then to the top and bottom; the nearer is
        // where it leaves the rectangle. A ray parallel to an edge gets MaxValue, so the other
        // wins without a division by zero.
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    void Vertex(Vector2 p, Rect r, float u0, float u1, float vb, float vt)
    {
        // The position within the rectangle picks the same fraction of the uv range, so the
        // picture stays still while the sweep moves. DrawImage has already turned away zero sizes.
        float fx = (p.X - r.x) / r.width, fy = (p.Y - r.y) / r.height;
        Rlgl.TexCoord2f(u0 + (u1 - u0) * fx, vb + (vt - vb) * fy);
        Rlgl.Vertex2f(p.X, Y(p.Y));
    }

    public void DrawGlyph(int cp, Vector2 topLeft, float size, Color color, FontStyle style)
    {
        if (color.a <= 0 || size <= 0.5f) return;
        var f = _font.FaceFor(style, out var index);
        // Falls back to the replacement character, then to a question mark; a face with none of
        // them draws nothing.
        if (!index.TryGetValue(cp, out int i) && !index.TryGetValue(UiFont.Replacement, out i) && !index.TryGetValue('?', out i)) return;
        var g = f.Glyphs[i];
        var rec = f.Recs[i];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        // The padding widens the quad and the uv range alike, so the glyph's soft border is
        // included without changing its scale.
        float k = size / f.BaseSize, pad = f.GlyphPadding;
        // Glyph offsets count downwards, so they are added after the flip.
        float x0 = topLeft.X + (g.OffsetX - pad) * k, y0 = Y(topLeft.Y) + (g.OffsetY - pad) * k;
        float x1 = x0 + (rec.Width + 2 * pad) * k, y1 = y0 + (rec.Height + 2 * pad) * k;
        float tw = f.Texture.Width, th = f.Texture.Height;
        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th, u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
        float shear = (style & FontStyle.Italic) != 0 ? (y1 - y0) * 0.2f : 0f;
        var c = C(color);
        Quad(f.Texture.Id, x0, y0, x1, y1, u0, v0, u1, v1, c, shear);
        // With no bold face, a second copy shifted right thickens the strokes: 1 pixel up to size
        // 28, 2 at size 56.
        if ((style & FontStyle.Bold) != 0 && !_font.HasBold)
        {
            float o = MathF.Max(1f, size / 28f);
            Quad(f.Texture.Id, x0 + o, y0, x1 + o, y1, u0, v0, u1, v1, c, shear);
        }
    }
}
