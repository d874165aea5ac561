namespace FaultCampaign;

/// <summary>
/// Real starts of the built game, with its content beside it and one design table damaged: from
/// the splash, the lobby, a run or the tutorial, headless for a few seconds, over a played profile.
/// Each must end with exit code 0 (3 means the game logged an exception), and the profile must come
/// out as a start on the whole tables leaves it: nothing a damaged table gives is saved over the
/// player's own values.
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
        PlayedProfile();
        var before = Profile.Read(data);
        foreach (var scene in Scenes)
            baselines[scene] = Profile.Stable(before, StartOn(scene).After, StartOn(scene).After);
    }

    readonly Dictionary<string, IReadOnlyDictionary<string, object>> baselines = [];

    /// <summary>A later player's profile with a pet, a character, treasures and experience of their own.</summary>
    void PlayedProfile()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        SaveFiles.LaterPlayer(data);
        var store = new Engine.PreferenceStore(data);
        store.Load();
        foreach (var (key, value) in new (string, int)[]
                 {
                     ("nowBallon", 2001), ("getBallon2001", 3), ("getBallonInven2001", 1), ("getBallon1000", 2), ("selCharIndex", 3),
                     ("CharDataLv3", 4), ("CharDataLv0", 1), ("exp", 9_000), ("cash", 321), ("CollectRank1_1", 2), ("revivalNum", 4),
                     ("nowMapIndex", 2), ("OldRivalId", 1), ("NextRivalId", 1),
                 })
            store.PutInt(key, value);
        // Today's visit already counted: no attendance card. Fixed, so that every start begins from the same profile.
        store.PutText("checkTime", Game.Core.Util.TimeToText(DateTime.Today));
        store.Save();
    }

    (Programs.Ended End, IReadOnlyDictionary<string, object> After) StartOn(string scene)
    {
        PlayedProfile();
        var end = Programs.Run(Path.Combine(game, "RooftopThief.dll"), TimeSpan.FromSeconds(120),
            "--headless", "--scene", scene, "--frames", "300", "--data-dir", data);
        return (end, Profile.Read(data));
    }

    public override string Run(long index, Random rng)
    {
        string file = files[rng.Next(files.Length)];
        string scene = Scenes[rng.Next(Scenes.Length)];
        File.WriteAllBytes(file, Mutate.XmlFile(pristine[file], rng));
        try
        {
            var (end, after) = StartOn(scene);
            if (end.TimedOut) return FaultMark + $"{scene} with a damaged {Path.GetFileName(file)} did not end in 120 s";
            if (end.Code != 0)
                return FaultMark + $"{scene} with a damaged {Path.GetFileName(file)} " + (end.Code == 3 ? "logged an exception" : "ended with exit code " + end.Code) + ": " + Programs.Tail(end.Output);
            if (Profile.Lost(baselines[scene], after, []) is { } lost) return FaultMark + $"{scene} with a damaged {Path.GetFileName(file)} saved over the player's own: {lost}";
            return "started and ran, exit 0, the profile kept";
        }
        finally
        {
            File.WriteAllText(file, pristine[file]);
        }
    }
}
