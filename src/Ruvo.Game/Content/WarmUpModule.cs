using System.Reflection;
using System.Runtime.CompilerServices;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Hud;

namespace Ruvo.Game.Content;

/// <summary>
/// Readies what the first scenes need on background threads as the game starts: the procedural
/// textures, Ruvo's sculpted body and the HUD's painted pictures (pixel arrays; the window uploads them when first drawn)
/// and the compiled code of the game and the engine (the physics engine's contact code by running it
/// once on its own), so the first level waits for none of it.
/// </summary>
public sealed class WarmUpModule : IGameModule
{
    // Once a process, whichever world starts first.
    static readonly Lazy<bool> s_started = new(() =>
    {
        ProcessWork.StartThread("code warm-up", () =>
        {
            try { Pictures(); }
            catch (Exception e) { Log.Error($"Painting the HUD pictures in the background failed: {e.GetBaseException().Message}"); }
            Compile(typeof(WarmUpModule).Assembly, typeof(World).Assembly);
            try { PhysicsWarmUp.Run(); }
            catch (Exception e) { Log.Error($"Warming the physics up in the background failed: {e.GetBaseException().Message}"); }
        });
        return true;
    });

    public void Register(World world)
    {
        ProceduralTextures.WarmUp();
        RuvoMeshes.WarmUp();
        _ = s_started.Value;
    }

    /// <summary>The title, then the HUD pictures every level shows (each is painted once and kept; a scene that asks
    /// before this thread is done paints its own copy, which is as good).</summary>
    static void Pictures()
    {
        // First the title, which the start screen and the menu show within two seconds of launch.
        Menus.TitleLettering.WarmUp();
        DamagePictures.Vignette();
        DamagePictures.Scratches();
        DamagePictures.LastingEdge();
        foreach (var kind in Enum.GetValues<MarkerIcons.Kind>()) MarkerIcons.Get(kind);
    }

    /// <summary>Compiles every plain method of the assemblies ahead of its first call (runs no code of theirs).</summary>
    static void Compile(params Assembly[] assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var asm in assemblies)
        {
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                {
                    if (m.IsAbstract || m.ContainsGenericParameters || m.IsStatic && m.IsConstructor) continue;
                    if ((m.MethodImplementationFlags & MethodImplAttributes.InternalCall) != 0 || m.GetMethodBody() == null) continue;
                    try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception) { /* a method the runtime will not compile early is compiled at its first call as usual */ }
                }
            }
        }
    }
}
