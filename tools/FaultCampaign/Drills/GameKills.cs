using Engine;

namespace FaultCampaign;

/// <summary>
/// The game killed at a random moment: a run played by the look-ahead player, or the game itself
/// from its splash or its lobby, headless; or, as a second drill, the game in its window. The save
/// it leaves reads whole, keeps every coin that a finished save held, and the next start goes on
/// from it with exit code 0. A kill that leaves the save's temporary file behind came in the middle
/// of a save, and is counted as such.
/// </summary>
public sealed class GameKills(bool windowed = false) : Drill
{
    public override string Name => windowed ? "windowkills" : "gamekills";
    public override string Input => windowed ? "kills of the game in its window" : "kills of the game (headless)";
    public override long DefaultCount => windowed ? 100 : 1_021;
    public override bool StartsProcesses => true;
    public override TimeSpan CaseLimit => TimeSpan.FromSeconds(200);

    Context context = null!;
    string data = "";
    int lastGold = -1;

    public override void Setup(Context ctx, string folder)
    {
        context = ctx;
        data = Path.Combine(folder, "data");
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        SaveFiles.LaterPlayer(data);
    }

    public override string Run(long index, Random rng)
    {
        string what;
        System.Diagnostics.Process p;
        if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return FaultMark + "no display for the window (run the campaign under xvfb-run)";
        if (windowed)
        {
            string scene = rng.Next(3) switch { 0 => "Logo", 1 => "Menu0403", _ => "Game" };
            what = "the window from " + scene;
            p = Programs.Start(context.GameDll, "--scene", scene, "--frames", "1000000", "--data-dir", data);
        }
        else if (rng.Next(5) < 3)
        {
            int map = 1 + rng.Next(4);
            what = "a run of map " + map;
            p = Programs.Start(context.AutoplayDll, "--scene", "Game", "--map", map.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--seconds", "900", "--data-dir", data, "--seed", rng.Next(1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            string scene = rng.Next(2) == 0 ? "Logo" : "Menu0403";
            what = "the game from " + scene;
            p = Programs.Start(context.GameDll, "--headless", "--scene", scene, "--frames", "1000000", "--data-dir", data);
        }
        double after = 0.5 + rng.NextDouble() * 11.5;
        using (p)
        {
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            if (p.WaitForExit(TimeSpan.FromSeconds(after))) return FaultMark + $"{what} ended by itself with exit code {p.ExitCode}";
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }

        EngineLog.Clear();
        bool midSave = File.Exists(Path.Combine(data, PreferenceStore.FileName + ".tmp"));
        var store = new PreferenceStore(data);
        store.Load();
        if (Directory.GetFiles(data, PreferenceStore.FileName + ".bad*").Length > 0) return FaultMark + $"{what} killed at {after:0.0} s left a save found unusable";
        int gold = store.Int("gold", -1);
        if (gold < lastGold) return FaultMark + $"{what} killed at {after:0.0} s: the coins on disk went back from {lastGold} to {gold}";
        lastGold = gold;

        var next = Programs.Run(context.GameDll, TimeSpan.FromSeconds(120), "--headless", "--frames", "120", "--data-dir", data);
        if (next.Code != 0) return FaultMark + $"the start after {what} was killed ended with exit code {next.Code}: {Programs.Tail(next.Output)}";
        if (Directory.GetFiles(data, PreferenceStore.FileName + ".bad*").Length > 0) return FaultMark + "the start after the kill set the save aside";
        var again = new PreferenceStore(data);
        again.Load();
        if (again.Int("gold", -1) < gold) return FaultMark + "the start after the kill lost coins";
        string during = what.StartsWith("a run", StringComparison.Ordinal) ? "a run" : what.StartsWith("the window", StringComparison.Ordinal) ? "the window" : "the game's start or lobby";
        return "killed during " + during + (midSave ? " in the middle of a save" : "") + "; the save whole, the next start exit 0";
    }
}
