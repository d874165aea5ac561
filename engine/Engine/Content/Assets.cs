using System.Reflection;

namespace Engine;

/// <summary>
/// Resources by path: templates and sprite sets registered by code, texts and bytes from the
/// content folder. Paths ignore case and never leave the content folder.
/// </summary>
public static partial class Assets
{
    [KeptByReset("the template builders the code declares")]
    static readonly Dictionary<string, Func<SceneObject>> templateBuilders = new(StringComparer.OrdinalIgnoreCase);
    [KeptByReset("the sprite-set builders the code declares")]
    static readonly Dictionary<string, Func<SpriteSet>> spriteBuilders = new(StringComparer.OrdinalIgnoreCase);
    [KeptByReset("the assemblies scanned for builders, once each")]
    static readonly HashSet<Assembly> scanned = new();
    [KeptByReset("the template finishers the code declares")]
    static readonly List<Action<string, SceneObject>> finishers = new();
    static readonly Dictionary<string, SceneObject> templates = new(StringComparer.OrdinalIgnoreCase);
    static readonly Dictionary<string, SpriteSet> spriteSets = new(StringComparer.OrdinalIgnoreCase);
    static Dictionary<string, string>? contentIndex; // path without extension -> file
    static string? contentRoot;

    public static string? ContentRoot => contentRoot;

    /// <summary>The built templates and sprite sets and the content folder, forgotten until the next host starts.</summary>
    internal static void ResetStatics()
    {
        templates.Clear();
        spriteSets.Clear();
        contentIndex = null;
        contentRoot = null;
    }

    internal static void Start(HostOptions options)
    {
        templates.Clear();
        spriteSets.Clear();
        contentIndex = null;
        contentRoot = options.ContentRoot ?? FindContentRoot();
        foreach (var asm in options.Assemblies.Append(typeof(Assets).Assembly)) Scan(asm);
    }

    /// <summary>
    /// The content folder: the one shipped beside the program (a published game, wherever it was
    /// copied), else the source tree's, in the first folder above the program that holds the
    /// solution (a build run in place). Null when there is neither.
    /// </summary>
    public static string? FindContentRoot() => FindContentRoot(AppContext.BaseDirectory);

    internal static string? FindContentRoot(string programFolder)
    {
        var beside = Path.Combine(programFolder, "content");
        if (Directory.Exists(beside)) return Path.GetFullPath(beside);
        for (var dir = new DirectoryInfo(programFolder).Parent; dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return candidate;
        }
        return null;
    }

    static void Scan(Assembly asm)
    {
        if (!scanned.Add(asm)) return;
        foreach (var (m, attr) in ContentScan.Methods<TemplateAtAttribute>(asm))
        {
            if (m.GetParameters().Length != 0 || !typeof(SceneObject).IsAssignableFrom(m.ReturnType))
            {
                EngineLog.Engine($"template builder {m.DeclaringType?.Name}.{m.Name} must be SceneObject Build()");
                continue;
            }
            templateBuilders[attr.Path] = m.CreateDelegate<Func<SceneObject>>();
        }
        foreach (var (m, _) in ContentScan.Methods<TemplateFinishAttribute>(asm))
        {
            var p = m.GetParameters();
            if (p.Length != 2 || p[0].ParameterType != typeof(string) || p[1].ParameterType != typeof(SceneObject) || m.ReturnType != typeof(void))
            {
                EngineLog.Engine($"template finisher {m.DeclaringType?.Name}.{m.Name} must be void Finish(string, SceneObject)");
                continue;
            }
            finishers.Add(m.CreateDelegate<Action<string, SceneObject>>());
        }
        foreach (var (m, attr) in ContentScan.Methods<SpriteSetNamedAttribute>(asm))
        {
            if (m.GetParameters().Length != 0 || m.ReturnType != typeof(SpriteSet))
            {
                EngineLog.Engine($"sprite set builder {m.DeclaringType?.Name}.{m.Name} must be SpriteSet Build()");
                continue;
            }
            spriteBuilders[attr.Name] = m.CreateDelegate<Func<SpriteSet>>();
        }
        foreach (var (m, _) in ContentScan.Methods<SoundBookAttribute>(asm))
        {
            if (m.GetParameters().Length != 0 || m.ReturnType != typeof(SoundBook))
            {
                EngineLog.Engine($"sound book {m.DeclaringType?.Name}.{m.Name} must be SoundBook Build()");
                continue;
            }
            SoundLibrary.Use((SoundBook)m.Invoke(null, null)!);
        }
    }

    /// <summary>
    /// Starts finding the assemblies' scenes, templates and sprite sets on a worker, ahead of the host
    /// that registers them: the game does it before it opens its window, so the search is done by then.
    /// </summary>
    public static void FindContentEarly(IEnumerable<Assembly> assemblies) =>
        ContentScan.Prefetch(assemblies.Append(typeof(Assets).Assembly));

    public static void RegisterTemplate(string path, Func<SceneObject> build)
    {
        templateBuilders[path] = build;
        templates.Remove(path);
    }

    public static void RegisterSprites(string name, Func<SpriteSet> build)
    {
        spriteBuilders[name] = build;
        spriteSets.Remove(name);
    }

    /// <summary>The inert template at the path, built once; null with one log line when there is none.</summary>
    public static SceneObject? Template(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key is null) { EngineLog.Engine($"template path '{path}' is not a valid resource path"); return null; }
        if (templates.TryGetValue(key, out var t)) return t;
        if (!templateBuilders.TryGetValue(key, out var build))
        {
            EngineLog.Engine($"no template at {path}");
            return null;
        }
        SceneObject? made = null;
        EngineHost.Guard(() => made = build(), $"building template {path}");
        if (made is null) return null;
        if (!made.IsTemplate) EngineLog.Engine($"template {path} was built as a live object");
        foreach (var finish in finishers) EngineHost.Guard(() => finish(key, made), $"finishing template {path}");
        templates[key] = made;
        return made;
    }

    public static bool TemplateExists(string path)
    {
        var key = ResourcePath.Normalise(path);
        return key is not null && templateBuilders.ContainsKey(key);
    }

    /// <summary>The sprite set of that name, or null (the caller logs " is Null").</summary>
    public static SpriteSet? Sprites(string name)
    {
        if (spriteSets.TryGetValue(name, out var s)) return s;
        if (!spriteBuilders.TryGetValue(name, out var build)) return null;
        SpriteSet? made = null;
        EngineHost.Guard(() => made = build(), $"building sprite set {name}");
        if (made is not null) spriteSets[name] = made;
        return made;
    }

    public static IEnumerable<string> SpriteSetNames => spriteBuilders.Keys;

    public static IEnumerable<string> TemplatePaths => templateBuilders.Keys;

    /// <summary>
    /// A text resource from the content folder (".xml", ".txt", ".json" or ".csv"), read only when it
    /// is a regular file of at most <paramref name="maxBytes"/> bytes; null otherwise, with what came
    /// of the read in <paramref name="read"/> (<see cref="FileReadOutcome.Missing"/> when there is none).
    /// </summary>
    public static string? Text(string path, long maxBytes, out FileRead read)
    {
        var file = Find(path, ".xml", ".txt", ".json", ".csv", "");
        if (file is null)
        {
            read = new FileRead(FileReadOutcome.Missing, [], "there is no such resource");
            return null;
        }
        return RegularFile.ReadText(file, maxBytes, out read);
    }

    /// <summary>A byte resource from the content folder (".bytes" or ".bin"), read as <see cref="Text"/> is.</summary>
    public static byte[]? Bytes(string path, long maxBytes, out FileRead read)
    {
        var file = Find(path, ".bytes", ".bin", "");
        if (file is null)
        {
            read = new FileRead(FileReadOutcome.Missing, [], "there is no such resource");
            return null;
        }
        read = RegularFile.Read(file, maxBytes);
        return read.Ok ? read.Bytes : null;
    }

    /// <summary>The same, with a resource that is there but refused (too large, not a file, unreadable) logged in one line.</summary>
    public static byte[]? Bytes(string path, long maxBytes)
    {
        var bytes = Bytes(path, maxBytes, out var read);
        if (read.Outcome is not (FileReadOutcome.Read or FileReadOutcome.Missing)) EngineLog.Engine($"cannot read {path}: {read.Problem}");
        return bytes;
    }

    public static bool Exists(string path) =>
        TemplateExists(path) || Find(path, ".xml", ".txt", ".json", ".csv", ".bytes", ".bin", "") is not null;

    static string? Find(string path, params string[] extensions)
    {
        var key = ResourcePath.Normalise(path);
        if (key is null || contentRoot is null) return null;
        var index = contentIndex ??= BuildIndex(contentRoot);
        foreach (var ext in extensions)
            if (index.TryGetValue(key + ext, out var file)) return file;
        return null;
    }

    static Dictionary<string, string> BuildIndex(string root)
    {
        var index = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file).Replace('\\', '/');
            index.TryAdd(rel, file);
        }
        return index;
    }

    /// <summary>Forgets the content index, after a tool wrote new files.</summary>
    public static void Rescan() => contentIndex = null;
}
