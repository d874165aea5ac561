using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The component on every message-window template: wires the buttons, plays the opening and
/// closing clips, runs the timed close and gives the screen beneath its touch back.
/// </summary>
public sealed class PopUpWin : MenuWindowBase
{
    public const string BirthClip = "SocialPoint_PopupBirth";
    public const string DieClip = "SocialPoint_PopupDie";

    /// <summary>Seconds a closed window stays before it is destroyed, so its closing clip can play out.</summary>
    public const float DieDelay = 1f;

    /// <summary>How long a timed window ignores taps.</summary>
    public const float TapGuard = 0.5f;

    public TouchItem? u_Btn_OK;
    public TouchItem? u_Btn_Cancel;
    public SceneObject? g_ItemBase;
    public Sprite? s_Item;
    public Label? t_text;

    /// <summary>A slim message's mark beside its text: a warning, unless the message says something went well.</summary>
    public Sprite? s_Mark;

    /// <summary>
    /// The room the message has in its frame (zero: the window lays its text out itself). Every
    /// message is broken into lines and, if need be, drawn smaller to stay inside it.
    /// </summary>
    public Vector2 textBox;

    /// <summary>The screen beneath, untouchable while the window is open.</summary>
    public SceneObject? parent;

    public Action? okFuc;
    public Action? CancelFuc;

    public float birthTime;
    public float endTime;
    public bool dieWin;

    /// <summary>Whether the window has been closed (it stays a second for its closing clip).</summary>
    public bool Closed { get; private set; }

    // The screen whose colliders a close switches back on; the parent unless an overload says otherwise.
    SceneObject? reenable;
    bool okWired, cancelWired;

    /// <summary>The general window of a kind: OK alone for _Ok, OK and Cancel for _YesNo and _Buy, nothing for a message.</summary>
    public void Init(SceneObject? p, PopUp.POPUP_TYPE type, string? t, Action? mOkFuc, Action? mCancelFuc)
    {
        Open(p, anyClipPlayer: true);
        if (g_ItemBase != null) g_ItemBase.Active = false;
        SetText(t);
        switch (type)
        {
            case PopUp.POPUP_TYPE._Ok:
                if (u_Btn_Cancel != null) u_Btn_Cancel.Object.Active = false;
                if (u_Btn_OK != null)
                {
                    var face = u_Btn_OK.Object.Get<Sprite>();
                    if (face != null) face.SpriteId = 1;
                    var at = u_Btn_OK.Transform.LocalPosition;
                    u_Btn_OK.Transform.LocalPosition = new Vector3(0, at.Y, at.Z);
                    FitCollider(u_Btn_OK, face);
                }
                WireOk();
                break;
            case PopUp.POPUP_TYPE._YesNo:
            case PopUp.POPUP_TYPE._Buy:
                WireOk();
                WireCancel();
                break;
        }
        okFuc = mOkFuc;
        CancelFuc = mCancelFuc;
    }

    /// <summary>The general window, with the black backdrop behind it when asked.</summary>
    public void Init(SceneObject? p, PopUp.POPUP_TYPE type, string? t, bool BlackScreen, Action? mOkFuc, Action? mCancelFuc)
    {
        Init(p, type, t, mOkFuc, mCancelFuc);
        if (BlackScreen) blackScene(true);
    }

    /// <summary>The icon window: the icon takes the given sprite's set and id; OK alone.</summary>
    public void Init(SceneObject? p, Sprite? s_Icon, string? t, Action? mOkFuc, Action? mCancelFuc)
    {
        Open(p, anyClipPlayer: false);
        if (s_Item != null && s_Icon != null)
        {
            s_Item.SetSprite(s_Icon.Set, s_Icon.SpriteId);
            s_Item.Rebuild();
        }
        SetText(t);
        WireOk();
        okFuc = mOkFuc;
        CancelFuc = mCancelFuc;
    }

    /// <summary>The timed message: closes as confirmed after <paramref name="dieTime"/> seconds, or on a tap after the guard.</summary>
    public void Init(SceneObject? p, string? t, float dieTime, Action? mOkFuc)
    {
        Init(p, dieTime, mOkFuc);
        SetText(t);
    }

    /// <summary>The timed close for windows that set their own text.</summary>
    public void Init(SceneObject? p, float dieTime, Action? mOkFuc)
    {
        Open(p, anyClipPlayer: false);
        endTime = dieTime;
        dieWin = true;
        okFuc = mOkFuc;
    }

    /// <summary>
    /// A one-button notice laid out for the lobby: instead of the parent it locks the scene's 2D
    /// camera object while open; closing gives the parent its touch back.
    /// </summary>
    public void Init(SceneObject? p, string? t, Action? mOkFuc)
    {
        parent = p;
        reenable = p;
        PlayClip(BirthClip, anyClipPlayer: false);
        Util.ButtonOnOff(SceneCameraObject(), false);
        Util.ButtonOnOff(Object, true);
        if (g_ItemBase != null) g_ItemBase.Active = false;
        SetText(t);
        if (t_text != null) t_text.Transform.LocalPosition = new Vector3(0, 45, -1);
        if (u_Btn_OK != null) u_Btn_OK.Transform.LocalPosition = new Vector3(0, -175, -1);
        WireOk();
        if (u_Btn_Cancel != null) u_Btn_Cancel.Object.Active = false;
        okFuc = mOkFuc;
    }

    /// <summary>Only the callback and the buttons; the window is left as the template made it.</summary>
    public void Init(SceneObject? p, Action? mOkFuc)
    {
        Open(p, anyClipPlayer: false);
        okFuc = mOkFuc;
        WireOk();
        WireCancel();
    }

    /// <summary>Marks the message as one of success: a tick beside it instead of the warning sign.</summary>
    public void MarkSuccess()
    {
        if (s_Mark != null) s_Mark.SpriteId = PopUpArt.IconDone;
    }

    /// <summary>Closes the window as confirmed.</summary>
    public void f_Btn_OK() => Close(okFuc);

    /// <summary>Closes the window as declined.</summary>
    public void f_Btn_Cancel() => Close(CancelFuc);

    protected override void OnFrame()
    {
        if (!dieWin || endTime <= 0) return;
        birthTime += GameTime.Delta;
        if (birthTime >= endTime || (Pointer.Down && birthTime >= TapGuard))
        {
            f_Btn_OK();
            endTime = 0;
        }
    }

    void Open(SceneObject? p, bool anyClipPlayer)
    {
        parent = p;
        reenable = p;
        PlayClip(BirthClip, anyClipPlayer);
        Util.ButtonOnOff(p, false);
        Util.ButtonOnOff(Object, true);
    }

    void Close(Action? callback)
    {
        // One answer per window: a second tap while it shrinks away must not answer again.
        if (Closed) return;
        Closed = true;
        PlayClip(DieClip, anyClipPlayer: true);
        Util.ButtonOnOff(reenable, true);
        // A window hung under the screen it locked (a question over the mission result) is part of
        // what that gave back; it stays dead while its closing clip plays.
        Util.ButtonOnOff(Object, false);
        callback?.Invoke();
        Objects.Remove(Object, DieDelay);
        blackScene(false);
    }

    void PlayClip(string clip, bool anyClipPlayer)
    {
        var player = Object.Get<ClipPlayer>();
        if (player == null && anyClipPlayer) player = Object.FindBelow<ClipPlayer>();
        if (player != null) player.Play(clip);
    }

    /// <summary>The message as its caller gave it, before it was broken into lines to fit the frame.</summary>
    public string Message { get; private set; } = "";

    void SetText(string? t)
    {
        Message = t ?? "";
        if (t_text == null) return;
        textScale ??= t_text.Transform.LocalScale;
        if (textBox == Vector2.Zero) t_text.Text = t ?? "";
        else TextFit.Into(t_text, t ?? "", textBox, textScale.Value);
    }

    // The message's scale as the template made it, which a fitted message shrinks from.
    Vector3? textScale;

    void WireOk()
    {
        if (u_Btn_OK == null || okWired) return;
        u_Btn_OK.Clicked += _ => f_Btn_OK();
        okWired = true;
    }

    void WireCancel()
    {
        if (u_Btn_Cancel == null || cancelWired) return;
        u_Btn_Cancel.Clicked += _ => f_Btn_Cancel();
        cancelWired = true;
    }

    // The centred button is wider than the pair's, and its whole face should take the tap.
    static void FitCollider(TouchItem button, Sprite? face)
    {
        var box = button.Collider;
        if (box == null || face == null) return;
        var (min, max) = face.LocalRect;
        box.Size = new Vector3(max.X - min.X, max.Y - min.Y, 1);
        box.Center = new Vector3((min + max) / 2, 0);
    }

    static SceneObject? SceneCameraObject()
    {
        if (StaticMenuData.mCam != null) return StaticMenuData.mCam;
        var cam = Objects.FindFirst<ViewCamera>();
        return cam != null ? cam.Object : null;
    }
}
