using System.Xml;

namespace Game.Core;

/// <summary>The rewards of one safe-box kind: gold, score and treasure grids of (value, chance %).</summary>
public sealed class SafeBoxData
{
    public enum itemClass { gold = 0, score = 1, collection = 2, time = 3, pow = 4 }

    /// <summary>Three grids in class order; each row is [value, chance].</summary>
    public List<int[,]> Data = new();

    /// <summary>A kind with no grids: holds the place of a row that could not be read, and gives the fallback value.</summary>
    public SafeBoxData() { }

    public SafeBoxData(XmlElement mXmlNode)
    {
        foreach (var name in new[] { "gold", "score", "collection" })
        {
            var rows = XmlRead.Children(XmlRead.RequiredChild(mXmlNode, name)).ToList();
            var grid = new int[rows.Count, 2];
            for (int i = 0; i < rows.Count; i++)
            {
                grid[i, 0] = XmlRead.RequiredInt(rows[i], "value");
                grid[i, 1] = XmlRead.RequiredInt(rows[i], "chance");
            }
            Data.Add(grid);
        }
    }
}
