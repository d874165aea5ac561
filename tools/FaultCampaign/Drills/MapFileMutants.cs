using Engine;
using Game.Course;

namespace FaultCampaign;

/// <summary>
/// The shipped map pieces with their bytes damaged, read by the piece reader: each must be refused
/// with one log line, or read whole with every number finite.
/// </summary>
public sealed class MapFileMutants : Drill
{
    public override string Name => "mapfiles";
    public override string Input => "mutated map pieces";
    public override long DefaultCount => 1_300_000;

    readonly List<(string Name, byte[] Bytes)> pieces = [];
    int lines;

    public override void Setup(Context context, string folder)
    {
        foreach (var file in Directory.GetFiles(Path.Combine(context.ContentFolder, "MapData"), "*.bytes").Order(StringComparer.Ordinal))
            pieces.Add((Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)));
        EngineLog.OnLine += _ => lines++;
    }

    public override string Run(long index, Random rng)
    {
        var (name, source) = pieces[rng.Next(pieces.Count)];
        var bytes = Mutate.Bytes(source, rng, rng.Next(4) == 0 ? 24 : 4);
        lines = 0;
        bool read = MapFileReader.TryRead(bytes, name, out var piece);
        EngineLog.Clear();
        if (!read) return lines == 1 ? "refused with one log line" : FaultMark + $"refused with {lines} log lines";
        if (Finite.FirstNonFinite(piece) is { } bad) return FaultMark + "accepted a number that is not finite: " + bad;
        return lines == 0 ? "read whole, every number finite" : "read whole with " + lines + " log lines";
    }
}
