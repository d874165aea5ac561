using Engine;
using Game.Core;

namespace Game.Services;

/// <summary>
/// The platform leaderboard. The desktop has no games service, so the board is this process's own:
/// it keeps the best score reported and logs each report; a switched-off games service takes none.
/// </summary>
public sealed class SocialLB
{
    static SocialLB? instance;

    /// <summary>The best score reported in this process, 0 before any.</summary>
    public long BestReported { get; private set; }

    public static SocialLB I() => instance ??= new SocialLB();

    public static void ResetStatics() => instance = null;

    public void UpLoadScore(long score)
    {
        if (!UserData.b_leaderboardOn) return;
        if (score > BestReported) BestReported = score;
        EngineLog.Write("SocialLB: score " + score + " reported");
    }
}
