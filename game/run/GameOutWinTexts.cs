using Engine;
using Game.Core;

namespace Game.Run;

/// <summary>
/// The pause window's and the quit dialog's words, from the text table: the same template says
/// "paused" in a run and "quit the game?" in the lobby, where the banner has no place.
/// </summary>
public sealed class GameOutWinTexts : Behavior
{
    protected override void OnStart()
    {
        var win = Object.Get<GameOutWinCode>();
        if (!win) return;
        bool lobby = GameOutWinCode.AsQuitDialog;
        Say(Transform.Find("Ribbon/Title"), lobby ? "quitTitle" : "pauseTitle");
        Say(win.u_Btn_Play ? win.u_Btn_Play!.Transform.Find("Label") : null, lobby ? "quitPlay" : "pausePlay");
        Say(win.u_Btn_Exit ? win.u_Btn_Exit.Transform.Find("Label") : null, lobby ? "quitExit" : "pauseExit");
        if (!win.u_BannerImg) return;
        Say(win.u_BannerImg.Transform.Find("Label"), "pauseCafe");
        if (!lobby) return;
        // The dialog asks its question where the banner stands in a run.
        win.u_BannerImg.Object.Active = false;
        var ask = new TemplateKit(false).Text(Object, "Ask", txtDataLoad.TextData("quitAsk", "") ?? "", 34,
            new System.Numerics.Vector3(0, 50, -2), TextAnchor.MiddleCenter, Palette.TextDark);
        ask.Alignment = TextAlignment.Center;
    }

    static void Say(Transform? at, string key)
    {
        var label = at?.Object.Get<Label>();
        if (!label) return;
        var text = txtDataLoad.TextData(key);
        if (!string.IsNullOrEmpty(text)) label.Text = text;
    }
}
