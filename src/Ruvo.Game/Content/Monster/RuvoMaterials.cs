using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>The materials of Ruvo's body, shared by every figure.</summary>
static class RuvoMaterials
{
    /// <summary>Pale grey skin; the faint emission lets the silhouette read a little in the dark.</summary>
    public static Material Skin => s_skin.Value;
    public static Material Socket => s_socket.Value;
    public static Material Glint => s_glint.Value;
    public static Material Teeth => s_teeth.Value;
    public static Material TvBody => s_tvBody.Value;
    public static Material TvScreen => s_tvScreen.Value;
    /// <summary>The warm light of a bulb-lit room behind the distant figure: added to what is behind,
    /// clear of the fog, so it reads at 70 units and more.</summary>
    public static Material Backlight => s_backlight.Value;

    static readonly Lazy<Material> s_skin = new(() => new Material("ruvo_skin") { color = new Color(0.76f, 0.8f, 0.82f), emission = new Color(0.03f, 0.034f, 0.036f) });
    static readonly Lazy<Material> s_socket = new(() => new Material("ruvo_socket") { color = new Color(0.01f, 0.008f, 0.008f) });
    // The glint is a point of light deep in the socket: emission only, no colour of its own.
    static readonly Lazy<Material> s_glint = new(() => new Material("ruvo_glint") { color = Color.black, emission = new Color(0.55f, 0.6f, 0.62f) });
    static readonly Lazy<Material> s_teeth = new(() => new Material("ruvo_teeth") { color = new Color(0.85f, 0.82f, 0.7f) });
    static readonly Lazy<Material> s_tvBody = new(() => new Material("ruvo_tv") { color = new Color(0.8f, 0.78f, 0.74f) });
    static readonly Lazy<Material> s_tvScreen = new(() => new Material("ruvo_tv_screen") { color = new Color(0.3f, 0.34f, 0.36f), emission = new Color(0.42f, 0.48f, 0.5f) });
    static readonly Lazy<Material> s_backlight = new(() => new Material("ruvo_backlight")
    {
        color = Color.black, emission = new Color(0.5f, 0.36f, 0.22f), additive = true, doubleSided = true, ignoreFog = true,
    });
}
