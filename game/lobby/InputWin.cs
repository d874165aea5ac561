using System.Collections;
using Engine;
using Game.Core;
using Game.Equipment;
using Game.Protocol;

namespace Game.Lobby;

/// <summary>
/// The coupon window over the options window: the player types a code, OK sends it to the game
/// server and the answer shows as popups. The typed code is what is sent, once it has the coupon
/// form (16 letters A to Z, case and spaces aside); without a session the window says the server
/// cannot be reached, and stays open. The field drops spaces and hyphens and raises the case as it
/// is typed or pasted into; Enter is OK, and Escape, once the field is left, is Cancel.
/// </summary>
public sealed class InputWin : MenuWindowBase
{
    public const string TemplatePath = RightUiCode.WinFolder + "InputWin";
    /// <summary>The diamonds a first-buy coupon shows, and the character that follows them.</summary>
    public const int FirstBuyCash = 20, FirstBuyChar = 3;
    public const int CodeLength = 16;

    public TouchItem? u_Btn_OK, u_Btn_Cancel, u_Btn_Input;
    public Label? t_text;
    public TextEntrySession? keyboard;

    /// <summary>The code last sent, for the answer's log; the code itself is never logged.</summary>
    public string? sentCode;

    /// <summary>How the field takes a code: up to 24 of its letters, spaces and hyphens dropped, in upper case.</summary>
    static readonly TextEntryOptions Typing = new(SingleLine: true, MaxLength: 24, Filter: CodeChars);

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_OK, f_Btn_OK);
        wiring.Add(u_Btn_Cancel, f_Btn_Cancel);
        wiring.Add(u_Btn_Input, f_Btn_Input);
        wiring.AddField(TextFieldKit.FieldOf(u_Btn_Input), f_Btn_OK, f_Btn_Cancel);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);
        if (t_text) t_text.Text = "";
    }

    /// <summary>Opens the field, the caret where the click fell; a click in the open field only moves the caret.</summary>
    public void f_Btn_Input()
    {
        bool open = keyboard is { Active: true };
        string text = t_text ? t_text.Text : "";
        keyboard = TextFieldKit.FieldOf(u_Btn_Input) is { } field ? field.Open(text, Typing) : TextEntry.Open(text, Typing);
        if (!open) Run(KeyboardRoutine(keyboard));
    }

    IEnumerator KeyboardRoutine(TextEntrySession k)
    {
        while (!k.Done && k.Active)
        {
            if (t_text) t_text.Text = k.Text;
            yield return Wait.NextFrame;
        }
        if (t_text) t_text.Text = k.Text;
    }

    /// <summary>The typed code in the coupon form, or null when it has none.</summary>
    public static string? Normalised(string? typed)
    {
        var code = CodeChars(typed ?? "");
        return code.Length == CodeLength && code.All(c => c is >= 'A' and <= 'Z') ? code : null;
    }

    /// <summary>What a code is written with: spaces and hyphens dropped, letters in upper case.</summary>
    public static string CodeChars(string typed) => new string(typed.Where(c => !char.IsWhiteSpace(c) && c != '-').ToArray()).ToUpperInvariant();

    public void f_Btn_OK()
    {
        keyboard?.Close();
        var code = Normalised(t_text ? t_text.Text : "");
        if (code == null)
        {
            Message("CouponCODE", "쿠폰 번호가 올바르지 않습니다.", null);
            return;
        }
        if (UserData.mNetMain == null)
        {
            Message("NetError2", "통신이 원활하지 않습니다.\n잠시 후 다시 시도해 주세요.", null);
            return;
        }
        sentCode = code;
        UserData.mNetMain.SendCouponCS(code);
        Util.ButtonOnOff(Object, false);
    }

    void Message(string key, string fallback, Action? ok) =>
        new PopUp(PopUp.POPUP_TYPE._Ok, Object, txtDataLoad.TextData(key, fallback), ok, null);

    public void msgSendCouponSC(Coupon_SC result)
    {
        Util.ButtonOnOff(Object, true);
        switch (result.Result)
        {
            case CouponResult.SUCCESS:
                EngineLog.Write("coupon reward type " + result.RewardType);
                if (result.RewardType == 1000) Reward(PopUp_EventReward_CharCode.FirstBuyRewardPath)?.CoinCouponInit(FirstBuyCash, Object, CharAfter);
                else if (result.RewardType == 5) Reward(PopUp_EventReward_CharCode.CharRewardPath)?.Charinit(result.RewardParam1, Object, f_Btn_Cancel);
                else Message("CouponSUC", "쿠폰이 사용되었습니다.", f_Btn_Cancel);
                break;
            case CouponResult.ERROR_USER:
                Message("NetError2", "통신이 원활하지 않습니다.", null);
                break;
            case CouponResult.ERROR_ALREADY:
                Message("CouponALREADY", "이미 사용된 쿠폰입니다.", null);
                break;
            case CouponResult.ERROR_CODE:
                Message("CouponCODE", "쿠폰 번호가 올바르지 않습니다.", null);
                break;
        }
    }

    /// <summary>
    /// The shared reward popup, just in front of this window. At z -90 from the lobby's anchor it
    /// would stand behind the lobby's camera, unseen and untouchable, and the window locked under it.
    /// </summary>
    PopUp_EventReward_CharCode? Reward(string path)
    {
        var win = Util.MenuLoad(path);
        if (win == null) return null;
        PopUp.InFrontOf(win, Object);
        return win.Get<PopUp_EventReward_CharCode>();
    }

    public void CharAfter() => Reward(PopUp_EventReward_CharCode.CharRewardPath)?.Charinit(FirstBuyChar, Object, f_Btn_Cancel);

    public void f_Btn_Cancel()
    {
        keyboard?.Close();
        var options = Objects.FindFirst<OptionCode>();
        Util.ButtonOnOff(options != null ? options.Object : StaticMenuData.mCam, true);
        Objects.Remove(Object);
    }
}
