/*
 * Checks two effects that begin outside the runner, a timed pull and a coin, by stepping a
 * headless rig and reading what the magnet ring and the HUD icon show.
 */
using System.Numerics;
using Engine;
using Game.Course;
using Game.Run;
using Game.Runner;
using Game.World;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>What the run world's own timers and pick-ups have the runner show.</summary>
public sealed class RunWorldToRunnerTests
{
    [Fact]
    public void The_magnet_ring_goes_when_the_item_logics_pull_time_ends()
    {
        using var rig = RunRig.OnBox("Ground");
        var ring = new SceneObject("magnetEff");
        ResourcesCon.magnetEff = ring;
        // The registry is static, so the ring is taken out even when a check fails; a later test
        // would otherwise meet it.
        try
        {
            rig.PlaceRunner(0, CHARACTER_STATE._SLIDING);
            rig.Items.pullStart(0.5f);
            // 0.3 s is inside the 0.5 s pull; the second 0.3 s makes 0.6 s, past its end.
            rig.Host.StepSeconds(0.3);
            Assert.True(ring.Active);
            rig.Host.StepSeconds(0.3);
            Assert.False(rig.Items.b_pull);
            Assert.False(ring.Active);
        }
        finally { ResourcesCon.magnetEff = null; }
    }

    [Fact]
    public void A_heart_coin_heals_and_shows_the_heart_icon()
    {
        using var rig = RunRig.OnBox("Ground");
        rig.PlaceRunner(0, CHARACTER_STATE._SLIDING);
        rig.Rules.staminaGageValue = 100;
        var coin = new SceneObject("Change");
        coin.Transform.Position = new Vector3(5, RunnerTuning.GroundY, 0);
        coin.Add<ChangeCoin>().mChangeCoinType = ChangeCoinType._Heart;

        rig.Host.Step(3);

        // 100 plus 30 healed is 130; the range allows a loss of up to 1 over the three frames.
        Assert.InRange(rig.Rules.staminaGageValue, 129, 130);
        var icon = rig.Hud.s_getItemEff!;
        Assert.True(icon.Object.Active);
        Assert.Equal(CharMove.IconHeart, icon.SpriteId);
    }
}
