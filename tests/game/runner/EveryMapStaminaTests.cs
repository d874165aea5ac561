using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using Xunit.Abstractions;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>
/// Each shipped map played by the look-ahead player with the real stamina drain and trap cost,
/// from the run-start overlay to the first end of the run: how far it gets, in what time, and
/// whether its balloon pieces take it into the bonus stage. On map 1 the heals over the gaps carry
/// a player who jumps them cleanly to the bonus stage; a restless thumb that also taps on flat
/// ground loses the line and does not get there.
/// </summary>
public class EveryMapStaminaTests(ITestOutputHelper output)
{
    public sealed record Reach(int Map, float Distance, float Seconds, bool Bonus, int Pieces, float Healed, int Hits, float Max, string End);

    /// <summary>One first run: no stamina top-up, the first game over ends it.</summary>
    /// <summary>The "Game" scene of <paramref name="map"/>, through its run-start overlay to the tap that starts the run.</summary>
    internal static Reach FirstRun(int map, RunRig h, LookAheadPlayer? player = null, int mashEvery = 0)
    {
        h.StartCourse(GameScene.Name, map);
        var m = ResourcesCon.mCharMove!;
        var rules = ResourcesCon.mGameUI!;
        player ??= new LookAheadPlayer();
        bool down = false, bonus = false;
        float startX = m.Transform.Position.X, far = 0, healed = 0;
        int pieces = 0, frames = 0, hits = 0;
        float max = rules.staminaGageMax;
        float lastStamina = rules.staminaGageValue;
        // A revival comes in the same frame as the end: a revival state ends the first run as well.
        for (; frames < 60 * 180 && mCharacterState is not (CHARACTER_STATE._GAMEOVER or CHARACTER_STATE._BIRTH); frames++)
        {
            var touch = player.Next(m);
            // A careless thumb taps on flat ground too, now and then.
            if (mashEvery > 0 && touch == LookAheadPlayer.Touch.None && mCharacterState == CHARACTER_STATE._SLIDING && frames % mashEvery == 0)
                touch = LookAheadPlayer.Touch.Tap;
            switch (touch)
            {
                case LookAheadPlayer.Touch.Tap: h.Host.Keys.Press(Key.Space); break;
                case LookAheadPlayer.Touch.Hold when !down: h.Host.Pointer.Press(640, 200); down = true; break;
                case LookAheadPlayer.Touch.Release: h.Host.Pointer.Release(); down = false; break;
            }
            float pieces0 = rules.bonusNum;
            h.Step();
            if (rules.bonusNum > pieces0) pieces++;
            if (rules.staminaGageValue > lastStamina + 1) healed += rules.staminaGageValue - lastStamina;
            if (rules.staminaGageValue < lastStamina - 50) hits++;
            lastStamina = rules.staminaGageValue;
            if (mCharacterState == CHARACTER_STATE._BONUS) bonus = true;
            if (!bonus) far = Math.Max(far, m.Transform.Position.X - startX);
        }
        string end = mCharacterState is not (CHARACTER_STATE._GAMEOVER or CHARACTER_STATE._BIRTH) ? "time" : rules.b_failDie ? "fall" : "stamina";
        return new Reach(map, far, frames / 60f, bonus, pieces, healed, hits, max, end);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_first_run_reaches_this_far_on_the_real_stamina(int map)
    {
        using var h = new RunRig();
        var r = FirstRun(map, h);
        output.WriteLine($"| {r.Map} | {r.Distance:0} | {r.Seconds:0.0} s | {(r.Bonus ? "yes" : "no")} | {r.Pieces} | {r.Healed:0} | {r.Hits} | {r.Max:0} | {r.End} |");
        if (map == 1) Assert.True(r.Bonus, $"map 1 ended by {r.End} at x {r.Distance:0} after {r.Seconds:0.0} s with {r.Pieces} pieces");
        Assert.True(r.Distance > 100, $"map {map} ended by {r.End} at x {r.Distance:0}");
    }

    [Theory]
    [InlineData(20)]
    [InlineData(90)]
    public void A_careless_first_run_of_map_1_does_not_reach_the_bonus_stage(int mashEvery)
    {
        using var h = new RunRig();
        var r = FirstRun(1, h, mashEvery: mashEvery);
        output.WriteLine($"| careless {mashEvery} | {r.Distance:0} | {r.Seconds:0.0} s | {(r.Bonus ? "yes" : "no")} | {r.Pieces} | {r.Healed:0} | {r.Hits} | {r.Max:0} | {r.End} |");
        Assert.False(r.Bonus);
    }
}
