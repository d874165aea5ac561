using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The real-prize giveaway: the prizes in a sideways list, each with its stock badge, under the
/// title and a ticker of announcements circling right to left. A tap on a prize opens its detail
/// (<see cref="Event01_PopupSubWinCode"/>); a drag only scrolls. Rows are <see cref="Event_ProductCode"/>.
/// </summary>
public sealed class Event01_PopupWinCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "Event01_PopupWin";
    public const string RowPath = "Prefab/MainMenu/Event_Product";
    public const float RowPitch = 260;
    public const float DragLimit = 50;

    public TouchItem? u_Btn_Close;
    public ScrollArea? mScrollableArea;
    public SceneObject? t_Content;
    public Label? t_Info, t_ScrollInfo;
    public Label?[] t_ScrollInfoArr = [];
    public float[] ScrollInfoWidthArr = [];
    public float ScrollInfoSpeed = 150;
    public int ScrollInfoIndex;
    public bool scrolling;
    public Vector2 downPos;
    public readonly List<Event_ProductCode> rows = new();

    readonly TouchWiring wiring = new();
    readonly List<SceneObject> hiddenUnderList = new();

    /// <summary>Opens the giveaway over the lobby; the ranking panel's giveaway button calls this.</summary>
    public static Event01_PopupWinCode? Open() => Util.MenuLoad(TemplatePath)?.Get<Event01_PopupWinCode>();

    protected override void OnActivated() => wiring.Add(u_Btn_Close, f_Btn_Close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.LocalPosition = new Vector3(0, 0, -10);
        CallLater(nameof(ani), 0.1f);
        TreasureKit.HideLobbyUnder(StaticMenuData.Event01_PopupWinCamSize, hiddenUnderList);
        if (t_Info != null) t_Info.Text = txtDataLoad.mGiveAwayTitle;
        var lines = txtDataLoad.GiveAwayList;
        if (t_ScrollInfo != null) t_ScrollInfo.Text = lines.Count > 0 ? lines[0] : "";
        int n = 0;
        foreach (var prize in txtDataLoad.mGiveAwayDataList.Values)
        {
            if (!Listed(prize.ID)) continue;
            var row = Objects.Spawn(RowPath, t_Content?.Transform);
            if (row == null) break;
            var code = row.Get<Event_ProductCode>();
            code?.init(prize);
            if (code != null) rows.Add(code);
            row.Transform.LocalPosition = new Vector3(RowPitch * n + 100, -290, -2);
            row.Transform.LocalScale = Vector3.One;
            setBtn(code?.u_button ?? row.Get<TouchItem>(), nameof(f_button));
            n++;
        }
        if (mScrollableArea != null) mScrollableArea.ContentLength = ContentLength(n);
        Util.ButtonOnOff(StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);
        BuildTicker(lines);
    }

    /// <summary>A prize shows unless a treasure row standing for it is of class 0.</summary>
    public static bool Listed(int prizeId) =>
        !txtDataLoad.mCollectionDataList.Values.Any(m => m.TryGetValue(prizeId, out var row) && row.mClass == 0);

    public static float ContentLength(int rows) => RowPitch * rows - 160;

    void BuildTicker(List<string> lines)
    {
        if (t_ScrollInfo == null) return;
        var template = t_ScrollInfo.Object;
        t_ScrollInfoArr = new Label?[lines.Count];
        ScrollInfoWidthArr = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            var copy = Objects.Copy(template, template.Transform.Parent);
            copy.Transform.LocalPosition = template.Transform.LocalPosition - new Vector3(10000, 0, 0);
            copy.Transform.LocalScale = template.Transform.LocalScale;
            var label = copy.Get<Label>()!;
            label.Text = lines[i];
            label.Anchor = TextAnchor.MiddleLeft;
            t_ScrollInfoArr[i] = label;
        }
        template.Active = false;
    }

    public void ani() => PopUpClips.Play(Object, TreasureClips.Birth);

    protected override void OnFrame()
    {
        BasicUpdate();
        for (int i = 0; i < t_ScrollInfoArr.Length; i++)
        {
            var line = t_ScrollInfoArr[i];
            if (line == null) continue;
            // Measured in the ticker's own units: the window is still growing in from scale 0 when the
            // first lines are measured, and a width in world units would then be far too small.
            if (ScrollInfoWidthArr[i] == 0 && (i == 0 || ScrollInfoWidthArr[i - 1] > 0)) ScrollInfoWidthArr[i] = line.Layout.Width * line.Transform.LocalScale.X * 2;
            if (ScrollInfoWidthArr[i] <= 0) continue;
            var p = line.Transform.LocalPosition;
            p.X -= ScrollInfoSpeed * GameTime.Delta;
            if (p.X < 200 - ScrollInfoWidthArr[i])
            {
                var last = t_ScrollInfoArr[ScrollInfoIndex];
                float behind = last == null ? 1300 : last.Transform.LocalPosition.X + ScrollInfoWidthArr[ScrollInfoIndex] + 300;
                var home = t_ScrollInfo!.Transform.LocalPosition;
                p = new Vector3(MathF.Max(1300, behind), home.Y, home.Z);
                ScrollInfoIndex = i;
            }
            line.Transform.LocalPosition = p;
        }
    }

    /// <summary>A row's touch item sends its click to the window, and its press and release so a drag from it scrolls.</summary>
    public void setBtn(TouchItem? item, string ClickMethodName)
    {
        if (item == null) return;
        item.Target = Object;
        item.ClickMessage = ClickMethodName;
        item.PressMessage = nameof(f_Btn_Move);
        item.ReleaseMessage = nameof(f_Btn_Up);
    }

    public void f_button(TouchItem item)
    {
        scrolling = Vector2.Distance(Pointer.Position, downPos) >= DragLimit;
        item.Object.Get<Event_ProductCode>()?.f_button();
    }

    public void f_Btn_Move(TouchItem item)
    {
        downPos = TreasureKit.PressInList(mScrollableArea, item);
    }

    public void f_Btn_Up(TouchItem item)
    {
        TreasureKit.ReleaseInList(mScrollableArea);
    }

    public void f_Btn_Close()
    {
        PopUpClips.CloseWith(this, TreasureClips.Die);
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        TreasureKit.ShowAgain(hiddenUnderList);
    }
}
