using Engine;
using Game.Core;
using Game.Net;
using Game.Protocol;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;
using static Game.Tests.Social.MailRoad;

namespace Game.Tests.Social;

/// <summary>The mailbox from a running lobby, headless: its placeholders, taking posts one by one and all at once, and retention.</summary>
public class MailboxTests
{
    [Fact]
    public void The_first_opening_lists_the_fifty_placeholder_presents()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var box = OpenMailbox(road);

        Assert.Equal(50, UserData.myPost!.Count);
        Assert.Equal(50, UserData.postTotal);
        Assert.Equal("50", box.t_LetterCount!.Text);
        Assert.Equal(114f * 50 + 56, box.mScrollArea!.ContentLength);
        Assert.Equal(["0", "나나나나나", "aaaaaaa", "ㅋㅋㅋㅋㅋ", "a    b", "5"], UserData.myPost.Take(6).Select(p => p.SenderName));
        Assert.InRange(box.mMailObjList.Count, 1, LetterBoxWinCode.RowsPerCheck);
        Assert.Contains("님이 선물을 보냈습니다", Row(box, 0).t_name!.Text);
    }

    [Fact]
    public void A_taken_present_credits_once_opens_its_popup_and_leaves_no_gift_behind()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        WithPostsOnTop(Post("g1", PostType.PRESENT, rewardType.REWARD_CASH, 5));
        int cash = UserData.cash;
        var box = OpenMailbox(road);

        TapGet(road, box, 0);
        road.Host.StepSeconds(0.2);

        Assert.Equal(cash + 5, UserData.cash);
        Assert.Equal(cash + 5, road.OnDisk().Int("cash", -1));
        Assert.Equal(50, UserData.postTotal);
        Assert.Null(comVision.giftPost);
        Assert.Equal(1, box.keyLockNum);
        road.Until("the gift message has gone", () => box.keyLockNum == 0, 600);
        Assert.DoesNotContain(UserData.myPost!, p => p.PostId == "g1");
        Assert.True(frame.b_popUp);
    }
}
