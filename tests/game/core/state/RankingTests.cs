/*
 * Exercises the weekly ranking list and the entries that fill it. FriendData places itself into a
 * score- or asset-ordered list, and rivalData, built from a small XML score table, adds computer
 * rivals around the player's own entry. The rival tests go through static state: the player is
 * read from UserData.myUserData, and progress along the rivals is kept in UserData.OldRivalId and
 * NextRivalId and written to the StateHost's store. The remaining tests cover entries built from a
 * leaderboard score or from another entry, and the picture coroutine, which is stepped by hand.
 */
using System.Xml;
using Engine;
using Game.Core;
using Game.Services;

namespace Game.Tests.Core.State;

public sealed class RankingTests : IDisposable
{
    readonly StateHost state = new();

    public void Dispose() => state.Dispose();

    /// <summary>
    /// Keeps the order of the scores given, so a caller that needs a sorted list must pass them in
    /// descending order. Ids run from 1000, clear of the 1 used for a new entry.
    /// </summary>
    static List<FriendData> Entries(params int[] scores) =>
        scores.Select((s, i) => new FriendData(1000 + i) { WeeklyBestScore = s }).ToList();

    [Theory]
    [InlineData(new[] { 900, 500, 100 }, 500, 1)]
    [InlineData(new[] { 900, 500, 100 }, 50, 3)]
    [InlineData(new[] { 900, 500, 100 }, 901, 0)]
    [InlineData(new int[0], 7, 0)]
    [InlineData(new[] { 500, 500 }, 500, 0)]
    public void A_new_entry_goes_ahead_of_the_first_equal_or_lower_score(int[] scores, int score, int place)
    {
        var list = Entries(scores);
        var entry = new FriendData(1) { WeeklyBestScore = score };
        entry.sortScoreAdd(list);
        Assert.Same(entry, list[place]);
        Assert.Equal(list.Select(f => f.WeeklyBestScore).OrderDescending(), list.Select(f => f.WeeklyBestScore));
    }

    [Fact]
    public void Sorting_an_entry_again_moves_it_and_never_doubles_it()
    {
        var list = Entries(900, 500, 100);
        var moved = list[2];
        moved.WeeklyBestScore = 1000;
        moved.sortScoreAdd(list);
        Assert.Equal(3, list.Count);
        Assert.Same(moved, list[0]);

        // The list is now 1000, 900, 500. Raising the Asset of the 900 entry and sorting by it
        // puts that entry first, so the moved one slides from index 0 to 1.
        list[1].Asset = 5;
        list[1].sortAssetAdd(list);
        Assert.Same(moved, list[1]);
    }

    static rivalData Rivals(int baseScore, params int[] ratios)
    {
        var doc = new XmlDocument();
        doc.LoadXml("<VirtualRival><ScoreTable baseScore=\"" + baseScore + "\">" +
            string.Concat(ratios.Select((r, i) => $"<Rival ID=\"{i}\" ratio=\"{r}\" rewardType=\"2\" rewardParam1=\"100\" rewardParam2=\"0\" rewardMax=\"1\" name=\"라이벌{i}\" />")) +
            "</ScoreTable></VirtualRival>");
        return new rivalData(doc.DocumentElement!);
    }

    /// <summary>
    /// The expected scores fit (the larger of base and best, plus 100) * ratio / 100. With base
    /// 1000, best 1200 and ratio 200 that is 1300 * 200 / 100 = 2600, while ratio 50 gives 650,
    /// which is under 1200, so that rival is left out and the next id becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, new[] { 50, 100, 200 }, new[] { 2200, 1100, 550, 0 }, 0)]
    [InlineData(1000, 1200, new[] { 50, 100, 200 }, new[] { 2600, 1300, 1200 }, 1)]
    [InlineData(1_000_000, 0, new[] { 5000 }, new[] { 50_005_000, 0 }, 0)]   // the product passes 32 bits before the division
    [InlineData(100, 10_000, new[] { 50, 90 }, new[] { 10_000 }, 2)]
    [InlineData(100, 10_000, new[] { 50, 100 }, new[] { 10_100, 10_000 }, 1)]
    public void Rivals_score_a_share_of_the_base_and_beaten_ones_move_the_chain_on(int baseScore, int best, int[] ratios, int[] ranking, int nextRival)
    {
        UserData.myUserData = new FriendData(FriendData.OwnUserId) { WeeklyBestScore = best };
        var list = new List<FriendData> { UserData.myUserData };

        Rivals(baseScore, ratios).makeScoreRival(list);

        Assert.Equal(ranking, list.Select(f => f.WeeklyBestScore));
        Assert.Equal(nextRival, UserData.NextRivalId);
        // The test calls no save itself, so makeScoreRival has to store the new id.
        Assert.Equal(nextRival, state.OnDisk().Int("NextRivalId", 0));
        Assert.All(list.Where(f => f.user_id == 0), r => Assert.Equal(r.LastPlayCharId, r.BestScore));
    }

    [Fact]
    public void Rivals_are_replaced_not_stacked_and_the_chain_restarts_after_the_last_reward()
    {
        var rivals = Rivals(1000, 50, 100, 200);
        UserData.myUserData = new FriendData(FriendData.OwnUserId);
        // One friend and three rivals make four entries; a second call that stacked its rivals
        // would give seven.
        var list = new List<FriendData> { new(7) { WeeklyBestScore = 3000 } };
        rivals.makeScoreRival(list);
        rivals.makeScoreRival(list);
        Assert.Equal(4, list.Count);

        // Id 5 lies past the three rows of the table, which sends both ids back to 0.
        UserData.OldRivalId = 5;
        UserData.NextRivalId = 2;
        rivals.makeScoreRival(list);
        Assert.Equal((0, 0), (UserData.OldRivalId, UserData.NextRivalId));
        // The fallback of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, state.OnDisk().Int("OldRivalId", -1));
        Assert.Equal(4, list.Count);

        // Switching to the asset ranking takes the score rivals out, leaving the friend alone.
        rivals.makeAssetRival(list);
        Assert.Equal(7, Assert.Single(list).user_id);
    }

    [Fact]
    public void A_leaderboard_entry_holds_a_score_beyond_32_bits_at_the_end_of_the_range()
    {
        // 5,000,000,000 does not fit an int, so the score is held at int.MaxValue and does not
        // wrap.
        var entry = new FriendData(new LeaderboardScore(5_000_000_000, 3), new UserProfile("player"));
        Assert.Equal((FriendData.LeaderboardUserId, 3, int.MaxValue, "player"), (entry.user_id, entry.rank, entry.WeeklyBestScore, entry.nickName));
    }

    [Fact]
    public void An_invitation_entry_copies_a_ranking_entry()
    {
        var friend = new FriendData(42) { nickName = "도둑", profileImageUrl = "pic", CanSendInvite = true, InviteHistory = true };
        var invite = new OutFriendData(friend);
        Assert.Equal((42L, "도둑", true, true, true), (invite.user_id, invite.nickName, invite.CanSendInvite, invite.InviteHistory, invite.picDown));
        invite.PicDown();
        Assert.True(invite.picDowning);
        Assert.True(new OutFriendData(1).CanSendInvite);
    }

    [Fact]
    public void A_leaderboard_picture_that_arrives_later_is_put_on_the_sprite_at_the_given_scale()
    {
        var profile = new UserProfile("괴도");
        var entry = new FriendData(new LeaderboardScore(1200, 3), profile);
        var sprite = new SceneObject("Pic").Add<Sprite>();
        sprite.Object.Active = false;
        int called = 0;

        // An iterator runs nothing until the first MoveNext. That step finds no image yet, calls
        // the callback and yields with the sprite still hidden; the step after the image arrives
        // finishes the routine.
        var routine = entry.SetImage(sprite, 2f, () => called++);
        Assert.True(routine.MoveNext());
        Assert.Equal(1, called);
        Assert.False(sprite.Object.Active);

        var picture = new Image(4, 2);
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 4; x++) picture.SetPixel(x, y, 0x3366CCFF);
        profile.image = picture;
        Assert.False(routine.MoveNext());

        Assert.True(sprite.Object.Active);
        Assert.Same(picture, entry.tex);
        // At 2 pixels per unit the 4 by 2 picture measures 2 by 1 units.
        Assert.Equal(2f, sprite.Set!.PixelsPerUnit);
        Assert.Equal(new System.Numerics.Vector2(2, 1), sprite.ImageSize);
        Assert.Equal(0x3366CCFFu, SpriteRasterizer.Rasterize(sprite.Set.Get(sprite.SpriteId)).GetPixel(1, 1));
        Assert.Equal(1, called);
    }
}
