using Engine;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>
/// A headless host over either the shipped content or a folder of hand-written tables, with the
/// design data reset as in a fresh process.
/// </summary>
public sealed class DataHost : IDisposable
{
    readonly string? folder;
    public HeadlessHost Host { get; }

    DataHost(string? contentRoot)
    {
        folder = contentRoot;
        EngineLog.Clear();
        GameReset.All();
        Host = HeadlessHost.Create(new HostOptions { ContentRoot = contentRoot });
    }

    public static DataHost Shipped() => new(null);

    /// <summary>A content folder holding only these tables (name to XML text).</summary>
    public static DataHost With(params (string name, string xml)[] tables)
    {
        var root = Path.Combine(Path.GetTempPath(), "rt-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "baseXML"));
        foreach (var (name, xml) in tables) File.WriteAllText(Path.Combine(root, "baseXML", name + ".xml"), xml);
        return new DataHost(root);
    }

    public void Load() => txtDataLoad.LoadDesignData();

    public static IEnumerable<string> ErrorLines() => EngineLog.Lines.Where(IsDataError);

    /// <summary>Every form of line the loader writes for data it could not use.</summary>
    public static bool IsDataError(string line) =>
        line.StartsWith("Data error", StringComparison.Ordinal) ||
        line.StartsWith("NodeAttribute ", StringComparison.Ordinal) ||
        line.EndsWith(" text is null", StringComparison.Ordinal) ||
        line.Contains(" error ", StringComparison.OrdinalIgnoreCase) ||
        line.StartsWith("ballonData Error", StringComparison.Ordinal) ||
        line.Contains("Wrong Basic Data", StringComparison.Ordinal) ||
        line.StartsWith("Use Default Settings", StringComparison.Ordinal) ||
        line.Contains("  ", StringComparison.Ordinal) && !line.StartsWith("abilityId ", StringComparison.Ordinal) ||
        line == "not file Text";

    public void Dispose()
    {
        Host.Dispose();
        if (folder != null)
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
