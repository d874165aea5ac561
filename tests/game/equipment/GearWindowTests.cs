/*
 * Drives the gear windows through a real lobby without a screen. A test seeds a saved profile with
 * Owning, then goes down the chain OpenEquipment, OpenList and OpenEnchant, where each helper taps
 * a button of the window before it and waits for the next. Results are checked on the open
 * windows, in the static game data, and through OnDisk, which shows what was saved at that moment.
 * Enchant tests set the popup's dice before the tap, because the outcome is drawn at the press.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Lobby;
using Game.Tests.Lobby;
using Game.World;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>
/// The gear windows from the lobby, headless: equipping, unequipping, selling and enchanting, each
/// checked on disk as a fresh process would read it, and the equipped gear in the next run.
/// </summary>
public class GearWindowTests
{
    /// <summary>A later player's profile owning the given pieces (id, kind, level) and <paramref name="gold"/> coins.</summary>
    static Action<PreferenceStore> Owning(int gold, params (string Id, int Type, int Level)[] gear) => s =>
    {
        // Gear is saved as a count and numbered keys starting at 0, so the first piece is GearId0,
        // GearType0 and GearLevel0. Tests that read the disk afterwards rely on the same names.
        s.PutInt("gold", gold);
        s.PutInt("GearCount", gear.Length);
        for (int i = 0; i < gear.Length; i++)
        {
            s.PutText("GearId" + i, gear[i].Id);
            s.PutInt("GearType" + i, gear[i].Type);
            s.PutInt("GearLevel" + i, gear[i].Level);
        }
    };

    /// <summary>
    /// Opens the lobby, taps its gear button and returns the window found in the scene. Call it
    /// once per road and before OpenList, which needs the window it returns.
    /// </summary>
    static ItemEquipListWinCode OpenEquipment(LobbyRoad road)
    {
        var frame = road.OpenLobby();
        road.Step("tap the gear button", () => road.TapItem(frame.u_ItemBtn));
        road.Until("the equipment window", () => Objects.FindFirst<ItemEquipListWinCode>() != null);
        // The window grows in from nothing; taps land once it stands at full size.
        road.Host.StepSeconds(1);
        return Objects.FindFirst<ItemEquipListWinCode>()!;
    }

    /// <summary>
    /// Slot is a zero-based index into u_Slot. The tap goes to the window's own slot, so that
    /// window must be open and not covered.
    /// </summary>
    static ItemEquipList_SubWinCode OpenList(LobbyRoad road, ItemEquipListWinCode win, int slot)
    {
        road.Step("tap slot " + slot, () => road.TapItem(win.u_Slot[slot]));
        road.Until("the gear list", () => Objects.FindFirst<ItemEquipList_SubWinCode>() != null);
        road.Host.StepSeconds(1);
        return Objects.FindFirst<ItemEquipList_SubWinCode>()!;
    }

    /// <summary>
    /// The popup works on the piece selected in the list, so the list must have a selection when
    /// this is called. The tests with one owned piece get it from the list's own first choice.
    /// </summary>
    static ItemEnchantPopWinCode OpenEnchant(LobbyRoad road, ItemEquipList_SubWinCode list)
    {
        road.Step("tap Enchant", () => road.TapItem(list.u_Btn_Enchant));
        road.Until("the enchanting popup", () => Objects.FindFirst<ItemEnchantPopWinCode>() != null);
        road.Host.StepSeconds(1);
        return Objects.FindFirst<ItemEnchantPopWinCode>()!;
    }

    [Fact]
    public void Equipping_fills_the_slot_and_is_saved_and_unequipping_empties_it_again()
    {
        using var road = new LobbyRoad(Owning(0, ("10", 1, 0), ("11", 0, 2)));
        var win = OpenEquipment(road);
        Assert.Equal("아이템 없음", win.t_Name[0]!.Text);
        Assert.Equal("2/6", win.tt_ItemCount!.Text);

        var list = OpenList(road, win, 0);
        // The window put the higher level first, and an empty slot's list selects the first piece.
        Assert.Equal("11", list.selItem);
        // Equipping closes the list by itself, while unequipping further down leaves it open; the
        // waits after the two taps differ for that reason.
        road.Step("tap Equip", () => road.TapItem(list.u_Btn_Choice));
        road.Until("the list has closed", () => Objects.FindFirst<ItemEquipList_SubWinCode>() == null);
        Assert.Equal("11", road.OnDisk().Text("sel_EquipItem0", ""));
        // Piece 11 is of kind 0 and level 2, hence entry 0 for the name and the badge of level 2.
        Assert.Equal(txtDataLoad.EquipItemDataList[0].name, win.t_Name[0]!.Text);
        Assert.Equal(GearArt.BadgeOf(2), win.s_Grade[0]!.SpriteId);
        Assert.True(win.s_Grade[0]!.Object.Active);

        // Lets some time pass after the list has closed before the slot is tapped again.
        road.Host.StepSeconds(0.5);
        list = OpenList(road, win, 0);
        Assert.Equal("11", list.selItem);
        // With the slot's own piece selected, Unequip takes the place of Equip, and the first cell
        // carries the equipped mark.
        Assert.True(list.u_Btn_DisChoice!.Object.Active);
        Assert.False(list.u_Btn_Choice!.Object.Active);
        Assert.True(list.g_EquipOk[0]!.Active);
        road.Step("tap Unequip", () => road.TapItem(list.u_Btn_DisChoice));
        // An empty slot is saved as the text "-1", not as a missing key; a missing key would give
        // the default "" here and fail.
        Assert.Equal("-1", road.OnDisk().Text("sel_EquipItem0", ""));
        Assert.Equal("아이템 없음", win.t_Name[0]!.Text);
        Assert.True(list.u_Btn_Choice!.Object.Active);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void A_sale_tapped_twice_pays_the_sell_price_once_and_the_piece_and_coins_are_on_disk_at_once()
    {
        using var road = new LobbyRoad(Owning(1000, ("20", 2, 2), ("21", 3, 0)));
        var win = OpenEquipment(road);
        var list = OpenList(road, win, 1);
        // Slot 1 is empty, so the list selects its first piece, which is the level-2 one.
        Assert.Equal("20", list.selItem);
        road.Step("tap Sell", () => road.TapItem(list.u_Btn_Sell));
        road.Until("the sale question", () => Objects.FindFirst<PopUp_ReSellCode>() != null);
        road.Host.StepSeconds(1);
        var question = Objects.FindFirst<PopUp_ReSellCode>()!;
        Assert.Equal(Util.NumComPrint(txtDataLoad.EquipEnchantSell[2]), question.tt_text!.Text);
        road.Step("tap Yes twice", () =>
        {
            var yes = question.u_btn_Yes!;
            // The point is read once, before the first tap, because that tap may already close the
            // question. The second tap must still land on the same place to prove that a repeat
            // does not sell again.
            var at = road.Host.ItemScreenPoint(yes);
            road.Host.Tap(at.X, at.Y);
            road.Host.Tap(at.X, at.Y);
        });

        // A second payment would show as the price added twice.
        int paid = 1000 + txtDataLoad.EquipEnchantSell[2];
        Assert.Equal(paid, UserData.gold);
        var disk = road.OnDisk();
        Assert.Equal(paid, disk.Int("gold", -1));
        Assert.Equal(1, disk.Int("GearCount", -1));
        // Piece 21 was saved at index 1 and has moved to index 0, since the saved numbers have to
        // stay without gaps.
        Assert.Equal("21", disk.Text("GearId0", ""));
        // After a sale nothing is selected, even though piece 21 is still owned.
        Assert.Null(list.selItem);
        Assert.Equal("아이템 없음", list.t_name!.Text);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enchant_is_charged_and_stored_with_its_outcome_at_the_press_and_a_double_tap_pays_once(bool success)
    {
        const int gold = 20_000;
        using var road = new LobbyRoad(Owning(gold, ("30", 0, 3)));
        var win = OpenEquipment(road);
        var list = OpenList(road, win, 0);
        var popup = OpenEnchant(road, list);
        // The cost is looked up by the level being reached: a level-3 piece pays entry 4, and the
        // popup shows the badge of level 4 too.
        int cost = txtDataLoad.EquipEnchantCost[4];
        Assert.Equal(Util.NumComPrint(cost), popup.tt_Price!.Text);
        Assert.Equal(GearArt.BadgeOf(4), popup.s_Grade!.SpriteId);
        // A seeded draw that comes out as the row asks: 0 of {0, 1} is a success.
        int seed = Enumerable.Range(0, 100).First(s => new Random(s).Next(0, 2) == (success ? 0 : 1));
        // A new Random with the same seed repeats the same first draw, so the popup's roll gives
        // the value found by the search above. This holds as long as the popup asks for the same
        // range, 0 up to but not including 2, on its first draw.
        popup.dice = new Random(seed).Next;

        road.Step("tap Enchant twice", () =>
        {
            var at = road.Host.ItemScreenPoint(popup.u_Btn_Enchant!);
            road.Host.Tap(at.X, at.Y);
            road.Host.Tap(at.X, at.Y);
        });
        // The flag stays true from the press until the result is shown, which is how the tests
        // tell that an enchant is still running.
        Assert.True(popup.b_Btn_Enchant);
        // A failed enchant keeps the level at 3 but still costs the full price.
        int level = success ? 4 : 3;
        // What a kill during the clip leaves: the price and the outcome, together.
        var pressed = road.OnDisk();
        Assert.Equal(gold - cost, pressed.Int("gold", -1));
        Assert.Equal(level, pressed.Int("GearLevel0", -1));

        // The flag falls when the clip is over, and the outcome's card opens at that point.
        road.Until("the enchant clip has ended", () => !popup.b_Btn_Enchant, 60 * 5);
        Assert.Equal(level, txtDataLoad.EquipItemList["30"].GearLevel);
        // The outcome's card shows on top, and its OK gives the enchant window back.
        var card = TopWindow.WaitOpen<Game.Equipment.PopUp_EventReward_CharCode>(road, "the outcome's card");
        Assert.Equal(success ? "PopUp_EnchantRewardSuccess(Clone)" : "PopUp_EnchantRewardFail(Clone)", card.Name);
        TopWindow.AssertAlone(road, card);
        road.Step("press the card's OK", () => road.Finger.Tap("Btn_OK", card));
        road.Until("the card has gone", () => !card.IsAlive);
        // Read again after the card has closed: the same gold and level as at the press show that
        // neither the clip's end nor the OK charged or raised anything more.
        var disk = road.OnDisk();
        Assert.Equal(gold - cost, disk.Int("gold", -1));
        Assert.Equal(level, disk.Int("GearLevel0", -1));
        // The list behind the popup must follow the new level as well, not just the popup.
        Assert.Equal(GearArt.BadgeOf(level), list.s_Grade!.SpriteId);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_session_the_result_waits_for_the_later_of_the_clip_and_the_reply(bool replyFirst)
    {
        using var road = new LobbyRoad(Owning(20_000, ("60", 2, 1)));
        var win = OpenEquipment(road);
        var list = OpenList(road, win, 0);
        var popup = OpenEnchant(road, list);
        // The local draw is set to fail. The piece still ends at level 2, so the outcome must come
        // from recvNet(true) and not from the dice.
        popup.dice = (_, _) => 1;
        road.Step("tap Enchant", () => road.TapItem(popup.u_Btn_Enchant));
        // What the session's send does: the reply is still to come.
        popup.netWaiting = true;
        if (replyFirst)
        {
            // The reply comes while the clip is still running: the popup stays busy and the level
            // stays at 1 until the clip ends.
            popup.recvNet(true);
            Assert.True(popup.b_Btn_Enchant);
            Assert.Equal(1, txtDataLoad.EquipItemList["60"].GearLevel);
            road.Until("the clip's end shows the result", () => !popup.b_Btn_Enchant, 60 * 5);
        }
        else
        {
            // In this order the end of the clip shows as netWaiting turning false. The popup is
            // still busy then, as the reply has not come, and the level is unchanged.
            road.Until("the clip has ended", () => !popup.netWaiting, 60 * 5);
            Assert.True(popup.b_Btn_Enchant);
            Assert.Equal(1, txtDataLoad.EquipItemList["60"].GearLevel);
            popup.recvNet(true);
        }
        // Both orders must end in the same state, with the level raised from 1 to 2 once and
        // saved.
        Assert.False(popup.b_Btn_Enchant);
        Assert.Equal(2, txtDataLoad.EquipItemList["60"].GearLevel);
        Assert.Equal(2, road.OnDisk().Int("GearLevel0", -1));
    }

    [Fact]
    public void The_last_enchant_reaches_level_seven_and_takes_the_enchant_buttons_away()
    {
        using var road = new LobbyRoad(Owning(100_000, ("70", 4, 6)));
        var win = OpenEquipment(road);
        var list = OpenList(road, win, 0);
        var popup = OpenEnchant(road, list);
        // A draw of 0 is a success, so the piece goes from level 6 to 7.
        popup.dice = (_, _) => 0;
        road.Step("tap Enchant", () => road.TapItem(popup.u_Btn_Enchant));
        road.Until("the enchant has ended", () => !popup.b_Btn_Enchant, 60 * 5);
        road.Host.StepSeconds(1);
        var result = Objects.FindFirst<PopUp_EventReward_CharCode>();
        // The result card would cover the windows checked below, so it is closed first if it is
        // there.
        if (result?.u_ok != null)
        {
            road.Step("tap OK on the result", () => road.TapItem(result.u_ok));
            road.Host.StepSeconds(1);
        }
        Assert.Equal(7, road.OnDisk().Int("GearLevel0", -1));
        // Reaching level 7 costs entry 7, again the level being reached.
        Assert.Equal(100_000 - txtDataLoad.EquipEnchantCost[7], road.OnDisk().Int("gold", -1));
        Assert.False(popup.u_Btn_Enchant!.Object.Active);
        Assert.False(list.u_Btn_Enchant!.Object.Active);
        // At the top level the current effect and the highest effect are the same text, so the
        // line holds entry 7 twice, once after each label.
        var top = txtDataLoad.EquipItemDataList[4].abilityDesc[7];
        Assert.Equal(ItemEquipList_SubWinCode.EquipEffectLabel + top + ItemEquipList_SubWinCode.MaxEffectLabel + top, list.t_Info!.Text);
        Assert.Equal(GearArt.BadgeOf(7), list.s_Grade!.SpriteId);
    }

    [Fact]
    public void A_slot_holding_a_piece_of_an_unknown_kind_shows_as_empty()
    {
        using var road = new LobbyRoad(s =>
        {
            // Owning returns an action, which is run here on the same store before the equipped
            // slot is added to it.
            Owning(0, ("80", 99, 2), ("81", 1, 0))(s);
            // Slot 1 names a piece that is owned, but its kind 99 has no entry in the kind table.
            s.PutText("sel_EquipItem1", "80");
        });
        var win = OpenEquipment(road);
        Assert.Equal("아이템 없음", win.t_Name[1]!.Text);
        Assert.False(win.s_Item[1]!.Object.Active);
        // Two pieces are owned and one is counted, because the piece of kind 99 is left out.
        Assert.Equal("1/6", win.tt_ItemCount!.Text);
        var list = OpenList(road, win, 1);
        // Piece 80 has the higher level and would be sorted first if it were listed, so finding 81
        // in the first cell shows that it was dropped.
        Assert.Equal("81", list.EquipItemId[0]);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void The_catalogue_fades_the_kinds_not_owned_and_its_card_tells_the_base_ability()
    {
        using var road = new LobbyRoad(Owning(0, ("90", 3, 5), ("91", 3, 0), ("92", 5, 1)));
        var win = OpenEquipment(road);
        road.Step("tap the catalogue button", () => road.TapItem(win.u_Btn_ItemList));
        road.Until("the catalogue", () => Objects.FindFirst<ItemEquipThiefItemListWinCode>() != null);
        road.Host.StepSeconds(1);
        var catalogue = Objects.FindFirst<ItemEquipThiefItemListWinCode>()!;
        int kinds = txtDataLoad.EquipItemDataList.Count;
        // Three pieces make two kinds, since 90 and 91 are both of kind 3.
        Assert.Equal("2 / " + kinds, catalogue.t_Count!.Text);
        for (int k = 0; k < kinds; k++)
            Assert.Equal(k is 3 or 5 ? 1f : 0.3f, catalogue.u_Item[k]!.Object.Get<Sprite>()!.Color.A, 3);
        var cells = catalogue.Transform.Children.Select(t => t.Object).Where(o => o.Name.StartsWith("EquipColletItem", StringComparison.Ordinal)).ToList();
        // The catalogue lays out maxNum places whatever the number of kinds. The last one has no
        // kind to show, so its first child is switched off.
        Assert.Equal(catalogue.maxNum, cells.Count);
        Assert.False(cells[^1].Transform.Child(0).Object.Active);

        road.Step("tap kind 3", () => road.TapItem(catalogue.u_Item[3]));
        road.Until("the story card", () => Objects.FindFirst<ItemEquipThiefItemListDetailWinCode>() != null);
        road.Host.StepSeconds(1);
        var card = Objects.FindFirst<ItemEquipThiefItemListDetailWinCode>()!;
        // The card shows entry 0, the base ability, although the player's best piece of this kind
        // is at level 5.
        Assert.Equal(txtDataLoad.EquipItemDataList[3].abilityDesc[0], card.t_Info_Ability!.Text);
        Assert.Equal(txtDataLoad.EquipItemDataList[3].desc, card.t_Info_Stroy!.Text);
        road.Step("close the card", () => road.TapItem(card.u_Btn_Close));
        road.Until("the card has gone", () => Objects.FindFirst<ItemEquipThiefItemListDetailWinCode>() == null);
        // Once the card has gone, the catalogue's items must take taps again.
        Assert.True(catalogue.u_Item[0]!.Collider!.Enabled);
    }

    [Fact]
    public void An_enchant_one_coin_short_offers_the_exchange_and_takes_nothing()
    {
        using var road = new LobbyRoad(Owning(0, ("40", 1, 3)));
        var win = OpenEquipment(road);
        var list = OpenList(road, win, 0);
        var popup = OpenEnchant(road, list);
        int cost = txtDataLoad.EquipEnchantCost[4];
        // Gold is set in memory after the popup is open, because the cost has to be read from the
        // loaded table first. One coin short is the edge of the check: exactly the cost would be
        // enough.
        UserData.gold = cost - 1;
        road.Step("tap Enchant", () => road.TapItem(popup.u_Btn_Enchant));
        road.Host.Step(2);
        Assert.False(popup.b_Btn_Enchant);
        Assert.Equal(cost - 1, UserData.gold);
        Assert.Equal(3, txtDataLoad.EquipItemList["40"].GearLevel);
        // The exchange is offered in the yes/no popup, looked up by the name of its clone.
        Assert.NotNull(Objects.FindActive("PopUp_YesNo(Clone)"));
    }

    [Fact]
    public void The_equipped_gear_gives_its_ability_in_the_next_run()
    {
        using var road = new LobbyRoad(s =>
        {
            Owning(0, ("50", 3, 7))(s);
            // The profile gets tickets as well, as this test goes on to start a run.
            s.PutInt("ticket", 5);
        });
        var win = OpenEquipment(road);
        var list = OpenList(road, win, 2);
        road.Step("tap Equip", () => road.TapItem(list.u_Btn_Choice));
        road.Until("the list has closed", () => Objects.FindFirst<ItemEquipList_SubWinCode>() == null);
        road.Step("close the equipment window", () => road.TapItem(win.u_Btn_Close));
        road.Until("the equipment window has closed", () => Objects.FindFirst<ItemEquipListWinCode>() == null);
        var frame = StaticMenuData.mRightUiCode!;
        // Slot 2 of the lobby's own gear display must show the new piece once the window has
        // closed.
        Assert.True(frame.u_EquipItem[2]!.Transform.Child(0).Object.Active);

        // The run is started by calling the lobby's method directly, not by a tap.
        road.Step("start a run", () => frame.start());
        road.Until("the run scene", () => Scenes.ActiveName == "Game", 60 * 20);
        road.Host.StepSeconds(3);
        var items = Objects.FindFirst<ItemFuc>();
        Assert.NotNull(items);
        var kind = txtDataLoad.EquipItemDataList[3];
        // Piece 50 is of kind 3 and level 7, so the run must report entry 7 of that kind's values
        // under the kind's ability id.
        Assert.Equal(kind.abilityValue[7], items!.abilityValue((ABILLTY)kind.abilityId));
    }
}
