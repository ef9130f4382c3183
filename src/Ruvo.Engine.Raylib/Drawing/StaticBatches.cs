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
/// preset, a new mesh). Each batch keeps its previous build for a while, so geometry that flips
/// between two states (a room's lights flickering between two presets) swaps back to a build it
/// already has instead of cutting and uploading the same triangles again.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 16f;
    /// <summary>Size of the lighting pieces a batch is cut into.</summary>
    public const float PieceSize = 4f;
    /// <summary>Surfaces facing one way get a piece (and a draw call) of their own from this many square units.</summary>
    public const float MinFacingArea = 2f;
    /// <summary>A previous build not swapped back to within this many seconds of the change is released.</summary>
    public const float SpareSeconds = 30f;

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
        public List<Piece> pieces = new();
        /// <summary>The build before the current one, and when the batch left it.</summary>
        public long spareSignature;
        public int spareCount = -1;
        public GpuMesh spareGpu;
        public Bounds spareBounds;
        public List<Piece> sparePieces = new();
        public float spareSince;

        /// <summary>Makes the previous build the current one and the current one the previous.</summary>
        public void SwapWithSpare(float now)
        {
            (signature, spareSignature) = (spareSignature, signature);
            (count, spareCount) = (spareCount, count);
            (gpu, spareGpu) = (spareGpu, gpu);
            (bounds, spareBounds) = (spareBounds, bounds);
            (pieces, sparePieces) = (sparePieces, pieces);
            spareSince = now;
        }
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
            // Batches are drawn with the opaque geometry: a see-through or glowing static thing (water, a
            // reflection) is drawn with the transparent ones instead, blended over what is behind it.
            if (mesh == null || mat == null || mesh.vertexCount == 0 || !mat.isOpaque) continue;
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
            // Material, preset, visibility and the static flag already decide which batch a renderer is in;
            // what it adds to the batch is its identity, its place and its mesh.
            long s = RuntimeHelpers.GetHashCode(r) * 31L + r.transform.changeStamp;
            s = s * 31 + RuntimeHelpers.GetHashCode(mesh) + mesh.version;
            b.pendingSignature = b.pendingSignature * 1000003L ^ s;
        }
        float now = Time.realtimeSinceStartup;
        for (int i = 0; i < _list.Count; i++)
        {
            var b = _list[i];
            if (b.spareCount >= 0 && now - b.spareSince > SpareSeconds) ReleaseSpare(b);
            if (b.pendingCount == b.count && b.pendingSignature == b.signature) continue;
            if (b.pendingCount == b.spareCount && b.pendingSignature == b.spareSignature) { b.SwapWithSpare(now); continue; }
            ReleaseSpare(b);
            b.SwapWithSpare(now);
            Rebuild(b);
        }
    }

    /// <summary>Builds the batch's current state (its previous build has been moved aside).</summary>
    void Rebuild(Batch b)
    {
        rebuilds++;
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
        _splitter.Consolidate(MinFacingArea);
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

    static void ReleaseSpare(Batch b)
    {
        b.spareGpu?.Dispose();
        b.spareGpu = null;
        foreach (var p in b.sparePieces) p.gpu.Dispose();
        b.sparePieces.Clear();
        b.spareCount = -1;
    }

    public void Dispose()
    {
        foreach (var b in _list) { Release(b); ReleaseSpare(b); }
        _list.Clear();
        _batches.Clear();
    }
}
