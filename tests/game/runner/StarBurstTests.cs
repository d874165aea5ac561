/*
 * Puts star pick-ups on a standing runner and follows them through the burst to the coins.
 * Standing prepares the runner, the coin's pick-up row and the loaded bursts, so it has to come
 * before any star is placed. The tests then step the host until the star is taken, look the burst
 * up by name with Burst, and wait out the coins' flight before they use them.
 */
using System.Numerics;
using Engine;
using Game.Course;
using static Game.Core.UserData;

namespace Game.Tests.Runner;

/// <summary>The star pick-ups the run makes burst into coins the runner can take; a moving star bursts once its pick-up clip ends.</summary>
public sealed class StarBurstTests
{
    static RunRig Standing()
    {
        var rig = RunRig.OnBox("Building");
        rig.PlaceRunner(0, CHARACTER_STATE._SLIDING);
        rig.Host.Step();
        RunRig.PickUpRow("Gold_1", 10, 1, 0);
        ResourcesCon.LoadStarBursts();
        return rig;
    }

    /// <summary>
    /// The name is matched by its beginning and by exact case, and a burst that is loaded but not
    /// active does not count.
    /// </summary>
    static SceneObject? Burst(string name) => Objects.FindAll<BstarBirth>().Select(b => b.Object).FirstOrDefault(o => o.Name.StartsWith(name, StringComparison.Ordinal) && o.Active);

    [Theory]
    [InlineData("Star1", "Star1Birth")]
    [InlineData("Star26", "Star26Birth")]
    [InlineData("Star27", "Star27Birth")]
    public void A_taken_star_bursts_into_coins_that_become_collectable(string star, string burst)
    {
        using var rig = Standing();
        var at = rig.Char.Transform.Position;
        RunRig.PickUp(star, at);
        rig.Host.Step(2);

        var made = Burst(burst);
        Assert.NotNull(made);
        // The coins fly out during this time; their colliders must be on by its end.
        rig.Host.StepSeconds(0.2);
        var coins = made!.Transform.Children.Select(c => c.Object).ToList();
        Assert.NotEmpty(coins);
        Assert.All(coins, c => Assert.True(c.Get<ColliderBox>()!.Enabled, c.Name + " is collectable after the fly-out"));
        Assert.All(coins, c => Assert.True(Vector3.Distance(c.Transform.Position, at) > 0.5f, c.Name + " flew out of the centre"));
    }

    [Fact]
    public void A_coin_of_the_burst_is_taken_like_any_coin()
    {
        using var rig = Standing();
        RunRig.PickUp("Star1", rig.Char.Transform.Position);
        rig.Host.Step(2);
        var made = Burst("Star1Birth")!;
        rig.Host.StepSeconds(0.2);
        int gold0 = nowGold;

        var coin = made.Transform.Children[0];
        rig.PlaceRunner(coin.Position.X, CHARACTER_STATE._SLIDING);
        // PlaceRunner is given only x, so the full position is set as well to bring the runner to
        // the coin's height.
        rig.Char.Transform.Position = coin.Position;
        rig.Host.Step(3);

        Assert.Equal(gold0 + 1, nowGold);
    }

    [Fact]
    public void A_moving_star_gives_way_to_its_burst_when_its_pick_up_clip_ends()
    {
        using var rig = Standing();
        var star = Objects.Spawn("Prefab/GetItem/MoveStar1")!;
        // Named as the course names its objects, by the record: the burst is found by that name.
        star.Name = "MoveStar1";
        star.Transform.Position = rig.Char.Transform.Position;
        rig.Host.Step(2);
        Assert.True(star.Get<ClipPlayer>()!.PlayingClip(getStar2.GetClip));

        rig.Host.StepSeconds(0.5);

        // A destroyed object converts to false, so this checks that the star is gone, not merely
        // hidden.
        Assert.False(star);
        // The burst's name has a small s, unlike MoveStar1, and the lookup is case-sensitive.
        Assert.NotNull(Burst("Movestar1Birth"));
    }
}
