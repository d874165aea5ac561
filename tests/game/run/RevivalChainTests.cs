/*
 * Ends runs by a fall or by empty stamina and checks which revival source answers. Open builds the
 * run and Arm gives it the sources a case names; goGameOver then either revives within the call or
 * leaves the game-over state for about a second. After that second comes a delayed revival, the
 * offer to spend a revival item, or the result. OpenOffer takes a run as far as the offer, which
 * the last tests accept or let run out. Character state and revivalNum are static, so they are set
 * and read in the order of play.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Run;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Run;

/// <summary>The end of a run: which revival row applies, with how much stamina and when, and the offer.</summary>
public sealed class RevivalChainTests
{
    /// <summary>A run of the rules with a fixed run camera; a fall puts the runner far below its view.</summary>
    static (RunRig Run, ItemFuc Items, GameUI Ui, LandMake Land) Open()
    {
        var run = new RunRig();
        // A gauge of 1000 leaves room for the largest stamina in the table, 800, without a cap.
        RunRig.PlainCharacter(gauge: 1000);
        RunRig.Ground(-10, 90);
        run.Start();
        run.HoldRunner();
        return (run, run.Items, run.Rules, run.Land);
    }

    /// <summary>The sources a case holds: "sos", "rocket", "premium", "pet", "char", "random", "items", "birth50".</summary>
    static void Arm(ItemFuc items, LandMake land, string[] sources)
    {
        // Sources add up, so a case can hold several and show which one wins. Their stamina values
        // all differ, so the stamina afterwards tells which source was taken.
        foreach (var s in sources)
            switch (s)
            {
                // This source needs both the ability and the charged flag; it revives with the
                // stamina the runner still had.
                case "sos": items.ability.Add([(float)ABILLTY._Sos, 1, 0]); land.b_skillBirth = true; break;
                case "rocket": items.rocketReBirth = 1; break;
                // Two flags for one item: one covers the stamina end and the other the fall.
                case "premium": items.b_itemReBirth2 = items.b_itemReBirth2Fall = true; items.itemReBirth2Value = 400; break;
                case "pet": items.b_BallonReBirth = true; items.BallonReBirthValue = 200; break;
                case "char": items.b_CharReBirth = true; items.CharReBirthValue = 300; break;
                case "random": items.b_RandomReBirth = true; items.RandomReBirthValue = 250; break;
                case "items": items.b_itemReBirth = true; items.itemReBirthValue = 520; break;
                // Not a source by itself: it adds 50 to another's stamina, so the character's 300
                // becomes 350.
                case "birth50": items.ability.Add([(float)ABILLTY._BirthTimeAdd, 50, 0]); break;
                // A misspelt source in the table fails loudly instead of quietly testing a run
                // without it.
                default: throw new ArgumentException(s);
            }
    }

    /// <summary>What came of the end: "now" (revived in the same call), "later" (a second on), "offer", "result".</summary>
    public static TheoryData<string, bool, float, string[], string, float> Rows => new()
    {
        { "1 the charged pet skill saves a fall", true, 800, ["sos", "char"], "now", 800 },
        { "2 a rocket saves a fall", true, 800, ["rocket", "pet"], "now", 800 },
        { "3 the premium item's fall save", true, 800, ["premium", "char"], "now", 800 },
        { "4 the premium item after a stamina end", false, 0, ["premium", "char"], "later", 400 },
        { "4 the premium item with stamina left", true, 800, ["premium"], "now", 800 },
        { "5 the pet's revival saves a fall", true, 800, ["pet", "char"], "now", 200 },
        { "6 the character revives a fall at once", true, 800, ["char"], "now", 300 },
        { "6 the character after a stamina end, with extra time", false, 0, ["char", "birth50"], "later", 350 },
        { "7 the random box", false, 0, ["random"], "later", 250 },
        { "fall savers do not save a stamina end", false, 0, ["sos", "rocket", "pet"], "result", 0 },
        { "8 held revival items open the offer", false, 0, ["items"], "offer", 0 },
        { "9 nothing left", true, 800, [], "result", 800 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_first_revival_row_that_applies_is_taken(string name, bool fall, float stamina, string[] sources, string outcome, float staminaAfter)
    {
        var (run, items, ui, land) = Open();
        using var _ = run;
        Arm(items, land, sources);
        ui.staminaGageValue = stamina;
        // A height of -100 is far under the camera's view, which is what makes this end count as a
        // fall.
        if (fall) run.Char.Transform.Position = new Vector3(0, -100, 0);

        ui.goGameOver();
        // Read before any frame runs, which separates a revival inside the call from one that
        // comes a second later.
        var now = mCharacterState;
        // Just past the one-second wait, so a delayed revival, the offer or the result has had
        // time to appear.
        run.Host.StepSeconds(1.1);

        Assert.True(ui.b_failDie == fall, name);
        // A delayed revival still shows the game-over state here and changes only in the check
        // that follows.
        Assert.Equal(outcome == "now" ? CHARACTER_STATE._BIRTH : CHARACTER_STATE._GAMEOVER, now);
        var after = outcome is "now" or "later" ? CHARACTER_STATE._BIRTH : CHARACTER_STATE._GAMEOVER;
        Assert.Equal(after, mCharacterState);
        // The revived runner drains again for the second that followed.
        Assert.InRange(ui.staminaGageValue, staminaAfter - (outcome == "now" ? 12 : 2), staminaAfter);
        Assert.Equal(outcome == "offer", Objects.FindFirst<RevivalItem_Use>() != null);
        Assert.Equal(outcome == "result", Objects.FindFirst<resultWinCode>() != null);
        // The mark needs the fall as well: in the stamina-end case the skill is held but must not
        // be used.
        Assert.Equal(sources.Contains("sos") && fall, ui.b_SosBirth);
    }

    [Fact]
    public void A_delayed_revival_from_an_empty_gauge_brings_clouds_and_three_seconds_unhurt_and_ends_the_premium_mark()
    {
        var (run, items, ui, land) = Open();
        using var _ = run;
        Arm(items, land, ["premium"]);
        ui.staminaGageValue = 0;

        ui.goGameOver();
        // The mark is up during the wait and must be cleared once the revival has happened.
        Assert.True(ui.b_PremiumBirth);
        run.Host.StepSeconds(1.05);

        Assert.Equal(CHARACTER_STATE._BIRTH, mCharacterState);
        Assert.True(items.b_Notfall);
        Assert.False(ui.b_PremiumBirth);
    }

    [Fact]
    public void A_revival_during_the_second_before_the_result_keeps_the_result_away()
    {
        var (run, _, ui, _) = Open();
        using var __ = run;
        ui.staminaGageValue = 0;
        ui.goGameOver();
        run.Host.StepSeconds(0.5);
        // Stands in for a revival from elsewhere, halfway through the wait. The wait must look at
        // the state again when it ends, or it would open the result over a running game.
        mCharacterState = CHARACTER_STATE._BIRTH;
        run.Host.StepSeconds(1);

        Assert.Null(Objects.FindFirst<resultWinCode>());
    }

    static RevivalItem_Use OpenOffer(RunRig run, ItemFuc items, GameUI ui, LandMake land)
    {
        // Two items, so that one spent leaves 1, and a double charge would show as 0.
        revivalNum = 2;
        Arm(items, land, ["items"]);
        ui.staminaGageValue = 0;
        ui.goGameOver();
        // The offer opens after the one-second wait, so it has been up for only a moment when this
        // returns.
        run.Host.StepSeconds(1.05);
        return Objects.FindFirst<RevivalItem_Use>()!;
    }

    [Fact]
    public void The_offer_opens_with_a_cue_of_its_own_and_its_seconds_read_on_the_bar_whether_it_is_full_or_empty()
    {
        var (run, items, ui, land) = Open();
        using var _ = run;
        var offer = OpenOffer(run, items, ui, land);
        var cue = offer.Object.Get<SoundSource>()!;
        Assert.Equal("revival_offer", cue.Clip!.Name);
        // The cue also has to be listed among the game's sounds, not just named on the source.
        Assert.Contains(Game.Core.GameSounds.All, e => e.Name == cue.Clip.Name);
        // A light face on a dark edge: the digit stands out over the bar's gold and over its dark track.
        var count = offer.t_count!;
        Assert.True(ScreenLook.Luminance(count.Color) > 0.8f, $"the seconds are drawn in {count.Color}");
        // The labels below the count, without the count itself, are the dark copies that form its
        // edge.
        var edges = count.Object.FindAllBelow<Label>(includeInactive: false).Where(l => !ReferenceEquals(l, count)).ToList();
        Assert.NotEmpty(edges);
        Assert.All(edges, e => Assert.True(ScreenLook.Luminance(e.Color) < 0.1f, $"an edge in {e.Color}"));
    }

    [Fact]
    public void A_tap_on_the_offer_within_its_three_seconds_spends_one_item_saves_and_revives_once()
    {
        var (run, items, ui, land) = Open();
        using var _ = run;
        var offer = OpenOffer(run, items, ui, land);
        Assert.NotNull(offer);
        // Close to the end of the three seconds but still inside them, so the tap has to count.
        run.Host.StepSeconds(2.9);

        offer.f_continue();
        offer.f_continue();
        run.Host.Step(2);

        Assert.Equal(CHARACTER_STATE._BIRTH, mCharacterState);
        Assert.Equal(1, revivalNum);
        Assert.Equal(1, Prefs.Int("revivalNum", -1));
        Assert.True(items.b_revival);
        // The item's 520, compared without decimals because the runner has already drained for the
        // two frames since.
        Assert.Equal(520, ui.staminaGageValue, 0);
        Assert.Null(Objects.FindFirst<RevivalItem_Use>());
        // Longer than the offer had left, so a countdown still running after the tap would have
        // opened the result by now.
        run.Host.StepSeconds(3);
        Assert.Null(Objects.FindFirst<resultWinCode>());
    }

    [Fact]
    public void An_offer_left_alone_goes_to_the_result_once_and_the_result_gets_the_touches_back()
    {
        var (run, items, ui, land) = Open();
        using var _ = run;
        // Fetched before the offer opens, so the same touch object can be checked once the result
        // is up.
        var touch = GameUI.RunTouch!;
        var offer = OpenOffer(run, items, ui, land);
        run.Host.StepSeconds(2.9);
        Assert.Null(Objects.FindFirst<resultWinCode>());

        // Moves from just under to just over three seconds, so the time-out falls between the two
        // looks.
        run.Host.StepSeconds(0.2);
        // A tap after the time-out comes too late: it must neither revive the runner nor spend an
        // item, so revivalNum stays 2.
        offer.f_continue();
        run.Host.Step(2);

        Assert.Equal(CHARACTER_STATE._GAMEOVER, mCharacterState);
        Assert.Equal(2, revivalNum);
        Assert.Single(Objects.FindAll<resultWinCode>());
        Assert.True(Prefs.Has("nowScore"));
        // The time-out switched the run's touches off; the result switched them on for its button.
        Assert.True(touch.Enabled);
    }
}
