/*
 * Asks the player to confirm an invitation and runs one of two actions supplied by the caller.
 * Init has to be called once the window is made, because it stores the actions and the parent that
 * Close uses later. OK and both cancels end in Close, which lets only the first answer through.
 */
using Engine;
using Game.Core;

namespace Game.Social;

/// <summary>The invitation's confirmation: the friend's picture and name, OK and two cancels.</summary>
public sealed class PopUp_InviteCode : Behavior
{
    public const string TemplatePath = PopUp.WinFolder + "PopUp_Invite";

    public TouchItem? u_Btn_OK, u_Btn_Cancel1, u_Btn_Cancel2;
    public Sprite? pic;
    public Label? t_name;
    public Action? okFuc, CancelFuc;
    public SceneObject? parent;

    readonly TouchWiring wiring = new();
    bool closed;

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_OK, f_Btn_OK, once: true);
        wiring.Add(u_Btn_Cancel1, f_Btn_Cancel, once: true);
        wiring.Add(u_Btn_Cancel2, f_Btn_Cancel, once: true);
    }

    protected override void OnDeactivated() => wiring.Clear();

    public void Init(SceneObject? p, string name, Sprite? sprite, Action? mOkFuc, Action? mCancelFuc)
    {
        okFuc = mOkFuc;
        CancelFuc = mCancelFuc;
        parent = p;
        MailClips.Play(Object, MailClips.SmallBirth);
        Util.ButtonOnOff(p, false);
        Util.ButtonOnOff(Object, true);
        if (pic != null && sprite != null && sprite.Set != null) pic.SetSprite(sprite.Set, sprite.SpriteId);
        if (t_name != null) t_name.Text = name;
    }

    protected override void OnFrame()
    {
        // The label's current text is cut on each frame, and a null result shows as empty.
        if (t_name != null) t_name.Text = Util.cutString(t_name, t_name.Text, InviteWinPeopleCode.NameWidth) ?? "";
    }

    public void f_Btn_OK() => Close(okFuc);

    public void f_Btn_Cancel() => Close(CancelFuc);

    void Close(Action? then)
    {
        // The flag goes up before the action runs, so a second tap or a re-entrant call does
        // nothing. The parent's buttons return first, so an action that turns them off has the
        // last word.
        if (closed) return;
        closed = true;
        MailClips.Play(Object, MailClips.SmallDie);
        Util.ButtonOnOff(Object, false);
        Util.ButtonOnOff(parent, true);
        then?.Invoke();
        Objects.Remove(Object, 1f);
    }
}
