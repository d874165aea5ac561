using System.Reflection;

namespace Engine;

/// <summary>Scenes by name, built by code; the switch happens at the end of the frame.</summary>
public static class Scenes
{
    [KeptByReset("the scenes the code declares; every host start applies them again")]
    static readonly Dictionary<string, (string Name, Action Build)> registered = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>The scenes each assembly declares, found once per process.</summary>
    [KeptByReset("the scenes each assembly declares, found once")]
    static readonly Dictionary<Assembly, List<(string Name, Action Build)>> scanned = new();
    static string? requested;

    /// <summary>The registered spelling of the scene now loaded ("" before the first).</summary>
    public static string ActiveName { get; private set; } = "";

    public static IEnumerable<string> Names => registered.Values.Select(v => v.Name);

    internal static void ResetStatics()
    {
        requested = null;
        ActiveName = "";
    }

    internal static void Start(HostOptions options)
    {
        requested = null;
        ActiveName = "";
        foreach (var asm in options.Assemblies.Append(typeof(Scenes).Assembly)) Scan(asm);
    }

    /// <summary>
    /// Registers the assembly's declared scenes. Every host start applies them again, so a scene
    /// that code registered under the same name in an earlier host does not hide the declared one.
    /// </summary>
    static void Scan(Assembly asm)
    {
        if (!scanned.TryGetValue(asm, out var scenes))
        {
            scenes = new();
            foreach (var (m, attr) in ContentScan.Methods<SceneNamedAttribute>(asm))
            {
                if (m.GetParameters().Length != 0) { EngineLog.Engine($"scene builder {m.Name} must take no parameters"); continue; }
                scenes.Add((attr.Name, m.CreateDelegate<Action>()));
            }
            scanned[asm] = scenes;
        }
        foreach (var scene in scenes) registered[scene.Name] = scene;
    }

    /// <summary>The names of the scenes an assembly declares, without starting a host.</summary>
    public static IEnumerable<string> NamesIn(Assembly asm)
    {
        Scan(asm);
        return scanned[asm].Select(s => s.Name);
    }

    public static void Register(string name, Action build) => registered[name] = (name, build);

    public static bool Exists(string name) => registered.ContainsKey(name);

    /// <summary>Asks for a scene; it loads at the end of the frame, and a later request in the frame wins.</summary>
    public static void Load(string name)
    {
        if (!registered.ContainsKey(name)) EngineLog.Engine($"scene {name} is not registered");
        requested = name;
    }

    /// <summary>Keeps a root object across scene loads.</summary>
    public static void Keep(SceneObject obj)
    {
        if (obj == null) return;
        if (obj.Transform.Parent is not null)
        {
            EngineLog.Engine($"{obj.Name} is not a root object and cannot be kept across scene loads");
            return;
        }
        obj.kept = true;
    }

    public static bool IsKept(SceneObject obj) => obj is not null && obj.kept;

    /// <summary>Clears the current scene and builds the named one now (start-up and tests).</summary>
    public static void LoadNow(string name)
    {
        requested = name;
        SwitchIfRequested(EngineHost.CurrentWorld ?? throw new InvalidOperationException("no engine host is running"));
    }

    internal static void SwitchIfRequested(World world)
    {
        if (requested is null) return;
        var name = requested;
        requested = null;
        if (!registered.TryGetValue(name, out var scene))
        {
            EngineLog.Engine($"cannot load scene {name}: it is not registered");
            return;
        }
        world.ClearScene();
        ActiveName = scene.Name;
        world.BeginBatch();
        try { EngineHost.Guard(scene.Build, $"building scene {scene.Name}"); }
        finally { world.EndBatch(); }
        StartSteps.Mark($"scene {scene.Name} built");
    }
}
