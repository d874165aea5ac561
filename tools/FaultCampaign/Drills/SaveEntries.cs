using System.Text;
using System.Text.Json.Nodes;
using Engine;

namespace FaultCampaign;

/// <summary>
/// A played save with exactly one entry damaged (a number out of range, a value of no type or of the
/// wrong type, a text that is not valid UTF-8), loaded as the start loads it: the file is never set
/// aside, the entry is named in one log line when it cannot be read, and every other key of the
/// profile is kept as it was.
/// </summary>
public sealed class SaveEntries : HostedDrill
{
    public override string Name => "saveentries";
    public override string Input => "save files, one entry damaged";
    public override long DefaultCount => 20_000;

    byte[] played = [];
    IReadOnlyDictionary<string, object> baseline = new Dictionary<string, object>();

    public override void Setup(Context context, string folder)
    {
        base.Setup(context, folder);
        played = SaveFiles.Played(DataFolder);
        var before = Profile.Read(DataFolder);
        File.WriteAllBytes(Path.Combine(DataFolder, PreferenceStore.FileName), played);
        Restart();
        baseline = Profile.Stable(before, Profile.Read(DataFolder));
    }

    // An entry's JSON that the store cannot read as one typed value, and one of the wrong type.
    static readonly string[] Unreadable =
    [
        "{\"i\":2147483648}", "{\"i\":-2147483649}", "{\"i\":99999999999}", "{\"i\":1e20}", "{\"i\":1.5}", "{\"i\":-0.5}",
        "{\"f\":1e300}", "{\"f\":\"fast\"}", "{\"s\":null}", "{\"s\":7}", "{\"b\":true}", "{}", "{\"i\":1,\"s\":\"x\"}", "7", "\"7\"",
        "null", "[1,2]", "true", "{\"i\":{\"i\":1}}", "{\"s\":\"\\ud800\"}",
    ];

    static readonly string[] WrongType = ["{\"s\":\"12\"}", "{\"s\":\"\"}", "{\"f\":1.5}", "{\"i\":3}"];

    public override string Run(long index, Random rng)
    {
        var root = JsonNode.Parse(played)!;
        var entries = root["e"]!.AsObject();
        var keys = entries.Select(e => e.Key).ToList();
        string key = keys[rng.Next(keys.Count)];
        bool unreadable = rng.Next(5) > 0;
        string form = unreadable ? Unreadable[rng.Next(Unreadable.Length)] : WrongType[rng.Next(WrongType.Length)];
        // Written by hand, so that the JSON writer cannot mend what is damaged.
        entries[key] = 0;
        string json = root.ToJsonString().Replace("\"" + key + "\":0", "\"" + key + "\":" + form, StringComparison.Ordinal);
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        string named = key;
        if (rng.Next(10) == 0)
        {
            // The entry's name itself not valid UTF-8: the entry cannot even be named.
            byte[] name = Encoding.UTF8.GetBytes("\"" + key + "\"");
            int at = bytes.AsSpan().IndexOf(name);
            bytes = [.. bytes[..at], (byte)'"', 0xFF, (byte)'"', .. bytes[(at + name.Length)..]];
            named = "?";
            unreadable = true;
        }

        foreach (var old in Directory.GetFiles(DataFolder, PreferenceStore.FileName + "*")) File.Delete(old);
        File.WriteAllBytes(Path.Combine(DataFolder, PreferenceStore.FileName), bytes);
        Restart();
        NoLoggedException();
        int lines = EngineLog.Lines.Count(l => l.Contains("prefs: ", StringComparison.Ordinal) && l.Contains("\"" + named + "\"", StringComparison.Ordinal));
        EngineLog.Clear();

        if (Directory.GetFiles(DataFolder, PreferenceStore.FileName + ".bad*").Length > 0) return FaultMark + $"one damaged entry ({key}: {form}) set the whole save aside";
        if (Profile.Lost(baseline, Profile.Read(DataFolder), [key]) is { } lost) return FaultMark + $"one damaged entry ({key}: {form}) cost another key: " + lost;
        if (unreadable && lines != 1) return FaultMark + $"the unreadable entry {key}: {form} was named in {lines} log lines";
        if (!unreadable && lines > 1) return FaultMark + $"the wrong-typed entry {key}: {form} was named in {lines} log lines";
        return unreadable ? "unreadable entry: its default, one line, every other key kept" : "wrong-typed entry: its default, every other key kept";
    }
}
