using System.Numerics;
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>The "Game" scene on the shipped map 1, played by a scripted player who looks ahead.</summary>
public class MapOneRunTests
{
    [Fact]
    public void A_scripted_player_clears_the_gaps_rides_the_rope_and_bounces_on_the_spring_of_map_1()
    {
        using var h = new RunRig();
        h.StartCourse(GameScene.Name, map: 1);
        var m = ResourcesCon.mCharMove!;
        Assert.NotNull(m);
        // The starting pet's speed bonus is on: the course must be playable at the speed a new player runs.
        Assert.True(ResourcesCon.mItemFuc!.abilityCheck(Game.World.ABILLTY._SpeedUp));
        Assert.InRange(ResourcesCon.mItemFuc.abilityValue(Game.World.ABILLTY._SpeedUp), 0.01f, 0.05f);
        // Traps cost stamina, not the course: this player runs through them on a deep reserve.
        ResourcesCon.mGameUI!.staminaGageValue = 1e6f;

        var player = new LookAheadPlayer();
        bool sprung = false, fell = false, down = false;
        int ropeFrames = 0;
        float startX = m.Transform.Position.X;
        for (int i = 0; i < 60 * 60 && mCharacterState != CHARACTER_STATE._GAMEOVER && !sprung; i++)
        {
            switch (player.Next(m))
            {
                case LookAheadPlayer.Touch.Tap: h.Host.Keys.Press(Key.Space); break;
                case LookAheadPlayer.Touch.Hold when !down: h.Host.Pointer.Press(640, 200); down = true; break;
                case LookAheadPlayer.Touch.Release: h.Host.Pointer.Release(); down = false; break;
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
        Assert.True(player.Jumps >= 5, $"{player.Jumps} jumps");
    }
}
