using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Rendering;

public class RenderModelTests
{
    [Fact]
    public void Lightmap_index_selects_the_preset_and_unknown_indices_light_normally()
    {
        using var tw = new TestWorld();
        var rw = tw.World.Rendering;
        Assert.Equal("normal", rw.GetLightingPreset(LightingPreset.Normal).name);
        var changed = rw.GetLightingPreset(LightingPreset.Changed);
        Assert.True(changed.lightScale < 0.2f);
        Assert.True(changed.tint.r > changed.tint.g * 2 && changed.tint.r > changed.tint.b * 2);   // a red cast
        Assert.Equal("normal", rw.GetLightingPreset(-1).name);
        Assert.Equal("normal", rw.GetLightingPreset(7).name);
        rw.SetLightingPreset(7, new LightingPreset("dim") { lightScale = 0.5f });
        Assert.Equal("dim", rw.GetLightingPreset(7).name);
        Assert.Equal("normal", rw.GetLightingPreset(5).name);   // the gap stays normal
    }

    [Fact]
    public void Renderer_visibility_material_and_index_changes_are_seen_by_the_backend()
    {
        using var tw = new TestWorld();
        var rw = tw.World.Rendering;
        var go = ShapeObjects.Box("crate", Vector3.One, ProceduralMaterials.Get(SurfaceKind.Wood), isStatic: true);
        var r = go.GetComponent<MeshRenderer>();
        Assert.Contains(r, rw.Renderers);
        int v = rw.staticVersion, s = r.stateVersion;
        r.lightmapIndex = LightingPreset.Changed;
        Assert.True(rw.staticVersion > v && r.stateVersion > s);
        r.visible = false;
        Assert.False(r.enabled);
        go.SetActive(true);
        r.enabled = true;
        Assert.True(r.visible);
        go.SetActive(false);
        Assert.False(r.visible);
        EngineObject.Destroy(go);
        tw.Frame();
        Assert.DoesNotContain(r, rw.Renderers);
    }

    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy()
    {
        using var tw = new TestWorld();
        var shared = new Material("paint") { color = Color.gray };
        var a = ShapeObjects.Box("a", Vector3.One, shared).GetComponent<MeshRenderer>();
        var b = ShapeObjects.Box("b", Vector3.One, shared).GetComponent<MeshRenderer>();
        a.material.color = Color.red;
        Assert.Equal(Color.gray, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(Color.red, a.sharedMaterial.color);
    }

    [Fact]
    public void Bounds_follow_the_object_transform()
    {
        using var tw = new TestWorld();
        var go = ShapeObjects.Box("box", new Vector3(2, 1, 1), new Material());
        go.transform.position = new Vector3(10, 0, 0);
        go.transform.eulerAngles = new Vector3(0, 90, 0);
        var b = go.GetComponent<MeshRenderer>().bounds;
        Assert.Equal(10f, b.center.X, 4);
        Assert.Equal(1f, b.size.X, 3);
        Assert.Equal(2f, b.size.Z, 3);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void Quality_level_is_clamped_to_0_to_5(int asked, int got)
    {
        using var tw = new TestWorld();
        tw.World.Rendering.qualityLevel = asked;
        Assert.Equal(got, tw.World.Rendering.qualityLevel);
    }

    [Fact]
    public void Fog_hides_everything_past_its_end()
    {
        var s = new RenderSettings { fogStartDistance = 3, fogEndDistance = 13 };
        Assert.Equal(1f, s.FogVisibility(2f));
        Assert.Equal(0.5f, s.FogVisibility(8f), 4);
        Assert.Equal(0f, s.FogVisibility(20f));
        s.fog = false;
        Assert.Equal(1f, s.FogVisibility(20f));
    }

    // The camera stands at the origin looking along +z with a far plane of 100; the fog ends at 14.
    [Theory]
    [InlineData(75f, true, true, 75.9f)]    // a glow that ignores the fog draws out to it
    [InlineData(75f, false, true, 15f)]     // an ordinary surface there is fog: drawing stops past the fog
    [InlineData(-75f, true, true, 15f)]     // behind the camera it does not count
    [InlineData(100.5f, true, true, 100f)]  // never past the camera's own far plane
    [InlineData(75f, false, false, 100f)]   // without fog the far plane stands
    public void Draw_distance_stops_past_the_fog_unless_something_in_view_ignores_it(float z, bool ignoresFog, bool fog, float expected)
    {
        using var tw = new TestWorld();
        var rw = tw.World.Rendering;
        rw.settings.fog = fog;
        rw.settings.fogEndDistance = 14f;
        rw.settings.backgroundColor = rw.settings.fogColor;
        var cam = new GameObject("eye").AddComponent<Camera>(c => c.farClipPlane = 100f);
        var glow = ShapeObjects.Box("glow", new Vector3(1f, 1f, 1f), new Material("glow") { ignoreFog = ignoresFog, additive = true });
        glow.transform.position = new Vector3(0, 0, z);
        Assert.Equal(expected, rw.DrawDistance(cam), 1);
        glow.SetActive(false);
        Assert.Equal(fog ? 15f : 100f, rw.DrawDistance(cam), 1);
    }

    [Fact]
    public void A_copied_material_keeps_ignoring_the_fog_and_the_change_is_seen()
    {
        var m = new Material("far lamp");
        int v = m.version;
        m.ignoreFog = true;
        Assert.True(m.version > v);
        Assert.True(m.Clone().ignoreFog);
        Assert.False(new Material("plain").Clone().ignoreFog);
    }

    [Theory]
    [InlineData(1.5f, 80f, 1.5f, 80f)]
    [InlineData(-2f, 0.2f, 0f, 1f)]          // no negative shine; a highlight is at least a broad one
    [InlineData(float.NaN, float.PositiveInfinity, 0f, 24f)]
    public void A_materials_shine_is_kept_in_range_copied_and_a_bad_number_is_refused_with_one_line(float specular, float shininess, float gotSpecular, float gotShininess)
    {
        string name = $"wet {specular} {shininess}";
        var m = new Material(name) { specular = specular, shininess = shininess };
        Assert.Equal(gotSpecular, m.specular);
        Assert.Equal(gotShininess, m.shininess);
        var copy = m.Clone();
        Assert.Equal((gotSpecular, gotShininess), (copy.specular, copy.shininess));
        Assert.Equal(float.IsFinite(specular) ? 0 : 2, Log.CountContaining($"Material {name}: "));
    }

    [Fact]
    public void A_spot_light_reaches_only_inside_its_cone_and_range()
    {
        using var tw = new TestWorld();
        var l = new GameObject("lamp").AddComponent<Light>();
        l.type = LightType.Spot; l.spotAngle = 40f; l.range = 5f;
        l.transform.eulerAngles = new Vector3(90, 0, 0);   // pointing down
        Assert.True(l.Attenuation(new Vector3(0, -2, 0)) > 0.1f);
        Assert.Equal(0f, l.Attenuation(new Vector3(3, -2, 0)));
        Assert.Equal(0f, l.Attenuation(new Vector3(0, -6, 0)));
        l.type = LightType.Point;
        Assert.True(l.Attenuation(new Vector3(3, -2, 0)) > 0f);
    }

    [Fact]
    public void A_missing_texture_file_logs_once_and_gives_the_fallback()
    {
        using var tw = new TestWorld();
        var a = Texture2D.FromFile("/nonexistent/rust.png");
        var b = Texture2D.FromFile("/nonexistent/rust.png");
        Assert.Same(Texture2D.Fallback, a);
        Assert.Same(Texture2D.Fallback, b);
        Assert.Equal(1, Log.CountContaining("Texture missing: /nonexistent/rust.png"));
    }

    [Fact]
    public void Screenshots_without_a_window_are_skipped_with_a_log_line()
    {
        using var tw = new TestWorld();
        tw.World.Rendering.RequestScreenshot("/tmp/x.png");
        Assert.False(tw.World.Rendering.TryTakeScreenshotRequest(out _));
        Assert.True(Log.Contains("no window"));
    }
}
