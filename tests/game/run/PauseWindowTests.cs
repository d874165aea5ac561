using Engine;
using Game.Course;
using Game.Run;
using Game.Tests.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Run;

public sealed class PauseWindowTests
{
    static (RunRig Host, GameOutWinCode Window) PausedRun(CHARACTER_STATE running = CHARACTER_STATE._SLIDING)
    {
        var h = new RunRig();
        RunRig.Ground(-5, 200);
        h.Start();
        h.Go();
        h.Step(10);
        mCharacterState = running;
        h.Host.Keys.Press(Key.Escape);
        h.Step(2);
        var window = Objects.FindFirst<GameOutWinCode>();
        Assert.NotNull(window);
        return (h, window!);
    }

    [Fact]
    public void The_pause_window_stops_time_and_resumes_after_counting_three_on_the_wall_clock()
    {
        var (h, window) = PausedRun();
        using var _ = h;
        BGMSound = true;
        Assert.Equal(CHARACTER_STATE._PAUSE, mCharacterState);
        Assert.Equal(0, GameTime.Scale);
        float x = h.Pos.X;
        h.Step(30);
        Assert.Equal(x, h.Pos.X);

        h.Host.TapItem(window.u_Btn_Play!);
        h.Step();
        Assert.True(window.counting);
        Assert.False(window.u_Btn_Play!.Object.ActiveInTree);
        Assert.Equal(GameOutWinCode.Frame3, window.s_count!.SpriteId);
        var seen = new List<int>();
        h.Host.StepUntil(() =>
        {
            if (window.IsAlive && (seen.Count == 0 || seen[^1] != window.s_count.SpriteId)) seen.Add(window.s_count.SpriteId);
            return mCharacterState != CHARACTER_STATE._PAUSE;
        }, 60 * 5, "the countdown");
        Assert.Equal([GameOutWinCode.Frame3, GameOutWinCode.Frame2, GameOutWinCode.Frame1], seen);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.Equal(1, GameTime.Scale);
        Assert.Null(Objects.FindFirst<GameOutWinCode>());
        Assert.True(ResourcesCon.BGSound == null || ResourcesCon.BGSound.Playing);
        h.Step(10);
        Assert.True(h.Pos.X > x);
    }

    [Fact]
    public void The_back_key_in_the_window_counts_down_too_and_restarts_the_count()
    {
        var (h, window) = PausedRun(CHARACTER_STATE._JUMP);
        using var _ = h;
        h.Host.Keys.Press(Key.Escape);
        h.Step();
        Assert.True(window.counting);
        h.Host.StepSeconds(1.5);
        Assert.Equal(GameOutWinCode.Frame2, window.s_count!.SpriteId);
        h.Host.Keys.Press(Key.Escape);
        h.Step();
        Assert.Equal(GameOutWinCode.Frame3, window.s_count.SpriteId);
        Assert.Equal(3, window.count);
        h.Host.StepSeconds(3.5);
        Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState);
    }
}
