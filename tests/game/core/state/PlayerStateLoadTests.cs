/*
 * Follows the player's state from the preference store into the static UserData and txtDataLoad
 * tables and back to disk. StateHost gives each test a store of its own, can restart the game's
 * static state, and can read the saved file independently through OnDisk. Tests plant values with
 * Prefs or change the statics, call UserData.load and save, and compare memory, disk and log. The
 * order matters: planted values must be in the store before the first load, because later loads in
 * the same process do not read it again.
 */
using Engine;
using Game.Core;

namespace Game.Tests.Core.State;

public sealed class PlayerStateLoadTests : IDisposable
{
    /// <summary>
    /// Made anew for each test and disposed after it, since the state under test is static and
    /// would otherwise leak from one test into the next.
    /// </summary>
    readonly StateHost state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Keys that must exist on disk after a first load. Of the five gift slots just the first and
    /// last are listed; the per-slot values have a test of their own.
    /// </summary>
    static readonly string[] SavedKeys =
    [
        "sel_EquipItem0", "sel_EquipItem1", "sel_EquipItem2", "nowMapIndex", "b_RivalView", "b_firstPlay",
        "b_tutoPlay", "b_tutoinMenu", "b_PremiumGuide", "b_BonusGuide", "stealPowUpgrade", "timeUpgrade",
        "skillUpgrade", "startDashNum", "barrierNum", "lvX2Num", "revivalNum", "powBusterNum", "startDash2Num",
        "steal2Num", "powBuster2Num", "barrier2Num", "revival2Num", "randomBoxType", "randomBoxBuff", "gold",
        "cash", "giftPoint", "totalPlayCount", "b_Review", "MaxScore", "exp", "nowBallon", "selCharIndex",
        "ticket", "specialTicket", "Alram", "EffSound", "BGMSound", "LowEff", "ticketSTime", "giftCode0",
        "giftCode4",
    ];

    [Fact]
    public void Fresh_profile_gets_the_new_player_defaults_and_the_default_character_and_pet()
    {
        // Values the statics hold before loading. They differ from the ones expected afterwards,
        // so the later checks show that load really set them.
        Assert.Equal(1000, UserData.gold);
        Assert.Equal(2, UserData.nowMapIndex);

        UserData.load();

        Assert.Equal(BasicData.CoinDefault, UserData.gold);
        Assert.Equal(BasicData.CashDefault, UserData.cash);
        Assert.Equal(BasicData.TicketDefault, UserData.ticket);
        Assert.Equal(50, UserData.giftPoint);
        Assert.Equal(1, UserData.nowMapIndex);
        Assert.Equal((1, 1, 1), (UserData.stealPowUpgrade, UserData.timeUpgrade, UserData.skillUpgrade));
        Assert.Equal(2, UserData.randomBoxType);
        Assert.Equal(1, UserData.totalPlayCount);
        Assert.True(UserData.b_firstPlay);
        Assert.True(UserData.b_tutoPlay);
        Assert.True(UserData.b_tutoinMenu);
        Assert.True(UserData.b_PremiumGuide);
        Assert.True(UserData.b_BonusGuide);
        Assert.True(UserData.b_RivalView);
        Assert.Equal(["-1", "-1", "-1"], UserData.sel_EquipItem);

        Assert.Equal(BasicData.DefaultCharacterID, UserData.selCharIndex);
        Assert.Equal(BasicData.DefaultCharacterLevel, txtDataLoad.mCharData[BasicData.DefaultCharacterID].upGrade);
        // An upgrade of -1 marks a character the player does not own; 0 is already an owned one at
        // its lowest level.
        Assert.All(txtDataLoad.mCharData.Values.Where(c => c.ID != BasicData.DefaultCharacterID), c => Assert.Equal(-1, c.upGrade));
        Assert.Equal(1000, UserData.nowBallon);
        Assert.Equal(0, txtDataLoad.mballonData[1000].upGrade);

        Assert.NotNull(UserData.myUserData);
        Assert.Equal(FriendData.OwnUserId, UserData.myUserData!.user_id);
        Assert.Equal("My Score", UserData.myUserData.nickName);
        Assert.NotNull(UserData.mServerInfoData);
        Assert.Null(UserData.mServerInfoData!.NoticeData);
        Assert.Equal(UserData.level, UserData.preLevel);
        Assert.True(txtDataLoad.mMapXmlData[1].b_open);

        // The test never calls save, so whatever is found on disk was written by load itself.
        var disk = state.OnDisk();
        // The ticket time starts one full cycle from now. The comparison needs WallClock.Now to
        // give the same time here as it did during load.
        Assert.Equal(Util.TimeToText(WallClock.Now.AddSeconds(BasicData.TicketingCycle)), disk.Text("ticketSTime"));
        foreach (var key in SavedKeys) Assert.True(disk.Has(key), key);
        // The fallback -9 is no value the game stores, so a missing key fails here instead of
        // passing for 0 or -1.
        Assert.Equal(BasicData.DefaultCharacterLevel, disk.Int("CharDataLv" + BasicData.DefaultCharacterID, -9));
        Assert.Equal(0, disk.Int("getBallon1000", -9));
        Assert.Equal(-1, disk.Int("CollectRank1_1", -9));
    }

    /// <summary>
    /// Gives a spread of fields values unlike their defaults, saves, restarts and loads. A field
    /// that save or load forgets comes back as its default and fails, so a newly stored field
    /// should be added on both sides of the restart.
    /// </summary>
    [Fact]
    public void Changed_profile_survives_a_restart_of_the_host()
    {
        UserData.load();
        UserData.gold = 4321;
        UserData.cash = 77;
        UserData.ticket = 9;
        UserData.specialTicket = 2;
        UserData.exp = 1500;
        UserData.giftPoint = 12;
        UserData.nowMapIndex = 3;
        UserData.selCharIndex = 2;
        UserData.nowBallon = 1001;
        UserData.revival2Num = 4;
        UserData.startDashNum = 6;
        UserData.randomBoxType = 0;
        UserData.randomBoxBuff = 13;
        UserData.stealPowUpgrade = 3;
        UserData.b_firstPlay = false;
        UserData.b_tutoPlay = false;
        UserData.BGMSound = false;
        UserData.LowEff = true;
        UserData.sel_EquipItem[1] = "gear-7";
        // Slot 1 is left false on purpose: five filled slots would count as a full card and be
        // emptied at the next load.
        UserData.giftCode[0] = UserData.giftCode[2] = UserData.giftCode[3] = UserData.giftCode[4] = true;
        UserData.myUserData!.WeeklyBestScore = 98765;
        txtDataLoad.mCharData[2].upGrade = 3;
        txtDataLoad.mballonData[1001].upGrade = 2;
        txtDataLoad.mballonData[1001].Inven = 1;
        txtDataLoad.mCollectionDataList[2][5].rank = 2;
        UserData.save();

        state.Restart();
        // Gold back at its starting 1000 shows that the restart dropped the statics, so the values
        // checked below can come from nowhere but the disk.
        Assert.Equal(1000, UserData.gold);
        UserData.load();

        Assert.Equal((4321, 77, 9, 2, 1500, 12), (UserData.gold, UserData.cash, UserData.ticket, UserData.specialTicket, UserData.exp, UserData.giftPoint));
        Assert.Equal((3, 2, 1001), (UserData.nowMapIndex, UserData.selCharIndex, UserData.nowBallon));
        Assert.Equal((4, 6, 0, 13, 3), (UserData.revival2Num, UserData.startDashNum, UserData.randomBoxType, UserData.randomBoxBuff, UserData.stealPowUpgrade));
        Assert.False(UserData.b_firstPlay);
        Assert.False(UserData.b_tutoPlay);
        Assert.False(UserData.BGMSound);
        Assert.True(UserData.LowEff);
        Assert.Equal(["-1", "gear-7", "-1"], UserData.sel_EquipItem);
        Assert.Equal([true, false, true, true, true], UserData.giftCode);
        Assert.Equal(98765, UserData.myUserData!.WeeklyBestScore);
        Assert.Equal(3, txtDataLoad.mCharData[2].upGrade);
        Assert.Equal((2, 1), (txtDataLoad.mballonData[1001].upGrade, txtDataLoad.mballonData[1001].Inven));
        Assert.Equal(2, txtDataLoad.mCollectionDataList[2][5].rank);
        // A rank that comes from the save is not news to the player, so its "new" mark stays off
        // after loading.
        Assert.False(txtDataLoad.mCollectionDataList[2][5].b_new);
    }

    /// <summary>
    /// A repeated load must not go back to the store, or progress made since the last save would be
    /// lost: the extra 777 gold was never saved and still has to be there.
    /// </summary>
    [Fact]
    public void A_second_load_in_the_process_keeps_unsaved_progress_even_with_an_empty_character_table()
    {
        UserData.load();
        UserData.gold += 777;
        txtDataLoad.mCharData[1].upGrade = 0;
        UserData.load();
        Assert.Equal(BasicData.CoinDefault + 777, UserData.gold);

        // An empty character table must not be taken as a sign that nothing has been loaded yet,
        // or this load would reset gold to its stored value.
        txtDataLoad.mCharData = new();
        UserData.load();
        Assert.Equal(BasicData.CoinDefault + 777, UserData.gold);
    }

    /// <summary>
    /// The counterpart to the test above: after DropForReload the next load does read the store.
    /// Gold is 55 on disk and 1 in memory, so getting 55 proves where it came from.
    /// </summary>
    [Fact]
    public void Dropping_the_tables_for_a_reload_reads_everything_again()
    {
        UserData.load();
        UserData.gold = 55;
        UserData.save();
        UserData.gold = 1;
        txtDataLoad.DropForReload();
        UserData.load();
        Assert.Equal(55, UserData.gold);
        Assert.NotEmpty(txtDataLoad.mCharData);
    }

    /// <summary>
    /// One bad key must not cost the player the others. Each unreadable value falls back by itself,
    /// while exp, cash and the stored levels next to it load as they are.
    /// </summary>
    [Fact]
    public void A_stored_profile_with_broken_keys_loads_safe_values_and_keeps_the_rest()
    {
        Prefs.Store.Inject(new Dictionary<string, object>
        {
            ["gold"] = "lots",                 // a text where a number belongs
            ["exp"] = 640,
            ["cash"] = 33,
            ["giftPoint"] = -40,
            ["b_Review"] = 2,                  // only exactly 1 is true
            ["b_firstPlay"] = 0,
            ["nowBallon"] = 98765,             // a pet the table lacks
            ["ticketSTime"] = "다음 주 어느 날",
            ["sel_EquipItem0"] = "gear-1",     // slots 1 and 2 missing
            ["CharDataLv2"] = 4,
            ["getBallon1002"] = 3,
            ["somebody.elses.key"] = "kept",
        });

        UserData.load();

        // Text where a number belongs gives the new-player default, whereas a number below zero,
        // such as giftPoint at -40, becomes 0.
        Assert.Equal(BasicData.CoinDefault, UserData.gold);
        Assert.Equal((640, 33, 0), (UserData.exp, UserData.cash, UserData.giftPoint));
        Assert.False(UserData.b_Review);
        Assert.False(UserData.b_firstPlay);
        // Selecting a pet that the table lacks would leave later lookups without a row, so the
        // default pet is chosen instead.
        Assert.Equal(BasicData.DefaultPetID, UserData.nowBallon);
        // A date that cannot be parsed is replaced by a full cycle from now, and the log line
        // below repeats the bad text so that it can be traced.
        Assert.Equal(WallClock.Now.AddSeconds(BasicData.TicketingCycle), UserData.ticketSTime);
        Assert.Contains(EngineLog.Lines, l => l.Contains("다음 주 어느 날", StringComparison.Ordinal));
        Assert.Equal(["gear-1", "-1", "-1"], UserData.sel_EquipItem);
        Assert.Equal(4, txtDataLoad.mCharData[2].upGrade);
        Assert.Equal(3, txtDataLoad.mballonData[1002].upGrade);

        var disk = state.OnDisk();
        Assert.Equal(640, disk.Int("exp"));
        Assert.Equal(4, disk.Int("CharDataLv2"));
        // Saving writes into the existing store and does not rebuild it, so a key the game does
        // not know survives.
        Assert.Equal("kept", disk.Text("somebody.elses.key"));
        Assert.Equal(Util.TimeToText(UserData.ticketSTime), disk.Text("ticketSTime"));
    }

    // stored key and value → what it loads as (and is saved back as), and whether it was logged
    [Theory]
    [InlineData("gold", -999_999_999, 0, true)]
    [InlineData("gold", 0, 0, false)]
    [InlineData("cash", -1, 0, true)]
    [InlineData("ticket", int.MinValue, 0, true)]
    [InlineData("specialTicket", -3, 0, true)]
    [InlineData("giftPoint", -40, 0, true)]
    [InlineData("revival2Num", -7, 0, true)]
    [InlineData("startDashNum", 5, 5, false)]
    [InlineData("exp", -640, 0, true)]
    [InlineData("totalPlayCount", -2, 0, true)]
    public void A_negative_balance_or_counter_in_the_save_reads_as_zero_with_one_line(string key, int stored, int loaded, bool logged)
    {
        // The value is stored with b_firstPlay at 0, so the profile counts as one that has been
        // played before.
        Prefs.Store.Inject(new Dictionary<string, object> { [key] = stored, ["b_firstPlay"] = 0 });
        UserData.load();
        // Reads the disk, not the static, to show that the corrected value was written back; 12345
        // would reveal a missing key.
        Assert.Equal(loaded, state.OnDisk().Int(key, 12345));
        var lines = EngineLog.Lines.Where(l => l.Contains("negative values in the save", StringComparison.Ordinal)).ToList();
        Assert.Equal(logged ? 1 : 0, lines.Count);
        // The line names the key and the old value, for example "cash -1", so a lost balance can
        // still be looked up in the log.
        if (logged) Assert.Contains(key + " " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture), lines[0]);
    }

    /// <summary>
    /// Five filled slots make a full card, which starts again empty. A slot is filled by exactly 1,
    /// so in the last case the 2 reads as empty, the card is not full and the other four stay.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1 }, new[] { false, false, false, false, false })]
    [InlineData(new[] { 1, 1, 0, 1, 1 }, new[] { true, true, false, true, true })]
    [InlineData(new[] { 1, 2, 1, 1, 1 }, new[] { true, false, true, true, true })]
    public void Gift_slots_load_and_a_full_card_starts_again(int[] stored, bool[] loaded)
    {
        Prefs.Store.Inject(stored.Select((v, i) => new KeyValuePair<string, object>("giftCode" + i, v)));
        UserData.load();
        Assert.Equal(loaded, UserData.giftCode);
        var disk = state.OnDisk();
        // Slots go back to disk as 1 or 0, so the stray 2 is stored as 0 from then on.
        Assert.Equal(loaded.Select(b => b ? 1 : 0), Enumerable.Range(0, 5).Select(i => disk.Int("giftCode" + i, -1)));
    }

    /// <summary>
    /// The form is year-month-day and a 24-hour time. A stored time that parses is taken as it is,
    /// even when it is not a full cycle ahead of now.
    /// </summary>
    [Fact]
    public void A_stored_ticket_time_in_the_fixed_form_is_kept()
    {
        Prefs.PutText("ticketSTime", "2026-01-01 09:05:30");
        UserData.load();
        Assert.Equal(new DateTime(2026, 1, 1, 9, 5, 30), UserData.ticketSTime);
    }

    [Fact]
    public void An_owned_default_character_keeps_the_stored_selection_and_a_missing_one_is_given()
    {
        // Character 3 is stored at level 0, which counts as owned, so the selection is valid. The
        // default character is owned as well, at 2, and load must neither select it nor put its
        // level back to the default.
        Prefs.PutInt("selCharIndex", 3);
        Prefs.PutInt("CharDataLv" + BasicData.DefaultCharacterID, 2);
        Prefs.PutInt("CharDataLv3", 0);
        UserData.load();
        Assert.Equal(3, UserData.selCharIndex);
        Assert.Equal(2, txtDataLoad.mCharData[BasicData.DefaultCharacterID].upGrade);
    }

    /// <summary>
    /// Before a load the statics hold starting values such as 1000 gold, and writing those would
    /// wipe a real profile. save therefore leaves the store as it is and logs a line.
    /// </summary>
    [Fact]
    public void Save_before_load_leaves_the_stored_profile_alone()
    {
        Prefs.PutInt("gold", 5);
        // Puts the 5 on disk first; without this step the check below could not tell an untouched
        // file from an empty one.
        Prefs.Save();
        UserData.save();
        Assert.Equal(5, state.OnDisk().Int("gold"));
        Assert.Contains(EngineLog.Lines, l => l.StartsWith("UserData.save before", StringComparison.Ordinal));
    }
}
