/*
 * Redraws the whole window from one piece of state, the selected tab: a tab press stores selMap
 * and calls viewInfo, which looks up that map's entry in comVision.mRankLaskWeek and fills
 * pictures, texts and the claim button. OnStart asks the server for results only when a session
 * exists and none are held, then draws at once, so the default texts stand until viewInfo runs
 * again with an entry. The claim reads the same entry and marks it rewarded, so later redraws keep
 * the button off.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Net;

namespace Game.Social;

/// <summary>
/// Last week's world-ranking result per map: rank and share, score, pet and character, and the
/// claim. Results come only from the server; without them the window shows the player's current
/// pet and character with the default texts, and the claim stays off. The client credits nothing:
/// the claim only tells the server.
/// </summary>
public class WorldRank_WeekRewardCode : Behavior
{
    public const string TemplatePath = Game.Lobby.RightUiCode.WinFolder + "WorldRank_WeekReward";

    public TouchItem? u_Btn_Close, u_Btn_Get;
    /// <summary>
    /// The index is the tab number and also picks the pictures in RankArt.MapOn and RankArt.MapOff,
    /// so the three must keep the same order.
    /// </summary>
    public TouchItem?[] u_mapBtn = new TouchItem?[5];
    public SceneObject? g_Ballon, g_Btn_Disable;
    public Sprite? s_CharImg;
    public Label? tt_Score, t_MapText, t_Nick, t_Rank, t_Score;
    public int selMap;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
        wiring.Add(u_Btn_Get, f_Btn_Get);
        for (int i = 0; i < u_mapBtn.Length; i++)
        {
            // Each handler needs its own copy: a for loop shares one i among its lambdas, and by
            // the time of a press it would be 5 for every tab.
            int tab = i;
            wiring.Add(u_mapBtn[i], () => f_Btn_MapSel(tab));
        }
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        SocialWindows.Front(this, -55);
        if (UserData.mNetMain != null && comVision.mRankLaskWeek == null) UserData.mNetMain.sendladderWeeklyRankCS();
        viewInfo();
        PopUpClips.Play(Object, "SocialPoint_PopupBirth");
    }

    /// <summary>
    /// An index outside the table falls to the nearest end, so selMap -1 reads the first map.
    /// </summary>
    int MapId => LadderRules.MapIndex[Math.Clamp(selMap, 0, LadderRules.MapIndex.Length - 1)];

    public void f_Btn_MapSel(int tab)
    {
        selMap = tab;
        viewInfo();
    }

    /// <summary>The rank line's room, from its left edge to the panel's frame.</summary>
    public const float RankRoom = 330;

    /// <summary>
    /// Null until the first ranked entry is shown.
    /// </summary>
    System.Numerics.Vector3? rankScale;

    public void viewInfo()
    {
        for (int j = 0; j < u_mapBtn.Length; j++)
            if (u_mapBtn[j] && u_mapBtn[j]!.Object.Get<Sprite>() is { } s) s.SpriteId = j == selMap ? RankArt.MapOn[j] : RankArt.MapOff[j];
        if (t_MapText && txtDataLoad.mMapXmlData.TryGetValue(MapId, out var map)) t_MapText.Text = map.longName;
        if (t_Nick) t_Nick.Text = LadderNickName.Stored();
        // Without a session the entry is null even if results are held, which leads to the default
        // view.
        var entry = UserData.mNetMain != null ? comVision.mRankLaskWeek?.GetValueOrDefault(MapId) : null;
        if (entry == null)
        {
            if (g_Ballon) Util.Change_ballon(g_Ballon, UserData.nowBallon);
            ShowCharacter(UserData.selCharIndex);
            Set(tt_Score, "$ 0");
            Set(t_Rank, txtDataLoad.TextData("LadderDefaultRank", "") ?? "");
            Set(t_Score, txtDataLoad.TextData("LadderDefaultScore", "") ?? "");
            Claimable(false);
            return;
        }
        if (g_Ballon) Util.Change_ballon(g_Ballon, entry.PetId);
        ShowCharacter(entry.CharId);
        Set(tt_Score, "$ " + Util.NumComPrint(entry.Score));
        Set(t_Rank, Util.NumComPrint(entry.Rank) + " 위 (" + LadderRules.Percent(entry.PctRank) + "%)");
        if (t_Rank)
        {
            // The scale is read only before the first fit, so each later tab is fitted from the
            // same starting scale and not from the previous fit's result.
            rankScale ??= t_Rank.Transform.LocalScale;
            TextFit.ToWidth(t_Rank, RankRoom, rankScale.Value);
        }
        Set(t_Score, "$ " + Util.NumComPrint(entry.Score));
        Claimable(!entry.Rewarded && Reward(entry) != null);
    }

    /// <summary>
    /// Null means that the rank and share earn nothing, which keeps the claim off.
    /// </summary>
    static LadderRewards? Reward(Game.Protocol.LadderRankLastWeek e) =>
        LadderRules.RewardFor(e.Rank, e.PctRank, txtDataLoad.TopRankRewardList, txtDataLoad.PctRankRewardList);

    void ShowCharacter(int charId)
    {
        if (s_CharImg && txtDataLoad.mCharData.TryGetValue(charId, out var c)) s_CharImg.SpriteId = c.charImgSpriteID;
    }

    void Claimable(bool on)
    {
        if (u_Btn_Get) u_Btn_Get.Object.Active = on;
        if (g_Btn_Disable) g_Btn_Disable.Active = !on;
    }

    static void Set(Label? t, string text)
    {
        if (t) t.Text = text;
    }

    /// <summary>The claim: the reward shows and the server is told; nothing is credited here.</summary>
    public void f_Btn_Get()
    {
        var entry = comVision.mRankLaskWeek?.GetValueOrDefault(MapId);
        // The button's conditions are tested again, so a repeated press ends here once Rewarded is
        // set and sends no second claim.
        if (entry == null || entry.Rewarded || Reward(entry) is not { } reward) return;
        var pop = Util.MenuLoad(PopUp_EventReward_CharCode.WorldRankRewardPath);
        if (pop != null) pop.Transform.LocalPosition = new Vector3(0, 0, -70);
        pop?.Get<PopUp_EventReward_CharCode>()?.Ladderinit(reward, Object);
        UserData.mNetMain?.sendLadderRewardCS(MapId);
        entry.Rewarded = true;
        Claimable(false);
    }

    public void f_Btn_Close()
    {
        PopUpClips.CloseWith(this, "SocialPoint_PopupDie");
        if (StaticMenuData.mWorldRankWinCode is { } win) Util.ButtonOnOff(win.Object, true);
    }
}
