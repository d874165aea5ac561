using Game.Core;
using Game.Core.FolderZipper;

namespace FaultCampaign;

/// <summary>The shipped long-text archive with its bytes damaged, opened as the game opens it: whole, partly read, or refused; nothing thrown.</summary>
public sealed class LongTexts : Drill
{
    public override string Name => "longtext";
    public override string Input => "long-text archive";
    public override long DefaultCount => 20_000;

    byte[] archive = [];

    public override void Setup(Context context, string folder) =>
        archive = File.ReadAllBytes(Path.Combine(context.ContentFolder, "baseXML", "_patch.bytes"));

    public override string Run(long index, Random rng)
    {
        var bytes = Mutate.Bytes(archive, rng);
        var texts = ZipUtil.UnZip(bytes, txtDataLoad.zipPass, "baseXML/_patch", out bool whole);
        Engine.EngineLog.Clear();
        if (texts != null && texts.Values.Sum(t => (long)t.Length) > 64L << 20) return FaultMark + "an archive gave more than 64 M characters of text";
        return whole ? "read whole" : texts is { Count: > 0 } ? "partly read, the texts read kept" : "refused";
    }
}
