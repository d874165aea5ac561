using System.Numerics;
using Engine;
using Game.Course;
using Game.Runner;
using static Game.Core.UserData;

namespace Autoplay;

/// <summary>
/// A player who looks ahead the way a person does: a jump before a gap, a wall or a trap, a held
/// touch where a rope hangs ahead, and nothing where a spring does the jumping. A moving
/// beam in a gap is watched and jumped for so that the runner comes down on its middle, and a wall
/// is jumped early when the usual jump would come down at the next edge. On a roof it holds the
/// touch to steal, and lets go before a searchlight, whose touch would set off the getaway. It
/// plays the autoplay tool's runs, the tests' headless runs of the maps and the same run in the window.
/// </summary>
public sealed class LookAheadPlayer
{
    public enum Touch { None, Tap, Hold, Release }

    bool held;
    int guideFrames, tutoFrames;
    (int Step, int Sub) tutoStop;
    SceneObject? beam;
    Vector2 beamSeen;
    public int Jumps { get; private set; }

    /// <summary>Whether the player's touch is down.</summary>
    public bool Holding => held;

    /// <summary>How far before an edge the player jumps.</summary>
    public float Lead { get; init; } = 1.0f;

    /// <summary>Whether the player steals on the roofs; one who does not runs the roofs through.</summary>
    public bool Steals { get; init; } = true;

    /// <summary>How far ahead of a searchlight's beam the player lets go.</summary>
    const float LightLead = 0.8f;

    /// <summary>Frames a stop of the tutorial is read before the press, and the press held before it is let go and made again.</summary>
    const int TutorialRead = 30, TutorialPress = 60;

    /// <summary>What to do with the pointer before the next frame.</summary>
    public Touch Next(CharMove m)
    {
        if (b_tutoPlay) return Tutorial(m);
        var p = m.Transform.Position;
        bool gap = !Ground(p, Lead);
        bool wall = Probe.Ray(p + new Vector3(0.1f, -0.5f, 0), Vector3.UnitX, 4, CharMove.GroundMask, out var front);
        bool rope = Probe.Ray(p + new Vector3(0.5f, -1, 0), new Vector3(1.2f, 1, 0), 7, CharMove.RopeMask, out _);
        bool spring = Probe.Ray(p + new Vector3(2.5f, 0, 0), new Vector3(-0.5f, -1, 0), 4, CharMove.SpringMask, out _);
        if (mCharacterState == CHARACTER_STATE._SLIDING && !spring)
        {
            bool jump = BeamAhead(m, p, out bool beamJump) ? beamJump
                : gap || wall && (front.Distance < 1.6f || WallEarly(m, p, front.Distance));
            if (jump)
            {
                Jumps++;
                if (rope)
                {
                    held = true;
                    return Touch.Hold;
                }
                return Touch.Tap;
            }
        }
        if (mCharacterState == CHARACTER_STATE._STEAL)
        {
            bool steal = Steals && !m.getOut && !LightAhead(p.X);
            if (steal == held) return held ? Touch.Hold : Touch.None;
            held = steal;
            return steal ? Touch.Hold : Touch.Release;
        }
        // The bonus stage's first-time guide waits for a tap.
        if (mCharacterState == CHARACTER_STATE._BONUS && mBONUS_STATE == BONUS_STATE._GUIDE)
        {
            if (held) { held = false; return Touch.Release; }
            return (guideFrames++ % 20) == 0 ? Touch.Tap : Touch.None;
        }
        if (held && mCharacterState is not (CHARACTER_STATE._JUMP or CHARACTER_STATE._ROPE))
        {
            held = false;
            return Touch.Release;
        }
        return held ? Touch.Hold : Touch.None;
    }

    /// <summary>
    /// The tutorial stops the runner under a hint and goes on at a press; on its ropes and roofs it
    /// wants the touch kept down. So the player presses while the runner stands, keeps the touch down
    /// while it moves, and lets go and presses again when a press has not been taken.
    /// </summary>
    Touch Tutorial(CharMove m)
    {
        if (mCharacterState != CHARACTER_STATE._TUTO)
        {
            tutoFrames = 0;
            return held ? Touch.Hold : Touch.None;
        }
        // Each new stop is read first, as a person reads the hint before pressing.
        var stop = (tutoStep, m.subStep);
        if (stop != tutoStop) tutoFrames = 0;
        tutoStop = stop;
        int at = tutoFrames++ % TutorialPress;
        if (held && at == TutorialRead - 1)
        {
            held = false;
            return Touch.Release;
        }
        if (!held && at == TutorialRead)
        {
            held = true;
            return Touch.Hold;
        }
        return held ? Touch.Hold : Touch.None;
    }

    /// <summary>Whether a searchlight's beam on the course lies under the runner or just ahead of it.</summary>
    static bool LightAhead(float x)
    {
        var course = ResourcesCon.mLandMake;
        if (course == null) return false;
        foreach (var o in course.mBirthObj)
        {
            if (!o || !o.ActiveInTree || o.Tag != "Light" || o.Get<ColliderBox>() is not { } box) continue;
            var bounds = box.WorldBounds;
            if (bounds.Max.X >= x && bounds.Min.X <= x + LightLead) return true;
        }
        return false;
    }

    static bool Ground(Vector3 p, float ahead) =>
        Probe.Ray(p + new Vector3(ahead, 0, 0), -Vector3.UnitY, 3, CharMove.GroundMask, out _);

    /// <summary>
    /// How far a jump started now carries before it comes down onto a surface <paramref name="drop"/>
    /// under the take-off height that rises at <paramref name="rise"/> units a second.
    /// </summary>
    static float Carry(CharMove m, float drop, float rise = 0)
    {
        float step = 1 / 60f, t = 0.2f;
        while (t < 1.5f && 0.1f + m.JumpCurve(t) + drop - rise * t > 1 - RunnerTuning.GroundY) t += step;
        return m.slidingSpeed * 30 * (t + step);
    }

    /// <summary>
    /// Whether a moving beam lies over the gap ahead; if so, whether to jump now: when the jump
    /// would come down on the beam's middle (the beam's movement so far counted in), or at the
    /// edge, or when it is already late.
    /// </summary>
    bool BeamAhead(CharMove m, Vector3 p, out bool jumpNow)
    {
        jumpNow = false;
        float edge = -1, from = 0, to = 0, top = 0;
        SceneObject? found = null;
        // The beam the runner may stand on counts as ground.
        var under = Probe.Ray(p, -Vector3.UnitY, 3, CharMove.GroundMask, out var u) ? u.Object : null;
        for (float d = 0.2f; d < 12; d += 0.1f)
        {
            bool hit = Probe.Ray(p + new Vector3(d, 0.5f, 0), -Vector3.UnitY, 5.5f, CharMove.GroundMask, out var h);
            bool onBeam = hit && h.Object.Get<MoveObj>() != null;
            if (edge < 0)
            {
                if (!hit || onBeam && h.Object != under || h.Distance > 2) edge = d;
                else continue;
            }
            if (found == null)
            {
                if (!hit || h.Object == under) continue;
                if (!onBeam) break;
                found = h.Object;
                from = d;
                top = h.Point.Y;
            }
            if (!hit || h.Object != found) break;
            to = d;
        }
        if (found == null || edge > 4)
        {
            beam = null;
            return false;
        }
        var now = new Vector2(p.X + from, top);
        var velocity = found == beam && m.deltaTime > 0 ? (now - beamSeen) / m.deltaTime : Vector2.Zero;
        beam = found;
        beamSeen = now;

        float feet = p.Y - RunnerTuning.GroundY;
        float carry = Carry(m, feet - top, velocity.Y);
        float time = carry / (m.slidingSpeed * 30);
        float near = from + velocity.X * time + 0.3f, far = to + velocity.X * time - 0.3f;
        jumpNow = carry >= (near + far) / 2 - 0.5f || edge < 0.4f;
        return true;
    }

    /// <summary>
    /// Whether a wall <paramref name="distance"/> ahead is best jumped now: the usual jump, later,
    /// would come down too near the next edge to take off again in time.
    /// </summary>
    static bool WallEarly(CharMove m, Vector3 p, float distance)
    {
        float carry = Carry(m, 0);
        float later = distance - 1.6f + carry;
        return !Ground(p, later + 2.5f) && Ground(p, carry + 0.5f) && Ground(p, carry - 0.5f);
    }
}
