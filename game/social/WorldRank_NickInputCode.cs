using Engine;
using Game.Core;
using Game.Equipment;

namespace Game.Social;

/// <summary>
/// The ladder nickname input. A text field stands in for the phone's on-screen keyboard: typed
/// characters arrive through the engine's text entry; the eighth character is refused with
/// "LadderWordLen", a pasted text is cut to seven; OK refuses a
/// banned word with "LadderBanWord", else stores the name and redraws the world ranking. Enter is
/// OK, and Escape, once the field is left, closes the window; both messages stand in front of it.
/// </summary>
public class WorldRank_NickInputCode : Behavior
{
    public static List<string> banWord0 = new(), banWord1 = new();

    public TouchItem? u_Btn_Close1, u_Btn_Close2, u_Btn_OK, u_Btn_Input, u_Btn_Check;
    public SceneObject? g_CheckBox;
    public Label? t_text;
    /// <summary>The open text field standing in for the on-screen keyboard, or none.</summary>
    public TextEntrySession? keyboard;

    readonly TouchWiring wiring = new();
    // The field's text last followed.
    [NoCopy] string? followed;

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close1, f_Btn_Close, once: true);
        wiring.Add(u_Btn_Close2, f_Btn_Close, once: true);
        wiring.Add(u_Btn_OK, f_Btn_OK);
        wiring.Add(u_Btn_Input, f_Btn_Input);
        wiring.Add(u_Btn_Check, f_Btn_Check);
        wiring.AddField(TextFieldKit.FieldOf(u_Btn_Input), f_Btn_OK, f_Btn_Close);
    }

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        SocialWindows.Front(this, -55);
        if (t_text) t_text.Text = LadderNickName.Stored();
        banWord0 = LadderNickName.LoadBanWords();
        banWord1 = new();
        PopUpClips.Play(Object, "SocialPoint_PopupBirth");
    }

    public string Text => t_text ? t_text.Text ?? "" : "";

    /// <summary>Opens the field, the caret where the click fell; a click in the open field only moves the caret.</summary>
    public void f_Btn_Input()
    {
        if (t_text && keyboard is not { Active: true }) t_text.Text = LadderNickName.Cut(Text);
        var options = new TextEntryOptions(SingleLine: true);
        keyboard = TextFieldKit.FieldOf(u_Btn_Input) is { } field ? field.Open(Text, options) : TextEntry.Open(Text, options);
    }

    /// <summary>Follows the open field once a frame: up to seven characters it is the name; an eighth is cut, the field closes and the limit shows.</summary>
    protected override void OnFrame()
    {
        var k = keyboard;
        if (k == null || !t_text) return;
        if (k.Active && !k.Done)
        {
            // Only a new text is measured and copied: a field left open costs nothing per frame.
            if (ReferenceEquals(k.Text, followed)) return;
            followed = k.Text;
            if (LadderNickName.Fits(k.Text))
            {
                t_text!.Text = LadderNickName.Cut(k.Text, int.MaxValue);
                return;
            }
            k.Text = LadderNickName.Cut(k.Text);
            k.Close();
            new PopUp(Object, txtDataLoad.TextData("LadderWordLen", ""), 1f, null);
        }
        t_text!.Text = LadderNickName.Cut(k.Text);
        keyboard = null;
    }

    public void f_Btn_OK()
    {
        keyboard?.Close();
        keyboard = null;
        var name = LadderNickName.Cut(Text);
        if (LadderNickName.Refused(name, banWord0) || banWord1.Any(w => w.Length > 0 && name.Contains(w, StringComparison.Ordinal)))
        {
            new PopUp(Object, txtDataLoad.TextData("LadderBanWord", ""), 1f, null);
            return;
        }
        LadderNickName.Store(name);
        StaticMenuData.mWorldRankWinCode?.viewMap();
        f_Btn_Close();
    }

    public void f_Btn_Check()
    {
        if (g_CheckBox) g_CheckBox.Active = !g_CheckBox.Active;
    }

    public void f_Btn_Close()
    {
        keyboard?.Close();
        keyboard = null;
        PopUpClips.CloseWith(this, "SocialPoint_PopupDie");
        if (StaticMenuData.mWorldRankWinCode is { } win) Util.ButtonOnOff(win.Object, true);
    }
}

/// <summary>The world ranking's reward table: the top places and the top percentiles, with their rewards; slots beyond the design rows stay hidden.</summary>
public class WorldRank_RewardInfoCode : Behavior
{
    public TouchItem? u_Btn_Close1;
    public Label?[] t_Rank = [], t_Reward = [], t_pRank = [], t_pReward = [];

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Btn_Close1, f_Btn_Close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        SocialWindows.Front(this, -55);
        Fill(t_Rank, t_Reward, txtDataLoad.TopRankRewardList, LadderRules.TopLabel);
        Fill(t_pRank, t_pReward, txtDataLoad.PctRankRewardList, LadderRules.PctLabel);
        PopUpClips.Play(Object, "SocialPoint_PopupBirth");
    }

    static void Fill(Label?[] ranks, Label?[] rewards, List<LadderRewards> rows, Func<LadderRewards, string> label)
    {
        for (int i = 0; i < ranks.Length; i++)
        {
            bool on = i < rows.Count;
            if (ranks[i]) { ranks[i]!.Object.Active = on; if (on) ranks[i]!.Text = label(rows[i]); }
            if (i < rewards.Length && rewards[i]) { rewards[i]!.Object.Active = on; if (on) rewards[i]!.Text = Util.rewardNameCounted((rewardType)rows[i].rewardType, rows[i].rewardParam1, rows[i].rewardParam2) ?? ""; }
        }
    }

    public void f_Btn_Close()
    {
        PopUpClips.CloseWith(this, "SocialPoint_PopupDie");
        if (StaticMenuData.mWorldRankWinCode is { } win) Util.ButtonOnOff(win.Object, true);
    }
}
