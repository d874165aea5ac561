using Engine;
using Game.Tests;
using static Game.Core.UserData;

namespace Game.Tests.World;

/// <summary>The consumables held before a run, turned into the run's items and stored spent at once.</summary>
public sealed class PreRunItemTests
{
    [Theory]
    [InlineData(false, false, 0, 1, true, 1)]
    [InlineData(true, false, 1, 0, false, 1)]
    [InlineData(false, true, 1, 1, false, 1)]
    public void The_run_start_spends_the_held_items_and_stores_the_counts_before_the_run(bool premium, bool tutorial,
        int dashLeft, int premiumDashLeft, bool dash, int revivalsLeft)
    {
        using var run = new RunRig();
        b_Premium = premium;
        startDashNum = 1;
        startDash2Num = 1;
        revivalNum = 1;
        run.Start(tap: false, scene: tutorial ? "tutoMapItems" : null);

        Assert.Equal(dashLeft, startDashNum);
        Assert.Equal(premiumDashLeft, startDash2Num);
        Assert.Equal(dash, run.Items.b_startDash);
        Assert.Equal(premium && !tutorial, run.Items.b_startDash2);
        // The revival item is spent only when its offer is taken.
        Assert.Equal(revivalsLeft, revivalNum);
        Assert.Equal(!premium && !tutorial, run.Items.b_itemReBirth);
        Assert.Equal(dashLeft, Prefs.Int("startDashNum", -1));
        Assert.Equal(premiumDashLeft, Prefs.Int("startDash2Num", -1));
    }
}
