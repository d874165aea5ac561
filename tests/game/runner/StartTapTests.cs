using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>
/// The start tap, whenever it falls in the card's on-the-spot run, sets the thief running from where
/// he stands, and nothing at the start of a shipped course holds him or pushes him out of view, with
/// the start dash or without it.
/// </summary>
public class StartTapTests
{
    /// <summary>The on-the-spot run's loop is cut into this many moments, and a tap lands in each.</summary>
    const int Moments = 100;

    /// <summary>How far the on-the-spot run slides before it jumps back.</summary>
    const float StandLoop = 1.6f;

    /// <summary>A second of running from the tap, without a touch (none counts yet), covers at least this much.</summary>
    const float LeastRun = 5;

    /// <summary>Frames of the on-the-spot run after a restart before a tap, so the camera has followed it.</summary>
    const int SettleFrames = 3;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(100)]
    public void A_start_tap_at_any_moment_of_the_card_sets_the_thief_running(int map)
    {
        // The run's logic alone: the draw step is left out, so a hundred starts stay quick.
        using var rig = new RunRig(draw: false).StartCourse(GameScene.Name, map, tap: false);
        var start = Objects.FindFirst<StartAni2>()!;
        var m = rig.Runner;
        float Loop() => m.Transform.Position.X - m.startX;
        int Moment(float loop) => Math.Clamp((int)(loop / StandLoop * Moments), 0, Moments - 1);
        var tapped = new bool[Moments];
        var faults = new List<string>();

        void RunASecond(float loop, bool dash)
        {
            tapped[Moment(loop)] = true;
            float from = m.Transform.Position.X;
            rig.Step(60);
            float ran = m.Transform.Position.X - from;
            if (ran < LeastRun || mCharacterState == CHARACTER_STATE._GAMEOVER)
                faults.Add($"tap at {loop:0.000} of the loop{(dash ? " with the start dash" : "")}: ran {ran:0.00} from x {from:0.00}, {mCharacterState}");
        }

        // The first tap is the card's own, on the frame where the on-the-spot run jumps back.
        rig.StepUntil(() => start.MissionTouchTime > 1, 120, "the card to take a tap");
        float before = Loop();
        rig.Step();
        rig.StepUntil(() =>
        {
            float now = Loop(), stride = now - before;
            before = now;
            return stride > 0 && now + stride >= StandLoop;
        }, 120, "the frame before the jump back");
        float at = Loop();
        rig.Host.Keys.Press(Key.Space);
        rig.Step();
        Assert.True(start.b_endScene, "the card took the tap");
        RunASecond(at, dash: false);

        // Then the run again from the course start, as the mission result's retry puts it back, held
        // in its on-the-spot run as the run's load leaves it, every other time with the start dash a
        // bought item arms, and started at the next moment of the loop not yet tapped.
        for (int i = 0; Array.IndexOf(tapped, false) >= 0; i++)
        {
            rig.Rules.backToCourseStart();
            bool dash = i % 2 == 0;
            rig.Items.b_startDash = dash;
            mCharacterState = CHARACTER_STATE._START;
            rig.Step(SettleFrames);
            rig.StepUntil(() => !tapped[Moment(Loop())], 400, "a moment not yet tapped");
            at = Loop();
            // The card takes its tap after the frame's steps: here, between two frames.
            rig.Step();
            m.StartRunning();
            RunASecond(at, dash);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
