using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ruvo.Engine.Raylib;

/// <summary>
/// Draws the 3D scene straight to the window, or, at a render scale below 1, into a smaller
/// picture that is then stretched over the window (bilinear), before the UI is drawn at full size.
/// </summary>
internal sealed class ScaledPicture : IDisposable
{
    RenderTexture2D _target;
    int _w, _h;

    public void Draw(SceneRenderer scene, World world, int width, int height, float scale)
    {
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        if (!(scale < 0.999f) || w == width && h == height)
        {
            Release();
            scene.Draw(world, width, height);
            return;
        }
        if (_target.Id == 0 || _w != w || _h != h)
        {
            Release();
            _target = RL.LoadRenderTexture(w, h);
            if (_target.Id == 0)
            {
                Log.ErrorOnce($"A {w} × {h} picture to draw into could not be made; the scene is drawn at full size");
                scene.Draw(world, width, height);
                return;
            }
            RL.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _w = w; _h = h;
        }
        RL.BeginTextureMode(_target);
        scene.Draw(world, w, h);
        RL.EndTextureMode();
        // Render textures come out upside down.
        RL.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    void Release()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
        _w = _h = 0;
    }

    public void Dispose() => Release();
}
