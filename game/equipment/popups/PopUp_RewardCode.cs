/*
 * Drives the popup that swaps a won treasure's picture for its payout. The caller loads a template
 * and then calls Init with the treasure. OnFrame waits until the treasure's picture has been up
 * long enough and runs Reveal once. A null shop object means the lobby opened the popup: that
 * choice decides what Init locks, which payout text Reveal writes and what f_Btn_Ok unlocks.
 * InitEvent is a second way in that fills the window at once and leaves the reveal out.
 */
using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The won-treasure popup. After a short pause it turns the treasure's picture into its payout.
/// From the lobby queue a new find shows its diamonds, and from the treasure shop a repeated find
/// its coins; both were credited and saved where they were found, so the popup only shows them.
/// </summary>
public sealed class PopUp_RewardCode : Behavior
{
    public const string TemplatePath = PopUp.WinFolder + "PopUp_Reward";
    /// <summary>
    /// The template fixes the payout icon, while the text depends on the shop passed to Init. Pair
    /// this one with a shop and TemplatePath with null, or icon and text disagree.
    /// </summary>
    public const string OverlapTemplatePath = PopUp.WinFolder + "Popup_TreasureOverlapReward";
    public const string DustClip = "Reward_Cdust";

    public TouchItem? u_Btn_Ok;
    public Sprite? s_Item, s_rank;
    public SceneObject? g_CashIcon, g_Reward_ChangeDust;
    public Label? t_text;
    public CollectionData? mData;
    public float playTime;
    public float birthTime = 1.0f;
    public bool b_birth;
    public SceneObject? g_TreasureShop;

    readonly TouchWiring wiring = new();
    Action? callerOk;

    protected override void OnCreate()
    {
        // Zero scale hides the window until ani restores it half a second later, together with the
        // birth clip.
        Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.5f);
    }

    protected override void OnActivated() => wiring.Add(u_Btn_Ok, OkPressed, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    void OkPressed()
    {
        // The window unlocks its opener before the caller's action runs, so that action may lock
        // the screen again.
        f_Btn_Ok();
        callerOk?.Invoke();
    }

    public void ani()
    {
        PopUpClips.Play(Object, PopUpWin.BirthClip);
        Transform.LocalScale = Vector3.One;
    }

    public void Init(CollectionData data, SceneObject? TreasureShop, Action? ok)
    {
        if (TreasureShop == null) Util.ButtonOnOff(StaticMenuData.mCam, false);
        else
        {
            Util.ButtonOnOff(TreasureShop, false);
            // A rank outside the table leaves the badge as the template set it, instead of failing
            // on the index.
            if (s_rank != null && data.rank >= 0 && data.rank < staticData.RankSpirteId.Length) s_rank.SpriteId = staticData.RankSpirteId[data.rank];
        }
        Util.ButtonOnOff(Object, true);
        mData = data;
        g_TreasureShop = TreasureShop;
        if (s_Item != null) Game.Course.AssetBundleLoad.Instance.spriteLoad(s_Item, data.bundleID, data.spirteCollection, data.spirteID);
        if (t_text != null) t_text.Text = "";
        if (g_CashIcon != null) g_CashIcon.Active = false;
        if (g_Reward_ChangeDust != null) g_Reward_ChangeDust.Active = false;
        callerOk = ok;
    }

    /// <summary>An event's reward row: shown at once, with no reveal.</summary>
    public void InitEvent(EventData data)
    {
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);
        // Marks the reveal as done. mData also stays null here, so OnFrame returns before it
        // counts.
        b_birth = true;
        if (s_Item != null) s_Item.Object.Active = false;
        var kind = (rewardType)data.rewardType;
        if (g_CashIcon != null)
        {
            g_CashIcon.Active = true;
            if (g_CashIcon.Get<Sprite>() is { } icon) Util.rewardSprite(icon, kind, data.rewardParam1, false);
        }
        if (t_text != null) t_text.Text = Util.rewardName(kind, data.rewardParam1, data.rewardParam2) ?? "";
    }

    protected override void OnFrame()
    {
        if (mData == null || s_Item == null) return;
        // The clock starts once the bundle loader has put the treasure's own picture up.
        if (s_Item.SpriteId == mData.spirteID) playTime += GameTime.Delta;
        // The time must pass birthTime, not just reach it: with frames of 0.25 s the reveal comes
        // at 1.25, not at 1.0.
        if (b_birth || playTime <= birthTime) return;
        Reveal();
    }

    void Reveal()
    {
        // OnFrame has already checked mData and s_Item, which is why neither is tested again here.
        var data = mData!;
        if (g_Reward_ChangeDust != null)
        {
            g_Reward_ChangeDust.Active = true;
            PopUpClips.Play(g_Reward_ChangeDust, DustClip);
        }
        var fade = s_Item!.Object.Get<TransEff>() ?? s_Item.Object.Add<TransEff>();
        fade.ApplyOff(0.2f);
        if (s_rank != null) s_rank.Object.Active = false;
        if (g_CashIcon != null) g_CashIcon.Active = true;
        if (g_TreasureShop == null)
            SetText(txtDataLoad.TextData("Cash", "") + data.prizeNum + txtDataLoad.TextData("RewardUnit1", ""));
        else SetText(txtDataLoad.TextData("Coin", "") + " " + TreasureDraw.RepeatCoins(data) + txtDataLoad.TextData("RewardUnit2", ""));
        b_birth = true;
    }

    void SetText(string text)
    {
        if (t_text != null) t_text.Text = text;
    }

    public void f_Btn_Ok()
    {
        if (g_TreasureShop == null)
        {
            Util.ButtonOnOff(StaticMenuData.mCam, true);
            if (StaticMenuData.mRightUiCode is { } lobby) lobby.b_popUp = false;
        }
        else
        {
            Util.ButtonOnOff(g_TreasureShop, true);
            // Stops a reveal still pending from starting while the window closes over the shop.
            b_birth = true;
        }
        PopUpClips.CloseWith(this, PopUpWin.DieClip);
    }
}
