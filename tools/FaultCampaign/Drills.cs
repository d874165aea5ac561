/*
 * Holds one shared instance of each drill in a fixed array and looks a drill up by its exact,
 * case-sensitive name, giving null when none matches.
 */
namespace FaultCampaign;

/// <summary>Every drill of the campaign, in the order of the closing note's table.</summary>
public static class Drills
{
    /// <summary>
    /// GameKills stands here twice: its constructor flag changes Name, so "gamekills" and
    /// "windowkills" stay separate for Find.
    /// </summary>
    public static readonly Drill[] All =
    [
        new SaveKills(), new GameKills(), new GameKills(windowed: true), new MapFileMutants(), new DamagedCourseRuns(), new PacketBodies(),
        new DesignTables(), new TableStarts(), new SaveFiles(), new SaveEntries(), new SaveStarts(), new Numbers(), new CloudSaves(),
        new BoardFiles(), new BoardShapes(), new NonFilePaths(), new NonFileStarts(), new ContentFolders(), new Terminals(),
        new FriendCache(), new LongTexts(), new Coupons(), new NickNames(), new ServerDocuments(), new BanLists(),
    ];

    public static Drill? Find(string name) => All.FirstOrDefault(p => p.Name == name);
}
