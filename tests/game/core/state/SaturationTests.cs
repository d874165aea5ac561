/*
 * Drives credits into balances that are nearly or already full and checks that they stop at
 * int.MaxValue, in memory and in the saved file. The theory picks a route by Credit value: Balance
 * gives the field that route pays into, the test fills it, makes the credit, saves and reads the
 * stored key back. The last test reaches the same limit through a running lobby that pays out a
 * rival reward.
 */
using Engine;
using Game.Core;
using Game.Lobby;
using Game.Protocol;
using Game.Tests.Lobby;

namespace Game.Tests.Core.State;

/// <summary>A balance at its top takes every credit and stays at its top; none wraps into a debt.</summary>
public sealed class SaturationTests
{
    /// <summary>
    /// The prefix names the route: Wallet goes through Wallet.Credit, Reward through
    /// Util.rewardApply, and Refunded through a hold that is given back.
    /// </summary>
    public enum Credit { WalletCoins, WalletDiamonds, RewardCoins, RewardDiamonds, RewardTickets, RewardGoldenTickets, RewardPoints, RewardItems, RefundedCoins }

    /// <summary>
    /// Returns a reference, so one call can serve as the target of an assignment and another as a
    /// reading of the same field. The three coin routes share the default branch; a new value
    /// paying into another field needs its own case here and in the key switch below.
    /// </summary>
    static ref int Balance(Credit credit)
    {
        switch (credit)
        {
            case Credit.WalletDiamonds or Credit.RewardDiamonds: return ref UserData.cash;
            case Credit.RewardTickets: return ref UserData.ticket;
            case Credit.RewardGoldenTickets: return ref UserData.specialTicket;
            case Credit.RewardPoints: return ref UserData.giftPoint;
            case Credit.RewardItems: return ref UserData.startDashNum;
            default: return ref UserData.gold;
        }
    }

    [Theory]
    [InlineData(Credit.WalletCoins)]
    [InlineData(Credit.WalletDiamonds)]
    [InlineData(Credit.RewardCoins)]
    [InlineData(Credit.RewardDiamonds)]
    [InlineData(Credit.RewardTickets)]
    [InlineData(Credit.RewardGoldenTickets)]
    [InlineData(Credit.RewardPoints)]
    [InlineData(Credit.RewardItems)]
    [InlineData(Credit.RefundedCoins)]
    public void A_credit_on_a_balance_near_its_top_stops_at_the_top(Credit credit)
    {
        using var state = new StateHost();
        UserData.load();
        // Leaves room for 10, so a credit of 500 in plain int arithmetic would wrap to a negative
        // balance.
        Balance(credit) = int.MaxValue - 10;
        switch (credit)
        {
            case Credit.WalletCoins: Wallet.Credit(500, cash: false); break;
            case Credit.WalletDiamonds: Wallet.Credit(500, cash: true); break;
            case Credit.RewardCoins: Util.rewardApply(rewardType.REWARD_COIN, 500, 0); break;
            case Credit.RewardDiamonds: Util.rewardApply(rewardType.REWARD_CASH, 500, 0); break;
            case Credit.RewardTickets: Util.rewardApply(rewardType.REWARD_TICKET, 500, 0); break;
            case Credit.RewardGoldenTickets: Util.rewardApply(rewardType.REWARD_GOLDENTICKET, 500, 0); break;
            case Credit.RewardPoints: Util.rewardApply(rewardType.REWARD_SOCIAL, 500, 0); break;
            case Credit.RewardItems: Util.rewardApply(rewardType.REWARD_ITEM, 0, 500); break;
            case Credit.RefundedCoins:
                // Refund finds the held amount by packet type, so both calls must name the same
                // one. The hold takes nothing from the balance itself; otherwise the refund would
                // only bring it back to 10 below the top.
                Wallet.Hold(EM_PACKET_TYPE.MSG_BUY_COIN_CS, 500, cash: false, null, Wallet.Before());
                Wallet.Refund(EM_PACKET_TYPE.MSG_BUY_COIN_CS);
                break;
        }
        UserData.save();

        Assert.Equal(int.MaxValue, Balance(credit));
        string key = credit switch
        {
            Credit.WalletDiamonds or Credit.RewardDiamonds => "cash",
            Credit.RewardTickets => "ticket",
            Credit.RewardGoldenTickets => "specialTicket",
            Credit.RewardPoints => "giftPoint",
            Credit.RewardItems => "startDashNum",
            _ => "gold",
        };
        Assert.Equal(int.MaxValue, state.OnDisk().Int(key));
        // Held amounts are static and would otherwise carry over into later tests.
        Wallet.ResetHeld();
    }

    [Fact]
    public void The_lobby_pays_a_rival_reward_onto_a_full_purse_and_saves_it_full()
    {
        using var road = new LobbyRoad(store =>
        {
            store.PutInt("b_firstPlay", 0);
            store.PutInt("b_tutoPlay", 0);
            store.PutText("checkTime", Util.TimeToText(LobbyRoad.Today));
            store.PutInt("gold", int.MaxValue);
            // Old id 0 with next id 1 means one beaten rival is still unpaid, so the lobby has a
            // reward to show.
            store.PutInt("OldRivalId", 0);
            store.PutInt("NextRivalId", 1);
        });
        road.Start(LobbyScene.Name);
        road.Until("the rival's reward", () => Objects.FindActive("ReverseReward_PopWin(Clone)") != null, 2400);

        // Makes sure the row paid is a coin reward; with another kind, a full purse would prove
        // nothing.
        Assert.Equal(rewardType.REWARD_COIN, (rewardType)txtDataLoad.mrivalData!.mScoreTable[0].rewardType);
        Assert.Equal(1, UserData.OldRivalId);
        Assert.Equal(int.MaxValue, UserData.gold);
        Assert.Equal(int.MaxValue, road.OnDisk().Int("gold"));
    }
}
