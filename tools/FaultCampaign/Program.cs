/*
 * Dispatches the tool's commands and, for `run`, takes the chosen drills one at a time through
 * `Orchestrator.Run`. That starts this same assembly again with the `worker` command, which lands
 * in `WorkerMain` and runs one share of the cases. The merged tally of a drill comes back here, is
 * written as JSON and becomes a row of the final table. `one` skips the workers and runs its case
 * in this process.
 */
using System.Diagnostics;
using System.Globalization;
using FaultCampaign;

// The fault campaign: damaged and hostile inputs of every kind the game reads, and kills of
// processes that save, each counted by what it came to. `run` prints the table for a closing
// note; `one DRILL INDEX` runs one case here, with what it throws, to look into a fault.
const string usage =
    "usage: FaultCampaign run [DRILL ...|all] [--scale F] [--workers N] [--seed N] [--out DIR]\n" +
    "       FaultCampaign one DRILL INDEX [--seed N] [--out DIR]\n" +
    "       FaultCampaign list";

if (args.Length == 0) return Fail("no command");
// Worker arguments are read by position, so this has to branch off before the option loop.
if (args[0] == "worker") return WorkerMain(args);
if (args[0] == "saver") return SaveKills.Saver(args[1]);

var options = new List<string>(args.Skip(1));
double scale = 1;
int workers = 3, seed = 1;
string? outDir = null;
var names = new List<string>();
for (int i = 0; i < options.Count; i++)
{
    string a = options[i];
    // Moves the loop's own index, so a value is consumed with its option: in `--seed 7 X` the loop
    // goes on at `X`, and 7 never becomes a drill name.
    string Value() => i + 1 < options.Count ? options[++i] : throw new ArgumentException(a + " needs a value");
    switch (a)
    {
        case "--scale": scale = double.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--workers": workers = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(Value(), CultureInfo.InvariantCulture); break;
        // Made absolute because the game's publish folder is derived from it and `Build` runs
        // dotnet from the repository root, where a relative path would mean another place.
        case "--out": outDir = Path.GetFullPath(Value()); break;
        default: names.Add(a); break;
    }
}

string root = RepoRoot();
outDir ??= Path.Combine(root, "out", "campaign");
Directory.CreateDirectory(outDir);

switch (args[0])
{
    case "list":
        foreach (var p in Drills.All) Console.WriteLine($"{p.Name,-14} {p.DefaultCount,12:N0}  {p.Input}");
        return 0;
    case "one":
    {
        if (names.Count != 2) return Fail("one needs a drill and a case index");
        var drill = Drills.Find(names[0]) ?? throw new ArgumentException("no drill " + names[0]);
        var context = Prepare(root, outDir, seed, drill.StartsProcesses);
        long index = long.Parse(names[1], CultureInfo.InvariantCulture);
        drill.Setup(context, Path.Combine(outDir, "one-" + drill.Name));
        Engine.EngineLog.Echo = true;
        // The seed is mixed as in `Worker.Run`, so a case replays with the same random stream only
        // under the campaign's `--seed`. Nothing catches an exception here, and no watchdog ends a
        // case that hangs.
        Console.WriteLine(drill.Run(index, new Random(Worker.CaseSeed(seed, drill.Name, index))));
        drill.Teardown();
        return 0;
    }
    case "run":
    {
        // An `all` anywhere wins over the other names, which are then not looked up. Otherwise an
        // unknown name throws before anything is built or run.
        var chosen = names.Count == 0 || names.Contains("all") ? Drills.All.ToList() : names.Select(n => Drills.Find(n) ?? throw new ArgumentException("no drill " + n)).ToList();
        var context = Prepare(root, outDir, seed, chosen.Any(p => p.StartsProcesses));
        var rows = new List<(Drill Drill, long Count, Tally Tally, TimeSpan Took)>();
        foreach (var drill in chosen)
        {
            // A small scale still runs one case: 1,000 cases at 0.0001 round to 0 and are raised
            // to 1.
            long count = Math.Max(1, (long)Math.Round(drill.DefaultCount * scale));
            Console.Error.WriteLine($"{DateTime.Now:HH:mm:ss} {drill.Name}: {count:N0} cases on {workers} workers");
            var clock = Stopwatch.StartNew();
            var tally = Orchestrator.Run(drill, context, count, workers);
            rows.Add((drill, count, tally, clock.Elapsed));
            Console.Error.WriteLine($"{DateTime.Now:HH:mm:ss} {drill.Name}: {tally.Count:N0} cases, {tally.Escapes} escapes, {tally.Crashes} crashes, {tally.Hangs} hangs in {clock.Elapsed.TotalMinutes:0.0} min");
            foreach (var s in tally.Samples) Console.Error.WriteLine("  " + s);
            // Written after each drill, so finished results remain on disk if a later drill
            // throws.
            File.WriteAllText(Path.Combine(outDir, drill.Name + ".json"), tally.ToJson());
        }
        string table = Table(rows);
        Console.WriteLine(table);
        File.WriteAllText(Path.Combine(outDir, "campaign.md"), table);
        // Broken outcomes count here too, since `Tally.Fault` adds to `Escapes`.
        return rows.Any(r => r.Tally.Escapes + r.Tally.Crashes + r.Tally.Hangs > 0) ? 1 : 0;
    }
    default:
        return Fail("unknown command " + args[0]);
}

static string Table(List<(Drill Drill, long Count, Tally Tally, TimeSpan Took)> rows)
{
    var b = new System.Text.StringBuilder();
    b.AppendLine("| input | count | crashes / escapes | hangs | what happened |");
    b.AppendLine("|---|---:|---:|---:|---|");
    foreach (var (drill, count, t, took) in rows)
        b.AppendLine($"| {drill.Input} | {t.Count:N0} | {t.Crashes} / {t.Escapes} | {t.Hangs} | {t.Summary()} ({took.TotalMinutes:0.0} min) |");
    foreach (var (drill, _, t, _) in rows)
        foreach (var s in t.Samples) b.AppendLine($"- {drill.Name}: {s}");
    return b.ToString();
}

// The positions must match the list built in `Orchestrator.StartWorker`: 2 and 3 are the range,
// its end excluded, 4 the state file, 5 the scratch folder.
static int WorkerMain(string[] a)
{
    var drill = Drills.Find(a[1]) ?? throw new ArgumentException("no drill " + a[1]);
    var context = new Context(a[6], a[7], a[8], a[9], int.Parse(a[10], CultureInfo.InvariantCulture));
    // With nothing to skip the argument is an empty string, which would split into one empty piece
    // and fail to parse.
    var skip = a.Length > 11 && a[11].Length > 0 ? a[11].Split(',').Select(s => long.Parse(s, CultureInfo.InvariantCulture)).ToHashSet() : [];
    return Worker.Run(drill, context, long.Parse(a[2], CultureInfo.InvariantCulture), long.Parse(a[3], CultureInfo.InvariantCulture), skip, a[4], a[5]);
}

/// <summary>The built game (published with its content) and the look-ahead player, for the drills that start them.</summary>
static Context Prepare(string root, string outDir, int seed, bool programs)
{
    string game = Path.Combine(outDir, "game");
    // Must follow the player's target framework and configuration, as the path is spelled out
    // rather than asked of the build.
    string autoplay = Path.Combine(root, "tools", "Autoplay", "bin", "Release", "net10.0", "Autoplay.dll");
    if (programs)
    {
        Build(root, "publish", "game/desktop/Game.Desktop.csproj", "-c", "Release", "-o", game);
        Build(root, "build", "tools/Autoplay/Autoplay.csproj", "-c", "Release");
    }
    return new Context(root, outDir, game, autoplay, seed);
}

static void Build(string root, params string[] args)
{
    var info = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false, RedirectStandardOutput = true };
    foreach (var a in args) info.ArgumentList.Add(a);
    foreach (var a in new[] { "-nologo", "-v", "q", "-clp:ErrorsOnly" }) info.ArgumentList.Add(a);
    using var p = Process.Start(info)!;
    // Read to the end before waiting: a child blocked on a full output pipe would never exit.
    string said = p.StandardOutput.ReadToEnd();
    p.WaitForExit();
    if (p.ExitCode != 0) throw new InvalidOperationException("dotnet " + string.Join(' ', args) + " failed:\n" + said);
}

static string RepoRoot()
{
    // The tool's own folder is tried first, so the current folder matters only when no parent of
    // the tool holds the solution.
    foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RooftopThief.slnx"))) return dir.FullName;
    throw new InvalidOperationException("cannot find the repository root (the folder with RooftopThief.slnx) above the tool or the current folder");
}

// Exit code 2 keeps a bad command line apart from 1, a campaign that found faults.
static int Fail(string message)
{
    Console.Error.WriteLine(message);
    Console.Error.WriteLine(usage);
    return 2;
}
