using System.Numerics;
using Raylib_cs;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// The lighting shader: point and spot lights with a short smooth falloff, a dark ambient term,
/// distance fog, emission, a highlight for shiny materials (wet skin, claws) and a per-draw
/// lighting preset (the lightmap index's light scale, tint and ambient). One program for single
/// draws, one for instanced draws.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxLights = 16;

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

    const string Fragment = @"#version 330
#define MAX_LIGHTS 16
in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragNormal;
uniform sampler2D texture0; uniform vec4 colDiffuse;
uniform vec3 viewPos;
uniform vec3 ambient;
uniform vec3 fogColor; uniform vec2 fogRange; uniform float fogScale;
uniform vec4 uvTransform;
uniform vec3 emission;
uniform vec4 preset;
// x: strength of the highlight (0: a matt material, the highlight is skipped), y: its sharpness.
uniform vec2 sheen;
uniform int pointCount; uniform int lightCount;
uniform vec4 lightPosRange[MAX_LIGHTS];
uniform vec4 lightColor[MAX_LIGHTS];
uniform vec4 lightDirCone[MAX_LIGHTS];
// 1 / brightness: the player's gamma over the lit picture (exactly 1 leaves it untouched).
uniform float gammaInv;
out vec4 finalColor;
vec3 Brighten(vec3 c) { return gammaInv == 1.0 ? c : pow(max(c, vec3(0.0)), vec3(gammaInv)); }
void main() {
    float dist = length(viewPos - fragPosition);
    // fogScale is 0 for materials that ignore the fog.
    float fog = clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 1e-4), 0.0, 1.0) * fogScale;
    // Fully fogged: nothing to light.
    if (fog >= 0.999) { finalColor = vec4(Brighten(fogColor), colDiffuse.a); return; }
    vec4 base = texture(texture0, fragTexCoord * uvTransform.xy + uvTransform.zw) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    vec3 light = vec3(0.0);
    vec3 shine = vec3(0.0);
    bool shiny = sheen.x > 0.0;
    vec3 V = shiny ? (viewPos - fragPosition) / max(dist, 1e-4) : vec3(0.0);
    // Point lights first, then spot lights: the software rasteriser runs every statement for every
    // pixel, so the cone is worked out only where there is one, and the highlight only on shiny materials.
    for (int i = 0; i < pointCount; i++) {
        vec3 L = lightPosRange[i].xyz - fragPosition;
        float d2 = dot(L, L);
        // lightPosRange.w holds 1 / range squared.
        float x2 = min(d2 * lightPosRange[i].w, 1.0);
        float inv = inversesqrt(max(d2, 1e-8));
        float a = 1.0 - x2;
        a = a * a / (1.0 + 8.0 * x2);
        float nl = dot(n, L) * inv;
        light += lightColor[i].rgb * (a * max(nl, 0.0));
        if (shiny && nl > 0.0) shine += lightColor[i].rgb * (a * pow(max(dot(n, normalize(L * inv + V)), 0.0), sheen.y));
    }
    for (int i = pointCount; i < lightCount; i++) {
        vec3 L = lightPosRange[i].xyz - fragPosition;
        float d2 = dot(L, L);
        float x2 = min(d2 * lightPosRange[i].w, 1.0);
        float inv = inversesqrt(max(d2, 1e-8));
        float a = 1.0 - x2;
        a = a * a / (1.0 + 8.0 * x2);
        float c = -dot(L, lightDirCone[i].xyz) * inv;
        a *= clamp((c - lightColor[i].w) / max(lightDirCone[i].w - lightColor[i].w, 1e-4), 0.0, 1.0);
        float nl = dot(n, L) * inv;
        light += lightColor[i].rgb * (a * max(nl, 0.0));
        if (shiny && nl > 0.0) shine += lightColor[i].rgb * (a * pow(max(dot(n, normalize(L * inv + V)), 0.0), sheen.y));
    }
    vec3 lit = base.rgb * (ambient + light * preset.x) * preset.yzw + emission;
    if (shiny) {
        // Stronger at grazing angles (a wet surface), dull where the vertex colours darken a hollow.
        float grazing = 1.0 - max(dot(n, V), 0.0);
        float fresnel = 0.3 + 0.7 * grazing * grazing * grazing;
        float hollow = clamp(dot(fragColor.rgb, vec3(0.45)), 0.0, 1.0);
        lit += shine * (preset.x * sheen.x * fresnel * hollow) * preset.yzw;
    }
    finalColor = vec4(Brighten(mix(lit, fogColor, fog)), base.a);
}";

    const string VertexDepth = @"#version 330
invariant gl_Position;
in vec3 vertexPosition;
uniform mat4 mvp;
void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }";

    const string FragmentDepth = @"#version 330
out vec4 finalColor;
void main() { finalColor = vec4(0.0); }";

    public readonly Shader single, instanced, depthOnly;
    readonly Locations _ls, _li;
    public bool ok => single.Id != 0 && instanced.Id != 0;

    readonly Vector4[] _posRange = new Vector4[MaxLights], _color = new Vector4[MaxLights], _dirCone = new Vector4[MaxLights];

    struct Locations
    {
        public int viewPos, ambient, fogColor, fogRange, fogScale, uvTransform, emission, preset, sheen, pointCount, lightCount, lightPosRange, lightColor, lightDirCone, gammaInv;
    }

    public LitShader()
    {
        single = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSingle, Fragment);
        instanced = Raylib_cs.Raylib.LoadShaderFromMemory(VertexInstanced, Fragment);
        depthOnly = Raylib_cs.Raylib.LoadShaderFromMemory(VertexDepth, FragmentDepth);
        _ls = Find(single, false);
        _li = Find(instanced, true);
    }

    static unsafe Locations Find(Shader sh, bool instancedProgram)
    {
        var l = new Locations
        {
            viewPos = Raylib_cs.Raylib.GetShaderLocation(sh, "viewPos"),
            ambient = Raylib_cs.Raylib.GetShaderLocation(sh, "ambient"),
            fogColor = Raylib_cs.Raylib.GetShaderLocation(sh, "fogColor"),
            fogRange = Raylib_cs.Raylib.GetShaderLocation(sh, "fogRange"),
            fogScale = Raylib_cs.Raylib.GetShaderLocation(sh, "fogScale"),
            uvTransform = Raylib_cs.Raylib.GetShaderLocation(sh, "uvTransform"),
            emission = Raylib_cs.Raylib.GetShaderLocation(sh, "emission"),
            preset = Raylib_cs.Raylib.GetShaderLocation(sh, "preset"),
            sheen = Raylib_cs.Raylib.GetShaderLocation(sh, "sheen"),
            pointCount = Raylib_cs.Raylib.GetShaderLocation(sh, "pointCount"),
            lightCount = Raylib_cs.Raylib.GetShaderLocation(sh, "lightCount"),
            lightPosRange = Raylib_cs.Raylib.GetShaderLocation(sh, "lightPosRange"),
            lightColor = Raylib_cs.Raylib.GetShaderLocation(sh, "lightColor"),
            lightDirCone = Raylib_cs.Raylib.GetShaderLocation(sh, "lightDirCone"),
            gammaInv = Raylib_cs.Raylib.GetShaderLocation(sh, "gammaInv"),
        };
        if (sh.Id != 0)
        {
            sh.Locs[(int)ShaderLocationIndex.VectorView] = l.viewPos;
            if (instancedProgram) sh.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(sh, "instanceTransform");
        }
        return l;
    }

    int _frameLights;
    readonly Vector4[] _subPos = new Vector4[MaxLights], _subColor = new Vector4[MaxLights], _subDir = new Vector4[MaxLights];
    int _maskSingle = -1, _maskInstanced = -1;

    /// <summary>Per-frame values: camera, fog and the lights in view (already in raylib space; w of position = range).</summary>
    public void SetFrame(Vector3 viewPosRl, RenderSettings s, float brightness, ReadOnlySpan<Vector4> posRange, ReadOnlySpan<Vector4> color, ReadOnlySpan<Vector4> dirCone)
    {
        _gammaInv = 1f / brightness;
        _frameLights = Math.Min(posRange.Length, MaxLights);
        posRange[.._frameLights].CopyTo(_posRange); color[.._frameLights].CopyTo(_color); dirCone[.._frameLights].CopyTo(_dirCone);
        var fogRange = s.fog ? new Vector2(s.fogStartDistance, MathF.Max(s.fogEndDistance, s.fogStartDistance + 0.01f)) : new Vector2(1e6f, 1e6f + 1f);
        var fogColor = new Vector3(s.fogColor.r, s.fogColor.g, s.fogColor.b);
        Upload(single, _ls, viewPosRl, fogColor, fogRange);
        Upload(instanced, _li, viewPosRl, fogColor, fogRange);
        _maskSingle = _maskInstanced = -1;
    }

    float _gammaInv = 1f;

    void Upload(Shader sh, in Locations l, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        Raylib_cs.Raylib.SetShaderValue(sh, l.gammaInv, _gammaInv, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(sh, l.viewPos, viewPos, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(sh, l.fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(sh, l.fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>Per-draw values: the material's tiling and emission, the renderer's lighting preset, and
    /// only those lights of the frame whose reach meets <paramref name="boundsRl"/> (raylib space) and,
    /// when every surface of the draw faces one way (<paramref name="facingRl"/>, else zero), that are
    /// in front of some part of it: a light behind a surface adds nothing to it.</summary>
    public void SetDraw(bool instancedProgram, Engine.Material m, LightingPreset p, Color sceneAmbient, Bounds boundsRl, Vector3 facingRl = default)
    {
        var sh = instancedProgram ? instanced : single;
        var l = instancedProgram ? _li : _ls;
        var uv = new Vector4(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        var amb = p.overrideAmbient ? p.ambient : sceneAmbient;
        Raylib_cs.Raylib.SetShaderValue(sh, l.uvTransform, uv, ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(sh, l.emission, new Vector3(m.emission.r, m.emission.g, m.emission.b), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(sh, l.preset, new Vector4(p.lightScale, p.tint.r, p.tint.g, p.tint.b), ShaderUniformDataType.Vec4);
        Raylib_cs.Raylib.SetShaderValue(sh, l.ambient, new Vector3(amb.r, amb.g, amb.b), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(sh, l.fogScale, m.ignoreFog ? 0f : 1f, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(sh, l.sheen, new Vector2(m.specular, m.shininess), ShaderUniformDataType.Vec2);

        int mask = 0, n = 0;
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
        }
        // Point lights first (lightColor.w is the spot's outer cosine, below −1.5 for a point light).
        int points = 0, at = 0;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < _frameLights; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                bool point = _color[i].W <= -1.5f;
                if (point != (pass == 0)) continue;
                var pr = _posRange[i];
                _subPos[at] = new Vector4(pr.X, pr.Y, pr.Z, 1f / (pr.W * pr.W));
                _subColor[at] = _color[i];
                _subDir[at] = _dirCone[i];
                at++;
                if (point) points++;
            }
        ref int last = ref (instancedProgram ? ref _maskInstanced : ref _maskSingle);
        if (mask == last) return;
        last = mask;
        Raylib_cs.Raylib.SetShaderValue(sh, l.pointCount, points, ShaderUniformDataType.Int);
        Raylib_cs.Raylib.SetShaderValue(sh, l.lightCount, n, ShaderUniformDataType.Int);
        if (n > 0)
        {
            Raylib_cs.Raylib.SetShaderValueV(sh, l.lightPosRange, _subPos, ShaderUniformDataType.Vec4, n);
            Raylib_cs.Raylib.SetShaderValueV(sh, l.lightColor, _subColor, ShaderUniformDataType.Vec4, n);
            Raylib_cs.Raylib.SetShaderValueV(sh, l.lightDirCone, _subDir, ShaderUniformDataType.Vec4, n);
        }
    }

    public void Dispose()
    {
        if (single.Id != 0) Raylib_cs.Raylib.UnloadShader(single);
        if (instanced.Id != 0) Raylib_cs.Raylib.UnloadShader(instanced);
        if (depthOnly.Id != 0) Raylib_cs.Raylib.UnloadShader(depthOnly);
    }
}
