/*
 * Builds small motion clips from (time, value) keys and offers them under Ani/ paths that end in
 * the clip's own name. ResourcesCon.LandMakeLoad fetches clips by such paths, as does the moving
 * star's template. In each clip the last key falls on the clip's length, and the looping ones end
 * on their first value so that the repeat does not jump.
 */
using Engine;

namespace Game.Course;

/// <summary>
/// The clips that map files name by index (the registry's clip-name list). They only scale,
/// turn and fade: course objects stand at world places that a position track would overwrite.
/// </summary>
static class CourseClips
{
    [MotionAt("Ani/get_fail")]
    static MotionClip GetFail() => MotionClip.Create("get_fail", 0.4f).Alpha("", (0, 1), (0.1f, 0.2f), (0.2f, 1), (0.3f, 0.2f), (0.4f, 1));

    /// <summary>
    /// The width passes through 0 to -1 and back, which looks like a flat coin turning round.
    /// </summary>
    [MotionAt("Ani/Dallar")]
    static MotionClip Dallar() => MotionClip.Create("Dallar", 1f, MotionWrap.Loop).ScaleX("", (0, 1), (0.5f, -1), (1, 1));

    [MotionAt("Ani/starItemMove1")]
    static MotionClip StarMove1() => MotionClip.Create("starItemMove1", 1.2f, MotionWrap.Loop).EulerZ("", (0, -12), (0.6f, 12), (1.2f, -12));

    [MotionAt("Ani/starItemMove2")]
    static MotionClip StarMove2() => MotionClip.Create("starItemMove2", 0.8f, MotionWrap.Loop).Scale("", (0, 1), (0.4f, 1.15f), (0.8f, 1));

    /// <summary>
    /// The name must equal getStar2.GetClip. It must not loop, because the star waits for the clip
    /// to stop before it bursts.
    /// </summary>
    [MotionAt("Ani/starItemGetEff1")]
    static MotionClip StarGet() => MotionClip.Create("starItemGetEff1", 0.3f).Scale("", (0, 1), (0.3f, 1.8f)).Alpha("", (0, 1), (0.3f, 0));

    [MotionAt("Ani/AgentFlyAni")]
    static MotionClip AgentFly() => MotionClip.Create("AgentFlyAni", 1f).EulerZ("", (0, 0), (1, 720)).Alpha("", (0, 1), (1, 0));

    [MotionAt("Ani/DoorOpen_Left")]
    static MotionClip DoorLeft() => MotionClip.Create("DoorOpen_Left", 0.4f).ScaleX("", (0, 1), (0.4f, 0.05f));

    [MotionAt("Ani/DoorOpen_Right")]
    static MotionClip DoorRight() => MotionClip.Create("DoorOpen_Right", 0.4f).ScaleX("", (0, 1), (0.4f, 0.05f));

    [MotionAt("Ani/DoorOpen_Lock")]
    static MotionClip DoorLock() => MotionClip.Create("DoorOpen_Lock", 0.3f).Scale("", (0, 1), (0.3f, 1.4f)).Alpha("", (0, 1), (0.3f, 0));

    [MotionAt("Ani/springJumpAni")]
    static MotionClip Spring() => MotionClip.Create("springJumpAni", 0.3f).ScaleY("", (0, 1), (0.1f, 0.6f), (0.3f, 1));
}
