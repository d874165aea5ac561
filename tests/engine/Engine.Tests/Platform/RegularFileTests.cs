/*
 * Checks reading and writing through RegularFile against whatever may stand at a path: ordinary
 * files, links, folders, pipes and devices. The theory builds one such thing in a temporary
 * folder, reads it through a 16-byte cap and compares outcome and length. Calls that could block
 * on a pipe run inside Fifos.Within. The paths under /dev and /proc tie these tests to Linux.
 */
namespace Engine.Tests.Platform;

public sealed class RegularFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so cases that reuse the name
    /// "thing" do not meet one another's files.
    /// </summary>
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    public enum Standing { Small, AtTheCap, OverTheCap, Empty, Nothing, Folder, Pipe, ZeroDevice, NullDevice, DanglingLink, LinkLoop, LinkToAFile }

    // What stands at the path, and what reading it through a 16-byte cap comes to.
    [Theory]
    [InlineData(Standing.Small, FileReadOutcome.Read, 5)]
    [InlineData(Standing.AtTheCap, FileReadOutcome.Read, 16)]
    [InlineData(Standing.OverTheCap, FileReadOutcome.TooLarge, 0)]
    [InlineData(Standing.Empty, FileReadOutcome.Read, 0)]
    [InlineData(Standing.Nothing, FileReadOutcome.Missing, 0)]
    [InlineData(Standing.Folder, FileReadOutcome.NotRegular, 0)]
    [InlineData(Standing.Pipe, FileReadOutcome.NotRegular, 0)]
    [InlineData(Standing.ZeroDevice, FileReadOutcome.NotRegular, 0)]
    [InlineData(Standing.NullDevice, FileReadOutcome.NotRegular, 0)]
    [InlineData(Standing.DanglingLink, FileReadOutcome.NotRegular, 0)]
    [InlineData(Standing.LinkLoop, FileReadOutcome.NotRegular, 0)]
    [InlineData(Standing.LinkToAFile, FileReadOutcome.Read, 5)]
    public void Only_a_regular_file_within_the_cap_is_read(Standing standing, FileReadOutcome outcome, int length)
    {
        string path = temp.File("thing");
        // Standing.Nothing has no case on purpose: the path stays absent and the read must say
        // Missing. A dangling link is different, since the link itself exists, and gives
        // NotRegular.
        switch (standing)
        {
            case Standing.Small: File.WriteAllText(path, "hello"); break;
            case Standing.AtTheCap: File.WriteAllBytes(path, new byte[16]); break;
            case Standing.OverTheCap: File.WriteAllBytes(path, new byte[17]); break;
            case Standing.Empty: File.WriteAllBytes(path, []); break;
            case Standing.Folder: Directory.CreateDirectory(path); break;
            case Standing.Pipe: Fifos.MakeFifo(path); break;
            case Standing.ZeroDevice: path = "/dev/zero"; break;
            case Standing.NullDevice: path = "/dev/null"; break;
            case Standing.DanglingLink: File.CreateSymbolicLink(path, path + ".nowhere"); break;
            // The link names itself, so following it never reaches a file.
            case Standing.LinkLoop: File.CreateSymbolicLink(path, path); break;
            case Standing.LinkToAFile:
                File.WriteAllText(path + ".real", "hello");
                File.CreateSymbolicLink(path, path + ".real");
                break;
        }

        // A pipe opened for reading waits for a writer; the read must not even open it.
        var read = Fifos.Within(() => RegularFile.Read(path, 16));

        Assert.Equal(outcome, read.Outcome);
        // Refused reads carry zero bytes, so a file of 17 bytes yields nothing and not its first
        // 16.
        Assert.Equal(length, read.Bytes.Length);
    }

    [Fact]
    public void A_file_that_grows_past_its_announced_length_is_still_capped()
    {
        // A file under /proc announces no length and holds more than the cap.
        var read = RegularFile.Read("/proc/self/maps", 64);
        Assert.Equal(FileReadOutcome.TooLarge, read.Outcome);
    }

    [Fact]
    public void A_writer_never_waits_on_a_pipe_left_at_its_temporary_name()
    {
        string path = temp.File("save.tmp");
        Fifos.MakeFifo(path);

        Fifos.Within(() =>
        {
            // The stream is disposed as the lambda returns, so the bytes are written out before
            // the file is read back below.
            using var s = RegularFile.CreateForWrite(path);
            s.Write("new"u8);
            return true;
        });
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void Text_is_read_with_its_byte_order_mark_dropped()
    {
        // Three mark bytes and four of text make seven, well under the cap of 100.
        File.WriteAllBytes(temp.File("t.xml"), [0xEF, 0xBB, 0xBF, .. "<a/>"u8]);
        Assert.Equal("<a/>", RegularFile.ReadText(temp.File("t.xml"), 100, out _));
    }
}
