/*
 * Checks the cloud-save document at three levels: the exact bytes it writes, what it refuses to
 * read, and what it puts into the saved values. A document is filled with Add, turned into bytes
 * by ToBytes, read back by Read and stored by Apply, and refusal can come at Read or at Apply.
 * UserData and Prefs are shared static state, so the tests that touch them first build a LobbyRoad
 * and call UserData.load. The last tests cover the folder of saved games, where bytes are kept
 * under a slot name.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The cloud-save document's bytes, a round trip through the saved-games folder, and hostile documents refused whole.</summary>
public class CloudSaveTests
{
    static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    [Fact]
    public void A_document_of_one_map_index_has_the_bytes_the_format_gives()
    {
        var doc = new CloudSaveDocument();
        doc.Add("nowMapIndex", "2");
        // The spaces mark the parts: the root's tag, the entry count in four bytes with the low
        // byte first, the key's length (0B is 11, as nowMapIndex has 11 letters), the key, the
        // value's tag and the value in four bytes.
        Assert.Equal(Hex("02 01000000 0B 6E6F774D6170496E646578 04 02000000"), doc.ToBytes());
    }

    // value text, tag it travels as
    [Theory]
    [InlineData("2500", CloudSaveDocument.TagInt)]
    [InlineData("-1", CloudSaveDocument.TagInt)]
    [InlineData("007", CloudSaveDocument.TagText)]
    [InlineData("+5", CloudSaveDocument.TagText)]
    [InlineData("1.5", CloudSaveDocument.TagFloat)]
    [InlineData("true", CloudSaveDocument.TagBool)]
    [InlineData("g01,3,2;", CloudSaveDocument.TagText)]
    [InlineData("지붕", CloudSaveDocument.TagText)]
    public void Each_value_travels_in_its_form_and_reads_back_as_the_same_text(string value, byte tag)
    {
        var doc = new CloudSaveDocument();
        // A value may travel as a number only if the number prints back as the same text: "-1"
        // does, but "007" would come back as "7" and "+5" as "5", so those two go as text.
        doc.Add("k", value);
        var bytes = doc.ToBytes();
        // With the one-letter key "k" the tag stands at index 7: one byte for the root, four for
        // the count, one for the key's length and one for the key come before it.
        Assert.Equal(tag, bytes[7]);
        var back = CloudSaveDocument.Read(bytes, out string error);
        Assert.Equal("", error);
        Assert.Equal(value, back![ "k"]);
    }

    /// <summary>
    /// The hostile cases cut this document from its end, so gold must stay the last entry and an
    /// integer: its value is then the last four bytes and its tag the fifth from the end.
    /// </summary>
    static byte[] Sample()
    {
        var doc = new CloudSaveDocument();
        doc.Add("sel_EquipItem_Count", "0");
        doc.Add("nowMapIndex", "3");
        doc.Add("gold", "777");
        return doc.ToBytes();
    }

    public static TheoryData<string, byte[]> Hostile()
    {
        var sample = Sample();
        // Each case breaks one thing. Keeping the first 5 bytes leaves the root's tag and the
        // count but no entry, and the unknown tag puts 9 in place of gold's tag while its four
        // value bytes stay.
        var cases = new TheoryData<string, byte[]>
        {
            { "no bytes", [] },
            { "cut off in the last value", sample[..^2] },
            { "cut off after the count", sample[..5] },
            { "an unknown tag", [.. sample[..^5], 9, .. sample[^4..]] },
            { "a root that is not a key-value node", [3, 1, 65] },
            { "an entry count far beyond the bytes", [2, 0xFF, 0xFF, 0xFF, 0x7F, 1, 65, 4, 0, 0, 0, 0] },
            { "a negative entry count", [2, 0xFF, 0xFF, 0xFF, 0xFF] },
            { "a key longer than the document", [2, 1, 0, 0, 0, 0xFF, 0xFF, 0x7F, 65] },
            { "a nested node", [2, 1, 0, 0, 0, 1, 65, 2, 0, 0, 0, 0] },
            { "bytes after the document", [.. sample, 0] },
            { "larger than any saved game", new byte[CloudSaveDocument.MaxBytes + 1] },
        };
        // The repeated key goes in through Add and out through ToBytes, so it is the reading side
        // that has to refuse it.
        var twice = new CloudSaveDocument();
        twice.Add("gold", "1");
        twice.Add("gold", "2");
        cases.Add("a key that comes twice", twice.ToBytes());
        return cases;
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_document_is_refused_and_nothing_of_it_is_applied(string what, byte[] bytes)
    {
        using var road = new LobbyRoad();
        UserData.load();
        int gold = UserData.gold;
        // The live value and the stored one are noted separately, since a half-applied document
        // could change either; -1 stands for a key that is not stored.
        int stored = Prefs.Int("gold", -1);
        var options = new SceneObject("Options").Add<OptionCode>();

        options.LoadByte(bytes);

        Assert.Null(options.loaded);
        // The refusal has to be shown to the player; either of the two message windows will do.
        Assert.NotNull(Objects.FindActive("PopUp_SocialPoint(Clone)") ?? Objects.FindActive("PopUp_YesNo(Clone)"));
        Assert.Equal(gold, UserData.gold);
        // Written as a comparison inside Assert.True so that a failure can name the case.
        Assert.True(stored == Prefs.Int("gold", -1), what);
    }

    [Fact]
    public void A_malformed_gear_list_stops_the_restore_before_any_key_is_stored()
    {
        using var road = new LobbyRoad();
        UserData.load();
        var doc = new CloudSaveDocument();
        // The first gear entry is well formed and the second has x where a number belongs, so the
        // list has to be checked beyond its first entry.
        doc.Add("haveEquipItem", "g1,2,3;g2,x,3;");
        doc.Add("gold", "123456");
        Assert.False(doc.Apply(out string error));
        Assert.Contains("g2,x,3", error);
        Assert.NotEqual(123456, Prefs.Int("gold", 0));
    }

    [Fact]
    public void A_number_past_32_bits_in_a_document_restores_as_0_with_one_line_and_the_rest_as_written()
    {
        using var road = new LobbyRoad();
        UserData.load();
        var doc = new CloudSaveDocument();
        doc.Add("gold", "99999999999");
        doc.Add("cash", "321");

        // Goes through bytes and back, so the oversized number must survive reading too; Apply
        // still reports success, because a number out of range does not refuse the document.
        Assert.True(CloudSaveDocument.Read(doc.ToBytes(), out _)!.Apply(out _));

        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Prefs.Int("gold", -1));
        Assert.Equal(321, Prefs.Int("cash", -1));
        Assert.Single(EngineLog.Lines, l => l.Contains("gold \"99999999999\" is not a 32-bit integer", StringComparison.Ordinal));
    }

    [Fact]
    public void The_player_state_goes_to_a_slot_and_comes_back_whole()
    {
        using var road = new LobbyRoad();
        UserData.load();
        UserData.gold = 4321;
        UserData.ticket = 2;
        UserData.nowMapIndex = 3;
        UserData.save();
        var saved = OptionCode.SaveByte();
        SavedGames.Write(SavedGames.DefaultSlot, saved, "test", _ => { });

        // Gold and ticket are overwritten and saved, so 4321 and 2 can be on disk at the end only
        // if the document put them back; nowMapIndex stays 3 throughout.
        UserData.gold = 1;
        UserData.ticket = 0;
        UserData.save();
        byte[]? read = null;
        // The bytes arrive through the callback and are compared on the next line, so the callback
        // has to have run by the time Read returns.
        SavedGames.Read(SavedGames.DefaultSlot, (_, b) => read = b);
        Assert.Equal(saved, read);
        var doc = CloudSaveDocument.Read(read, out _)!;
        Assert.True(doc.Apply(out _));

        var disk = road.OnDisk();
        Assert.Equal(4321, disk.Int("gold", -1));
        Assert.Equal(2, disk.Int("ticket", -1));
        Assert.Equal(3, disk.Int("nowMapIndex", -1));
    }

    [Theory]
    [InlineData("save", "save.sav")]
    [InlineData("../../etc/passwd", null)]
    [InlineData("/abs/path", null)]
    [InlineData("a b", null)]
    public void A_slot_name_never_becomes_a_path(string name, string? plainFile)
    {
        using var road = new LobbyRoad();
        var file = SavedGames.SlotFile(name);
        // Whatever the name holds, the file must lie directly in the saved-games folder. A plain
        // name like "save" keeps its name as save.sav, while one with slashes, dots or a space
        // gets a file name starting with "slot-".
        Assert.Equal(Path.Combine(Platform.DataPath, SavedGames.FolderName), Path.GetDirectoryName(file));
        if (plainFile != null) Assert.Equal(plainFile, Path.GetFileName(file));
        else Assert.StartsWith("slot-", Path.GetFileName(file));
    }
}
