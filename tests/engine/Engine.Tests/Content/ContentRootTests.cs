using Engine.Tests.Platform;

namespace Engine.Tests.Content;

/// <summary>Where a program finds its content: beside itself wherever it was copied, else in the source tree it was built in.</summary>
public sealed class ContentRootTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // what stands around the program folder "tree/app/bin" → which content folder is found
    [Theory]
    [InlineData("beside", "tree/app/bin/content")]
    [InlineData("beside,tree", "tree/app/bin/content")]
    [InlineData("tree", "tree/content")]
    [InlineData("tree content without the solution", null)]
    [InlineData("", null)]
    public void The_content_beside_the_program_comes_first_then_the_source_tree(string around, string? found)
    {
        string program = Directory.CreateDirectory(temp.File("tree/app/bin")).FullName;
        if (around.Contains("beside")) Directory.CreateDirectory(Path.Combine(program, "content"));
        if (around.Contains("tree")) Directory.CreateDirectory(temp.File("tree/content"));
        if (around is "tree" or "beside,tree") File.WriteAllText(temp.File("tree/RooftopThief.slnx"), "");

        // The folder as the runtime gives it, with its closing separator, and without.
        foreach (var asGiven in new[] { program + Path.DirectorySeparatorChar, program })
        {
            string? root = Assets.FindContentRoot(asGiven);
            Assert.Equal(found == null ? null : Path.GetFullPath(temp.File(found)), root == null ? null : Path.TrimEndingDirectorySeparator(root));
        }
    }
}
