using System.Numerics;
using Ruvo.Engine;

namespace Ruvo.Game.Content.Items;

/// <summary>
/// The held pistol's animator: "Shoot" kicks it back and up with a flash at the muzzle (a hot glow and a short
/// burst of light on whatever is near), then it settles; "Empty" is the small dry jerk of a trigger that meets
/// nothing. Either may come again at any moment.
/// </summary>
public static class PistolRecoil
{
    public const string ShootTrigger = "Shoot", EmptyTrigger = "Empty", FlashName = "MuzzleFlash";
    /// <summary>The muzzle in the model's space (+z away from the eye).</summary>
    public static readonly Vector3 Muzzle = new(0f, 0.035f, 0.2f);
    public const float FlashSeconds = 0.06f, FlashIntensity = 3.2f;

    const float GlowSize = 0.16f, StarWidth = 0.05f, StarLength = 0.3f;
    static readonly Lazy<Material> s_glow = new(() => Flash("muzzle glow", GlowSize, GlowSize));
    static readonly Lazy<Material> s_star = new(() => Flash("muzzle star", StarWidth, StarLength));

    // A plane's texture coordinates run in units about its middle: the glow picture is fitted to the plane once.
    static Material Flash(string name, float width, float length) => new(name)
    {
        color = new Color(0f, 0f, 0f, 1f), emission = new Color(1.6f, 1.1f, 0.5f), mainTexture = GlowTexture.Halo, additive = true, doubleSided = true,
        mainTextureScale = new Vector2(1f / width, 1f / length), mainTextureOffset = new Vector2(0.5f, 0.5f),
    };

    /// <summary>Gives the held pistol model its flash and its animator.</summary>
    public static Animator Rig(GameObject pistol)
    {
        var flash = new GameObject(FlashName, pistol.transform);
        flash.transform.localPosition = Muzzle;
        var glow = ShapeObjects.Create("Glow", MeshCache.Plane(GlowSize, GlowSize), s_glow.Value, flash.transform, Vector3.Zero, Mathx.Euler(-90f, 0, 0));
        glow.layer = pistol.layer;
        var star = ShapeObjects.Create("Star", MeshCache.Plane(StarWidth, StarLength), s_star.Value, flash.transform, new Vector3(0, 0, 0.06f), Mathx.Euler(0f, 0, 0));
        star.layer = pistol.layer;
        var light = new GameObject("FlashLight", flash.transform);
        light.transform.localPosition = new Vector3(0, 0.02f, 0.1f);
        light.AddComponent<Light>(l => { l.color = new Color(1f, 0.78f, 0.45f); l.range = 7f; l.intensity = 0f; });
        flash.SetActive(false);

        var shoot = new AnimationClip("Shoot") { defaultInterpolation = KeyInterpolation.Ease };
        shoot.Position("", 0f, Vector3.Zero).Position("", 0.035f, new Vector3(0, 0.012f, -0.05f)).Position("", 0.26f, Vector3.Zero)
             .Rotation("", 0f, Vector3.Zero).Rotation("", 0.035f, new Vector3(-15f, 0, 1.5f)).Rotation("", 0.26f, Vector3.Zero)
             .Active(FlashName, 0f, true).Active(FlashName, FlashSeconds, false)
             .Float<Light>(FlashName + "/FlashLight", nameof(Light.intensity), 0f, FlashIntensity)
             .Float<Light>(FlashName + "/FlashLight", nameof(Light.intensity), FlashSeconds, 0f);
        var empty = new AnimationClip("Empty") { defaultInterpolation = KeyInterpolation.Ease };
        empty.Position("", 0f, Vector3.Zero).Position("", 0.04f, new Vector3(0, 0, -0.006f)).Position("", 0.14f, Vector3.Zero)
             .Rotation("", 0f, Vector3.Zero).Rotation("", 0.04f, new Vector3(-2f, 0, 0)).Rotation("", 0.14f, Vector3.Zero);
        var c = new AnimatorController("pistol").Trigger(ShootTrigger).Trigger(EmptyTrigger);
        var idle = c.AddState("Idle", new AnimationClip("Held").Position("", 0f, Vector3.Zero).Rotation("", 0f, Vector3.Zero), isDefault: true);
        var fired = c.AddState(ShootTrigger, shoot);
        var clicked = c.AddState(EmptyTrigger, empty);
        c.OnTrigger(ShootTrigger, fired);
        c.OnTrigger(EmptyTrigger, clicked);
        c.AfterEnd(fired, idle);
        c.AfterEnd(clicked, idle);
        return pistol.AddComponent<Animator>(a => a.runtimeAnimatorController = c);
    }
}
