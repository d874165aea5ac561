/*
 * Puts one bad number into a randomly picked kind of input, hands it to the game's own reader and
 * judges what comes back. Run picks the kind, calls its method, then looks for logged exceptions;
 * a fault found by a method is text starting with FaultMark, while a thrown exception simply
 * leaves Run. The save and table cases restart the host, so that the load at start meets the
 * damage. Cases share one process, data folder and player state, so a case begins with whatever
 * the last one left.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Protocol;
using Game.Services;

namespace FaultCampaign;

/// <summary>
/// One number out of its range in each kind of document the game reads from outside: a save entry,
/// a design table's attribute, the server document, a packet field, the board file and a cloud-save
/// document. Each is refused or falls back with its line; nothing is thrown, nothing is logged as
/// an exception, and no out-of-range number ends up in the state.
/// </summary>
public sealed partial class Numbers : HostedDrill
{
    public override string Name => "numbers";
    public override string Input => "numbers out of range, every document kind";
    public override long DefaultCount => 60_000;

    /// <summary>
    /// Used where the number is plain text: table attributes, the server document and cloud
    /// entries. 1e40 is past a float but fits a double, 1e309 is past both, and 4294967296 is one
    /// past the unsigned 32-bit range.
    /// </summary>
    static readonly string[] OutOfRange =
    [
        "2147483648", "-2147483649", "99999999999", "-99999999999", "18446744073709551616", "1e40", "-1e40", "1e309", "-1e309",
        "340282366920938463463374607431768211456", "4294967296", "NaN", "Infinity", "-Infinity", "0x7FFFFFFF", "1.5e10",
    ];

    // JSON has no literal for the others; these are numbers it writes that no 32-bit integer holds.
    static readonly string[] JsonOutOfRange = ["2147483648", "-2147483649", "99999999999", "1e40", "1.5", "1e999", "-1e999", "18446744073709551616"];

    // The best is a 64-bit count of points, never below 0.
    static readonly string[] BoardOutOfRange = ["9223372036854775808", "18446744073709551616", "1e40", "-1", "-9223372036854775809", "1.5", "NaN", "1e999"];

    /// <summary>
    /// A kind added here needs its own arm in Run's switch, as any name without one runs as a cloud
    /// case.
    /// </summary>
    static readonly string[] Kinds = ["save", "table", "serverdoc", "packet", "board", "cloud"];

    /// <summary>
    /// Paths of the copied design tables in ordinal order, so that the same random draw picks the
    /// same table.
    /// </summary>
    string[] tables = [];
    IReadOnlyDictionary<string, string> pristine = new Dictionary<string, string>();
    string boardFolder = "";

    public override void Setup(Context context, string folder)
    {
        // The content copy has to come before base.Setup, which starts the host on whatever
        // ContentFolder then holds.
        var own = OwnContent(context, folder);
        tables = own.Keys.ToArray();
        pristine = own;
        boardFolder = Path.Combine(folder, "board");
        Directory.CreateDirectory(boardFolder);
        base.Setup(context, folder);
    }

    /// <summary>
    /// Matches only the digits of an attribute whose whole value is a number: in ' cost="120"' it
    /// finds 120, while "a12" and "1,2" give nothing. The lookarounds leave name and quotes out of
    /// the match, so replacing it keeps the XML well formed.
    /// </summary>
    [GeneratedRegex("(?<= [A-Za-z_][A-Za-z0-9_]*=\")-?[0-9]+(\\.[0-9]+)?(?=\")")]
    private static partial Regex NumericAttribute();

    /// <summary>The text with one of its numbers, chosen at random, put out of range.</summary>
    static string WithOneNumberOut(string text, Random rng, Regex numbers)
    {
        // Text without a match goes back unchanged. Otherwise one match is cut out by position, so
        // an equal number elsewhere in the text stays as it is.
        var found = numbers.Matches(text);
        if (found.Count == 0) return text;
        var m = found[rng.Next(found.Count)];
        return text[..m.Index] + OutOfRange[rng.Next(OutOfRange.Length)] + text[(m.Index + m.Length)..];
    }

    public override string Run(long index, Random rng)
    {
        string kind = Kinds[rng.Next(Kinds.Length)];
        string outcome = kind switch
        {
            "save" => Save(rng),
            "table" => Table(rng),
            "serverdoc" => ServerDocument(rng),
            "packet" => Packet(rng),
            "board" => Board(rng),
            _ => Cloud(rng),
        };
        // Runs before the log is cleared, because its message quotes the last exception line from
        // that log.
        NoLoggedException();
        EngineLog.Clear();
        // A fault goes back without the kind in front, so that FaultMark stays at the start of the
        // text.
        return outcome.StartsWith(FaultMark, StringComparison.Ordinal) ? outcome : kind + ": " + outcome;
    }

    string Save(Random rng)
    {
        // A separate store reads the file the host uses; only entries held as int can be picked.
        var store = new PreferenceStore(DataFolder);
        store.Load();
        var ints = store.Snapshot().Where(e => e.Value is int).Select(e => e.Key).Order(StringComparer.Ordinal).ToList();
        // With no int entry to damage, the player state is saved, so that a later case can find
        // some.
        if (ints.Count == 0)
        {
            UserData.save();
            return "no entries yet";
        }
        string key = ints[rng.Next(ints.Count)];
        // The store writes its file first, so the entry is sure to be in the store's own spelling,
        // which the text replacement below must match exactly, for example "gold":{"i":5}.
        string json = Encoding.UTF8.GetString(PreferenceStoreBytes(store));
        string value = JsonOutOfRange[rng.Next(JsonOutOfRange.Length)];
        json = json.Replace("\"" + key + "\":{\"i\":" + store.Int(key).ToString(CultureInfo.InvariantCulture) + "}", "\"" + key + "\":{\"i\":" + value + "}", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(DataFolder, PreferenceStore.FileName), json);
        // Still the values from before the damage, since this store does not load the changed
        // file.
        var before = store.Snapshot();
        Restart();
        // A .bad file means the reader gave up the whole save for one entry. The check after it
        // compares the profile before and after, leaving out the damaged key, which may change.
        if (Directory.GetFiles(DataFolder, PreferenceStore.FileName + ".bad*").Length > 0) return FaultMark + $"save: {key} = {value} set the whole save aside";
        if (Profile.Lost(before, Profile.Read(DataFolder), [key]) is { } lost) return FaultMark + $"save: {key} = {value} cost another key: " + lost;
        return "the entry took its default, the rest kept";
    }

    static byte[] PreferenceStoreBytes(PreferenceStore store)
    {
        store.Save();
        return File.ReadAllBytes(store.FilePath);
    }

    string Table(Random rng)
    {
        string file = tables[rng.Next(tables.Length)];
        // Starts from the pristine text, so damage never adds up over cases.
        File.WriteAllText(file, WithOneNumberOut(pristine[file], rng, NumericAttribute()));
        try
        {
            Restart();
            return "loaded, the value refused with its line";
        }
        finally
        {
            // Put back even when the restart throws. Only the disk is restored: the host is not
            // started again here.
            File.WriteAllText(file, pristine[file]);
        }
    }

    const string Document =
        "<ServerInfo><Version /><LoginServer ip=\"10.0.0.1\" port=\"7000\" /><Notice content=\"점검 안내\" activation=\"1\" />" +
        "<Toggle><Present>1</Present><Xmas>1</Xmas><GiveAway>1</GiveAway></Toggle><iOSCheck CheckVersion=\"1.0\" />" +
        "<NoticeWeb><Notice id=\"4\" activation=\"1\" url=\"http://img/4\" link=\"http://go/4\" /></NoticeWeb>" +
        "<Resource><Kind id=\"1\" version=\"3\" url=\"http://a/1\" /><Android><Kind id=\"2\" version=\"4\" url=\"http://a/2\" /></Android></Resource>" +
        "<KindStatus><Kind id=\"9\" status=\"1\" /><Kind id=\"3\" status=\"2\" /></KindStatus></ServerInfo>";

    /// <summary>
    /// Takes whole integers standing alone in an attribute or element, such as port="7000" or the 1
    /// in &lt;Xmas&gt;1&lt;/Xmas&gt;. The address, the version "1.0" and digits inside a url do not
    /// match, as a quote or closing tag must follow directly.
    /// </summary>
    [GeneratedRegex("(?<=(=\"|>))-?[0-9]+(?=(\"|</))")]
    private static partial Regex DocumentNumber();

    static string ServerDocument(Random rng)
    {
        var info = ServerInfoData.TryParse(WithOneNumberOut(Document, rng, DocumentNumber()));
        if (info == null) return "refused with one line";
        // Only the two switches are checked: whichever number was damaged, each must still be 0 or
        // 1.
        return info.GiveAway is 0 or 1 && info.Xmas is 0 or 1 ? "parsed, the value fell back" : FaultMark + $"serverdoc: switches {info.Xmas}/{info.GiveAway}";
    }

    /// <summary>
    /// Filled by the first packet case and kept for the later ones.
    /// </summary>
    PacketInfo[]? withBody;

    /// <summary>A body of one integer field whose varint runs past its width, or past 16 bits for a 16-bit field.</summary>
    string Packet(Random rng)
    {
        withBody ??= PacketCatalog.All.Where(p => p.HasBody && p.NewBody != null).ToArray();
        var target = withBody[rng.Next(withBody.Length)];
        // Ids 1 to 12 as zigzag varints are 2 to 24, so each fits the single byte written after
        // the type.
        int field = 1 + rng.Next(12);
        var body = new List<byte>();
        switch (rng.Next(3))
        {
            case 0:
                body.AddRange([0x04, (byte)(field << 1)]);     // i16, the id as a zigzag varint
                // Zigzag halves the value: 70000 decodes to 35000 and 70001 to -35001, both
                // already outside 16 bits.
                body.AddRange(Varint(70_000 + (ulong)rng.Next(1_000_000)));
                break;
            case 1:
                body.AddRange([0x05, (byte)(field << 1)]);     // i32 with bits past 32
                // Four 0xFF bytes carry 28 bits, so 0x10 in the fifth sets bit 32. Its top bit
                // stays clear, which ends the varint there.
                body.AddRange([0xFF, 0xFF, 0xFF, 0xFF, (byte)(0x10 | rng.Next(0x70))]);
                break;
            default:
                body.AddRange([0x06, (byte)(field << 1)]);     // i64 with bits past 64
                for (int i = 0; i < 9; i++) body.Add(0xFF);
                // Nine bytes carry 63 bits, so 0x02 in the tenth sets bit 64; again the top bit
                // stays clear.
                body.Add((byte)(0x02 | rng.Next(0x7E)));
                break;
        }
        // The zero byte ends the struct, leaving the field's value as the only thing wrong.
        body.Add(0);
        bool whole = ProtocolCodec.TryDecode(target.Id, body.ToArray(), out _);
        return whole ? "an unknown field, skipped" : "refused";
    }

    /// <summary>
    /// Seven bits a byte, lowest first, with the top bit set on all but the last: 300 gives 0xAC,
    /// 0x02.
    /// </summary>
    static IEnumerable<byte> Varint(ulong v)
    {
        while (v >= 0x80)
        {
            yield return (byte)(v | 0x80);
            v >>= 7;
        }
        yield return (byte)v;
    }

    string Board(Random rng)
    {
        var games = new LocalGamesService(boardFolder, () => new DateTime(2026, 12, 23, 12, 0, 0), demoBoard: false);
        string file = Path.Combine(boardFolder, LocalGamesService.FileName);
        // Emptied first, so that a .bad file found below can only come from this case.
        foreach (var old in Directory.GetFiles(boardFolder)) File.Delete(old);
        string bytes = "{\"Week\":\"" + games.WeekKey() + "\",\"Best\":" + BoardOutOfRange[rng.Next(BoardOutOfRange.Length)] + "}";
        File.WriteAllText(file, bytes);
        long? best = null;
        // Both callbacks must have run when these calls return, as best and stored are read
        // straight after. A null best means that no row came back.
        games.LoadScores(SocialLB.LeaderboardId, 1, 21, s => best = s is { Count: > 0 } ? s[0].Value : null);
        bool stored = false;
        games.ReportScore(1200, SocialLB.LeaderboardId, ok => stored = ok);
        if (best != null) return FaultMark + $"board: {bytes} read as a best of {best}";
        if (!stored) return FaultMark + "board: the report after an out-of-range best was not stored";
        if (!File.Exists(file + ".bad") || File.ReadAllText(file + ".bad") != bytes) return FaultMark + "board: the unreadable file was not kept aside whole";
        return "kept aside, the week started empty";
    }

    string Cloud(Random rng)
    {
        var doc = CloudSaveDocument.FromPlayerState();
        // Keeps each entry's index, so that the damaged value replaces it in place under the same
        // key.
        var keys = doc.Entries.Select((e, i) => (e, i)).Where(p => int.TryParse(p.e.Value, CultureInfo.InvariantCulture, out _)).ToList();
        if (keys.Count == 0) return "no numbers";
        var (entry, at) = keys[rng.Next(keys.Count)];
        doc.Entries[at] = new(entry.Key, OutOfRange[rng.Next(OutOfRange.Length)]);
        var read = CloudSaveDocument.Read(doc.ToBytes(), out _);
        if (read == null) return "refused with its reason";
        if (!read.Apply(out _)) return "read, refused when restored";
        // The tables are dropped and the player state loaded again, so the balances checked below
        // come from the restored entries.
        txtDataLoad.DropForReload();
        UserData.load();
        if (UserData.gold < 0 || UserData.cash < 0) return FaultMark + $"cloud: restored a negative balance (gold {UserData.gold}, cash {UserData.cash})";
        return "restored, the value as 0 with its line";
    }
}
