using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Rendering;

public class GridSplitterTests
{
    static float Area(Mesh m)
    {
        float a = 0;
        var v = m.vertices; var t = m.triangles;
        for (int i = 0; i < t.Length; i += 3) a += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5f;
        return a;
    }

    [Theory]
    // A wall 10 long cut at every 4 units: three pieces, the area kept, every piece inside its cell.
    [InlineData(0f, 10f, 4f, 3)]
    // A wall that starts and ends off the grid lines.
    [InlineData(-1.5f, 6.5f, 4f, 3)]
    // A wall inside one cell stays whole.
    [InlineData(0.5f, 3.5f, 4f, 1)]
    public void A_long_wall_is_cut_into_pieces_per_cell_with_nothing_lost(float x0, float x1, float cell, int pieces)
    {
        var wall = new MeshBuilder().Quad(new Vector3((x0 + x1) / 2, 1.5f, 0.25f), new Vector3((x1 - x0) / 2, 0, 0), new Vector3(0, 1.5f, 0), -Vector3.UnitZ).ToMesh();
        var s = new GridSplitter(cell);
        s.Add(wall, Matrix4x4.Identity, oneSided: true);
        var list = s.pieces.ToList();
        Assert.Equal(pieces, list.Count);
        float area = 0;
        foreach (var p in list)
        {
            var m = p.ToMesh("piece");
            area += Area(m);
            Assert.Equal(4, p.facing);   // −z
            Assert.True(m.bounds.size.X <= cell + 1e-4f, $"piece {m.bounds} is wider than a cell");
            // Texture coordinates stay the planar ones (one repeat a unit), so the texture does not jump at the cuts.
            for (int i = 0; i < m.vertexCount; i++) Assert.Equal(MathF.Abs(m.vertices[i].X), MathF.Abs(m.uv[i].X), 3);
            // Triangles still face the way their normals point.
            for (int i = 0; i < m.triangles.Length; i += 3)
            {
                var v = m.vertices; var t = m.triangles;
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                Assert.True(Vector3.Dot(face, m.normals[t[i]]) > 0);
            }
        }
        Assert.Equal((x1 - x0) * 3f, area, 3);
    }

    [Fact]
    public void Facing_is_known_only_for_one_sided_axis_aligned_surfaces()
    {
        var box = MeshBuilder.CreateBox(Vector3.One);
        var s = new GridSplitter(4f);
        s.Add(box, Matrix4x4.CreateTranslation(1, 1, 1), oneSided: true);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, s.pieces.Select(p => p.facing).OrderBy(f => f).ToArray());

        s.Clear();
        s.Add(box, Matrix4x4.CreateRotationY(0.5f) * Matrix4x4.CreateTranslation(1, 1, 1), oneSided: true);
        Assert.Contains(s.pieces, p => p.facing == GridSplitter.MixedFacing);
        Assert.DoesNotContain(s.pieces, p => p.facing is 0 or 1 or 4 or 5);

        s.Clear();
        s.Add(box, Matrix4x4.CreateTranslation(1, 1, 1), oneSided: false);
        Assert.All(s.pieces, p => Assert.Equal(GridSplitter.MixedFacing, p.facing));
    }

    [Fact]
    public void A_mirrored_placement_keeps_faces_pointing_out()
    {
        var box = MeshBuilder.CreateBox(Vector3.One);
        var s = new GridSplitter(4f);
        s.Add(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 1, 2), oneSided: true);
        foreach (var p in s.pieces)
        {
            var m = p.ToMesh("piece");
            for (int i = 0; i < m.triangles.Length; i += 3)
            {
                var v = m.vertices; var t = m.triangles;
                var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
                var outward = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3 - new Vector3(2, 1, 2);
                Assert.True(Vector3.Dot(face, outward) > 0);
            }
        }
    }
}
