/*
 * Reads one giveaway prize from its row: its texts, its image references and a stock that starts
 * as unknown because it is not read from the table. A fault is caught and logged, and failed then
 * marks the object as incomplete. A missing attribute is not such a fault for the texts: it reads
 * as "0", so a prize without a name is called "0".
 */
using System.Xml;
using Engine;

namespace Game.Core;

/// <summary>A real prize of the giveaway; <see cref="remain"/> is <see cref="StockUnknown"/> until the server tells.</summary>
public sealed class GiveAwayData
{
    /// <summary>The stock of a prize no server has reported yet.</summary>
    public const int StockUnknown = -99999;

    public int ID;
    public string name = "";
    public string desc = "";
    public string amount = "";
    public string cInfo = "";
    public string caution = "";
    public int remain;
    public int productimgB;
    public string productimgC = "";
    public int productimgId;
    public string trademarkimgC = "";
    public int trademarkimgId;
    public int trademarkimgB;

    internal bool failed;

    public GiveAwayData(XmlElement mXmlNode)
    {
        try
        {
            ID = XmlRead.AttrInt(mXmlNode, "ID");
            name = XmlRead.Text(mXmlNode, "name");
            desc = XmlRead.Text(mXmlNode, "desc");
            amount = XmlRead.Text(mXmlNode, "amount");
            cInfo = XmlRead.Text(mXmlNode, "cInfo");
            caution = XmlRead.Text(mXmlNode, "caution");
            productimgB = XmlRead.AttrInt(mXmlNode, "productimgB");
            productimgC = XmlRead.Text(mXmlNode, "productimgC");
            productimgId = XmlRead.AttrInt(mXmlNode, "productimgId");
            trademarkimgB = XmlRead.AttrInt(mXmlNode, "trademarkimgB");
            trademarkimgC = XmlRead.Text(mXmlNode, "trademarkimgC");
            trademarkimgId = XmlRead.AttrInt(mXmlNode, "trademarkimgId");
            // Set last, so the constructor gives StockUnknown only to a row read in full; a failed
            // row keeps remain at 0, which must not be taken for a reported stock.
            remain = StockUnknown;
        }
        catch (Exception e)
        {
            failed = true;
            TableLog.Write("GiveAwayData error " + TableLimits.Shown(e.Message));
        }
    }
}
