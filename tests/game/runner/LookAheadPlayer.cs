using System.Numerics;
using Engine;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>
/// A player who looks ahead the way a person does: a jump before a gap, a wall or a trap, a held
/// touch where a rope hangs over the gap, and nothing where a spring does the jumping. Shared by
/// the headless run of map 1 and the same run in the window.
/// </summary>
public sealed class LookAheadPlayer
{
    public enum Touch { None, Tap, Hold, Release }

    bool held;
    int guideFrames;
    public int Jumps { get; private set; }

    /// <summary>How far before an edge the player jumps.</summary>
    public float Lead { get; init; } = 1.0f;

    /// <summary>What to do with the pointer before the next frame.</summary>
    public Touch Next(CharMove m)
    {
        var p = m.Transform.Position;
        bool gap = !Probe.Ray(p + new Vector3(Lead, 0, 0), -Vector3.UnitY, 3, CharMove.GroundMask, out _);
        bool wall = Probe.Ray(p + new Vector3(0.1f, -0.5f, 0), Vector3.UnitX, 1.6f, CharMove.GroundMask, out _);
        bool rope = Probe.Ray(p + new Vector3(0.5f, -1, 0), new Vector3(0.6f, 1, 0), 6, CharMove.RopeMask, out _);
        bool spring = Probe.Ray(p + new Vector3(2.5f, 0, 0), new Vector3(-0.5f, -1, 0), 4, CharMove.SpringMask, out _);
        if (mCharacterState == CHARACTER_STATE._SLIDING && (gap || wall) && !spring)
        {
            Jumps++;
            if (rope && gap)
            {
                held = true;
                return Touch.Hold;
            }
            return Touch.Tap;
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
}
