namespace FaultCampaign;

/// <summary>
/// Real starts of the built game, with its content beside it and one design table damaged: from
/// the splash, the lobby, a run or the tutorial, headless for a few seconds. Each must end with exit
/// code 0 (3 means the game logged an exception).
/// </summary>
public sealed class TableStarts : Drill
{
    public override string Name => "tablestarts";
    public override string Input => "design tables (real starts)";
    public override long DefaultCount => 3_000;
    public override bool StartsProcesses => true;
    public override TimeSpan CaseLimit => TimeSpan.FromSeconds(150);

    static readonly string[] Scenes = ["Logo", "Menu0403", "Game", "tutoMap"];
    string game = "", data = "";
    string[] files = [];
    readonly Dictionary<string, string> pristine = [];

    public override void Setup(Context context, string folder)
    {
        game = Path.Combine(folder, "game");
        Programs.CopyFolder(context.GameFolder, game);
        files = Directory.GetFiles(Path.Combine(game, "content", "baseXML"), "*.xml").Order(StringComparer.Ordinal).ToArray();
        foreach (var f in files) pristine[f] = File.ReadAllText(f);
        data = Path.Combine(folder, "data");
    }

    public override string Run(long index, Random rng)
    {
        string file = files[rng.Next(files.Length)];
        string scene = Scenes[rng.Next(Scenes.Length)];
        File.WriteAllBytes(file, Mutate.XmlFile(pristine[file], rng));
        try
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            SaveFiles.LaterPlayer(data);
            var end = Programs.Run(Path.Combine(game, "RooftopThief.dll"), TimeSpan.FromSeconds(120),
                "--headless", "--scene", scene, "--frames", "300", "--data-dir", data);
            if (end.TimedOut) return FaultMark + $"{scene} with a damaged {Path.GetFileName(file)} did not end in 120 s";
            return end.Code switch
            {
                0 => "started and ran, exit 0",
                3 => FaultMark + $"{scene} with a damaged {Path.GetFileName(file)} logged an exception: {Programs.Tail(end.Output)}",
                _ => FaultMark + $"{scene} with a damaged {Path.GetFileName(file)} ended with exit code {end.Code}: {Programs.Tail(end.Output)}",
            };
        }
        finally
        {
            File.WriteAllText(file, pristine[file]);
        }
    }
}
