/*
 * Compiles short faulty sources and checks the CourseError each one raises. A row holds the source
 * text, the line that must be blamed and a part of the problem text. The test picks the file name,
 * compiles, and then compares the error's File, Line and Problem and the "file:line: " start of
 * its Message.
 */
using Game.Course.Authoring;

namespace Game.Tests.Course;

/// <summary>A mistake in a course source stops the compile with the file, the line and what is wrong.</summary>
public sealed class CourseSourceErrorTests
{
    const string Head = "piece M1_9\nground 12\n";

    [Theory]
    [InlineData("", 1, "starts with 'piece NAME'")]
    [InlineData("ground 10\n", 1, "starts with 'piece NAME'")]
    [InlineData("piece M1_8\nground 10\n", 1, "must live in M1_8.course")]
    [InlineData(Head + "  coins line from=2 to=x\n", 3, "to=x is not a number")]
    [InlineData(Head + "  coins zigzag from=2 to=5\n", 3, "'line' or an 'arc'")]
    [InlineData(Head + "  coins line from=5 to=2\n", 3, "from= a smaller")]
    [InlineData(Head + "  coins line from=2 to=5 colour=red\n", 3, "does not take colour=")]
    [InlineData(Head + "  coin at=2 at=3\n", 3, "given twice")]
    [InlineData(Head + "  trampoline at=3\n", 3, "unknown statement 'trampoline'")]
    [InlineData(Head + "  loot 2 at=3\n", 3, "stands on a roof")]
    [InlineData("piece M1_9\nroof 10\n  loot 9 at=3\nground 5\n", 3, "loot numbers run from 0 to 7")]
    [InlineData("piece M1_9\nroof 10\n  safe 3 at=3\nground 5\n", 3, "safe-box kinds run from 0 to 2")]
    [InlineData("piece M1_9\nroof 10\ngap 3\nground 5\n", 3, "nobody jumps while stealing")]
    [InlineData("piece M1_9\nroof 10\nground 5 up=1\n", 3, "nobody jumps while stealing")]
    [InlineData(Head + "  rope from=0 to=8 h=3 speed=480\n", 3, "speed lies between 0.2 and 1")]
    [InlineData(Head + "  spring at=3 power=2\n", 3, "between 0.05 and 0.4")]
    [InlineData(Head + "  choose 50 40\n", 3, "add up to 100")]
    [InlineData(Head + "  choose 50 50\n  part\n    coin at=2\n", 3, "never closed")]
    [InlineData(Head + "  choose 50 50\n  part\n    coin at=2\n  end\n", 6, "2 chances but 1 parts")]
    [InlineData(Head + "  choose 50 50\n  part\ngap 3\n", 5, "segments cannot be inside 'choose'")]
    [InlineData(Head + "  pickup Banana at=2\n", 3, "no pick-up called 'Banana'")]
    [InlineData(Head + "  bg at=2 color=blue\n", 3, "not a colour")]
    [InlineData(Head + "  mark 1 at=2\n", 3, "belong to the tutorial")]
    [InlineData(Head + "  pile at=2\n", 3, "belongs to the bonus hall")]
    [InlineData(Head + "  coin at=11.5\n", 2, "kept clear for the join")]
    [InlineData(Head + "gap 4\n", 3, "ends on solid ground")]
    [InlineData("piece M1_9\n\n# a comment\ngap 4\nground 3\n", 4, "starts on solid ground")]
    [InlineData(Head + "y 2000\n", 3, "before the first segment")]
    [InlineData("piece bonus_9\nground 10\n", 2, "use 'floor'")]
    public void Bad_source_names_its_file_and_line(string source, int line, string problem)
    {
        string file = source.StartsWith("piece bonus_9", StringComparison.Ordinal) ? "bonus_9.course" : "M1_9.course";
        // Assert.Throws accepts exactly CourseError, so another exception escaping from the
        // compiler fails the row.
        var error = Assert.Throws<CourseError>(() => CourseCompiler.Compile(source, file));
        Assert.Equal(file, error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"{file}:{line}: ", error.Message);
    }
}
