using Engine;
using Game.Core;
using Game.Tests.Lobby;

namespace Game.Tests.Shop;

/// <summary>The steps the shop's play-throughs share: answering the message windows and reading what they say.</summary>
static class ShopSteps
{
    /// <summary>The message window opened last that is still taking answers.</summary>
    public static PopUpWin? Asking() => Objects.FindAll<PopUpWin>().LastOrDefault(w => !w.dieWin);

    public static string? AskingText() => Asking()?.t_text?.Text;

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
}
