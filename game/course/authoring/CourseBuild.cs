namespace Game.Course.Authoring;

/// <summary>
/// Compiles every course source of a folder. The bytes depend only on the sources, so a rebuild
/// gives the same files, and a test can compare them with the committed ones.
/// </summary>
public static class CourseBuild
{
    public const string SourceExtension = ".course", PieceExtension = ".bytes";

    /// <summary>Every source of the folder, compiled, in name order.</summary>
    public static List<CourseSection> CompileAll(string sourceDir)
    {
        var pieces = new List<CourseSection>();
        foreach (var path in Directory.GetFiles(sourceDir, "*" + SourceExtension).Order(StringComparer.Ordinal))
            pieces.Add(CourseCompiler.Compile(File.ReadAllText(path), Path.GetFileName(path)));
        return pieces;
    }

    public static byte[] Bytes(CourseSection piece) => MapFileWriter.Write(piece.Map);
}
