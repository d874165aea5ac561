using System.Collections.Immutable;
namespace Game.Protocol;

/// <summary>Mailbox posts made on the device: reward posts and the placeholder mailbox of local mode.</summary>
public static class PostRecords
{
    public const int PlaceholderCount = 50;
    const long PlaceholderSpacingSeconds = 5 * 60 * 60;

    // Mixed scripts and runs of spaces, so that the mail rows show how they lay out odd names.
    static readonly ImmutableArray<string> PlaceholderSenderNames = ["나나나나나", "aaaaaaa", "ㅋㅋㅋㅋㅋ", "a    b"];

    /// <summary>A reward post that no player sent (local grants such as the ticket for sending a ticket).</summary>
    public static PostInfo MakeRewardPost(short postType, short attachType, short attachParam1, short attachParam2) => new()
    {
        PostId = "0",
        SenderId = 0,
        SenderName = "?",
        SenderKakaoId = 0,
        PostType = postType,
        AttachType = attachType,
        AttachParam1 = attachParam1,
        AttachParam2 = attachParam2,
        SendDate = 0,
    };

    /// <summary>The 50 placeholder posts that the mailbox shows in local mode, dated from the start of today.</summary>
    public static List<PostInfo> MakePlaceholderPosts() => MakePlaceholderPosts(DateTimeOffset.UtcNow, TimeZoneInfo.Local);

    /// <summary>
    /// The placeholder posts for the local day that holds <paramref name="now"/> in <paramref name="zone"/>:
    /// post i is dated i × 5 hours before that day's first moment.
    /// </summary>
    public static List<PostInfo> MakePlaceholderPosts(DateTimeOffset now, TimeZoneInfo zone)
    {
        long dayStart = StartOfLocalDay(now, zone).ToUnixTimeSeconds();
        var posts = new List<PostInfo>(PlaceholderCount);
        for (int i = 0; i < PlaceholderCount; i++)
        {
            string number = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            posts.Add(new PostInfo
            {
                PostId = number,
                SenderName = number,
                SenderId = i % 5,
                PostType = (short)Game.Protocol.PostType.PRESENT,
                AttachType = (short)RewardType.TICKET,
                AttachParam1 = 0,
                AttachParam2 = 0,
                SendDate = dayStart - i * PlaceholderSpacingSeconds,
            });
        }
        for (int i = 0; i < PlaceholderSenderNames.Length; i++)
            posts[i + 1].SenderName = PlaceholderSenderNames[i];
        return posts;
    }

    /// <summary>
    /// Whether two posts are the same post for the removed-posts check: a post id alone may repeat,
    /// the pair of id and send date does not.
    /// </summary>
    public static bool IsSamePost(PostInfo a, PostInfo b) =>
        string.Equals(a.PostId, b.PostId, StringComparison.Ordinal) && a.SendDate == b.SendDate;

    static DateTimeOffset StartOfLocalDay(DateTimeOffset now, TimeZoneInfo zone)
    {
        DateTime localMidnight = TimeZoneInfo.ConvertTime(now, zone).Date;
        // Where a clock change skips midnight, the day begins at the first local time that exists.
        while (zone.IsInvalidTime(localMidnight))
            localMidnight = localMidnight.AddMinutes(15);
        return new DateTimeOffset(localMidnight, zone.GetUtcOffset(localMidnight));
    }
}
