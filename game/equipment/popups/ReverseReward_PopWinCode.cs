using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>The beaten-rival reward of the lobby queue. The queue credits the reward when it opens this; the window only shows it.</summary>
public sealed class ReverseReward_PopWinCode : Behavior
{
    public const string TemplatePath = PopUp.WinFolder + "ReverseReward_PopWin";

    public TouchItem? u_Close;
    public Sprite? s_RewardItem;
    public Label? tt_RewardNum, t_Info;
    public SceneObject? g_Reward_PopupEF;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Close, f_Close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>A pet or a character counts as one, whatever the amount says.</summary>
    public static string AmountText(int mrewardType, int num) =>
        mrewardType is (int)rewardType.REWARD_PET or (int)rewardType.REWARD_CHAR ? "1" : Util.NumComPrint(num);

    public void Init(int mrewardType, int num, string name)
    {
        if (s_RewardItem != null) Util.rewardSprite(s_RewardItem, (rewardType)mrewardType, 0, false);
        if (tt_RewardNum != null) tt_RewardNum.Text = AmountText(mrewardType, num);
        if (t_Info != null) t_Info.Text = "[" + name + "]" + txtDataLoad.TextData("ReverseReward_Info", "");
        Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.5f);
    }

    public void ani() => PopUpClips.Play(Object, "popUpBirth");

    protected override void OnFrame()
    {
        if (g_Reward_PopupEF != null)
            g_Reward_PopupEF.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2 * GameTime.Delta);
    }

    /// <summary>Set by the first close: a second one during the closing clip would end the next popup the queue has opened.</summary>
    public bool closed;

    public void f_Close()
    {
        if (closed) return;
        closed = true;
        PopUpClips.CloseWith(this, "popUpDie");
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        if (StaticMenuData.mRightUiCode is { } lobby) lobby.b_popUp = false;
    }
}
