/*
 * Parses the IDL and emits all the C# in memory before touching the output folder, so an
 * IdlException leaves the old files as they were. The full paths of the emitted files then decide
 * which files on disk survive. The exit code is 0 on success, 1 for an IDL error and 2 when no
 * root is found.
 */
using ProtocolGen;

// Usage: ProtocolGen [repository root]
// Regenerates game/protocol/Generated from game/protocol/GameProtocol.thrift and removes stale files.
string? root = args.Length > 0 ? args[0] : ProtocolGenerator.FindRepositoryRoot(Directory.GetCurrentDirectory());
if (root is null)
{
    Console.Error.WriteLine("Cannot find the repository root (the folder with RooftopThief.slnx); pass it as the argument.");
    return 2;
}

string idlPath = Path.Combine(root, ProtocolGenerator.IdlPath);
string outputFolder = Path.Combine(root, ProtocolGenerator.OutputFolder);

IReadOnlyList<GeneratedFile> files;
try
{
    files = ProtocolGenerator.Generate(File.ReadAllText(idlPath));
}
catch (IdlException ex)
{
    Console.Error.WriteLine($"{idlPath}: {ex.Message}");
    return 1;
}

var written = new HashSet<string>(StringComparer.Ordinal);
int changed = 0;
foreach (GeneratedFile file in files)
{
    string path = Path.GetFullPath(Path.Combine(outputFolder, file.Path));
    written.Add(path);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    // Leaving identical files alone keeps their timestamps, so a build doesn't see them as
    // changed.
    if (File.Exists(path) && File.ReadAllText(path) == file.Content)
        continue;
    File.WriteAllText(path, file.Content);
    changed++;
}

int removed = 0;
if (Directory.Exists(outputFolder))
{
    // Files without the .g.cs ending are left alone.
    foreach (string stale in Directory.EnumerateFiles(outputFolder, "*.g.cs", SearchOption.AllDirectories))
    {
        if (written.Contains(Path.GetFullPath(stale)))
            continue;
        File.Delete(stale);
        removed++;
    }
}

Console.WriteLine($"{files.Count} files, {changed} written, {removed} removed.");
return 0;
