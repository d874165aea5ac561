using System.Globalization;
using Engine;
using Game.Core;
using Game.Course;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The run's result: the figures the run handed off (score with its level bonus, coins, play
/// time, the boxes and coin bags caught, the mission's outcome) and a button that runs the map
/// again from its start. It reads the figures when it starts, after the hand-off wrote them.
/// </summary>
public sealed class resultWinCode : Behavior
{
    public const string TemplatePath = "Prefab/GameUI/ResultCamera";
    public const float Depth = -55;
    public const string MissionSucKey = "ResultMissionSuc";
    public const string MissionFailKey = "ResultMissionFail";

    public Label? t_score, t_gold, t_time, t_boxes, t_mission;
    public TouchItem? u_Btn_Retry;

    /// <summary>The figures as shown, read from the hand-off.</summary>
    public int shownScore, shownGold, shownTime, shownBoxes, shownBags;
    public bool shownMissionDone;

    protected override void OnActivated()
    {
        if (u_Btn_Retry) u_Btn_Retry!.Clicked += OnRetry;
    }

    protected override void OnDeactivated()
    {
        if (u_Btn_Retry) u_Btn_Retry!.Clicked -= OnRetry;
    }

    void OnRetry(TouchItem _) => Retry();

    protected override void OnStart()
    {
        shownScore = Prefs.Int("nowScore", 0);
        shownGold = Prefs.Int("nowGold", 0);
        shownTime = Prefs.Int("playTime", 0);
        shownBoxes = Prefs.Int("boxHighNum", 0) + Prefs.Int("boxLowNum", 0);
        shownBags = Prefs.Int("moneyBag", 0);
        shownMissionDone = Prefs.Int("missionDone", 0) == 1;
        if (t_score) t_score!.Text = "$ " + Util.NumComPrint(shownScore);
        if (t_gold) t_gold!.Text = Util.NumComPrint(shownGold);
        if (t_time) t_time!.Text = (shownTime / 60).ToString(CultureInfo.InvariantCulture) + ":" + (shownTime % 60).ToString("00", CultureInfo.InvariantCulture);
        if (t_boxes) t_boxes!.Text = shownBoxes + " / " + shownBags;
        if (t_mission)
            t_mission!.Text = shownMissionDone ? txtDataLoad.TextData(MissionSucKey, "미션 성공!") ?? "" : txtDataLoad.TextData(MissionFailKey, "미션 실패") ?? "";
        // The offer's time-out switched the run's touches off; this screen's button needs them.
        var touch = GameUI.RunTouch;
        var hud = ResourcesCon.mInGameUi;
        if (!touch) return;
        touch!.Enabled = true;
        if (hud && hud!.c_UICamera) touch.Camera = hud.c_UICamera;
    }

    /// <summary>The run again from the course start; the screen goes.</summary>
    public void Retry()
    {
        var ui = ResourcesCon.mGameUI;
        Objects.Remove(Object);
        if (ui) ui!.backToCourseStart();
    }
}
