namespace Game.Protocol;

/// <summary>Mailbox posts made on the device: reward posts and the placeholder mailbox of local mode.</summary>
public static class PostRecords
{
    public const int PlaceholderCount = 50;
    const long PlaceholderSpacingSeconds = 5 * 60 * 60;

    /// <summary>Every tenth post, from the fourth on, is a present of diamonds; the rest are friends' tickets.</summary>
    public const int PresentEvery = 10, FirstPresent = 3;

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
    /// post i is dated i × 5 hours before that day's first moment and comes from sample player i.
    /// Most look like a friend's ticket, a few like a present of diamonds, and every one carries a
    /// count of 0: they are made again each day, and a count would pay again each day. A present's
    /// row always names diamonds, so a present carries diamonds: what it shows is what it pays.
    /// </summary>
    public static List<PostInfo> MakePlaceholderPosts(DateTimeOffset now, TimeZoneInfo zone)
    {
        long dayStart = StartOfLocalDay(now, zone).ToUnixTimeSeconds();
        var posts = new List<PostInfo>(PlaceholderCount);
        for (int i = 0; i < PlaceholderCount; i++)
        {
            bool present = i % PresentEvery == FirstPresent;
            posts.Add(new PostInfo
            {
                PostId = i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                SenderName = SamplePlayers.Name(i),
                SenderId = i % 5,
                PostType = (short)(present ? Game.Protocol.PostType.PRESENT : Game.Protocol.PostType.SEND_TICKET),
                AttachType = (short)(present ? RewardType.CASH : RewardType.TICKET),
                AttachParam1 = 0,
                AttachParam2 = 0,
                SendDate = dayStart - i * PlaceholderSpacingSeconds,
            });
        }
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
