using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The two-button confirm popup of the review request, the ticket sent to a friend and the
/// random-box rebuy. Both cancel items do the same; either answer acts once and the window goes
/// a second later, after its closing clip.
/// </summary>
public sealed class PopUp_SandCompassCode : Behavior
{
    public const string ReviewPath = PopUp.WinFolder + "PopUp_Review";
    public const string SandCompassPath = PopUp.WinFolder + "PopUp_SandCompass";
    public const string ReBuyPath = PopUp.WinFolder + "PopUp_ReBuy";

    public TouchItem? u_Btn_OK, u_Btn_Cancel1, u_Btn_Cancel2;
    public Action? okFuc;
    public SceneObject? parent;
    public Label? t_message;

    readonly TouchWiring wiring = new();
    bool answered;

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_OK, f_Btn_OK);
        wiring.Add(u_Btn_Cancel1, f_Btn_Cancel);
        wiring.Add(u_Btn_Cancel2, f_Btn_Cancel);
    }

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>A name longer than five characters is cut to four and an ellipsis, so the line fits.</summary>
    public static string ShortName(string name) => name.Length >= 6 ? name[..4] + "..." : name;

    public void Init(SceneObject? p, Action? mOkFuc, string? name)
    {
        okFuc = mOkFuc;
        parent = p;
        PopUpClips.Play(Object, PopUpWin.BirthClip);
        Util.ButtonOnOff(p, false);
        Util.ButtonOnOff(Object, true);
        if (!string.IsNullOrEmpty(name) && t_message != null)
            t_message.Text = ShortName(PopUp_EventReward_CharCode.PlainName(name)) + txtDataLoad.TextData("kakaoSend", "");
    }

    public void f_Btn_OK()
    {
        if (!Close()) return;
        okFuc?.Invoke();
    }

    public void f_Btn_Cancel() => Close();

    // The one answer the window takes; a second tap during the closing second does nothing.
    bool Close()
    {
        if (answered) return false;
        answered = true;
        PopUpClips.Play(Object, PopUpWin.DieClip);
        Util.ButtonOnOff(Object, false);
        Util.ButtonOnOff(parent, true);
        Objects.Remove(Object, 1f);
        return true;
    }
}
