using Ruvo.Engine;

namespace Ruvo.Game.Content;

/// <summary>The materials of Ruvo's body, shared by every figure.</summary>
static class RuvoMaterials
{
    public const int FleshTextureSize = 512;

    /// <summary>Cold pale skin over the flesh texture (the vertex colours give its tone and hollows), wet:
    /// the lights shine off it, most at its edges.</summary>
    public static Material Skin => s_skin.Value;
    public static Material Socket => s_socket.Value;
    /// <summary>Small wet eyes, near black, that catch every light as a hard glint.</summary>
    public static Material Eye => s_eye.Value;
    public static Material Glint => s_glint.Value;
    public static Material Teeth => s_teeth.Value;
    /// <summary>Dark, glossy horn (the claws).</summary>
    public static Material Claw => s_claw.Value;
    public static Material TvBody => s_tvBody.Value;
    public static Material TvScreen => s_tvScreen.Value;
    /// <summary>The warm light of a bulb-lit room behind the distant figure: added to what is behind,
    /// clear of the fog, so it reads at 70 units and more.</summary>
    public static Material Backlight => s_backlight.Value;

    static readonly Lazy<Material> s_skin = new(() => new Material("ruvo_skin")
    {
        color = new Color(1f, 1f, 1f),
        mainTexture = ProceduralTextures.Get(SurfaceKind.Flesh, FleshTextureSize),
        mainTextureScale = new System.Numerics.Vector2(1f / 0.22f, 1f / 0.22f),
        // Almost none: in a blackout the body is gone but for its eyes.
        emission = new Color(0.004f, 0.0045f, 0.005f),
        specular = 0.75f, shininess = 30f,
    });
    static readonly Lazy<Material> s_socket = new(() => new Material("ruvo_socket") { color = new Color(0.01f, 0.008f, 0.008f) });
    static readonly Lazy<Material> s_eye = new(() => new Material("ruvo_eye") { color = new Color(0.035f, 0.03f, 0.028f), specular = 3f, shininess = 160f });
    // The glint is a point of light deep in the socket: emission only, no colour of its own.
    static readonly Lazy<Material> s_glint = new(() => new Material("ruvo_glint") { color = Color.black, emission = new Color(0.5f, 0.55f, 0.58f) });
    static readonly Lazy<Material> s_teeth = new(() => new Material("ruvo_teeth") { color = new Color(0.86f, 0.84f, 0.8f), specular = 0.8f, shininess = 50f });
    static readonly Lazy<Material> s_claw = new(() => new Material("ruvo_claw") { color = new Color(0.13f, 0.115f, 0.1f), specular = 1.3f, shininess = 55f });
    static readonly Lazy<Material> s_tvBody = new(() => new Material("ruvo_tv") { color = new Color(0.8f, 0.78f, 0.74f) });
    static readonly Lazy<Material> s_tvScreen = new(() => new Material("ruvo_tv_screen") { color = new Color(0.3f, 0.34f, 0.36f), emission = new Color(0.42f, 0.48f, 0.5f) });
    static readonly Lazy<Material> s_backlight = new(() => new Material("ruvo_backlight")
    {
        color = Color.black, emission = new Color(0.5f, 0.36f, 0.22f), additive = true, doubleSided = true, ignoreFog = true,
    });
}
