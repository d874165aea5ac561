using Engine;

namespace Game.Core;

public static partial class UserData
{
    /// <summary>Set by the first full <see cref="load"/> of the process; a later call keeps what is in memory.</summary>
    static bool loadedThisProcess;

    /// <summary>The player state was loaded in this process.</summary>
    public static bool IsLoaded => loadedThisProcess;

    // A ticket refill further away than a year is not a setting anyone means; it would also overflow the date.
    const double MaxTicketingCycleSeconds = 366.0 * 24 * 60 * 60;

    static bool Flag(string key, int def) => Prefs.Int(key, def) == 1;
    static void PutFlag(string key, bool value) => Prefs.PutInt(key, value ? 1 : 0);

    /// <summary>
    /// Writes the player's progress to the preference store and saves it. Before the state has been
    /// loaded there is nothing of the player's in memory, so nothing is written over the stored profile.
    /// </summary>
    public static void save()
    {
        if (!loadedThisProcess)
        {
            EngineLog.Write("UserData.save before UserData.load; the stored profile is left as it is");
            return;
        }
        TellIfSaveWasSetAside();
        Put();
        Prefs.Save();
    }

    /// <summary>
    /// Writes the player's progress into the preference store without saving it, for a change saved
    /// in one save with something else (a charge with the record of the request it waits for).
    /// </summary>
    public static void Put()
    {
        if (!loadedThisProcess) return;
        for (int i = 0; i < sel_EquipItem.Count; i++) Prefs.PutText("sel_EquipItem" + i, sel_EquipItem[i]);
        Prefs.PutInt("nowMapIndex", nowMapIndex);
        Prefs.PutInt("paidMapIndex", paidMapIndex);
        PutFlag("b_RivalView", b_RivalView);
        PutFlag("b_firstPlay", b_firstPlay);
        PutFlag("b_tutoPlay", b_tutoPlay);
        PutFlag("b_tutoinMenu", b_tutoinMenu);
        PutFlag("b_PremiumGuide", b_PremiumGuide);
        PutFlag("b_BonusGuide", b_BonusGuide);
        Prefs.PutInt("stealPowUpgrade", stealPowUpgrade);
        Prefs.PutInt("timeUpgrade", timeUpgrade);
        Prefs.PutInt("skillUpgrade", skillUpgrade);
        Prefs.PutInt("startDashNum", startDashNum);
        Prefs.PutInt("barrierNum", barrierNum);
        Prefs.PutInt("lvX2Num", lvX2Num);
        Prefs.PutInt("revivalNum", revivalNum);
        Prefs.PutInt("powBusterNum", powBusterNum);
        Prefs.PutInt("startDash2Num", startDash2Num);
        Prefs.PutInt("steal2Num", steal2Num);
        Prefs.PutInt("powBuster2Num", powBuster2Num);
        Prefs.PutInt("barrier2Num", barrier2Num);
        Prefs.PutInt("revival2Num", revival2Num);
        Prefs.PutInt("randomBoxType", randomBoxType);
        Prefs.PutInt("randomBoxBuff", randomBoxBuff);
        Prefs.PutInt("gold", gold);
        Prefs.PutInt("cash", cash);
        Prefs.PutInt("giftPoint", giftPoint);
        Prefs.PutInt("totalPlayCount", totalPlayCount);
        PutFlag("b_Review", b_Review);
        if (myUserData != null) Prefs.PutInt("MaxScore", myUserData.WeeklyBestScore);
        Prefs.PutInt("exp", exp);
        Prefs.PutInt("nowBallon", nowBallon);
        Prefs.PutInt("selCharIndex", selCharIndex);
        Prefs.PutInt("ticket", ticket);
        Prefs.PutInt("specialTicket", specialTicket);
        PutFlag("Alram", Alram);
        PutFlag("EffSound", EffSound);
        PutFlag("BGMSound", BGMSound);
        PutFlag("LowEff", LowEff);

        foreach (var c in txtDataLoad.mCharData.Values) Prefs.PutInt("CharDataLv" + c.ID, c.upGrade);
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            foreach (var t in map.Values) Prefs.PutInt("CollectRank" + t.mapIndex + "_" + t.ID, t.rank);
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            foreach (var t in map.Values) PutFlag("CollectNew" + t.mapIndex + "_" + t.ID, t.b_new);
        foreach (var p in txtDataLoad.mballonData.Values)
        {
            Prefs.PutInt("getBallon" + p.ID, p.upGrade);
            Prefs.PutInt("getBallonInven" + p.ID, p.Inven);
        }
        for (int i = 0; i < GiftSlotCount; i++) PutFlag("giftCode" + i, giftCode[i]);
        PutHeldValuesBack();
    }

    /// <summary>
    /// The start-up load: the design constants, every design table and the text table, then the
    /// player's progress from the preference store, and a save. It runs once per process; a window
    /// that calls it again keeps the state in memory. After the tables are dropped for a reload
    /// (data update, cloud restore) the next call loads everything again.
    /// </summary>
    public static void load()
    {
        if (loadedThisProcess && txtDataLoad.IsLoaded) return;
        WatchSaves();
        // Before anything reads the stored values: a charge an earlier process left waiting goes back.
        if (!loadedThisProcess) Wallet.GiveBackStored();

        if (myUserData == null)
        {
            string nick = "My Score";
            if (mNetMain != null) nick += mNetMain.m_KakaoId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            myUserData = new FriendData(FriendData.OwnUserId) { nickName = nick, Level = level };
            myUserData.WeeklyBestScore = score;
        }

        sel_EquipItem = new List<string>();
        for (int i = 0; i < EquipSlotCount; i++) sel_EquipItem.Add(Prefs.Text("sel_EquipItem" + i, "-1"));

        b_RivalView = Flag("b_RivalView", 1);
        b_firstPlay = Flag("b_firstPlay", 1);
        b_tutoPlay = Flag("b_tutoPlay", 1);
        b_tutoinMenu = Flag("b_tutoinMenu", 1);
        b_PremiumGuide = Flag("b_PremiumGuide", 1);
        b_BonusGuide = Flag("b_BonusGuide", 1);

        txtDataLoad.LoadDesignData();
        StartSteps.Mark("design tables and texts loaded");
        // Until a session fetches the server-information document, the record stays empty.
        mServerInfoData = new ServerInfoData();

        nowMapIndex = Prefs.Int("nowMapIndex", 1);
        paidMapIndex = Prefs.Int("paidMapIndex", 0);
        stealPowUpgrade = Prefs.Int("stealPowUpgrade", 1);
        timeUpgrade = Prefs.Int("timeUpgrade", 1);
        skillUpgrade = Prefs.Int("skillUpgrade", 1);
        startDashNum = Prefs.Int("startDashNum", 0);
        barrierNum = Prefs.Int("barrierNum", 0);
        lvX2Num = Prefs.Int("lvX2Num", 0);
        revivalNum = Prefs.Int("revivalNum", 0);
        powBusterNum = Prefs.Int("powBusterNum", 0);
        startDash2Num = Prefs.Int("startDash2Num", 0);
        steal2Num = Prefs.Int("steal2Num", 0);
        powBuster2Num = Prefs.Int("powBuster2Num", 0);
        barrier2Num = Prefs.Int("barrier2Num", 0);
        revival2Num = Prefs.Int("revival2Num", 0);
        randomBoxType = Prefs.Int("randomBoxType", 2);
        randomBoxBuff = Prefs.Int("randomBoxBuff", 0);
        gold = Prefs.Int("gold", BasicData.CoinDefault);
        cash = Prefs.Int("cash", BasicData.CashDefault);
        giftPoint = Prefs.Int("giftPoint", 50);
        totalPlayCount = Prefs.Int("totalPlayCount", 1);
        b_Review = Flag("b_Review", 1);
        myUserData.WeeklyBestScore = Prefs.Int("MaxScore", 0);
        exp = Prefs.Int("exp", 0);

        // Without a pet table there is nothing to check the selection against; it stands as stored,
        // for it is the player's, not a 0 that the save would keep.
        if (txtDataLoad.mballonData.Count > 0) SelectOwnedPet(Prefs.Int("nowBallon", 1000));
        else nowBallon = Prefs.Int("nowBallon", 1000);

        selCharIndex = Prefs.Int("selCharIndex", 0);
        ticket = Prefs.Int("ticket", BasicData.TicketDefault);

        double cycle = Math.Clamp((double)BasicData.TicketingCycle, 0, MaxTicketingCycleSeconds);
        ticketSTime = Util.TextToTime(Prefs.Text("ticketSTime", ""), WallClock.Now.AddSeconds(cycle));
        Prefs.PutText("ticketSTime", Util.TimeToText(ticketSTime));
        Prefs.Save();

        specialTicket = Prefs.Int("specialTicket", 0);
        Alram = Flag("Alram", 1);
        EffSound = Flag("EffSound", 1);
        BGMSound = Flag("BGMSound", 1);
        LowEff = Flag("LowEff", 0);

        // With a session too: the server's character list replaces these at login, and until then
        // (a login that fails, a player who quits at the title) the stored characters stay the player's.
        if (txtDataLoad.mCharData.Count > 0) LoadOwnedCharacters();

        bool allHit = true;
        for (int i = 0; i < GiftSlotCount; i++)
        {
            giftCode[i] = Flag("giftCode" + i, 0);
            allHit &= giftCode[i];
        }
        if (allHit) Array.Clear(giftCode);
        RaiseNegativeCounts();

        NextRivalId = Prefs.Int("NextRivalId", 0);
        OldRivalId = Prefs.Int("OldRivalId", 0);
        BoundRivalIds();
        HoldWhatDamagedTablesGave();

        int lv = level;
        foreach (var map in txtDataLoad.mMapXmlData.Values)
            if (!map.b_open && lv >= map.openLevel) map.b_open = true;
        preLevel = lv;

        loadedThisProcess = true;
        save();
        StartSteps.Mark("player state loaded and saved");
    }

    /// <summary>
    /// Balances and counters never go below 0 in play, so a negative one comes from a damaged or
    /// edited save. Kept as it is, it would be saved back at once and block every purchase for good;
    /// it reads as 0, and one line names what was raised.
    /// </summary>
    static void RaiseNegativeCounts()
    {
        List<string>? raised = null;
        void Raise(ref int value, string key)
        {
            if (value >= 0) return;
            (raised ??= []).Add(key + " " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            value = 0;
        }
        Raise(ref gold, "gold");
        Raise(ref cash, "cash");
        Raise(ref giftPoint, "giftPoint");
        Raise(ref ticket, "ticket");
        Raise(ref specialTicket, "specialTicket");
        Raise(ref startDashNum, "startDashNum");
        Raise(ref barrierNum, "barrierNum");
        Raise(ref lvX2Num, "lvX2Num");
        Raise(ref revivalNum, "revivalNum");
        Raise(ref powBusterNum, "powBusterNum");
        Raise(ref startDash2Num, "startDash2Num");
        Raise(ref steal2Num, "steal2Num");
        Raise(ref powBuster2Num, "powBuster2Num");
        Raise(ref barrier2Num, "barrier2Num");
        Raise(ref revival2Num, "revival2Num");
        Raise(ref exp, "exp");
        Raise(ref totalPlayCount, "totalPlayCount");
        if (raised != null) EngineLog.Warn("UserData.load: negative values in the save read as 0: " + string.Join(", ", raised));
    }

    /// <summary>
    /// The rival ids count the rows of the rival table: the lobby pays one reward per id between the
    /// two, one a visit, so ids from a damaged save far apart (or far outside the table) would keep
    /// the lobby's queue passing over rows for millions of visits. They are held to the table's rows.
    /// </summary>
    static void BoundRivalIds()
    {
        if (txtDataLoad.mrivalData?.mScoreTable is not { } table) return;
        int rows = table.Count;
        if (NextRivalId is >= 0 && NextRivalId <= rows && OldRivalId >= 0 && OldRivalId <= NextRivalId) return;
        EngineLog.Warn($"UserData.load: rival ids {OldRivalId} and {NextRivalId} lie outside the {rows} rows of the rival table; read as {Math.Clamp(OldRivalId, 0, Math.Clamp(NextRivalId, 0, rows))} and {Math.Clamp(NextRivalId, 0, rows)}");
        NextRivalId = Math.Clamp(NextRivalId, 0, rows);
        OldRivalId = Math.Clamp(OldRivalId, 0, NextRivalId);
    }

    /// <summary>The selected pet, or the default pet when the table lacks it; the selected pet is always owned.</summary>
    static void SelectOwnedPet(int stored)
    {
        nowBallon = stored;
        if (!txtDataLoad.mballonData.ContainsKey(nowBallon))
        {
            // A pet the save selected and the table lacks: the table has lost a row, whole as the
            // rest of it may read, and the fallback is not to be saved over the player's choice.
            if (Prefs.Has("nowBallon"))
            {
                EngineLog.Warn("UserData.load: the pet table lacks the selected pet " + stored + "; pet " + BasicData.DefaultPetID + " stands in for it");
                TableLog.MarkDamaged("PetData");
            }
            nowBallon = BasicData.DefaultPetID;
        }
        if (txtDataLoad.mballonData.TryGetValue(nowBallon, out var pet))
        {
            if (pet.upGrade < 0) pet.upGrade = 0;
        }
        else
        {
            EngineLog.Write("UserData.load: neither pet " + stored + " nor the default pet " + BasicData.DefaultPetID + " is in the pet table");
        }
    }

    /// <summary>The stored character levels; the default character is given to a player who lacks it, and selected.</summary>
    static void LoadOwnedCharacters()
    {
        foreach (var c in txtDataLoad.mCharData.Values) c.upGrade = Prefs.Int("CharDataLv" + c.ID, -1);
        if (!txtDataLoad.mCharData.TryGetValue(BasicData.DefaultCharacterID, out var def))
        {
            EngineLog.Write("UserData.load: the default character " + BasicData.DefaultCharacterID + " is not in the character table");
            return;
        }
        if (def.upGrade == -1)
        {
            def.upGrade = BasicData.DefaultCharacterLevel;
            selCharIndex = BasicData.DefaultCharacterID;
        }
    }

    /// <summary>The mailbox is never stored.</summary>
    public static void savePost() { }

    public static void LoadPost() { }
}
