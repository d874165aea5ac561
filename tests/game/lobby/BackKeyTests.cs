/*
 * Presses Escape in a headless game and checks which window, dialog or scene answers it. Each test
 * builds its own LobbyRoad, brings it to a starting screen and disposes of it at the end. Open
 * taps a button and waits until the new window's close can be tapped, Back presses the key, and
 * the road's Until and UntilTappable then wait for the effect. That order matters: the press has
 * to meet a settled window, not one still opening, and the checks after it have to wait out the
 * closing.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Run;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>
/// The back key (Escape) as the player uses it: it closes the window on top through that window's
/// own close, and only that one; in the bare lobby and at the title's terms it asks whether to quit
/// over everything; the run's results go on with it; a text field with the focus takes it first.
/// </summary>
public class BackKeyTests
{
    /// <summary>Whether the window no longer shows: gone, put away, or shrunk to nothing by its closing clip.</summary>
    static bool Closed(LobbyRoad road, string window) => Objects.FindActive(window) is not { } w || !road.Finger.TryDrawnBounds(w, out _);

    /// <summary>
    /// Presses Escape through the host's keys, as a player would, and then steps the host once more
    /// so that the press has been handled before the caller looks. The text only labels the step.
    /// </summary>
    static void Back(LobbyRoad road, string what)
    {
        road.Step("press the back key (" + what + ")", () => road.Host.Keys.Press(Key.Escape));
        road.Host.Step();
    }

    /// <summary>Taps a button where it is drawn once it has settled, and waits for the window it opens to take taps.</summary>
    static SceneObject Open(LobbyRoad road, string button, string window)
    {
        road.Step("tap " + button, () => road.Finger.Tap(button));
        road.Until(window + " is open", () => Objects.FindActive(window) != null);
        var win = Objects.FindActive(window)!;
        // WayBack can still be null when the window has just become active, so its close is waited
        // for first; only then is there an item for UntilTappable to wait on.
        road.Until(window + " shows its close", () => BackKey.WayBack(win) != null);
        road.UntilTappable(BackKey.WayBack(win), window + "'s close");
        return win;
    }

    // the button pressed in the lobby (its name or label), the window it opens
    [Theory]
    [InlineData("준비", "ShopWin(Clone)")]
    [InlineData("캐릭터", "CharSelPopWin(Clone)")]
    [InlineData("펫", "BallonPopWin(Clone)")]
    [InlineData("장비", "ItemEquipListWin(Clone)")]
    [InlineData("설정", "OptionWin(Clone)")]
    [InlineData("Giveaway_Btn", "Event01_PopupWin(Clone)")]
    [InlineData("CashBox", "UpBuyPopWin(Clone)")]
    public void The_back_key_closes_the_window_on_top_through_its_own_close_and_the_lobby_takes_taps_again(string button, string window)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        Open(road, button, window);

        Back(road, "over " + window);
        // The window may stay in the tree at no size after its closing clip, so Closed accepts
        // either that or its absence, within a limit of 180.
        road.Until(window + " has closed", () => Closed(road, window), 180);
        // A window that is gone from view could still leave the lobby without touch, so one button
        // on each of the two lobby panels has to become tappable again.
        road.UntilTappable(StaticMenuData.mRightUiCode!.u_Ready, "the lobby's shop button");
        road.UntilTappable(StaticMenuData.mRankUiCode!.u_Message_Btn, "the ranking panel's mail button");
        // The quit dialog is in the scene even while hidden and shows by its scale, so finding it
        // proves nothing; an X scale above 0 would mean that the same press had also reached the
        // lobby.
        Assert.False(Objects.FindFirst<GameOutWinCode>()!.Transform.LocalScale.X > 0, "the quit dialog stays hidden");
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    // the window opened over the shop, by the button pressed in the shop
    [Theory]
    [InlineData("Btn_MapSelect", "MapSelPopWin(Clone)")]
    [InlineData("CashBox", "UpBuyPopWin(Clone)")]
    public void Over_the_shop_the_back_key_closes_only_the_window_on_top_then_the_shop(string button, string window)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        Open(road, "준비", "ShopWin(Clone)");
        road.Host.StepSeconds(1);
        Open(road, button, window);

        Back(road, "over " + window);
        road.Until(window + " has closed", () => Closed(road, window), 180);
        // One press must take away one window: the shop is still active here, and its own close
        // has to be tappable again before the second press.
        Assert.NotNull(Objects.FindActive("ShopWin(Clone)"));
        var shop = Objects.FindFirst<Game.Shop.ShopUICode>()!;
        road.UntilTappable(shop.u_close, "the shop's close");

        Back(road, "over the shop");
        // Stricter than Closed: the shop has to be gone or inactive, and being shrunk to nothing
        // is not enough.
        road.Until("the shop has closed", () => Objects.FindActive("ShopWin(Clone)") == null, 180);
        road.UntilTappable(StaticMenuData.mRightUiCode!.u_Ready, "the lobby's shop button");
    }

    [Fact]
    public void In_the_bare_lobby_the_back_key_asks_to_quit_over_the_ranking_panel_and_keep_playing_or_the_back_key_puts_it_away()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // Can be fetched before any key is pressed, because the hidden dialog already exists.
        var quit = Objects.FindFirst<GameOutWinCode>()!;
        var tab = StaticMenuData.mRankUiCode!.u_RankingBtn02!;
        road.UntilTappable(tab, "the ranking panel's tab");

        Back(road, "in the bare lobby");
        road.UntilTappable(quit.u_Btn_Play, "the quit dialog's keep-playing button");
        Assert.Contains("계속하기", road.DrawnTexts(quit.u_Btn_Play!.Object));
        // Reach describes what a tap on the tab would meet; "covered" shows that the dialog lies
        // in front of the ranking panel and keeps taps from it.
        Assert.Contains("covered", road.Finger.Reach(tab, out _));
        road.Step("tap keep playing", () => road.Finger.Tap("계속하기"));
        road.UntilTappable(tab, "the ranking panel's tab, the dialog gone");

        Back(road, "again");
        road.UntilTappable(quit.u_Btn_Exit, "the quit dialog's exit");
        // With the dialog itself on top, the key means the same as keep playing: it puts the
        // dialog away and does not quit.
        Back(road, "on the quit dialog");
        road.UntilTappable(tab, "the ranking panel's tab, the dialog put away");
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void A_text_field_with_the_focus_takes_the_back_key_first_then_its_window_closes_then_the_one_under_it()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        Open(road, "설정", "OptionWin(Clone)");
        var coupon = Open(road, "쿠폰 입력", "InputWin(Clone)");
        road.Step("tap the code field", () => road.Finger.Tap(coupon.Get<InputWin>()!.u_Btn_Input!));
        road.Host.Step();
        // TextEntry.Current is the field that has the focus, so it must be set here for the next
        // press to have a field to leave.
        Assert.NotNull(TextEntry.Current);

        Back(road, "in the code field");
        Assert.Null(TextEntry.Current);
        // A whole second passes before the window is looked for, so that a close wrongly started
        // by the same press would have had time to show.
        road.Host.StepSeconds(1);
        Assert.NotNull(Objects.FindActive("InputWin(Clone)"));

        Back(road, "on the coupon window");
        road.Until("the coupon window has closed", () => Objects.FindActive("InputWin(Clone)") == null, 180);
        Assert.NotNull(Objects.FindActive("OptionWin(Clone)"));
        // The coupon window lay over the options, so their close has to take taps again before the
        // last press.
        road.UntilTappable(Objects.FindFirst<OptionCode>()!.u_Btn_Close, "the options' close");
        Back(road, "on the options");
        road.Until("the options have closed", () => Objects.FindActive("OptionWin(Clone)") == null, 180);
    }

    [Fact]
    public void At_the_terms_the_back_key_asks_to_quit_and_keep_playing_gives_the_terms_back()
    {
        using var road = new LobbyRoad();
        var title = road.ToTheTerms();
        road.UntilTappable(title.u_Btn_AgreementCheck1, "the terms' first box");

        Back(road, "at the terms");
        var quit = Objects.FindFirst<GameOutWinCode>()!;
        road.UntilTappable(quit.u_Btn_Play, "the quit dialog's keep-playing button");
        Assert.Contains("covered", road.Finger.Reach(title.u_Btn_AgreementCheck1!, out _));
        road.Step("tap keep playing", () => road.Finger.Tap(quit.u_Btn_Play!));
        road.UntilTappable(title.u_Btn_AgreementCheck1, "the terms' first box again");
        // Keep playing must only put the dialog away: the terms window is still active and the
        // title is still the scene, so the terms were neither accepted nor skipped.
        Assert.True(title.g_AgreementWin!.ActiveInTree);
        Assert.Equal(TitleScene.Name, Scenes.ActiveName);
    }

    [Fact]
    public void The_back_key_takes_the_run_s_result_on_to_the_mission_result_and_that_on_to_the_lobby()
    {
        // Puts 3 under "ticket" in the saved values before the lobby is opened and the run started
        // from it.
        using var road = new LobbyRoad(p => p.PutInt("ticket", 3));
        road.StartRunFromLobby(road.OpenLobby());
        var result = RunRig.DrainToResult(road.Host);
        // The key is pressed only after the count-up has set end and the close can be tapped; the
        // limit is 60 * 20 = 1200, as the count takes far longer than a window's closing.
        road.Until("the result has counted up", () => result.end, 60 * 20);
        road.UntilTappable(result.u_btn_close, "the result's close");

        Back(road, "on the result");
        // Both halves are needed: the mission result has to be there and the run's result
        // destroyed, or the next press could still meet the old window.
        road.Until("the mission result", () => Objects.FindFirst<MissionResult>() is { } m && !result.IsAlive);
        var mission = Objects.FindFirst<MissionResult>()!;
        // The mission result has one close for success and another for failure, and the run may
        // end either way, so missionSuc picks the one to wait for.
        road.UntilTappable(mission.missionSuc ? mission.u_close : mission.u_close_fail, "the mission result's close");
        Back(road, "on the mission result");
        // The scene's name alone does not show that the lobby is ready; its right-hand panel must
        // have registered itself too.
        road.Until("the lobby", () => Scenes.ActiveName == LobbyScene.Name && StaticMenuData.mRightUiCode != null, 60 * 10);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }
}
