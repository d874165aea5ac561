/*
 * Fills two lobby popups from ranking entries: one sets the player beside the friend at the
 * player's former place, the other shows a single entry's figures. The first fills itself on start
 * from the shared menu and user data, then stores the player's current rank as the new former
 * place. The second stays unfilled until its opener calls Init with an entry. They also close
 * differently: the first passes control to the lobby frame's popup handling if there is a frame,
 * while the second turns the camera's buttons back on itself.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Lobby;

namespace Game.Social;

/// <summary>
/// The rank-up window of the lobby's popup queue: the friend now at the player's old place beside
/// the player at the new one. Its close hands the queue on. With no friend at the old place it
/// shows the player's side alone rather than leaving the queue stuck.
/// </summary>
public class RankUpWinCode : Behavior
{
    public const string TemplatePath = RightUiCode.RankUpWinPath;

    public TouchItem? u_close, u_Btn_OK;
    public Label? t_friendName, t_friendScore, t_friendRank, t_myName, t_myScore, t_myRank;
    public Sprite? st_pic1, st_pic2;
    public SceneObject? g_RankUp_FriendScoreBase;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close, once: true);
        wiring.Add(u_Btn_OK, f_close, once: true);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart() => Init();

    public void Init()
    {
        SocialWindows.Front(this, -30);
        var frame = StaticMenuData.mRightUiCode;
        var me = UserData.myUserData;
        // Must be read before the end of this method overwrites preRank: a second Init would look
        // for a friend at the player's present place instead of the old one. Without a frame it is
        // 0.
        int pre = frame?.preRank ?? 0;
        // The score list is used whichever tab the panel shows; with no panel the list is empty
        // and the friend's side is hidden.
        var list = StaticMenuData.mRankUiCode?.scoretList ?? [];
        // With preRank 5 and the player now at 3, this picks the entry whose rank is 5. The
        // reference check keeps the player from being matched with themselves when preRank already
        // equals their rank.
        var friend = list.FirstOrDefault(f => f.rank == pre && !ReferenceEquals(f, me));
        if (friend == null) EngineLog.Write("RankUpWin: nobody holds place " + pre + "; the player's side alone");
        if (g_RankUp_FriendScoreBase) g_RankUp_FriendScoreBase.Active = friend != null;
        if (friend != null)
        {
            Set(t_friendName, friend.nickName ?? "");
            Set(t_friendScore, "$" + Util.NumComPrint(friend.WeeklyBestScore));
            Set(t_friendRank, friend.rank + "위");
            if (st_pic1 && friend.profile != null) Run(friend.SetImage(st_pic1, 1.37f, null));
        }
        if (me != null)
        {
            Set(t_myName, me.nickName ?? "");
            Set(t_myScore, "$" + Util.NumComPrint(me.WeeklyBestScore));
            Set(t_myRank, me.rank + "위");
            if (st_pic2 && me.profile != null) Run(me.SetImage(st_pic2, 1.37f, null));
        }
        // The rank is now the player's own; a later build compares with it.
        if (frame != null && me != null) frame.preRank = me.rank;
        PopUpClips.Play(Object, "popUpBirth");
    }

    static void Set(Label? t, string text)
    {
        if (t) t.Text = text;
    }

    public void f_close()
    {
        PopUpClips.CloseWith(this, "popUpDie");
        // Only one branch runs: with a frame, popupDie decides what follows, so the buttons are
        // not turned on here.
        if (StaticMenuData.mRightUiCode is { } frame) frame.popupDie();
        else Util.ButtonOnOff(StaticMenuData.mCam, true);
    }
}

/// <summary>One ranking entry's card: picture, name, level, weekly and best scores, medals.</summary>
public class UserInfoWinCode : Behavior
{
    public const string TemplatePath = RightUiCode.WinFolder + "UserInfoWin";

    public TouchItem? u_close;
    public Sprite? st_Pic, s_CharImg;
    public Label? tt_Score, t_name, t_Lv, tt_1Count, tt_2Count, tt_3Count, tt_BestScore, tt_CollectionScore;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_close, f_close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    public void Init(FriendData data)
    {
        SocialWindows.Front(this, -30);
        // Only a null nickname falls back to the user id; an empty one is shown as it is.
        if (t_name) t_name.Text = data.nickName ?? data.user_id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (t_Lv) t_Lv.Text = "Lv." + data.Level;
        if (tt_Score) tt_Score.Text = "$" + Util.NumComPrint(data.WeeklyBestScore);
        if (tt_BestScore) tt_BestScore.Text = "$" + Util.NumComPrint(data.BestScore);
        if (tt_CollectionScore) tt_CollectionScore.Text = "$" + Util.NumComPrint(data.Asset);
        if (tt_1Count) tt_1Count.Text = data.goldCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (tt_2Count) tt_2Count.Text = data.silverCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (tt_3Count) tt_3Count.Text = data.bronzeCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // An id missing from the character table becomes the default character. The lookup below
        // still checks that one, so if it is missing too the picture keeps its present sprite.
        int charId = txtDataLoad.mCharData.ContainsKey(data.LastPlayCharId) ? data.LastPlayCharId : BasicData.DefaultCharacterID;
        if (s_CharImg && txtDataLoad.mCharData.TryGetValue(charId, out var c)) s_CharImg.SpriteId = c.charImgSpriteID;
        if (st_Pic && data.profile != null) Run(data.SetImage(st_Pic, 1.37f, null));
        PopUpClips.Play(Object, "popUpBirth");
    }

    public void f_close()
    {
        PopUpClips.CloseWith(this, "popUpDie");
        // Undoes the ButtonOnOff(false) that RankUICode.f_userInfo makes before opening this card;
        // without it the lobby's buttons would stay off.
        Util.ButtonOnOff(StaticMenuData.mCam, true);
    }
}
