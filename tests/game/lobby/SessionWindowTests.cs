/*
 * Each test plays one request of a lobby window twice, once granted and once refused. It logs a
 * rig into the lobby, puts a canned reply into the peer's table under the request's packet type,
 * opens the window and presses its button. The pending state is checked straight after the press,
 * before the rig is run on to the answer. A granted run is recognised by the value the reply
 * brings, a refused one by UserData.b_NetError. Last, the peer's count must show that exactly one
 * request was sent.
 */
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Lobby;
using Game.Net;
using Game.Protocol;
using Game.Shop;
using Game.Social;
using Game.Tests.Net;
using Game.Tests.Social;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>
/// The lobby's feature windows waiting for the server's answer, against the loopback peer: an
/// answer shows the server's totals and lets the window go on; a refusal releases it and tells why.
/// </summary>
public class SessionWindowTests
{
    /// <summary>
    /// A null text becomes an empty string, so callers compare plain strings.
    /// </summary>
    internal static string Text(string key) => txtDataLoad.TextData(key, "") ?? "";

    /// <summary>The text of the error popup the refusal opened.</summary>
    internal static string? ErrorText() => Objects.FindAll<PopUpWin>().LastOrDefault(w => !w.dieWin)?.Message;

    /// <summary>
    /// Loads the template, puts it at its parent's origin and returns its T component. A missing
    /// template or component throws here with the path in the message, instead of surfacing later
    /// as a null reference in a test.
    /// </summary>
    internal static T Open<T>(SessionRig rig, string path) where T : class
    {
        var made = Util.MenuLoad(path) ?? throw new InvalidOperationException("no template at " + path);
        made.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        return made.Get<T>() ?? throw new InvalidOperationException(path + " holds no " + typeof(T).Name);
    }

    /// <summary>
    /// Granted, the level goes from 1 to 2 and the gold from 900,000 to 12,345; refused, level 1
    /// and 900,000 must both stand.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_character_upgrade_takes_the_servers_level_and_coins_or_a_refusal_releases_the_popup(bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.LoggedInLobby(rig);
        var ch = txtDataLoad.mCharData.Values.First();
        ch.upGrade = 1;
        // The refusal carries level 2 and one coin on purpose: a client that applied the totals
        // without looking at Result would fail the checks below.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_CHAR_UP_CS] = _ => (EM_PACKET_TYPE.MSG_CHAR_UP_SC, granted
            ? new CharUp_SC { Result = CharUpResult.SUCCESS, CharId = ch.ID, Level = 2, Coin = 12_345 }
            : new CharUp_SC { Result = CharUpResult.ERROR_COIN, CharId = ch.ID, Level = 2, Coin = 1 });
        var pop = Open<CharSelUpgradePopWinCode>(rig, CharSel.UpgradePopWinPath);
        pop.Init(ch, null);
        rig.Until("the popup takes touches", () => pop.u_Btn_Upgrade!.Collider!.Enabled);

        // Set after login and opening, so nothing loaded earlier overwrites the balance, and
        // unlike either reply's coins, so the final figure shows where it came from.
        UserData.gold = 900_000;
        pop.f_Btn_Upgrade();
        Assert.False(pop.u_Btn_Upgrade!.Collider!.Enabled, "the popup waits for the answer");
        rig.Until("the answer", () => granted ? ch.upGrade == 2 : UserData.b_NetError);
        rig.Until("the popup takes touches again", () => pop.u_Btn_Upgrade!.Collider!.Enabled);

        Assert.Equal(granted ? 2 : 1, ch.upGrade);
        Assert.Equal(granted ? 12_345 : 900_000, UserData.gold);
        // The new balance must be in the stored preferences as well as in memory; -1 stands for a
        // missing entry.
        if (granted) Assert.Equal(12_345, Prefs.Int("gold", -1));
        else Assert.Equal(Text("ERROR_COIN"), ErrorText());
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_CHAR_UP_CS));
    }

    /// <summary>
    /// Granted, the pet goes from -1 to level 1 and the balances become 4,321 and 77; refused, the
    /// pet and both balances end where they began.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pet_draw_shows_the_pet_the_server_drew_or_a_refusal_stops_the_machine(bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.LoggedInLobby(rig);
        var pet = PetGachaDraw.Candidates(0).First();
        pet.upGrade = -1;
        // The refusal still names the pet and gives balances of 1, so taking anything from it
        // would show up.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_GACHA_PET_CS] = _ => (EM_PACKET_TYPE.MSG_GACHA_PET_SC, granted
            ? new GachaPet_SC { Result = GachaPetResult.SUCCESS, PetId = pet.ID, PetLevel = 1, Coin = 4_321, Cash = 77 }
            : new GachaPet_SC { Result = GachaPetResult.ERROR_CASH, PetId = pet.ID, PetLevel = 1, Coin = 1, Cash = 1 });
        var machine = Open<BallonMakeWinCode>(rig, BallonPopWinCode.MakeWinPath);
        machine.close(true, null);
        rig.Until("the machine is open", () => machine.u_GachaBtn[0]!.Collider!.Enabled);
        // No rival's reward of the lobby's queue lands during the wait: the balances are the draw's alone.
        UserData.OldRivalId = UserData.NextRivalId;
        UserData.gold = 900_000;
        UserData.cash = 900;

        machine.buyselIndex = 0;
        machine.GachaBtn();
        // makeBallon stays at -1 while the request is out and takes the pet's ID only from a
        // granted answer, which is what the next wait looks for.
        Assert.Equal(-1, machine.makeBallon);
        rig.Until("the answer", () => granted ? machine.makeBallon == pet.ID : UserData.b_NetError);

        if (granted)
        {
            rig.Until("the result card names the pet", () => machine.mBallonMakeExplanWinCode?.t_name?.Text == pet.name);
            Assert.Equal(1, pet.upGrade);
            Assert.Equal(4_321, UserData.gold);
            Assert.Equal(77, UserData.cash);
        }
        else
        {
            rig.Until("the machine takes touches again", () => machine.u_GachaBtn[0]!.Collider!.Enabled);
            Assert.False(machine.makeAning, "the show has stopped");
            Assert.Equal(-1, pet.upGrade);
            Assert.Equal(Text("ERROR_CASH"), ErrorText());
            // The price taken when the draw was confirmed has come back, on disk too.
            Assert.Equal(900_000, UserData.gold);
            Assert.Equal(900, UserData.cash);
            Assert.Equal(900_000, Prefs.Int("gold", -1));
            Assert.Equal(900, Prefs.Int("cash", -1));
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_GACHA_PET_CS));
    }

    /// <summary>
    /// Granted, the treasure's rank goes from 0 to 2 and the balances become 55 and 66; refused,
    /// rank and cash stay as they were.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_treasure_draw_hands_the_shop_the_servers_treasure_or_a_refusal_releases_the_shop(bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.LoggedInLobby(rig);
        // Skips empty collections, since First on one of them would throw.
        var held = txtDataLoad.mCollectionDataList.Values.First(m => m.Count > 0).Values.First();
        held.rank = 0;
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_GACHA_TREASURE_CS] = _ => (EM_PACKET_TYPE.MSG_GACHA_TREASURE_SC, granted
            ? new GachaTreasure_SC
            {
                Result = GachaTreasureResult.SUCCESS, Cash = 55, Coin = 66,
                Treasures = [new TreasureInfo { TreasureId = held.ID, TreasureRank = 2, PinCode = "PIN" }],
            }
            : new GachaTreasure_SC { Result = GachaTreasureResult.ERROR_CASH, Cash = 1, Coin = 1 });
        var shop = Open<TreasureShopWinCode>(rig, TreasureShopWinCode.TemplatePath);
        rig.Until("the shop takes touches", () => shop.u_Btn_Normal!.Collider!.Enabled);
        // Read after the shop has opened and before the press, as the baseline for the refused
        // run.
        int cash = UserData.cash;

        shop.Normal();
        Assert.True(shop.b_birth, "the shop waits for the answer");
        rig.Until("the answer", () => granted ? held.rank == 2 : UserData.b_NetError);

        if (granted)
        {
            // The shop must list the very object of the data table, not an equal copy, and nothing
            // beside it.
            Assert.Same(held, Assert.Single(shop.mCollectionData));
            Assert.Equal("PIN", held.PinCode);
            Assert.Equal(55, UserData.cash);
            Assert.Equal(66, UserData.gold);
        }
        else
        {
            rig.Until("the shop takes touches again", () => shop.u_Btn_Normal!.Collider!.Enabled);
            Assert.False(shop.b_birth, "no draw is shown");
            Assert.Equal(0, held.rank);
            Assert.Equal(cash, UserData.cash);
            Assert.Equal(comVision.NetErrorText((int)GachaTreasureResult.ERROR_CASH, EM_PACKET_TYPE.MSG_GACHA_TREASURE_SC), ErrorText());
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_GACHA_TREASURE_CS));
    }

    /// <summary>
    /// The pet starts at -1 and a granted claim lifts it to 0 or more; a refusal leaves it at -1
    /// and the mailbox unlocked.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claimed_pet_post_is_delivered_from_the_servers_answer_or_a_refusal_unlocks_the_mailbox(bool granted)
    {
        using var rig = new SessionRig();
        var frame = SessionLobbyTests.LoggedInLobby(rig);
        var pet = txtDataLoad.mballonData.Values.First();
        pet.upGrade = -1;
        // The attachment field is a short, so the pet's ID has to fit in one for the reward to
        // name the right pet.
        var post = MailRoad.Post("pet-post", PostType.SYSTEM, rewardType.REWARD_PET_SPECIFIC, (short)pet.ID);
        UserData.myPost!.Insert(0, post);
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_RECV_POST_CS] = _ => (EM_PACKET_TYPE.MSG_RECV_POST_SC, granted
            ? new RecvPost_SC { Result = RecvPostResult.SUCCESS, AttachType = post.AttachType, AttachParam1 = post.AttachParam1 }
            : new RecvPost_SC { Result = RecvPostResult.ERROR_POST });
        // The opened mailbox asks for its first page: the server's page is the post alone, and any
        // later page it is asked for is empty.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_REQ_POSTINFO_CS] = asked =>
        {
            int page = ((ReqPostInfo_CS)asked.Message!).Page;
            return (EM_PACKET_TYPE.MSG_REQ_POSTINFO_SC, new ReqPostInfo_SC { Page = page, RowPerPage = 20, Total = 1, Posts = page == 1 ? [post] : [] });
        };
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        var win = LobbyWindows.Open(LetterBoxWinCode.TemplatePath)!;
        win.Transform.Position = new System.Numerics.Vector3(0, 0, -20);
        var box = win.Get<LetterBoxWinCode>()!;
        box.birth(frame.g_RankWin);
        // A listed row is not enough: the session must also be back at _FirstOk, so that the page
        // request is over before the claim goes out.
        rig.Until("the mailbox lists the post", () => box.mMailObjList.Count > 0 && UserData.mNetMain!.netState == NET_STATE._FirstOk);

        MailRoad.Row(box, 0).f_Get();
        // Holds the ID of the post being claimed while the answer is pending, and is empty again
        // when the wait ends, granted or not.
        Assert.Equal("pet-post", box.LoadingGetPost);
        rig.Until("the answer", () => granted ? pet.upGrade >= 0 : UserData.b_NetError);
        rig.Until("the mailbox's wait ends", () => box.LoadingGetPost.Length == 0);

        // Neither outcome may leave a pet behind in this static field, where it would outlast the
        // claim.
        Assert.Null(comVision.recvPostPet);
        if (!granted)
        {
            Assert.Equal(0, box.keyLockNum);
            Assert.Equal(-1, pet.upGrade);
            Assert.Equal(comVision.NetErrorText((int)RecvPostResult.ERROR_POST, EM_PACKET_TYPE.MSG_RECV_POST_SC), ErrorText());
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_RECV_POST_CS));
    }

    /// <summary>
    /// Granted, the gold becomes 777 and the piece gains one level; refused, the level stays and
    /// the popup can be used again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_enchant_takes_the_servers_coins_and_outcome_or_a_refusal_releases_the_popup(bool granted)
    {
        using var rig = new SessionRig();
        SessionLobbyTests.LoggedInLobby(rig);
        // The piece is stored before the list opens, so that the list can find it under the ID
        // selected below.
        txtDataLoad.EquipItemList["g60"] = new GearInfo { GearId = "g60", GearType = 2, GearLevel = 1 };
        txtDataLoad.SaveEquip();
        // The reply sets no gear level, only the result and the coins, so the level gained on
        // success is worked out on the client.
        rig.Peer.Replies[EM_PACKET_TYPE.MSG_GEAR_UP_CS] = _ => (EM_PACKET_TYPE.MSG_GEAR_UP_SC, granted
            ? new GearUp_SC { Result = GearUpResult.SUCCESS, Coin = 777 }
            : new GearUp_SC { Result = GearUpResult.ERROR_USER, Coin = 1 });
        var list = Open<ItemEquipList_SubWinCode>(rig, ItemEquipList_SubWinCode.TemplatePath);
        list.selItem = "g60";
        rig.Frames(2);
        list.f_Btn_Enchant();
        // The pattern fails both while there is no popup and while the popup has no piece yet, so
        // gData can be read safely afterwards.
        rig.Until("the enchanting popup shows the piece", () => Objects.FindFirst<ItemEnchantPopWinCode>() is { gData: not null }, TimeSpan.FromSeconds(10));
        var popup = Objects.FindFirst<ItemEnchantPopWinCode>()!;
        rig.Frames(60);
        var gear = popup.gData!;
        // The expected level is counted from what the popup holds just before the press, not from
        // the number written above.
        int level = gear.GearLevel;
        UserData.gold = 900_000;

        popup.f_Btn_Enchant();
        Assert.True(popup.b_Btn_Enchant, "the popup waits for the answer");
        rig.Until("the answer", () => granted ? UserData.gold == 777 : UserData.b_NetError);
        rig.Until("the popup's wait ends", () => !popup.b_Btn_Enchant);

        Assert.Equal(granted ? level + 1 : level, gear.GearLevel);
        if (!granted)
        {
            // The end of the wait flag and the return of the button's collider are awaited
            // separately, as they need not fall in the same frame.
            rig.Until("the popup takes touches again", () => popup.u_Btn_Enchant!.Collider!.Enabled);
            Assert.Equal(comVision.NetErrorText((int)GearUpResult.ERROR_USER, EM_PACKET_TYPE.MSG_GEAR_UP_SC), ErrorText());
        }
        Assert.Equal(1, rig.Count(EM_PACKET_TYPE.MSG_GEAR_UP_CS));
    }
}
