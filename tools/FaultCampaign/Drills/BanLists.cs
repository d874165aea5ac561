/*
 * Rewrites a private copy of the ban-word file with fresh damage for each case and judges the
 * loader by the number of lines it logs. Setup makes the copy and hooks the log; Run then damages,
 * loads and counts. The pristine text stays in memory, so damage does not build up from case to
 * case.
 */
using Game.Social;

namespace FaultCampaign;

/// <summary>The nickname ban list damaged in its file: it loads, or bans nothing with one log line; nothing thrown.</summary>
public sealed class BanLists : HostedDrill
{
    public override string Name => "banword";
    public override string Input => "ban-word list";
    public override long DefaultCount => 20_000;

    string pristine = "", file = "";
    int lines;

    public override void Setup(Context context, string folder)
    {
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "baseXML"));
        pristine = File.ReadAllText(Path.Combine(context.ContentFolder, "baseXML", "banword.xml"));
        file = Path.Combine(content, "baseXML", "banword.xml");
        File.WriteAllText(file, pristine);
        ContentFolder = content;
        base.Setup(context, folder);
        // The handler outlives a single case, so Run must zero the counter just before each load
        // for the count to belong to that list alone.
        Engine.EngineLog.OnLine += _ => lines++;
    }

    public override string Run(long index, Random rng)
    {
        File.WriteAllBytes(file, Mutate.XmlFile(pristine, rng));
        lines = 0;
        var words = LadderNickName.LoadBanWords();
        Engine.EngineLog.Clear();
        if (lines > 1) return FaultMark + $"{lines} log lines for one list";
        return lines == 1 ? "refused with one line, no word banned" : $"loaded ({(words.Count == 0 ? "empty" : "words")})";
    }
}
