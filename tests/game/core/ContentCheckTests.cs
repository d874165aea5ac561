/*
 * Damages a private copy of the shipped content and checks what ContentCheck.FirstProblem reports
 * about it. xUnit creates a new instance for each case, so the constructor gives every case a
 * whole copy and Dispose removes it. A null result means no problem was found, otherwise the text
 * starts with the file concerned. Missing files and paths that are not regular files are reported,
 * while bad contents in a file that exists give null.
 */
using Engine.Tests.Platform;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>A content folder that lost or broke a file the game needs is found out before the game starts on it.</summary>
public sealed class ContentCheckTests : IDisposable
{
    readonly string content = Path.Combine(Path.GetTempPath(), "rt-content-" + Guid.NewGuid().ToString("N"));

    public ContentCheckTests()
    {
        string shipped = Path.Combine(Game.Tests.Course.ShippedCourses.Root, "content");
        // Folders come first because File.Copy does not create them; the content root itself
        // appears as their parent.
        foreach (var dir in Directory.GetDirectories(shipped, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(content, Path.GetRelativePath(shipped, dir)));
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(content, Path.GetRelativePath(shipped, file)));
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    string At(string relative) => Path.Combine(content, relative);

    [Fact]
    public void The_shipped_content_is_whole() => Assert.Null(ContentCheck.FirstProblem(content));

    // what happens to the content, and the start of what the check says
    [Theory]
    [InlineData("emptied", "baseXML/BasicData is missing")]
    [InlineData("PetData deleted", "baseXML/PetData is missing")]
    [InlineData("PetData a pipe", "baseXML/PetData.xml cannot be read: it is not a regular file")]
    [InlineData("PetData a folder", "baseXML/PetData.xml cannot be read: it is not a regular file")]
    [InlineData("the archive deleted", "baseXML/_patch is missing")]
    [InlineData("a piece of Busan deleted", "MapData/M2_3 is missing")]
    [InlineData("a bonus piece deleted", "MapData/bonus_2_1 is missing")]
    public void A_missing_or_unreadable_file_is_named(string what, string said)
    {
        switch (what)
        {
            case "emptied":
                // The empty root is made again so that the check meets a folder without files, and
                // so that Dispose has something to delete.
                Directory.Delete(content, recursive: true);
                Directory.CreateDirectory(content);
                break;
            case "PetData deleted": File.Delete(At("baseXML/PetData.xml")); break;
            case "PetData a pipe":
                File.Delete(At("baseXML/PetData.xml"));
                // The path must be free before a pipe can take its place.
                Fifos.MakeFifo(At("baseXML/PetData.xml"));
                break;
            case "PetData a folder":
                File.Delete(At("baseXML/PetData.xml"));
                // A folder under the file's name is expected to read as "not a regular file", not
                // as missing.
                Directory.CreateDirectory(At("baseXML/PetData.xml"));
                break;
            case "the archive deleted": File.Delete(At("baseXML/_patch.bytes")); break;
            case "a piece of Busan deleted": File.Delete(At("MapData/M2_3.bytes")); break;
            // Takes any other text, so a new row needs its own case above.
            default: File.Delete(At("MapData/bonus_2_1.bytes")); break;
        }

        // Opening a pipe for reading waits for a writer, and none comes here, so the check is not
        // called directly.
        string? problem = Fifos.Within(() => ContentCheck.FirstProblem(content));
        Assert.StartsWith(said, problem);
    }

    // how the map table is damaged
    [Theory]
    [InlineData("not XML")]
    [InlineData("a piece renamed")]
    public void A_table_that_is_there_but_damaged_is_left_to_the_loader(string damage)
    {
        // The text stops inside an attribute value, so it is not well-formed XML.
        File.WriteAllText(At("baseXML/PetData.xml"), "<PetData><Rank rank=");
        string maps = File.ReadAllText(At("baseXML/MapData.xml"));
        File.WriteAllText(At("baseXML/MapData.xml"), damage == "not XML" ? "not a table" : maps.Replace("FileName=\"M2_3\"", "FileName=\"1291893479\"", StringComparison.Ordinal));
        // Forces the file to 2 << 20 = 2,097,152 bytes, whatever its length was.
        using (var f = new FileStream(At("baseXML/text.xml"), FileMode.Open)) f.SetLength(2 << 20);
        Assert.Null(ContentCheck.FirstProblem(content));
    }
}
