using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// The lighting shader: point and spot lights with a short smooth falloff, a dark ambient term,
/// distance fog, emission, a highlight for shiny materials (wet skin, claws), a per-draw lighting
/// preset (the lightmap index's light scale, tint and ambient) and the player's brightness.
/// Software GL runs every statement for every pixel, branches included, and a loop over uniform
/// arrays costs about as much with no light in it as unrolled code does with eight; so the fragment
/// program is written out light by light, and only with what a draw needs: one program for each
/// light count in <see cref="Sizes"/> (a draw takes the smallest that holds its lights and pads it
/// with dark ones), for single and for instanced draws, with or without spot cones, highlights and
/// a brightness other than 1. Programs are made when first needed.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 16;
    /// <summary>The light counts programs are made for.</summary>
    public static readonly int[] Sizes = { 0, 1, 2, 3, 4, 6, 8, 12, 16 };

    const string VertexSingle = @"#version 330
invariant gl_Position;
in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal;
void main() {
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    const string VertexInstanced = @"#version 330
in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 mvp;
out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal;
void main() {
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
    gl_Position = mvp * world;
}";

    const string FragmentHead = @"#version 330
in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragNormal;
uniform sampler2D texture0; uniform vec4 colDiffuse;
uniform vec3 viewPos;
uniform vec3 ambient;
uniform vec3 fogColor; uniform vec2 fogRange; uniform float fogScale;
uniform vec4 uvTransform;
uniform vec3 emission;
uniform vec4 preset;
// x: strength of the highlight, y: its sharpness.
uniform vec2 sheen;
// 1 / brightness: the player's gamma over the lit picture.
uniform float gammaInv;
out vec4 finalColor;
";

    const string FragmentStart = @"void main() {
    float dist = length(viewPos - fragPosition);
    // fogScale is 0 for materials that ignore the fog.
    float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0) * fogScale;
    // Fully fogged: nothing to light.
    if (fog >= 0.999) { finalColor = vec4(BRIGHTEN(fogColor), colDiffuse.a); return; }
    vec4 base = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 light = vec3(0.0);
    vec3 shine = vec3(0.0);
    vec3 V = (viewPos - fragPosition) / max(dist, 1e-4);
    vec3 L; float d2, x2, a, inv, nl;
";

    // lightPosRange.w holds 1 / range squared; lightColor.w the spot's outer cosine, lightDirCone.w its inner one.
    const string LightFalloff = @"    L = lightPosRange[#].xyz - fragPosition; d2 = dot(L, L);
    x2 = min(d2 * lightPosRange[#].w, 1.0); inv = inversesqrt(max(d2, 1e-8)); a = 1.0 - x2; a = a * a / (1.0 + 8.0 * x2);
";
    const string LightCone = @"    a *= clamp((-dot(L, lightDirCone[#].xyz) * inv - lightColor[#].w) / max(lightDirCone[#].w - lightColor[#].w, 1e-4), 0.0, 1.0);
";
    const string LightDiffuse = @"    nl = dot(n, L) * inv; light += lightColor[#].rgb * (a * max(nl, 0.0));
";
    const string LightHighlight = @"    if (nl > 0.0) shine += lightColor[#].rgb * (a * pow(max(dot(n, normalize(L * inv + V)), 0.0), sheen.y));
";

    const string FragmentLit = @"    vec3 lit = base.rgb * (ambient + light * preset.x) * preset.yzw + emission;
";
    // Stronger at grazing angles (a wet surface), dull where the vertex colours darken a hollow.
    const string FragmentHighlight = @"    { float grazing = 1.0 - max(dot(n, V), 0.0);
      float fresnel = 0.3 + 0.7 * grazing * grazing * grazing;
      float hollow = clamp(dot(fragColor.rgb, vec3(0.45)), 0.0, 1.0);
      lit += shine * (preset.x * sheen.x * fresnel * hollow) * preset.yzw; }
";
    const string FragmentEnd = @"    finalColor = vec4(BRIGHTEN(mix(lit, fogColor, fog)), base.a);
}";

    const string VertexDepth = @"#version 330
invariant gl_Position;
in vec3 vertexPosition;
uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    const string FragmentDepth = @"#version 330
out vec4 finalColor;
void main() { finalColor = vec4(0.0); }";

    /// <summary>The fragment program for <paramref name="lights"/> lights, with spot cones worked out for each
    /// or for none, with or without highlights, and with a brightness other than 1 or without.</summary>
    public static string FragmentSource(int lights, bool spots, bool highlights, bool brightness)
    {
        var sb = new StringBuilder(FragmentHead);
        sb.Append(brightness ? "#define BRIGHTEN(c) pow(max(c, vec3(0.0)), vec3(gammaInv))\n" : "#define BRIGHTEN(c) (c)\n");
        if (lights > 0)
        {
            sb.Append("uniform vec4 lightPosRange[").Append(lights).Append("];\n");
            sb.Append("uniform vec4 lightColor[").Append(lights).Append("];\n");
            if (spots) sb.Append("uniform vec4 lightDirCone[").Append(lights).Append("];\n");
        }
        sb.Append(FragmentStart);
        for (int i = 0; i < lights; i++)
        {
            var at = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            sb.Append(LightFalloff.Replace("#", at));
            if (spots) sb.Append(LightCone.Replace("#", at));
            sb.Append(LightDiffuse.Replace("#", at));
            if (highlights) sb.Append(LightHighlight.Replace("#", at));
        }
        sb.Append(FragmentLit);
        if (highlights) sb.Append(FragmentHighlight);
        sb.Append(FragmentEnd);
        return sb.ToString();
    }

    sealed class Program
    {
        public Shader shader;
        public int viewPos, ambient, fogColor, fogRange, fogScale, uvTransform, emission, preset, sheen, gammaInv, lightPosRange, lightColor, lightDirCone;
        /// <summary>The frame whose camera and fog it holds, and the lights it holds (a mask over the frame's lights).</summary>
        public long frame = -1;
        public int mask = -1;
    }

    /// <summary>Programs by <see cref="Key"/>; null for one that did not compile.</summary>
    readonly Dictionary<int, Program> _programs = new();
    /// <summary>Depth only, for the pre-pass: single draws and instanced ones.</summary>
    public readonly Shader depthOnly, depthOnlyInstanced;
    public bool ok { get; }

    long _frame;
    Vector3 _viewPos, _fogColor;
    Vector2 _fogRange;
    float _gammaInv = 1f;
    int _frameLights;
    readonly Vector4[] _posRange = new Vector4[MaxLights], _color = new Vector4[MaxLights], _dirCone = new Vector4[MaxLights];
    readonly Vector4[] _subPos = new Vector4[MaxLights], _subColor = new Vector4[MaxLights], _subDir = new Vector4[MaxLights];

    public LitShader()
    {
        depthOnly = RL.LoadShaderFromMemory(VertexDepth, FragmentDepth);
        ok = Get(false, false, false, false, 0) != null && Get(true, false, false, false, 0) != null;
        // Software GL does not keep an instanced position the same across two different vertex programs (it
        // fuses the multiplications differently), so the depth of instanced draws is laid down by the lit
        // instanced program itself, colours masked off: the same vertex code, the same depths.
        depthOnlyInstanced = Get(true, false, false, false, 0)?.shader ?? default;
    }

    /// <summary>The size index whose light count holds <paramref name="lights"/>.</summary>
    public static int SizeFor(int lights)
    {
        int s = 0;
        while (Sizes[s] < lights && s < Sizes.Length - 1) s++;
        return s;
    }

    static int Key(bool instancedProgram, bool spots, bool highlights, bool brightness, int size)
        => size | (instancedProgram ? 1 << 8 : 0) | (spots ? 1 << 9 : 0) | (highlights ? 1 << 10 : 0) | (brightness ? 1 << 11 : 0);

    Program Get(bool instancedProgram, bool spots, bool highlights, bool brightness, int size)
    {
        int key = Key(instancedProgram, spots, highlights, brightness, size);
        if (_programs.TryGetValue(key, out var p)) return p;
        var sh = RL.LoadShaderFromMemory(instancedProgram ? VertexInstanced : VertexSingle, FragmentSource(Sizes[size], spots, highlights, brightness));
        if (sh.Id == 0) Log.ErrorOnce($"The lighting shader for {Sizes[size]} lights did not compile");
        else p = Find(sh, instancedProgram);
        _programs[key] = p;
        return p;
    }

    static unsafe Program Find(Shader sh, bool instancedProgram)
    {
        var p = new Program
        {
            shader = sh,
            viewPos = RL.GetShaderLocation(sh, "viewPos"),
            ambient = RL.GetShaderLocation(sh, "ambient"),
            fogColor = RL.GetShaderLocation(sh, "fogColor"),
            fogRange = RL.GetShaderLocation(sh, "fogRange"),
            fogScale = RL.GetShaderLocation(sh, "fogScale"),
            uvTransform = RL.GetShaderLocation(sh, "uvTransform"),
            emission = RL.GetShaderLocation(sh, "emission"),
            preset = RL.GetShaderLocation(sh, "preset"),
            sheen = RL.GetShaderLocation(sh, "sheen"),
            gammaInv = RL.GetShaderLocation(sh, "gammaInv"),
            lightPosRange = RL.GetShaderLocation(sh, "lightPosRange"),
            lightColor = RL.GetShaderLocation(sh, "lightColor"),
            lightDirCone = RL.GetShaderLocation(sh, "lightDirCone"),
        };
        sh.Locs[(int)ShaderLocationIndex.VectorView] = p.viewPos;
        if (instancedProgram) sh.Locs[(int)ShaderLocationIndex.MatrixModel] = RL.GetShaderLocationAttrib(sh, "instanceTransform");
        return p;
    }

    /// <summary>Per-frame values: camera, fog and the lights in view (already in raylib space; w of position = range).</summary>
    public void SetFrame(Vector3 viewPosRl, RenderSettings s, float brightness, ReadOnlySpan<Vector4> posRange, ReadOnlySpan<Vector4> color, ReadOnlySpan<Vector4> dirCone)
    {
        _frame++;
        _gammaInv = 1f / brightness;
        _frameLights = Math.Min(posRange.Length, MaxLights);
        posRange[.._frameLights].CopyTo(_posRange); color[.._frameLights].CopyTo(_color); dirCone[.._frameLights].CopyTo(_dirCone);
        _fogRange = s.fog ? new Vector2(s.fogStartDistance, MathF.Max(s.fogEndDistance, s.fogStartDistance + 0.01f)) : new Vector2(1e6f, 1e6f + 1f);
        _fogColor = new Vector3(s.fogColor.r, s.fogColor.g, s.fogColor.b);
        _viewPos = viewPosRl;
    }

    /// <summary>Per-draw values: the material's tiling and emission, the renderer's lighting preset, and
    /// only those lights of the frame whose reach meets <paramref name="boundsRl"/> (raylib space) and,
    /// when every surface of the draw faces one way (<paramref name="facingRl"/>, else zero), that are
    /// in front of some part of it: a light behind a surface adds nothing to it. Returns the program to
    /// draw with (default when none compiled).</summary>
    public Shader SetDraw(bool instancedProgram, Engine.Material m, LightingPreset p, Color sceneAmbient, Bounds boundsRl, Vector3 facingRl = default)
    {
        int mask = 0, n = 0;
        bool anySpot = false;
        var lo = boundsRl.min; var hi = boundsRl.max;
        bool oneWay = facingRl != Vector3.Zero;
        // The lowest the surface gets along its normal: a light must stand above that.
        float back = oneWay ? Vector3.Dot(boundsRl.center, facingRl) - Vector3.Dot(boundsRl.extents, Vector3.Abs(facingRl)) : 0f;
        // A pure glow (a halo: no colour of its own, no shine) takes no light: skip the light loops for its pixels.
        bool glowOnly = m.color.r <= 0f && m.color.g <= 0f && m.color.b <= 0f && m.specular <= 0f;
        for (int i = glowOnly ? _frameLights : 0; i < _frameLights; i++)
        {
            var pr = _posRange[i];
            var lp = new Vector3(pr.X, pr.Y, pr.Z);
            var c = Vector3.Clamp(lp, lo, hi);
            if (Vector3.DistanceSquared(c, lp) >= pr.W * pr.W) continue;
            if (oneWay && Vector3.Dot(lp, facingRl) <= back + 1e-4f) continue;
            mask |= 1 << i;
            n++;
            // lightColor.w is the spot's outer cosine, below −1.5 for a point light.
            if (_color[i].W > -1.5f) anySpot = true;
        }
        int size = SizeFor(n);
        bool highlights = m.specular > 0f, brightness = _gammaInv != 1f;
        var prog = Get(instancedProgram, anySpot, highlights, brightness, size) ?? Get(instancedProgram, false, false, false, 0);
        if (prog == null) return default;
        var sh = prog.shader;
        if (prog.frame != _frame)
        {
            prog.frame = _frame;
            prog.mask = -1;
            RL.SetShaderValue(sh, prog.viewPos, _viewPos, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(sh, prog.fogColor, _fogColor, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(sh, prog.fogRange, _fogRange, ShaderUniformDataType.Vec2);
            RL.SetShaderValue(sh, prog.gammaInv, _gammaInv, ShaderUniformDataType.Float);
        }
        var uv = new Vector4(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        var amb = p.overrideAmbient ? p.ambient : sceneAmbient;
        RL.SetShaderValue(sh, prog.uvTransform, uv, ShaderUniformDataType.Vec4);
        RL.SetShaderValue(sh, prog.emission, new Vector3(m.emission.r, m.emission.g, m.emission.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sh, prog.preset, new Vector4(p.lightScale, p.tint.r, p.tint.g, p.tint.b), ShaderUniformDataType.Vec4);
        RL.SetShaderValue(sh, prog.ambient, new Vector3(amb.r, amb.g, amb.b), ShaderUniformDataType.Vec3);
        RL.SetShaderValue(sh, prog.fogScale, m.ignoreFog ? 0f : 1f, ShaderUniformDataType.Float);
        if (highlights) RL.SetShaderValue(sh, prog.sheen, new Vector2(m.specular, m.shininess), ShaderUniformDataType.Vec2);

        int slots = Sizes[size];
        if (slots == 0 || mask == prog.mask) return sh;
        prog.mask = mask;
        int at = 0;
        for (int i = 0; i < _frameLights; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            var pr = _posRange[i];
            _subPos[at] = new Vector4(pr.X, pr.Y, pr.Z, 1f / (pr.W * pr.W));
            _subColor[at] = _color[i];
            _subDir[at] = _dirCone[i];
            // In a program that works out cones for every light, a point light gets a cone wider than the sphere.
            if (anySpot && _color[i].W <= -1.5f) { _subColor[at].W = -2f; _subDir[at].W = -1.5f; }
            at++;
        }
        // The padding: dark, and with no reach.
        for (; at < slots; at++) { _subPos[at] = new Vector4(0f, 0f, 0f, 1e30f); _subColor[at] = new Vector4(0f, 0f, 0f, -2f); _subDir[at] = new Vector4(0f, 0f, 0f, -1.5f); }
        RL.SetShaderValueV(sh, prog.lightPosRange, _subPos, ShaderUniformDataType.Vec4, slots);
        RL.SetShaderValueV(sh, prog.lightColor, _subColor, ShaderUniformDataType.Vec4, slots);
        if (anySpot) RL.SetShaderValueV(sh, prog.lightDirCone, _subDir, ShaderUniformDataType.Vec4, slots);
        return sh;
    }

    public void Dispose()
    {
        foreach (var p in _programs.Values) if (p != null) RL.UnloadShader(p.shader);
        _programs.Clear();
        if (depthOnly.Id != 0) RL.UnloadShader(depthOnly);
    }
}
