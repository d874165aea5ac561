using Engine;
using Game.Course;
using Game.World;

namespace Game.Run;

/// <summary>
/// The run display of a run scene: the elements the runner, the course builder and the run rules
/// reach. The scene sets them; none is drawn by this component yet.
/// </summary>
public sealed class InGameUi : Behavior
{
    public ViewCamera? c_UICamera;
    public SceneObject? g_Btn_Pause;
    /// <summary>The jump button; may be absent. Frame 2 while running, 28 in the steal state.</summary>
    public Sprite? s_Btn_Jump;
    public Sprite? s_getItemEff;
    public SceneObject? te_fadeInout;
    public Transform? tr_MiddleCenter;
    public SceneObject? g_SpeedUpeff;
    public SceneObject? g_StealGageBack;
    public SceneObject? g_SubGageBack;
    public ClippedSprite? cs_SubGage;
    public SceneObject? g_Mission_clear;
    public SceneObject? g_ShowTime_txt;
    public SceneObject? g_ShowTimeGuide;
    public SceneObject? trans_bonusTxt;
    public Label? t_PositionInfo;
    /// <summary>The collected-item slot backgrounds and icons.</summary>
    public Sprite[] s_getItemBack = [];
    public Sprite[] s_getItem = [];

    protected override void OnCreate() => ResourcesCon.mInGameUi = this;
}
