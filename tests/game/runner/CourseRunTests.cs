/*
 * Plays short runs over courses built in code. Each test lays the ground and obstacles, calls
 * Start and Go, and steps frames while reading the runner's position and the static
 * mCharacterState. Jumps are timed by waiting for an x position rather than counting frames, so
 * they begin at a known distance from the obstacle. One step is a sixtieth of a second, and the
 * plain run covers about 9 units a second.
 */
using System.Numerics;
using Engine;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>Ropes, walls and traps on a course of boxes, with injected taps and holds.</summary>
public class CourseRunTests
{
    [Fact]
    public void A_held_jump_catches_the_rope_rides_it_faster_and_lets_go_on_release()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        RunRig.RopeAt(2, 20, 2.8f);
        h.Start();
        h.Go();
        h.Host.StepUntil(() => h.Pos.X >= 1.5f, 100);
        // The press stays down until the release far below, so one touch both starts the jump and
        // holds the rope.
        h.Host.Pointer.Press(640, 360);
        h.Step();
        h.Host.StepUntil(() => mCharacterState == CHARACTER_STATE._ROPE, 60, "the rope catch");
        // 0.2 under the rope's underside.
        Assert.Equal(2.75f - 0.2f, h.Pos.Y, 2);

        // Half a second passes before x0 is read, so the catch itself is not part of the measured
        // ride.
        h.Step(30);
        float x0 = h.Pos.X;
        h.Step(30);
        Assert.Equal(CHARACTER_STATE._ROPE, mCharacterState);
        // Half a second on the rope at its speed of 0.45 per 1/30 s: 6.75 units, against 4.5 running.
        Assert.InRange(h.Pos.X - x0, 6.3f, 7.2f);
        Assert.Equal(2.55f, h.Pos.Y, 2);

        h.Host.Pointer.Release();
        h.Step();
        Assert.Equal(CHARACTER_STATE._JUMP, mCharacterState);
        // The state after the release is a jump, but without the upward part, so the runner falls
        // from the rope instead of rising.
        Assert.False(h.Runner.jumpUping);
        h.Host.StepUntil(() => mCharacterState == CHARACTER_STATE._SLIDING, 120, "the landing after the rope");
    }

    [Fact]
    public void Without_a_held_touch_the_rope_is_passed_by()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        RunRig.RopeAt(2, 20, 2.8f);
        h.Start();
        h.Go();
        h.Host.StepUntil(() => h.Pos.X >= 1.5f, 100);
        // The course and the take-off point are the same as in the held jump; only the touch, a
        // short tap here, differs.
        h.Space();
        h.Host.StepUntil(() => mCharacterState == CHARACTER_STATE._SLIDING, 120, "the landing");
        Assert.Null(h.Runner.onRope);
    }

    [Fact]
    public void A_wall_stops_the_runner_until_the_way_is_free()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        var wall = RunRig.Wall(6, 2.5f);
        h.Start();
        h.Go();
        // In these 1.5 s a free runner would cover about 13.5 units, well past the wall at 6, so
        // the range below holds only if the wall stopped it.
        h.Step(90);
        Assert.True(h.Runner.xStop);
        float x = h.Pos.X;
        Assert.InRange(x, 4.5f, 6f);
        h.Step(30);
        Assert.Equal(x, h.Pos.X, 3);
        // Being stopped is not a state of its own: xStop holds x while the runner goes on sliding.
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);

        Objects.Remove(wall);
        h.Step(3);
        Assert.False(h.Runner.xStop);
        h.Step(10);
        // Ten frames at about 9 units a second are 1.5 units, so a gain of more than 1 shows full
        // running again.
        Assert.True(h.Pos.X > x + 1);
    }

    [Fact]
    public void A_jump_over_the_wall_clears_it()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        RunRig.Wall(6, 1.2f);
        h.Start();
        h.Go();
        // The jump starts 2.8 units before the wall, early enough to be high when the runner gets
        // there.
        h.Host.StepUntil(() => h.Pos.X >= 3.2f, 100);
        h.Space();
        h.Step(90);
        Assert.True(h.Pos.X > 10, $"the runner stands at {h.Pos.X}");
        Assert.False(h.Runner.xStop);
    }

    [Fact]
    public void Traps_take_the_shield_first_then_stamina_with_the_blink_and_the_red_alarm()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 80);
        // Twelve units between traps take about 1.3 s to run, which gives the blink time to end
        // before the next trap; closer traps would be touched while the runner is still
        // invincible.
        RunRig.Trap(4);
        RunRig.Trap(16);
        RunRig.Trap(28);
        h.Start();
        // Two shields for three traps: the first two hits use them up and the third has to reach
        // the stamina.
        h.Items.b_barrier = 2;
        h.Go();
        var sprite = h.Char.Get<Sprite>()!;
        float stamina = h.Rules.staminaGageValue;

        h.Host.StepUntil(() => h.Runner.b_noDemage, 100, "the first trap");
        Assert.Equal(1, h.Items.b_barrier);
        Assert.Equal(0.4f, sprite.Color.A, 3);
        h.Step(2);
        Assert.Equal(1, h.Items.b_barrier); // still touching, but invincible
        h.Host.StepUntil(() => !h.Runner.b_noDemage, 90, "the blink ends");
        Assert.Equal(1f, sprite.Color.A, 3);

        h.Host.StepUntil(() => h.Runner.b_noDemage, 100, "the second trap");
        Assert.Equal(0, h.Items.b_barrier);
        // A hit taken by the shield does not set b_Trap; the third hit, which costs stamina, does.
        Assert.False(h.Ani.b_Trap);
        h.Host.StepUntil(() => !h.Runner.b_noDemage, 90);

        float before = 0;
        h.Host.StepUntil(() =>
        {
            // The reading is renewed on each frame until the hit, so the difference covers a
            // single frame rather than the drain since the second trap.
            if (!h.Runner.b_noDemage) before = h.Rules.staminaGageValue;
            return h.Runner.b_noDemage;
        }, 100, "the third trap");
        // The hit, and one frame of the steady drain.
        Assert.InRange(before - h.Rules.staminaGageValue, h.Rules.staminaTrapMinus, h.Rules.staminaTrapMinus + 1);
        Assert.True(h.Runner.redRalamTime < h.Runner.redRalamMaxTime, "the red alarm runs");
        Assert.True(h.Ani.b_Trap);
        Assert.True(h.Rules.staminaGageValue < stamina);
    }

    [Fact]
    public void Escape_pauses_a_run_and_nothing_moves_until_it_resumes()
    {
        using var h = new RunRig();
        RunRig.Ground(-5, 60);
        // Without the tap the run waits in its start state, which is where the first Escape has to
        // be refused.
        h.Start(tap: false);
        h.Host.Keys.Press(Key.Escape);
        h.Step();
        Assert.Equal(CHARACTER_STATE._START, mCharacterState); // refused before the start tap

        h.TapStart();
        h.Go();
        h.Step(10);
        h.Host.Keys.Press(Key.Escape);
        h.Step();
        Assert.Equal(CHARACTER_STATE._PAUSE, mCharacterState);
        // mPauseState keeps the state the run was in, which is the one it has again after the
        // pause.
        Assert.Equal(CHARACTER_STATE._SLIDING, mPauseState);
        float x = h.Pos.X;
        h.Step(30);
        Assert.Equal(x, h.Pos.X);

        // The pause window holds game time until its countdown lets the run go on.
        Assert.Equal(0, GameTime.Scale);
        Objects.FindFirst<Game.Run.GameOutWinCode>()!.f_Btn_Play();
        // The host's clock goes on while game time stands still, so 3.5 s of steps carry the
        // countdown to its end.
        h.Host.StepSeconds(3.5);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        h.Step(5);
        Assert.True(h.Pos.X > x);
    }
}
