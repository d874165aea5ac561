using Engine;
using Game.Core;

namespace Game.Equipment;

/// <summary>
/// The treasure shop's local draw: a city, then one of its treasures, and the rank and new mark the
/// find leaves on the row. Only cities other than the practice yard (id 0) that hold treasures take
/// part, so the draw never comes up empty and never loops; with none the shop refuses before it
/// charges. A repeated find is reported as a copy of the row marked as a payback, as the server's
/// reply reports it, and the row's own kind stays as the table says.
/// </summary>
public static class TreasureDraw
{
    /// <summary>The cities a draw can land on, in table order.</summary>
    public static OrderedDictionary<int, OrderedDictionary<int, CollectionData>> DrawableMaps()
    {
        var maps = new OrderedDictionary<int, OrderedDictionary<int, CollectionData>>();
        foreach (var id in txtDataLoad.mMapXmlData.Keys)
        {
            if (id == 0 || !txtDataLoad.mCollectionDataList.TryGetValue(id, out var rows) || rows.Count == 0) continue;
            maps.Add(id, rows);
        }
        return maps;
    }

    public static bool AnyDrawable() => DrawableMaps().Count > 0;

    /// <summary>One treasure row, or null when no city has any.</summary>
    public static CollectionData? DrawOne()
    {
        var maps = DrawableMaps();
        if (maps.Count == 0) return null;
        var rows = Util.RanDic(maps);
        return rows == null ? null : Util.RanDic(rows);
    }

    /// <summary>
    /// Draws <paramref name="count"/> treasures: one for a normal draw, three for a rare one, whose
    /// first comes at rank S and the others at A or better. Changes the rows and returns what the
    /// popups show, with the diamonds the first finds pay in <paramref name="prize"/>.
    /// </summary>
    public static List<CollectionData> Draw(int count, out int prize)
    {
        prize = 0;
        var result = new List<CollectionData>();
        bool rare = count > 1;
        for (int p = 0; p < count; p++)
        {
            var row = DrawOne();
            if (row == null) break;
            int floorRank = rare && p == 0 ? 3 : 2;
            if (row.rank < 0)
            {
                row.b_new = true;
                Util.AddCapped(ref prize, row.prizeNum);
                row.rank = floorRank;
                result.Add(row);
                continue;
            }
            if (rare && p == 0) row.rank = 3;
            else if (row.rank <= 1) row.rank = 2;
            result.Add(Payback(row));
        }
        return result;
    }

    /// <summary>The repeated find's record for its popup: the row's picture and coins at its new rank.</summary>
    public static CollectionData Payback(CollectionData row) => new()
    {
        ID = row.ID, kind = CollectionData.CollectionKind.PAYBACK, mapIndex = row.mapIndex, name = row.name, content = row.content,
        prizeNum = row.prizeNum, rankScore = row.rankScore, rankCoin = row.rankCoin, bundleID = row.bundleID,
        spirteCollection = row.spirteCollection, spirteID = row.spirteID, rank = row.rank, mClass = row.mClass,
        x = row.x, y = row.y, w = row.w, h = row.h, PinCode = row.PinCode, ExpireDate = row.ExpireDate,
    };

    public static int RepeatCoins(CollectionData t) => t.rank >= 0 && t.rank < t.rankCoin.Length ? t.rankCoin[t.rank] : 0;
}
