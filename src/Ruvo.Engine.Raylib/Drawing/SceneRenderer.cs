using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Draws a world's render model through the camera that draws: static batches, then the other
/// renderers (repeated mesh and material pairs instanced in one call), then transparent ones
/// back to front, then particles and beams. Allocation-free once warmed up.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    sealed class Group
    {
        public Mesh mesh;
        public Material material;
        public int lightmapIndex;
        public Matrix4x4[] transforms = new Matrix4x4[8];
        public Bounds[] each = new Bounds[8];
        public Bounds bounds;
        public int count;
        public bool listed;
    }

    /// <summary>Repeated props drawn in one instanced call once there are this many.</summary>
    public const int InstanceThreshold = 3;

    readonly LitShader _shader;
    readonly GpuResources _gpu;
    readonly StaticBatches _static = new();
    readonly EffectsPainter _effects;
    readonly Dictionary<(Mesh, Material, int), Group> _groups = new();
    readonly List<Group> _active = new();
    readonly List<MeshRenderer> _transparent = new();
    readonly float[] _transparentDepth = new float[4096];
    readonly Light[] _lights = new Light[LitShader.MaxLights];
    readonly float[] _lightScore = new float[LitShader.MaxLights];
    readonly Vector4[] _posRange = new Vector4[LitShader.MaxLights], _color = new Vector4[LitShader.MaxLights], _dirCone = new Vector4[LitShader.MaxLights];
    int _lightCount;
    float _drawFar, _fogFar;
    readonly List<StaticBatches.Batch> _visible = new();
    readonly float[] _visibleDepth = new float[8192];
    readonly List<(StaticBatches.Batch batch, StaticBatches.Piece piece)> _pieces = new();
    readonly float[] _pieceDepth = new float[16384];
    long _frame;
    Scene _lastScene;
    int _sceneFrames;
    const int TrimAfterFrames = 60;

    public int drawCalls { get; private set; }
    public int staticBatchCount => _static.batches.Count;
    public int staticRebuilds => _static.rebuilds;
    public bool ok => _shader.ok;

    public SceneRenderer()
    {
        _shader = new LitShader();
        if (!_shader.ok) Log.Error("The lighting shader did not compile; the scene is drawn unlit");
        _gpu = new GpuResources();
        _effects = new EffectsPainter();
        _depthMaterial = RL.LoadMaterialDefault();
        _depthMaterial.Shader = _shader.depthOnly;
        _depthMaterialInstanced = RL.LoadMaterialDefault();
        _depthMaterialInstanced.Shader = _shader.depthOnlyInstanced;
    }

    readonly Raylib_cs.Material _depthMaterial, _depthMaterialInstanced;
    /// <summary>Lays down the depth of every opaque thing before lighting it: under software GL shading is the cost, and this shades each pixel once.</summary>
    public bool depthPrepass = true;

    public void Draw(World world, int width, int height)
    {
        _frame++;
        _gpu.frame = _frame;
        drawCalls = 0;
        var rw = world.Rendering;
        var cam = rw.activeCamera;
        var bg = cam?.backgroundColor ?? rw.settings.backgroundColor;
        float gamma = rw.brightness;
        RL.ClearBackground(ToRl(new Color(RenderWorld.Brighten(bg.r, gamma), RenderWorld.Brighten(bg.g, gamma), RenderWorld.Brighten(bg.b, gamma), bg.a)));
        if (cam == null) { Log.InfoOnce("No camera is enabled: nothing is drawn"); return; }

        var t = cam.transform;
        var pos = t.position;
        var rc = new Camera3D
        {
            Position = Flip.P(pos),
            Target = Flip.P(pos + t.forward),
            Up = Flip.P(t.up),
            FovY = cam.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        RL.BeginMode3D(rc);
        float aspect = width / (float)Math.Max(1, height);
        float near = MathF.Max(cam.nearClipPlane, 0.001f);
        // Past the end of the fog nothing shows but the fog colour and what ignores the fog.
        float far = rw.DrawDistance(cam);
        _drawFar = far;
        // What the fog covers completely needs no drawing, unless its material ignores the fog.
        var fs = rw.settings;
        _fogFar = fs.fog && (cam.backgroundColor ?? fs.backgroundColor) == fs.fogColor ? MathF.Min(far, fs.fogEndDistance + 0.5f) : far;
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(cam.fieldOfView * Mathx.Deg2Rad, aspect, near, far));

        ChooseLights(rw, cam);
        _shader.SetFrame(Flip.P(pos), rw.settings, rw.brightness, _posRange.AsSpan(0, _lightCount), _color.AsSpan(0, _lightCount), _dirCone.AsSpan(0, _lightCount));
        var ambient = rw.settings.ambientLight;

        // Static geometry, merged.
        // A scene just loaded: its batches are built now, in parallel, inside the load's long frame, not in the first second of play.
        var scene = world.Scenes.Active;
        if (scene != _lastScene) _sceneFrames = 0;
        _static.Sync(rw, waitForBuilds: _sceneFrames == 0);
        _lastScene = scene;
        // A second into a new scene its graphics are all made: hand the native memory the making freed back to the system.
        if (++_sceneFrames == TrimAfterFrames) NativeHeap.Trim();
        var batches = _static.batches;
        // Near to far, so the depth test rejects hidden fragments before they are shaded.
        _visible.Clear();
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (!b.upToDate || b.gpu == null || b.gpu.parts.Length == 0 || !Visible(cam, b.bounds, b.material)) continue;
            _visible.Add(b);
            _visibleDepth[_visible.Count - 1] = Nearest(b.bounds, pos);
            if (_visible.Count == _visibleDepth.Length) break;
        }
        SortNearFirst(_visible, _visibleDepth);
        // Everything else that is opaque, grouped by mesh, material and preset.
        CollectDynamic(rw, cam);
        if (depthPrepass && _shader.depthOnly.Id != 0)
        {
            // Depth first, static and the rest alike, so the lit passes shade each pixel once: a wardrobe
            // close up no longer has the wall behind it lit first.
            Rlgl.ColorMask(false, false, false, false);
            for (int i = 0; i < _visible.Count; i++)
            {
                var b = _visible[i];
                for (int p = 0; p < b.gpu.parts.Length; p++) { RL.DrawMesh(b.gpu.parts[p], _depthMaterial, Flip.Identity); drawCalls++; }
            }
            for (int i = 0; i < _active.Count; i++)
            {
                var g = _active[i];
                var gpu = _gpu.Mesh(g.mesh);
                Cull(g.material);
                if (Instanced(g, gpu))
                {
                    if (_shader.depthOnlyInstanced.Id != 0) { RL.DrawMeshInstanced(gpu.parts[0], _depthMaterialInstanced, g.transforms, g.count); drawCalls++; }
                }
                else
                    for (int k = 0; k < g.count; k++)
                        for (int p = 0; p < gpu.parts.Length; p++) { RL.DrawMesh(gpu.parts[p], _depthMaterial, g.transforms[k]); drawCalls++; }
                Uncull(g.material);
            }
            Rlgl.ColorMask(true, true, true, true);
        }
        // Lit, piece by piece (each with only the lights that reach it), nearest first.
        _pieces.Clear();
        for (int i = 0; i < _visible.Count; i++)
        {
            var b = _visible[i];
            for (int k = 0; k < b.pieces.Count; k++)
            {
                var piece = b.pieces[k];
                if (piece.gpu.parts.Length == 0 || !Visible(cam, piece.bounds, b.material) || _pieces.Count == _pieceDepth.Length) continue;
                _pieces.Add((b, piece));
                _pieceDepth[_pieces.Count - 1] = Nearest(piece.bounds, pos);
            }
        }
        SortNearFirst(_pieces, _pieceDepth);
        for (int i = 0; i < _pieces.Count; i++)
        {
            var (b, piece) = _pieces[i];
            DrawSingle(piece.gpu, b.material, rw.GetLightingPreset(b.preset), ambient, Flip.Identity, piece.bounds, piece.facing);
        }

        for (int i = 0; i < _active.Count; i++)
        {
            var g = _active[i];
            var gpu = _gpu.Mesh(g.mesh);
            var preset = rw.GetLightingPreset(g.lightmapIndex);
            if (Instanced(g, gpu))
            {
                var mat = _gpu.Material(g.material, true);
                var sh = _shader.SetDraw(true, g.material, preset, ambient, FlipBounds(g.bounds));
                if (sh.Id != 0) mat.Shader = sh;
                Cull(g.material);
                RL.DrawMeshInstanced(gpu.parts[0], mat, g.transforms, g.count);
                Uncull(g.material);
                drawCalls++;
            }
            else
                for (int k = 0; k < g.count; k++) DrawSingle(gpu, g.material, preset, ambient, g.transforms[k], g.each[k]);
            g.count = 0;
            g.listed = false;
        }
        _active.Clear();

        DrawTransparent(rw, pos, ambient);
        drawCalls += _effects.Draw(rw, cam, _lights.AsSpan(0, _lightCount));
        RL.EndMode3D();

        if (_frame % 600 == 0) _gpu.Sweep(600);
    }

    void DrawSingle(GpuMesh gpu, Material m, LightingPreset preset, Color ambient, in Matrix4x4 model, Bounds worldBounds, Vector3 facing = default)
    {
        var mat = _gpu.Material(m, false);
        var sh = _shader.SetDraw(false, m, preset, ambient, FlipBounds(worldBounds), Flip.P(facing));
        // Without a lighting program the material keeps raylib's plain one.
        if (sh.Id != 0) mat.Shader = sh;
        Cull(m);
        for (int p = 0; p < gpu.parts.Length; p++) { RL.DrawMesh(gpu.parts[p], mat, model); drawCalls++; }
        Uncull(m);
    }

    static bool Instanced(Group g, GpuMesh gpu) => g.count >= InstanceThreshold && gpu.parts.Length == 1;

    static void Cull(Material m) { if (m.doubleSided) Rlgl.DisableBackfaceCulling(); }
    static void Uncull(Material m) { if (m.doubleSided) Rlgl.EnableBackfaceCulling(); }

    /// <summary>The renderers drawn one by one or instanced: all but the static ones, and the static ones whose batch is being built again.</summary>
    void CollectDynamic(RenderWorld rw, Camera cam)
    {
        _transparent.Clear();
        var renderers = rw.Renderers;
        for (int i = 0; i < renderers.Count; i++)
            if (renderers[i] is MeshRenderer r && !r.isStatic && r.isActiveAndEnabled) Collect(r, cam);
        var unbatched = _static.unbatched;
        for (int i = 0; i < unbatched.Count; i++) Collect(unbatched[i], cam);
    }

    void Collect(MeshRenderer r, Camera cam)
    {
        var mesh = r.sharedMesh;
        var mat = r.sharedMaterial;
        if (mesh == null || mat == null || mesh.vertexCount == 0) return;
        var rb = r.bounds;
        if (!Visible(cam, rb, mat)) return;
        if (!mat.isOpaque) { _transparent.Add(r); return; }
        var key = (mesh, mat, r.lightmapIndex);
        if (!_groups.TryGetValue(key, out var g))
        {
            g = new Group { mesh = mesh, material = mat, lightmapIndex = r.lightmapIndex };
            _groups[key] = g;
        }
        if (!g.listed) { g.listed = true; _active.Add(g); }
        if (g.count == g.transforms.Length) { Array.Resize(ref g.transforms, g.count * 2); Array.Resize(ref g.each, g.count * 2); }
        if (g.count == 0) g.bounds = rb; else g.bounds.Encapsulate(rb);
        g.each[g.count] = rb;
        g.transforms[g.count++] = Flip.Model(r.transform.localToWorldMatrix);
    }

    void DrawTransparent(RenderWorld rw, Vector3 camPos, Color ambient)
    {
        int n = Math.Min(_transparent.Count, _transparentDepth.Length);
        if (n == 0) return;
        for (int i = 0; i < n; i++) _transparentDepth[i] = Vector3.DistanceSquared(_transparent[i].bounds.center, camPos);
        // Far to near (insertion sort: few items, no allocation).
        for (int i = 1; i < n; i++)
        {
            var r = _transparent[i]; float d = _transparentDepth[i];
            int j = i - 1;
            while (j >= 0 && _transparentDepth[j] < d) { _transparent[j + 1] = _transparent[j]; _transparentDepth[j + 1] = _transparentDepth[j]; j--; }
            _transparent[j + 1] = r; _transparentDepth[j + 1] = d;
        }
        Rlgl.DisableDepthMask();
        for (int i = 0; i < n; i++)
        {
            var r = _transparent[i];
            var m = r.sharedMaterial;
            RL.BeginBlendMode(m.additive ? BlendMode.Additive : BlendMode.Alpha);
            DrawSingle(_gpu.Mesh(r.sharedMesh), m, rw.GetLightingPreset(r.lightmapIndex), ambient, Flip.Model(r.transform.localToWorldMatrix), r.bounds);
            RL.EndBlendMode();
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>The lights that matter most to this view: visible, nearest first, as many as the quality allows.</summary>
    void ChooseLights(RenderWorld rw, Camera cam)
    {
        int max = Math.Min(rw.maxLights, LitShader.MaxLights);
        _lightCount = 0;
        var lights = rw.Lights;
        var camPos = cam.transform.position;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.isActiveAndEnabled || !(l.intensity > 0f) || !(l.range > 0f)) continue;
            var p = l.transform.position;
            if (!cam.CanSee(new Bounds(p, new Vector3(l.range * 2f)))) continue;
            float score = Vector3.Distance(p, camPos) - l.range;
            int at = _lightCount;
            while (at > 0 && _lightScore[at - 1] > score) at--;
            if (at >= max) continue;
            int last = Math.Min(_lightCount, max - 1);
            for (int k = last; k > at; k--) { _lights[k] = _lights[k - 1]; _lightScore[k] = _lightScore[k - 1]; }
            _lights[at] = l; _lightScore[at] = score;
            if (_lightCount < max) _lightCount++;
        }
        for (int i = 0; i < _lightCount; i++)
        {
            var l = _lights[i];
            var p = Flip.P(l.transform.position);
            _posRange[i] = new Vector4(p, l.range);
            var c = l.color;
            float cosOuter = l.type == LightType.Spot ? MathF.Cos(Mathx.Clamp(l.spotAngle, 1f, 179f) * 0.5f * Mathx.Deg2Rad) : -2f;
            float cosInner = l.type == LightType.Spot ? MathF.Cos(Mathx.Clamp(l.spotAngle, 1f, 179f) * 0.4f * Mathx.Deg2Rad) : 1f;
            _color[i] = new Vector4(c.r * l.intensity, c.g * l.intensity, c.b * l.intensity, cosOuter);
            _dirCone[i] = new Vector4(Flip.P(l.transform.forward), cosInner);
        }
    }

    /// <summary>In the view and nearer than the far plane, or than the end of the fog for a material the fog hides.</summary>
    bool Visible(Camera cam, Bounds b, Material m)
    {
        if (!cam.CanSee(b)) return false;
        float nearest = cam.WorldToViewPoint(b.center).Z - b.extents.Length();
        return nearest <= (m.ignoreFog ? _drawFar : _fogFar);
    }

    static float Nearest(Bounds b, Vector3 p) => Vector3.DistanceSquared(Vector3.Clamp(p, b.min, b.max), p);

    /// <summary>Insertion sort by distance (few items, nearly sorted from frame to frame, no allocation).</summary>
    static void SortNearFirst<T>(List<T> items, float[] depth)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var b = items[i]; float d = depth[i];
            int j = i - 1;
            while (j >= 0 && depth[j] > d) { items[j + 1] = items[j]; depth[j + 1] = depth[j]; j--; }
            items[j + 1] = b; depth[j + 1] = d;
        }
    }

    static Bounds FlipBounds(Bounds b) => new(Flip.P(b.center), b.size);

    static Raylib_cs.Color ToRl(Color c) => new((byte)(Mathx.Clamp01(c.r) * 255), (byte)(Mathx.Clamp01(c.g) * 255), (byte)(Mathx.Clamp01(c.b) * 255), (byte)255);

    public unsafe void Dispose()
    {
        RL.MemFree(_depthMaterial.Maps);
        RL.MemFree(_depthMaterialInstanced.Maps);
        _static.Dispose();
        _gpu.Dispose();
        _effects.Dispose();
        _shader.Dispose();
    }
}
