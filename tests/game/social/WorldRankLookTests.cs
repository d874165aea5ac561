/*
 * Checks what the world ranking draws rather than what its fields hold. Open settles the lobby and
 * returns the window's scene object; the tests then read visible texts and drawn bounds through
 * the road's Finger and ScreenLook. Extreme data goes in where the window takes it from: a rank
 * through the static ladder list followed by viewMap, a nickname through the preferences before
 * the lobby opens.
 */
using System.Text;
using Engine;
using Game.Core;
using Game.Protocol;
using Game.Social;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Social;

/// <summary>
/// The world ranking as the player sees it: its rows in front of its frame, values of any length
/// inside their rows, the reward table's every reward with its amount, and a record line that
/// says "no record" once.
/// </summary>
public class WorldRankLookTests
{
    static SceneObject Open(LobbyRoad road)
    {
        road.OpenLobbySettled();
        return road.OpenWorldRanking();
    }

    [Fact]
    public void The_rows_and_the_own_line_show_and_no_record_is_said_once()
    {
        using var road = new LobbyRoad();
        var win = Open(road);
        road.Host.Step();

        var seen = ScreenLook.SeenTexts(road.Finger, win).Select(t => Finger.Plain(t.Text)).ToList();
        Assert.Contains(LadderRecords.MakePlaceholderRows(0)[0].Name, seen);
        Assert.Single(seen, s => s == txtDataLoad.TextData("LadderDefaultRank"));
        Assert.Empty(ScreenLook.Faults(road.Host, win));
        // The first row's plate shows behind its rank, not under the list's frame.
        var plate = win.FindAllBelow<WRankFriendCode>().Single(r => r.data?.Rank == 1).s_RankBase!;
        // The probe point lies 10 units in from the plate's left edge at half its height. If
        // something else is drawn over that point, the message names it.
        Assert.True(road.Finger.TryDrawnBounds(plate.Object, out var b));
        Assert.False(road.Finger.CoveredAt(plate.Object, new System.Numerics.Vector2(b.X + 10, b.CenterY), out var cover), "the row's plate lies under " + DrawnArea.SourceObject(cover)?.Name);
    }

    [Fact]
    public void Every_reward_of_the_table_names_its_amount()
    {
        using var road = new LobbyRoad();
        Open(road);
        road.Press("보상 안내");
        road.Until("the reward table opens", () => Objects.FindFirst<WorldRank_RewardInfoCode>() != null, 300);

        var table = Objects.FindFirst<WorldRank_RewardInfoCode>()!;
        var shown = table.t_Reward.Concat(table.t_pReward).Where(t => t is { IsActiveAndEnabled: true }).Select(t => t!.Text).ToList();
        // Hidden labels were filtered out, so the count matches only if every row of both reward
        // tables has a visible label and no spare one is left on.
        Assert.Equal(txtDataLoad.TopRankRewardList.Count + txtDataLoad.PctRankRewardList.Count, shown.Count);
        Assert.All(shown, s => Assert.Matches(@"\d", s));
        Assert.Contains("티켓 1개", shown);
    }

    // rank → the number fits its column between the plate's edge and the picture
    [Theory]
    [InlineData(4)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(99_999)]
    [InlineData(100_000)]
    [InlineData(100_000_000)]
    [InlineData(1_000_000_000)]
    [InlineData(int.MaxValue)]
    public void A_rank_of_any_length_stays_in_its_column(int rank)
    {
        using var road = new LobbyRoad();
        var win = Open(road);
        // Replaces the list of the selected map with three sample rows and the rank under test as
        // the fourth. The window does not follow the dictionary by itself here, so viewMap is
        // called to rebuild the rows.
        Game.Net.comVision.LadderRankListDic[LadderRules.MapIndex[WorldRankWinCode.selMap]] =
            [.. LadderRecords.MakePlaceholderRows(0).Take(3), new LadderRankInfo { Rank = rank, Score = 12_345, Name = "끝자리", CharId = 1, PetId = 1000, Level = 9 }];
        StaticMenuData.mWorldRankWinCode!.viewMap();
        road.Host.Step(3);

        var row = win.FindAllBelow<WRankFriendCode>().Single(r => r.data?.Rank == rank);
        Assert.True(road.Finger.TryDrawnBounds(row.t_Rank!.Object, out var number));
        Assert.True(road.Finger.TryDrawnBounds(row.s_Pic!.Object, out var picture));
        Assert.True(road.Finger.TryDrawnBounds(row.s_RankBase!.Object, out var plate));
        // The number must end before the picture starts and must not begin left of the plate, so a
        // long rank such as 2147483647 may spill over on neither side.
        Assert.True(number.XMax <= picture.X && number.X >= plate.X, $"rank {rank} spans {number.X:0} to {number.XMax:0}; the plate starts at {plate.X:0}, the picture at {picture.X:0}");
    }

    [Fact]
    public void A_stored_nickname_of_ten_thousand_letters_is_cut_to_the_allowed_length_once_and_drawn_in_its_column()
    {
        string huge = new('가', 10_000);
        // The preference holds the name as Base64 of its UTF-8 bytes and has to be written before
        // the lobby opens, so that the window meets the oversized value on its first read.
        using var road = new LobbyRoad(s => s.PutText(LadderNickName.PrefKey, Convert.ToBase64String(Encoding.UTF8.GetBytes(huge))));
        var win = Open(road);
        road.Host.Step();

        Assert.Equal(huge[..LadderNickName.MaxLength], StaticMenuData.mWorldRankWinCode!.t_Nickname!.Text);
        Assert.Equal(huge[..LadderNickName.MaxLength], LadderNickName.Stored());
        // The name is read by the window and again by Stored above, yet the notice may be logged
        // only once.
        Assert.Single(EngineLog.Lines, l => l.Contains("LadderName: the stored nickname is 10000 characters long", StringComparison.Ordinal));
        Assert.Empty(ScreenLook.TextsOutside(road.Host, win));
    }
}
