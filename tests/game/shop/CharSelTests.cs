/*
 * Checks the character window by tapping its cards and popups in a headless lobby. A test prepares
 * balances, experience and owned levels with Road, opens the window with OpenCharWindow, acts on a
 * card from mCharContent, and compares memory, the shown buttons and the stored values. Some steps
 * call a window's method directly after the tap, to show that a repeated confirmation changes
 * nothing. The last tests follow a choice into a run and tell a tap from a drag.
 */
using Engine;
using Game.Core;
using Game.Shop;
using Game.Tests.Lobby;
using Xunit;
using static Game.Tests.Shop.ShopSteps;

namespace Game.Tests.Shop;

/// <summary>The character window from the lobby's menu, headless: the strip, buying, upgrading and choosing, each charge read back from disk.</summary>
public class CharSelTests
{
    /// <summary>
    /// A card takes 315, so place 2 moves the strip 2 * 315 = 630. Place 8 would need 2520 but
    /// stops at the strip's end, 2189.98; with 5 cards the end is 5 * 315 = 1575 nearer, at 614.98.
    /// </summary>
    [Theory]
    // cards, chosen card's place, how far the strip moves
    [InlineData(10, 2, -630f)]
    [InlineData(10, 8, -2189.98f)]
    [InlineData(10, 0, 0f)]
    [InlineData(5, 4, -614.98f)]
    public void The_strip_brings_the_chosen_card_into_view_without_passing_its_end(int n, int s, float shift) =>
        Assert.Equal(shift, CharSel.StripShift(n, s));

    /// <summary>
    /// Experience picks the currency: at 0 the character costs 30 diamonds (100 to 70), at 400 it
    /// costs 8000 coins (10000 to 2000). The last case holds exactly 8000 and must end at 0.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int> Purchases => new()
    {
        // case, player exp, character, gold, cash, gold after, cash after
        { "below the open level for diamonds", 0, 1, 10000, 100, 10000, 70 },
        { "from the open level for coins", 400, 1, 10000, 100, 2000, 100 },
        { "with exactly the price", 400, 1, 8000, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Buying_a_character_charges_once_and_the_store_holds_it(string what, int exp, int id, int gold, int cash, int goldAfter, int cashAfter)
    {
        using var road = Road(gold, cash, exp);
        var win = OpenCharWindow(road);
        var card = win.mCharContent[id];
        road.Step("tap the buy button of " + what, () => road.TapItem(card.u_Btn_Buy));
        var pop = YesNo(road);
        road.Step("tap OK twice", () =>
        {
            road.TapTwice(pop.u_Btn_OK);
        });
        // Calls the purchase behind the popup once more, past any disabled button, so the
        // character's ownership itself has to stop a second charge.
        road.Step("a second confirmed purchase of the same character", win.Buy);
        road.Host.StepSeconds(0.5);

        var disk = road.OnDisk();
        Assert.Equal(goldAfter, disk.Int("gold", -1));
        Assert.Equal(cashAfter, disk.Int("cash", -1));
        // Owned at level 0 is stored as 0 and not owned is -1, so the default of -2 tells a
        // missing key from both.
        Assert.Equal(0, disk.Int("CharDataLv" + id, -2));
        Assert.True(card.u_Btn_Select!.Object.Active, "the bought character's card offers it to choose");
    }

    /// <summary>
    /// Both cases fall short of the prices above: 10 diamonds against 30, and 7999 coins against
    /// 8000, one coin too few.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10000, 10, "notEnough_GOCash")]
    [InlineData(400, 1, 7999, 0, "notEnough_GOCoin")]
    public void A_shortage_offers_the_exchange_and_charges_nothing(int exp, int id, int gold, int cash, string key)
    {
        using var road = Road(gold, cash, exp);
        var win = OpenCharWindow(road);
        road.Step("tap the buy button", () => road.TapItem(win.mCharContent[id].u_Btn_Buy));
        Assert.Equal(txtDataLoad.TextData(key, ""), Text(YesNo(road)));
        // Yes accepts the offer to exchange, not the purchase, so the character must still be at
        // -1 and both balances unchanged on disk.
        Answer(road, yes: true);

        Assert.Equal(-1, txtDataLoad.mCharData[id].upGrade);
        var disk = road.OnDisk();
        Assert.Equal(gold, disk.Int("gold", -1));
        Assert.Equal(cash, disk.Int("cash", -1));
    }

    [Fact]
    public void Upgrading_from_level_4_reaches_the_full_level_and_hides_the_upgrade()
    {
        using var road = Road(20000, 0, 0, s => s.PutInt("CharDataLv0", 4));
        var win = OpenCharWindow(road);
        var card = win.mCharContent[0];
        road.Step("tap the card's upgrade button", () => road.TapItem(card.u_Btn_Upgrade));
        // The popup is ready when its button takes touches and its panel has grown to full size; a
        // tap before that could miss.
        road.Until("the upgrade popup has opened and takes touches", () => Objects.FindFirst<CharSelUpgradePopWinCode>() is { u_Btn_Upgrade.Collider.Enabled: true, g_BalloonUpgrade_Base.Transform.LocalScale.X: > 0.99f });
        var pop = Objects.FindFirst<CharSelUpgradePopWinCode>()!;
        // Prices are indexed by the level reached, so going from 4 to 5 costs entry 5.
        int price = txtDataLoad.mCharData[0].upGradePrice[5];
        road.Step("tap upgrade", () => road.TapItem(pop.u_Btn_Upgrade));
        // Called directly because a tap can't reach a button that is off; the level must stay 5
        // and the price be taken once.
        road.Step("tap upgrade again while its buttons are off", () => pop.f_Btn_Upgrade());

        Assert.Equal(5, txtDataLoad.mCharData[0].upGrade);
        Assert.True(pop.g_Upgrade_GaugeMax!.Active, "the full mark shows");
        Assert.False(pop.u_Btn_Upgrade!.Object.Active, "no upgrade button at level 5");
        Assert.False(card.u_Btn_Upgrade!.Object.Active, "the card's upgrade button is gone");
        var disk = road.OnDisk();
        Assert.Equal(5, disk.Int("CharDataLv0", -1));
        Assert.Equal(20000 - price, disk.Int("gold", -1));
    }

    [Fact]
    public void A_chosen_character_runs_in_the_lobby_and_in_the_next_run()
    {
        // A stored level of 0 makes character 2 owned, so its card offers the select button.
        using var road = Road(0, 0, 0, s => s.PutInt("CharDataLv2", 0));
        var win = OpenCharWindow(road);
        road.Step("tap the select button of character 2", () => road.TapItem(win.mCharContent[2].u_Btn_Select));

        Assert.Equal(2, road.OnDisk().Int("selCharIndex", -1));
        Assert.True(win.mCharContent[2].g_Selected!.Active, "the chosen card is marked");
        Assert.True(win.mCharContent[0].u_Btn_Select!.Object.Active, "the previous card offers itself again");
        var preview = CharAniMenu.InLobby()!;
        Assert.Equal("Char2", preview.s_char!.Set!.Name);
        // The sprite must differ half a second later, which shows the preview is animating and not
        // just wearing the right set.
        int frame = preview.s_char.SpriteId;
        road.Host.StepSeconds(0.5);
        Assert.NotEqual(frame, preview.s_char.SpriteId);

        road.Step("close the window", () => road.TapItem(win.u_close));
        road.Host.StepSeconds(0.5);
        // The ticket count is set in the store and in memory so the two agree when the run is
        // started.
        Prefs.PutInt("ticket", 3);
        UserData.ticket = 3;
        var frameUi = StaticMenuData.mRightUiCode!;
        road.Step("tap the shop button", () => road.TapItem(frameUi.u_Ready));
        road.Host.StepSeconds(1.2);
        road.Step("tap Start", () => road.TapItem(frameUi.u_Start));
        road.Until("the run has started", () => Scenes.ActiveName == "Game" && Game.Course.ResourcesCon.s_Player != null, 2400);
        road.Host.StepSeconds(3);
        Assert.Equal("Char2", Game.Course.ResourcesCon.s_Player!.Set!.Name);
    }

    [Fact]
    public void A_tap_opens_the_information_and_a_drag_does_not()
    {
        using var road = Road(0, 0);
        var win = OpenCharWindow(road);
        var sub = win.mCharSelSubPopWinCode!;
        var at = road.Host.ItemScreenPoint(win.mCharContent[1].u_Btn_Info!);
        // Sixty pixels must count as a drag and the ten below as a tap, so the limit between them
        // has to stay within that range.
        road.Step("drag 60 pixels over a card", () => road.Host.Drag(at, at + new System.Numerics.Vector2(-60, 0), 6));
        road.Host.StepSeconds(0.3);
        Assert.False(sub.data?.ID == 1, "a drag opens no information");
        // The point is taken again because the drag can have moved the strip and the card with it.
        at = road.Host.ItemScreenPoint(win.mCharContent[1].u_Btn_Info!);
        road.Step("tap with a 10 pixel slip", () => road.Host.Drag(at, at + new System.Numerics.Vector2(10, 0), 2));
        road.Host.StepSeconds(0.3);
        Assert.Equal(1, sub.data?.ID);
    }
}
