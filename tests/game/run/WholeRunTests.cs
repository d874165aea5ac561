/*
 * Drives the game by frames and judges it by the static run state in UserData and the objects
 * published in ResourcesCon. Until carries all the waiting: it steps the host until a condition
 * holds, optionally letting a look-ahead player touch the screen. A test first opens the seeded
 * scene and passes the overlay, since the item and rule objects are read only after that. Two
 * tests then share one full play of the map, and the third drops the runner again and again to use
 * up its revivals.
 */
using System.Numerics;
using Autoplay;
using Engine;
using Game.Core;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.Tests.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>
/// Map 1 played through the frame loop as a player would: the run-start overlay, the course with
/// its pick-ups, items and balloon pieces, the bonus stage and back, the end of the run, the
/// revivals and the offer, and the result that receives the run's figures once.
/// </summary>
public sealed class WholeRunTests
{
    /// <summary>
    /// Open seeds the generator with this before the scene loads, so that two runs draw the same
    /// random numbers and their scores can be compared.
    /// </summary>
    const int Seed = 4242;

    /// <summary>A step of the play-through that waits, with its name in the failure.</summary>
    static void Until(RunRig h, string what, Func<bool> done, int maxFrames, LookAheadPlayer? player = null)
    {
        // Remembers a held pointer, so that a repeated Hold matches no case and does not press
        // again.
        bool down = false;
        // The condition is asked before the step, so one that already holds costs no frame, and
        // one that also records figures samples them once a frame. With maxFrames at 5 it is asked
        // five times, with four steps between the first and the last.
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return;
            if (player != null && ResourcesCon.mCharMove is { } m)
                switch (player.Next(m))
                {
                    case LookAheadPlayer.Touch.Tap: h.Host.Keys.Press(Key.Space); break;
                    case LookAheadPlayer.Touch.Hold when !down: h.Host.Pointer.Press(640, 200); down = true; break;
                    case LookAheadPlayer.Touch.Release: h.Host.Pointer.Release(); down = false; break;
                }
            h.Step();
        }
        Assert.Fail($"step \"{what}\" did not happen within {maxFrames} frames");
    }

    /// <summary>
    /// Loads map 1 from a known state. The counters are static, so dashes or revivals left from
    /// elsewhere would change the run; they are cleared before the scene loads.
    /// </summary>
    static void Open(RunRig h)
    {
        MakePreFab.ResetAll();
        Rng.Seed(Seed);
        nowMapIndex = 1;
        startDashNum = 0;
        revivalNum = 0;
        Scenes.LoadNow(GameScene.Name);
    }

    /// <summary>The overlay's bar in its steps and the card's one-second rule, to the first running frame.</summary>
    static void ThroughTheOverlay(RunRig h, List<(float Per, int Bar)> seen)
    {
        StartAni2? start = null;
        Until(h, "the overlay loads to the card", () =>
        {
            // The overlay may not exist yet on the first frames, so it is looked up until found
            // and then kept. From there one pair of figures is recorded per frame.
            start ??= Objects.FindFirst<StartAni2>();
            if (start != null) seen.Add((start.loadingPer, start.bar));
            return start is { b_MissionScene: true };
        }, 600);
        // This press comes within the card's first second and must do nothing. The 2 frames and
        // the 1.05 seconds after it pass that second, so the next press counts.
        h.Host.Keys.Press(Key.Space);
        h.Step(2);
        Assert.Equal(CHARACTER_STATE._START, mCharacterState);
        h.Host.StepSeconds(1.05);
        h.Host.Keys.Press(Key.Space);
        Until(h, "the card's tap starts the run", () => mCharacterState == CHARACTER_STATE._SLIDING, 5);
    }

    /// <summary>One first run of map 1 to its result; returns the handed-off score.</summary>
    static int PlayMap1(RunRig h, Action<string, bool>? check = null)
    {
        // Without a check of its own the caller gets plain assertions. A caller that passes an
        // empty one still fails on a wait that runs out.
        check ??= (what, ok) => Assert.True(ok, what);
        Open(h);
        var bar = new List<(float Per, int Bar)>();
        ThroughTheOverlay(h, bar);
        for (int i = 1; i < bar.Count; i++) check("the bar moves at most 5 a frame", bar[i].Bar - bar[i - 1].Bar <= 5);
        // The 5 lets the bar make its first move while the steps still stand at 0; above that, a
        // bar of 35 needs the steps to be at 35 or more.
        check("the bar never runs ahead of the steps", bar.All(b => b.Bar <= Math.Max(b.Per, 5)));
        check("the bar is full only once the steps are", bar.All(b => b.Bar < 100 || b.Per == 100));
        foreach (int per in new[] { 10, 20, 30, 40, 50, 60, 70, 80, 90, 100 })
            check($"the steps pass {per}", bar.Any(b => b.Per == per));

        var items = ResourcesCon.mItemFuc!;
        var rules = ResourcesCon.mGameUI!;
        var player = new LookAheadPlayer();
        // Pick-ups by their rows: a heal gives its 30, a coin its row's gold.
        bool healed = false, paid = false;
        int heal = (int)txtDataLoad.mInGameItemData["Heal_0"].extraVaue;
        var coinRow = txtDataLoad.mInGameItemData["Gold_1"];
        // These are the figures of the previous look. The wait below compares against them and
        // renews them each frame, so a single pick-up shows as one jump.
        float stamina = rules.staminaGageValue;
        int coins = nowGold, points = nowScore;
        float power = rules.stealPower;
        h.Step(60);
        // Sixty frames are one second, so power should have grown by 100, give or take 3, unless
        // it has reached its automatic maximum.
        check("steal power refills 100 a second", MathF.Abs(rules.stealPower - Math.Min(power + 100, rules.stealPowerAutoMax + 2)) < 3 || rules.stealPower >= rules.stealPowerAutoMax);
        Until(h, "four balloon pieces take the runner into the bonus stage", () =>
        {
            // Stamina otherwise only falls, so a rise above 1 is taken as a heal. The same frame
            // also drains about 0.17, hence the tolerance: a heal of 30 reads as about 29.83. Near
            // the top the gauge is cut at its maximum, which counts too.
            if (rules.staminaGageValue > stamina + 1 && mCharacterState != CHARACTER_STATE._BONUS)
                healed |= MathF.Abs(rules.staminaGageValue - stamina - heal) < 1 || rules.staminaGageValue == rules.staminaGageMax;
            stamina = rules.staminaGageValue;
            // Gold and score must both move by the row's amounts in the same frame. Two coins
            // taken together would not match, but one matching frame is enough.
            paid |= nowGold - coins == coinRow.gold && nowScore - points == coinRow.score;
            coins = nowGold;
            points = nowScore;
            return mCharacterState == CHARACTER_STATE._BONUS;
        }, 60 * 60, player);
        check("a heal gave its row's stamina", healed);
        check("a coin paid its row's gold and score", paid);
        check("the fourth piece counted", rules.bonusNum >= GameUI.PiecesForBonus);
        check("the bonus flight flies", items.b_fly);
        bool dasherIn = false;
        Until(h, "the bonus run and back to the course", () =>
        {
            // Latched while the bonus lasts, because one sighting of a moving guard below height
            // 50 is enough.
            dasherIn |= Objects.FindAll<Game.World.Agent>().Any(a => a.mAgentClass == Game.World.Agent.AgentClass._BOUNSDASH
                && a.mSTATE == Game.World.Agent.STATE._MOVING && a.Transform.Position.Y < 50);
            return mCharacterState != CHARACTER_STATE._BONUS;
        }, 60 * 60, player);
        check("a guard of the bonus hall dropped in behind the runner", dasherIn);
        check("the pieces were spent", rules.bonusNum < GameUI.PiecesForBonus);
        // The flight is waited for separately, as it may outlast the bonus state.
        Until(h, "the bonus flight's fly runs out", () => !items.b_fly, 60 * 10, player);
        check("the bonus run counted its load", rules.bonusLimit >= 0);

        Until(h, "the run ends", () => mCharacterState == CHARACTER_STATE._GAMEOVER, 60 * 120, player);
        Until(h, "the result opens", () => Objects.FindFirst<resultWinCode>() != null, 90);
        h.Step(3);
        check("one result", Objects.FindAll<resultWinCode>().Count == 1);
        var result = Objects.FindFirst<resultWinCode>()!;
        // A bonus added again after the score was saved would make these two differ.
        check("the result's score is the handed-off score, its level bonus counted once", nowScore == Prefs.Int("nowScore", -1));
        check("the result counts the run's coins with their bonus", result.preItemGold == nowGold);
        return Prefs.Int("nowScore", -1);
    }

    [Fact]
    public void A_first_run_of_map_1_goes_from_the_overlay_through_the_bonus_stage_to_its_result()
    {
        using var h = new RunRig();
        int score = PlayMap1(h);
        Assert.True(score > 0, $"score {score}");
    }

    [Fact]
    public void The_same_run_seeded_twice_gives_the_same_score()
    {
        int first, second;
        // The first rig is disposed before the second opens, as both play on the same static
        // state. The empty check leaves only the scores to compare.
        using (var h = new RunRig()) first = PlayMap1(h, (_, _) => { });
        using (var h = new RunRig()) second = PlayMap1(h, (_, _) => { });
        Assert.Equal(first, second);
    }

    /// <summary>Drops the runner far under the view; the run camera ends the run as a fall.</summary>
    static void Fall(RunRig h)
    {
        // A fall ends in _BIRTH when a revival catches the runner and in _GAMEOVER when none does,
        // so either state ends the wait; callers assert which revival was used.
        var m = ResourcesCon.mCharMove!;
        m.Transform.Position += new Vector3(0, -40, 0);
        Until(h, "the fall ends the run", () => mCharacterState is CHARACTER_STATE._GAMEOVER or CHARACTER_STATE._BIRTH, 30);
    }

    /// <summary>
    /// Any of the three states counts, since the player is already acting and may have jumped or
    /// begun to steal by the time of the look.
    /// </summary>
    static void BackToRunning(RunRig h, LookAheadPlayer player) =>
        Until(h, "the revival puts the runner back on the course",
            () => mCharacterState is CHARACTER_STATE._SLIDING or CHARACTER_STATE._JUMP or CHARACTER_STATE._STEAL, 60 * 12, player);

    [Fact]
    public void Falls_on_map_1_take_the_revivals_in_their_order_and_the_offer_once_taken_and_once_left()
    {
        using var h = new RunRig();
        Open(h);
        ThroughTheOverlay(h, new());
        var items = ResourcesCon.mItemFuc!;
        var rules = ResourcesCon.mGameUI!;
        var player = new LookAheadPlayer();
        int frames = 0;
        // True at the 241st look, after 240 steps, which is four seconds.
        Until(h, "four seconds of running", () => ++frames > 240, 300, player);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        // All the revivals are armed at once, so a fall that spends the wrong one, or two
        // together, is caught. The distinct values 200 and 300 show in the gauge which one was
        // used.
        items.rocketReBirth = 1;
        items.b_BallonReBirth = true;
        items.BallonReBirthValue = 200;
        items.b_CharReBirth = true;
        items.CharReBirthValue = 300;
        revivalNum = 2;
        items.b_itemReBirth = true;
        rules.staminaGageValue = 500;
        var land = ResourcesCon.mLandMake!;
        // The pet's rescue comes first when the pet has it and it is charged.
        land.b_skillBirth = items.abilityCheck(ABILLTY._Sos);
        // Only a pet with the ability reaches this part. Its rescue must leave the rocket's count
        // at 1 for the next fall.
        if (land.b_skillBirth)
        {
            Fall(h);
            Assert.True(rules.b_failDie);
            Assert.False(land.b_skillBirth);
            Assert.True(rules.b_SosBirth);
            Assert.Equal(1, items.rocketReBirth);
            BackToRunning(h, player);
        }

        Fall(h);
        Assert.True(rules.b_failDie);
        Assert.True(0 == items.rocketReBirth, $"{mCharacterState} {mBIRTH_STATE} sos {rules.b_SosBirth} pet {items.b_BallonReBirth} char {items.b_CharReBirth} prem {rules.b_PremiumBirth} st {rules.staminaGageValue} ");
        Assert.True(items.b_BallonReBirth);
        // The rocket leaves the gauge near 500. The allowance of 5 is half a second's drain, as
        // long as Fall may wait.
        Assert.InRange(rules.staminaGageValue, 495, 500);
        BackToRunning(h, player);

        Fall(h);
        Assert.False(items.b_BallonReBirth);
        // The gauge is set to the revival's own 200, not raised by it; the character's 300 below
        // works the same way.
        Assert.InRange(rules.staminaGageValue, 195, 200);
        BackToRunning(h, player);

        Fall(h);
        Assert.False(items.b_CharReBirth);
        Assert.InRange(rules.staminaGageValue, 295, 300);
        BackToRunning(h, player);

        // With the automatic revivals spent, only the held item is left. It does not act by
        // itself: the run is over first, and then the offer asks.
        Fall(h);
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        Until(h, "the offer opens", () => Objects.FindFirst<RevivalItem_Use>() != null, 70);
        Objects.FindFirst<RevivalItem_Use>()!.f_continue();
        // Accepting spends one of the two held items, and the new count is saved at once.
        Assert.Equal(1, Prefs.Int("revivalNum", -1));
        Assert.True(items.b_revival);
        BackToRunning(h, player);

        // The retry of the result arms the held items again; here the last one is offered once more and left.
        items.b_itemReBirth = true;
        Fall(h);
        Until(h, "the offer opens again", () => Objects.FindFirst<RevivalItem_Use>() != null, 70);
        Until(h, "the offer runs out into the result", () => Objects.FindFirst<resultWinCode>() != null, 60 * 4);
        h.Step(3);
        Assert.Null(Objects.FindFirst<RevivalItem_Use>());
        Assert.Single(Objects.FindAll<resultWinCode>());
        // Letting the offer run out spends nothing, so the count stays at 1.
        Assert.Equal(1, revivalNum);
        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        int handed = Prefs.Int("nowScore", -1);
        // Two more seconds must neither open a second result nor hand the score over again.
        h.Host.StepSeconds(2);
        Assert.Single(Objects.FindAll<resultWinCode>());
        Assert.Equal(handed, Prefs.Int("nowScore", -1));

        // The mission result's paid retry: the run again from the start, with touches routed to the HUD.
        var result = Objects.FindFirst<resultWinCode>()!;
        result.endBtn();
        h.Step(2);
        // Exactly the price of a restart, so the retry can be paid.
        cash = BasicData.RestartCash;
        Objects.FindFirst<MissionResult>()!.f_retry();
        // The score is cleared within the call itself, while the running state is looked for two
        // frames later.
        Assert.Equal(0, nowScore);
        h.Step(2);
        Assert.Equal(CHARACTER_STATE._SLIDING, mCharacterState);
        Assert.True(GameUI.RunTouch!.Enabled);
        Assert.Equal(1, GameTime.Scale);
    }
}
