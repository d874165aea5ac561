/*
 * Checks the protocol generator from two sides: the committed C# files must equal what the IDL
 * generates now, and a malformed IDL must be refused with an exact message. Generation happens in
 * memory through ProtocolGenerator.Generate, so these tests read the output folder but do not
 * write to it.
 */
using ProtocolGen;

namespace Game.Tests.Protocol;

public class GeneratedCodeTests
{
    [Fact]
    public void Committed_code_is_what_the_IDL_generates()
    {
        string folder = Path.Combine(ProtocolSchema.RepositoryRoot, ProtocolGenerator.OutputFolder);
        IReadOnlyList<GeneratedFile> expected = ProtocolGenerator.Generate(ProtocolSchema.IdlText);

        // Separators become forward slashes and the order is ordinal, so the comparison does not
        // depend on the operating system or culture.
        var onDisk = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        // Catches missing and leftover files alike, and runs first because the content check below
        // would throw on a missing file.
        Assert.Equal(expected.Select(f => f.Path).Order(StringComparer.Ordinal), onDisk);

        // Only the text from disk has its line endings normalised, so generated content must
        // itself use \n or it would never match.
        var stale = expected
            .Where(f => File.ReadAllText(Path.Combine(folder, f.Path)).ReplaceLineEndings("\n") != f.Content)
            .Select(f => f.Path)
            .ToList();
        Assert.True(stale.Count == 0, "out of date with the IDL (run `dotnet run --project tools/ProtocolGen`): " + string.Join(", ", stale));
    }

    public static TheoryData<string, string> BadIdl => new()
    {
        { "namespace netstd A\nstruct S {\n  1: optional Missing m\n}", "line 3: unknown type 'Missing'" },
        { "namespace netstd A\nstruct S {\n  1: optional i32 a\n  1: optional i32 b\n}", "line 4: S uses field id 1 twice" },
        { "namespace netstd A\nstruct S {\n  2: optional i32 a\n  1: optional i32 b\n}", "line 4: S lists its fields out of id order" },
        { "namespace netstd A\nstruct S {\n  1: optional list<list<i32>> a\n}", "line 3: containers of containers are not supported" },
        { "struct S {\n}", "the file names no netstd namespace" },
        { "namespace netstd A\nenum EM_PACKET_TYPE {\n  MSG_X_CS = 1 (body = \"Nope\")\n}", "line 3: MSG_X_CS names the unknown body 'Nope'" },
        { "namespace netstd A\nenum EM_PACKET_TYPE {\n  MSG_X = 1\n}", "line 3: MSG_X has no direction suffix and no direction annotation" },
    };

    [Theory]
    [MemberData(nameof(BadIdl))]
    public void A_broken_IDL_is_refused_with_its_line(string idl, string message)
    {
        var error = Assert.Throws<IdlException>(() => ProtocolGenerator.Generate(idl));
        Assert.Equal(message, error.Message);
    }
}
