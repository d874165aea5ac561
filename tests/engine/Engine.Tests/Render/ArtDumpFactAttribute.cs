namespace Engine.Tests.Render;

/// <summary>
/// A fact that writes pictures for a person to look at: it runs when ART_DUMP names a folder and is
/// reported as skipped otherwise, so it never passes without having run.
/// </summary>
public sealed class ArtDumpFactAttribute : FactAttribute
{
    public const string Variable = "ART_DUMP";

    public static string? Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } dir ? dir : null;

    public ArtDumpFactAttribute()
    {
        if (Folder == null) Skip = $"set {Variable} to a folder to write the composed screens there";
    }
}
