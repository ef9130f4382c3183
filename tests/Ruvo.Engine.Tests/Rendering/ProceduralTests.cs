using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Rendering;

public class ProceduralTests
{
    public static IEnumerable<object[]> Shapes() => new[]
    {
        new object[] { "box", MeshBuilder.CreateBox(new Vector3(1, 2, 3)) },
        new object[] { "cylinder", MeshBuilder.CreateCylinder(0.5f, 2f, 12) },
        new object[] { "sphere", MeshBuilder.CreateSphere(1f, 12, 8) },
        new object[] { "capsule", MeshBuilder.CreateCapsule(0.3f, 2f, 10) },
        new object[] { "limb", new MeshBuilder().Limb(Vector3.Zero, new Vector3(0.3f, -1f, 0.2f), 0.1f, 0.06f).ToMesh() },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_face_outwards_and_agree_with_their_normals(string name, Mesh m)
    {
        Assert.True(m.Validate(), name);
        var centre = m.bounds.center;
        var vs = m.vertices; var ns = m.normals; var ts = m.triangles;
        for (int i = 0; i < ts.Length; i += 3)
        {
            var a = vs[ts[i]]; var b = vs[ts[i + 1]]; var c = vs[ts[i + 2]];
            var face = Vector3.Cross(b - a, c - a);   // clockwise front: the outward side
            if (face.LengthSquared() < 1e-12f) continue;
            var mid = (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, ns[ts[i]] + ns[ts[i + 1]] + ns[ts[i + 2]]) > 0, $"{name}: triangle {i / 3} faces against its normals");
            if (name != "limb") Assert.True(Vector3.Dot(face, mid - centre) > 0, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Merging_moves_pieces_and_keeps_them_facing_out_when_mirrored()
    {
        var box = MeshBuilder.CreateBox(Vector3.One);
        var merged = new MeshBuilder()
            .Add(box, Matrix4x4.CreateTranslation(5, 0, 0))
            .Add(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0))
            .ToMesh();
        Assert.Equal(box.vertexCount * 2, merged.vertexCount);
        Assert.Equal(-5.5f, merged.bounds.min.X, 4);
        Assert.Equal(5.5f, merged.bounds.max.X, 4);
        var vs = merged.vertices; var ts = merged.triangles;
        for (int i = 0; i < ts.Length; i += 3)
        {
            var a = vs[ts[i]]; var b = vs[ts[i + 1]]; var c = vs[ts[i + 2]];
            var centre = new Vector3(a.X > 0 ? 5 : -5, 0, 0);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre) > 0);
        }
    }

    [Theory]
    [InlineData(SurfaceKind.Concrete)]
    [InlineData(SurfaceKind.Plaster)]
    [InlineData(SurfaceKind.Wood)]
    [InlineData(SurfaceKind.Rust)]
    [InlineData(SurfaceKind.Metal)]
    public void Textures_tile_and_are_made_once(SurfaceKind kind)
    {
        var t = ProceduralTextures.Get(kind, 128);
        Assert.Same(t, ProceduralTextures.Get(kind, 128));
        Assert.Equal(128, t.width);
        // Opposite edges continue into each other: the step across the seam is like a step inside.
        double seam = 0, inside = 0;
        for (int y = 0; y < 128; y++)
        {
            seam += Diff(t.GetPixel(127, y), t.GetPixel(0, y)) + Diff(t.GetPixel(y, 127), t.GetPixel(y, 0));
            inside += Diff(t.GetPixel(63, y), t.GetPixel(64, y)) + Diff(t.GetPixel(y, 63), t.GetPixel(y, 64));
        }
        Assert.True(seam < inside * 2.5 + 1, $"{kind}: seam {seam:0.0} vs inside {inside:0.0}");
        // Not a flat colour: a surface, not a debug primitive.
        float min = 1, max = 0;
        for (int i = 0; i < 128; i++) { float l = t.GetPixel(i * 7 % 128, i).g; min = MathF.Min(min, l); max = MathF.Max(max, l); }
        Assert.True(max - min > 0.05f, $"{kind} is flat");
    }

    static double Diff(Color a, Color b) => Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    [Fact]
    public void A_figure_is_a_hierarchy_of_named_joints_with_parts()
    {
        using var tw = new TestWorld();
        var root = new GameObject("Ruvo");
        var f = new FigureBuilder(root, ProceduralMaterials.Get(SurfaceKind.Skin));
        var hips = f.Joint("Hips", null, new Vector3(0, 1.2f, 0));
        var spine = f.Joint("Spine", hips, new Vector3(0, 0.2f, 0));
        var arm = f.Joint("ArmL", spine, new Vector3(-0.3f, 0.6f, 0));
        f.Limb(arm, 1.1f, 0.06f, 0.04f);
        f.Blob(f.Joint("Head", spine, new Vector3(0, 0.9f, 0.1f)), Vector3.Zero, new Vector3(0.1f, 0.13f, 0.11f));
        Assert.Same(arm, root.transform.Find("Hips/Spine/ArmL"));
        var limb = arm.GetChild(0).GetComponent<MeshRenderer>();
        Assert.NotNull(limb);
        Assert.True(limb.bounds.min.Y < arm.position.Y - 1f);   // hangs down from the shoulder
        arm.localRotation = Mathx.Euler(-90, 0, 0);              // raised forward
        Assert.True(arm.GetChild(0).GetComponent<MeshRenderer>().bounds.max.Z > arm.position.Z + 1f);
    }
}
