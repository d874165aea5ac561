using System.Collections.Immutable;
using System.Xml;
using Engine;
using Game.Core.FolderZipper;

namespace Game.Core;

/// <summary>
/// Whether the content folder holds what the game cannot play without: every design table, the
/// text table, the long-text archive and the map pieces of the maps the player can choose. The loader itself
/// makes do without any of them (a missing table skips its step), so a copy that lost a file would
/// otherwise open on level 1 with no pets and save that over the player's progress; the start asks
/// here first and stops with one line instead. A table that is there but damaged (not XML, or far
/// too large) is the loader's to make the best of.
/// </summary>
public static class ContentCheck
{
    /// <summary>The tables under "baseXML/", each required.</summary>
    public static readonly ImmutableArray<string> Tables =
    [
        "BasicData", "MapData", "UserLevelData", "CharacterData", "SkillData", "ItemData", "RandomBox", "DailyReward",
        "StealItemData", "InGameItem", "TreasureData", "PetData", "safeBoxItem", "bonusModeData", "MoneyExchange",
        "SocialSlot", "SocialReward", "VirtualRival", "etc", "text", "GiveAway", "LadderData", "GearData", "banword",
    ];

    static readonly ImmutableArray<string> TextExtensions = [".xml", ".txt", ".json", ".csv", ""];
    static readonly ImmutableArray<string> ByteExtensions = [".bytes", ".bin", ""];

    /// <summary>The first required file that is missing or cannot be read, said as a reader would want it; null when the content is whole.</summary>
    public static string? FirstProblem(string contentRoot)
    {
        // Each folder is listed once, and a file is only opened, not read: the loaders read them
        // moments later, and this runs before the window opens.
        var folders = new Dictionary<string, List<string>?>(StringComparer.Ordinal);
        string? mapTable = null;
        foreach (var table in Tables)
        {
            // The map table is the one read here: its piece names say which pieces must be there.
            bool map = table == "MapData";
            if (Problem(contentRoot, folders, "baseXML/" + table, TextExtensions, TableLimits.MaxTableBytes, out string? text, readText: map) is { } p) return p;
            if (map) mapTable = text;
        }
        if (Problem(contentRoot, folders, LongTextArchive.BuiltInResource, ByteExtensions, ZipUtil.MaxArchiveSize, out _) is { } archive) return archive;
        foreach (var piece in Pieces(mapTable))
            if (Problem(contentRoot, folders, Game.Course.MakePreFab.MapDataFolder + piece, ByteExtensions, Game.Course.MapFileLimits.MaxFileBytes, out _) is { } p) return p;
        return null;
    }

    /// <summary>The tutorial's piece, the bonus chain's and those each map the player can choose names in the map table.</summary>
    static IEnumerable<string> Pieces(string? text)
    {
        yield return "Tuto";
        foreach (var bonus in txtData.BounsMapFileName) yield return bonus;
        if (text == null) yield break;
        List<string> named = [];
        try
        {
            foreach (XmlNode map in SafeXml.Load(text, TableLimits.MaxTableBytes, TableLimits.MaxElements).GetElementsByTagName("Map"))
            {
                if (map is not XmlElement m || !int.TryParse(m.GetAttribute("ID"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id) || !staticData.MapViewIndex.Contains(id)) continue;
                var locals = m.GetElementsByTagName("MapLocal").OfType<XmlElement>().Select(e => e.GetAttribute("FileName")).ToList();
                // A map's pieces are named after it ("M2_0" to "M2_4"). Names of another form come
                // from a damaged table, not from a folder that lost its pieces: the loader logs them.
                if (locals.Count == 0 || locals.Where((name, i) => name != "M" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + i).Any()) continue;
                named.AddRange(locals);
            }
        }
        catch (Exception e) when (e is XmlException or ArgumentException)
        {
            // A map table that is not XML is damaged, not missing: the loader logs it.
        }
        foreach (var name in named) yield return name;
    }

    static string? Problem(string contentRoot, Dictionary<string, List<string>?> folders, string resource, ImmutableArray<string> extensions, long cap,
        out string? text, bool readText = false)
    {
        text = null;
        string? file = Find(contentRoot, folders, resource, extensions);
        if (file == null) return resource + " is missing";
        var read = readText ? RegularFile.Read(file, cap) : RegularFile.Probe(file, cap);
        if (read.Ok)
        {
            if (readText) text = new StreamReader(new MemoryStream(read.Bytes), new System.Text.UTF8Encoding(false), detectEncodingFromByteOrderMarks: true).ReadToEnd();
            return null;
        }
        // A file far larger than any authored one is there, but damaged: the loader refuses it with its line.
        if (read.Outcome == FileReadOutcome.TooLarge) return null;
        return Path.GetRelativePath(contentRoot, file).Replace('\\', '/') + " cannot be read: " + read.Problem;
    }

    /// <summary>The file a resource path names, found as the game finds it: ignoring case, by the first extension there is.</summary>
    static string? Find(string contentRoot, Dictionary<string, List<string>?> folders, string resource, ImmutableArray<string> extensions)
    {
        string folder = Path.Combine(contentRoot, Path.GetDirectoryName(resource) ?? "");
        string name = Path.GetFileName(resource);
        if (!folders.TryGetValue(folder, out var entries))
            folders[folder] = entries = Directory.Exists(folder) ? Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).OfType<string>().ToList() : null;
        if (entries == null) return null;
        foreach (var ext in extensions)
            foreach (var entry in entries)
                if (string.Equals(entry, name + ext, StringComparison.OrdinalIgnoreCase)) return Path.Combine(folder, entry);
        return null;
    }
}
