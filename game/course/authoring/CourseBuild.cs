namespace Game.Course.Authoring;

/// <summary>
/// Compiles every course source of a folder and writes the piece files. The bytes depend only on
/// the sources, so a rebuild gives the same files, and a test can compare them with the committed ones.
/// </summary>
public static class CourseBuild
{
    public const string SourceExtension = ".course", PieceExtension = ".bytes";

    /// <summary>Every source of the folder, compiled, in name order.</summary>
    public static List<CoursePiece> CompileAll(string sourceDir)
    {
        var pieces = new List<CoursePiece>();
        foreach (var path in Directory.GetFiles(sourceDir, "*" + SourceExtension).Order(StringComparer.Ordinal))
            pieces.Add(CourseCompiler.Compile(File.ReadAllText(path), Path.GetFileName(path)));
        return pieces;
    }

    public static byte[] Bytes(CoursePiece piece) => MapFileWriter.Write(piece.Map);

    /// <summary>Compiles and writes every piece; returns the names written. Nothing is written when any source fails.</summary>
    public static List<string> WriteAll(string sourceDir, string outputDir)
    {
        var pieces = CompileAll(sourceDir);
        var files = pieces.Select(p => (p.Name, Bytes: Bytes(p))).ToList();
        Directory.CreateDirectory(outputDir);
        foreach (var (name, bytes) in files)
        {
            // The name was checked against its source's file name, so it cannot leave the folder.
            File.WriteAllBytes(Path.Combine(outputDir, name + PieceExtension), bytes);
        }
        return files.Select(f => f.Name).ToList();
    }
}
