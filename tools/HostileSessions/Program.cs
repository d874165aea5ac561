using System.Diagnostics;
using System.Globalization;
using HostileSessions;
using Game.Tests.Peer;

// Plays one online session against each of the loopback peer's hostile cases, headless, as a player
// would: the login button, the lobby's queue, two purchases in the shop, a minute and more of
// waiting, then the process killed and the game started again in local mode. Each case runs in a
// process of its own, so that its peak memory is its own, and the table says per case what the
// player saw, whether the save then equals the server's totals, and the peak working set.
//
//   dotnet run -c Release --project tools/HostileSessions -- [all | CASE...] [--jobs N]
//
// Exit codes: 0 done, 2 bad arguments, 3 a case's process failed.

int jobs = 3;
var named = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int j) && j is > 0 and <= 8)
    {
        jobs = j;
        i++;
    }
    else if (args[i] != "all" && args[i] != "one") named.Add(args[i]);
}
string[] cases = named.Count == 0 ? [.. PeerHostile.Cases.Keys] : [.. named];
if (args is ["one", string only])
{
    if (!PeerHostile.Cases.ContainsKey(only)) return 2;
    Console.WriteLine(Drill.RowMark + Drill.Run(only).Line());
    return 0;
}
foreach (string name in cases)
    if (!PeerHostile.Cases.ContainsKey(name))
    {
        Console.Error.WriteLine($"no hostile case '{name}'; the cases: {string.Join(", ", PeerHostile.Cases.Keys)}");
        return 2;
    }

// Each case in a process of its own, a few at a time: the drills run at the wall clock's pace.
var rows = new string[cases.Length];
int failed = 0;
Parallel.For(0, cases.Length, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
    if (!Environment.ProcessPath!.EndsWith("HostileSessions", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(Drill).Assembly.Location);
    start.ArgumentList.Add("one");
    start.ArgumentList.Add(cases[i]);
    using var child = Process.Start(start)!;
    string output = child.StandardOutput.ReadToEnd();
    child.WaitForExit();
    string? row = output.Split('\n').FirstOrDefault(l => l.StartsWith(Drill.RowMark, StringComparison.Ordinal));
    if (child.ExitCode == 0 && row is not null) rows[i] = row[Drill.RowMark.Length..];
    else
    {
        Interlocked.Increment(ref failed);
        rows[i] = $"| {cases[i]} | the drill failed (exit {child.ExitCode.ToString(CultureInfo.InvariantCulture)}) | | |";
    }
});
Console.WriteLine("| case | what the player saw | save = server | peak working set |");
Console.WriteLine("|---|---|---|---|");
foreach (string row in rows) Console.WriteLine(row);
return failed == 0 ? 0 : 3;
