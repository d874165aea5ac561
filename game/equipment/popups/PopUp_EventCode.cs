using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The server's event notice, one per pending notice in the lobby's popup queue. Its day check
/// hides the notice for the rest of that day of the month through its own preference key; the
/// link opens in the browser only when it looks like an address at all.
/// </summary>
public sealed class PopUp_EventCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "PopUp_Event";

    public TouchItem? u_close, u_NoView, u_GoLink;
    public SceneObject? g_Check;
    public Sprite? st_Pic;
    public NoticeData? mNoticeData;

    readonly TouchWiring wiring = new();

    /// <summary>The preference key that hides notice <paramref name="id"/> for the day.</summary>
    public static string NoViewKey(int id) => "NoView" + id;

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close, once: true);
        wiring.Add(u_NoView, f_NoView);
        wiring.Add(u_GoLink, f_GoLink);
    }

    protected override void OnDeactivated() => wiring.Clear();

    public void Init(NoticeData data)
    {
        Transform.Position = Vector3.Zero;
        Transform.LocalScale = Vector3.Zero;
        mNoticeData = data;
        if (g_Check != null) g_Check.Active = false;
        if (st_Pic != null) st_Pic.Object.Active = false;
        CallLater(nameof(ani), 0.5f);
    }

    public void ani()
    {
        PopUpClips.Play(Object, PopUpWin.BirthClip);
        blackScene(true);
    }

    public void f_close()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        PopUpClips.CloseWith(this, PopUpWin.DieClip);
        if (StaticMenuData.mRightUiCode is { } lobby) lobby.b_popUp = false;
        blackScene(false);
    }

    public void f_NoView()
    {
        if (mNoticeData == null || g_Check == null) return;
        if (!g_Check.Active)
        {
            g_Check.Active = true;
            Prefs.PutInt(NoViewKey(mNoticeData.id), WallClock.Now.Day);
            Prefs.Save();
            f_close();
            return;
        }
        g_Check.Active = false;
        Prefs.PutInt(NoViewKey(mNoticeData.id), 0);
        Prefs.Save();
    }

    public void f_GoLink()
    {
        string link = mNoticeData?.link ?? "";
        if (link.Length <= 2) return;
        if (!WebAddress.IsWeb(link))
        {
            EngineLog.Write("PopUp_Event: the notice's link is not an http or https address; not opened");
            return;
        }
        Platform.OpenAddress(link);
    }
}
