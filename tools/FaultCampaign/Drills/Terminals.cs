using System.Diagnostics;

namespace FaultCampaign;

/// <summary>
/// Real starts of the built game with its standard output or error (or both) where nothing can be
/// written (/dev/full, or a pipe whose reader has gone), headless or in its window, over a save
/// whose damaged entry makes a warning early: the game plays on to its last frame and ends with
/// exit code 0, and its log file holds the start's lines.
/// </summary>
public sealed class Terminals : Drill
{
    public override string Name => "terminals";
    public override string Input => "an stdout or stderr that cannot be written (real starts)";
    public override long DefaultCount => 500;
    public override bool StartsProcesses => true;
    public override TimeSpan CaseLimit => TimeSpan.FromSeconds(150);

    static readonly string[] Scenes = ["Logo", "Menu0403", "Game", "tutoMap"];
    string game = "", data = "";

    public override void Setup(Context context, string scratch)
    {
        game = context.GameDll;
        data = Path.Combine(scratch, "data");
    }

    public override string Run(long index, Random rng)
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, Engine.PreferenceStore.FileName),
            "{\"v\":1,\"e\":{\"gold\":{\"i\":2147483648},\"b_firstPlay\":{\"i\":0},\"b_tutoPlay\":{\"i\":0},\"ticket\":{\"i\":5}}}");
        string stream = rng.Next(3) switch { 0 => "stdout", 1 => "stderr", _ => "both" };
        bool window = rng.Next(3) == 0 && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool pipe = rng.Next(2) == 0;
        string scene = Scenes[rng.Next(Scenes.Length)];
        var args = new List<string> { "--scene", scene, "--frames", "180", "--data-dir", data };
        if (!window) args.Insert(0, "--headless");

        int code;
        bool ended;
        if (pipe)
        {
            // The reader closes its end at once: every write the game makes there meets a broken pipe.
            var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = stream != "stderr", RedirectStandardError = stream != "stdout" };
            info.ArgumentList.Add(game);
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            if (info.RedirectStandardOutput) p.StandardOutput.Close();
            if (info.RedirectStandardError) p.StandardError.Close();
            ended = p.WaitForExit(120_000);
            if (!ended) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            code = ended ? p.ExitCode : -1;
        }
        else
        {
            var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add("exec dotnet \"$0\" \"$@\" " + (stream == "stdout" ? ">/dev/full" : stream == "stderr" ? "2>/dev/full" : ">/dev/full 2>/dev/full"));
            info.ArgumentList.Add(game);
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            ended = p.WaitForExit(120_000);
            if (!ended) p.Kill(entireProcessTree: true);
            p.WaitForExit();
            code = ended ? p.ExitCode : -1;
        }

        string how = $"{(window ? "window" : "headless")} {scene}, {stream} on {(pipe ? "a closed pipe" : "/dev/full")}";
        if (!ended) return FaultMark + how + ": did not end in 120 s";
        if (code != 0) return FaultMark + how + ": exit code " + code;
        string log = Path.Combine(data, "logs", Engine.LogFile.Name);
        if (!File.Exists(log) || !File.ReadAllText(log).Contains("[start] ", StringComparison.Ordinal)) return FaultMark + how + ": the log file holds no start";
        return (window ? "window" : "headless") + ", " + (pipe ? "closed pipe" : "/dev/full") + ": played on, exit 0, the log file written";
    }
}
