using Engine;
using Game.Course;
using Game.Core;
using Game.World;
using static Game.Core.UserData;

namespace Game.Run;

public partial class GameUI
{
    /// <summary>Balloon pieces taken toward the bonus stage.</summary>
    public int bonusNum;
    public int bonusLimit = 4;
    /// <summary>The bonus run's time left, in seconds.</summary>
    public float runBouns = 100;
    /// <summary>The load collected in the bonus run.</summary>
    public int bonusLoad;
    /// <summary>The run's mission; a run without one counts nothing.</summary>
    public MissionData? mMissionData;

    /// <summary>One balloon piece; the fourth one takes the runner into the bonus stage.</summary>
    public void getBouns()
    {
        if (nowMapIndex == 100) return;
        bonusNum = Math.Min(bonusNum + 1, bonusLimit);
        calls.Add("getBouns " + bonusNum);
        BonusEntryTest();
    }

    /// <summary>Also run each frame, so that pieces counted during a game over enter after a revival.</summary>
    void BonusEntryTest()
    {
        var state = mCharacterState;
        if (bonusNum < bonusLimit || state is CHARACTER_STATE._GAMEOVER or CHARACTER_STATE._BONUS) return;
        mPreState = state;
        mCharacterState = CHARACTER_STATE._BONUS;
        mBONUS_STATE = BONUS_STATE._BIRTH;
        boundPreX = Transform.Position;
        var cam = ResourcesCon.mCameraMove;
        if (cam && cam!.CharCamera) boundPreCamY = cam.CharCamera!.Transform.Position.Y;
        var items = Items;
        if (items) items!.flyStart(-1);
    }

    public void bonusChangeUI()
    {
        calls.Add("bonusChangeUI");
        bonusLoad = 0;
        var items = Items;
        runBouns = items ? items!.ballonTime : 0;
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
        calls.Add("BounsBg");
        var items = Items;
        int max = items ? items!.ballonLoad : 0;
        bonusLoad = Math.Min(bonusLoad + weight, max);
        return bonusLoad < max;
    }

    public void bonusEndUI()
    {
        calls.Add("bonusEndUI");
        bonusNum = 0;
    }

    /// <summary>Counts a stolen sprite for the mission when it is the mission's sprite, up to its count.</summary>
    public void MissionCheck(Sprite s)
    {
        var m = mMissionData;
        if (m == null || !s || s.Set == null) return;
        if (!s.Set.Name.Contains(m.spirteCollection) || s.SpriteId != m.spirteID) return;
        if (nowMissionNum < m.getItemNum) nowMissionNum++;
    }

    /// <summary>The run's mission, from the run start; the mission panel is not drawn yet.</summary>
    public void MissionUIInit(MissionData? mission)
    {
        mMissionData = mission;
        calls.Add("MissionUIInit");
    }
}
