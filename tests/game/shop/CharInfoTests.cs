using Engine;
using Game.Core;
using Game.Shop;
using Xunit;
using static Game.Tests.Shop.ShopSteps;

namespace Game.Tests.Shop;

/// <summary>The character information popup shows each character afresh, whatever the one before it left shown.</summary>
public class CharInfoTests
{
    [Fact]
    public void Each_view_shows_only_what_its_character_allows()
    {
        // Level 3: character 1 is for coins, character 2 still for diamonds; character 0 is owned.
        using var road = Road(0, 0, 400);
        var win = OpenCharWindow(road);
        var sub = win.mCharSelSubPopWinCode!;
        // character, level set first (-1 not owned), buy, limit panel, price, upgrade, full mark
        (int Id, int Level, bool Buy, bool Limit, bool Price, bool Upgrade, bool Full)[] views =
        [
            (0, 0, false, false, false, true, false),
            (2, -1, true, true, true, false, false),
            (1, -1, true, false, true, false, false),
            (0, 5, false, false, false, false, true),
        ];
        foreach (var v in views)
        {
            txtDataLoad.mCharData[v.Id].upGrade = v.Level;
            road.Step("show character " + v.Id, () => sub.Init(txtDataLoad.mCharData[v.Id], win));
            Assert.Equal(v.Buy, sub.u_Btn_Buy!.Object.Active);
            Assert.Equal(v.Limit, sub.g_BuyLimit!.Active);
            Assert.Equal(v.Price, sub.t_Price!.Object.Active);
            Assert.Equal(v.Upgrade, sub.u_Btn_Upgrade!.Object.Active);
            Assert.Equal(v.Full, sub.g_Complate_Upgrade!.Active);
        }
        Assert.Equal(Util.NumComPrint(txtDataLoad.mCharData[1].goldPrice), sub.t_Price!.Text);
    }
}
