using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>
/// The pieces of Ruvo's body, each in the space of its joint: the shapes of <see cref="RuvoSculpt"/>
/// meshed from their distances, coloured per vertex (cold pale skin, mottled and veined, dark in every
/// hollow the shape makes: between the ribs, in the sockets, at the joints) and mapped for the flesh
/// texture; teeth, eyes and glints, the throat. Built once and shared by every figure; <see cref="WarmUp"/>
/// builds them on background threads while the game starts.
/// </summary>
static class RuvoMeshes
{
    static readonly Color Skin = new(0.5f, 0.54f, 0.56f);

    public static Mesh Pelvis => s_pelvis.Value;
    public static Mesh Abdomen => s_abdomen.Value;
    public static Mesh Ribcage => s_ribcage.Value;
    public static Mesh Neck => s_neck.Value;
    public static Mesh Skull => s_skull.Value;
    public static Mesh JawMesh => s_jaw.Value;
    public static Mesh Teeth => s_teeth.Value;
    public static Mesh LowerTeeth => s_lowerTeeth.Value;
    public static Mesh Maw => s_maw.Value;
    public static Mesh Throat => s_throat.Value;
    public static Mesh Sockets => s_sockets.Value;
    public static Mesh Eyes => s_eyes.Value;
    public static Mesh Glints => s_glints.Value;
    public static Mesh UpperArm => s_upperArm.Value;
    public static Mesh Forearm => s_forearm.Value;
    public static Mesh HandLeft => s_handL.Value;
    public static Mesh HandRight => s_handR.Value;
    public static Mesh ClawsLeft => s_clawsL.Value;
    public static Mesh ClawsRight => s_clawsR.Value;
    public static Mesh Thigh => s_thigh.Value;
    public static Mesh Shin => s_shin.Value;
    public static Mesh Foot => s_foot.Value;
    public static Mesh ToeClaws => s_toeClaws.Value;
    public static Mesh TvSet => s_tv.Value;
    public static Mesh TvScreen => s_tvScreen.Value;
    public static Mesh Backlight => s_backlight.Value;

    static Lazy<Mesh> Sculpted(RuvoSculpt.Piece piece) => new(() => Flesh(piece), LazyThreadSafetyMode.ExecutionAndPublication);
    static Lazy<Mesh> Horn(RuvoSculpt.Piece piece) => new(() => Keratin(piece), LazyThreadSafetyMode.ExecutionAndPublication);

    static readonly Lazy<Mesh> s_pelvis = Sculpted(RuvoSculpt.Pelvis);
    static readonly Lazy<Mesh> s_abdomen = Sculpted(RuvoSculpt.Abdomen);
    static readonly Lazy<Mesh> s_ribcage = Sculpted(RuvoSculpt.Ribcage);
    static readonly Lazy<Mesh> s_neck = Sculpted(RuvoSculpt.Neck);
    static readonly Lazy<Mesh> s_skull = Sculpted(RuvoSculpt.Skull);
    static readonly Lazy<Mesh> s_jaw = Sculpted(RuvoSculpt.Jaw);
    static readonly Lazy<Mesh> s_upperArm = Sculpted(RuvoSculpt.UpperArm);
    static readonly Lazy<Mesh> s_forearm = Sculpted(RuvoSculpt.Forearm);
    static readonly Lazy<Mesh> s_thigh = Sculpted(RuvoSculpt.Thigh);
    static readonly Lazy<Mesh> s_shin = Sculpted(RuvoSculpt.Shin);
    static readonly Lazy<Mesh> s_foot = Sculpted(RuvoSculpt.Foot);
    static readonly Lazy<Mesh> s_handL = Sculpted(RuvoSculpt.HandLeft);
    static readonly Lazy<Mesh> s_handR = Sculpted(RuvoSculpt.HandRight);
    static readonly Lazy<Mesh> s_clawsL = Horn(RuvoSculpt.ClawsLeft);
    static readonly Lazy<Mesh> s_clawsR = Horn(RuvoSculpt.ClawsRight);
    static readonly Lazy<Mesh> s_toeClaws = Horn(RuvoSculpt.ToeClaws);

    static readonly Lazy<Task> s_warmUp = new(() => ProcessWork.Run(() =>
    {
        try
        {
            var all = new[] { s_skull, s_jaw, s_ribcage, s_abdomen, s_pelvis, s_neck, s_handL, s_handR, s_upperArm, s_forearm, s_thigh, s_shin, s_foot, s_clawsL, s_clawsR, s_toeClaws };
            Parallel.ForEach(all, m => _ = m.Value);
            _ = ProceduralTextures.Get(SurfaceKind.Flesh, RuvoMaterials.FleshTextureSize);
        }
        catch (Exception e) { Log.Error($"Building Ruvo's body in the background failed: {e.GetBaseException().Message}"); }
    }));

    /// <summary>Starts building every piece on background threads (once per process), so the first level
    /// finds them ready or nearly; a piece asked for while it is being built waits for it.</summary>
    public static Task WarmUp() => s_warmUp.Value;

    // Upper teeth hanging from the jaw bone under the nose: thin, long, uneven, some leaning; lower ones on
    // the jaw pointing up, longer and more crooked, set just behind them.
    static readonly Lazy<Mesh> s_teeth = new(() => ToothRow("ruvo_teeth", new Color(0.78f, 0.76f, 0.68f), 11, -0.034f, 0.0068f, 0.046f, 0.106f, -1f,
        i => 0.016f + ((i * 7) % 5) * 0.0045f, i => ((i * 3) % 4 - 1.5f) * 0.0025f, 0.0032f, 0.003f));
    static readonly Lazy<Mesh> s_lowerTeeth = new(() => ToothRow("ruvo_lower_teeth", new Color(0.72f, 0.69f, 0.6f), 10, -0.03f, 0.0067f, -0.042f, 0.084f, 1f,
        i => 0.018f + ((i * 5) % 4) * 0.0055f, i => ((i * 5) % 3 - 1f) * 0.003f, 0.0034f, 0.004f));

    /// <summary>A row of needle teeth along the curve of a jaw, from its root height growing up (+1) or down (−1).</summary>
    static Mesh ToothRow(string name, Color colour, int count, float x0, float step, float rootY, float front, float grows,
        Func<int, float> length, Func<int, float> lean, float root, float forward)
    {
        var b = new MeshBuilder { vertexColor = colour };
        for (int i = 0; i < count; i++)
        {
            float x = x0 + i * step;
            float z = front - x * x * 14f;
            float tipX = grows > 0 ? x * 1.1f + lean(i) : x + lean(i);
            b.Limb(new(x, rootY, z), new(tipX, rootY + grows * length(i), z + forward), root, 0.0009f, 5);
        }
        return b.ToMesh(name);
    }

    /// <summary>The inside of the mouth, on the jaw: a black hollow that gapes as the jaw drops.</summary>
    static readonly Lazy<Mesh> s_maw = new(() => new MeshBuilder().Sphere(Vector3.Zero, 1f, 14, 9).ToMesh("ruvo_maw").Scaled(new(0, -0.022f, 0.05f), new(0.036f, 0.02f, 0.04f)));

    /// <summary>The throat behind the teeth, on the head: what a wide-open jaw shows is black.</summary>
    static readonly Lazy<Mesh> s_throat = new(() => new MeshBuilder().Sphere(Vector3.Zero, 1f, 14, 9).ToMesh("ruvo_throat").Scaled(new(0, 0.04f, 0.055f), new(0.034f, 0.022f, 0.045f)));

    /// <summary>The bottom of each eye socket: black, behind the eye.</summary>
    static readonly Lazy<Mesh> s_sockets = new(() =>
    {
        var b = new MeshBuilder();
        foreach (var eye in new[] { RuvoSculpt.EyeLeft, RuvoSculpt.EyeRight })
            b.Add(UnitSphere, Matrix4x4.CreateScale(0.019f, 0.016f, 0.018f) * Matrix4x4.CreateTranslation(eye + new Vector3(0, 0, -0.021f)));
        return b.ToMesh("ruvo_sockets");
    });

    /// <summary>Small wet eyes deep in the sockets: they catch any light as a glint.</summary>
    static readonly Lazy<Mesh> s_eyes = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(RuvoSculpt.EyeLeft, RuvoSculpt.EyeRadius, 12, 8);
        b.Sphere(RuvoSculpt.EyeRight, RuvoSculpt.EyeRadius, 12, 8);
        return b.ToMesh("ruvo_eyes");
    });

    /// <summary>A point of light on each eye, seen even in the dark.</summary>
    static readonly Lazy<Mesh> s_glints = new(() =>
    {
        var b = new MeshBuilder();
        var off = new Vector3(0.002f, 0.0025f, RuvoSculpt.EyeRadius * 0.8f);
        b.Sphere(RuvoSculpt.EyeLeft + off, 0.0016f, 6, 4);
        b.Sphere(RuvoSculpt.EyeRight + off, 0.0016f, 6, 4);
        return b.ToMesh("ruvo_glints");
    });

    static readonly Lazy<Mesh> s_tv = new(() =>
    {
        var b = new MeshBuilder { vertexColor = new Color(0.16f, 0.14f, 0.12f) };
        // An old cathode-ray set where the head should be, with a bulging back and two antennas.
        b.Box(new(0, 0.15f, 0.02f), new(0.34f, 0.27f, 0.22f));
        b.Box(new(0, 0.15f, -0.13f), new(0.24f, 0.2f, 0.12f));
        b.vertexColor = new Color(0.3f, 0.28f, 0.25f);
        b.Limb(new(-0.05f, 0.285f, -0.02f), new(-0.2f, 0.55f, -0.06f), 0.006f, 0.004f, 5);
        b.Limb(new(0.05f, 0.285f, -0.02f), new(0.16f, 0.58f, -0.02f), 0.006f, 0.004f, 5);
        return b.ToMesh("ruvo_tv");
    });

    static readonly Lazy<Mesh> s_tvScreen = new(() =>
    {
        var b = new MeshBuilder();
        b.Quad(new(0, 0.15f, 0.132f), new(0.13f, 0, 0), new(0, 0.1f, 0), Vector3.UnitZ);
        return b.ToMesh("ruvo_tv_screen");
    });

    /// <summary>Light from an opening behind the distant figure: a tall soft glow standing 2.5 units
    /// behind it and the pool it throws on the floor towards the viewer, both fading out at the
    /// edges (vertex alpha; the material is additive). The figure stands black against it.</summary>
    static readonly Lazy<Mesh> s_backlight = new(() =>
    {
        const int n = 14;
        var v = new List<Vector3>(); var c = new List<Color>(); var t = new List<int>();
        void Sheet(Func<float, float, Vector3> at, Func<float, float, float> strength)
        {
            int first = v.Count;
            for (int j = 0; j <= n; j++)
                for (int i = 0; i <= n; i++)
                {
                    float u = i / (float)n * 2f - 1f, w = j / (float)n;
                    v.Add(at(u, w));
                    c.Add(new Color(1f, 1f, 1f, Mathx.Clamp01(strength(u, w))));
                }
            for (int j = 0; j < n; j++)
                for (int i = 0; i < n; i++)
                {
                    int a = first + j * (n + 1) + i, b = a + 1, d = a + n + 1, e = d + 1;
                    t.AddRange(new[] { a, d, b, b, d, e });
                }
        }
        static float Soft(float r) { float k = Mathx.Clamp01(1f - r * r); return k * k; }
        // The glow: brightest a little above the floor, fading up and to the sides.
        Sheet((u, w) => new Vector3(u * 1.6f, w * 3.6f, -2.5f), (u, w) => Soft(MathF.Sqrt(u * u + MathF.Pow((w - 0.3f) / 0.75f, 2f))));
        // The floor pool, from the glow's foot towards the viewer, just above the floor.
        Sheet((u, w) => new Vector3(u * 1.4f, 0.01f, -2.5f + w * 4f), (u, w) => 0.7f * Soft(MathF.Sqrt(u * u + w * w)));
        var mesh = new Mesh("ruvo_backlight") { vertices = v.ToArray(), colors = c.ToArray(), triangles = t.ToArray() };
        mesh.normals = Enumerable.Repeat(Vector3.UnitZ, v.Count).ToArray();
        mesh.uv = new Vector2[v.Count];
        return mesh;
    });

    // ---- building blocks ----

    static readonly Lazy<Mesh> s_unitSphere = new(() => new MeshBuilder().Sphere(Vector3.Zero, 1f, 14, 9).ToMesh("unit_sphere"));
    static Mesh UnitSphere => s_unitSphere.Value;

    /// <summary>A sculpted piece as skin: meshed, its texture mapped, coloured per vertex.</summary>
    static Mesh Flesh(RuvoSculpt.Piece piece)
    {
        var mesh = SdfMesher.Build(piece.distance, piece.min, piece.max, piece.cell, piece.name, piece.budget);
        var v = mesh.vertices; var n = mesh.normals;
        var uv = new Vector2[v.Length];
        var colors = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            uv[i] = BoxProjection(v[i], n[i]);
            colors[i] = SkinAt(v[i], n[i], piece.distance);
        }
        mesh.uv = uv;
        mesh.colors = colors;
        return mesh;
    }

    /// <summary>Claws: meshed plain (their material is dark horn), darker towards the root.</summary>
    static Mesh Keratin(RuvoSculpt.Piece piece)
    {
        var mesh = SdfMesher.Build(piece.distance, piece.min, piece.max, piece.cell, piece.name, piece.budget);
        var colors = new Color[mesh.vertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            float k = 0.75f + 0.5f * Noise.Solid(mesh.vertices[i].X * 300f, mesh.vertices[i].Y * 300f, mesh.vertices[i].Z * 300f, 7);
            colors[i] = new Color(k, k * 0.96f, k * 0.9f);
        }
        mesh.colors = colors;
        return mesh;
    }

    /// <summary>Texture coordinates in units, projected along the axis the surface faces most (the flesh texture's fibres run along v).</summary>
    static Vector2 BoxProjection(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return new Vector2(p.Z, p.Y);
        if (a.Z >= a.Y) return new Vector2(p.X, p.Y);
        return new Vector2(p.X, p.Z);
    }

    /// <summary>
    /// The skin's colour at a point: cold pale grey, mottled, with faint veins and yellowed patches,
    /// and darkened by how shut in the spot is (the shape's own distance a little way out along the
    /// normal: between the ribs, in the sockets, where limbs meet the body).
    /// </summary>
    internal static Color SkinAt(Vector3 p, Vector3 n, Func<Vector3, float> distance)
    {
        float open = 0f;
        ReadOnlySpan<float> reach = stackalloc float[] { 0.005f, 0.014f, 0.032f };
        for (int k = 0; k < 3; k++)
            open += Math.Clamp(distance(p + n * reach[k]) / reach[k], 0f, 1f) / 3f;
        float hollow = 0.12f + 0.88f * open * open;
        float mottle = 0.8f + 0.45f * (Noise.SolidFractal(p.X * 16f, p.Y * 16f, p.Z * 16f, 3, 4) - 0.5f) * 2f;
        float vein = Math.Clamp(1f - MathF.Abs(Noise.SolidFractal(p.X * 7f, p.Y * 7f, p.Z * 7f, 5, 3) - 0.5f) * 22f, 0f, 1f);
        float yellow = Math.Clamp((Noise.SolidFractal(p.X * 5f, p.Y * 5f, p.Z * 5f, 9, 3) - 0.52f) * 5f, 0f, 1f);
        var c = Color.Lerp(Skin, new Color(0.72f, 0.68f, 0.52f), yellow * 0.45f);
        c = Color.Lerp(c, new Color(0.42f, 0.47f, 0.56f), vein * 0.45f);
        float s = Mathx.Clamp(hollow * mottle, 0.08f, 1.1f);
        return new Color(c.r * s, c.g * s, c.b * s, 1f);
    }

    /// <summary>Moves and scales a unit mesh (the small dark pieces).</summary>
    static Mesh Scaled(this Mesh unit, Vector3 centre, Vector3 radii)
        => new MeshBuilder().Add(unit, Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(centre)).ToMesh(unit.name);
}
