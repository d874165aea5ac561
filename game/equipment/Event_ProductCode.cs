using Engine;
using Game.Core;
using Game.Course;

namespace Game.Equipment;

/// <summary>One prize of the giveaway: its picture, brand, name, quantity and a stock badge that blinks when sold out.</summary>
public sealed class Event_ProductCode : Behavior
{
    public const int SoldOutBadge = 35;

    public Label? t_amountCount, t_Name, t_RemainCount;
    public Sprite? s_Product, s_CI;
    public GiveAwayData? Gdata;
    public Color4 c_RemainCountColor1 = Palette.TextLight, c_RemainCountColor2 = Palette.GaugeYellow;
    public float remainCountColorTime, remainCountColorTimeMax = 0.5f;
    public TouchItem? u_button;

    /// <summary>The stock badge's text key for a stock count.</summary>
    public static string RemainKey(int remain) => remain switch
    {
        GiveAwayData.StockUnknown => "RemainCount4",
        <= 0 => "RemainCount0",
        <= 100 => "RemainCount1",
        <= 400 => "RemainCount2",
        _ => "RemainCount3",
    };

    public void init(GiveAwayData data)
    {
        Gdata = data;
        if (t_amountCount != null) t_amountCount.Text = data.amount;
        if (t_Name != null) t_Name.Text = data.name;
        if (s_Product != null) AssetBundleLoad.Instance.spriteLoad(s_Product, data.productimgB, data.productimgC, data.productimgId);
        if (s_CI != null) AssetBundleLoad.Instance.spriteLoad(s_CI, data.trademarkimgB, data.trademarkimgC, data.trademarkimgId);
        if (t_RemainCount == null) return;
        string key = RemainKey(data.remain);
        t_RemainCount.Text = txtDataLoad.TextData(key, "") ?? "";
        var badge = t_RemainCount.Transform.Parent?.Object;
        // Only a server reports the stock: without a session "checking" would never end, so the badge stays away.
        if (UserData.mNetMain == null && data.remain == GiveAwayData.StockUnknown)
        {
            if (badge != null) badge.Active = false;
            return;
        }
        var status = UserData.mServerInfoData?.mKindStatusData;
        if (status == null || !status.TryGetValue(data.ID, out var s)) return;
        if (s.status == 1 && badge != null) badge.Active = false;
        else if (s.status == 2)
        {
            if (badge?.Get<Sprite>() is { } plate) plate.SpriteId = SoldOutBadge;
            t_RemainCount.Object.Active = false;
        }
    }

    protected override void OnFrame()
    {
        if (Gdata == null || Gdata.remain != 0 || t_RemainCount == null) return;
        remainCountColorTime += GameTime.Delta;
        if (remainCountColorTime <= remainCountColorTimeMax) return;
        remainCountColorTime = 0;
        t_RemainCount.Color = t_RemainCount.Color == c_RemainCountColor1 ? c_RemainCountColor2 : c_RemainCountColor1;
    }

    /// <summary>Opens the detail of every treasure row that stands for this prize, unless the press was a drag.</summary>
    public void f_button()
    {
        var win = Objects.FindFirst<Event01_PopupWinCode>();
        if (win != null && win.scrolling) return;
        if (Gdata == null) return;
        foreach (var map in txtDataLoad.mCollectionDataList.Values)
            if (map.TryGetValue(Gdata.ID, out var row))
                Util.MenuLoad(Event01_PopupSubWinCode.TemplatePath)?.Get<Event01_PopupSubWinCode>()?.MakeExplan(row);
    }
}
