namespace Ruvo.Engine.Raylib;

/// <summary>Draws the world's canvases over the 3D picture, with the UI font loaded once per window.</summary>
public static class RaylibUi
{
    [ProcessWide("there is one window per process")]
    static RaylibUiFont s_font;
    [ProcessWide("there is one window per process")]
    static GpuTextures s_textures;
    [ProcessWide("there is one window per process")]
    static RaylibUiPainter s_painter;

    public static void Load(World world) => Load(world, RaylibUiFont.Rasterise());

    /// <summary>Loads the UI with its font rasterised beforehand (while the window opened).</summary>
    internal static void Load(World world, RaylibUiFont.RasterisedFaces faces)
    {
        s_font = RaylibUiFont.Load(faces);
        s_textures = new GpuTextures(TextureUse.Picture);
        s_painter = new RaylibUiPainter(s_font, s_textures);
        world.UI.SetFontMetrics(s_font);
        world.UI.trackMouseHover = true;
    }

    public static void Draw(World world, int screenWidth, int screenHeight)
    {
        if (s_painter == null) return;
        var ui = world.UI;
        if (ui.screenSize.X != screenWidth || ui.screenSize.Y != screenHeight)
        {
            ui.SetScreenSize(screenWidth, screenHeight);
            ui.LayoutAll();
        }
        s_painter.screenHeight = screenHeight;
        ui.Paint(s_painter);
    }

    public static void Unload()
    {
        s_textures?.Unload();
        s_font?.Unload();
        s_font = null; s_textures = null; s_painter = null;
    }
}
