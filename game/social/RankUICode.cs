using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>The lobby's ranking panel. Until the panel is built it keeps what it was asked to show.</summary>
public class RankUICode : Behavior
{
    public string shownSocialPoint = "";
    public int postCountRefreshCount;
    public readonly List<string> Calls = new();

    protected override void OnStart() => StaticMenuData.mRankUiCode = this;

    public void Apply_SocialPoint(int point, bool onlyView)
    {
        Calls.Add($"Apply_SocialPoint {point} {onlyView}");
        shownSocialPoint = Util.NumComPrint(UserData.b_menuPreEff ? UserData.menuPreSocialPoint : point);
        if (!onlyView && !UserData.b_menuPreEff) UserData.giftPoint = Math.Max(point, 0);
    }

    /// <summary>The board is built again from the player's new figures.</summary>
    public void rankReset() => Calls.Add("rankReset");

    public void postCountView()
    {
        Calls.Add("postCountView");
        postCountRefreshCount++;
    }
}
