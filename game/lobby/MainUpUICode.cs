using Engine;
using Game.Core;

namespace Game.Lobby;

/// <summary>
/// The lobby's top bar: coins, diamonds and tickets. Until the lobby is built it keeps what it was
/// asked to show, so that the reward and registry code can be checked against it.
/// </summary>
public class MainUpUICode : Behavior
{
    public ColliderBox? box_Cash;
    public ColliderBox? box_Gold;
    public ColliderBox? box_ticketBox;

    public string shownGold = "";
    public string shownCash = "";
    public int ticketRefreshCount;
    public readonly List<string> Calls = new();

    protected override void OnStart()
    {
        StaticMenuData.mMainUpUICode = this;
        StaticMenuData.box_Cash = box_Cash;
        StaticMenuData.box_Gold = box_Gold;
        StaticMenuData.box_ticketBox = box_ticketBox;
    }

    public void Apply_Gold(int point, bool onlyView)
    {
        Calls.Add($"Apply_Gold {point} {onlyView}");
        shownGold = Util.NumComPrint(UserData.b_menuPreEff ? UserData.menuPreGold : point);
        if (!onlyView && !UserData.b_menuPreEff) UserData.gold = point;
    }

    public void Apply_Cash(int point, bool onlyView)
    {
        Calls.Add($"Apply_Cash {point} {onlyView}");
        shownCash = Util.NumComPrint(UserData.b_menuPreEff ? UserData.menuPreCash : point);
        if (!onlyView && !UserData.b_menuPreEff) UserData.cash = point;
    }

    public void Apply_ticketCount()
    {
        Calls.Add("Apply_ticketCount");
        ticketRefreshCount++;
    }
}
