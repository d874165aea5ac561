namespace ProtocolGen;

/// <summary>The generator's whole job, callable from tests: IDL text in, the C# files out.</summary>
public static class ProtocolGenerator
{
    public const string IdlPath = "game/protocol/GameProtocol.thrift";
    public const string OutputFolder = "game/protocol/Generated";

    public static IReadOnlyList<GeneratedFile> Generate(string idlText) => CSharpEmitter.Emit(IdlParser.Parse(idlText));

    /// <summary>The folder that holds the solution file, searched upwards from <paramref name="start"/>.</summary>
    public static string? FindRepositoryRoot(string start)
    {
        for (DirectoryInfo? dir = new(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx")))
                return dir.FullName;
        return null;
    }
}
