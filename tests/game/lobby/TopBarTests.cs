/*
 * Compares what the lobby's top bar draws with the balances and tickets in UserData. Saved builds
 * a road whose store holds known amounts, Shown gathers the texts drawn in one box, and
 * AssertBarShows checks the coin and diamond boxes together. The tests look at the bar at moments
 * when the shown amount and the real one could part: under the first popups, after a prize,
 * between a run's end and its count-up, and for ticket counts on both sides of five.
 */
using System.Globalization;
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Lobby;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>The lobby's top bar as the player reads it: the balances at every moment of the first popups and after a run, and the ticket box's count and clock.</summary>
public class TopBarTests
{
    /// <summary>
    /// The two amounts differ, so a box that showed the other balance would fail.
    /// </summary>
    const int Gold = 3847, Cash = 15;

    /// <summary>
    /// The extra action runs last, so a test can add keys or override those set here.
    /// </summary>
    static LobbyRoad Saved(int tickets, Action<PreferenceStore>? more = null) => new(p =>
    {
        p.PutInt("b_firstPlay", 0);
        p.PutInt("b_tutoPlay", 0);
        p.PutInt("gold", Gold);
        p.PutInt("cash", Cash);
        p.PutInt("ticket", tickets);
        more?.Invoke(p);
    });

    /// <summary>
    /// A lone "+" drawn in the box is left out, so that what remains can be compared with the
    /// formatted number alone.
    /// </summary>
    static string Shown(LobbyRoad road, SceneObject? box) => string.Join(" ", road.DrawnTexts(box!).Where(t => t != "+"));

    static void AssertBarShows(LobbyRoad road, int gold, int cash, string when)
    {
        // A fresh frame, so that the drawn texts reflect the balances as they are now.
        road.Host.Step();
        var bar = StaticMenuData.mMainUpUICode!;
        Assert.True(Shown(road, bar.g_Gold) == Util.NumComPrint(gold), $"{when}: the coin box reads \"{Shown(road, bar.g_Gold)}\", the player has {gold}");
        Assert.True(Shown(road, bar.g_Cash) == Util.NumComPrint(cash), $"{when}: the diamond box reads \"{Shown(road, bar.g_Cash)}\", the player has {cash}");
    }

    [Theory]
    [InlineData("the lobby opened at once")]
    [InlineData("through the splash and the title")]
    public void The_bar_shows_the_saved_balances_while_the_first_popups_are_up_and_the_prize_once_the_card_pays(string road_)
    {
        using var road = Saved(3);
        // The case's text is both its label and its switch: any other wording takes the road
        // through the splash.
        if (road_ == "the lobby opened at once") road.Start(LobbyScene.Name);
        else
        {
            road.Start(LogoScene.Name);
            road.Until("the title", () => Scenes.ActiveName == TitleScene.Name && Objects.FindFirst<Logo>() == null);
            var title = Objects.FindFirst<TutorialCode>()!;
            road.Until("the touch prompt", () => title.b_touchMenu);
            road.Step("touch the title", () => road.Host.Tap(640, 600));
        }
        // Finding the card is not enough: its mCamera must be set as well before the test goes on.
        road.Until("the day's scratch card", () => Objects.FindFirst<AttendanceEventPopWinCode>() is { mCamera: not null });
        road.Host.StepSeconds(1);
        AssertBarShows(road, Gold, Cash, "the card is up");

        road.Step("scratch the card off", road.ScratchOffCard);
        road.Until("the queue has ended", () => StaticMenuData.mRightUiCode is { b_popUp: true } && Objects.FindFirst<AttendanceEventPopWinCode>() == null);
        // The prize may be coins or diamonds, so the sum of both has to rise.
        Assert.True(UserData.gold + UserData.cash > Gold + Cash, "the card paid coins or diamonds");
        AssertBarShows(road, UserData.gold, UserData.cash, "the card has paid");
    }

    [Fact]
    public void After_a_run_from_the_lobby_the_bar_shows_the_amounts_before_it_and_then_counts_up_to_the_run_s_coins()
    {
        using var road = Saved(3);
        road.StartRunFromLobby(road.OpenLobby());
        road.Step("coins picked up on the way", () => Game.Course.ResourcesCon.mGameUI!.AddCoin(150));
        var result = RunRig.DrainToResult(road.Host);
        road.Step("the result and the mission result closed", () => RunRig.CloseResultsToLobby(road.Host, result));

        road.Host.Step();
        // The run's coins are already credited by now, but the bar must still read the seeded
        // amounts until the queue ends and the count-up begins.
        AssertBarShows(road, Gold, Cash, "back in the lobby, before its queue ends");
        road.Until("the queue has ended", () => StaticMenuData.mRightUiCode is { b_popUp: true } && !UserData.b_menuPreEff);
        road.Host.StepSeconds(1.2);
        Assert.True(UserData.gold > Gold, "the run brought coins");
        AssertBarShows(road, UserData.gold, UserData.cash, "the count-up has ended");
    }

    // tickets held, what the box's text reads ("clock": the time to the next ticket), lit ticket icons
    [Theory]
    [InlineData(3, "clock", 3)]
    [InlineData(5, "MAX", 5)]
    [InlineData(7, "7", 5)]
    [InlineData(9, "9", 5)]
    public void The_ticket_box_shows_the_count_and_the_clock_to_the_next_ticket(int tickets, string reads, int icons)
    {
        using var road = Saved(tickets, p => p.PutText("ticketSTime", Util.TimeToText(new DateTime(2026, 5, 4, 12, 0, 0).AddSeconds(90))));
        road.OpenLobby();
        road.Host.Step();
        var bar = StaticMenuData.mMainUpUICode!;

        string text = Shown(road, bar.g_ticketBox);
        if (reads == "clock")
        {
            // The time left is worked out from the loaded ticketSTime and the current WallClock,
            // since time passes while the lobby opens.
            var left = UserData.ticketSTime - WallClock.Now;
            Assert.True(TimeSpan.TryParseExact(text, @"mm\:ss", CultureInfo.InvariantCulture, out var clock), $"the box reads \"{text}\", not a clock");
            // The clock shows whole seconds and may lag a frame, so more room is given below than
            // above. With 89.4 seconds left the range is 87.9 to 89.9: 01:28 and 01:29 pass, 01:30
            // fails.
            Assert.InRange(clock.TotalSeconds, left.TotalSeconds - 1.5, left.TotalSeconds + 0.5);
        }
        else Assert.Equal(reads, text);
        // The icons stop at five while the text goes on counting: 7 tickets read "7" with five
        // icons lit.
        Assert.Equal(icons, road.Shown(bar.g_ticketIcon!));
        // Opening the lobby must neither cut a count above five nor grant a ticket before its
        // time.
        Assert.Equal(tickets, UserData.ticket);
    }
}
