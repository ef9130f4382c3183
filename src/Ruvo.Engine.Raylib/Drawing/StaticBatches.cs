using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Static renderers merged per material, lighting preset and 16-unit floor cell: under software
/// GL each draw call costs, so a level draws in tens to a hundred calls. For lighting, a batch is
/// cut further into 4-unit pieces sorted by facing (<see cref="GridSplitter"/>), so each piece is
/// lit only by the lights that can reach it, and pieces past the fog are skipped; the depth
/// pre-pass draws the whole batch at once from the very same triangles, so depths match exactly.
/// <para>A batch is built again when one of its members changes (shown, hidden, moved, another
/// material, a new mesh). Builds run on worker threads: while one is under way the batch's members
/// are drawn one by one (<see cref="unbatched"/>), so the picture is right at once and the frame
/// thread never cuts geometry; only when a scene has just been loaded does the frame wait for them
/// (in parallel, inside the load's long frame rather than in the first second of play). A renderer
/// that switches its lighting preset (a flickering room) moves once into batches of its own, whose
/// preset is read at each draw: after that a blink costs nothing. Each batch also keeps its previous
/// build for a while and swaps back to it when its members return to that state.</para>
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

    /// <summary>A member's geometry as the frame thread saw it, for a worker to cut up.</summary>
    readonly record struct MemberGeometry(Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color[] colors, int[] triangles, Matrix4x4 toWorld);

    /// <summary>What a worker made: the pieces and the whole, as meshes still to be uploaded.</summary>
    internal sealed class Build
    {
        public long signature;
        public int count;
        public Mesh merged;
        public readonly List<(Mesh mesh, Vector3 facing)> pieces = new();
    }

    internal sealed class Batch
    {
        public Material material;
        public int lightmapIndex;
        /// <summary>The one renderer of a batch of its own (one that switches presets): its preset is read at each draw.</summary>
        public Renderer alone;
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
        /// <summary>The build under way on a worker, if any.</summary>
        public Task<Build> job;
        /// <summary>Whether the current build shows the members as they are (else they are drawn one by one).</summary>
        public bool upToDate;

        /// <summary>The lightmap index to light the batch by this frame.</summary>
        public int preset => alone != null ? alone.lightmapIndex : lightmapIndex;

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

    readonly Dictionary<(Material, int, int, int, Renderer), Batch> _batches = new();
    readonly List<Batch> _list = new();
    readonly List<MeshRenderer> _unbatched = new();
    readonly List<MeshRenderer> _seeThrough = new();
    public int rebuilds { get; private set; }

    public IReadOnlyList<Batch> batches => _list;
    /// <summary>Static renderers whose batch is being built again this frame, and the see-through ones, which never batch: draw them one by one.</summary>
    public IReadOnlyList<MeshRenderer> unbatched => _unbatched;

    /// <summary>Brings the batches in line with the static renderers; builds again, on workers, only those
    /// that changed. With <paramref name="waitForBuilds"/> (a scene just loaded) it waits for them.</summary>
    public void Sync(RenderWorld rw, bool waitForBuilds)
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
            // Batches are drawn with the opaque geometry: a see-through or glowing static thing (water, a
            // reflection on it) is drawn one by one with the transparent things, blended over what is behind.
            if (!mat.isOpaque) { _seeThrough.Add(r); continue; }
            if (r.batchSeenLightmap == int.MinValue) r.batchSeenLightmap = r.lightmapIndex;
            else if (r.lightmapIndex != r.batchSeenLightmap) r.batchAlone = true;
            var c = r.bounds.center;
            var alone = r.batchAlone ? r : null;
            var key = (mat, alone != null ? -1 : r.lightmapIndex, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize), (Renderer)alone);
            if (!_batches.TryGetValue(key, out var b))
            {
                b = new Batch { material = mat, lightmapIndex = key.Item2, alone = alone, pendingSignature = 17 };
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
        _unbatched.Clear();
        _unbatched.AddRange(_seeThrough);
        _seeThrough.Clear();
        for (int i = 0; i < _list.Count; i++)
        {
            var b = _list[i];
            if (b.spareCount >= 0 && now - b.spareSince > SpareSeconds) ReleaseSpare(b);
            b.upToDate = true;
            if (b.pendingCount == b.count && b.pendingSignature == b.signature) { b.job = null; continue; }
            if (b.pendingCount == b.spareCount && b.pendingSignature == b.spareSignature) { b.job = null; b.SwapWithSpare(now); continue; }
            if (b.pendingCount == 0) { Install(b, new Build { signature = b.pendingSignature }, now); continue; }
            if (b.job != null && b.job.IsCompleted && !Current(b, b.job)) b.job = null;
            if (b.job == null) b.job = Start(b);
            if (waitForBuilds) { try { b.job.Wait(); } catch (AggregateException) { } }
            if (b.job.IsCompleted && Current(b, b.job)) { Install(b, b.job.Result, now); b.job = null; continue; }
            if (b.job.IsFaulted)
            {
                Log.ErrorOnce($"A static batch could not be built ({b.job.Exception?.InnerException?.Message}); its pieces are drawn one by one");
                b.job = null;
            }
            b.upToDate = false;
            _unbatched.AddRange(b.members);
        }
    }

    static bool Current(Batch b, Task<Build> job)
        => job.IsCompletedSuccessfully && job.Result.count == b.pendingCount && job.Result.signature == b.pendingSignature;

    /// <summary>Takes the members' geometry as it is now and cuts it up on a worker.</summary>
    Task<Build> Start(Batch b)
    {
        rebuilds++;
        var members = new MemberGeometry[b.members.Count];
        for (int i = 0; i < members.Length; i++)
        {
            var r = b.members[i];
            var m = r.sharedMesh;
            members[i] = new MemberGeometry(m.vertices, m.normals, m.uv, m.colors, m.triangles, r.transform.localToWorldMatrix);
        }
        long signature = b.pendingSignature;
        int count = b.pendingCount;
        bool oneSided = !b.material.doubleSided;
        return Task.Run(() => Cut(members, oneSided, signature, count));
    }

    /// <summary>On a worker: the pieces by 4-unit cell and facing, and the whole batch in one mesh.</summary>
    static Build Cut(MemberGeometry[] members, bool oneSided, long signature, int count)
    {
        var build = new Build { signature = signature, count = count };
        var splitter = new GridSplitter(PieceSize);
        foreach (var m in members) splitter.Add(m.vertices, m.normals, m.uv, m.colors, m.triangles, m.toWorld, oneSided);
        splitter.Consolidate(MinFacingArea);
        var builder = new MeshBuilder();
        foreach (var p in splitter.pieces)
        {
            var mesh = p.ToMesh("static piece");
            if (mesh.triangleCount == 0) continue;
            builder.Add(mesh, Matrix4x4.Identity);
            build.pieces.Add((mesh, GridSplitter.Normal(p.facing)));
        }
        build.merged = builder.ToMesh("static batch");
        return build;
    }

    /// <summary>Uploads a finished build as the batch's current one (the current one becomes the previous).</summary>
    static void Install(Batch b, Build build, float now)
    {
        ReleaseSpare(b);
        b.SwapWithSpare(now);
        b.count = build.count;
        b.signature = build.signature;
        b.pieces.Clear();
        b.gpu = null;
        b.bounds = default;
        if (build.merged == null) return;
        foreach (var (mesh, facing) in build.pieces) b.pieces.Add(new Piece { gpu = GpuMesh.Upload(mesh), bounds = mesh.bounds, facing = facing });
        b.bounds = build.merged.bounds;
        b.gpu = GpuMesh.Upload(build.merged);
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
