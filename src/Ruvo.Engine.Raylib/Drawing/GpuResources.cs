using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using RlTexture = Raylib_cs.Texture2D;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// The graphics-card copies of meshes, textures and materials, made on first use and refreshed
/// when the engine object's version changes. A texture that cannot be read gets a log line and
/// the fallback texture.
/// </summary>
internal sealed class GpuResources : IDisposable
{
    readonly Dictionary<Mesh, GpuMesh> _meshes = new();
    readonly GpuTextures _textures = new(TextureUse.Surface);
    readonly Dictionary<Material, (RlMaterial single, RlMaterial instanced, int version, Texture2D texture, int texVersion)> _materials = new();

    public long frame;
    readonly List<Mesh> _stale = new();

    public GpuMesh Mesh(Mesh m)
    {
        if (_meshes.TryGetValue(m, out var g))
        {
            if (g.version == m.version) { g.lastUsedFrame = frame; return g; }
            g.Dispose();
        }
        g = GpuMesh.Upload(m);
        g.lastUsedFrame = frame;
        _meshes[m] = g;
        return g;
    }

    /// <summary>Lets go of meshes not drawn for <paramref name="frames"/> frames (removed objects, old scenes).</summary>
    public void Sweep(int frames)
    {
        _stale.Clear();
        foreach (var (m, g) in _meshes) if (frame - g.lastUsedFrame > frames) _stale.Add(m);
        foreach (var m in _stale) ForgetMesh(m);
    }

    public RlTexture Texture(Texture2D t) => _textures.Get(t ?? Texture2D.White);

    /// <summary>The raylib material of an engine material for single or instanced drawing.</summary>
    public unsafe RlMaterial Material(Material m, bool instanced)
    {
        var tex = m.mainTexture ?? Texture2D.White;
        if (!_materials.TryGetValue(m, out var e))
        {
            e.single = NewMaterial();
            e.instanced = NewMaterial();
            e.version = -1;
        }
        if (e.version != m.version || e.texture != tex || e.texVersion != tex.version)
        {
            var gpuTex = Texture(tex);
            var c = m.color;
            var rc = new Raylib_cs.Color(B(c.r), B(c.g), B(c.b), B(c.a));
            e.single.Maps[(int)MaterialMapIndex.Albedo].Texture = gpuTex;
            e.single.Maps[(int)MaterialMapIndex.Albedo].Color = rc;
            e.instanced.Maps[(int)MaterialMapIndex.Albedo].Texture = gpuTex;
            e.instanced.Maps[(int)MaterialMapIndex.Albedo].Color = rc;
            e.version = m.version; e.texture = tex; e.texVersion = tex.version;
            _materials[m] = e;
        }
        return instanced ? e.instanced : e.single;
    }

    /// <summary>A material with raylib's default shader: each draw puts the lighting program it needs in its copy.</summary>
    static RlMaterial NewMaterial() => RL.LoadMaterialDefault();

    static byte B(float v) => (byte)(Mathx.Clamp01(v) * 255f + 0.5f);

    /// <summary>Lets go of meshes whose engine mesh is no longer drawn (called now and then).</summary>
    public void ForgetMesh(Mesh m)
    {
        if (_meshes.Remove(m, out var g)) g.Dispose();
    }

    public unsafe void Dispose()
    {
        foreach (var g in _meshes.Values) g.Dispose();
        _meshes.Clear();
        _textures.Unload();
        // The maps array belongs to each material; the shader and textures are shared and freed above.
        foreach (var e in _materials.Values) { RL.MemFree(e.single.Maps); RL.MemFree(e.instanced.Maps); }
        _materials.Clear();
    }
}
