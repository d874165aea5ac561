using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>A shipped map, run by the look-ahead player for two and a half minutes, its pieces coming round again.</summary>
public class EveryMapRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_look_ahead_player_runs_the_whole_map_without_falling(int map)
    {
        using var h = new RunRig();
        h.StartCourse(GameScene.Name, map: map);
        var m = ResourcesCon.mCharMove!;
        var rules = ResourcesCon.mGameUI!;

        var player = new LookAheadPlayer();
        bool down = false;
        float lastX = m.Transform.Position.X;
        int still = 0;
        for (int i = 0; i < 60 * 150; i++)
        {
            switch (player.Next(m))
            {
                case LookAheadPlayer.Touch.Tap: h.Host.Keys.Press(Key.Space); break;
                case LookAheadPlayer.Touch.Hold when !down: h.Host.Pointer.Press(640, 200); down = true; break;
                case LookAheadPlayer.Touch.Release: h.Host.Pointer.Release(); down = false; break;
            }
            // Traps and the drain cost stamina, not the course: the reserve is topped up.
            rules.staminaGageValue = 500;
            h.Step();
            Assert.False(rules.b_failDie || mCharacterState == CHARACTER_STATE._GAMEOVER,
                $"map {map}: the runner fell at x {m.Transform.Position.X} after {i} frames");
            if (i % 60 != 59) continue;
            // The bonus stage is laid out from x 0 again: the move there is a move too.
            still = MathF.Abs(m.Transform.Position.X - lastX) < 0.5f ? still + 1 : 0;
            lastX = m.Transform.Position.X;
            Assert.True(still < 3, $"map {map}: stuck at x {m.Transform.Position.X} in {mCharacterState}/{mBONUS_STATE}");
        }
        Assert.True(player.Jumps > 20, $"{player.Jumps} jumps");
    }
}
