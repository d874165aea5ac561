/*
 * Shared steps for the mailbox tests: posts are made with Post, put in place with WithPostsOnTop,
 * listed by OpenMailbox, and then reached by index through Row and TapGet.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Protocol;
using Game.Social;
using Game.Tests.Lobby;

namespace Game.Tests.Social;

/// <summary>The mailbox opened from a running lobby by pressing the ranking panel's mail button, and its rows.</summary>
static class MailRoad
{
    public static LetterBoxWinCode OpenMailbox(LobbyRoad road)
    {
        LetterBoxWinCode? box = null;
        road.Step("press the mail button", () =>
        {
            road.Finger.Tap("우편");
            box = Objects.FindFirst<LetterBoxWinCode>()!;
        });
        // Full scale alone is not enough: rows appear separately, and Row would fail on a list
        // that is not built yet. An empty post list counts as ready, since it brings no rows.
        road.Until("the mailbox has opened", () => box!.g_back!.Transform.LocalScale == System.Numerics.Vector3.One
            && UserData.myPost != null && (UserData.myPost.Count == 0 || box.mMailObjList.Count > 0));
        return box!;
    }

    public static MailContent Row(LetterBoxWinCode box, int index) => box.mMailObjList[index].Get<MailContent>()!;

    /// <summary>
    /// The default date is one hour ago, which keeps a post within its retention time.
    /// </summary>
    public static PostInfo Post(string id, PostType type, rewardType attach, short p1, short p2 = 0, long? sent = null) => new()
    {
        PostId = id, SenderName = "친구" + id, PostType = (short)type, AttachType = (short)attach,
        AttachParam1 = p1, AttachParam2 = p2, SendDate = sent ?? WallClock.UnixSeconds - 3600,
    };

    /// <summary>The placeholders with <paramref name="first"/> on top, as the list is before the first opening.</summary>
    public static void WithPostsOnTop(params PostInfo[] first)
    {
        // Replaces the whole list, so it must run before OpenMailbox. The first post given becomes
        // row 0 and the placeholders follow.
        UserData.myPost = PostRecords.MakePlaceholderPosts(new DateTimeOffset(WallClock.UtcNow, TimeSpan.Zero), WallClock.LocalZone);
        UserData.myPost.InsertRange(0, first);
    }

    public static void TapGet(LobbyRoad road, LetterBoxWinCode box, int index) =>
        road.Step("tap Get on row " + index, () => road.TapItem(Row(box, index).u_Get));
}
