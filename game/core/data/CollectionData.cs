using System.Collections.Immutable;
using System.Xml;
using Engine;

namespace Game.Core;

/// <summary>A treasure of a map, with the player's rank of it (-1 = not found).</summary>
public sealed class CollectionData
{
    public enum CollectionKind { NORMAL = 0, GIVEAWAY = 1, PAYBACK = 2 }

    /// <summary>Coins a repeat find pays for ranks 0 to 3, whatever the table says.</summary>
    static readonly ImmutableArray<int> FixedRankCoin = [300, 600, 1140, 2052];

    public int ID;
    public CollectionKind kind;
    public int mapIndex;
    public string name = "";
    public string content = "";
    public float getChance;
    public int prizeNum;
    public int[] rankScore = [];
    public int[] rankCoin = [];
    public int bundleID;
    public string spirteCollection = "";
    public int spirteID;
    public int charImgSpriteID;
    public int rank = -1;
    public bool b_new;
    public float x, y, w, h;
    public string PinCode = "";
    public long ExpireDate;
    public int mClass;

    internal bool failed;

    /// <summary>An empty record for the server's replies to fill.</summary>
    public CollectionData() { rank = 0; }

    public CollectionData(XmlElement mXmlNode)
    {
        try
        {
            ID = XmlRead.AttrInt(mXmlNode, "ID");
            kind = (CollectionKind)XmlRead.AttrInt(mXmlNode, "kind");
            mClass = XmlRead.AttrInt(mXmlNode, "class");
            mapIndex = XmlRead.AttrInt(mXmlNode, "mapId");
            name = XmlRead.Text(mXmlNode, "name");
            content = XmlRead.Text(mXmlNode, "desc");
            bundleID = XmlRead.AttrInt(mXmlNode, "imageB");
            spirteCollection = XmlRead.Text(mXmlNode, "imageC");
            spirteID = XmlRead.AttrInt(mXmlNode, "imageId");
            getChance = 30;
            prizeNum = 5;
            var ranks = XmlRead.All(mXmlNode, "TreasureRank").ToList();
            // The fixed coins below cover four ranks; a shorter treasure would pay from outside its table.
            if (ranks.Count < FixedRankCoin.Length)
                throw new DesignDataException($"{ranks.Count} TreasureRank rows, at least {FixedRankCoin.Length} needed");
            rankScore = new int[ranks.Count];
            rankCoin = new int[ranks.Count];
            for (int i = 0; i < ranks.Count; i++)
            {
                rankScore[i] = XmlRead.RequiredInt(ranks[i], "value");
                rankCoin[i] = XmlRead.RequiredInt(ranks[i], "coin");
            }
            FixedRankCoin.CopyTo(rankCoin, 0);
            // Read with a session too: until a login's replies replace it, the stored rank is the
            // player's, and the next save would otherwise write -1 over it.
            rank = Prefs.Int("CollectRank" + mapIndex + "_" + ID, -1);
            b_new = false;
            x = XmlRead.AttrFloat(mXmlNode, "x");
            y = XmlRead.AttrFloat(mXmlNode, "y");
            w = XmlRead.AttrFloat(mXmlNode, "w");
            h = XmlRead.AttrFloat(mXmlNode, "h");
        }
        catch (Exception e)
        {
            failed = true;
            TableLog.Write(TableLimits.Shown(name) + "  " + TableLimits.Shown(e.Message));
        }
    }
}
