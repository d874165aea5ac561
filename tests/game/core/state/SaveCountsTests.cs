/*
 * Checks what a load does with stored values that do not fit the content tables, and what the
 * following save writes back. SaveCountsTests puts out-of-range numbers into the preferences and
 * looks at the values held in memory. DamagedTableSaveTests prepares a save and a private copy of
 * the shipped tables, breaks one table, then loads and saves over both. The rule there is that a
 * substitute chosen for the session stays in memory, while the player's stored value remains on
 * disk until the player makes a new choice.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core.State;

/// <summary>
/// Counts from the save that lay out objects or loops are held to what the tables allow, and the
/// values a start settles against a damaged table are not saved over the player's own.
/// </summary>
public sealed class SaveCountsTests
{
    // the stored slot count of pet 1000, and what it reads as (the shipped table sells two)
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(10_000, 2)]
    [InlineData(100_000, 2)]
    [InlineData(int.MaxValue, 2)]
    [InlineData(-5, 0)]
    public void A_pets_stored_slots_are_held_to_what_the_table_sells(int stored, int read)
    {
        using var state = new StateHost();
        // Has to be written before the load, which is where the limit is applied.
        Prefs.PutInt("getBallonInven1000", stored);
        UserData.load();

        Assert.Equal(2, BasicData.MaxPetSlot);
        Assert.Equal(read, txtDataLoad.mballonData[1000].Inven);
        // A value that had to be changed is logged once under its key, and one within range is not
        // logged. The space after the key keeps longer keys with the same beginning out of the
        // count.
        Assert.Equal(stored == read ? 0 : 1, EngineLog.Lines.Count(l => l.StartsWith("getBallonInven1000 ", StringComparison.Ordinal)));
    }

    // the stored ids of the rivals paid and due, and what they read as (the shipped table's rows)
    [Theory]
    [InlineData(0, 1, 0, 1)]
    [InlineData(-1_000_000, 1_000_000, 0, -1)]
    [InlineData(int.MaxValue, int.MaxValue, -1, -1)]
    [InlineData(5, 2, 2, 2)]
    public void Rival_ids_are_held_to_the_rows_of_the_rival_table(int old, int next, int oldRead, int nextRead)
    {
        using var state = new StateHost();
        Prefs.PutInt("OldRivalId", old);
        Prefs.PutInt("NextRivalId", next);
        UserData.load();

        int rows = txtDataLoad.mrivalData!.mScoreTable.Count;
        // In the cases -1 means the number of rows, which is known only once the table is loaded.
        // Ids run from 0 to that number, the top meaning that the rivals are used up. The paid id
        // is also held to the due one: 5 and 2 read as 2 and 2.
        Assert.Equal(nextRead < 0 ? rows : nextRead, UserData.NextRivalId);
        Assert.Equal(oldRead < 0 ? rows : oldRead, UserData.OldRivalId);
    }
}

/// <summary>A start on content whose pet or character table is damaged: the player's stored pet, pets and characters stay in the save.</summary>
public sealed class DamagedTableSaveTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "rt-damaged-" + Guid.NewGuid().ToString("N"));
    readonly string data = Path.Combine(Path.GetTempPath(), "rt-damaged-data-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Copies the shipped tables so a test can break one without touching the originals, and stores
    /// a player who has pet 2001 selected, so that falling back to the default pet is noticeable.
    /// xUnit runs this for each case, and the random folder names keep cases apart.
    /// </summary>
    public DamagedTableSaveTests()
    {
        string shipped = Path.Combine(Game.Tests.Course.ShippedCourses.Root, "content", "baseXML");
        Directory.CreateDirectory(Path.Combine(content, "baseXML"));
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(content, "baseXML", Path.GetFileName(file)));
        var store = new PreferenceStore(data);
        store.PutInt("nowBallon", 2001);
        store.PutInt("getBallon2001", 4);
        store.PutInt("getBallonInven2001", 2);
        store.PutInt("selCharIndex", 3);
        store.PutInt("CharDataLv3", 5);
        store.PutInt("CharDataLv0", 2);
        store.PutInt("exp", 9_000);
        store.Save();
    }

    public void Dispose()
    {
        foreach (var dir in new[] { content, data })
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
    }

    static readonly string[] Kept = ["nowBallon", "getBallon2001", "getBallonInven2001", "selCharIndex", "CharDataLv3", "CharDataLv0", "exp"];

    // the table damaged, and how
    [Theory]
    [InlineData("PetData", "")]
    [InlineData("PetData", "<PetData><Rank rank=\"0\" paybackCoin=\"1\"><Pet ID=\"1000\"")]
    [InlineData("PetData", "<PetData><Rank rank=\"0\" paybackCoin=\"1\"><Pet ID=\"1000\" name=\"x\" /></Rank></PetData>")]
    [InlineData("CharacterData", "<CharacterData />")]
    [InlineData("BasicData", "<BasicData><Version>1</Version></BasicData>")]
    public void A_damaged_table_gives_values_for_the_session_and_the_save_keeps_the_players_own(string table, string xml)
    {
        // Reads the stored values before the host starts, as the reference for what must survive.
        var before = new PreferenceStore(data);
        before.Load();
        // Must come before the host and the load, which read the tables from this folder.
        File.WriteAllText(Path.Combine(content, "baseXML", table + ".xml"), xml);

        using var state = new StateHost(data, content);
        UserData.load();
        UserData.save();

        var after = state.OnDisk();
        // The fallback of -99 is not one of the stored values, so a key that vanished from the
        // save shows up as a change.
        foreach (var key in Kept) Assert.True(before.Int(key, -99) == after.Int(key, -99), $"{key}: {before.Int(key, -99)} became {after.Int(key, -99)}");
        Assert.True(TableLog.IsDamaged(table));
    }

    [Fact]
    public void A_pet_table_that_lost_the_selected_pets_row_cleanly_keeps_the_selection_in_the_save()
    {
        string pets = Path.Combine(content, "baseXML", "PetData.xml");
        var doc = System.Xml.Linq.XDocument.Load(pets);
        // The result is well-formed XML that merely lacks one pet, so this covers a selection
        // without a row rather than a table that fails to parse.
        doc.Descendants("Pet").Single(p => (string?)p.Attribute("ID") == "2001").Remove();
        doc.Save(pets);

        using var state = new StateHost(data, content);
        UserData.load();
        UserData.save();

        Assert.Equal(BasicData.DefaultPetID, UserData.nowBallon);
        Assert.Equal(2001, state.OnDisk().Int("nowBallon"));
        Assert.Equal(4, state.OnDisk().Int("getBallon2001"));
    }

    [Fact]
    public void The_lobby_over_a_pet_table_that_does_not_read_saves_the_players_pet()
    {
        // WriteAllText writes UTF-8 while the declaration claims utf-32, so the parser rejects the
        // file and the pet table stays empty.
        File.WriteAllText(Path.Combine(content, "baseXML", "PetData.xml"), "<?xml version=\"1.0\" encoding=\"utf-32\"?><PetData />");
        // This test creates its host directly instead of through StateHost, so it resets the
        // game's static state itself, before the host starts and again after it is disposed.
        GameReset.All();
        using (var host = HeadlessHost.Create(new HostOptions { DataPath = data, ContentRoot = content, Assemblies = { typeof(GameAssembly).Assembly } }))
        {
            Prefs.PutInt("b_firstPlay", 0);
            Prefs.PutInt("b_tutoPlay", 0);
            Scenes.LoadNow(Game.Lobby.LobbyScene.Name);
            host.StepUntil(() => StaticMenuData.mRightUiCode != null, 600, "the lobby");
            // Lets the lobby run on for a while with no pets loaded, so its own code gets the
            // chance to alter the selection before the save.
            host.StepSeconds(2);
            UserData.save();
            Assert.Empty(txtDataLoad.mballonData);
        }
        GameReset.All();

        var disk = new PreferenceStore(data);
        disk.Load();
        Assert.Equal(2001, disk.Int("nowBallon"));
    }

    [Fact]
    public void A_choice_the_player_makes_on_a_damaged_table_is_saved()
    {
        // The shipped pet table with the stored pet's row broken: the default pet stands in for it.
        string pets = Path.Combine(content, "baseXML", "PetData.xml");
        // The id is no longer a number, which breaks this row alone; pet 1001 is still there to be
        // chosen.
        File.WriteAllText(pets, File.ReadAllText(pets).Replace("<Pet ID=\"2001\"", "<Pet ID=\"x2001\"", StringComparison.Ordinal));
        using var state = new StateHost(data, content);
        UserData.load();
        Assert.Equal(BasicData.DefaultPetID, UserData.nowBallon);
        // Loading has put the default pet in memory, yet the disk still names the player's own.
        Assert.Equal(2001, state.OnDisk().Int("nowBallon"));

        // The selection now differs from the default that the load put in, so the save takes it as
        // the player's choice and writes it. The level of pet 2001, whose row is unreadable, must
        // still be kept.
        UserData.nowBallon = 1001;
        txtDataLoad.mballonData[1001].upGrade = 0;
        UserData.save();
        Assert.Equal(1001, state.OnDisk().Int("nowBallon"));
        Assert.Equal(4, state.OnDisk().Int("getBallon2001"));
    }
}
