using Engine;
using Game.Core;
using Game.Core.FolderZipper;
using Game.Course;
using Game.Lobby;
using Game.Services;

namespace FaultCampaign;

/// <summary>
/// A pipe, a device, a folder or a broken link where the game reads or writes one of its files (the
/// save and its temporary file, the board and its temporary file, the downloaded archive, a saved
/// game, the log, a design table, a map piece, the built-in archive), met by the game's own reader
/// or writer in this process: each comes back (a case that waits is a hang), refuses or sets the
/// thing aside, and nothing is thrown.
/// </summary>
public sealed class NonFilePaths : HostedDrill
{
    public override string Name => "nonfiles";
    public override string Input => "pipes and devices in place of files";
    public override long DefaultCount => 20_000;
    public override TimeSpan CaseLimit => TimeSpan.FromSeconds(15);

    static readonly string[] Targets =
    [
        "prefs.json", "prefs.json.tmp", "leaderboard.json", "leaderboard.json.tmp", LongTextArchive.DataFileName,
        "savedgames/save.sav", "savedgames/save.sav.tmp", "logs/game.log", "content:baseXML/PetData.xml", "content:baseXML/text.xml",
        "content:MapData/M1_2.bytes", "content:baseXML/_patch.bytes",
    ];

    string content = "";

    public override void Setup(Context context, string folder)
    {
        OwnContent(context, folder);
        content = ContentFolder!;
        base.Setup(context, folder);
    }

    public override string Run(long index, Random rng)
    {
        string target = Targets[rng.Next(Targets.Length)];
        string kind = NonFiles.Kinds[rng.Next(NonFiles.Kinds.Length)];
        bool inContent = target.StartsWith("content:", StringComparison.Ordinal);
        string path = inContent ? Path.Combine(content, target["content:".Length..]) : Path.Combine(DataFolder, target);
        byte[]? pristine = inContent ? File.ReadAllBytes(path) : null;
        NonFiles.Make(path, kind);
        try
        {
            string outcome = Meet(target);
            NoLoggedException();
            return $"{target} as {kind}: {outcome}";
        }
        finally
        {
            NonFiles.Remove(path);
            foreach (var left in Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".bad*")) NonFiles.Remove(left);
            if (pristine != null) File.WriteAllBytes(path, pristine);
            EngineLog.Clear();
        }
    }

    string Meet(string target)
    {
        switch (target)
        {
            case "prefs.json":
            case "prefs.json.tmp":
            {
                var store = new PreferenceStore(DataFolder);
                store.Load();
                store.PutInt("gold", 5);
                return store.Save() ? "set aside or dropped, the next save written" : "the save refused, with its fault";
            }
            case "leaderboard.json":
            case "leaderboard.json.tmp":
            {
                var games = new LocalGamesService(DataFolder, () => new DateTime(2026, 12, 23), demoBoard: false);
                bool stored = false;
                games.LoadScores(SocialLB.LeaderboardId, 1, 21, _ => { });
                games.ReportScore(700, SocialLB.LeaderboardId, ok => stored = ok);
                return stored ? "set aside, the score stored" : "the score not stored";
            }
            case LongTextArchive.DataFileName:
                return ZipUtil.UnZip(Path.Combine(DataFolder, target), txtDataLoad.zipPass) == null ? "refused" : FaultMark + "read texts from a pipe or device";
            case "savedgames/save.sav":
            {
                var status = SavedGames.Status.Closed;
                SavedGames.Read(SavedGames.DefaultSlot, (s, _) => status = s);
                return "read as " + status;
            }
            case "savedgames/save.sav.tmp":
            {
                var status = SavedGames.Status.Closed;
                SavedGames.Write(SavedGames.DefaultSlot, [1, 2, 3], "test", s => status = s);
                return "written as " + status;
            }
            case "logs/game.log":
            {
                bool opened = EngineLog.ToFile(Path.Combine(DataFolder, "logs"));
                EngineLog.Write("a line after the log file's open");
                EngineLog.CloseFile();
                return opened ? "a file opened" : "no file, the log kept in memory";
            }
            case "content:MapData/M1_2.bytes":
            {
                var piece = new MapData();
                MakePreFab.Load2("M1_2", piece);
                return piece.MapObjList is { Count: > 0 } ? FaultMark + "a piece read from a pipe or device" : "the piece left empty";
            }
            default:
                // A table or the built-in archive: the whole start's load over it.
                Restart();
                return "the start's load ended";
        }
    }
}
