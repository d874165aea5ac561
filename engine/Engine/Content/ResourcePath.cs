namespace Engine;

/// <summary>
/// Resource paths are '/'-separated, relative, without extension and compared without regard to
/// case. Anything that could reach outside the content folder is refused.
/// </summary>
public static class ResourcePath
{
    /// <summary>The normalised path, or null when it is empty, rooted or climbs with "..".</summary>
    public static string? Normalise(string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return null;
        var p = path.Replace('\\', '/').Trim();
        if (p.StartsWith('/') || p.Contains(':') || p.Contains('\0')) return null;
        var parts = p.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var part in parts)
            if (part == ".." || part == ".") return null;
        return string.Join('/', parts);
    }
}
