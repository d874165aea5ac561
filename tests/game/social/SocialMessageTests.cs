/*
 * Drives the invitation window, the boast popup and the maintenance notice in a running lobby,
 * with taps and drags sent to their items. A test opens the lobby first, then opens its window
 * from a template path or by a press, and waits until it is built before touching it. Results are
 * read both from the window and from the static UserData, which the windows share. The notice
 * tests also move the virtual WallClock, since hiding a notice lasts for a local day.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Social;

/// <summary>Invitations, boasts and the notice popup from a running lobby in local mode, headless.</summary>
public class SocialMessageTests
{
    /// <summary>
    /// Opens the window inside a named step and returns its component. The local is filled by the
    /// step's action, so this relies on Step running the action before it returns.
    /// </summary>
    static T OpenFromPanel<T>(LobbyRoad road, string path) where T : Behavior
    {
        T? code = null;
        road.Step("open " + Path.GetFileName(path), () => code = MailScenes.OpenWindow(path)!.Get<T>());
        return code!;
    }

    [Fact]
    public void Every_milestones_reward_name_ends_before_the_next_milestone_begins()
    {
        using var road = new LobbyRoad();
        road.OpenLobbySettled();
        road.Press("초대", 2);
        var win = Objects.FindFirst<InviteWinCode>()!;
        road.Host.Step();

        // A name and an icon with the same index belong to one milestone. Inactive slots are left
        // out because they take no room on the screen.
        var slots = win.t_rewardName.Select((name, i) => (Name: name!, Icon: win.s_rewardIcon[i]!)).Where(s => s.Name.IsActiveAndEnabled).ToList();
        // With fewer than two slots there is no neighbouring pair, and the loop below would check
        // nothing.
        Assert.True(slots.Count >= 2);
        // Zipping the list with itself shifted by one pairs each slot with the one to its right.
        foreach (var (slot, next) in slots.Zip(slots.Skip(1)))
        {
            Assert.True(road.Finger.TryDrawnBounds(slot.Name.Object, out var name));
            Assert.True(road.Finger.TryDrawnBounds(next.Icon.Object, out var icon));
            Assert.True(name.XMax <= icon.X, $"\"{slot.Name.Text}\" ends at {name.XMax:0}, the next icon starts at {icon.X:0}");
        }
        // The last name has no icon after it, so the right edge of the board is its limit.
        Assert.True(road.Finger.TryDrawnBounds(slots[^1].Name.Object, out var last));
        Assert.True(road.Finger.TryDrawnBounds(win.g_back!.Transform.Find("Board")!.Object, out var board));
        Assert.True(last.XMax <= board.XMax, $"the last name ends at {last.XMax:0}, the board at {board.XMax:0}");
    }

    [Fact]
    public void An_invitation_in_local_mode_greys_the_friend_and_counts_at_once()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        var win = OpenFromPanel<InviteWinCode>(road, InviteWinCode.TemplatePath);
        win.birth(frame.g_RankWin);
        // Cells can exist while the window is still growing, so the wait also asks for full scale.
        // Points taken earlier would be off by the time of the tap.
        road.Until("the cells are built", () => win.mInviteWinPeopleCode.Count > 0 && win.g_back!.Transform.LocalScale == Vector3.One, 120);

        Assert.Equal(60, UserData.mOutFriendDataList!.Count);
        Assert.Equal(60, UserData.mOutFriendDataList.Select(f => f.nickName).Distinct().Count());
        Assert.Equal(2925f, win.mScrollArea!.ContentLength);
        // Only cells 0 to 15 are built for the 60 friends, so a test can't take a cell further
        // down without scrolling.
        Assert.Equal(Enumerable.Range(0, 16), win.mInviteWinPeopleCode.Keys.Order());
        Assert.Equal("0", win.tt_InvitedNum!.Text);

        var cell = win.mInviteWinPeopleCode[5];
        var at = road.Host.ItemScreenPoint(cell.u_Btn_Invite!);
        // A press that starts on the button and moves 60 pixels is a scroll, so it must not open
        // the question.
        road.Step("drag from friend 5's button", () => road.Host.Drag(at, at + new Vector2(0, 60), 4));
        road.Host.StepSeconds(0.3);
        Assert.Null(Objects.FindFirst<PopUp_InviteCode>());

        road.Step("tap friend 5's invite", () => road.TapItem(cell.u_Btn_Invite));
        road.Until("the question shows", () => Objects.FindFirst<PopUp_InviteCode>() != null, 60);
        road.Step("confirm", () => road.TapItem(Objects.FindFirst<PopUp_InviteCode>()!.u_Btn_OK));
        road.Host.StepSeconds(0.2);

        Assert.Equal(1, UserData.InviteCountTotal);
        Assert.Equal("1", win.tt_InvitedNum.Text);
        // The cell's key is also the friend's index in the shared list, so cell 5 marks entry 5.
        Assert.True(UserData.mOutFriendDataList[5].InviteHistory);
        Assert.False(cell.u_Btn_Invite!.Object.Active);
        Assert.NotNull(Objects.FindActive("PopUp_InviteReward(Clone)"));
    }

    [Fact]
    public void The_invitation_that_reaches_a_milestone_shows_its_reward_and_the_next_one_blinks()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        // The first column holds the number of invitations a milestone needs.
        int first = BasicData.InviteReward![0, 0];
        var win = OpenFromPanel<InviteWinCode>(road, InviteWinCode.TemplatePath);
        win.birth(frame.g_RankWin);
        road.Until("the cells are built", () => win.mInviteWinPeopleCode.Count > 0 && win.g_back!.Transform.LocalScale == Vector3.One, 120);
        // One short of the milestone, so a single invitation reaches it. applyInviteNum then makes
        // the window take over the count that was set behind its back.
        UserData.InviteCountTotal = first - 1;
        win.applyInviteNum();
        Assert.Equal(0, win.rewardPointIndex);

        // Calls the confirmed invitation directly, without the question that a tap would open
        // first.
        road.Step("invite friend 0", () => win.mInviteWinPeopleCode[0].sendInviteOK());
        road.Until("the milestone's reward shows", () => Objects.FindActive("PopUp_SocialPoint(Clone)") != null, 180);

        Assert.Equal(first, UserData.InviteCountTotal);
        Assert.Equal(1, win.rewardPointIndex);
        Assert.True(win.g_rewardComplete_Icon[0]!.Active);
    }

    static FriendData Friend(long id, string name) => new(id) { nickName = name };

    [Fact]
    public void The_boast_list_keeps_only_friends_who_take_messages_and_a_boast_removes_the_friend()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var me = Friend(FriendData.LeaderboardUserId, "나");
        // Has the same id as the player, so the list must leave the player out by something other
        // than the id, or this friend would vanish too.
        var board = Friend(FriendData.LeaderboardUserId, "순위표 친구");
        UserData.myUserData = me;
        UserData.mFriendDataList =
        [
            Friend(FriendData.RivalUserId, "라이벌"), me, Friend(7, "차단"), board, Friend(8, "거절"), Friend(9, "달빛"), Friend(10, "번개"),
        ];
        // Index 2 is friend 7, whose messages are blocked, and index 4 is friend 8, who refuses
        // them. Either one alone is enough to be left out of the list.
        UserData.mFriendDataList[2].messageBlocked = true;
        UserData.mFriendDataList[4].AllowMessage = false;
        var pop = OpenFromPanel<Popup_BoastCode>(road, Popup_BoastCode.TemplatePath);
        road.Until("the boast list has opened", () => pop.viewList.Count > 0, 60);

        Assert.Equal(["순위표 친구", "달빛", "번개"], pop.mFriendData.Select(f => f.nickName));
        // Each row adds 110 to a fixed 55, so three rows give 385, two give 275 and an empty list
        // 55.
        Assert.Equal(3 * 110f + 55, pop.mScrollArea!.ContentLength);

        var second = pop.viewList[1].Transform.Find("HelpBtn")!.Object.Get<TouchItem>()!;
        // The popup ignores a tap made right after it opens. The same tap is repeated below after
        // a second and then brings up the question.
        road.Step("tap a boast at once", () => road.TapItem(second));
        road.Host.StepSeconds(0.2);
        Assert.Null(Objects.FindActive("PopUp_YesNo(Clone)"));

        road.Host.StepSeconds(1);
        road.Step("tap the second friend's boast", () => road.TapItem(pop.viewList[1].Transform.Find("HelpBtn")!.Object.Get<TouchItem>()));
        road.Until("the question shows", () => Objects.FindActive("PopUp_YesNo(Clone)") != null, 60);
        road.Step("confirm", () => road.TapItem(Objects.FindActive("PopUp_YesNo(Clone)")!.Get<PopUpWin>()!.u_Btn_OK));
        road.Host.StepSeconds(0.2);

        Assert.Equal(["순위표 친구", "번개"], pop.mFriendData.Select(f => f.nickName));
        Assert.Equal(2, pop.viewList.Count);
        Assert.Equal(2 * 110f + 55, pop.mScrollArea.ContentLength);
        Assert.NotNull(Objects.FindActive("PopUp_SandCompassReward(Clone)"));
        // The boast takes the friend out of the popup's own list only, and the shared list keeps
        // all seven.
        Assert.Equal(7, UserData.mFriendDataList.Count);
    }

    [Fact]
    public void Without_a_friend_list_the_boast_popup_opens_empty()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        UserData.mFriendDataList = null;
        var pop = OpenFromPanel<Popup_BoastCode>(road, Popup_BoastCode.TemplatePath);
        road.Host.StepSeconds(0.5);

        Assert.Empty(pop.viewList);
        Assert.Equal(55f, pop.mScrollArea!.ContentLength);
    }

    /// <summary>
    /// Announces a maintenance and returns the notice, or null when none is shown, which is a valid
    /// result for a hidden one. The shared fields are filled before the view is asked to show them,
    /// and the second that follows gives the popup time to appear.
    /// </summary>
    static PopUp_NoticeCode? MaintenanceNotice(LobbyRoad road, RightUiCode frame, int minutes = 30)
    {
        road.Step("a maintenance is announced", () =>
        {
            UserData.msgNotifyMaintenanceSC = minutes;
            UserData.b_msgNotifyMaintenanceSC = true;
            UserData.NotifyMaintenanceTime = WallClock.Now;
            frame.NotifyMaintenanceView();
        });
        road.Host.StepSeconds(1);
        return Objects.FindFirst<PopUp_NoticeCode>();
    }

    [Fact]
    public void A_notice_hidden_for_today_stays_away_until_the_next_local_day()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        var notice = MaintenanceNotice(road, frame);
        Assert.NotNull(notice);
        Assert.Contains("30", notice!.t_text!.Text);
        Assert.True(notice.s_Area!.ContentLength > 0);

        road.Step("tick 'not again today'", () => road.TapItem(notice.u_NoView));
        road.Until("the notice has closed", () => Objects.FindFirst<PopUp_NoticeCode>() == null, 120);

        road.Step("the clock moves to just before midnight", () => WallClock.SetVirtualLocal(WallClock.Now.Date.AddHours(23).AddMinutes(59)));
        Assert.Null(MaintenanceNotice(road, frame, 30));
        // A notice that is held back must not leave the lobby's button locked.
        Assert.True(StaticMenuData.mRightUiCode!.u_Ready!.Collider!.Enabled);
        // Hiding goes by the text of the notice, so one that names 20 minutes still appears on the
        // same day.
        Assert.NotNull(MaintenanceNotice(road, frame, 20));
        // This notice has to be gone before the last check, which would otherwise find it and pass
        // without a new one.
        road.Step("close the other notice", () => Objects.FindFirst<PopUp_NoticeCode>()!.f_close());
        road.Until("it has closed", () => Objects.FindFirst<PopUp_NoticeCode>() == null, 120);

        // From 23:59 to 00:01 is two minutes, so the hiding ends with the calendar day and not
        // after 24 hours.
        road.Step("the clock moves past midnight", () => WallClock.SetVirtualLocal(WallClock.Now.Date.AddDays(1).AddMinutes(1)));
        Assert.NotNull(MaintenanceNotice(road, frame, 30));
    }

    [Fact]
    public void Closing_a_notice_in_the_lobby_gives_the_lobby_its_touch_back()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        var notice = MaintenanceNotice(road, frame)!;
        Assert.False(frame.u_Ready!.Collider!.Enabled);

        road.Step("close", () => road.TapItem(notice.u_close));
        road.Until("the notice has closed", () => Objects.FindFirst<PopUp_NoticeCode>() == null, 120);

        Assert.True(frame.u_Ready.Collider.Enabled);
        // Closing with the plain button must not count as asking to hide the notice for the day.
        Assert.False(NoticeNoView.HiddenToday(notice.text));
    }
}
