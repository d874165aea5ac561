/*
 * Copies the attributes of one XML row into public integer fields, all in the constructor. Nothing
 * is caught or range-checked here, so an exception from a read reaches the caller.
 */
using System.Xml;

namespace Game.Core;

public sealed class AssetTable
{
    public int ID;
    public int asset;
    public int rewardType;
    public int rewardParam1;
    public int rewardParam2;

    public AssetTable(XmlElement mXmlNode)
    {
        ID = XmlRead.AttrInt(mXmlNode, "ID");
        asset = XmlRead.AttrInt(mXmlNode, "asset");
        rewardType = XmlRead.AttrInt(mXmlNode, "rewardType");
        rewardParam1 = XmlRead.AttrInt(mXmlNode, "rewardParam1");
        rewardParam2 = XmlRead.AttrInt(mXmlNode, "rewardParam2");
    }
}
