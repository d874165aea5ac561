using System.Diagnostics;
using System.Globalization;

namespace FaultCampaign;

/// <summary>
/// Runs a drill's cases in a few worker processes, each on its own share of the indices. A worker
/// that dies or hangs is started again after the case it was on, which is counted as a crash or
/// a hang; the workers' tallies are added up once all have finished.
/// </summary>
public static class Orchestrator
{
    public static Tally Run(Drill drill, Context context, long count, int workers)
    {
        string folder = Path.Combine(context.OutFolder, "work", drill.Name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        workers = (int)Math.Max(1, Math.Min(workers, count));
        var threads = new List<Thread>();
        var results = new Tally[workers];
        for (int w = 0; w < workers; w++)
        {
            int k = w;
            long from = count * k / workers, to = count * (k + 1) / workers;
            var t = new Thread(() => results[k] = RunShare(drill, context, from, to, Path.Combine(folder, "w" + k)));
            threads.Add(t);
            t.Start();
        }
        foreach (var t in threads) t.Join();
        var total = new Tally();
        foreach (var r in results) total.Merge(r);
        return total;
    }

    static Tally RunShare(Drill drill, Context context, long from, long to, string folder)
    {
        Directory.CreateDirectory(folder);
        string state = Path.Combine(folder, "state");
        var skip = new List<long>();
        var lost = new Tally();
        long next = from;
        int stuck = 0;
        while (next < to)
        {
            int exit = StartWorker(drill, context, next, to, skip, state, Path.Combine(folder, "scratch"));
            var s = File.Exists(state) ? State.Read(state) : new State(from, new Tally());
            if (s.Next >= to && exit == 0) return Merge(s.Tally, lost);
            // A worker that dies before its first case dies for a reason of its own, not a case's.
            if (!File.Exists(state + ".index") && ++stuck >= 3)
                throw new InvalidOperationException($"the {drill.Name} worker ends with exit code {exit} before its first case; see {Path.Combine(folder, "worker.log")}");
            if (exit == Worker.HangExit && File.Exists(state + ".hang"))
            {
                var pieces = File.ReadAllText(state + ".hang").Split(' ');
                long at = long.Parse(pieces[0], CultureInfo.InvariantCulture);
                lost.Hang(at, "over " + pieces[1] + " s");
                skip.Add(at);
                File.Delete(state + ".hang");
            }
            else
            {
                long at = File.Exists(state + ".index") && new FileInfo(state + ".index").Length >= 8
                    ? BitConverter.ToInt64(File.ReadAllBytes(state + ".index"), 0) : s.Next;
                lost.Crash(at, "the worker ended with exit code " + exit);
                skip.Add(at);
            }
            next = s.Next;
        }
        return lost;
    }

    static Tally Merge(Tally a, Tally b)
    {
        a.Merge(b);
        return a;
    }

    static int StartWorker(Drill drill, Context context, long from, long to, List<long> skip, string state, string scratch)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(typeof(Orchestrator).Assembly.Location);
        foreach (var a in new[]
                 {
                     "worker", drill.Name, from.ToString(CultureInfo.InvariantCulture), to.ToString(CultureInfo.InvariantCulture),
                     state, scratch, context.RepoRoot, context.OutFolder, context.GameFolder, context.AutoplayDll,
                     context.Seed.ToString(CultureInfo.InvariantCulture), string.Join(",", skip),
                 })
            info.ArgumentList.Add(a);
        // One core's worth of collector per worker: the machine is shared.
        info.Environment["DOTNET_gcServer"] = "0";
        info.Environment["DOTNET_GCHeapCount"] = "1";
        using var p = Process.Start(info)!;
        // The worker's own output is only for a reader looking into a stuck run.
        string log = Path.Combine(Path.GetDirectoryName(state)!, "worker.log");
        using var sink = new StreamWriter(log, append: true);
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (sink) sink.WriteLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (sink) sink.WriteLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        return p.ExitCode;
    }
}
