using System.Collections;
using Engine;
using Game.Course;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The balloon gauge (four pieces lift the runner into the bonus stage), the bonus run's timer and
/// load, and the run's mission count. The HUD draws them from these fields.
/// </summary>
public partial class GameUI
{
    public const int PiecesForBonus = 4;

    /// <summary>Balloon pieces taken toward the bonus stage, in whole steps.</summary>
    public float bonusNum;
    /// <summary>The load collected in the bonus run.</summary>
    public int bonusLimit;
    /// <summary>The bonus run's time left, in seconds.</summary>
    public float runBouns = 100;
    /// <summary>The run's mission; a map without missions runs without one and counts nothing.</summary>
    public MissionData? mMissionData;

    /// <summary>The balloon gauge's fill and its white flash layer, 0 to 1, as the gauge animation leaves them.</summary>
    public float ballonGageWidth;
    public float ballonGageWWidth;
    /// <summary>The bonus-mode HUD shows (time bar and load) in place of stamina, balloon and mission.</summary>
    public bool b_bonusUI;
    /// <summary>The mission-cleared banner shows.</summary>
    public bool b_missionClear;

    /// <summary>The bonus load as the HUD writes it, "20/30".</summary>
    public string BonusCountText => bonusLimit + "/" + (Items ? Items.ballonLoad : 0);

    /// <summary>Shows <see cref="BonusCountText"/> in the label without making a string.</summary>
    public void ShowBonusCount(TextBase label) => label.Format($"{bonusLimit}/{(Items ? Items!.ballonLoad : 0)}");

    /// <summary>The mission counter as the HUD writes it, "3 / 10".</summary>
    public string MissionNumText => mMissionData == null ? "" : nowMissionNum + " / " + mMissionData.getItemNum;

    /// <summary>Shows <see cref="MissionNumText"/> in the label without making a string.</summary>
    public void ShowMissionNum(TextBase label)
    {
        if (mMissionData == null) label.Text = "";
        else label.Format($"{nowMissionNum} / {mMissionData.getItemNum}");
    }

    /// <summary>The bonus time bar's cursor: from 240 at the start to -240 when the time is out.</summary>
    public float BonusCursorX
    {
        get
        {
            float total = Items ? Items.ballonTime : 0;
            return total > 0 ? runBouns * 480 / total - 240 : -240;
        }
    }

    /// <summary>One balloon piece; the fourth takes the runner into the bonus stage. Map 100 has none.</summary>
    public void getBouns()
    {
        if (nowMapIndex == 100) return;
        bonusNum += 1;
        if (!Object.IsTemplate) Run(BallonGageAni());
        BonusEntryTest();
    }

    /// <summary>Also run each frame, so that pieces counted during a game over enter after a revival.</summary>
    void BonusEntryTest()
    {
        var state = mCharacterState;
        if (bonusNum < PiecesForBonus || state is CHARACTER_STATE._GAMEOVER or CHARACTER_STATE._BONUS) return;
        mPreState = state;
        mCharacterState = CHARACTER_STATE._BONUS;
        mBONUS_STATE = BONUS_STATE._BIRTH;
        boundPreX = Transform.Position;
        var cam = ResourcesCon.mCameraMove;
        if (cam && cam.CharCamera) boundPreCamY = cam.CharCamera!.Transform.Position.Y;
        if (Items) Items.flyStart(-1);
    }

    /// <summary>The gauge grows by a quarter with an eased flash; a retry's run of it ends empty.</summary>
    IEnumerator BallonGageAni()
    {
        float t = 0;
        while (t < 0.3f)
        {
            float a = MathF.Sin(Math.Clamp(t / 0.3f, 0, 1) * MathF.PI / 2);
            ballonGageWidth = ballonGageWWidth = Math.Max(0, (bonusNum - 1 + a) * 0.25f);
            yield return Wait.Seconds(0.05f);
            t += 0.05f;
        }
        ballonGageWidth = bonusNum * 0.245f;
    }

    public void bonusChangeUI()
    {
        bonusLimit = 0;
        runBouns = Items ? Items.ballonTime : 0;
        b_bonusUI = true;
        RunBouns();
    }

    /// <summary>The bonus timer, each frame of the bonus run; at 0 the bonus run ends.</summary>
    public void RunBouns()
    {
        runBouns -= GameTime.Delta;
        if (runBouns <= 0) mBONUS_STATE = BONUS_STATE._END;
    }

    /// <summary>Adds to the bonus load, up to the pet's load; true while there is room left.</summary>
    public bool AddBouns(int weight)
    {
        int max = Items ? Items.ballonLoad : 0;
        bonusLimit = Math.Min(bonusLimit + weight, max);
        return bonusLimit < max;
    }

    public void bonusEndUI()
    {
        b_bonusUI = false;
        bonusNum = 0;
        ballonGageWidth = ballonGageWWidth = 0;
    }

    /// <summary>Counts a stolen sprite for the mission when it is the mission's sprite, up to its count.</summary>
    public void MissionCheck(Sprite s)
    {
        var m = mMissionData;
        if (m == null || !s || s.Set == null) return;
        if (!s.Set.Name.Contains(m.spirteCollection) || s.SpriteId != m.spirteID) return;
        var hud = mInGameUi;
        bool live = hud && !Object.IsTemplate;
        if (nowMissionNum < m.getItemNum)
        {
            Util.AddCapped(ref nowMissionNum, 1);
            if (live) hud!.Run(hud.MissionItemFly(0.5f));
            if (live && nowMissionNum == m.getItemNum) hud!.MissionNpcCheer();
        }
        if (nowMissionNum != m.getItemNum || b_missionClear) return;
        b_missionClear = true;
        if (hud && hud.g_Mission_clear) hud.g_Mission_clear!.Active = true;
        if (live) hud!.Run(hud.MissionSucAni(5));
    }

    /// <summary>The run's mission, from the run start.</summary>
    public void MissionUIInit(MissionData? mission)
    {
        mMissionData = mission;
        b_missionClear = false;
    }
}
