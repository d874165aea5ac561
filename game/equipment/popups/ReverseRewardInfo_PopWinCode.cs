using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>The reward a rival row of the ranking panel pays when beaten. The panel is not part of the popup queue, so closing leaves the queue's flag alone.</summary>
public sealed class ReverseRewardInfo_PopWinCode : Behavior
{
    public const string TemplatePath = PopUp.WinFolder + "ReverseRewardInfo_PopWin";

    public TouchItem? u_Close;
    public Label? t_Name, tt_RewardNum;
    public Sprite? s_NpcImg, s_RewardItem;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Close, f_Close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    public void Init(int spriteID, string name, int mrewardType, int num)
    {
        Transform.LocalScale = Vector3.Zero;
        if (s_NpcImg != null) s_NpcImg.SpriteId = spriteID;
        if (t_Name != null) t_Name.Text = name;
        if (s_RewardItem != null) Util.rewardSprite(s_RewardItem, (rewardType)mrewardType, num, false);
        if (tt_RewardNum != null) tt_RewardNum.Text = ReverseReward_PopWinCode.AmountText(mrewardType, num);
        CallLater(nameof(ani), 0.1f);
    }

    public void ani() => PopUpClips.Play(Object, "popUpBirth");

    public void f_Close()
    {
        PopUpClips.CloseWith(this, "popUpDie");
        Util.ButtonOnOff(StaticMenuData.mCam, true);
    }
}
