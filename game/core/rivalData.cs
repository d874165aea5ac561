using System.Xml;

namespace Game.Core;

/// <summary>The virtual rivals of the weekly ranking, from "VirtualRival".</summary>
public partial class rivalData
{
    public int baseScore;
    public List<ScoreTable> mScoreTable = new();
    /// <summary>No table builds asset rivals.</summary>
    public List<AssetTable>? mAssetTable;

    public rivalData(XmlElement root)
    {
        var table = XmlRead.RequiredChild(root, "ScoreTable");
        baseScore = XmlRead.AttrInt(table, "baseScore");
        foreach (var r in XmlRead.All(table, "Rival"))
            txtDataLoad.GuardRow("VirtualRival", r, () => mScoreTable.Add(new ScoreTable(r)));
    }
}
