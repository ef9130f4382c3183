using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Static renderers merged per material, lighting preset and 16-unit floor cell: under software
/// GL each draw call costs, so a level draws in tens to a hundred calls. For lighting, a batch is
/// cut further into 4-unit pieces sorted by facing (<see cref="GridSplitter"/>), so each piece is
/// lit only by the lights that can reach it, and pieces past the fog are skipped; the depth
/// pre-pass draws the whole batch at once from the very same triangles, so depths match exactly.
/// A batch is rebuilt when one of its members changes (shown, hidden, moved, another material or
/// preset, a new mesh).
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 16f;
    /// <summary>Size of the lighting pieces a batch is cut into.</summary>
    public const float PieceSize = 4f;

    internal sealed class Piece
    {
        public GpuMesh gpu;
        public Bounds bounds;
        /// <summary>The engine-space normal every triangle shares, or zero when they point different ways.</summary>
        public Vector3 facing;
    }

    internal sealed class Batch
    {
        public Material material;
        public int lightmapIndex;
        public readonly List<MeshRenderer> members = new();
        public long signature, pendingSignature;
        public int count = -1, pendingCount;
        /// <summary>All of the batch in one mesh, for the depth pre-pass.</summary>
        public GpuMesh gpu;
        public Bounds bounds;
        public readonly List<Piece> pieces = new();
    }

    readonly Dictionary<(Material, int, int, int), Batch> _batches = new();
    readonly List<Batch> _list = new();
    readonly GridSplitter _splitter = new(PieceSize);
    readonly MeshBuilder _builder = new();
    public int rebuilds { get; private set; }

    public IReadOnlyList<Batch> batches => _list;

    /// <summary>Brings the batches in line with the static renderers; rebuilds only those that changed.</summary>
    public void Sync(RenderWorld rw)
    {
        for (int i = 0; i < _list.Count; i++)
        {
            var b = _list[i];
            b.members.Clear();
            b.pendingSignature = 17;
            b.pendingCount = 0;
        }
        var renderers = rw.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !r.isStatic || !r.isActiveAndEnabled) continue;
            var mesh = r.sharedMesh;
            var mat = r.sharedMaterial;
            if (mesh == null || mat == null || mesh.vertexCount == 0) continue;
            var c = r.bounds.center;
            var key = (mat, r.lightmapIndex, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!_batches.TryGetValue(key, out var b))
            {
                b = new Batch { material = mat, lightmapIndex = r.lightmapIndex, pendingSignature = 17 };
                _batches[key] = b;
                _list.Add(b);
            }
            b.members.Add(r);
            b.pendingCount++;
            long s = RuntimeHelpers.GetHashCode(r) * 31L + r.stateVersion;
            s = s * 31 + r.transform.changeStamp;
            s = s * 31 + RuntimeHelpers.GetHashCode(mesh) + mesh.version;
            b.pendingSignature = b.pendingSignature * 1000003L ^ s;
        }
        for (int i = 0; i < _list.Count; i++)
        {
            var b = _list[i];
            if (b.pendingCount == b.count && b.pendingSignature == b.signature) continue;
            Rebuild(b);
        }
    }

    void Rebuild(Batch b)
    {
        rebuilds++;
        Release(b);
        b.count = b.pendingCount;
        b.signature = b.pendingSignature;
        if (b.members.Count == 0) return;
        _splitter.Clear();
        bool oneSided = !b.material.doubleSided;
        for (int i = 0; i < b.members.Count; i++)
        {
            var r = b.members[i];
            _splitter.Add(r.sharedMesh, r.transform.localToWorldMatrix, oneSided);
        }
        _builder.Clear();
        foreach (var p in _splitter.pieces)
        {
            var mesh = p.ToMesh("static piece");
            if (mesh.triangleCount == 0) continue;
            _builder.Add(mesh, Matrix4x4.Identity);
            b.pieces.Add(new Piece { gpu = GpuMesh.Upload(mesh), bounds = mesh.bounds, facing = GridSplitter.Normal(p.facing) });
        }
        _splitter.Clear();
        var merged = _builder.ToMesh("static batch");
        b.bounds = merged.bounds;
        b.gpu = GpuMesh.Upload(merged);
    }

    static void Release(Batch b)
    {
        b.gpu?.Dispose();
        b.gpu = null;
        foreach (var p in b.pieces) p.gpu.Dispose();
        b.pieces.Clear();
    }

    public void Dispose()
    {
        foreach (var b in _list) Release(b);
        _list.Clear();
        _batches.Clear();
    }
}
