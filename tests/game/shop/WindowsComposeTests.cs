/*
 * Walks from the lobby to a named window by tapping real buttons, then lets WindowCheck list the
 * faults of the window on top. Road turns a name into a list of button lookups, and the theory
 * runs a lookup when its turn comes, because the window that holds the next button does not exist
 * until the previous one is pressed. A name in the test data must match a case in Road, which
 * throws on an unknown one.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Shop;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Shop;

/// <summary>
/// The pre-run shop, the character and pet windows, the map selection and the popups they open,
/// each reached by pressing its buttons where they are drawn: on the window on top every button
/// that shows takes a tap, and nothing of a window or of the lobby under it takes one.
/// </summary>
public class WindowsComposeTests
{
    /// <summary>The buttons pressed from the lobby, one after the other, to reach the window of the road.</summary>
    static IEnumerable<Func<TouchItem?>> Road(string road)
    {
        // Read when Road is called, so the lobby must already be open by then.
        var frame = StaticMenuData.mRightUiCode!;
        Func<TouchItem?> shop = () => frame.u_Ready, chars = () => frame.u_CharBtn, pets = () => frame.u_BalloonBtn;
        Func<TouchItem?> machine = () => Objects.FindFirst<BallonPopWinCode>()?.u_btn_make;
        // The comparison binds tighter than the equality, so this reads as (upGrade >= 0) ==
        // owned. A card with upGrade -1 gives false == false and is found by Card(owned: false); a
        // card without data is skipped for both.
        CharContent? Card(bool owned) => Objects.FindFirst<CharSel>()?.mCharContent.Values.FirstOrDefault(c => c.data != null && c.data.upGrade >= 0 == owned);
        // The lookups use null-conditional steps, so a window that has not opened yet yields null
        // and the caller keeps waiting instead of failing. The roads to a drawn pet and to the
        // draw question share their first three presses; the former also confirms.
        return road switch
        {
            "the shop" => [shop],
            "the exchange over the shop" => [shop, () => StaticMenuData.mMainUpUICode?.u_Gold],
            "a skill's upgrade" => [shop, () => Objects.FindFirst<ShopUICode>()?.u_Btn_PowUp],
            "the map selection" => [shop, () => frame.u_NextMapbtn],
            "the map choice" => [shop, () => frame.u_NextMapbtn, () => Objects.FindFirst<MapSelPopWinCode>()?.u_Btn_SelectChange],
            "the characters" => [chars],
            "a character's details" => [chars, () => Card(owned: false)?.u_Btn_Info],
            "a character's buy question" => [chars, () => Card(owned: false)?.u_Btn_Buy],
            "a character's upgrade" => [chars, () => Card(owned: true)?.u_Btn_Upgrade],
            "the pets" => [pets],
            "a pet's upgrade" => [pets, () => Objects.FindFirst<BallonPopWinCode>()?.u_Upgrade_Btn],
            "the pet machine" => [pets, machine],
            "the machine's pet list" => [pets, machine, () => Objects.FindFirst<BallonMakeWinCode>()?.u_Btn_BalloonInfo],
            "the machine's draw question" => [pets, machine, () => Objects.FindFirst<BallonMakeWinCode>()?.u_GachaBtn[0]],
            "the machine's drawn pet" => [pets, machine, () => Objects.FindFirst<BallonMakeWinCode>()?.u_GachaBtn[0],
                () => Objects.FindActive("PopUp_YesNo(Clone)")?.Get<PopUpWin>()?.u_Btn_OK],
            _ => throw new ArgumentException(road),
        };
    }

    // the road, the window it ends on
    [Theory]
    [InlineData("the shop", "ShopWin(Clone)")]
    [InlineData("the exchange over the shop", "UpBuyPopWin(Clone)")]
    [InlineData("a skill's upgrade", "ShopUpgradePopWin(Clone)")]
    [InlineData("the map selection", "MapSelPopWin(Clone)")]
    [InlineData("the map choice", "MapChangePopWin(Clone)")]
    [InlineData("the characters", "CharSelPopWin(Clone)")]
    [InlineData("a character's details", "CharSelSubPopWin(Clone)")]
    [InlineData("a character's buy question", "PopUp_YesNo(Clone)")]
    [InlineData("a character's upgrade", "CharSelUpgradePopWin(Clone)")]
    [InlineData("the pets", "BallonPopWin(Clone)")]
    [InlineData("a pet's upgrade", "BallonUpgradePopWin(Clone)")]
    [InlineData("the pet machine", "BallonMakeWin(Clone)")]
    [InlineData("the machine's pet list", "BallonListPopWin(Clone)")]
    [InlineData("the machine's draw question", "PopUp_YesNo(Clone)")]
    [InlineData("the machine's drawn pet", "BallonMakeExplanWin(Clone)")]
    public void Every_button_of_the_window_on_top_takes_a_tap_and_nothing_under_it_does(string by, string window)
    {
        using var road = new LobbyRoad(s =>
        {
            s.PutInt("gold", 50000);
            s.PutInt("cash", 500);
            s.PutInt("b_PremiumGuide", 0);
        });
        road.OpenLobby();
        int step = 0;
        foreach (var button in Road(by))
        {
            string what = "step " + ++step + " on the road to " + by;
            // Two waits are needed: first for the button to exist, then for it to be tappable,
            // since a button can be present before a tap reaches it.
            road.Until(what, () => button() != null, 300);
            var item = button();
            road.UntilTappable(item, what);
            road.Step("press " + what, () => road.Finger.Tap(item!));
        }
        // The name alone would not do, as the rest of the test needs the window's way back.
        // Waiting until that close button can be tapped keeps the check from judging a window that
        // is still opening.
        road.Until(window + " on top with its close", () => BackKey.TopWindow() is { } w && w.Name == window && BackKey.WayBack(w) != null, 600);
        var top = BackKey.TopWindow()!;
        road.UntilTappable(BackKey.WayBack(top), window + "'s close");

        var faults = WindowCheck.Faults(road, top);
        // Every fault goes into one message, so a failing case shows the full list at once.
        Assert.True(faults.Count == 0, by + ", " + window + ":\n  " + string.Join("\n  ", faults));
        // A tap can look successful while a script threw on the way, so the engine's own count is
        // checked as well.
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }
}
