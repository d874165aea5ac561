/*
 * Shows one treasure's details in a pop-up card. MakeExplan sets the picture and rank, stores the
 * texts and hides the card, then schedules ani to play the opening clip. OnFrame copies the stored
 * texts into their labels and now and then starts the glow clips. f_close plays the closing clip
 * and hands the card and window to Util.DelAfterAni.
 */
using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;

namespace Game.Equipment;

/// <summary>
/// A treasure's explanation: its picture (dark while not owned), rank, value, city and story. The
/// texts are written one a frame, the first that differs, so a long story never stalls the frame
/// it opens in. Child 0 is the card, child 1 the backdrop.
/// </summary>
public sealed class CollectionExplanPopWinCode : Behavior
{
    public const string GlowClip0 = "Mission_Reward_EF0", GlowClip1 = "Mission_Reward_EF1";

    public Label? t_tilte, t_explan, t_Map, t_price;
    public Sprite? s_Icon, s_Rank;
    public SceneObject? g_Mission_Reward_EF0, g_Mission_Reward_EF1;
    public TouchItem? u_close;
    public string text_title = "", text_explan = "", text_Map = "", text_price = "";

    readonly TouchWiring wiring = new();

    protected override void OnActivated() => wiring.Add(u_close, f_close, once: true);

    protected override void OnDeactivated() => wiring.Clear();

    public void MakeExplan(CollectionData data)
    {
        if (s_Icon != null) AssetBundleLoad.Instance.spriteLoad(s_Icon, data.bundleID, data.spirteCollection, data.spirteID);
        // A negative rank marks a treasure not owned; the rank also indexes the rank pictures and
        // prices, so both lookups come after this test.
        bool owned = data.rank >= 0;
        if (s_Icon != null) s_Icon.Color = owned ? Color4.White : Color4.Black;
        if (s_Rank != null)
        {
            s_Rank.Object.Active = owned;
            if (owned && data.rank < staticData.RankSpirteId.Length) s_Rank.SpriteId = staticData.RankSpirteId[data.rank];
        }
        // An owned rank past the end of rankScore shows "$ 0" instead of throwing.
        text_price = owned ? "$ " + Util.NumComPrint(data.rank < data.rankScore.Length ? data.rankScore[data.rank] : 0) : "???";
        text_title = data.name;
        text_explan = data.content;
        text_Map = txtDataLoad.mMapXmlData.TryGetValue(data.mapIndex, out var map) ? map.name : "";
        if (t_price != null) t_price.Text = text_price;
        // Zero scale keeps the card out of sight until ani runs 0.1 seconds later.
        if (Transform.ChildCount > 0) Transform.Child(0).LocalScale = Vector3.Zero;
        CallLater(nameof(ani), 0.1f);
    }

    public void ani()
    {
        if (Transform.ChildCount > 0) PopUpClips.Play(Transform.Child(0).Object, TreasureClips.Birth);
    }

    protected override void OnFrame()
    {
        Twinkle(g_Mission_Reward_EF0, GlowClip0);
        Twinkle(g_Mission_Reward_EF1, GlowClip1);
        foreach (var (label, text) in new[] { (t_tilte, text_title), (t_explan, text_explan), (t_Map, text_Map), (t_price, text_price) })
        {
            // Labels that are missing or already right are passed over without using up the
            // frame's one write.
            if (label == null || label.Text == text) continue;
            label.Text = text;
            break;
        }
    }

    static void Twinkle(SceneObject? glow, string clip)
    {
        var player = glow?.Get<ClipPlayer>();
        // An idle glow has a 1 in 30 chance of starting each frame, so the two glows drift out of
        // step.
        if (player == null || player.PlayingClip(clip) || Rng.Int(0, 30) != 0) return;
        if (player[clip] != null) player.Play(clip);
    }

    public void f_close()
    {
        if (Transform.ChildCount > 1) Transform.Child(1).Object.Active = false;
        Util.ButtonOnOff(StaticMenuData.mCam, true);
        Util.ButtonOnOff(Object, false);
        // Without a card there is no clip to wait for, so the window is removed at once.
        if (Transform.ChildCount == 0)
        {
            Objects.Remove(Object);
            return;
        }
        var card = Transform.Child(0).Object;
        PopUpClips.Play(card, TreasureClips.Die);
        Run(Util.DelAfterAni(card, Object));
    }
}
