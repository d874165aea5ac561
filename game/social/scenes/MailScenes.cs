using Engine;
using Game.Core;
using Game.Lobby;
using Game.Protocol;

namespace Game.Social;

/// <summary>
/// Scenes to look at the mail windows alone, over the lobby (named like the lobby, so the lobby's
/// own parts take them for it): "MenuMailbox" (the placeholder presents
/// with a few reward posts on top), "MenuMailboxTakeAll" (the same after its take-all has run) and
/// "MenuNotice" (the maintenance notice), "MenuInvite" (the invitations, a few friends invited)
/// and "MenuBoast" (the boast list over a few sample friends). The popup queue's stand-in windows are closed as they come.
/// </summary>
public static class MailScenes
{
    public const string Mailbox = "MenuMailbox", MailboxTakeAll = "MenuMailboxTakeAll", Notice = "MenuNotice";
    public const string Invite = "MenuInvite", Boast = "MenuBoast";

    [SceneNamed(Mailbox)] static void BuildMailbox() => Build(MailOpener.Show.Mailbox);
    [SceneNamed(MailboxTakeAll)] static void BuildTakeAll() => Build(MailOpener.Show.TakeAll);
    [SceneNamed(Notice)] static void BuildNotice() => Build(MailOpener.Show.Notice);
    [SceneNamed(Invite)] static void BuildInvite() => Build(MailOpener.Show.Invite);
    [SceneNamed(Boast)] static void BuildBoast() => Build(MailOpener.Show.Boast);

    static void Build(MailOpener.Show show)
    {
        LobbyShowcase.LaterPlayer();
        LobbyScene.BuildLobby();
        Objects.NewObject("MailOpener").Add<MailOpener>().show = show;
    }

    /// <summary>A window as the ranking panel opens its windows: the lobby's touch goes to it.</summary>
    public static SceneObject? OpenWindow(string path)
    {
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var win = LobbyWindows.Open(path);
        if (win == null) return null;
        win.Transform.Position = new System.Numerics.Vector3(0, 0, -20);
        Util.ButtonOnOff(win, true);
        return win;
    }

    /// <summary>The mailbox as the ranking panel's mail button opens it.</summary>
    public static LetterBoxWinCode? OpenMailbox()
    {
        StaticMenuData.mRankUiCode?.f_Message_Btn();
        return Objects.FindFirst<LetterBoxWinCode>();
    }

    /// <summary>The placeholders with a few posts of other kinds on top, so every row look shows.</summary>
    public static void SamplePosts()
    {
        long now = WallClock.UnixSeconds;
        var posts = PostRecords.MakePlaceholderPosts(new DateTimeOffset(WallClock.UtcNow, TimeSpan.Zero), WallClock.LocalZone);
        posts.InsertRange(0,
        [
            new PostInfo { PostId = "s1", SenderName = "달빛고양이", SenderKakaoId = 0, PostType = (short)PostType.SEND_TICKET, AttachType = (short)rewardType.REWARD_TICKET, AttachParam1 = 1, SendDate = now - 600 },
            new PostInfo { PostId = "s2", SenderName = "?", PostType = (short)PostType.DAILY_REWARD, AttachType = (short)rewardType.REWARD_COIN, AttachParam1 = 500, SendDate = now - 7200 },
            new PostInfo { PostId = "s3", SenderName = "?", PostType = (short)PostType.GM_TOOL, AttachType = (short)rewardType.REWARD_GOLDENTICKET, AttachParam1 = 1, SendDate = now - 90000 },
        ]);
        UserData.myPost = posts;
    }
}

sealed class MailOpener : Behavior
{
    public enum Show { Mailbox, TakeAll, Notice, Invite, Boast }

    public Show show;
    LetterBoxWinCode? box;

    protected override void OnFrame()
    {
        Objects.FindFirst<StandInWindow>()?.f_close();
        var frame = StaticMenuData.mRightUiCode;
        if (box != null)
        {
            if (box.g_back!.Transform.LocalScale != System.Numerics.Vector3.One) return;
            box.f_Btn_GetAll();
            Objects.Remove(Object);
            return;
        }
        if (frame == null || !frame.b_popUp || Objects.FindFirst<StandInWindow>() != null) return;
        if (show == Show.Notice)
        {
            // As the queue does: the lobby locked, so the ranking panel's rows stay out of sight under the notice.
            Util.ButtonOnOff(StaticMenuData.mCam, false);
            LobbyWindows.Open(RightUiCode.NoticePath, text: "서버 점검 안내\n\n오늘 밤 12시부터 새벽 2시까지 서버 점검이 있습니다. 점검 중에는 게임에 접속할 수 없습니다."
                + "\n\n점검이 끝나면 모든 친구에게 황금 티켓 1장을 선물로 보내 드립니다. 지붕 위에서 다시 만나요!");
            Objects.Remove(Object);
            return;
        }
        if (show == Show.Invite)
        {
            UserData.mOutFriendDataList = InviteWinCode.MakePlaceholders();
            foreach (var f in UserData.mOutFriendDataList.Take(6)) f.CanSendInvite = false;
            UserData.InviteCountTotal = 6;
            StaticMenuData.mRankUiCode?.f_Invite_Btn();
            Objects.Remove(Object);
            return;
        }
        if (show == Show.Boast)
        {
            string[] names = ["달빛고양이", "옥상왕", "번개발", "밤손님", "지붕요정", "까치"];
            UserData.mFriendDataList = names.Select((n, i) => new FriendData(2000 + i) { nickName = n, WeeklyBestScore = 90000 - i * 9000 }).ToList();
            var win = MailScenes.OpenWindow(Popup_BoastCode.TemplatePath);
            if (win != null) win.Transform.LocalScale = System.Numerics.Vector3.Zero;
            Objects.Remove(Object);
            return;
        }
        MailScenes.SamplePosts();
        var opened = MailScenes.OpenMailbox();
        if (show == Show.TakeAll) box = opened;
        else Objects.Remove(Object);
    }
}
