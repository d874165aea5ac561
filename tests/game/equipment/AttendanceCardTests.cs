/*
 * Plays the daily scratch card inside a running lobby and checks what the player sees and what
 * reaches the disk. Most tests seed a save through Lobby, let WaitForCard run the opening queue,
 * then rub, tap or press the back key through LobbyRoad and its host. Balances are compared before
 * and after to show that a prize is paid once. The dice tests instead call the drawing functions
 * directly on the loaded reward table. Game state is static, so each test makes its own LobbyRoad
 * and disposes it at the end.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>The daily scratch card from the lobby's queue: paid once per local day on the wall clock, rubbed off with the pointer, never twice over a clock set back.</summary>
public class AttendanceCardTests
{
    /// <summary>
    /// The day as year, month and day digits in one number, so a later day is a larger number. It
    /// is the value expected under PaidDayKey after a payment.
    /// </summary>
    const int Today = 20260504;

    /// <summary>The lobby as the queue opens it on <paramref name="lastCounted"/> (null: never) with the card last paid on <paramref name="paidDay"/>.</summary>
    static LobbyRoad Lobby(DateTime? lastCounted, int paidDay) => new(p =>
    {
        p.PutInt("b_firstPlay", 0);
        p.PutInt("b_tutoPlay", 0);
        p.PutInt("gold", 1000);
        p.PutInt("cash", 10);
        p.PutInt("ticket", 3);
        p.PutInt("specialTicket", 0);
        // A null day leaves the key out altogether, which is how a save that was never counted
        // looks. The paid day below is likewise left out when it is 0.
        if (lastCounted is { } d) p.PutText("checkTime", Util.TimeToText(d));
        if (paidDay > 0) p.PutInt(AttendanceEventPopWinCode.PaidDayKey, paidDay);
    });

    /// <summary>
    /// Returns the opened card, or null when none came. Running out of 600 frames ends the wait
    /// normally, so a test can expect no card without failing here.
    /// </summary>
    static AttendanceEventPopWinCode? WaitForCard(LobbyRoad road)
    {
        road.Start(Game.Lobby.LobbyScene.Name);
        long start = road.Host.Frame;
        // Finding the card is not enough: it also needs its camera before the wait ends.
        road.Until("the card has opened, or the queue has gone well past it", () =>
            Objects.FindFirst<AttendanceEventPopWinCode>() is { mCamera: not null } || road.Host.Frame - start > 600);
        var card = Objects.FindFirst<AttendanceEventPopWinCode>();
        if (card != null) road.Host.StepSeconds(0.8);
        // Looked up again because the card could have gone during the 0.8 seconds.
        return Objects.FindFirst<AttendanceEventPopWinCode>();
    }

    /// <summary>
    /// Adds up the four stored balances, so a prize shows as a rise whichever of them it goes to. A
    /// missing key counts as 0.
    /// </summary>
    static int Worth(PreferenceStore disk) => disk.Int("gold", 0) + disk.Int("cash", 0) + disk.Int("ticket", 0) + disk.Int("specialTicket", 0);

    // case, last counted day (days from today, 99 = never), last paid day, pays
    [Theory]
    [InlineData("the first day", 99, 0, true)]
    [InlineData("a later day", -1, 20260503, true)]
    [InlineData("a clock set back before the paid day", 1, 20260505, false)]
    [InlineData("the paid day again, counted afresh", -1, Today, false)]
    public void The_card_pays_once_a_day_and_not_on_a_day_already_paid(string day, int counted, int paidDay, bool pays)
    {
        // 99 means never counted. Otherwise the count is moved from midday of Today, so -1 is
        // yesterday and 1 is tomorrow, as a clock set back would leave it.
        DateTime? last = counted == 99 ? null : new DateTime(2026, 5, 4, 12, 0, 0).AddDays(counted);
        using var road = Lobby(last, paidDay);
        int before = 0;
        road.Step("read the stored worth (" + day + ")", () => before = Worth(road.OnDisk()));
        var card = WaitForCard(road);
        if (pays)
        {
            Assert.NotNull(card);
            road.ScratchOffCard();
            road.Until("the card has gone", () => Objects.FindFirst<AttendanceEventPopWinCode>() == null);
        }
        else road.Host.StepSeconds(1);
        // The queue must end on both paths; a refused card may not leave the lobby waiting.
        road.Until("the queue has ended", () => StaticMenuData.mRightUiCode is { b_popUp: true });

        var disk = road.OnDisk();
        Assert.Null(Objects.FindFirst<AttendanceEventPopWinCode>());
        Assert.True(UserData.b_dailyRewarded);
        // Without a payment the stored day stays as it was. In the set-back case that is the day
        // after Today, and lowering it would let the same day pay again.
        Assert.Equal(pays ? Today : paidDay, disk.Int(AttendanceEventPopWinCode.PaidDayKey, 0));
        if (pays) Assert.True(Worth(disk) > before, "the prize is on disk");
        else Assert.Equal(before, Worth(disk));
        // The lobby has to be usable again once the queue is over.
        Assert.True(StaticMenuData.mRightUiCode!.u_Ready!.Collider!.Enabled);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    [Fact]
    public void The_jackpot_raises_its_pet_and_runs_one_free_draw_of_the_gacha_machine_over_a_hidden_pet_window()
    {
        using var road = Lobby(null, 0);
        var card = WaitForCard(road)!;
        var data = txtDataLoad.mDailyRewardData!;
        // A table whose jackpot bonus names a pet.
        int petId = txtDataLoad.mballonData.Keys.First();
        // Any key of the pet table will do; it makes the bonus a pet whatever the loaded table
        // says.
        data.bonusRewardParam = petId;
        // The first argument is the rank and the second the amount, so this forces the jackpot
        // without depending on the dice.
        road.Step("the dice gave the jackpot", () => card.reward(1, 2));
        road.ScratchOffCard();
        // Taken after the card has paid, so the equalities further down show that the draw itself
        // costs nothing.
        int gold = UserData.gold, cash = UserData.cash;
        Game.Shop.BallonMakeWinCode machine = null!;
        // The condition also stores the machine it found, so the variable is set once the wait
        // ends.
        road.Until("the gacha machine has drawn", () => (machine = Objects.FindFirst<Game.Shop.BallonMakeWinCode>()!) is { makeBallon: >= 0, makeAning: true });
        // The machine hides the pet window it hands back to when it closes.
        var pets = machine.mBallonPopWinCode!;
        Assert.NotNull(pets);
        Assert.False(pets.Object.Active);
        // The machine is set to the item named by the rank 1 row, while the pet from the bonus is
        // raised separately.
        Assert.Equal(AttendanceEventPopWinCode.RankRow(data, 1)!.rewardParam, machine.buyselIndex);
        Assert.Equal(machine.makeBallon, UserData.nowBallon);
        Assert.True(txtDataLoad.mballonData[petId].upGrade >= 2);
        Assert.Equal(gold, UserData.gold);
        Assert.Equal(cash, UserData.cash);
        // The window exists but stays closed: its flag is off and its scale is 0.
        Assert.False(pets.b_see);
        Assert.Equal(0, pets.Transform.LocalScale.X);
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    /// <summary>The texts of the card a player can see that print <paramref name="serial"/>.</summary>
    static List<Label> Printed(AttendanceEventPopWinCode card, string serial) =>
        card.Object.FindAllBelow<Label>().Where(l => l.Object.ActiveInTree && l.Text == serial).ToList();

    [Fact]
    public void The_serial_is_printed_once_on_the_card_beside_the_silver_through_a_picture_change_and_the_rub()
    {
        using var road = Lobby(null, 0);
        var card = WaitForCard(road)!;
        string serial = card.s_ScratchImg01_Count!.Text;
        Assert.Equal(8, serial.Length);
        Assert.Single(Printed(card, serial));

        road.Step("change the picture", () => road.TapItem(card.u_Btn_Change));
        road.Host.Step();
        // Read again after the change, because the new picture may carry another serial. Single
        // then fails both when the serial is missing and when it is printed twice.
        string changed = card.s_ScratchImg01_Count.Text;
        Assert.Single(Printed(card, changed));

        var o = card.box_Scratch!.Transform.Position;
        // Rubs points 21 units apart, just over the 20 needed for a new spot. Points 0 to 22 run
        // from x -240 to 222 at y -60. Point 23 would be at 243, so the shift puts it at -207 on a
        // second row, 40 units higher, and the row goes on from there.
        for (int i = 0; card.Scratch.Count <= AttendanceEventPopWinCode.RubbedOffAt; i++) card.Rub(o + new Vector3(-240 + i * 21, -60, 0) + (i > 22 ? new Vector3(-450, 40, 0) : Vector3.Zero));
        Assert.False(card.g_ScratchImg01!.Active);
        // The card keeps its serial once the silver is off.
        Assert.Single(Printed(card, changed));
    }

    [Fact]
    public void The_same_day_in_a_new_process_shows_no_card()
    {
        // Counted earlier on the same day and already paid, as after closing and reopening the
        // game.
        using var road = Lobby(new DateTime(2026, 5, 4, 8, 0, 0), Today);
        Assert.Null(WaitForCard(road));
    }

    [Fact]
    public void Rubbing_keeps_spots_20_units_apart_locks_the_picture_change_and_pays_once_at_the_31st()
    {
        using var road = Lobby(null, 0);
        var card = WaitForCard(road)!;
        int changes = card.ChangeNum;
        road.Step("change the picture", () => road.TapItem(card.u_Btn_Change));
        road.Host.Step();
        Assert.Equal(changes - 1, card.ChangeNum);
        var o = card.box_Scratch!.Transform.Position;
        Assert.True(card.Rub(o));
        // 19.9 units is refused and 20 is accepted, so the limit itself counts as far enough.
        Assert.False(card.Rub(o + new Vector3(19.9f, 0, 0)));
        Assert.True(card.Rub(o + new Vector3(20, 0, 0)));
        // Called directly after two spots were rubbed: the change is locked and the number of
        // changes left does not drop.
        card.f_Btn_Change();
        Assert.Equal(changes - 1, card.ChangeNum);
        for (int i = 0; card.Scratch.Count <= AttendanceEventPopWinCode.RubbedOffAt; i++) card.Rub(o + new Vector3(-240 + i * 21, -60, 0) + (i > 22 ? new Vector3(-450, 40, 0) : Vector3.Zero));
        Assert.True(card.paid);
        Assert.False(card.g_ScratchImg01!.Active);
        int gold = UserData.gold, cash = UserData.cash;
        // The prize was paid when the last spot was rubbed, so a second call must leave the
        // balances alone.
        card.ApplyReward();
        Assert.Equal(gold, UserData.gold);
        Assert.Equal(cash, UserData.cash);
    }

    // dice, rank drawn with rows at 0, 500, 800, 950
    [Theory]
    [InlineData(0, 1)]
    [InlineData(499, 1)]
    [InlineData(700, 2)]
    [InlineData(998, 4)]
    public void The_rank_is_the_last_row_the_dice_reaches(int dice, int rank)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        Assert.Equal(rank, AttendanceEventPopWinCode.DrawRank(txtDataLoad.mDailyRewardData, dice));
    }

    [Fact]
    public void With_every_row_above_the_dice_the_rank_stays_1_and_the_amount_0()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var data = txtDataLoad.mDailyRewardData!;
        // Moving each minimum up by 1 puts the rows that began at 0 at 1, so a dice of 0 reaches
        // none and the fallbacks show. A null row gives amount 0 as well.
        foreach (var r in data.rankData) { r.diceMin += 1; foreach (var a in r.amountData) a.diceMin += 1; }
        Assert.Equal(1, AttendanceEventPopWinCode.DrawRank(data, 0));
        Assert.Equal(0, AttendanceEventPopWinCode.DrawAmount(data.rankData[0], 0));
        Assert.Equal(0, AttendanceEventPopWinCode.DrawAmount(null, 500));
    }

    /// <summary>The prize message over the card, once its OK takes taps where it is drawn.</summary>
    static PopUpWin PrizeMessage(LobbyRoad road)
    {
        road.Until("the prize message", () => Objects.FindFirst<PopUpWin>() != null);
        var message = Objects.FindFirst<PopUpWin>()!;
        // The message exists before it can be tapped, so finding it is not enough.
        road.UntilTappable(message.u_Btn_OK, "the prize message's OK");
        return message;
    }

    [Fact]
    public void Once_rubbed_off_the_prize_message_shows_over_the_card_and_its_OK_takes_the_tap_and_the_lobby_goes_on()
    {
        using var road = Lobby(null, 0);
        var card = WaitForCard(road)!;
        road.Step("rub the card off", () => road.RubCardOff());
        var message = PrizeMessage(road);
        Assert.NotEmpty(road.DrawnTexts(message.Object));

        road.Step("tap the message's OK", () => road.Finger.Tap(message.u_Btn_OK!));
        road.Until("the card has gone", () => !card.IsAlive);
        road.UntilTappable(StaticMenuData.mRightUiCode!.u_Ready, "the lobby's shop button");
        Assert.Equal(Today, road.OnDisk().Int(AttendanceEventPopWinCode.PaidDayKey, 0));
    }

    // spots rubbed before the back key (0: none), the back key pressed again in the very next frame
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(0, true)]
    public void The_back_key_uncovers_the_prize_pays_it_once_and_on_the_message_closes_the_card(int rubbed, bool twiceAtOnce)
    {
        using var road = Lobby(null, 0);
        int before = 0;
        road.Step("read the stored worth", () => before = Worth(road.OnDisk()));
        var card = WaitForCard(road)!;
        if (rubbed > 0) road.Step("rub a little", () => road.RubCardOff(rubbed));
        // A few spots are not enough to pay, so the payment seen below comes from the back key.
        Assert.False(card.paid);

        road.Step("press the back key on the card", () => road.Host.Keys.Press(Key.Escape));
        // One frame is enough: the prize is already paid and stored before the message is
        // answered.
        road.Host.Step();
        Assert.True(card.paid);
        int paid = Worth(road.OnDisk());
        Assert.True(paid > before, "the prize is on disk");
        // Waiting for the message would let frames pass, so the double press skips it and the
        // second key lands on the very next frame.
        if (!twiceAtOnce)
        {
            var message = PrizeMessage(road);
            Assert.False(card.g_ScratchImg01!.ActiveInTree);
            Assert.NotEmpty(road.DrawnTexts(message.Object));
        }

        road.Step("press the back key on the message", () => road.Host.Keys.Press(Key.Escape));
        road.Until("the card has gone", () => !card.IsAlive);
        road.UntilTappable(StaticMenuData.mRightUiCode!.u_Ready, "the lobby's shop button");
        Assert.Equal(paid, Worth(road.OnDisk()));
        // The second press must be used up by the message or the card and not reach the lobby's
        // quit dialog.
        Assert.False(Objects.FindFirst<Game.Run.GameOutWinCode>()!.Transform.LocalScale.X > 0, "the quit dialog stays hidden");
        Assert.Equal(0, road.Host.Engine.ExceptionCount);
    }

    // whether the jackpot's bonus names a pet, whether the prize message says "펫"
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_jackpot_s_message_names_a_pet_only_when_the_jackpot_gives_one(bool petBonus, bool saysPet)
    {
        using var road = Lobby(null, 0);
        var card = WaitForCard(road)!;
        var data = txtDataLoad.mDailyRewardData!;
        // With a pet the bonus is overwritten; without one the loaded value is used, after
        // checking that it is no pet's key.
        if (petBonus) data.bonusRewardParam = txtDataLoad.mballonData.Keys.First();
        else Assert.False(txtDataLoad.mballonData.ContainsKey(data.bonusRewardParam), "the shipped jackpot bonus names no pet");
        road.Step("the dice gave the jackpot", () => card.reward(1, 300));
        road.Step("press the back key on the card", () => road.Host.Keys.Press(Key.Escape));
        var message = PrizeMessage(road);

        var read = string.Join(" ", road.DrawnTexts(message.Object));
        Assert.Equal(saysPet, read.Contains(Text("Pet"), StringComparison.Ordinal));
        // Without a pet the message must still name the prize itself, with the 300 passed to
        // reward as its amount.
        if (!saysPet) Assert.Contains(Util.rewardName2((rewardType)data.rankData[0].rewardType, 300, 0)!, read);
    }

    static string Text(string key) => txtDataLoad.TextData(key, "") ?? "";
}
