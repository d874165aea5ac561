using Engine;

namespace Game.Tests.Core;

/// <summary>
/// A headless host with a fresh data folder and a fresh content folder of its own, so that each
/// test decides which archives exist; both folders go when it is disposed.
/// </summary>
public sealed class ArchiveHost : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "rt-archive-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }
    public string DataFolder => Path.Combine(root, "data");
    public string ContentFolder => Path.Combine(root, "content");
    public string DataFile => Path.Combine(DataFolder, "_patch1234.bin");

    public ArchiveHost()
    {
        EngineLog.Clear();
        Directory.CreateDirectory(Path.Combine(ContentFolder, "baseXML"));
        Host = GameHost.Create(new HostOptions { DataPath = DataFolder, ContentRoot = ContentFolder });
    }

    public void WriteDataFile(byte[] bytes) => File.WriteAllBytes(DataFile, bytes);

    /// <summary>A built-in resource such as "baseXML/_patch", stored as its .bytes file.</summary>
    public void WriteResource(string path, byte[] bytes)
    {
        File.WriteAllBytes(Path.Combine(ContentFolder, path + ".bytes"), bytes);
        Assets.Rescan();
    }

    public static bool Logged(string fragment) => EngineLog.Contains(fragment);

    public static int LogCount(string fragment) => EngineLog.Lines.Count(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }
}
