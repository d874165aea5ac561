using System.Numerics;
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>
/// The "Game" scene on the shipped map 1, played by a scripted player who looks ahead the way a
/// person does: a jump before a gap, a wall or a trap, and a held touch where a rope hangs over
/// the gap.
/// </summary>
public class MapOneRunTests
{
    [Fact]
    public void A_scripted_player_clears_the_gaps_rides_the_rope_and_bounces_on_the_spring_of_map_1()
    {
        using var h = new RunnerHost();
        nowMapIndex = 1;
        Scenes.LoadNow(GameScene.Name);
        h.Host.StepUntil(() =>
        {
            h.Host.Keys.Press(Key.Space);
            return Objects.FindFirst<StartAni2>() == null;
        }, 300, "the run-start sequence");
        var m = ResourcesCon.mCharMove!;
        Assert.NotNull(m);
        // The starting pet's speed bonus is on: the course must be playable at the speed a new player runs.
        Assert.True(ResourcesCon.mItemFuc!.abilityCheck(Game.World.ABILLTY._SpeedUp));
        Assert.InRange(ResourcesCon.mItemFuc.abilityValue(Game.World.ABILLTY._SpeedUp), 0.01f, 0.05f);
        // Traps cost stamina, not the course: this player runs through them on a deep reserve.
        ResourcesCon.mGameUI!.staminaGageValue = 1e6f;

        bool held = false, sprung = false, fell = false;
        int ropeFrames = 0, jumps = 0;
        float startX = m.Transform.Position.X;
        for (int i = 0; i < 60 * 60 && mCharacterState != CHARACTER_STATE._GAMEOVER && !sprung; i++)
        {
            var p = m.Transform.Position;
            bool gap = !Probe.Ray(p + new Vector3(1.0f, 0, 0), -Vector3.UnitY, 3, CharMove.GroundMask, out _);
            bool wall = Probe.Ray(p + new Vector3(0.1f, -0.5f, 0), Vector3.UnitX, 1.6f, CharMove.GroundMask, out _);
            bool rope = Probe.Ray(p + new Vector3(0.5f, -1, 0), new Vector3(0.6f, 1, 0), 6, CharMove.RopeMask, out _);
            // A spring ahead does the jumping.
            bool spring = Probe.Ray(p + new Vector3(2.5f, 0, 0), new Vector3(-0.5f, -1, 0), 4, CharMove.SpringMask, out _);
            if (mCharacterState == CHARACTER_STATE._SLIDING && (gap || wall) && !spring)
            {
                jumps++;
                if (rope && gap) { h.Host.Pointer.Press(640, 200); held = true; }
                else h.Host.Keys.Press(Key.Space);
            }
            else if (held && mCharacterState == CHARACTER_STATE._SLIDING)
            {
                h.Host.Pointer.Release();
                held = false;
            }
            h.Step();
            if (mCharacterState == CHARACTER_STATE._ROPE) ropeFrames++;
            if (m.jTime < 0) sprung = true;
            if (ResourcesCon.mGameUI!.b_failDie) fell = true;
        }

        Assert.False(fell, $"the runner fell out of view at x {m.Transform.Position.X}");
        Assert.True(ropeFrames > 30, $"the rope carried the runner for {ropeFrames} frames");
        Assert.True(sprung, "the spring of the fourth piece bounced the runner");
        Assert.True(m.Transform.Position.X - startX > 250, $"the runner got to x {m.Transform.Position.X}");
        Assert.True(jumps >= 5, $"{jumps} jumps");
    }
}
