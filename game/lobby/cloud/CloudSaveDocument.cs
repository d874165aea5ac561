using System.Globalization;
using System.Text;
using Engine;
using Game.Core;
using Game.Protocol;
using static Game.Core.UserData;

namespace Game.Lobby;

/// <summary>
/// The cloud-save document: the player state as an ordered list of preference keys and text
/// values, stored as one key-value node in a small tagged byte form that documents saved earlier
/// must keep reading. A document read back is checked whole (its bytes, its gear list) before
/// anything of it is applied, and then applied in one go, so a bad document changes nothing.
/// </summary>
public sealed class CloudSaveDocument
{
    /// <summary>A document larger than this is no saved game of ours.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The most entries a document may hold, and the longest text in it.</summary>
    public const int MaxEntries = 50_000, MaxTextBytes = 64 * 1024;

    public const byte TagList = 1, TagKeyValue = 2, TagText = 3, TagInt = 4, TagDouble = 5, TagBool = 6, TagFloat = 7;

    /// <summary>The keys of rows 4 to 42, in their order; "MaxScore" only while the player's own ranking entry exists.</summary>
    public static readonly System.Collections.Immutable.ImmutableArray<string> StateKeys =
    [
        "nowMapIndex", "b_RivalView", "b_firstPlay", "b_tutoPlay", "b_tutoinMenu", "b_PremiumGuide", "b_BonusGuide", "NextRivalId",
        "OldRivalId", "stealPowUpgrade", "timeUpgrade", "skillUpgrade", "startDashNum", "barrierNum", "lvX2Num", "revivalNum",
        "powBusterNum", "startDash2Num", "steal2Num", "powBuster2Num", "barrier2Num", "revival2Num", "randomBoxType", "randomBoxBuff",
        "gold", "cash", "giftPoint", "totalPlayCount", "b_Review", "MaxScore", "exp", "nowBallon", "selCharIndex", "ticket",
        "specialTicket", "Alram", "EffSound", "BGMSound", "LowEff",
    ];

    public List<KeyValuePair<string, string>> Entries { get; } = new();

    public string? this[string key] => Entries.FirstOrDefault(e => e.Key == key).Value;

    public void Add(string key, string value) => Entries.Add(new(key, value));

    static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    static string F(bool v) => v ? "1" : "0";

    /// <summary>The document of the player state as it is now.</summary>
    public static CloudSaveDocument FromPlayerState()
    {
        var d = new CloudSaveDocument();
        d.Add("sel_EquipItem_Count", I(sel_EquipItem.Count));
        for (int i = 0; i < sel_EquipItem.Count; i++) d.Add("sel_EquipItem" + i, sel_EquipItem[i]);
        if (txtDataLoad.EquipItemList.Count > 0)
        {
            var gear = new StringBuilder();
            foreach (var g in txtDataLoad.EquipItemList.Values) gear.Append(g.GearId).Append(',').Append(I(g.GearLevel)).Append(',').Append(I(g.GearType)).Append(';');
            d.Add("haveEquipItem", gear.ToString());
        }
        d.Add("nowMapIndex", I(nowMapIndex));
        foreach (var (k, v) in new[] { ("b_RivalView", b_RivalView), ("b_firstPlay", b_firstPlay), ("b_tutoPlay", b_tutoPlay),
                     ("b_tutoinMenu", b_tutoinMenu), ("b_PremiumGuide", b_PremiumGuide), ("b_BonusGuide", b_BonusGuide) })
            d.Add(k, F(v));
        foreach (var (k, v) in new[] { ("NextRivalId", NextRivalId), ("OldRivalId", OldRivalId), ("stealPowUpgrade", stealPowUpgrade),
                     ("timeUpgrade", timeUpgrade), ("skillUpgrade", skillUpgrade), ("startDashNum", startDashNum), ("barrierNum", barrierNum),
                     ("lvX2Num", lvX2Num), ("revivalNum", revivalNum), ("powBusterNum", powBusterNum), ("startDash2Num", startDash2Num),
                     ("steal2Num", steal2Num), ("powBuster2Num", powBuster2Num), ("barrier2Num", barrier2Num), ("revival2Num", revival2Num),
                     ("randomBoxType", randomBoxType), ("randomBoxBuff", randomBoxBuff), ("gold", gold), ("cash", cash),
                     ("giftPoint", giftPoint), ("totalPlayCount", totalPlayCount) })
            d.Add(k, I(v));
        d.Add("b_Review", F(b_Review));
        if (myUserData != null) d.Add("MaxScore", I(myUserData.WeeklyBestScore));
        foreach (var (k, v) in new[] { ("exp", exp), ("nowBallon", nowBallon), ("selCharIndex", selCharIndex), ("ticket", ticket),
                     ("specialTicket", specialTicket) })
            d.Add(k, I(v));
        foreach (var (k, v) in new[] { ("Alram", Alram), ("EffSound", EffSound), ("BGMSound", BGMSound), ("LowEff", LowEff) })
            d.Add(k, F(v));
        if (txtDataLoad.mCharData.Count > 0)
            foreach (var c in txtDataLoad.mCharData.Values) d.Add("CharDataLv" + I(c.ID), I(c.upGrade));
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            foreach (var t in map.Values) d.Add("CollectRank" + I(t.mapIndex) + "_" + I(t.ID), I(t.rank));
        foreach (var p in txtDataLoad.mballonData.Values)
        {
            d.Add("getBallon" + I(p.ID), I(p.upGrade));
            d.Add("getBallonInven" + I(p.ID), I(p.Inven));
        }
        for (int i = 0; i < giftCode.Length; i++) d.Add("giftCode" + i, F(giftCode[i]));
        return d;
    }

    public override string ToString() => "{" + string.Join(",", Entries.Select(e => "\"" + e.Key + "\":\"" + e.Value + "\"")) + "}";

    // ---- the byte form ------------------------------------------------------------------------

    public byte[] ToBytes()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, new UTF8Encoding(false));
        w.Write(TagKeyValue);
        w.Write(Entries.Count);
        foreach (var (key, value) in Entries)
        {
            WriteText(w, key);
            WriteValue(w, value);
        }
        w.Flush();
        return ms.ToArray();
    }

    static void WriteText(BinaryWriter w, string text) => w.Write(text); // 7-bit length, then UTF-8

    static void WriteValue(BinaryWriter w, string value)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) && I(i) == value)
        {
            w.Write(TagInt);
            w.Write(i);
        }
        else if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f.ToString(CultureInfo.InvariantCulture) == value)
        {
            w.Write(TagFloat);
            w.Write(f);
        }
        else if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d.ToString(CultureInfo.InvariantCulture) == value)
        {
            w.Write(TagDouble);
            w.Write(d);
        }
        else if (value is "true" or "false")
        {
            w.Write(TagBool);
            w.Write((byte)(value == "true" ? 1 : 0));
        }
        else
        {
            w.Write(TagText);
            WriteText(w, value);
        }
    }

    /// <summary>
    /// The document in <paramref name="bytes"/>, or null with the reason: no bytes, more than
    /// <see cref="MaxBytes"/>, a cut-off stream, an unknown tag, counts or lengths beyond what the
    /// bytes can hold, a nested node, or bytes left over after the document.
    /// </summary>
    public static CloudSaveDocument? Read(byte[]? bytes, out string error)
    {
        error = "";
        if (bytes == null || bytes.Length == 0) return Fail(out error, "no bytes");
        if (bytes.Length > MaxBytes) return Fail(out error, "the document is " + bytes.Length + " bytes, more than " + MaxBytes);
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false), new UTF8Encoding(false, throwOnInvalidBytes: true));
            byte tag = r.ReadByte();
            if (tag is < 1 or > 7) return Fail(out error, "Error deserializing JSON. Unknown tag: " + tag);
            if (tag != TagKeyValue) return Fail(out error, "the document is not a key-value node (tag " + tag + ")");
            int n = r.ReadInt32();
            // Each entry takes at least three bytes: a key length, a tag and a body.
            if (n < 0 || n > MaxEntries || n > (bytes.Length - 5) / 3) return Fail(out error, "an entry count of " + n + " does not fit the document");
            var doc = new CloudSaveDocument();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int e = 0; e < n; e++)
            {
                string key = ReadText(r, bytes.Length);
                if (!seen.Add(key)) return Fail(out error, "the key \"" + key + "\" comes twice");
                doc.Add(key, ReadValue(r, bytes.Length));
            }
            if (r.BaseStream.Position != bytes.Length) return Fail(out error, (bytes.Length - r.BaseStream.Position) + " bytes follow the document");
            return doc;
        }
        catch (Exception e) when (e is EndOfStreamException or FormatException or IOException or DecoderFallbackException or InvalidDataException)
        {
            return Fail(out error, e is EndOfStreamException ? "the document is cut off" : e.Message);
        }
    }

    static string ReadText(BinaryReader r, long total)
    {
        int length = Read7BitLength(r);
        if (length > MaxTextBytes || length > total - r.BaseStream.Position) throw new InvalidDataException("a text of " + length + " bytes does not fit the document");
        return Encoding.UTF8.GetString(r.ReadBytes(length));
    }

    static int Read7BitLength(BinaryReader r)
    {
        int value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte b = r.ReadByte();
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value < 0 ? throw new InvalidDataException("a negative text length") : value;
        }
        throw new InvalidDataException("a text length longer than five bytes");
    }

    static string ReadValue(BinaryReader r, long total)
    {
        byte tag = r.ReadByte();
        return tag switch
        {
            TagText => ReadText(r, total),
            TagInt => I(r.ReadInt32()),
            TagDouble => r.ReadDouble().ToString(CultureInfo.InvariantCulture),
            TagBool => r.ReadByte() != 0 ? "true" : "false",
            TagFloat => r.ReadSingle().ToString(CultureInfo.InvariantCulture),
            TagList or TagKeyValue => throw new InvalidDataException("a nested node (tag " + tag + ") where a value belongs"),
            _ => throw new InvalidDataException("Error deserializing JSON. Unknown tag: " + tag),
        };
    }

    static CloudSaveDocument? Fail(out string error, string why)
    {
        error = why;
        return null;
    }

    // ---- restoring --------------------------------------------------------------------------

    /// <summary>The key's integer; 0 when the document lacks it, and 0 with one line when it holds something else (a number past 32 bits, a text).</summary>
    int IntOf(string key)
    {
        string? text = this[key];
        if (text == null) return 0;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)) return v;
        EngineLog.Warn("CloudSaveDocument: " + key + " \"" + TableLimits.Shown(text) + "\" is not a 32-bit integer; restored as 0");
        return 0;
    }

    /// <summary>The owned gear the document lists, or null with the reason when a piece is malformed.</summary>
    public List<GearInfo>? Gear(out string error)
    {
        error = "";
        var text = this["haveEquipItem"];
        var list = new List<GearInfo>();
        if (string.IsNullOrEmpty(text)) return list;
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var piece in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split(',');
            if (parts.Length < 3 || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level) ||
                !int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int type))
            {
                error = "the gear piece \"" + piece + "\" is not id,level,type";
                return null;
            }
            if (!ids.Add(parts[0]))
            {
                error = "the gear id \"" + parts[0] + "\" comes twice";
                return null;
            }
            list.Add(new GearInfo { GearId = parts[0], GearLevel = level, GearType = type });
        }
        return list;
    }

    /// <summary>
    /// Writes the document into the preference store and saves it, all at once: the gear list is
    /// checked first, and a malformed one leaves the store, the gear and the player state as they
    /// were. Rows of the tables as they are now that the document lacks are stored as 0.
    /// </summary>
    public bool Apply(out string error)
    {
        var gear = Gear(out error);
        if (gear == null) return false;
        EngineLog.Write("***** DataLoad : " + this);

        var texts = new List<(string, string)>();
        var ints = new List<(string, int)>();
        int slots = Math.Clamp(IntOf("sel_EquipItem_Count"), 0, EquipSlotCount * 4);
        for (int i = 0; i < slots; i++) texts.Add(("sel_EquipItem" + i, this["sel_EquipItem" + i] ?? "-1"));
        foreach (var key in StateKeys)
            if (key != "MaxScore" || myUserData != null) ints.Add((key, IntOf(key)));
        if (txtDataLoad.mCharData.Count > 0)
            foreach (var c in txtDataLoad.mCharData.Values) ints.Add(("CharDataLv" + I(c.ID), IntOf("CharDataLv" + I(c.ID))));
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            foreach (var t in map.Values)
            {
                string k = "CollectRank" + I(t.mapIndex) + "_" + I(t.ID);
                ints.Add((k, IntOf(k)));
            }
        foreach (var p in txtDataLoad.mballonData.Values)
        {
            ints.Add(("getBallon" + I(p.ID), IntOf("getBallon" + I(p.ID))));
            ints.Add(("getBallonInven" + I(p.ID), IntOf("getBallonInven" + I(p.ID))));
        }
        for (int i = 0; i < giftCode.Length; i++) ints.Add(("giftCode" + i, IntOf("giftCode" + i)));

        foreach (var (k, v) in texts) Prefs.PutText(k, v);
        foreach (var (k, v) in ints) Prefs.PutInt(k, v);
        if (gear.Count > 0)
        {
            txtDataLoad.EquipItemList.Clear();
            foreach (var g in gear) txtDataLoad.EquipItemList[g.GearId!] = g;
            txtDataLoad.SaveEquip();
        }
        if (!Prefs.Save())
        {
            error = "the preference store could not be saved";
            return false;
        }
        return true;
    }
}
