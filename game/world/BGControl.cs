using System.Collections;
using Engine;
using Game.Course;
using Game.Core;

namespace Game.World;

/// <summary>
/// The run's background controller. It advances through the piece's background-change positions
/// as the runner passes them; the cross-fades themselves are only recorded for now.
/// </summary>
public sealed class BGControl : Behavior
{
    /// <summary>A change is running; positions passed meanwhile are used up without one.</summary>
    public bool changing;

    /// <summary>The changes started, in order ("list 1" or "trigger" with the marker's values).</summary>
    public readonly List<string> calls = new();

    float changeLeft;

    protected override void OnFrame()
    {
        if (changing)
        {
            changeLeft -= GameTime.Delta;
            if (changeLeft <= 0) changing = false;
        }
        if (UserData.LowEff) return;
        var list = MakePreFab.ChangeBgList;
        var player = ResourcesCon.g_Player;
        if (list == null || !player) return;
        int i = MakePreFab.ChangeBgIndex;
        if (i < 0 || i >= list.Count) return;
        if (player!.Transform.Position.X <= list[i] - MakePreFab.MapX) return;
        MakePreFab.ChangeBgIndex = i + 1;
        if (!changing) changeBG(1f);
    }

    /// <summary>Starts a day-night change of <paramref name="time"/> seconds.</summary>
    public void changeBG(float time)
    {
        calls.Add("list " + time);
        changing = true;
        changeLeft = time;
    }

    /// <summary>The change a course trigger describes; a second trigger waits for the first.</summary>
    public IEnumerator changeBG(BgChange mBgChange)
    {
        while (changing) yield return null;
        calls.Add($"trigger {mBgChange.changeTime} {(mBgChange.b_color ? "color" : "fade")}");
        changing = true;
        changeLeft = mBgChange.changeTime;
        while (changing) yield return null;
    }
}
