using Engine;
using Game.Course;
using Game.Core;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The run's mission, chosen as the load's last step and handed to the run rules; the card only
/// shows what was chosen. Kept apart because the choice hangs on the session and the design
/// tables, not on the overlay.
/// </summary>
static class MissionChoice
{
    /// <summary>
    /// Without a session a mission of the map is drawn at random (the tutorial has map 0's first);
    /// a map without missions runs without one. Returns the map's missions by index.
    /// </summary>
    public static OrderedDictionary<int, MissionData> Choose(bool tutorial)
    {
        if (tutorial)
        {
            nowMapIndex = 0;
            nowMissionIndex = 0;
        }
        int mapId = nowMapIndex;
        var list = txtDataLoad.mMissionData.TryGetValue(mapId, out var missions) ? missions : new();
        if (!tutorial && mNetMain == null)
        {
            nowMissionIndex = -1;
            if (list.Count > 0) nowMissionIndex = Rng.Int(0, list.Count);
        }
        if (nowMapIndex == 0) nowMissionIndex = 0;
        MissionData? mission = null;
        if (list.Count > 0)
        {
            // Keys are expected from 0 upward; a gap falls back to the mission at that place.
            if (!list.TryGetValue(nowMissionIndex, out mission)) mission = list.GetAt(Math.Clamp(nowMissionIndex, 0, list.Count - 1)).Value;
        }
        else EngineLog.Write("StartAni2: no mission for map " + mapId);
        var ui = ResourcesCon.mGameUI;
        if (ui) ui.MissionUIInit(mission);
        return list;
    }
}
