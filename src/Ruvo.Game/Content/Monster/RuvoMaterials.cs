using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>The materials of Ruvo's body, shared by every figure.</summary>
static class RuvoMaterials
{
    /// <summary>Pale grey skin; the faint emission lets the silhouette read a little in the dark.</summary>
    public static Material Skin => s_skin.Value;
    /// <summary>The distant figure's skin, a touch brighter, so it stands out at the end of a corridor.</summary>
    public static Material PaleSkin => s_paleSkin.Value;
    public static Material Socket => s_socket.Value;
    public static Material Glint => s_glint.Value;
    public static Material Teeth => s_teeth.Value;
    public static Material TvBody => s_tvBody.Value;
    public static Material TvScreen => s_tvScreen.Value;

    static readonly Lazy<Material> s_skin = new(() => new Material("ruvo_skin") { color = new Color(0.86f, 0.86f, 0.84f), emission = new Color(0.03f, 0.034f, 0.036f) });
    static readonly Lazy<Material> s_paleSkin = new(() => new Material("ruvo_skin_pale") { color = new Color(0.9f, 0.9f, 0.88f), emission = new Color(0.07f, 0.075f, 0.075f) });
    static readonly Lazy<Material> s_socket = new(() => new Material("ruvo_socket") { color = new Color(0.01f, 0.008f, 0.008f) });
    // The glint is a point of light deep in the socket: emission only, no colour of its own.
    static readonly Lazy<Material> s_glint = new(() => new Material("ruvo_glint") { color = Color.black, emission = new Color(0.55f, 0.6f, 0.62f) });
    static readonly Lazy<Material> s_teeth = new(() => new Material("ruvo_teeth") { color = new Color(0.85f, 0.82f, 0.7f) });
    static readonly Lazy<Material> s_tvBody = new(() => new Material("ruvo_tv") { color = new Color(0.8f, 0.78f, 0.74f) });
    static readonly Lazy<Material> s_tvScreen = new(() => new Material("ruvo_tv_screen") { color = new Color(0.3f, 0.34f, 0.36f), emission = new Color(0.42f, 0.48f, 0.5f) });
}
