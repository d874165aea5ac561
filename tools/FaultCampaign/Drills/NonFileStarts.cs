using Engine;

namespace FaultCampaign;

/// <summary>
/// Real starts of the built game, headless, with a pipe, a device, a folder or a broken link where
/// one of its data files should be: the game ends by itself with exit code 0, the thing set aside
/// or left alone, and a save that was there before is kept.
/// </summary>
public sealed class NonFileStarts : Drill
{
    public override string Name => "nonfilestarts";
    public override string Input => "pipes and devices in place of files (real starts)";
    public override long DefaultCount => 1_000;
    public override bool StartsProcesses => true;
    public override TimeSpan CaseLimit => TimeSpan.FromSeconds(150);

    static readonly string[] Targets = ["prefs.json", "prefs.json.tmp", "leaderboard.json", "leaderboard.json.tmp", "logs/game.log", Game.Core.LongTextArchive.DataFileName, "ShareImage.png"];
    static readonly string[] Scenes = ["Logo", "Menu0403", "MenuRankPanel", "MenuWeeklyRank", "Game"];
    string game = "", data = "";

    public override void Setup(Context context, string scratch)
    {
        game = context.GameDll;
        data = Path.Combine(scratch, "data");
    }

    public override string Run(long index, Random rng)
    {
        string target = Targets[rng.Next(Targets.Length)];
        string kind = NonFiles.Kinds[rng.Next(NonFiles.Kinds.Length)];
        string scene = Scenes[rng.Next(Scenes.Length)];
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        SaveFiles.LaterPlayer(data);
        bool saveTaken = target == "prefs.json";
        NonFiles.Make(Path.Combine(data, target), kind);
        var end = Programs.Run(game, TimeSpan.FromSeconds(120), "--headless", "--scene", scene, "--frames", "300", "--data-dir", data);
        if (end.TimedOut) return FaultMark + $"{scene} with {target} as {kind} did not end in 120 s";
        if (end.Code != 0) return FaultMark + $"{scene} with {target} as {kind} ended with exit code {end.Code}: {Programs.Tail(end.Output)}";
        // A run adds the coins it picks up; nothing takes any away.
        var store = new PreferenceStore(data);
        store.Load();
        if (!saveTaken && store.Int("gold", -1) < 50_000) return FaultMark + $"{scene} with {target} as {kind} lost the save's coins";
        return $"{target} as {kind}: started and ended, exit 0";
    }
}
