using Engine;

namespace Game.Runner;

/// <summary>The clips of stealing: the refusal shake of a failed steal, the got-item pop and the target pulse.</summary>
public static class StealClips
{
    /// <summary>A failed steal when the course's own clip is missing: the target shakes side to side and settles.</summary>
    public static MotionClip GetFail() => MotionClip.Create("get_fail", 0.45f)
        .EulerZ("", (0, 0), (0.06f, 12), (0.14f, -10), (0.22f, 8), (0.3f, -5), (0.38f, 2), (0.45f, 0));

    /// <summary>The got-item icon pops in, holds, and shrinks away, ending hidden so the next icon never waits for it.</summary>
    public static MotionClip GetItemPop() => MotionClip.Create(CharMove.GetItemEffClip, 1.4f)
        .Scale("", (0, 0.3f), (0.15f, 1.25f), (0.3f, 1), (1.1f, 1), (1.4f, 0.2f))
        .Alpha("", (0, 1), (1.1f, 1), (1.4f, 0))
        .Active("", (0, true), (1.4f, false));

    /// <summary>The target ring breathes while it waits.</summary>
    public static MotionClip TargetPulse()
    {
        var clip = MotionClip.Create(StealTargetMarker.Clip, 0.8f, MotionWrap.Loop)
            .Scale("", (0, 1.15f), (0.4f, 0.9f), (0.8f, 1.15f))
            .EulerZ("", (0, 0), (0.8f, 90));
        return clip;
    }
}
