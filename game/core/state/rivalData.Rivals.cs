using Engine;

namespace Game.Core;

public partial class rivalData
{
    /// <summary>The rival chain starts again once more than this many rivals were rewarded.</summary>
    const int LastRewardedRival = 4;

    /// <summary>
    /// Replaces the virtual rivals of the weekly ranking: every row the player has not beaten yet
    /// becomes an entry scored at its ratio of the base score; rows the player has beaten move
    /// <see cref="UserData.NextRivalId"/> on, stored at once.
    /// </summary>
    public void makeScoreRival(List<FriendData> mList)
    {
        if (UserData.OldRivalId > LastRewardedRival)
        {
            UserData.OldRivalId = 0;
            UserData.NextRivalId = 0;
            Prefs.PutInt("OldRivalId", 0);
            Prefs.PutInt("NextRivalId", 0);
            Prefs.Save();
        }

        int best = UserData.myUserData == null ? 0 : UserData.myUserData.WeeklyBestScore;
        long baseScore = Math.Max(this.baseScore, best);
        EngineLog.Write("baseS " + baseScore + " b " + best);

        mList.RemoveAll(f => f.user_id == FriendData.RivalUserId);
        for (int a = Math.Max(UserData.NextRivalId, 0); a < mScoreTable.Count; a++)
        {
            var row = mScoreTable[a];
            long s = row.ratio * (baseScore + 100) / 100;
            if (best < s)
            {
                var rival = new FriendData(FriendData.RivalUserId)
                {
                    WeeklyBestScore = (int)Math.Clamp(s, int.MinValue, int.MaxValue),
                    nickName = row.name,
                    LastPlayCharId = a,
                    BestScore = a,
                };
                rival.sortScoreAdd(mList);
            }
            else
            {
                UserData.NextRivalId = a + 1;
                Prefs.PutInt("NextRivalId", UserData.NextRivalId);
                Prefs.Save();
            }
        }
    }

    /// <summary>The asset ranking gets no virtual rivals: earlier ones are removed, the rest keep their order.</summary>
    public void makeAssetRival(List<FriendData> mList) => mList.RemoveAll(f => f.user_id == FriendData.RivalUserId);
}
