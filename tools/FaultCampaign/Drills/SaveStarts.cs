/*
 * Starts the built game as a separate process on save files damaged by SaveFiles.Damaged and
 * judges what each start leaves on disk. Setup must run first: it makes one played save through a
 * real start, then records per scene which keys undamaged starts agree on. Run damages that save,
 * starts a random scene on it through StartOn, and passes the outcome to SaveFiles.Judge with that
 * scene's baseline. The cases share one data folder, which StartOn empties before each start.
 */
using Engine;

namespace FaultCampaign;

/// <summary>Real starts of the built game on a damaged save: exit 0, and the save either read or kept whole as ".bad".</summary>
public sealed class SaveStarts : Drill
{
    public override string Name => "savestarts";
    public override string Input => "save files (real starts)";
    public override long DefaultCount => 227;
    public override bool StartsProcesses => true;
    /// <summary>
    /// Longer than the 120 s given to the game, so a start that hangs is reported by Run itself
    /// with its scene.
    /// </summary>
    public override TimeSpan CaseLimit => TimeSpan.FromSeconds(150);

    static readonly string[] Scenes = ["Logo", "Menu0403", "Game"];
    string game = "", data = "", folder = "";
    byte[] played = [];

    public override void Setup(Context context, string scratch)
    {
        folder = scratch;
        game = context.GameDll;
        data = Path.Combine(scratch, "data");
        // A played save from a real start.
        SaveFiles.LaterPlayer(data);
        var first = Programs.Run(game, TimeSpan.FromSeconds(120), "--headless", "--scene", "Menu0403", "--frames", "300", "--data-dir", data);
        if (first.Code != 0) throw new InvalidOperationException("the game did not start on a good save: " + Programs.Tail(first.Output));
        // Read after the game has ended, so the bytes include whatever that start saved over
        // LaterPlayer's values.
        played = File.ReadAllBytes(Path.Combine(data, PreferenceStore.FileName));
        // What each scene's start leaves of the undamaged save, twice: the keys that differ between
        // the two are the clock's, not the damage's.
        var before = Profile.Read(data);
        foreach (var scene in Scenes)
            baselines[scene] = Profile.Stable(before, StartOn(played, scene).After, StartOn(played, scene).After);
    }

    readonly Dictionary<string, IReadOnlyDictionary<string, object>> baselines = [];

    (Programs.Ended End, IReadOnlyDictionary<string, object> After) StartOn(byte[] save, string scene)
    {
        // A ".bad" file left by an earlier case would make Judge compare it with this case's
        // bytes, so the folder starts empty.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, PreferenceStore.FileName), save);
        var end = Programs.Run(game, TimeSpan.FromSeconds(120), "--headless", "--scene", scene, "--frames", "240", "--data-dir", data);
        return (end, Profile.Read(data));
    }

    public override string Run(long index, Random rng)
    {
        var bytes = SaveFiles.Damaged(played, rng, out var keysDamaged);
        string scene = Scenes[rng.Next(Scenes.Length)];
        var (end, _) = StartOn(bytes, scene);
        if (end.TimedOut) return FaultMark + $"{scene} on a damaged save did not end in 120 s";
        if (end.Code != 0) return FaultMark + $"{scene} on a damaged save ended with exit code {end.Code}: {Programs.Tail(end.Output)}";
        // The game ran in another process, so its balances are read back from disk; Judge asks for
        // them only when no ".bad" file exists.
        var store = new PreferenceStore(Path.Combine(folder, "data"));
        store.Load();
        return SaveFiles.Judge(data, bytes, () => (store.Int("gold"), store.Int("cash"), store.Int("giftPoint"), store.Int("ticket"), store.Int("specialTicket"),
            store.Int("exp"), store.Int("totalPlayCount"), store.Int("revivalNum"), store.Int("startDashNum")), keysDamaged, baselines[scene]);
    }
}
