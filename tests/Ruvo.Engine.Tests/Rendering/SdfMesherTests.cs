/*
 * Checks meshes built from signed distance functions, their simplification, and flat outlines
 * extruded into slabs. The tests judge geometry by measurement: vertex distance from a known
 * shape, the direction of face normals, and directed edges, which in a closed and consistently
 * wound mesh appear once in each direction. The simplifier tests take their input from SdfMesher,
 * so a mesher failure shows up there too. Refused mesher requests are recognised by an empty mesh
 * and a line in the Log.
 */
using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Rendering;

public class SdfMesherTests
{
    /// <summary>
    /// The bounds leave 0.1 around the sphere on each side (x runs 0.4 to 1.6, the sphere 0.5 to
    /// 1.5), so the surface is not cut and can close. The centre differs per axis, so swapped axes
    /// would show.
    /// </summary>
    static Mesh Ball(float cell) => SdfMesher.Build(p => Sdf.Sphere(p, new Vector3(1, 2, 3), 0.5f), new Vector3(0.4f, 1.4f, 2.4f), new Vector3(1.6f, 2.6f, 3.6f), cell, "ball");

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.04f)]
    public void A_sphere_becomes_a_closed_outward_facing_mesh_on_its_surface(float cell)
    {
        var m = Ball(cell);
        var c = new Vector3(1, 2, 3);
        Assert.True(m.Validate());
        Assert.True(m.triangleCount > 100);
        foreach (var (v, n) in m.vertices.Zip(m.normals))
        {
            // The tolerance scales with the grid: at cell 0.1 a vertex may be 0.005 off the
            // radius, at 0.04 only 0.002.
            Assert.InRange(Vector3.Distance(v, c), 0.5f - cell * 0.05f, 0.5f + cell * 0.05f);
            // A dot product of 0.98 allows about 11 degrees between the stored normal and the true
            // radial direction.
            Assert.True(Vector3.Dot(n, Vector3.Normalize(v - c)) > 0.98f);
        }
        // Every edge is shared by exactly two triangles that run it in opposite directions: closed, no flips.
        var directed = new HashSet<(int, int)>();
        var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], d = t[i + 2];
            var face = Vector3.Cross(m.vertices[b] - m.vertices[a], m.vertices[d] - m.vertices[a]);
            // The cross product follows the winding order, so this tests the index order
            // independently of the stored normals checked above.
            Assert.True(Vector3.Dot(face, m.vertices[a] - c) > 0f, "faces outwards");
            foreach (var e in new[] { (a, b), (b, d), (d, a) }) Assert.True(directed.Add(e), $"edge {e} used twice the same way");
        }
        foreach (var (a, b) in directed) Assert.Contains((b, a), directed);
    }

    [Fact]
    public void Shapes_measure_their_distance_and_blend_into_a_fillet()
    {
        Assert.Equal(0f, Sdf.Ellipsoid(new Vector3(0, 0.3f, 0), Vector3.Zero, new Vector3(0.1f, 0.3f, 0.2f)), 4);
        Assert.True(Sdf.Ellipsoid(Vector3.Zero, Vector3.Zero, new Vector3(0.1f, 0.3f, 0.2f)) < 0f);
        Assert.Equal(0.1f, Sdf.Capsule(new Vector3(0, 1, 0.3f), Vector3.Zero, new Vector3(0, 2, 0), 0.1f, 0.3f), 4);   // half way: radius 0.2
        // The point is 0.05 beyond the half extent of 0.3, so the 0.02 rounding lies inside the
        // extents; added outside them it would give 0.03.
        Assert.Equal(0.05f, Sdf.RoundBox(new Vector3(0.35f, 0, 0), Vector3.Zero, new Vector3(0.3f, 0.2f, 0.2f), 0.02f), 4);
        // The blend never leaves a groove: it is at most the plain union, and equal to it far from the seam.
        Assert.True(Sdf.Blend(0.01f, 0.01f, 0.05f) < 0.01f);
        // The two distances are 0.7 apart, far more than the 0.05 blend width, so the plain
        // minimum comes back.
        Assert.Equal(-0.2f, Sdf.Blend(-0.2f, 0.5f, 0.05f), 5);
        // The point is 0.3 deep inside the carving shape, so it ends up 0.3 outside what remains:
        // max(-0.5, 0.3).
        Assert.Equal(0.3f, Sdf.Carve(-0.5f, -0.3f, 0f), 5);
    }

    [Fact]
    public void Bad_requests_give_an_empty_mesh_and_one_line()
    {
        Assert.Equal(0, SdfMesher.Build(p => p.Length() - 1f, -Vector3.One, Vector3.One, 0f, "zero cell").vertexCount);
        Assert.True(Log.Contains("SdfMesher zero cell:"));
        // The box is 2 wide, so this cell would ask for 4000 cells per axis, 64 billion in total.
        Assert.Equal(0, SdfMesher.Build(p => p.Length() - 1f, -Vector3.One, Vector3.One, 0.0005f, "too fine").vertexCount);
        Assert.True(Log.Contains("SdfMesher too fine:"));
        // A distance that is not a number somewhere reads as outside there and meshes the rest.
        var holey = SdfMesher.Build(p => p.X > 0.5f ? float.NaN : p.Length() - 0.4f, -Vector3.One, Vector3.One, 0.1f, "holey");
        // The sphere ends at x = 0.4 and the NaN region starts beyond 0.5, so the surface itself
        // is intact and must still close.
        Assert.True(holey.triangleCount > 0 && holey.Validate());
    }
}

public class MeshSimplifierTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.15f)]
    public void A_thinned_sphere_stays_closed_round_and_outward_facing(float share)
    {
        var c = new Vector3(1, 2, 3);
        var dense = SdfMesher.Build(p => Sdf.Sphere(p, c, 0.5f), c - new Vector3(0.6f), c + new Vector3(0.6f), 0.03f, "ball");
        int target = (int)(dense.triangleCount * share);
        var (v, t) = MeshSimplifier.Simplify(dense.vertices, dense.triangles, target);
        // A closed triangle mesh has an even number of triangles, so an odd target cannot be met
        // exactly; the result may fall up to two short but not exceed it.
        Assert.InRange(t.Length / 3, target - 2, target);
        foreach (var p in v) Assert.InRange(Vector3.Distance(p, c), 0.47f, 0.51f);
        var directed = new HashSet<(int, int)>();
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, v[t[i]] - c) > 0f, "faces outwards");
            foreach (var e in new[] { (t[i], t[i + 1]), (t[i + 1], t[i + 2]), (t[i + 2], t[i]) }) Assert.True(directed.Add(e));
        }
        foreach (var (a, b) in directed) Assert.Contains((b, a), directed);
    }

    [Fact]
    public void A_box_keeps_its_corners_while_its_flat_faces_lose_their_triangles()
    {
        var box = SdfMesher.Build(p => Sdf.RoundBox(p, Vector3.Zero, new Vector3(0.4f, 0.3f, 0.2f), 0.01f), new Vector3(-0.5f), new Vector3(0.5f), 0.02f, "box");
        var (v, t) = MeshSimplifier.Simplify(box.vertices, box.triangles, box.triangleCount / 10);
        Assert.True(t.Length / 3 <= box.triangleCount / 10);
        // The extent along each axis is kept: the corners were not cut off.
        var hi = v.Aggregate(Vector3.Max);
        // The maximum is taken per component across the vertices, and each may be at most 0.01
        // short of its half extent.
        Assert.True(hi.X > 0.39f && hi.Y > 0.29f && hi.Z > 0.19f, $"{hi}");
        // A mesh already within budget comes back as it was.
        var (same, sameT) = MeshSimplifier.Simplify(v, t, 1_000_000);
        // Same compares references: within budget the caller's own arrays are returned, so input
        // and result share storage.
        Assert.Same(v, same);
        Assert.Same(t, sameT);
    }
}

public class ExtrudeTests
{
    /// <summary>
    /// Six corners, anticlockwise, with a concave one at (1, 1), so the triangulation cannot treat
    /// the outline as convex.
    /// </summary>
    static readonly Vector2[] L = { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 2), new(0, 2) };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_outline_becomes_a_slab_with_its_area_on_both_faces_whichever_way_it_winds(bool reversed)
    {
        var outline = reversed ? L.Reverse().ToArray() : L;
        var m = new MeshBuilder().Extrude(outline, 0.2f).ToMesh("L");
        float front = 0f, back = 0f;
        var v = m.vertices; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Every face points away from the slab's middle plane or out of its sides.
            if (MathF.Abs(face.Z) > 1e-6f && MathF.Abs(face.X) < 1e-6f && MathF.Abs(face.Y) < 1e-6f)
            {
                // Half the length of the cross product is the triangle's area. The sign of z
                // separates the two faces, so the front must lie above z = 0 and the back must
                // not.
                if (v[t[i]].Z > 0) { Assert.True(face.Z > 0); front += face.Length() / 2; }
                else { Assert.True(face.Z < 0); back += face.Length() / 2; }
            }
        }
        Assert.Equal(4f, front, 4);   // 3 × 1 + 1 × 1
        Assert.Equal(4f, back, 4);
        // Six corners give 6 - 2 = 4 triangles per face, and each of the 6 side walls takes two:
        // 20 in total.
        Assert.Equal(2 * 4 + 2 * 6, m.triangleCount);
    }
}
