/*
 * Checks the text that MapDataText.Print makes of a sample piece. The piece comes from
 * SampleMaps.Full with one list removed, and the expected fragments are that sample's own values,
 * so changing the sample means changing them too.
 */
using Game.Course;

namespace Game.Tests.Course;

public class MapDataTextTests
{
    [Fact]
    public void EveryListAndEveryStoredFieldIsShown()
    {
        var piece = SampleMaps.Full();
        piece.fileName = "M1_0";
        piece.SpeedLineList = null;
        string text = MapDataText.Print(piece);

        Assert.StartsWith("piece \"M1_0\"\n", text);
        Assert.Contains("SpeedLineList: absent\n", text);
        Assert.Contains("ChangeBgList: 2 entries\n  [0] 25\n  [1] 80.5\n", text);
        Assert.Contains("  [1] objChange=[100] selPartIndex=-1\n", text);
        Assert.Contains("  [1] x=12.5 y1=2302 y2=2304.25 extendPos=true\n", text);
        string[] fields =
        [
            "name=", "tag=", "layer=", "position=", "rotation=", "localScale=", "spriteCollectionName=", "SpriteId=",
            "tileScaleX=", "tileScaleY=", "colliderSize=", "colliderCenter=", "trigger=", "selInfoIndex=", "selInfoPart=",
            "parentID=", "mMyComponentList",
        ];
        // Fields are counted, not just found, so one left out for a single object fails. The
        // leading space stops a match inside a longer word.
        foreach (string field in fields)
            Assert.Equal(piece.MapObjList!.Count, CountOf(text, " " + field));
        Assert.Contains(" rotation=(0, 0, 0.258819, 0.9659258) ", text);
        Assert.Contains("        \"getStar2\" data=null\n", text);
        Assert.Contains("name=\"도둑 \\\"상자\\\"\"", text);
        Assert.Contains("spriteCollectionName=null", text);
    }

    static int CountOf(string text, string part)
    {
        int count = 0;
        // The search resumes one character past the last hit, so overlapping hits count: "aa"
        // occurs twice in "aaa".
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + 1, StringComparison.Ordinal)) count++;
        return count;
    }
}
