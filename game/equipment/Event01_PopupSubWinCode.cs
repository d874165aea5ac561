using System.Numerics;
using Engine;
using Game.Core;
using Game.Core.BarCode;
using Game.Course;
using Game.Net;

namespace Game.Equipment;

/// <summary>
/// A giveaway prize's detail: picture, brand, name, quantity, details and caution. A won prize (an
/// owned treasure with a voucher code) shows the code as a Code 128 barcode with the digits below
/// and the voucher's expiry date in local time. Its link button opens the prize's page, when the
/// text table gives one and it is a plain web address.
/// </summary>
public sealed class Event01_PopupSubWinCode : MenuWindowBase
{
    public const string TemplatePath = PopUp.WinFolder + "Event01_PopupSubWin";

    public TouchItem? u_Btn_Close, u_Btn_Link;
    public Label? t_Count, t_Name, t_NameSub, t_Info1, t_Info2, t_InfoDate;
    public Sprite? s_Product, s_CI;
    public SceneObject? g_GetIcon, g_Get, g_Not, g_BarcodeNot;
    public Code128Bars? t_barcode;
    public Label? t_barcodeNum;
    public ScrollArea? mScrollArea;
    public string? link;

    readonly TouchWiring wiring = new();

    protected override void OnActivated()
    {
        wiring.Add(u_Btn_Close, f_Btn_Close, once: true);
        wiring.Add(u_Btn_Link, f_Btn_Link);
    }

    protected override void OnDeactivated() => wiring.Clear();

    public static bool Won(CollectionData data) => data.rank >= 0 && !string.IsNullOrEmpty(data.PinCode);

    public void MakeExplan(CollectionData data)
    {
        Transform.LocalScale = Vector3.Zero;
        Util.ButtonOnOff(Objects.FindFirst<Event01_PopupWinCode>()?.Object ?? StaticMenuData.mCam, false);
        Util.ButtonOnOff(Object, true);
        bool won = Won(data);
        foreach (var o in new[] { g_GetIcon, g_Get }) if (o != null) o.Active = won;
        foreach (var o in new[] { g_Not, g_BarcodeNot }) if (o != null) o.Active = !won;
        if (t_barcode != null) t_barcode.Object.Active = won;
        if (t_barcodeNum != null) t_barcodeNum.Object.Active = won;
        if (t_InfoDate != null) t_InfoDate.Text = won && data.ExpireDate != 0 ? DateText(data.ExpireDate) : txtDataLoad.TextData("EventDatePre", "") ?? "";
        if (won)
        {
            t_barcode?.Show(BarcodeConverter128.StringToBarcode(data.PinCode));
            if (t_barcodeNum != null) t_barcodeNum.Text = data.PinCode;
        }
        if (txtDataLoad.mGiveAwayDataList.TryGetValue(data.ID, out var prize))
        {
            if (t_Count != null) t_Count.Text = prize.amount;
            if (s_Product != null) AssetBundleLoad.Instance.spriteLoad(s_Product, prize.productimgB, prize.productimgC, prize.productimgId);
            if (s_CI != null) AssetBundleLoad.Instance.spriteLoad(s_CI, prize.trademarkimgB, prize.trademarkimgC, prize.trademarkimgId);
            if (t_Name != null) t_Name.Text = prize.name;
            if (t_NameSub != null) t_NameSub.Text = prize.desc;
            if (t_Info1 != null) t_Info1.Text = prize.cInfo;
            if (t_Info2 != null) t_Info2.Text = prize.caution;
        }
        link = txtDataLoad.TextData("GiveAwayLink" + data.ID, null);
        if (u_Btn_Link != null) u_Btn_Link.Object.Active = WebAddress.IsWeb(link);
        CallLater(nameof(ani), 0.1f);
    }

    /// <summary>The voucher's last day in local time, as "2026년 5월 4일".</summary>
    public static string DateText(long expire)
    {
        var d = NetManager.CTimeToDate(expire, WallClock.LocalZone);
        return d.Year + txtDataLoad.TextData("EventYear", "") + " " + d.Month + txtDataLoad.TextData("EventMon", "") + " "
            + d.Day + txtDataLoad.TextData("EventDay", "");
    }

    public void ani()
    {
        PopUpClips.Play(Object, TreasureClips.Birth);
        blackScene(true);
    }

    protected override void OnFrame()
    {
        if (mScrollArea != null && t_Info2 != null) mScrollArea.ContentLength = t_Info2.Height + 40;
    }

    /// <summary>Only an absolute http or https address goes to the browser.</summary>
    public void f_Btn_Link()
    {
        if (WebAddress.IsWeb(link)) Platform.OpenAddress(link!);
        else EngineLog.Write("GiveAway: not a web address, not opened");
    }

    public void f_Btn_Close()
    {
        blackScene(false);
        PopUpClips.CloseWith(this, TreasureClips.Die);
        var giveaway = Objects.FindFirst<Event01_PopupWinCode>();
        Util.ButtonOnOff(giveaway != null ? giveaway.Object : StaticMenuData.mCam, true);
    }
}
