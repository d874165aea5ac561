/*
 * Checks the effect templates one by one on a bare host and then inside a run. The Effects table
 * gives each path its Use, and the large theory loads the path through ResourcesCon.obejctLoad,
 * expects a clean log and takes the branch for that use. Pieces, the count of live particles, is
 * the main measure of whether an effect plays. The later tests go through RunRig and real contacts
 * or steals, with the effects read from the static slots of ResourcesCon.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;
using Game.Runner;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>The effect templates the run loads, checked the way the run uses each one.</summary>
public sealed class EffectTemplateTests
{
    /// <summary>How the run shows an effect.</summary>
    public enum Use
    {
        /// <summary>The registry's one instance is moved and played, again and again.</summary>
        Replayed,
        /// <summary>Copies are left where they play and are never played: they start by themselves.</summary>
        Copied,
        /// <summary>Switched on and off by its object's active flag, and streams while on.</summary>
        Aura,
    }

    /// <summary>
    /// The use picks the branch a path is tested in, so a new row needs the use the run really
    /// makes of that effect. The get_moneyText rows are text with a Label and are judged by their
    /// clip instead of by particles.
    /// </summary>
    public static TheoryData<string, Use> Effects => new()
    {
        { "effect/moneyEff", Use.Replayed },
        { "effect/money5Eff", Use.Replayed },
        { "effect/coinEff0", Use.Replayed },
        { "effect/bigMoneyEff0", Use.Copied },
        { "effect/bigMoneyEff0_gold_bar", Use.Copied },
        { "effect/getMoneyText/get_moneyText0", Use.Copied },
        { "effect/getMoneyText/get_moneyText1", Use.Copied },
        { "effect/getMoneyText/get_moneyText2", Use.Copied },
        { "effect/stealFaileff", Use.Replayed },
        { "effect/stealBoxSucItemEff0", Use.Replayed },
        { "effect/stealBoxSucItemEff1", Use.Copied },
        { "effect/stealBoxSucItemEff2", Use.Replayed },
        { "effect/crushEff", Use.Replayed },
        { "effect/glassEff", Use.Replayed },
        { "effect/WallEff", Use.Replayed },
        { "effect/trapChangeEff", Use.Replayed },
        { "effect/magnetEff", Use.Aura },
        { "effect/InvisibleEff", Use.Replayed },
        { "effect/timeEff", Use.Copied },
        { "effect/timeEffText", Use.Replayed },
        { "effect/foxTimeGet", Use.Replayed },
        { "effect/c_i_show_time_001", Use.Aura },
        { "effect/c_i_spice_001", Use.Aura },
        { "effect/c_i_item_boom", Use.Copied },
        { "effect/c_i_poco_it_fruit", Use.Replayed },
        { "effect/c_i_pet_abilityEff", Use.Aura },
        { "effect2/agentCrushEff", Use.Copied },
        { "effect/Heart_01", Use.Aura },
        { "effect/Heart_EF2", Use.Aura },
        { "effect/c_i_Heart_abilityEff", Use.Aura },
        { "effect/c_i_dr_hell_fire_001", Use.Aura },
        { "effect/c_i_poco_item_fly_clock_001", Use.Aura },
        { "effect/c_i_poco_item_fly_fruit_001", Use.Aura },
        { "effect/indoor_steal_CoinEff", Use.Aura },
        { "effect/p_i_xmasEff", Use.Aura },
    };

    /// <summary>
    /// A plain host with the game's assembly and no course; the caller disposes of it.
    /// </summary>
    static HeadlessHost Host() => GameHost.Create(new HostOptions { Assemblies = { typeof(GameAssembly).Assembly } });

    /// <summary>
    /// Inactive sprays are counted too, so a zero for a switched-off effect means that its pieces
    /// are gone, not that they were skipped.
    /// </summary>
    static int Pieces(SceneObject o) => o.FindAllBelow<ParticleSpray>(includeInactive: true).Sum(p => p.LiveCount);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_the_run_loads_builds_cleanly_and_plays_the_way_the_run_uses_it(string path, Use use)
    {
        using var host = Host();
        // The log is emptied first, so lines from earlier work cannot fail this template's check.
        EngineLog.Clear();
        var template = Assets.Template(path);
        Assert.NotNull(template);
        var loaded = ResourcesCon.obejctLoad(null, path)!;
        host.Step(3);
        Assert.Empty(EngineLog.Lines);
        var at = new Vector3(4, 1, 0);

        switch (use)
        {
            case Use.Replayed:
                // A replayed effect must stay quiet after loading, or it would show at its resting
                // place before the first hit.
                Assert.Equal(0, Pieces(loaded));
                EffectPlay.BurstAt(loaded, at);
                host.Step(6);
                // Taken while the first burst is still alive; the replay one frame later has to
                // add to this count, not just restart it.
                int first = Pieces(loaded);
                Assert.True(first > 0, "a play throws pieces");
                // The next coin a moment later bursts again rather than being swallowed.
                EffectPlay.BurstAt(loaded, at + Vector3.UnitX);
                host.Step();
                Assert.True(Pieces(loaded) > first, "a replay a tenth of a second later throws more");
                break;
            case Use.Copied:
                // The registry's own instance waits out of sight; its copies play where they are put.
                Assert.True(loaded.Transform.Position.Y < -1000);
                var copy = EffectPlay.CopyAt(loaded, at)!;
                host.Step(6);
                // A text effect has a Label, so its copy is checked by its running clip; the
                // others must throw particles without being played.
                if (copy.FindBelow<Label>() == null) Assert.True(Pieces(copy) > 0, "a copy starts by itself");
                else Assert.True(copy.Get<ClipPlayer>()!.Playing, "a text copy starts its rise");
                break;
            case Use.Aura:
                // The aura is switched off first to give a known zero, whatever it did after
                // loading.
                loaded.Active = false;
                host.Step();
                Assert.Equal(0, Pieces(loaded));
                loaded.Active = true;
                // Three seconds go beyond the opening moments, so an effect that bursts once and
                // dies out would fail here.
                host.StepSeconds(3);
                Assert.True(Pieces(loaded) > 0, "shown, it streams and keeps streaming");
                loaded.Active = false;
                host.Step();
                // One frame after being switched off nothing may be left, otherwise old pieces
                // would appear again when the aura comes back.
                Assert.Equal(0, Pieces(loaded));
                loaded.Active = true;
                host.Step(6);
                Assert.True(Pieces(loaded) > 0, "shown again, it streams again");
                break;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_coin_bursts_the_money_sparkle_where_it_was_unless_effects_are_low(bool lowEffects)
    {
        using var rig = RunRig.OnBox("Ground");
        rig.PlaceRunner(0, CHARACTER_STATE._TUTO);
        // The test fills the registry slot itself, so the object that the contact plays is the one
        // it watches.
        ResourcesCon.moneyEff = ResourcesCon.obejctLoad(null, "effect/moneyEff");
        var sparkle = ResourcesCon.moneyEff!;
        // Read before the coin is touched; with low effects the sparkle must still be here
        // afterwards.
        var home = sparkle.Transform.Position;
        LowEff = lowEffects;
        // The small offset sets the coin's place apart from the runner's, so a sparkle put on the
        // runner would fail the position check.
        var at = rig.Char.Transform.Position + new Vector3(0.1f, 0.2f, 0);
        var coin = RunRig.PickUp("Coin", at);

        rig.Host.Step(3);

        Assert.False(coin.Active);
        // The sound is checked before the split because low effects take away only the sparkle.
        Assert.Equal(1, ResourcesCon.coinSound!.PlayCount);
        if (lowEffects)
        {
            Assert.Equal(0, Pieces(sparkle));
            Assert.Equal(home, sparkle.Transform.Position);
        }
        else
        {
            Assert.True(Pieces(sparkle) > 0);
            Assert.Equal(at.X, sparkle.Transform.Position.X, 3);
            Assert.Equal(at.Y, sparkle.Transform.Position.Y, 3);
        }
    }

    [Fact]
    public void A_stolen_loots_money_text_shows_the_amount_upright_above_it_and_fades()
    {
        using var rig = RunRig.OnBox("Building");
        rig.PlaceRunner(0, CHARACTER_STATE._STEAL);
        rig.Rules.stealSucPerBasic = 100;
        rig.Rules.stealLvPerPower = [10, 20, 30];
        ResourcesCon.bigMoneyEff0 = ResourcesCon.obejctLoad(null, "effect/bigMoneyEff0");
        ResourcesCon.bigMoneyEffText0 = ResourcesCon.obejctLoad(null, "effect/getMoneyText/get_moneyText0");
        ResourcesCon.bigMoneyEffText1 = ResourcesCon.obejctLoad(null, "effect/getMoneyText/get_moneyText1");
        ResourcesCon.bigMoneyEffText2 = ResourcesCon.obejctLoad(null, "effect/getMoneyText/get_moneyText2");
        // The score of 1200 is what the text must show, written as $1,200 with the thousands
        // separator.
        var loot = rig.Stealable(3, score: 1200, level: 1);
        var lootAt = loot.Transform.Position;

        rig.Host.Pointer.Press(100, 100);
        // One frame between press and release makes the touch a tap on the screen.
        rig.Host.Step();
        rig.Host.Pointer.Release(100, 100);
        // The label appears only after the steal, so it is looked up by its text on each call and
        // is null until then.
        Label? Shown() => Objects.FindAll<Label>().FirstOrDefault(l => l.Text == "$1,200");
        rig.Host.StepUntil(() => Shown() != null, 10, "the money text");
        rig.Host.Step(10);

        var gold = Shown()!;
        // The first label is the gold one the amount was written to; its edge follows it.
        Assert.Equal(MoneyTexts.RisePart, gold.Object.Name);
        // The gold label is left out of the list, so the check below covers only the edge labels
        // and NotEmpty cannot be met by the gold one alone.
        var edges = gold.Object.FindAllBelow<Label>().Where(l => l != gold).ToList();
        Assert.NotEmpty(edges);
        Assert.All(edges, e => Assert.Equal("$1,200", e.Text));

        var box = gold.WorldBounds;
        float height = box.Max.Y - box.Min.Y, width = box.Max.X - box.Min.X;
        Assert.InRange(height, 0.25f, 0.8f);
        Assert.True(width > 2 * height, "the text lies in the picture's plane, not edge-on");
        // Measured from the middle of the text to the loot's position taken before the steal,
        // since the loot may move once it is taken.
        float above = (box.Min.Y + box.Max.Y) / 2 - lootAt.Y;
        Assert.InRange(above, 0.4f, 1.4f);
        Assert.InRange((box.Min.X + box.Max.X) / 2 - lootAt.X, -0.3f, 0.3f);

        // After this wait the object must still exist while its alpha is near zero, which shows
        // that the fade ends before the carrier is removed.
        rig.Host.StepSeconds(1.5);
        Assert.True(gold, "the carrier lasts beyond the fade");
        Assert.True(gold.Color.A < 0.05f, "the text has faded");
    }

    [Fact]
    public void The_jewels_burst_keeps_its_shine_without_the_coins_and_goes_after_two_seconds()
    {
        using var rig = RunRig.OnBox("Ground");
        rig.PlaceRunner(0, CHARACTER_STATE._TUTO);
        // The burst is a copy of this template; if the slot were empty, there would be nothing to
        // find below.
        Assert.NotNull(ResourcesCon.bigMoneyEff0);
        var at = rig.Char.Transform.Position;
        RunRig.PickUp("Jewel", at, "Jewel", 0);

        rig.Host.Step(4);

        // The search climbs from each spray to its root object and takes the one with the
        // template's name at its start. The two registry instances share that beginning, so they
        // are ruled out by reference.
        var burst = Objects.FindAll<ParticleSpray>().Select(p => p.Object.Transform.Root.Object)
            .First(o => o != ResourcesCon.bigMoneyEff0 && o != ResourcesCon.bigMoneyEff0_gold_bar
                && o.Name.StartsWith("bigMoneyEff0", StringComparison.Ordinal));
        Assert.Equal(at.X, burst.Transform.Position.X, 3);
        Assert.True(Pieces(burst.Transform.Child(0).Object) > 0);
        // The second child holds the coins, which are switched off for a jewel while the first
        // child goes on shining.
        Assert.False(burst.Transform.Child(1).Object.Active);
        // Slightly more than the two seconds the copy lasts, so it must be removed by now and not
        // just have finished playing.
        rig.Host.StepSeconds(2.1);
        Assert.False(burst);
    }
}
