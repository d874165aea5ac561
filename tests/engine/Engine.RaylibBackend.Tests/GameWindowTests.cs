/*
 * Starts the run scene in the shared window, taps through its opening and then lets
 * LookAheadPlayer choose a touch for each frame, which is passed on as scripted pointer input. The
 * run ends at the first spring bounce, at game over or after a minute of game time. What happened
 * on the way is gathered in flags and checked only after the loop. Game state is static, so it is
 * reset both before and after the test.
 */
using Game;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.Tests.Runner;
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
        GameReset.All();
    }

    [WindowFact]
    public void A_player_with_the_mouse_runs_map_1_over_its_gaps_and_rope()
    {
        EngineLog.Clear();
        GameReset.All();
        var options = window.Options();
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        desktop = DesktopHost.On(window.Backend, options);
        nowMapIndex = 1;
        Scenes.LoadNow(GameScene.Name);
        // Taps on every fourth frame, which leaves frames between taps for the release. The limit
        // of 600 frames turns an opening that never ends into a failed assertion instead of a
        // hang.
        for (int i = 0; i < 600 && Objects.FindFirst<StartAni2>() != null; i++)
        {
            if (i % 4 == 0) window.Backend.ScriptTap(640, 420);
            desktop.Run(1);
        }
        Assert.Null(Objects.FindFirst<StartAni2>());
        var m = ResourcesCon.mCharMove!;
        Assert.NotNull(m);
        // Traps cost stamina, not the course: this player runs through them on a deep reserve.
        ResourcesCon.mGameUI!.staminaGageValue = 1e6f;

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
            desktop.Run(1);
            // The counter rises only on rope frames, since the state is tested first. The picture
            // is taken on the 40th, when the runner is well onto the rope.
            if (mCharacterState == CHARACTER_STATE._ROPE && ++ropeFrames == 40 && !captured)
            {
                captured = true;
                var shot = window.Backend.Capture();
                if (shot != null) File.WriteAllBytes(Path.Combine(Path.GetTempPath(), "rooftop-map1-rope.png"), Png.Encode(shot));
            }
            // A negative jTime is taken as the sign of a spring bounce, and it also ends the loop.
            if (m.jTime < 0) sprung = true;
            // Gathered with |= so that a fall seen in one frame is still known after the loop.
            fell |= ResourcesCon.mGameUI!.b_failDie;
        }

        Assert.Equal(0, desktop.Engine.ExceptionCount);
        Assert.False(fell, $"the runner fell out of view at x {m.Transform.Position.X}");
        Assert.True(ropeFrames > 10, $"the rope carried the runner for {ropeFrames} frames");
        Assert.True(sprung, $"no spring bounce; the runner got to x {m.Transform.Position.X}");
        Assert.True(m.Transform.Position.X - startX > 250, $"the runner got to x {m.Transform.Position.X}");
    }
}
