using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera MakeCamera(Vector3 pos, Vector3 euler, float fov = 60f)
    {
        var go = new GameObject("cam");
        go.transform.position = pos;
        go.transform.eulerAngles = euler;
        var c = go.AddComponent<Camera>();
        c.fieldOfView = fov;
        return c;
    }

    [Theory]
    // A point straight ahead lands in the middle of the screen, at its distance.
    [InlineData(0f, 0f, 5f, 640f, 360f, 5f)]
    // Right of the view axis is right on the screen; up is up (origin bottom left).
    [InlineData(1f, 0f, 5f, 640f + 1f / 5f / 0.57735f / (1280f / 720f) * 640f, 360f, 5f)]
    [InlineData(0f, 1f, 5f, 640f, 360f + 1f / 5f / 0.57735f * 360f, 5f)]
    public void WorldToScreenPoint_projects_with_field_of_view_and_aspect(float x, float y, float z, float sx, float sy, float sz)
    {
        using var tw = new TestWorld();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var s = cam.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.Equal(sx, s.X, 1);
        Assert.Equal(sy, s.Y, 1);
        Assert.Equal(sz, s.Z, 3);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth_and_is_mirrored()
    {
        using var tw = new TestWorld();
        var cam = MakeCamera(new Vector3(2, 0, 0), new Vector3(0, 90, 0));   // looking along +x
        var behindLeft = cam.WorldToScreenPoint(new Vector3(-3, 0, 1));       // 5 behind, 1 to the left (+z is left when facing +x)
        Assert.Equal(-5f, behindLeft.Z, 3);
        // Mirrored through the centre, as a perspective divide by a negative depth does.
        Assert.True(behindLeft.X > 640f);
        var markerStyle = -behindLeft;   // what an edge marker uses: (−x, −y, −z)
        Assert.True(markerStyle.Z > 0);
    }

    [Fact]
    public void Turning_right_moves_a_fixed_point_left_on_screen()
    {
        using var tw = new TestWorld();
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 10, 0));
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X < 640f);
        cam.transform.eulerAngles = new Vector3(10, 0, 0);   // pitch down
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, 5)).Y > 360f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.25f)]
    [InlineData(0.9f, 1f)]
    public void ViewportPointToRay_passes_through_the_point_it_came_from(float vx, float vy)
    {
        using var tw = new TestWorld();
        var cam = MakeCamera(new Vector3(1, 2, 3), new Vector3(15, 40, 0), 70f);
        var ray = cam.ViewportPointToRay(new Vector3(vx, vy, 0));
        Assert.Equal(1f, ray.direction.Length(), 4);
        var far = ray.GetPoint(7f);
        var back = cam.WorldToViewportPoint(far);
        Assert.Equal(vx, back.X, 3);
        Assert.Equal(vy, back.Y, 3);
        Assert.True(back.Z > 0);
    }

    [Fact]
    public void The_centre_ray_runs_along_the_camera_forward_from_the_near_plane()
    {
        using var tw = new TestWorld();
        var cam = MakeCamera(new Vector3(0, 1, 0), new Vector3(0, 90, 0));
        var ray = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        Assert.Equal(1f, ray.direction.X, 4);
        Assert.Equal(cam.nearClipPlane, Vector3.Distance(ray.origin, cam.transform.position), 4);
        var screenRay = cam.ScreenPointToRay(new Vector2(640, 360));
        Assert.Equal(ray.direction.X, screenRay.direction.X, 4);
    }

    [Fact]
    public void The_enabled_camera_with_the_highest_depth_draws_and_main_prefers_the_tagged_one()
    {
        using var tw = new TestWorld();
        var player = MakeCamera(Vector3.Zero, Vector3.Zero);
        player.gameObject.tag = "MainCamera";
        var cutscene = MakeCamera(Vector3.One, Vector3.Zero);
        cutscene.depth = 5;
        var rw = tw.World.Rendering;
        Assert.Same(cutscene, rw.activeCamera);
        Assert.Same(player, Camera.main);
        cutscene.enabled = false;
        Assert.Same(player, rw.activeCamera);
        player.enabled = false;
        Assert.Null(rw.activeCamera);
        Assert.Null(Camera.main);
        cutscene.gameObject.SetActive(true);
        cutscene.enabled = true;
        Assert.Same(cutscene, Camera.main);   // none tagged and enabled: the one that draws
    }

    [Fact]
    public void A_one_pixel_screen_gives_finite_projections()
    {
        using var tw = new TestWorld();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        tw.World.Rendering.screenWidth = 0;
        tw.World.Rendering.screenHeight = 0;
        var s = cam.WorldToScreenPoint(new Vector3(0.3f, 0.2f, 0f));   // on the camera plane too
        Assert.True(float.IsFinite(s.X) && float.IsFinite(s.Y));
        Assert.True(float.IsFinite(cam.ScreenPointToRay(new Vector2(0, 0)).direction.X));
    }

    [Fact]
    public void CanSee_rejects_boxes_behind_or_beside_the_view()
    {
        using var tw = new TestWorld();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(cam.CanSee(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(cam.CanSee(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        Assert.False(cam.CanSee(new Bounds(new Vector3(40, 0, 10), Vector3.One)));
        Assert.True(cam.CanSee(new Bounds(new Vector3(0, 0, -1), new Vector3(4, 4, 4))));   // around the camera
    }
}
