using System.Reflection;
using Ruvo.Engine;
using Ruvo.Game.Core;
using Ruvo.Game.Scenes;

namespace Ruvo.Game;

/// <summary>Registers the game with a world: its build list, templates, modules; and launches it.</summary>
public static class GameSetup
{
    /// <summary>The build list, by index.</summary>
    public static readonly string[] BuildList =
    {
        "startScene", "MainMenu", "BasementSceneIntro", "BasementScene1", "cutscene1", "BasementScene2",
        "EndBasement2Scene", "BasementScene3_Start", "BasementScene3", "BasementScene4", "ToBeContinued",
        "EndGameScene", "Playground",
    };

    static readonly Lazy<Dictionary<string, Type>> s_sceneFiles = new(FindSceneFiles);
    static readonly Lazy<List<(string path, MethodInfo build)>> s_templates = new(FindTemplates);
    static readonly Lazy<List<Type>> s_modules = new(FindModules);

    public static void Register(World world)
    {
        RegisterScenes(world);
        RegisterContent(world);
    }

    /// <summary>The build list from the scene files.</summary>
    public static void RegisterScenes(World world)
    {
        var files = s_sceneFiles.Value;
        files.TryGetValue("ToBeContinued", out var toBeContinued);
        foreach (var name in BuildList)
        {
            if (files.TryGetValue(name, out var type))
                world.Scenes.Add(name, () => ((SceneFile)Activator.CreateInstance(type)!).Build());
            else
            {
                // A scene still to be made ends the playable part of the game with the thanks screen
                // rather than an empty black scene the player cannot leave.
                string n = name;
                world.Scenes.Add(name, () =>
                {
                    Log.Info($"Scene {n} has no scene data yet: showing ToBeContinued");
                    if (toBeContinued != null) ((SceneFile)Activator.CreateInstance(toBeContinued)!).Build();
                });
            }
        }
    }

    /// <summary>Templates and the modules' registrations (clips, automation, interaction kinds), without scenes: tests build their own.</summary>
    public static void RegisterContent(World world)
    {
        foreach (var (path, build) in s_templates.Value)
        {
            var f = (Func<GameObject>)build.CreateDelegate(typeof(Func<GameObject>));
            world.Resources.Register(new ObjectTemplate(path, f));
        }
        foreach (var m in Modules()) m.Register(world);
    }

    /// <summary>One instance of every module of the game, in name order.</summary>
    internal static IEnumerable<IGameModule> Modules()
    {
        foreach (var m in s_modules.Value) yield return (IGameModule)Activator.CreateInstance(m)!;
    }

    /// <summary>Builds the first scene: the start scene, or the one asked for (after what the start scene would make).</summary>
    public static void Launch(World world)
    {
        string start = world.Options.startScene;
        if (string.IsNullOrEmpty(start) || start == BuildList[0]) { world.LoadFirstScene(0); return; }
        // What the start scene would have made, kept across the load of the asked-for scene.
        var controller = StartObjects.Build();
        EngineObject.DontDestroyOnLoad(controller.gameObject);
        var front = GameObject.Find(StartObjects.AdsFrontObjectName);
        if (front != null) EngineObject.DontDestroyOnLoad(front);
        world.LoadFirstScene(start);
    }

    /// <summary>The levels of the build list made on the level kit, in build-list order, each a fresh copy of its scene file
    /// (its data is what the lint, the walk-on-foot test and the benchmark's views read).</summary>
    public static List<Scenes.Kit.KitLevel> KitLevels()
    {
        var list = new List<Scenes.Kit.KitLevel>();
        foreach (var name in BuildList)
            if (s_sceneFiles.Value.TryGetValue(name, out var type) && typeof(Scenes.Kit.KitLevel).IsAssignableFrom(type))
                list.Add((Scenes.Kit.KitLevel)Activator.CreateInstance(type)!);
        return list;
    }

    static Dictionary<string, Type> FindSceneFiles()
    {
        var d = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in typeof(GameSetup).Assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(SceneFile).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
            var name = ((SceneFile)Activator.CreateInstance(t)!).Name;
            if (!d.TryAdd(name, t)) Log.Error($"Two scene files are named {name}: {d[name].Name} and {t.Name}");
        }
        return d;
    }

    static List<(string, MethodInfo)> FindTemplates()
    {
        var list = new List<(string, MethodInfo)>();
        foreach (var t in typeof(GameSetup).Assembly.GetTypes())
            foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                var a = m.GetCustomAttribute<TemplateAttribute>();
                if (a == null) continue;
                if (m.ReturnType != typeof(GameObject) || m.GetParameters().Length != 0)
                {
                    Log.Error($"Template {a.Path}: {t.Name}.{m.Name} must be static, take nothing and return a GameObject");
                    continue;
                }
                list.Add((a.Path, m));
            }
        list.Sort((x, y) => string.CompareOrdinal(x.Item1, y.Item1));
        return list;
    }

    static List<Type> FindModules()
        => typeof(GameSetup).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(IGameModule).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
}
