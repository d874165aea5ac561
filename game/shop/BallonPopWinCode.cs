/*
 * Runs the pet window from its first frame to its closing. OnStart makes one slot for each pet in
 * the table by copying BaseBallon, and ApplyBallon fills the first of them from Listed(), so slot
 * k stands for entry k of that list in filling, tapping and cursor placing alike. A press reaches
 * f_Btn_Move, which keeps its position, and the later click reaches f_item, which uses that
 * position to drop drags. A tap stores the pet's ID in UserData.nowBallon, which curMake looks up
 * to place the cursor. The upgrade popup and the gacha machine are loaded on demand and handed
 * this object.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Lobby;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// The pet window: the owned pets as slots in a scrolling grid of four to a row, a cursor on the
/// current pet, and the current pet's details. Choosing a pet is saved at once. It opens the pet
/// upgrade popup and the pet gacha machine; the mailbox and the scratch card open the machine
/// through it as well.
/// </summary>
public sealed class BallonPopWinCode : Behavior
{
    public const string UpgradePopWinPath = RightUiCode.WinFolder + "BallonUpgradePopWin";
    public const string MakeWinPath = RightUiCode.WinFolder + "BallonMakeWin";

    /// <summary>The grid's clip region, in the scroll camera's pixels: inside the frame's border on both sides.</summary>
    public static readonly RectI GridRegion = new(56, 68, 1168, 355);

    public const float SlotPitchX = 160, SlotPitchY = 170, RowLength = 162;

    public TouchItem? u_close, u_btn_make, u_Upgrade_Btn, u_Upgrade_Btn2;
    public ScrollArea? mScrollArea;
    public SceneObject? BaseBallon;
    /// <summary>
    /// Slot 0 is BaseBallon itself and the others are its copies; an entry may be null, so loops
    /// must check.
    /// </summary>
    public TouchItem?[] u_item = [];
    public SceneObject? g_Ballon_Cur, g_MainBallon;
    public Sprite? s_MainBallonRank;
    public Label? t_name, t_explan, t_Info01, t_Info02;
    public ClippedSprite? tc_upGrade;
    public SceneObject?[] currentInvenUpgradeMarks = [];
    /// <summary>
    /// Read in OnStart: when false, the opening clip is not scheduled and the window keeps the zero
    /// scale set there.
    /// </summary>
    public bool b_see = true;
    public BallonMakeWinCode? mBallonMakeWinCode;
    public Vector3 downPos;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_close, f_close, once: true);
        wiring.Add(u_btn_make, f_btn_make);
        wiring.Add(u_Upgrade_Btn, f_Upgrade_Btn);
        wiring.Add(u_Upgrade_Btn2, f_Upgrade_Btn);
    }

    /// <summary>
    /// OnActivated adds the handlers at each activation, so they are cleared here to keep a second
    /// activation from doubling them.
    /// </summary>
    protected override void OnDeactivated() => wiring.Clear();

    /// <summary>The pets the grid lists: owned, with a known ability, in the table's order.</summary>
    public static List<ballonData> Listed() =>
        txtDataLoad.mballonData.Values.Where(p => p.upGrade >= 0 && p.abiltyCan).ToList();

    /// <summary>Where slot k lies from the first slot: four to a row.</summary>
    public static Vector3 SlotOffset(int k) => new(k % 4 * SlotPitchX, -(k / 4) * SlotPitchY, 0);

    /// <summary>
    /// Whole rows by integer division: 8 slots give 7 / 4 = 1, so 324, and 9 give 8 / 4 = 2, so
    /// 486. With n = 0 the division still yields 0, which leaves one row.
    /// </summary>
    public static float ContentLength(int n) => (n - 1) / 4 * RowLength + RowLength;

    protected override void OnStart()
    {
        UserData.load();
        ViewBallon();
        int n = txtDataLoad.mballonData.Count;
        // Sized by the whole table, not by the owned pets, and at least 1 so that slot 0 can be
        // stored when the table is empty.
        u_item = new TouchItem?[Math.Max(n, 1)];
        if (BaseBallon)
        {
            u_item[0] = BaseBallon.Get<TouchItem>();
            var at = BaseBallon.Transform.LocalPosition;
            for (int k = 1; k < n; k++)
            {
                var copy = Objects.Copy(BaseBallon, BaseBallon.Transform.Parent);
                copy.Name = BaseBallon.Name + k;
                copy.Transform.LocalPosition = at + SlotOffset(k);
                u_item[k] = copy.Get<TouchItem>();
            }
        }
        ApplyBallon();
        if (PetLines.Current() is { } p) SetText(t_name, p.name);
        if (g_MainBallon) Util.Change_ballon(g_MainBallon, -1);
        curMake();
        Transform.LocalScale = Vector3.Zero;
        if (b_see) CallLater(nameof(ani), 0.1f);
        if (mScrollArea != null) mScrollArea.ContentLength = ContentLength(n);
    }

    public void ani()
    {
        ShopWindowKit.Play(Object, BirthClip);
    }

    public void ViewBallon()
    {
        if (PetLines.Current() is not { } p) return;
        // Listed() counts a pet as owned from level 0 up, so a negative level is shown as level 0.
        int lv = Math.Max(p.upGrade, 0);
        SetText(t_explan, PetLines.Ability(p, lv));
        SetText(t_name, p.name);
        SetText(t_Info01, PetLines.Load(p, lv));
        SetText(t_Info02, PetLines.Time(p, lv));
        if (g_MainBallon) Util.Change_ballon(g_MainBallon, p.ID);
        if (StaticMenuData.mRightUiCode?.g_Ballon is { } menu) Util.Change_ballon(menu, p.ID);
        RankBadgeArt.Show(s_MainBallonRank, p.rank);
        if (tc_upGrade != null) tc_upGrade.ClipRect = PetLines.Bar(lv);
        PetLines.Marks(currentInvenUpgradeMarks, p.Inven);
    }

    public void ApplyBallon()
    {
        foreach (var slot in u_item)
        {
            if (slot == null) continue;
            slot.Target = Object;
            // The messages name methods on this object. Press and release go to empty slots too,
            // so a drag can begin on one; the click stays blank until a slot gets a pet.
            slot.PressMessage = nameof(f_Btn_Move);
            slot.ReleaseMessage = nameof(f_Btn_Up);
            slot.ClickMessage = "";
        }
        var listed = Listed();
        for (int k = 0; k < u_item.Length; k++)
        {
            var slot = u_item[k];
            if (slot == null) continue;
            var t = slot.Transform;
            if (k < listed.Count)
            {
                var p = listed[k];
                slot.Object.Active = true;
                Show(t.Child(0).Object, true);
                Show(t.Child(1).Object, true);
                if (t.Find("Ballon") is { } pic) Util.Change_ballon(pic.Object, p.ID);
                SetText(t.Find("p_text")?.Object.Get<Label>(), p.name);
                RankBadgeArt.Show(t.Find("Btn_Make")?.Object.Get<Sprite>(), p.rank);
                slot.ClickMessage = nameof(f_item);
            }
            else
            {
                // These children are taken by position, unlike the named lookups above, so the
                // template must keep adding the picture, the badge and the label in that order.
                Show(t.Child(0).Object, false);
                Show(t.Child(1).Object, false);
                SetText(t.Child(2).Object.Get<Label>(), txtDataLoad.TextData("NoBallon", ""));
            }
        }
    }

    /// <summary>The cursor onto the current pet's slot, when both are there.</summary>
    public void curMake()
    {
        int k = Listed().FindIndex(p => p.ID == UserData.nowBallon);
        if (k >= 0) MoveCursor(k);
    }

    void MoveCursor(int k)
    {
        if (!g_Ballon_Cur || k >= u_item.Length || u_item[k] == null) return;
        var slot = u_item[k]!.Transform.Position;
        var cur = g_Ballon_Cur.Transform.Position;
        // Only X and Y follow the slot; keeping the cursor's own Z preserves its depth behind the
        // slots.
        g_Ballon_Cur.Transform.Position = new Vector3(slot.X, slot.Y, cur.Z);
    }

    public void f_item(TouchItem item)
    {
        if (!ListTouch.IsTap(downPos)) return;
        int k = Array.IndexOf(u_item, item);
        var listed = Listed();
        // IndexOf gives -1 for an unknown item, and a slot past the list has no pet, so neither
        // changes the choice.
        if (k < 0 || k >= listed.Count) return;
        UserData.nowBallon = listed[k].ID;
        ViewBallon();
        MoveCursor(k);
        UserData.save();
    }

    public void f_Btn_Move(TouchItem item) => downPos = ListTouch.Press(mScrollArea, item);

    public void f_Btn_Up(TouchItem item) => ListTouch.Release(mScrollArea);

    public void f_btn_make()
    {
        // The field is not cleared here when the machine goes away, hence the IsAlive test beside
        // the null test.
        if (mBallonMakeWinCode != null && mBallonMakeWinCode.IsAlive) return;
        Util.ButtonOnOff(Objects.FindActive("UiCamera2D") ?? StaticMenuData.mCam, false);
        var made = Util.MenuLoad(MakeWinPath);
        if (made == null) return;
        mBallonMakeWinCode = made.Get<BallonMakeWinCode>();
        made.Active = true;
        made.Transform.LocalPosition = Vector3.Zero;
        CallLater(nameof(goMake), 0.1f);
    }

    public void goMake() => mBallonMakeWinCode?.close(true, this);

    public void f_Upgrade_Btn()
    {
        Util.ButtonOnOff(Objects.FindActive("UiCamera2D") ?? StaticMenuData.mCam, false);
        var pop = Util.MenuLoad(UpgradePopWinPath);
        if (pop == null) return;
        pop.Active = true;
        pop.Transform.LocalPosition = new Vector3(0, 0, -10);
        pop.Get<BallonUpgradePopWinCode>()?.Init(this);
        // The camera-wide switch above went off first; this turns on the popup's buttons alone.
        Util.ButtonOnOff(pop, true);
    }

    public void f_close()
    {
        // The wide switch comes first, so that where the two overlap this window's buttons end up
        // off while it closes.
        Util.ButtonOnOff(Objects.FindActive("UiCamera2D") ?? StaticMenuData.mCam, true);
        Util.ButtonOnOff(Object, false);
        CloseAndRemove(this, Object);
    }
}
