using Engine;
using Game.Core;
using Game.Shop;
using Game.Tests.Lobby;

namespace Game.Tests.Shop;

/// <summary>The steps the shop, character and pet play-throughs share: profiles, the windows opened from the lobby's menu, and answering the message windows.</summary>
static class ShopSteps
{
    /// <summary>The message window opened last that is still taking answers.</summary>
    public static PopUpWin? Asking() => Objects.FindAll<PopUpWin>().LastOrDefault(w => !w.dieWin);

    public static string? AskingText() => Asking()?.Message;

    /// <summary>Lets the latest message window finish opening, then taps its OK (yes).</summary>
    public static void Yes(LobbyRoad road, string what)
    {
        road.Host.StepSeconds(0.6);
        var win = Asking() ?? throw new InvalidOperationException("no message window to answer: " + what);
        road.Step(what, () => road.TapItem(win.u_Btn_OK));
    }

    /// <summary>Taps a button after the window holding it has had time to open.</summary>
    public static void Tap(LobbyRoad road, TouchItem? item, string what)
    {
        road.Host.StepSeconds(0.6);
        road.Step(what, () => road.TapItem(item));
    }

    public static string Text(string key) => txtDataLoad.TextData(key, "") ?? "";

    /// <summary>A later player's profile with these balances; exp 400 is level 3.</summary>
    public static LobbyRoad Road(int gold, int cash, int exp = 0, Action<PreferenceStore>? more = null) => new(store =>
    {
        store.PutInt("gold", gold);
        store.PutInt("cash", cash);
        store.PutInt("exp", exp);
        more?.Invoke(store);
    });

    public static CharSel OpenCharWindow(LobbyRoad road)
    {
        var frame = road.OpenLobby();
        road.Step("tap the character button", () => road.TapItem(frame.u_CharBtn));
        road.Until("the character window is open with its cards", () =>
            Objects.FindFirst<CharSel>() is { } w && w.mCharContent.Count > 0 && w.Transform.LocalScale.X > 0.99f);
        return Objects.FindFirst<CharSel>()!;
    }

    public static BallonPopWinCode OpenPetWindow(LobbyRoad road)
    {
        var frame = road.OpenLobby();
        road.Step("tap the pet button", () => road.TapItem(frame.u_BalloonBtn));
        road.Until("the pet window is open", () => Objects.FindFirst<BallonPopWinCode>() is { u_item.Length: > 1 } w && w.Transform.LocalScale.X > 0.99f);
        return Objects.FindFirst<BallonPopWinCode>()!;
    }

    /// <summary>The open yes/no popup, once its buttons take touches.</summary>
    public static PopUpWin YesNo(LobbyRoad road)
    {
        road.Until("a yes/no popup is open", () => Objects.FindActive("PopUp_YesNo(Clone)")?.Get<PopUpWin>() is { u_Btn_OK.Collider.Enabled: true });
        return Objects.FindActive("PopUp_YesNo(Clone)")!.Get<PopUpWin>()!;
    }

    public static void Answer(LobbyRoad road, bool yes)
    {
        var pop = YesNo(road);
        road.Step(yes ? "tap OK" : "tap cancel", () => road.TapItem(yes ? pop.u_Btn_OK : pop.u_Btn_Cancel));
        road.Host.StepSeconds(0.3);
    }

    public static string? Text(PopUpWin pop) => pop.Message;
}
