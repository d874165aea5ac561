/*
 * Starts a private copy of the game with part of its content taken away, then checks the exit
 * code, the output and the save. Setup copies the game and sorts its content files into required
 * and optional. Run moves files from content to the kept folder, starts the game, and puts them
 * back in a finally block. The cases share that one copy, so each must leave it whole for the
 * next.
 */
using Engine;

namespace FaultCampaign;

/// <summary>
/// Real starts of the built game with its content folder emptied, gone, or missing one or more of
/// the files it needs (or holding a pipe, a device or a folder in one's place): each ends at once
/// with exit code 4 and one line saying what is missing, and the save is left exactly as it was. A
/// file the game can do without taken away changes nothing: exit 0.
/// </summary>
public sealed class ContentFolders : Drill
{
    public override string Name => "content";
    public override string Input => "empty and partial content folders (real starts)";
    public override long DefaultCount => 1_000;
    public override bool StartsProcesses => true;
    public override TimeSpan CaseLimit => TimeSpan.FromSeconds(150);

    static readonly string[] Scenes = ["Logo", "Menu0403", "Game", "tutoMap"];
    string game = "", content = "", kept = "", data = "";
    List<string> required = [], optional = [];

    public override void Setup(Context context, string folder)
    {
        game = Path.Combine(folder, "game");
        Programs.CopyFolder(context.GameFolder, game);
        content = Path.Combine(game, "content");
        kept = Path.Combine(folder, "kept");
        data = Path.Combine(folder, "data");
        // Sorted by ordinal so that both lists have the same order on any machine; the random
        // draws pick by position, and a case run again must take the same files.
        foreach (var file in Directory.GetFiles(content, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(content, file).Replace('\\', '/');
            (IsRequired(rel) ? required : optional).Add(rel);
        }
    }

    /// <summary>
    /// Paths are relative to content with forward slashes. The underscore after the map number
    /// matters: with map 1 in MapViewIndex, "M1_" matches a piece of map 1 but not one of map 10.
    /// Anything outside baseXML and MapData, or below a src folder in MapData, is optional.
    /// </summary>
    static bool IsRequired(string rel)
    {
        if (rel.StartsWith("baseXML/", StringComparison.Ordinal))
            return rel == "baseXML/_patch.bytes" || Game.Core.ContentCheck.Tables.Any(t => rel == "baseXML/" + t + ".xml");
        if (!rel.StartsWith("MapData/", StringComparison.Ordinal) || rel.Contains("/src/", StringComparison.Ordinal)) return false;
        string name = Path.GetFileNameWithoutExtension(rel);
        return name == "Tuto" || name.StartsWith("bonus_", StringComparison.Ordinal) ||
               Game.Core.staticData.MapViewIndex.Any(m => name.StartsWith("M" + m + "_", StringComparison.Ordinal));
    }

    public override string Run(long index, Random rng)
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        SaveFiles.LaterPlayer(data);
        // Kept to compare byte for byte after the start, as a refused start must not write the
        // save.
        byte[] save = File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName));
        if (Directory.Exists(kept)) Directory.Delete(kept, recursive: true);
        Directory.CreateDirectory(kept);

        var taken = new List<string>();
        string what;
        bool whole = false;
        // Of six equal draws, two take required files away, and one each goes to an emptied
        // folder, a missing folder, a non-file in a file's place, and missing optional files.
        switch (rng.Next(6))
        {
            case 0:
                what = "emptied";
                Directory.Move(content, Path.Combine(kept, "all"));
                Directory.CreateDirectory(content);
                break;
            case 1:
                what = "gone";
                Directory.Move(content, Path.Combine(kept, "all"));
                break;
            case 2:
            case 3:
            {
                // Three times in four a single file goes; otherwise 2 to 7 do.
                int n = rng.Next(4) == 0 ? 2 + rng.Next(6) : 1;
                foreach (var rel in required.OrderBy(_ => rng.Next()).Take(n)) Take(rel, taken);
                what = n == 1 ? "one required file missing" : "several required files missing";
                break;
            }
            case 4:
            {
                string rel = required[rng.Next(required.Count)];
                // The real file has to be moved out first, to free its path for the pipe, device
                // or folder made next.
                Take(rel, taken);
                NonFiles.Make(Path.Combine(content, rel), NonFiles.Kinds[rng.Next(NonFiles.Kinds.Length)]);
                what = "a required file not a file";
                break;
            }
            default:
                foreach (var rel in optional.OrderBy(_ => rng.Next()).Take(1 + rng.Next(3))) Take(rel, taken);
                what = "optional files missing";
                whole = true;
                break;
        }

        try
        {
            string scene = Scenes[rng.Next(Scenes.Length)];
            // The 120 s allowed here are less than the 150 s of CaseLimit, so a start that hangs
            // is reported with its scene and there is time left to restore the content.
            var end = Programs.Run(Path.Combine(game, "RooftopThief.dll"), TimeSpan.FromSeconds(120), "--headless", "--scene", scene, "--frames", "120", "--data-dir", data);
            if (end.TimedOut) return FaultMark + $"content {what}: {scene} did not end in 120 s";
            // With only optional files gone the exit code alone decides; the output and the save
            // are not compared, since a normal start may write both.
            if (whole) return end.Code == 0 ? "optional files missing: started, exit 0" : FaultMark + $"content with optional files missing ended with exit code {end.Code}: {Programs.Tail(end.Output)}";
            if (end.Code != 4) return FaultMark + $"content {what} ({string.Join(", ", taken)}): exit code {end.Code}, not 4: {Programs.Tail(end.Output)}";
            var said = end.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (said.Length != 1 || !said[0].StartsWith("error: the game's content", StringComparison.Ordinal)) return FaultMark + $"content {what}: the terminal said {Programs.Tail(end.Output)}";
            if (!File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName)).AsSpan().SequenceEqual(save)) return FaultMark + $"content {what}: the save was written";
            return $"content {what}: exit 4, one line, the save untouched";
        }
        finally
        {
            // The "all" folder exists only when the whole content was moved. Whatever now stands
            // at content must go first, because Directory.Move fails on an existing target.
            if (Directory.Exists(Path.Combine(kept, "all")))
            {
                if (Directory.Exists(content)) Directory.Delete(content, recursive: true);
                Directory.Move(Path.Combine(kept, "all"), content);
            }
            foreach (var rel in taken)
            {
                NonFiles.Remove(Path.Combine(content, rel));
                File.Move(Path.Combine(kept, rel), Path.Combine(content, rel));
            }
        }
    }

    /// <summary>
    /// Moves one file to the same relative path under kept, and lists it only after the move, so
    /// the restore looks just for files that are really there.
    /// </summary>
    void Take(string rel, List<string> taken)
    {
        string to = Path.Combine(kept, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Move(Path.Combine(content, rel), to);
        taken.Add(rel);
    }
}
