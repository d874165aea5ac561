/*
 * Runs the reward, notice and confirm popups over a real lobby, in two ways. Some tests put
 * something into the game's static data and set the lobby frame's b_popUp to false, which makes
 * its queue run again and open the popup; the flag is true once the queue has ended. Others load a
 * template with Open and call the popup's own init method. Both then let the opening clip play
 * with Opened before tapping, and check the saved data, the callbacks and whether the layer below
 * takes touch again.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Protocol;
using Game.Tests.Lobby;
using Xunit;

namespace Game.Tests.Equipment;

/// <summary>
/// The reward, notice and confirm popups over a real lobby: what the lobby queue opens, what each
/// button does to the lobby's touch and queue, and that a paying OK pays once.
/// </summary>
public class RewardPopUpTests
{
    /// <summary>
    /// Parses a piece of XML and returns its root element, the form in which NoticeData and
    /// LadderRewards take their values.
    /// </summary>
    static System.Xml.XmlElement El(string xml)
    {
        var doc = new System.Xml.XmlDocument();
        doc.LoadXml(xml);
        return doc.DocumentElement!;
    }

    /// <summary>
    /// With a null link the attribute is left out altogether, which differs from an empty one.
    /// Escaping keeps characters such as &amp; or a quote in a link from breaking the XML.
    /// </summary>
    static NoticeData Notice(int id, string? link) =>
        new(El(link == null ? $"<Notice id='{id}' activation='1'/>" : $"<Notice id='{id}' activation='1' link='{System.Security.SecurityElement.Escape(link)}'/>"));

    /// <summary>
    /// Loads the template and returns its code component. It fills in nothing, so the caller must
    /// run the popup's init method before Opened and any tap.
    /// </summary>
    static T Open<T>(LobbyRoad road, string path) where T : Component
    {
        var code = Util.MenuLoad(path)!.Get<T>()!;
        return code;
    }

    /// <summary>Lets a popup's delayed opening and its clip run, so its buttons can be hit.</summary>
    static void Opened(LobbyRoad road) => road.Host.StepSeconds(1.2);

    /// <summary>
    /// Takes the start button's collider as the sign for the whole lobby: it is off while a popup
    /// holds the touch and on when the lobby has it back.
    /// </summary>
    static bool LobbyTouchOn() => StaticMenuData.mRightUiCode!.u_Ready!.Object.Get<ColliderBox>()!.Enabled;

    [Fact]
    public void The_queue_shows_a_server_notice_whose_day_check_stores_the_day_and_closes_it()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        // The clock is fixed first, because the day stored by the check depends on it: 12 May
        // gives 12.
        WallClock.SetVirtualLocal(new DateTime(2026, 5, 12, 9, 0, 0));
        Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        var info = new ServerInfoData { NoticeData = [Notice(7, null)] };
        UserData.mServerInfoData = info;
        // Clearing the flag starts the lobby's queue again, which now finds the notice set above.
        frame.b_popUp = false;
        road.Until("the notice", () => Objects.FindFirst<PopUp_EventCode>() != null);
        var notice = Objects.FindFirst<PopUp_EventCode>()!;
        Opened(road);

        road.Step("tick the day check", () => road.TapItem(notice.u_NoView));
        road.Host.Step(2);
        // The key holds the notice's id, so the choice counts for notice 7 alone. The stored value
        // is the day of the month.
        Assert.Equal(12, road.OnDisk().Int(PopUp_EventCode.NoViewKey(7), -1));
        road.Until("the notice closes and the queue ends again", () => Objects.FindFirst<PopUp_EventCode>() == null && frame.b_popUp);
        Assert.True(LobbyTouchOn());
        // The index has moved past the single notice, so the queue will not show it a second time.
        Assert.Equal(1, info.NoticeDataViewId);
    }

    [Fact]
    public void Unticking_the_day_check_stores_0_and_keeps_the_notice_open()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var notice = Open<PopUp_EventCode>(road, PopUp_EventCode.TemplatePath);
        notice.Init(Notice(3, null));
        Opened(road);
        // The tick is set by hand, so the tap that follows takes it away instead of setting it.
        notice.g_Check!.Active = true;
        road.Step("untick the day check", () => road.TapItem(notice.u_NoView));
        // Unticking writes 0, which matches no day of the month; the default -1 would mean that
        // nothing was stored.
        Assert.Equal(0, road.OnDisk().Int(PopUp_EventCode.NoViewKey(3), -1));
        Assert.True(notice.Object.Active);
        Assert.False(notice.g_Check.Active);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("ab", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("C:\\Windows\\calc.exe", false)]
    [InlineData("https://event.example.com/spring", true)]
    public void The_notice_link_opens_only_a_web_address(string? link, bool opens)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var opened = new List<string>();
        // A method group of the same list gives an equal delegate each time, so the removal in the
        // finally block finds this handler.
        Platform.AddressOpened += opened.Add;
        try
        {
            var notice = Open<PopUp_EventCode>(road, PopUp_EventCode.TemplatePath);
            notice.Init(Notice(1, link));
            Opened(road);
            road.Step("tap the link", () => road.TapItem(notice.u_GoLink));
            // Being an absolute address is not enough: the file, script and drive-path cases must
            // stay closed, and only the https one is reported.
            Assert.Equal(opens ? [link!] : Array.Empty<string>(), opened);
            // Following or refusing a link leaves the notice open.
            Assert.True(notice.Object.Active);
        }
        finally { Platform.AddressOpened -= opened.Add; }
    }

    static CollectionData Treasure(int map)
    {
        var c = txtDataLoad.mCollectionDataList[map].Values.First();
        return c;
    }

    [Fact]
    public void A_new_treasure_from_the_queue_reveals_its_diamonds_credits_nothing_and_its_OK_moves_the_queue_on()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        var t = Treasure(1);
        // Both balances are kept before the queue runs, so a payment made at any moment up to the
        // end would show.
        int cash = UserData.cash, gold = UserData.gold;
        // A won treasure waits in the list as a pair: the map's index first, then the treasure's
        // ID in that map.
        UserData.getCollect.Add([t.mapIndex, t.ID]);
        frame.b_popUp = false;
        road.Until("the won-treasure popup", () => Objects.FindFirst<PopUp_RewardCode>() != null);
        var win = Objects.FindFirst<PopUp_RewardCode>()!;
        // The amount is read after b_birth turns true, since that flag marks the reveal.
        road.Until("the reveal", () => win.b_birth);
        Assert.Contains(t.prizeNum.ToString(System.Globalization.CultureInfo.InvariantCulture), win.t_text!.Text);
        Assert.True(win.g_CashIcon!.Active);

        road.Step("tap OK", () => road.TapItem(win.u_Btn_Ok));
        road.Until("the queue has ended again", () => frame.b_popUp && Objects.FindFirst<PopUp_RewardCode>() == null);
        // The popup names an amount of diamonds but adds none, so both balances must be the same
        // as before.
        Assert.Equal(cash, UserData.cash);
        Assert.Equal(gold, UserData.gold);
        Assert.True(LobbyTouchOn());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_repeated_treasure_from_the_shop_shows_its_coins_and_pays_nothing_more_whether_OK_comes_before_or_after_the_reveal(bool waitForReveal)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // A bare object with the shop window's clone name stands in as the parent the popup is
        // given.
        var shop = new SceneObject("TreasureShopWin(Clone)");
        var t = Treasure(1);
        // The rank picks the coins from rankCoin, so rank 2 must show entry 2.
        t.rank = 2;
        int coins = t.rankCoin[2];
        int gold = UserData.gold;
        var win = Open<PopUp_RewardCode>(road, PopUp_RewardCode.OverlapTemplatePath);
        int okRuns = 0;
        win.Init(t, shop, () => okRuns++);
        Opened(road);
        if (waitForReveal) road.Until("the reveal", () => win.b_birth);
        road.Step("tap OK twice", () =>
        {
            // Two taps on OK must run the callback once, even if the second comes while the popup
            // is closing.
            road.TapTwice(win.u_Btn_Ok);
        });
        // Leaves time for a reveal or payment that might still come after the popup was dismissed.
        road.Host.StepSeconds(2);

        // The shop paid the coins with the draw; the popup only shows them.
        if (waitForReveal) Assert.Contains(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), win.t_text!.Text);
        Assert.Equal(gold, UserData.gold);
        Assert.Equal(gold, road.OnDisk().Int("gold", -1));
        Assert.Equal(1, okRuns);
    }

    [Theory]
    [InlineData("abcde", "abcde")]
    [InlineData("abcdef", "abcd...")]
    [InlineData("<b>x</b>", "bx/b님")]
    public void The_confirm_popup_shows_a_friend_name_cut_to_fit(string name, string shown)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var win = Open<PopUp_SandCompassCode>(road, PopUp_SandCompassCode.SandCompassPath);
        win.Init(StaticMenuData.mCam, null, name);
        // Five characters fit; a sixth cuts the name to four and three dots. Angle brackets go
        // before the length is measured: "<b>x</b>" has eight characters but becomes "bx/b", which
        // fits and is followed by the Korean form of address.
        Assert.StartsWith(shown, win.t_message!.Text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_confirm_popup_answers_once_and_unlocks_its_parent(bool ok, int actions)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        // A plain object with a collider plays the asking window, whose touch the popup must lock
        // while it is open and give back afterwards.
        var parent = new SceneObject("Asker");
        var box = parent.Add<ColliderBox>();
        var win = Open<PopUp_SandCompassCode>(road, PopUp_SandCompassCode.ReBuyPath);
        int runs = 0;
        win.Init(parent, () => runs++, null);
        // The lock is set by Init itself, before the popup has finished opening, so the asker
        // cannot be tapped in between.
        Assert.False(box.Enabled);
        Opened(road);
        var button = ok ? win.u_Btn_OK : win.u_Btn_Cancel1;
        road.Step("tap twice", () =>
        {
            road.TapTwice(button);
        });
        // OK runs the action once despite two taps, and Cancel does not run it at all; the parent
        // is unlocked in both cases.
        Assert.Equal(actions, runs);
        Assert.True(box.Enabled);
        road.Host.StepSeconds(1.5);
        Assert.Null(Objects.FindFirst<PopUp_SandCompassCode>());
    }

    [Fact]
    public void The_review_request_of_the_queue_pays_its_diamonds_on_OK_and_the_queue_stays_ended()
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        int cash = UserData.cash;
        // A player who has not reviewed yet: the request is due at the 10th, 20th and 30th play.
        UserData.b_Review = false;
        // This flag asks the queue for the review request directly, so no number of plays has to
        // be set up.
        frame.b_reviewView = true;
        frame.b_popUp = false;
        road.Until("the review request", () => Objects.FindFirst<PopUp_SandCompassCode>() != null);
        var win = Objects.FindFirst<PopUp_SandCompassCode>()!;
        Opened(road);
        road.Step("tap the review button", () => road.TapItem(win.u_Btn_OK));
        // The reward and the mark that it was given must both be on disk right after the tap; with
        // just the first saved, the request could pay again.
        Assert.Equal(cash + Game.Lobby.RightUiCode.ReviewCash, road.OnDisk().Int("cash", -1));
        Assert.Equal(1, road.OnDisk().Int("b_Review", -1));
        Assert.True(frame.b_popUp);
        Assert.True(LobbyTouchOn());
    }

    [Theory]
    [InlineData(4, 100, 5)]
    [InlineData(5, 1, 1)]
    [InlineData(2, 1200, 1200)]
    public void A_beaten_rival_pays_through_the_queue_and_its_popup_shows_the_amount(int kind, int param2, int shownAmount)
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        var table = txtDataLoad.mrivalData!.mScoreTable;
        var r = table[0];
        // The first rival's reward is overwritten, so the expected amounts do not depend on the
        // shipped table.
        r.rewardType = kind;
        r.rewardParam1 = 1000;
        r.rewardParam2 = param2;
        r.rewardMax = 100000;
        // The old rival is 0 and the next is 1, so the queue sees rival 0 as beaten and pays that
        // row's reward.
        UserData.OldRivalId = 0;
        UserData.NextRivalId = 1;
        frame.b_popUp = false;
        road.Until("the rival reward", () => Objects.FindFirst<ReverseReward_PopWinCode>() != null);
        var win = Objects.FindFirst<ReverseReward_PopWinCode>()!;
        // Kinds 4 and 5 are shown as a single "1" whatever the parameters are; the kind-2 row
        // shows its amount of 1200 as formatted by NumComPrint.
        string expected = kind is 4 or 5 ? "1" : Util.NumComPrint(shownAmount);
        Assert.Equal(expected, win.tt_RewardNum!.Text);
        Assert.Contains(r.name, win.t_Info!.Text, StringComparison.Ordinal);
        // The rival's number is saved before the popup is closed, so quitting at this point does
        // not pay the same reward again.
        Assert.Equal(1, road.OnDisk().Int("OldRivalId", -1));
        Opened(road);
        road.Step("close", () => road.TapItem(win.u_Close));
        road.Until("the queue has ended again", () => frame.b_popUp && Objects.FindFirst<ReverseReward_PopWinCode>() == null);
    }

    [Theory]
    [InlineData((short)390, RewardPopUpArt.DiamondGiftSmall)]
    [InlineData((short)750, RewardPopUpArt.DiamondGiftBig)]
    [InlineData((short)5, RewardPopUpArt.GiftBox)]
    public void The_queue_shows_the_sessions_gift_post_with_its_picture(short param, int sprite)
    {
        using var road = new LobbyRoad();
        var frame = road.OpenLobby();
        // The gift waits in a static field until the queue reads it. Its parameter picks the
        // picture, and the sender's name has angle brackets to show that they are taken out.
        Game.Net.comVision.giftPost = new PostInfo { PostId = "p1", SenderName = "친구<b>", AttachParam1 = param };
        frame.b_popUp = false;
        road.Until("the gift popup", () => Objects.FindFirst<PopUp_EventReward_CharCode>() != null);
        var win = Objects.FindFirst<PopUp_EventReward_CharCode>()!;
        Assert.Equal(sprite, win.s_char!.SpriteId);
        Assert.StartsWith("친구b", win.t_Name!.Text, StringComparison.Ordinal);
        Opened(road);
        road.Step("tap OK", () => road.TapItem(win.u_ok));
        road.Host.StepSeconds(1);
        Assert.Null(Objects.FindFirst<PopUp_EventReward_CharCode>());
        Assert.True(LobbyTouchOn());
        Assert.True(frame.b_popUp);
    }

    [Theory]
    [InlineData(4, 0, true, 16)]
    [InlineData(4, 1, true, 35)]
    [InlineData(4, 2, true, 34)]
    [InlineData(4, 9, true, RewardPopUpArt.PetBlue)]
    [InlineData(3, 500, false, 16)]
    [InlineData(2, 500, false, 13)]
    public void A_world_ranking_reward_shows_by_its_kind(int kind, int param, bool picture, int sprite)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var win = Open<PopUp_EventReward_CharCode>(road, PopUp_EventReward_CharCode.WorldRankRewardPath);
        // The reward is built from XML attributes, and null is passed because no callback is
        // needed here.
        win.Ladderinit(new LadderRewards(El($"<Reward rewardType='{kind}' rewardParam1='{param}'/>")), null);
        Assert.Equal(picture, win.s_char!.Object.Active);
        // Kind 4 shows a picture chosen by the parameter, with 9 giving the same kind of fallback
        // case as any row here without its own number. The other kinds show an icon and an amount,
        // so the sprite is read from whichever part is in use.
        Assert.Equal(sprite, picture ? win.s_char.SpriteId : win.s_Icon!.SpriteId);
        if (!picture) Assert.Equal(Util.NumComPrint(param), win.tt_text!.Text);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(3, true)]
    public void An_enchant_result_shows_the_level_badge_from_level_1(int level, bool badge)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var win = Open<PopUp_EventReward_CharCode>(road, PopUp_EventReward_CharCode.EnchantSuccessPath);
        // The kind is taken from the loaded table, so the card finds an entry for it whatever ids
        // the table holds.
        int kind = txtDataLoad.EquipItemDataList.Keys.First();
        win.Enchantinit(new GearInfo { GearId = "1", GearType = kind, GearLevel = level }, null, null);
        Assert.Equal(badge, win.s_rank!.Object.Active);
        // The badge's sprite number is the level plus 4, so level 3 shows sprite 7. At level 0 the
        // badge is hidden and its sprite does not matter.
        if (badge) Assert.Equal(level + 4, win.s_rank.SpriteId);
    }

    [Fact]
    public void The_reward_OK_runs_the_callers_action_once_after_closing_and_unlocks_its_parent()
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        var parent = new SceneObject("Asker");
        var box = parent.Add<ColliderBox>();
        var win = Open<PopUp_EventReward_CharCode>(road, PopUp_EventReward_CharCode.CharRewardPath);
        int runs = 0;
        // The callback just counts its runs; the parent's collider must go off during this call
        // and come back on with OK.
        win.Charinit(txtDataLoad.mCharData.Keys.First(), parent, () => runs++);
        Assert.False(box.Enabled);
        Opened(road);
        road.Step("tap OK twice", () =>
        {
            road.TapTwice(win.u_ok);
        });
        // Checked right after the two taps, with no extra time given: the action has run once by
        // then, and the parent is free again.
        Assert.Equal(1, runs);
        Assert.True(box.Enabled);
    }
}
