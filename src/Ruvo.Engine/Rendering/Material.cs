using System.Numerics;

namespace Ruvo.Engine;

/// <summary>How a surface looks: a colour, a texture with its tiling, and emission (light of its own).
/// Share one material across objects so static geometry batches; <see cref="Renderer.material"/> gives an object its own copy.</summary>
public sealed class Material
{
    public string name;
    Color _color = Color.white;
    Texture2D _texture;
    Color _emission = Color.black;
    Vector2 _scale = Vector2.One;
    Vector2 _offset = Vector2.Zero;
    bool _transparent, _additive, _doubleSided, _ignoreFog;
    float _specular, _shininess = 24f;

    /// <summary>Bumped by every change; the backend re-applies when it differs.</summary>
    public int version { get; private set; }

    public Material(string name = "material") { this.name = name; }

    /// <summary>A copy with its own settings (the texture is shared).</summary>
    public Material(Material source)
    {
        name = source.name + " (instance)";
        _color = source._color; _texture = source._texture; _emission = source._emission;
        _scale = source._scale; _offset = source._offset;
        _transparent = source._transparent; _additive = source._additive; _doubleSided = source._doubleSided;
        _ignoreFog = source._ignoreFog;
        _specular = source._specular; _shininess = source._shininess;
    }

    public Color color { get => _color; set { _color = value; version++; } }
    public Texture2D mainTexture { get => _texture; set { _texture = value; version++; } }
    /// <summary>Light the surface gives off by itself (a monitor's glow, a bulb); black: none.</summary>
    public Color emission { get => _emission; set { _emission = value; version++; } }
    /// <summary>Texture repeats per texture-coordinate unit (procedural meshes use one unit per metre).</summary>
    public Vector2 mainTextureScale { get => _scale; set { _scale = value; version++; } }
    public Vector2 mainTextureOffset { get => _offset; set { _offset = value; version++; } }
    /// <summary>Blended by alpha, drawn after opaque geometry.</summary>
    public bool transparent { get => _transparent; set { _transparent = value; version++; } }
    /// <summary>Added to what is behind (glows, beams); implies transparent.</summary>
    public bool additive { get => _additive; set { _additive = value; version++; } }
    public bool doubleSided { get => _doubleSided; set { _doubleSided = value; version++; } }
    /// <summary>Drawn clear of the fog, and also past the fog's end: the light at the far end of a dark
    /// corridor that a shape can stand against. Use it for few, small things; everything else fades.</summary>
    public bool ignoreFog { get => _ignoreFog; set { _ignoreFog = value; version++; } }

    /// <summary>How strongly the lights shine off the surface (wet skin, a claw, glass); 0: matt. The
    /// highlight takes the light's colour, is stronger at grazing angles and is dimmed where the
    /// vertex colours darken the surface (baked hollows stay dull).</summary>
    public float specular { get => _specular; set { _specular = Finite(value, 0f, nameof(specular)) is var v && v > 0f ? v : 0f; version++; } }
    /// <summary>How tight the highlight is: about 8 for a dull sheen, 60 and more for a wet glint.</summary>
    public float shininess { get => _shininess; set { _shininess = Math.Clamp(Finite(value, 24f, nameof(shininess)), 1f, 512f); version++; } }

    float Finite(float value, float fallback, string what)
    {
        if (float.IsFinite(value)) return value;
        Log.ErrorOnce($"Material {name}: {what} {value} is not a number; {fallback} is used");
        return fallback;
    }

    public bool isOpaque => !_transparent && !_additive && _color.a >= 0.999f;

    public Material Clone() => new(this);

    public override string ToString() => $"Material {name}";
}
