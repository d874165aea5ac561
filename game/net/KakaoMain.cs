using Game.Core;

namespace Game.Net;

/// <summary>
/// The social platform's glue. A desktop has no platform, so this stands in for it: the local user
/// has a fixed id and, with no friend list delivered, the login fills the ranking with placeholder
/// friends as the phone client does when the platform gives none.
/// </summary>
public static class KakaoMain
{
    /// <summary>The local user's social id on a desktop.</summary>
    public const long LocalUserId = 1000;

    /// <summary>The sixteenth placeholder friend.</summary>
    public const long PlaceholderFriendId = 9_000_000_000_000_000_001;
    public const string PlaceholderFriendName = "지붕 위의 친구";

    /// <summary>
    /// Fifteen friends 1000 to 1014 with falling weekly bests and assets, one named friend, and
    /// thirteen invitable friends 100 to 112 in <see cref="UserData.mOutFriendDataList"/>.
    /// </summary>
    public static List<FriendData> PlaceholderFriends()
    {
        var list = new List<FriendData>();
        for (int i = 0; i < 15; i++)
        {
            long id = 1000 + i;
            list.Add(new FriendData(id)
            {
                nickName = id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                WeeklyBestScore = 100_000 - i * 10_000,
                Asset = 1_000_000 - i * 100_000,
            });
        }
        list.Add(new FriendData(PlaceholderFriendId) { nickName = PlaceholderFriendName });
        UserData.mOutFriendDataList ??= new();
        for (long id = 100; id <= 112; id++) UserData.mOutFriendDataList.Add(new OutFriendData(id));
        return list;
    }
}
