using System.Numerics;
using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The lobby with one of the treasure windows open, to look at without playing up to it:
/// "MenuTreasureStorage" (the storage with a few finds, one new, and a treasure on the bench),
/// "MenuScratchCard" (the day's card rubbed half off), "MenuGiveAway" (the prize list) and "MenuGiveAwayVoucher"
/// (a won prize's voucher with its barcode). The profile is a later player's, whose day is counted
/// unless the card is the point.
/// </summary>
public static class TreasureScenes
{
    // Named as lobby scenes ("Menu…"), since the lobby's quit dialog and frame behave by the scene's name.
    public const string StorageName = "MenuTreasureStorage", ScratchName = "MenuScratchCard", GiveAwayName = "MenuGiveAway", VoucherName = "MenuGiveAwayVoucher";

    [SceneNamed(StorageName)]
    static void Storage() => Lobby(StorageName, dayCounted: true);

    [SceneNamed(ScratchName)]
    static void Scratch() => Lobby(ScratchName, dayCounted: false);

    [SceneNamed(GiveAwayName)]
    static void GiveAway() => Lobby(GiveAwayName, dayCounted: true);

    [SceneNamed(VoucherName)]
    static void Voucher() => Lobby(VoucherName, dayCounted: true);

    static void Lobby(string show, bool dayCounted)
    {
        Prefs.PutInt("b_firstPlay", 0);
        Prefs.PutInt("b_tutoPlay", 0);
        Prefs.PutInt("b_tutoinMenu", 0);
        if (dayCounted) Prefs.PutText("checkTime", Util.TimeToText(WallClock.Now));
        else
        {
            Prefs.Forget("checkTime");
            Prefs.Forget(AttendanceEventPopWinCode.PaidDayKey);
        }
        Game.Lobby.LobbyScene.BuildLobby();
        new SceneObject("TreasureShow").Add<TreasureShow>().show = show;
    }
}

/// <summary>Waits for the lobby's popup queue, then sets up and opens the window its scene shows.</summary>
public sealed class TreasureShow : Behavior
{
    public string show = "";
    bool done;

    protected override void OnFrame()
    {
        if (done) return;
        if (show == TreasureScenes.ScratchName)
        {
            var card = Objects.FindFirst<AttendanceEventPopWinCode>();
            if (card == null || card.mCamera == null || card.box_Scratch == null || card.Transform.LocalScale.X < 0.99f) return;
            done = true;
            HalfScratch(card);
            return;
        }
        if (StaticMenuData.mRightUiCode is not { b_popUp: true }) return;
        done = true;
        if (show == TreasureScenes.StorageName) OpenStorage();
        else if (show == TreasureScenes.GiveAwayName) Event01_PopupWinCode.Open();
        else OpenVoucher();
    }

    static void SetRank(int map, int id, int rank, bool isNew = false)
    {
        if (!txtDataLoad.mCollectionDataList.TryGetValue(map, out var rows) || !rows.TryGetValue(id, out var row)) return;
        row.rank = rank;
        row.b_new = isNew;
    }

    void OpenStorage()
    {
        SetRank(1, 1, 3);
        SetRank(1, 2, 3, isNew: true);
        SetRank(1, 3, 2);
        SetRank(2, 4, 1);
        SetRank(3, 8, 0);
        var storage = CollectionWinCode.Open();
        if (storage != null) Run(PlaceOnBench(storage));
    }

    static System.Collections.IEnumerator PlaceOnBench(CollectionWinCode storage)
    {
        while (storage.mTreasureCombineWinCode == null || storage.g_Btn_CollectItem.Length == 0) yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        var cell = storage.g_Btn_CollectItem[0]?.Transform.Parent?.Object.Get<CollectionItemMake>();
        if (cell?.data != null) storage.Pickup(cell.data, cell.s_Icon);
    }

    /// <summary>Rubs the card's left half off, as a finger would in a few strokes.</summary>
    static void HalfScratch(AttendanceEventPopWinCode card)
    {
        var box = card.box_Scratch!;
        var centre = box.Transform.ToWorldPoint(box.Center);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 8; i++)
                card.Rub(centre + new Vector3(-230 + i * 30 + row * 8, -50 + row * 50, 0));
    }

    static void OpenVoucher()
    {
        if (!txtDataLoad.mCollectionDataList.TryGetValue(1, out var rows) || !rows.TryGetValue(2, out var row)) return;
        row.rank = 2;
        row.PinCode = "8012345678901";
        row.ExpireDate = (long)(WallClock.UtcNow.AddDays(30) - DateTime.UnixEpoch).TotalSeconds;
        var win = Event01_PopupWinCode.Open();
        win?.Run(Detail(win, row));
    }

    static System.Collections.IEnumerator Detail(Event01_PopupWinCode win, CollectionData row)
    {
        yield return Wait.Seconds(0.6f);
        Util.MenuLoad(Event01_PopupSubWinCode.TemplatePath)?.Get<Event01_PopupSubWinCode>()?.MakeExplan(row);
    }
}
