using System.Diagnostics;

namespace FaultCampaign;

/// <summary>
/// Runs a range of one drill's cases in this process. Before each case its index goes to the
/// index file (one small unbuffered write), so a case that kills the process is known; the tally
/// goes to the state file about once a second. A watchdog thread ends the process when one case
/// runs past the drill's limit, after noting the hang, so the orchestrator can go on after it.
/// </summary>
public static class Worker
{
    public const int HangExit = 5;

    public static int Run(Drill drill, Context context, long from, long to, HashSet<long> skip, string stateFile, string scratch)
    {
        var tally = File.Exists(stateFile) ? State.Read(stateFile).Tally : new Tally();
        Directory.CreateDirectory(scratch);
        drill.Setup(context, scratch);
        using var indexFile = new FileStream(stateFile + ".index", FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 1);
        long current = from;
        long started = Stopwatch.GetTimestamp();
        var watchdog = new Thread(() =>
        {
            while (true)
            {
                Thread.Sleep(500);
                long at = Interlocked.Read(ref current);
                var running = Stopwatch.GetElapsedTime(Interlocked.Read(ref started));
                if (running <= drill.CaseLimit) continue;
                File.WriteAllText(stateFile + ".hang", at + " " + running.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
                Environment.Exit(HangExit);
            }
        }) { IsBackground = true };
        watchdog.Start();

        var lastState = Stopwatch.StartNew();
        for (long i = from; i < to; i++)
        {
            if (skip.Contains(i)) continue;
            Interlocked.Exchange(ref current, i);
            Interlocked.Exchange(ref started, Stopwatch.GetTimestamp());
            indexFile.Position = 0;
            indexFile.Write(BitConverter.GetBytes(i));
            var rng = new Random(CaseSeed(context.Seed, drill.Name, i));
            try
            {
                string outcome = drill.Run(i, rng);
                if (outcome.StartsWith(Drill.FaultMark, StringComparison.Ordinal)) tally.Fault(i, outcome[Drill.FaultMark.Length..]);
                else tally.Add(outcome);
            }
            catch (Exception e)
            {
                tally.Escape(i, e);
            }
            if (lastState.ElapsedMilliseconds >= 1000)
            {
                State.Write(stateFile, new State(i + 1, tally));
                lastState.Restart();
            }
        }
        drill.Teardown();
        State.Write(stateFile, new State(to, tally));
        return 0;
    }

    /// <summary>A case's random stream depends only on the campaign's seed, the drill and the case's index.</summary>
    public static int CaseSeed(int seed, string drill, long index)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in drill) h = (h ^ c) * 1099511628211UL;
        h ^= (ulong)seed * 0x9E3779B97F4A7C15UL;
        h ^= (ulong)index * 0xBF58476D1CE4E5B9UL;
        h ^= h >> 31;
        return unchecked((int)h ^ (int)(h >> 32));
    }
}

/// <summary>A worker's progress: the next case to run and what the cases before it came to.</summary>
public sealed record State(long Next, Tally Tally)
{
    public static void Write(string file, State s)
    {
        File.WriteAllText(file + ".tmp", s.Next + "\n" + s.Tally.ToJson());
        File.Move(file + ".tmp", file, overwrite: true);
    }

    public static State Read(string file)
    {
        string text = File.ReadAllText(file);
        int nl = text.IndexOf('\n');
        return new State(long.Parse(text[..nl], System.Globalization.CultureInfo.InvariantCulture), Tally.FromJson(text[(nl + 1)..]));
    }
}
