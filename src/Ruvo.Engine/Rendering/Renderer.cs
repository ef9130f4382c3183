namespace Ruvo.Engine;

/// <summary>
/// Something drawn: visible while enabled and active. Its lightmap index selects the lighting
/// preset (<see cref="RenderWorld.GetLightingPreset"/>). Static renderers are merged by material
/// into few draw calls; they are not meant to move.
/// </summary>
public abstract class Renderer : Behaviour, ISlotted
{
    Material _material;
    bool _ownMaterial;
    int _lightmapIndex = LightingPreset.Normal;
    bool _static;

    int ISlotted.slot { get; set; } = -1;

    /// <summary>For the window backend's static batches: the lightmap index it first saw, and whether the
    /// renderer has switched presets since (a flickering room), which gives it batches of its own whose
    /// preset is read at each draw instead of rebuilt.</summary>
    internal int batchSeenLightmap = int.MinValue;
    internal bool batchAlone;

    /// <summary>Bumped by every change the backend cares about (material, preset, static flag, visibility).</summary>
    public int stateVersion { get; private set; }

    protected void Touch()
    {
        stateVersion++;
        if (_static && gameObject != null) gameObject.world.Rendering.StaticChanged();
    }

    /// <summary>The material shared with other renderers.</summary>
    public Material sharedMaterial
    {
        get => _material;
        set { if (_material == value) return; _material = value; _ownMaterial = false; Touch(); }
    }

    /// <summary>This renderer's own material: the first read makes a copy of the shared one, so changes stay on this object.</summary>
    public Material material
    {
        get
        {
            if (!_ownMaterial)
            {
                _material = _material == null ? new Material(name + " material") : new Material(_material);
                _ownMaterial = true;
                Touch();
            }
            return _material;
        }
        set => sharedMaterial = value;
    }

    /// <summary>Selects the lighting preset (0 normal, 1 changed, others as the scene defines them).</summary>
    public int lightmapIndex
    {
        get => _lightmapIndex;
        set { if (_lightmapIndex == value) return; _lightmapIndex = value; Touch(); }
    }

    /// <summary>Static geometry: merged with other static renderers of the same material when drawn.</summary>
    public bool isStatic
    {
        get => _static;
        set
        {
            if (_static == value) return;
            _static = value;
            stateVersion++;
            gameObject?.world.Rendering.StaticChanged();
        }
    }

    /// <summary>Drawn at all: enabled and its object active (the same switch as <see cref="Behaviour.enabled"/>).</summary>
    public bool visible
    {
        get => isActiveAndEnabled;
        set => enabled = value;
    }

    /// <summary>The world box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    internal protected override void OnAttached() => gameObject.world.Rendering.renderers.Add(this);

    internal protected override void OnDetached()
    {
        Touch();
        gameObject.world.Rendering.renderers.Remove(this);
    }

    internal protected override void OnActivityChanged(bool activeAndEnabled) => Touch();
}
