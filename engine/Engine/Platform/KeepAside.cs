namespace Engine;

/// <summary>
/// A file the game cannot read is never written over: it is renamed to the first free ".bad",
/// ".bad.1", ".bad.2" … beside it, so that what it held can still be looked at or mended by hand.
/// </summary>
public static class KeepAside
{
    /// <summary>How many kept copies may pile up before no free name is looked for.</summary>
    public const int MaxKept = 1000;

    /// <summary>The name the file now has, or null when it could not be moved (it is then where it was).</summary>
    public static string? Move(string path)
    {
        for (int n = 0; n < MaxKept; n++)
        {
            string target = n == 0 ? path + ".bad" : $"{path}.bad.{n}";
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
            {
                // Taken meanwhile: look further. Any other failure will not go away by itself.
                if (!File.Exists(target) && !Directory.Exists(target)) return null;
            }
        }
        return null;
    }
}
