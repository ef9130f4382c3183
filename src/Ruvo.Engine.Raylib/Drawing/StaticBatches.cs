using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Static renderers merged into one mesh per material, lighting preset and 16-unit floor cell:
/// under software GL the cost is per draw call, so a level draws in tens of calls, while the
/// cells still let the camera skip what is behind it. A batch is rebuilt when one of its
/// members changes (shown, hidden, moved, another material or preset, a new mesh).
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public const float CellSize = 16f;

    internal sealed class Batch
    {
        public Material material;
        public int lightmapIndex;
        public readonly List<MeshRenderer> members = new();
        public long signature, pendingSignature;
        public int count = -1, pendingCount;
        public GpuMesh gpu;
        public Bounds bounds;
        public bool seen;
    }

    readonly Dictionary<(Material, int, int, int), Batch> _batches = new();
    readonly List<Batch> _list = new();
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
        b.gpu?.Dispose();
        b.gpu = null;
        b.count = b.pendingCount;
        b.signature = b.pendingSignature;
        if (b.members.Count == 0) return;
        _builder.Clear();
        for (int i = 0; i < b.members.Count; i++)
        {
            var r = b.members[i];
            _builder.Add(r.sharedMesh, r.transform.localToWorldMatrix);
        }
        var merged = _builder.ToMesh("static batch");
        b.bounds = merged.bounds;
        b.gpu = GpuMesh.Upload(merged);
    }

    public void Dispose()
    {
        foreach (var b in _list) b.gpu?.Dispose();
        _list.Clear();
        _batches.Clear();
    }
}
