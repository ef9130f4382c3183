using System.Numerics;

namespace Ruvo.Engine;

/// <summary>
/// What the backend draws: cameras, renderers, lights, particle effects and beams; the scene's
/// ambient and fog; lighting presets by lightmap index; quality level, target frame rate and
/// screenshot requests. Headless runs keep all of it and draw nothing.
/// </summary>
public sealed class RenderWorld
{
    readonly World _world;
    internal RenderWorld(World world)
    {
        _world = world;
        effectsRandom = new Rng(world.Options.seed ^ 0x5EED);
    }

    /// <summary>Draws for visual effects only (particles), apart from the run's generator so effects
    /// and quality settings never change what the game's own draws give.</summary>
    public readonly Rng effectsRandom;

    public const int MaxQualityLevel = 5;

    internal readonly SlotList<Camera> cameras = new();
    internal readonly SlotList<Renderer> renderers = new();
    internal readonly SlotList<Light> lights = new();
    internal readonly SlotList<ParticleSystem> particleSystems = new();
    internal readonly SlotList<VolumetricLightBeam> beams = new();
    readonly List<LightingPreset> _presets = new() { LightingPreset.CreateNormal(), LightingPreset.CreateChanged() };
    readonly Queue<string> _screenshots = new();
    int _quality = 3;

    public readonly RenderSettings settings = new();

    /// <summary>The size of the picture in pixels (set by the window host; 1280 × 720 headless).</summary>
    public int screenWidth { get; internal set; } = 1280;
    public int screenHeight { get; internal set; } = 720;

    /// <summary>Frames per second the host aims for; 0 or less: as fast as it can.</summary>
    public int targetFrameRate = 60;

    public const float MinBrightness = 0.5f, MaxBrightness = 2f;
    float _brightness = 1f;

    /// <summary>
    /// The 3D picture's brightness as a gamma: 1 draws it as lit, above 1 lifts the dark tones
    /// (a colour c is shown as c^(1/brightness)), below 1 sinks them. The UI is drawn as it is.
    /// Kept within 0.5 to 2; a value that is not a number leaves it as it was.
    /// </summary>
    public float brightness
    {
        get => _brightness;
        set { if (float.IsFinite(value)) _brightness = Math.Clamp(value, MinBrightness, MaxBrightness); }
    }

    /// <summary>How a colour channel of the 3D picture comes out at the current brightness.</summary>
    public static float Brighten(float channel, float brightness)
        => brightness == 1f || channel <= 0f ? Math.Max(0f, channel) : MathF.Pow(channel, 1f / brightness);

    /// <summary>Graphics quality 0 (lowest) to 5. Lower levels light fewer lights and spawn fewer particles.</summary>
    public int qualityLevel
    {
        get => _quality;
        set => _quality = Mathx.Clamp(value, 0, MaxQualityLevel);
    }

    /// <summary>Sets the quality level; the expensive changes have no separate cost here, so the flag is accepted and ignored.</summary>
    public void SetQualityLevel(int level, bool applyExpensiveChanges = true) => qualityLevel = level;

    /// <summary>How many point and spot lights the backend uses at once at the current quality.</summary>
    public int maxLights => _quality switch { 0 => 4, 1 => 6, 2 => 8, 3 => 12, _ => 16 };

    /// <summary>The share of requested particles that are emitted at the current quality.</summary>
    public float particleDensity => _quality switch { 0 => 0.35f, 1 => 0.5f, 2 => 0.75f, _ => 1f };

    /// <summary>The share of the window's width and height the 3D picture is drawn at, then stretched to
    /// fill it (the UI stays sharp): a software rasteriser's cost follows the pixels, so the lowest
    /// levels buy their speed here.</summary>
    public float renderScale => _quality switch { 0 => 0.5f, 1 => 0.7f, _ => 1f };

    /// <summary>Whether the window host lowers the 3D picture's scale below <see cref="renderScale"/>
    /// (to 0.6 at the least) while frames take longer than <see cref="targetFrameRate"/> allows, and
    /// raises it back when there is room. Never in runs with fixed frames (their screenshots stay the same).</summary>
    public bool adaptiveRenderScale = true;

    /// <summary>The scale the window host drew the last frame's 3D picture at (1 headless).</summary>
    public float drawnRenderScale { get; internal set; } = 1f;

    /// <summary>Bumped whenever something that static batches depend on may have changed.</summary>
    public int staticVersion { get; private set; }
    internal void StaticChanged() => staticVersion++;

    // ---- lighting presets ----

    /// <summary>The preset of a lightmap index; indices without a preset of their own (−1 too) light normally.</summary>
    public LightingPreset GetLightingPreset(int lightmapIndex)
        => lightmapIndex >= 0 && lightmapIndex < _presets.Count && _presets[lightmapIndex] != null ? _presets[lightmapIndex] : _presets[0];

    /// <summary>Defines the preset of a lightmap index (0 normal and 1 changed exist from the start).</summary>
    public void SetLightingPreset(int lightmapIndex, LightingPreset preset)
    {
        if (lightmapIndex < 0 || lightmapIndex > 255 || preset == null)
        {
            Log.Error($"SetLightingPreset: index {lightmapIndex} is out of 0..255 or the preset is missing");
            return;
        }
        while (_presets.Count <= lightmapIndex) _presets.Add(null);
        _presets[lightmapIndex] = preset;
        StaticChanged();
    }

    public int lightingPresetCount => _presets.Count;

    // ---- cameras ----

    /// <summary>The camera that draws: the enabled, active camera with the highest depth (the first such on a tie).</summary>
    public Camera activeCamera
    {
        get
        {
            Camera best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.isActiveAndEnabled) continue;
                if (best == null || c.depth > best.depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera" (first made); without one, the camera that draws.</summary>
    public Camera mainCamera
    {
        get
        {
            Camera best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (!c.isActiveAndEnabled || c.gameObject.tag != "MainCamera") continue;
                if (best == null || c.gameObject.creationSeq < best.gameObject.creationSeq) best = c;
            }
            return best ?? activeCamera;
        }
    }

    public int cameraCount => cameras.Count;

    // ---- read-only views for the backend and tests ----

    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Light> Lights => lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;
    public IReadOnlyList<VolumetricLightBeam> Beams => beams;
    public IReadOnlyList<Camera> Cameras => cameras;

    // ---- draw distance ----

    /// <summary>
    /// How far <paramref name="camera"/> needs to draw: its far plane; pulled in to just past the fog's
    /// end when the fog hides everything beyond (the camera clears to the fog colour), but out again
    /// to the farthest renderer in view whose material ignores the fog.
    /// </summary>
    public float DrawDistance(Camera camera)
    {
        float near = MathF.Max(camera.nearClipPlane, 0.001f);
        float far = MathF.Max(camera.farClipPlane, near + 0.01f);
        var clear = camera.backgroundColor ?? settings.backgroundColor;
        if (!settings.fog || !(settings.fogEndDistance > near) || clear != settings.fogColor) return far;
        float reach = settings.fogEndDistance + 1f;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r == null || !r.isActiveAndEnabled || r.sharedMaterial is not { ignoreFog: true }) continue;
            var b = r.bounds;
            if (!camera.CanSee(b)) continue;
            reach = MathF.Max(reach, camera.WorldToViewPoint(b.center).Z + b.extents.Length());
        }
        return MathF.Min(far, reach);
    }

    // ---- screenshots ----

    /// <summary>Asks the window host to save the next drawn picture as a PNG. Headless runs log and skip it.</summary>
    public void RequestScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) { Log.Error("Screenshot: no file name"); return; }
        if (!windowOpen) { Log.Info($"Screenshot {path} skipped: there is no window in a headless run"); return; }
        _screenshots.Enqueue(path);
    }

    internal bool TryTakeScreenshotRequest(out string path) => _screenshots.TryDequeue(out path);

    /// <summary>Set by the window host while a window is open.</summary>
    internal bool windowOpen;
}
