using System.Numerics;
using Engine;
using Game.Core;
using Game.Course;

namespace Game.Equipment;

/// <summary>
/// One cell of the treasure storage: the treasure's picture (a dark silhouette until it is owned),
/// its rank badge and value, or the diamonds its first find pays. While the cell is scrolled up
/// past the top of the list its colliders step back behind the camera, out of reach, so a cell
/// clipped away by the list's frame takes no taps meant for the header.
/// </summary>
public sealed class CollectionItemMake : Behavior
{
    /// <summary>Above this world height a cell has left the list's frame.</summary>
    const float HeaderLine = 200;

    public SceneObject? g_New, g_RewardBase, g_LampEF;
    public Sprite? s_PriceBack, s_Icon, s_Rank;
    public Label? t_Price, t_Reward;
    public ColliderBox? box_Icon, box_Info;
    public Vector3 prePos;
    public CollectionData? data;
    bool drawn;

    void FindParts()
    {
        if (s_Icon != null) return;
        var t = Transform;
        g_New = t.Find("Icon_New")?.Object;
        s_PriceBack = t.Find("PriceBack")?.Object.Get<Sprite>();
        s_Icon = t.Find("Icon")?.Object.Get<Sprite>();
        s_Rank = t.Find("Rank_A")?.Object.Get<Sprite>();
        t_Price = t.Find("P_text")?.Object.Get<Label>();
        var reward = t.Find("Reward_Base");
        g_RewardBase = reward?.Object;
        t_Reward = reward != null && reward.ChildCount > 0 ? reward.Child(0).Object.Get<Label>() : null;
        g_LampEF = t.Find("LampEF")?.Object;
        box_Icon = t.Find("Icon")?.Object.Get<ColliderBox>();
        box_Info = t.Find("InfoBtn")?.Object.Get<ColliderBox>();
    }

    /// <summary>Draws the cell for <paramref name="row"/>.</summary>
    public void Brith(CollectionData row)
    {
        FindParts();
        data = row;
        if (s_Icon != null)
        {
            AssetBundleLoad.Instance.spriteLoad(s_Icon, row.bundleID, row.spirteCollection, row.spirteID);
            if (row.w != 0)
            {
                s_Icon.Transform.LocalPosition = new Vector3(row.x, row.y, s_Icon.Transform.LocalPosition.Z);
                s_Icon.Transform.LocalScale = new Vector3(row.w, row.h, 1);
            }
        }
        bool owned = row.rank >= 0;
        if (s_Icon != null) s_Icon.Color = owned ? Color4.White : Color4.Black with { A = 0.7f };
        Show(g_RewardBase, !owned);
        Show(t_Price?.Object, owned);
        Show(s_Rank?.Object, owned);
        Show(g_LampEF, owned);
        if (!owned) Show(g_New, false);
        if (s_PriceBack != null) s_PriceBack.SpriteId = owned ? CollectionArt.PriceOwned : CollectionArt.PricePrize;
        if (owned)
        {
            if (s_Rank != null && row.rank < staticData.RankSpirteId.Length) s_Rank.SpriteId = staticData.RankSpirteId[row.rank];
            if (t_Price != null) t_Price.Text = Util.NumComPrint(row.rank < row.rankScore.Length ? row.rankScore[row.rank] : 0);
            MarkIfOnBench(row);
        }
        else if (t_Reward != null) t_Reward.Text = row.prizeNum.ToString();
        drawn = true;
    }

    /// <summary>A treasure lying on the crafting bench shows faded here, and the bench keeps this picture as its source.</summary>
    void MarkIfOnBench(CollectionData row)
    {
        var bench = StaticMenuData.mTreasureCombineWinCode;
        if (bench == null || s_Icon == null) return;
        for (int i = 0; i < bench.treasureData.Length; i++)
        {
            if (bench.treasureData[i] != row) continue;
            s_Icon.Color = s_Icon.Color with { A = 0.5f };
            bench.treasureSprite[i] = s_Icon;
        }
    }

    static void Show(SceneObject? o, bool on)
    {
        if (o != null) o.Active = on;
    }

    protected override void OnFrame()
    {
        if (!drawn) return;
        Transform.LocalScale = Vector3.One;
        var pos = Transform.Position;
        if (pos == prePos) return;
        prePos = pos;
        float z = pos.Y > HeaderLine ? -200 : 0;
        foreach (var box in new[] { box_Icon, box_Info })
            if (box != null) box.Center = new Vector3(box.Center.X, box.Center.Y, z);
    }
}
