using Engine;
using Game.Services;

namespace Game.Core;

/// <summary>
/// One ranking entry: a friend, the player's own entry (user id 100), a platform-leaderboard entry
/// (user id 1) or a virtual rival (user id 0). Entries are shared by reference between lists.
/// </summary>
public class FriendData
{
    public const long RivalUserId = 0;
    public const long LeaderboardUserId = 1;
    public const long OwnUserId = 100;

    public LeaderboardScore? score;
    public UserProfile? profile;
    public long user_id;
    public string? nickName;
    public string? profileImageUrl;
    public bool messageBlocked;
    public Image? tex;
    public int rank;
    public int Level;
    public int BestScore;
    public int LastWeekScore;
    public int LastPlayCharId;
    public int LastPlayPetId;
    public bool AllowMessage;
    public DateTime sendTicketRemainSec;
    public bool CanSendInvite;
    public bool InviteHistory;
    /// <summary>A help request came from this friend today; the server sets it and nothing reads it.</summary>
    public bool TodayHelp;
    public int goldCount;
    public int silverCount;
    public int bronzeCount;
    public int Asset;
    public int lastWeekAsset;
    public int AssetRank;

    int weeklyBestScore;

    public FriendData(long id)
    {
        user_id = id;
        AllowMessage = true;
    }

    /// <summary>An entry of the platform leaderboard; a score beyond the 32-bit range is held at its end instead of wrapping.</summary>
    public FriendData(LeaderboardScore score, UserProfile profile)
    {
        this.score = score;
        this.profile = profile;
        user_id = LeaderboardUserId;
        AllowMessage = true;
        rank = score.rank;
        WeeklyBestScore = (int)Math.Clamp(score.value, int.MinValue, int.MaxValue);
        nickName = profile.userName;
    }

    /// <summary>This week's best score, the ranking's sort key; a change on the player's own entry is logged.</summary>
    public int WeeklyBestScore
    {
        get => weeklyBestScore;
        set
        {
            weeklyBestScore = value;
            if (ReferenceEquals(this, UserData.myUserData)) EngineLog.Write("WeeklyBestScore " + value);
        }
    }

    /// <summary>Moves this entry to its place in a list sorted by weekly best, descending, ahead of equal scores.</summary>
    public void sortScoreAdd(List<FriendData> mList) => SortedInsert(mList, f => f.WeeklyBestScore);

    /// <summary>Moves this entry to its place in a list sorted by asset value, descending, ahead of equal values.</summary>
    public void sortAssetAdd(List<FriendData> mList) => SortedInsert(mList, f => f.Asset);

    void SortedInsert(List<FriendData> mList, Func<FriendData, int> key)
    {
        mList.Remove(this);
        int own = key(this);
        for (int i = 0; i < mList.Count; i++)
        {
            if (key(mList[i]) <= own)
            {
                mList.Insert(i, this);
                return;
            }
        }
        mList.Add(this);
    }

    /// <summary>
    /// Shows the profile picture of a platform-leaderboard entry on <paramref name="st_Pic"/> once it has
    /// arrived, checking once a frame, and calls <paramref name="ac"/> when the routine first looks.
    /// </summary>
    public System.Collections.IEnumerator SetImage(Sprite st_Pic, float pixelsPerMeter, Action? ac)
    {
        if (profile == null) yield break;
        if (profile.image != null) ShowPicture(st_Pic, pixelsPerMeter);
        ac?.Invoke();
        while (profile.image == null) yield return null;
        ShowPicture(st_Pic, pixelsPerMeter);
    }

    /// <summary>The picture becomes the sprite's one image, its size in pixels at <paramref name="pixelsPerMeter"/>.</summary>
    void ShowPicture(Sprite st_Pic, float pixelsPerMeter)
    {
        if (st_Pic == null) return;
        var picture = profile!.image!;
        tex = picture;
        // A set of its own per picture: sprite sets are drawn from one atlas each, made once.
        float ppu = float.IsFinite(pixelsPerMeter) && pixelsPerMeter > 0 ? pixelsPerMeter : 1;
        var set = new SpriteSet("Profile " + nickName, ppu);
        set.Define(0, new SpriteDef(0, "picture", new System.Numerics.Vector2(picture.Width, picture.Height)) { Picture = picture });
        st_Pic.SetSprite(set, 0);
        st_Pic.Rebuild();
        st_Pic.Object.Active = true;
    }
}
