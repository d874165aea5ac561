using Autoplay;
using Game;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Engine.RaylibBackend.Tests;

/// <summary>
/// The run scene on map 1 in the real window, at the window's own frame times, played with the
/// mouse by the same look-ahead player as the headless run.
/// </summary>
[Collection("Window")]
public sealed class GameWindowTests(WindowFixture window) : IDisposable
{
    DesktopHost? desktop;

    public void Dispose()
    {
        desktop?.Dispose();
        Map1Run.Finish();
    }

    [WindowFact]
    public void A_player_with_the_mouse_runs_map_1_over_its_gaps_and_rope()
    {
        desktop = Map1Run.Start(window);
        var m = ResourcesCon.mCharMove!;

        var player = new LookAheadPlayer();
        var at = new System.Numerics.Vector2(640, 420);
        bool fell = false, sprung = false, captured = false;
        int ropeFrames = 0;
        float startX = m.Transform.Position.X;
        // A minute of the game's own time, however fast the window draws.
        double until = GameTime.Elapsed + 60;
        for (int i = 0; GameTime.Elapsed < until && !sprung && mCharacterState != CHARACTER_STATE._GAMEOVER; i++)
        {
            switch (player.Next(m))
            {
                case LookAheadPlayer.Touch.Tap: window.Backend.ScriptTap(at.X, at.Y); break;
                case LookAheadPlayer.Touch.Hold: window.Backend.ScriptPointer(at, true); break;
                case LookAheadPlayer.Touch.Release: window.Backend.ScriptPointer(at, false); break;
            }
            // Traps and enemies cost stamina, not the course: the run rules hold the reserve to its
            // maximum, so it is topped up on every frame.
            ResourcesCon.mGameUI!.staminaGageValue = 500;
            desktop.Run(1);
            if (mCharacterState == CHARACTER_STATE._ROPE && ++ropeFrames == 40 && !captured)
            {
                captured = true;
                var shot = window.Backend.Capture();
                if (shot != null) File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "rooftop-map1-rope.png"), Png.Encode(shot));
            }
            if (m.jTime < 0) sprung = true;
            fell |= ResourcesCon.mGameUI!.b_failDie;
        }

        Assert.Equal(0, desktop.Engine.ExceptionCount);
        Assert.False(fell, $"the runner fell out of view at x {m.Transform.Position.X}");
        Assert.True(ropeFrames > 10, $"the rope carried the runner for {ropeFrames} frames");
        Assert.True(sprung, $"no spring bounce; the runner got to x {m.Transform.Position.X}");
        Assert.True(m.Transform.Position.X - startX > 250, $"the runner got to x {m.Transform.Position.X}");
    }
}
