/*
 * Reads the C# sources of the game from disk as plain text and matches them with regular
 * expressions, so a link is judged by how it is written, not by what the compiler resolves. Three
 * tests lean on each other: one holds the folders on disk equal to the rows of the table, one
 * looks up each subsystem a line names in the row of the folder it was found in, and one ties each
 * folder to its namespace, which lets a namespace stand for a folder. A new subsystem therefore
 * needs its folder, a row in Allowed, an entry in Namespaces and a word in the Named pattern. The
 * tests share only read-only tables and can run in any order.
 */
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>
/// Every subsystem compiles into one assembly, so nothing but this table stops one reaching into
/// another. Each folder of game/ may name only the subsystems its row allows, in its using lines
/// and in qualified names; a new link fails here until the table says why it is there.
/// </summary>
public class SubsystemLinkTests
{
    /// <summary>
    /// Reasons that several links share, or that are kept out of the rows for length. The tests
    /// compare only the To half of a pair, so the wording changes no result and serves whoever
    /// reads the table.
    /// </summary>
    const string CharComponents = "the components on the runner object \"Char\" call each other";
    const string LobbyHost = "the lobby's feature windows open from its frame, lock its layers and start runs through it (RightUiCode)";
    const string WireRecords = "the windows show and send the wire records (GearInfo, PostInfo, ranking rows)";
    const string SessionRequests = "with a session a window sends its request and the reply handler calls it back (comVision)";
    const string BundlePictures = "pictures come through the bundle loader (AssetBundleLoad)";
    const string SharedPopUps = "the shared reward, notice and confirm popups";
    const string ReplyCallBacks = "the reply handlers call the windows back";
    const string MenuRegistry = "the lobby's registry (StaticMenuData) holds the lobby's controllers and windows";

    /// <summary>From a subsystem to those it may name, each with the reason.</summary>
    static readonly Dictionary<string, (string To, string Why)[]> Allowed = new()
    {
        ["core"] =
        [
            ("net", "the player record holds the session (UserData.mNetMain), and a charge asks it first whether it can send (NetMain.RefusesPress)"),
            ("lobby", MenuRegistry), ("shop", MenuRegistry), ("social", MenuRegistry), ("equipment", MenuRegistry),
            ("protocol", "the player record and its rewards keep the wire records they were read from"),
            ("world", "the design rows carry the ability ids (ABILLTY)"),
            ("services", "a friend carries the platform's profile"),
            ("course", "a pet's picture may come through the course's bundle loader (AssetBundleLoad)"),
        ],
        ["course"] = [("core", "shared data and player state"), ("runner", CharComponents), ("world", CharComponents), ("run", CharComponents)],
        ["runner"] = [("core", "shared data and player state"), ("course", CharComponents), ("world", CharComponents), ("run", CharComponents)],
        ["world"] =
        [
            ("core", "shared data and player state"), ("course", CharComponents), ("runner", CharComponents), ("run", CharComponents),
            ("net", "the run's items take what the game-start reply granted (comVision.applyItem)"),
        ],
        ["run"] =
        [
            ("core", "shared data and player state"), ("course", CharComponents), ("runner", CharComponents), ("world", CharComponents),
            ("protocol", "the pause window resends a given-up run's report only while the session is logged in (NET_STATE); the result reads the game-over reply's records"),
            ("services", "the result's rewarded advert, the mission result's interstitial, and the lobby result's new weekly best sent to the platform leaderboard (SocialLB)"),
            ("net", "the lobby's result window shows and applies the game-over reply the session kept (comVision.menuGameResultData)"),
            ("social", "without a session the result keeps a ladder run's score for the world ranking (LocalLadder)"),
        ],
        ["lobby"] =
        [
            ("core", "shared data and player state"),
            ("course", "the lobby's music and pictures come through the bundle loader (AssetBundleLoad)"),
            ("runner", "the Start road and the title load the run scenes by their names; the title's tutorial dialogue pictures the boxes a run catches (RewardArt)"),
            ("run", "the lobby keeps the run's pause window as its quit dialog, and its queue shows a resent run result; the title pictures the HUD's caught-item slots (HudArt) and writes outlined words as the HUD does; the lobby's start looks whether the mission result's curtain still hides it (MissionResult)"),
            ("protocol", "the lobby's requests and the cloud save carry the wire records"),
            ("equipment", "the popup queue and the coupon window open the shared reward, notice and confirm popups; the Ready button closes the treasure storage's event ladder (CollectionWinCode.PopUpEventDie)"),
            ("net", "the title's login button starts the session's login (NetBootstrap.Login), and the lobby shows the session's gift post (comVision.giftPost)"),
            ("services", "the titles' touch prompts report the best score to the platform leaderboard (SocialLB)"),
            ("shop", "the lobby's runner preview on \"Char\" is the character window's CharAniMenu"),
        ],
        ["shop"] =
        [
            ("core", "shared data and player state"), ("lobby", LobbyHost), ("protocol", WireRecords), ("net", SessionRequests),
            ("course", BundlePictures), ("equipment", SharedPopUps), ("services", "the exchange popup's diamonds come from a rewarded advert"),
        ],
        ["equipment"] =
        [
            ("core", "shared data and player state"), ("lobby", LobbyHost), ("protocol", WireRecords), ("net", SessionRequests),
            ("course", BundlePictures), ("shop", "the scratch card's jackpot opens the pet window and its gacha machine; the rank badges are the character window's (RankBadgeArt)"),
        ],
        ["social"] =
        [
            ("core", "shared data and player state"), ("lobby", LobbyHost), ("protocol", WireRecords), ("net", SessionRequests),
            ("course", BundlePictures), ("equipment", SharedPopUps), ("shop", "mail and rankings open the pet window and the pet gacha; a ranker's card shows the character in its run frame (RunFrames)"),
            ("services", "the friend ranking is filled from the platform leaderboard"),
        ],
        ["net"] = [("protocol", "the session speaks the protocol"), ("core", "replies write the player state; the session's statics come back with the one reset"), ("run", "the run's replies call the result screen back (resultWinCode.ApplyData)"), ("lobby", "the social platform's login results reach the title (TutorialCode.OnBtn_Cacao), the server's map draw reaches the map window (MapSelPopWinCode.msgGachaMapSC), and a purchase waits behind the server-wait blocker (ShotTimeLoadingCode)"),
            ("shop", ReplyCallBacks), ("equipment", ReplyCallBacks), ("social", ReplyCallBacks)],
        ["protocol"] = [],
        ["services"] = [("core", "the share's notices are the standard message windows (PopUp) over the lobby camera")],
    };

    /// <summary>The namespace of each subsystem folder; its files may also use namespaces below it.</summary>
    static readonly Dictionary<string, string> Namespaces = new()
    {
        ["core"] = "Game.Core", ["course"] = "Game.Course", ["runner"] = "Game.Runner", ["world"] = "Game.World",
        ["run"] = "Game.Run", ["lobby"] = "Game.Lobby", ["protocol"] = "Game.Protocol", ["net"] = "Game.Net",
        ["shop"] = "Game.Shop", ["equipment"] = "Game.Equipment", ["social"] = "Game.Social", ["services"] = "Game.Services",
    };

    /// <summary>
    /// The closing word boundary keeps a longer word from counting as a shorter one: "Game.Runner"
    /// gives Runner, not Run, and "Game.RunFrames" gives nothing. A subsystem left out of this list
    /// is not noticed when others name it, and one listed here but absent from Namespaces makes
    /// FolderOf throw.
    /// </summary>
    static readonly Regex Named = new(@"\bGame\.(Core|Course|Runner|World|Run|Lobby|Protocol|Net|Shop|Equipment|Social|Services)\b", RegexOptions.Compiled);
    /// <summary>
    /// Multiline lets ^ match at the start of every line, so the declaration is found below the
    /// usings. The capture stops at a space, semicolon or brace and keeps the deeper parts, as in
    /// "Game.Run.Parts".
    /// </summary>
    static readonly Regex Declared = new(@"^namespace\s+([\w.]+)", RegexOptions.Compiled | RegexOptions.Multiline);
    /// <summary>
    /// A backslash is consumed together with the character after it, so an escaped quote does not
    /// end the literal early.
    /// </summary>
    static readonly Regex Quoted = new("\"(?:[^\"\\\\]|\\\\.)*\"", RegexOptions.Compiled);

    static string GameRoot => Path.Combine(Course.ShippedCourses.Root, "game");

    /// <summary>
    /// Searches all levels below the folder, and throws if the folder does not exist. The
    /// separators on both sides limit the exclusion to build folders named exactly bin or obj; a
    /// folder such as "objects" is still read.
    /// </summary>
    static IEnumerable<string> Files(string folder) =>
        Directory.EnumerateFiles(Path.Combine(GameRoot, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"));

    /// <summary>
    /// Looks the table up backwards, from "Game.Net" to "net". First throws when no entry has that
    /// value, so a gap between Named and Namespaces stops the test instead of letting the link
    /// pass.
    /// </summary>
    static string FolderOf(string ns) => Namespaces.First(n => n.Value == ns).Key;

    /// <summary>
    /// Fails both ways: for a folder without a row, whose links would otherwise go unread, and for
    /// a row whose folder is gone.
    /// </summary>
    [Fact]
    public void Every_subsystem_folder_is_in_the_table()
    {
        // These three are not subsystems and get no row, so the other tests do not read their
        // files either.
        var folders = Directory.GetDirectories(GameRoot).Select(Path.GetFileName).Where(n => n is not ("bin" or "obj" or "desktop"));
        // Both sides are sorted because neither the directory listing nor the dictionary promises
        // an order, and Equal compares position by position.
        Assert.Equal(folders.Order(), Allowed.Keys.Order());
    }

    [Fact]
    public void A_subsystem_names_only_the_subsystems_its_row_allows()
    {
        // Gathers every forbidden link before asserting, so one run shows them all.
        var forbidden = new List<string>();
        foreach (var (from, allowed) in Allowed)
            foreach (var file in Files(from))
                foreach (var (line, n) in File.ReadLines(file).Select((l, i) => (l, i + 1)))
                {
                    // Trimmed so that an indented comment line is recognised by its first
                    // characters.
                    string code = line.TrimStart();
                    // Covers documentation lines too, as they also start with two slashes; a
                    // comment that follows code on its line is still searched.
                    if (code.StartsWith("//", StringComparison.Ordinal)) continue;
                    // Literals are emptied first, so a subsystem named only inside a text or
                    // message is no link.
                    foreach (Match m in Named.Matches(Quoted.Replace(code, "\"\"")))
                    {
                        string to = FolderOf("Game." + m.Groups[1].Value);
                        // A subsystem may always name itself, so no row lists its own key. Links
                        // run one way: run may name services, but the services row holds only
                        // core, so the reverse is reported.
                        if (to == from || allowed.Any(a => a.To == to)) continue;
                        // For example, "using Game.Shop;" on the third line of a file in run maps
                        // to "shop", which the run row lacks, and is reported with ":3:" after the
                        // path.
                        forbidden.Add($"game/{Path.GetRelativePath(GameRoot, file)}:{n}: {from} names {to}, which its row does not allow");
                    }
                }
        Assert.True(forbidden.Count == 0, "links outside the table (add a row with its reason if the link is meant):\n  " + string.Join("\n  ", forbidden));
    }

    /// <summary>
    /// Keeps the link test truthful: it takes the source of a link from the folder but its target
    /// from the namespace, so a file in shop declaring Game.Core would make links to it count as
    /// links to core.
    /// </summary>
    [Fact]
    public void Each_file_declares_the_namespace_of_its_folder()
    {
        var misplaced = new List<string>();
        // Walks Namespaces rather than Allowed, so a subsystem missing from that table is not
        // checked here. A file with no namespace line yields no match and passes.
        foreach (var (folder, ns) in Namespaces)
            foreach (var file in Files(folder))
                foreach (Match m in Declared.Matches(File.ReadAllText(file)))
                {
                    string declared = m.Groups[1].Value;
                    // The added dot admits only true sub-namespaces: for run, "Game.Run.Parts"
                    // passes, while "Game.Runner" does not start with "Game.Run." and is reported.
                    if (declared != ns && !declared.StartsWith(ns + ".", StringComparison.Ordinal))
                        misplaced.Add($"game/{Path.GetRelativePath(GameRoot, file)} declares {declared}, not {ns}");
                }
        Assert.True(misplaced.Count == 0, "files in another subsystem's folder:\n  " + string.Join("\n  ", misplaced));
    }
}
