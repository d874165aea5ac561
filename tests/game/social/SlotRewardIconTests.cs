using Engine;
using Game.Core;
using Game.Social;
using Game.Tests.Lobby;

namespace Game.Tests.Social;

/// <summary>
/// The slot machine's reward popup pictures what the play pays: a currency by its icon, an item or
/// a pet by its own picture, never the plain plate that stands for a picture nobody chose.
/// </summary>
public sealed class SlotRewardIconTests
{
    // the reward's kind and its first parameter (which item, which pet, how many coins)
    [Theory]
    [InlineData(rewardType.REWARD_ITEM, 0)]
    [InlineData(rewardType.REWARD_PET_SPECIFIC, 1001)]
    [InlineData(rewardType.REWARD_COIN, 500)]
    public void A_spins_reward_shows_the_picture_of_what_it_pays(rewardType kind, int param)
    {
        using var road = new LobbyRoad();
        road.OpenLobby();
        UserData.giftPoint = 10;
        UserData.giftUsePoint = 10;
        SocialPointWinCode.Random = new Random(3);
        txtDataLoad.mBasicReward = new() { [1] = SocialSlotTests.Row(1, (int)kind, param, 0, 998) };
        StaticMenuData.mRankUiCode!.Apply_SocialPoint(10, true);
        road.Step("press the heart", () => road.Finger.Tap("SocialPoint_Btn"));
        road.Host.StepSeconds(0.5);
        var win = Objects.FindFirst<SocialPointWinCode>()!;

        road.Step("press 돌리기!", () => road.Finger.Tap("돌리기!"));
        road.Until("the reward's popup", () => win.popOpen && win.SocialPoint_PopupBase!.Transform.LocalScale.X > 0.99f, 1200);
        road.Host.Step();

        var icon = win.s_popIcon!;
        Assert.True(icon.Set != null && icon.Set.IsDefined(icon.SpriteId), $"the {kind} reward's picture is defined");
        Assert.False(icon.Set!.Name == PopUpArt.SetName && icon.SpriteId == PopUpArt.IconPlate, $"the {kind} reward shows the plain plate");
        Assert.Empty(ScreenLook.Placeholders(road.Host));
    }
}
