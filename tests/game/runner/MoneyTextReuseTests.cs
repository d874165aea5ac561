using Engine;
using Game.Course;
using Game.Runner;

namespace Game.Tests.Runner;

/// <summary>
/// A money text shows every few seconds of a run; a copy that has risen and faded leaves what it
/// was put under and is shown again, so the run does not make a new one each time.
/// </summary>
public sealed class MoneyTextReuseTests
{
    [Fact]
    public void A_money_text_that_has_played_out_is_shown_again_and_outlives_its_carrier()
    {
        using var rig = new RunRig();
        rig.StartCourse(GameScene.Name, map: 1);
        var source = ResourcesCon.bigMoneyEffText0!;
        Assert.NotNull(source);

        var carrier = Objects.NewObject("carrier");
        var first = EffectPlay.Reused(source)!;
        first.Transform.AttachTo(carrier.Transform, keepWorld: false);
        Objects.Remove(carrier, 3);
        rig.Host.StepSeconds(1.5);
        Assert.False(first.Active, "a money text that has played out is hidden");
        Assert.Null(first.Transform.Parent);

        var again = EffectPlay.Reused(source)!;
        Assert.Same(first, again);
        Assert.True(again.ActiveInTree);
        Assert.True(again.Get<ClipPlayer>()!.Playing, "the text rises again");
        Assert.NotSame(again, EffectPlay.Reused(source));

        rig.Host.StepSeconds(2);
        Assert.False(carrier.IsAlive);
        Assert.True(first.IsAlive, "the text left its carrier before the carrier went");
    }
}
