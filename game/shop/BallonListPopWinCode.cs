using System.Numerics;
using Engine;
using Game.Core;
using static Game.Shop.ShopWindowKit;

namespace Game.Shop;

/// <summary>
/// The pet list: every pet of the pet table with its level-0 values, owned or not (a pet not
/// owned is a black shadow), three to a row. The gacha machine's info button opens it.
/// </summary>
public sealed class BallonListPopWinCode : Behavior
{
    /// <summary>The list's hole: two rows of cards show whole in it, so no card stands cut at the hole's edge.</summary>
    public static readonly RectI ListRegion = new(50, 84, 1100, 505);

    /// <summary>The rows' spacing, a card's height and the gap under it.</summary>
    public const float RowPitch = 248;

    public SceneObject? g_BalloonList_Base, g_blackScreen;
    public TouchItem? u_Btn_Close;
    public SceneObject? g_BaseBallon;
    public SceneObject?[] g_item = [];
    public ScrollArea? mScrollArea;
    public SceneObject? g_BallonMakeWinCode;

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_Btn_Close, f_close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    public static Vector3 EntryOffset(int k) => new(k % 3 * 250, -(k / 3) * RowPitch, 0);

    public static float ContentLength(int n) => (n - 1) / 3 * RowPitch + 360;

    protected override void OnStart()
    {
        int n = txtDataLoad.mballonData.Count;
        g_item = new SceneObject?[Math.Max(n, 1)];
        g_BallonMakeWinCode = Util.FindObjectOfType<BallonMakeWinCode>()?.Object;
        if (g_BaseBallon)
        {
            var at = g_BaseBallon.Transform.LocalPosition;
            int k = 0;
            foreach (var id in txtDataLoad.mballonData.Keys)
            {
                var entry = k == 0 ? g_BaseBallon : Objects.Copy(g_BaseBallon, g_BaseBallon.Transform.Parent);
                entry.Transform.LocalPosition = at + EntryOffset(k);
                g_item[k++] = entry;
                apply(entry, id);
            }
        }
        if (mScrollArea != null) mScrollArea.ContentLength = ContentLength(n);
        if (g_blackScreen) g_blackScreen.Transform.LocalScale = Vector3.One;
        if (g_BalloonList_Base) g_BalloonList_Base.Transform.LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.1f);
    }

    public void ani() => ShopWindowKit.Play(g_BalloonList_Base, BirthClip);

    public void apply(SceneObject go, int index)
    {
        if (!txtDataLoad.mballonData.TryGetValue(index, out var p)) return;
        var t = go.Transform;
        if (t.Find("Balloon1_2") is { } pic)
        {
            Util.Change_ballon(pic.Object, index);
            var tint = p.upGrade < 0 ? Color4.Black : Color4.White;
            if (pic.Object.Get<Sprite>() is { } s) { s.Color = tint; s.Rebuild(); }
            if (pic.ChildCount > 0 && pic.Child(0).Object.Get<Sprite>() is { } face) { face.Color = tint; face.Rebuild(); }
        }
        SetText(t.Find("Info_Base/Info01")?.Object.Get<Label>(), PetLines.Load(p, 0));
        SetText(t.Find("Info_Base/Info02")?.Object.Get<Label>(), PetLines.Time(p, 0));
        SetText(t.Find("Name")?.Object.Get<Label>(), p.name);
        RankBadgeArt.Show(t.Find("Rank")?.Object.Get<Sprite>(), p.rank);
        SetText(t.Find("Sub_Info")?.Object.Get<Label>(), p.AbilityName);
    }

    public void f_close()
    {
        Util.ButtonOnOff(Object, false);
        if (g_BalloonList_Base) CloseAndRemove(this, g_BalloonList_Base, Object);
        else Objects.Remove(Object);
        if (g_BallonMakeWinCode) Util.ButtonOnOff(g_BallonMakeWinCode, true);
        BallonMakeWinCode.cashButtonOn();
    }
}
