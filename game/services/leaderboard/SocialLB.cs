using Engine;
using Game.Core;

namespace Game.Services;

/// <summary>
/// The platform leaderboard: signs in, reports the weekly best and reloads the weekly global
/// board (ranks 1 to 21), which becomes the friend ranking. Scores and profiles are paired by
/// user id, so a failed or reordered profile never hands one player another's score. Whether a
/// board has loaded is kept for the process, because the title's object is gone by the time the
/// lobby asks. A failed load keeps the ranking the lobby already shows.
/// </summary>
public sealed class SocialLB : Behavior
{
    public const string LeaderboardId = "CgkIrooftopthief1A";
    public const string NoNetworkText = "네트워크를 확인해 주세요";
    public const string RegisterRowName = "RankRegister(Clone)";

    static SocialLB? _instance;

    /// <summary>A board has loaded in this process.</summary>
    public static bool b_load;

    /// <summary>The service and the network check; the desktop's stand-ins unless a test sets its own.</summary>
    public static IGamesService? Service;
    public static INetworkStatus Network = new AlwaysReachable();

    public static void Reset()
    {
        _instance = null;
        b_load = false;
        Service = null;
        Network = new AlwaysReachable();
    }

    static IGamesService Games => Service ??= new LocalGamesService(Platform.DataPath, () => WallClock.Now);

    public static SocialLB I()
    {
        if (_instance != null && _instance.Alive()) return _instance;
        _instance = Objects.FindFirst<SocialLB>() ?? new SceneObject("SocialLB").Add<SocialLB>();
        return _instance;
    }

    protected override void OnRemoved()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    public void AuthenticateAfter(Action callback)
    {
        if (!UserData.b_gamesServiceOn) return;
        if (Games.Authenticated) callback();
        else Games.Authenticate(ok => { if (ok) callback(); });
    }

    public void UpLoadScore(int score)
    {
        EngineLog.Write("****** Upload Score : " + score);
        AuthenticateAfter(() => Games.ReportScore(score, LeaderboardId, _ => LoadLB(1)));
    }

    public void LoadLB(int rank)
    {
        EngineLog.Write("********** Load LeaderBoard Start");
        AuthenticateAfter(() =>
        {
            if (!Network.Reachable)
            {
                EngineLog.Write("Not Network");
                if (StaticMenuData.mCam != null) _ = new PopUp(PopUp.POPUP_TYPE._Ok, StaticMenuData.mCam, NoNetworkText, null, null);
                return;
            }
            Games.LoadScores(LeaderboardId, rank, rank + 20, scores =>
            {
                if (scores == null)
                {
                    EngineLog.Write("SocialLB: the board did not load; the ranking stays as it is");
                    return;
                }
                b_load = true;
                Games.LoadUsers(scores.Select(s => s.UserId).ToList(), users => Apply(scores, users, Games.LocalUserId));
            });
        });
    }

    /// <summary>The loaded board becomes the friend ranking; the local user's entry is the player's own.</summary>
    public static void Apply(IReadOnlyList<BoardScore> scores, IReadOnlyList<BoardUser> users, string localUserId)
    {
        var list = new List<FriendData>();
        foreach (var s in scores)
        {
            var user = users.FirstOrDefault(u => u.Id == s.UserId);
            if (user == null)
            {
                EngineLog.Write("*** Error UserInfo");
                continue;
            }
            var entry = new FriendData(new LeaderboardScore(s.Value, s.Rank), user.Profile);
            if (user.Id == localUserId)
            {
                entry.nickName = UserData.myUserData?.nickName ?? entry.nickName;
                entry.Level = UserData.level;
                entry.BestScore = UserData.myUserData?.BestScore ?? 0;
                entry.LastPlayCharId = UserData.myUserData?.LastPlayCharId ?? 0;
                UserData.myUserData = entry;
                entry.WeeklyBestScore = Prefs.Int("MaxScore", 0);
            }
            else
            {
                // The board holds only names and this week's scores; the card's other figures are
                // drawn from the player's seed, in keeping with the score.
                int seed = Math.Abs(LocalGamesService.Seed(s.UserId));
                entry.LastPlayCharId = seed % 4;
                entry.Asset = (int)Math.Min(s.Value / 10, int.MaxValue);
                entry.Level = BoardLevel(s.Value, seed);
                entry.BestScore = (int)Math.Min(s.Value + s.Value * (seed % 5) / 10, int.MaxValue);
            }
            // No best falls below the week's best.
            entry.BestScore = Math.Max(entry.BestScore, entry.WeeklyBestScore);
            list.Add(entry);
        }
        UserData.mFriendDataList = list;
        if (Objects.FindActive(RegisterRowName) is { } row) Objects.Remove(row);
        StaticMenuData.mRankUiCode?.rankReset();
    }

    /// <summary>A board player's level: higher with a higher score, from 1 to the top level.</summary>
    public static int BoardLevel(long score, int seed) =>
        Math.Clamp(1 + (int)(Math.Log2(Math.Max(score, 0) / 1000.0 + 1) * 2.5) + seed % 3, 1, Math.Max(BasicData.MaxUserLevel, 1));
}
