/*
 * Prints one piece file as text, or compiles the course sources and rewrites the piece files whose
 * bytes differ. The first argument selects Print or Write, and what they return is the exit code:
 * 0 for success, 1 for a file or source that cannot be used, 2 for bad usage or no repository
 * root.
 */
using Engine;
using Game.Course;
using MapTool;

// Usage:
//   MapTool print <file>           prints a piece file as text
//   MapTool write [folder]         writes every piece from its source in content/MapData/src (default folder: content/MapData)
const string usage = "usage: MapTool print <file> | MapTool write [folder]";

if (args.Length == 0)
{
    Console.Error.WriteLine(usage);
    return 2;
}

switch (args[0])
{
    case "print" when args.Length == 2:
        return Print(args[1]);
    case "write" when args.Length <= 2:
        return Write(args.Length == 2 ? args[1] : null);
    default:
        Console.Error.WriteLine(usage);
        return 2;
}

static int Print(string file)
{
    var info = new FileInfo(file);
    if (!info.Exists)
    {
        Console.Error.WriteLine($"{file}: no such file");
        return 1;
    }
    // Checked before reading, so that a huge file is never loaded whole.
    if (info.Length > MapFileLimits.MaxFileBytes)
    {
        Console.Error.WriteLine($"{file}: {info.Length} bytes, more than a piece file may hold ({MapFileLimits.MaxFileBytes})");
        return 1;
    }
    // Hooked up before the read, so that engine log lines raised during it go to stderr and stdout
    // carries only the piece's text.
    EngineLog.OnLine += Console.Error.WriteLine;
    if (!MapFileReader.TryRead(File.ReadAllBytes(file), Path.GetFileNameWithoutExtension(file), out var piece))
        return 1;
    // A fixed line ending keeps the printed text the same on every platform.
    Console.Out.NewLine = "\n";
    MapDataText.Print(piece, Console.Out);
    return 0;
}

static int Write(string? folder)
{
    // The root is needed even when a folder is given, because the sources are read from under it.
    string? root = FindRoot(Directory.GetCurrentDirectory()) ?? FindRoot(AppContext.BaseDirectory);
    if (root is null)
    {
        Console.Error.WriteLine("cannot find the repository root (the folder with RooftopThief.slnx)");
        return 2;
    }
    folder ??= MapFiles.DefaultFolder(root);
    IReadOnlyList<MapSource> sources;
    try
    {
        sources = MapSources.FromFolder(MapSources.DefaultFolder(root));
    }
    catch (Game.Course.Authoring.CourseError e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
    int changed = MapFiles.Write(folder, sources, Console.Out);
    Console.WriteLine($"{sources.Count} pieces, {changed} changed");
    return 0;
}

static string? FindRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return dir.FullName;
    return null;
}
