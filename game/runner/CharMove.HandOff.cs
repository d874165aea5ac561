using Engine;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Runner;

// The hand-off of a run's figures: fixed preference keys that the result screen and the session
// read after the run, written at game over, when the application is paused and when it quits.
public partial class CharMove
{
    /// <summary>Slot frames of the collected safe-box rewards that the hand-off counts.</summary>
    public const int MoneyBagFrame = 23, LowBoxFrame = 24, HighBoxFrame = 25;

    /// <summary>Writes the run's figures under the hand-off keys, then saves the player state.</summary>
    public void gameDataSave() => SaveHandOff();

    /// <summary>
    /// The hand-off itself. It reads only the shared run state, never a runner object, so it may
    /// run whether or not a runner exists.
    /// </summary>
    public static void SaveHandOff()
    {
        int moneyBag = 0, low = 0, high = 0;
        foreach (int frame in CollectedSlotFrames())
        {
            if (frame == MoneyBagFrame) moneyBag++;
            else if (frame == LowBoxFrame) low++;
            else if (frame == HighBoxFrame) high++;
        }

        int bonus = 0;
        int lv = level;
        foreach (var row in txtDataLoad.mLvRewardData)
            if (row.lv == lv) bonus = row.bonusPoint;

        // A missing mission must not cost the run: the coins are already in the player's gold,
        // so the figures are written as a mission not done and the state is saved all the same.
        var mission = CurrentMission();
        if (mission is null)
            EngineLog.Write($"hand-off: map {nowMapIndex} has no mission {nowMissionIndex}; written as not done");
        bool missionDone = mission is not null && nowMissionNum >= mission.getItemNum;

        var items = RunItems();
        int expRatio = items != null && items.abilityCheck(ABILLTY._ExpAdd) ? (int)items.abilityValue(ABILLTY._ExpAdd) : 0;

        Prefs.PutInt("nowGold", nowGold);
        Prefs.PutInt("playTime", (int)nowPlayTime);
        // Once the result has put the level bonus on the run's score, a later hand-off (the app
        // paused on the result, say) writes that score as it stands.
        bool bonused = Objects.FindFirst<Game.Run.resultWinCode>() is { credited: true };
        Prefs.PutInt("nowScore", bonused ? nowScore : ScoreWithLevelBonus(nowScore, bonus));
        Prefs.PutInt("expRatio", expRatio);
        Prefs.PutInt("getedSocialNum", getedSocialNum);
        Prefs.PutInt("boxHighNum", high);
        Prefs.PutInt("boxLowNum", low);
        Prefs.PutInt("missionId", nowMissionIndex);
        Prefs.PutInt("missionDone", missionDone ? 1 : 0);
        if (mNetMain != null && mNetMain.startPost?.PostId is { } postId) Prefs.PutText("missionPostID", postId);
        if (items != null) Prefs.PutInt("b_resurection", items.b_revival ? 1 : 0);
        Prefs.PutInt("moneyBag", moneyBag);
        Prefs.Save();
        save();
    }

    /// <summary>
    /// The score with the level's bonus percent added, the bonus truncated. Worked in doubles and
    /// clamped, so a large score neither loses digits to single precision nor wraps around.
    /// </summary>
    public static int ScoreWithLevelBonus(int score, int bonusPercent)
    {
        double total = score + Math.Truncate(bonusPercent * (double)score / 100.0);
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    static MissionData? CurrentMission() =>
        txtDataLoad.mMissionData.TryGetValue(nowMapIndex, out var missions)
        && missions.TryGetValue(nowMissionIndex, out var mission) ? mission : null;
}
