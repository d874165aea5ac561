using System.Numerics;
using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Services;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The result's second use, in the lobby: the popup queue shows the result of a run the player did
/// not see through (its report was answered while the lobby was open). It counts up the kept
/// reply's gains, and its close writes the reply into the player state, saves, and hands the queue
/// on. Without a session the player's own figures stand in for the reply, so nothing changes on
/// the close. A window with nothing to show removes itself and still hands the queue on, or the
/// lobby would wait on it for good.
/// </summary>
public sealed partial class resultWinCode
{
    /// <summary>
    /// Where the lobby's popup queue stands the window: far enough in front that its farthest part,
    /// the veil 10 behind its root, still lies before every part of the lobby.
    /// </summary>
    public static readonly Vector3 LobbyAt = new(0, 0, -20);

    /// <summary>The reply this lobby window shows and applies on its close.</summary>
    public GameOver_SC? shownReply;

    /// <summary>The lobby window's close has run; a second press does nothing.</summary>
    public bool lobbyClosed;

    /// <summary>The reply kept for the lobby; without a session the player's own figures stand in.</summary>
    public static GameOver_SC? KeptResult() => comVision.menuGameResultData ?? (Session ? null : LocalResult());

    /// <summary>
    /// The local stand-in for the server's answer: the player's figures as they are (the run has
    /// already credited them), the run's coins and experience as its gains, and its coin bags.
    /// </summary>
    static GameOver_SC LocalResult()
    {
        var me = myUserData;
        return new GameOver_SC
        {
            Result = GameOverResult.SUCCESS,
            Exp = exp, Ticket = ticket, SpecialTicket = specialTicket, Coin = gold, Cash = cash,
            SocialPoint = giftPoint, WeeklyBestScore = me?.WeeklyBestScore ?? 0, BestScore = me?.BestScore ?? 0,
            NextMap = nowMapIndex, OldRivalId = OldRivalId, NextRivalId = NextRivalId, TotalPlayCount = totalPlayCount,
            TreasuresHigh = [], TreasuresLow = [],
        };
    }

    void OpenLobbyMode()
    {
        var data = KeptResult();
        if (data == null)
        {
            EngineLog.Write("resultWinCode: no kept game result in the lobby; the window closes");
            Objects.Remove(Root);
            ReleaseQueue();
            return;
        }
        shownReply = data;
        Root.Transform.Position = LobbyAt;
        // The run's veil gives way to the lobby's backdrop: the two together would darken the lobby twice.
        Show(Root.Transform.Find(ResultWinTemplate.VeilName)?.Object, false);
        // Hidden until its appearance 0.2 s on.
        Root.Transform.LocalScale = Vector3.Zero;

        SetText(t_score, "0");
        SetText(t_coin, "0");
        SetText(t_exp, "0");
        bool local = comVision.menuGameResultData == null;
        basicGold = local ? Prefs.Int("nowGold", 0) : comVision.menuGameResultGold;
        basicExp = local ? (int)(Prefs.Int("playTime", 0) * nowExpTimeValue) : comVision.menuGameResultExp;

        LayOutLobbyBoxes(data);
        if (getedItemNum == 0 && g_Reward_ItemBtn) g_Reward_ItemBtn.Active = false;
        Show(u_Btn_AD?.Object, false);
        Show(g_Reward_ItemEF, false);
        b_newRecord = false;
        if (myUserData != null && myUserData.WeeklyBestScore < nowScore)
        {
            myUserData.WeeklyBestScore = nowScore;
            save();
            b_newRecord = true;
            // Saved first: the board's reload takes the player's weekly best from the saved figures.
            SocialLB.I().UpLoadScore(nowScore);
        }
        ShowRecordMarks();

        TakeLevelBonus();
        SetText(t_LvBonus_InfoText, txtDataLoad.TextData("t_LvBonus_InfoText", "레벨 보너스 ") + Percent(lvBouns) + "%");
        PlayOn(t_LvBonus_InfoText?.Transform.Parent?.Object, "LvBounsAni");
        PlayOpeningSounds();
        Show(g_Reward_PopupBase, false);
        Show(g_Reward_PopupBack, false);
        CallLater(nameof(ani), 0.2f);
    }

    /// <summary>
    /// The boxes of the kept reply, laid out as in the run but not to be opened: the high treasures,
    /// then the low ones, then one coin bag per bag the run caught. The pictures come from the map
    /// whose table holds the first treasure.
    /// </summary>
    void LayOutLobbyBoxes(GameOver_SC data)
    {
        // One box is laid out per treasure and per bag, and a run catches no more than it has slots.
        var treasures = (data.TreasuresHigh ?? []).Concat(data.TreasuresLow ?? []).Take(InGameUi.MostSlots).ToList();
        int bags = Math.Clamp(Prefs.Int("moneyBag", 0), 0, InGameUi.MostSlots - treasures.Count);
        int n = treasures.Count + bags;
        getItem = new SceneObject?[n];
        boxPaid = Enumerable.Repeat(true, n).ToArray();
        s_Reward_ItemIndex = new int[n, 3];
        clist = treasures.Count > 0 ? MapHolding(treasures[0].TreasureId) : new();
        if (getItemBase) getItemBase.Active = n > 0;
        if (g_boxCaption) g_boxCaption.Active = n > 0;
        if (!getItemBase) return;
        var basePos = getItemBase.Transform.LocalPosition;
        for (int i = 0; i < n; i++)
        {
            var box = PlaceBox(i, basePos);
            var touch = box.Get<TouchItem>();
            if (touch) touch.Enabled = false;
            var face = BoxFace(box);
            if (i < treasures.Count)
            {
                s_Reward_ItemIndex[i, 0] = treasures[i].TreasureId;
                s_Reward_ItemIndex[i, 1] = treasures[i].TreasureRank;
                if (clist.TryGetValue(treasures[i].TreasureId, out var t)) TreasureSprite(face, t);
                else EngineLog.Write($"resultWinCode: the kept result's treasure {treasures[i].TreasureId} is not of the shown map; box {i} keeps its picture");
            }
            else
            {
                s_Reward_ItemIndex[i, 0] = -1;
                // The coin bag as the run's caught-item slots show it.
                if (face) face.SetSprite(Assets.Sprites(Game.Runner.RewardArt.SetName), CoinBagFrame);
            }
            PlayOn(face?.Object, "Reward_ItemBounce");
        }
    }

    static OrderedDictionary<int, CollectionData> MapHolding(int id)
    {
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            if (map.ContainsKey(id)) return map;
        EngineLog.Write($"resultWinCode: no map holds the kept result's treasure {id}");
        return new();
    }

    /// <summary>The lobby window's appearance: it grows in and counts the run's score, coins and experience up.</summary>
    public void ani()
    {
        Root.Transform.LocalScale = Vector3.One;
        PlayOn(g_Reward_Base?.Object, "SocialPoint_PopupBirth");
        aniIndex = 0;
        toUpint(t_score, Prefs.Int("nowScore", 0));
        // The lobby's modal backdrop, as the other popups over the lobby have it, in the veil's place
        // just behind the window's spotlights and bunting, and before the lobby.
        blackScene(true);
        blackScenePosZ(LobbyAt.Z + ResultWinTemplate.VeilDepth);
    }

    /// <summary>The lobby close: the kept reply becomes the player's state, on disk, and the queue moves on.</summary>
    void CloseLobbyMode()
    {
        if (lobbyClosed) return;
        lobbyClosed = true;
        var data = shownReply ?? LocalResult();
        preLevel = level;
        exp = data.Exp;
        ticket = data.Ticket;
        specialTicket = data.SpecialTicket;
        gold = data.Coin;
        cash = data.Cash;
        if (myUserData != null)
        {
            myUserData.WeeklyBestScore = data.WeeklyBestScore;
            myUserData.BestScore = data.BestScore;
        }
        nowMapIndex = data.NextMap;
        giftPoint = Math.Max(data.SocialPoint, 0);
        totalPlayCount = data.TotalPlayCount;
        OldRivalId = data.OldRivalId;
        NextRivalId = data.NextRivalId;
        foreach (var entry in (data.TreasuresHigh ?? []).Concat(data.TreasuresLow ?? []))
        {
            if (entry.TreasureRank is < 0 or > 3)
            {
                EngineLog.Write($"resultWinCode: the kept result's treasure {entry.TreasureId} has rank {entry.TreasureRank}, off the table; passed over");
                continue;
            }
            foreach (var map in txtDataLoad.mCollectionDataList.Values)
            {
                if (!map.TryGetValue(entry.TreasureId, out var t) || t.rank >= entry.TreasureRank) continue;
                if (t.rank == -1)
                {
                    getCollect.Add([t.mapIndex, t.ID]);
                    t.b_new = true;
                    Util.AddCapped(ref cash, t.prizeNum);
                }
                t.rank = entry.TreasureRank;
            }
        }
        comVision.menuGameResultData = null;
        // The server's answer is the truth, but a quit before the lobby's next save must not lose it.
        save();

        StaticMenuData.mRankUiCode?.rankReset();
        ReleaseQueue();
        var bar = StaticMenuData.mMainUpUICode;
        if (bar != null)
        {
            bar.Apply_Lv();
            bar.Apply_Cash(cash, false);
            bar.Apply_Gold(gold, false);
            bar.Apply_ticketCount();
        }
        PlayOn(g_Reward_Base?.Object, "SocialPoint_PopupDie");
        var root = Root;
        var clips = g_Reward_Base;
        if (clips && clips.Playing) StaticMenuData.mRightUiCode?.Run(Util.DelAfterAni(clips.Object, root));
        else Objects.Remove(root);
        blackScene(false);
    }

    /// <summary>The queue made this window its open popup; it moves on with the lobby's touch back.</summary>
    static void ReleaseQueue()
    {
        b_menuGameResult = false;
        if (StaticMenuData.mRightUiCode is { } frame) frame.popupDie();
        else Util.ButtonOnOff(StaticMenuData.mCam, true);
    }
}
