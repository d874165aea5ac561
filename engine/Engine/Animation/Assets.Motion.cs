/*
 * Looks up motion clips by resource path and builds each from a declared builder when it is first
 * asked for. Builders come from direct registration or from a scan for attributed methods, which
 * runs at the start of each lookup. Paths are normalised first and compared without regard to
 * case.
 */
using System.Reflection;

namespace Engine;

public static partial class Assets
{
    [KeptByReset("the motion builders the code declares")]
    static readonly Dictionary<string, Func<MotionClip>> motionBuilders = new(StringComparer.OrdinalIgnoreCase);
    [KeptByReset("the clips those builders make, each the same whenever it is made")]
    static readonly Dictionary<string, MotionClip> motions = new(StringComparer.OrdinalIgnoreCase);
    [KeptByReset("the assemblies scanned for motion builders, once each")]
    static readonly HashSet<Assembly> motionScanned = new();
    /// <summary>
    /// Guards the three collections above; ScanMotions takes no lock itself, so its callers must
    /// hold this one.
    /// </summary>
    static readonly object motionGate = new();

    public static void RegisterMotion(string path, Func<MotionClip> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var key = ResourcePath.Normalise(path);
        if (key is null) { EngineLog.Engine($"motion path '{path}' is not a valid resource path"); return; }
        lock (motionGate)
        {
            motionBuilders[key] = build;
            // Drops the clip made by the earlier builder, so the next Motion call runs the new
            // one.
            motions.Remove(key);
        }
    }

    /// <summary>The motion clip at the path, built once and shared; null with one log line when there is none.</summary>
    public static MotionClip? Motion(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key is null) { EngineLog.Engine($"motion path '{path}' is not a valid resource path"); return null; }
        Func<MotionClip>? build;
        lock (motionGate)
        {
            ScanMotions();
            if (motions.TryGetValue(key, out var made)) return made;
            if (!motionBuilders.TryGetValue(key, out build))
            {
                EngineLog.Engine($"no motion clip at {path}");
                return null;
            }
        }
        MotionClip? clip = null;
        // Runs outside the lock, so a slow builder does not hold up other lookups. A null result
        // is not stored, and the next call tries again.
        EngineHost.Guard(() => clip = build(), $"building motion clip {path}");
        if (clip is null) return null;
        lock (motionGate) motions[key] = clip;
        return clip;
    }

    /// <summary>
    /// True means a builder is declared; it is not run, and a missing path is not logged.
    /// </summary>
    public static bool MotionExists(string path)
    {
        var key = ResourcePath.Normalise(path);
        if (key is null) return false;
        lock (motionGate)
        {
            ScanMotions();
            return motionBuilders.ContainsKey(key);
        }
    }

    // The host's assemblies are known only once a host runs, so the clip builders are found on first use.
    static void ScanMotions()
    {
        var assemblies = EngineHost.Current?.Options.Assemblies ?? [];
        // The engine's own assembly comes last, so within one pass a host's builder takes a shared
        // path first.
        foreach (var asm in assemblies.Append(typeof(Assets).Assembly))
        {
            // Later calls scan only assemblies not seen before, such as those of a host started
            // since.
            if (!motionScanned.Add(asm)) continue;
            foreach (var (m, attr) in ContentScan.Methods<MotionAtAttribute>(asm))
            {
                var key = ResourcePath.Normalise(attr.Path);
                if (key is null || m.GetParameters().Length != 0 || m.ReturnType != typeof(MotionClip))
                {
                    EngineLog.Engine($"motion clip builder {m.DeclaringType?.Name}.{m.Name} must be MotionClip Build() at a valid path");
                    continue;
                }
                // TryAdd keeps the builder already at the path, so one registered earlier in code
                // wins over an attributed method.
                motionBuilders.TryAdd(key, m.CreateDelegate<Func<MotionClip>>());
            }
        }
    }
}
