using Engine;
using Game.Core;
using Game.Course;
using Game.World;
using static Game.Core.UserData;

namespace Game.Run;

/// <summary>
/// The revival offer: for three seconds of game time its button spends one revival item and the
/// runner revives; when the time is out the run goes to its result. One decision only, whatever is
/// tapped twice.
/// </summary>
public sealed class RevivalItem_Use : Behavior
{
    public const string TemplatePath = "Prefab/GameUI/RevivalItem_Use";
    /// <summary>In front of the HUD, behind the pause window.</summary>
    public const float Depth = -50;

    public TouchItem? u_Btn;
    /// <summary>The seconds left, written each frame (3, 2, 1).</summary>
    public Label? t_count;
    /// <summary>The time ring that empties as the offer runs out.</summary>
    public ClippedSprite? cs_timeBar;
    /// <summary>The revival items held, written when the offer opens.</summary>
    public Label? t_have;
    public Label? t_question;
    public float birthTime;
    public float OverTime = 3;
    public bool b_rebirth;

    protected override void OnActivated()
    {
        if (u_Btn) u_Btn.Clicked += OnButton;
    }

    protected override void OnDeactivated()
    {
        if (u_Btn) u_Btn.Clicked -= OnButton;
    }

    void OnButton(TouchItem _) => f_continue();

    protected override void OnStart()
    {
        if (t_have) t_have.Text = Util.NumComPrint(revivalNum);
        if (t_question) t_question.Text = txtDataLoad.TextData(RevivalItemTemplate.QuestionKey, t_question.Text) ?? t_question.Text;
        Show();
    }

    protected override void OnFrame()
    {
        birthTime += GameTime.Delta;
        Show();
        if (birthTime <= OverTime || b_rebirth) return;
        b_rebirth = true;
        // No touch reaches the run's items any more; the result screen points the dispatcher at its own button.
        var touch = GameUI.RunTouch;
        if (touch) touch.Enabled = false;
        GameUI.OpenResult();
        birthTime = 0;
        Objects.Remove(Object);
    }

    void Show()
    {
        float left = Math.Max(0, OverTime - birthTime);
        if (t_count) t_count.Text = ((int)MathF.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (cs_timeBar) cs_timeBar.ClipRect = new RectF(0, 0, OverTime > 0 ? left / OverTime : 0, 1);
    }

    /// <summary>Spends one revival item, revives the runner and saves at once; a second tap does nothing.</summary>
    public void f_continue()
    {
        if (b_rebirth) return;
        birthTime = 0;
        b_rebirth = true;
        var ui = ResourcesCon.mGameUI;
        if (ui) ui.delayRebirth();
        Objects.Remove(Object);
        var items = ResourcesCon.mItemFuc;
        if (items) items.b_revival = true;
        if (mNetMain == null) revivalNum = Math.Max(0, revivalNum - 1);
        save();
    }
}
