using System.Globalization;
using Engine;
using Game.Tests.Peer;

// Runs the loopback test peer on its own, for trying the client by hand against it: it prints the
// server-information address and the ports, logs every packet it receives and every broken rule, and
// stops on Enter or Ctrl+C (or, with --seconds, by itself). Like a real game server it asks for a
// heartbeat at the period it announces (30 s unless --heartbeat says otherwise), so a client left in
// the lobby stays connected. It answers every request the client sends from a player state of its own
// per connection, charging purchases at the prices of the game's design tables, which it loads for
// that. --hostile NAME makes it misbehave instead (--hostile list names the cases).
//
//   dotnet run --project tools/LoopbackPeerTool [--heartbeat SECONDS] [--maintenance] [--hostile NAME] [--seconds N]

var options = new PeerOptions();
string? hostile = null;
int? runFor = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--hostile" when i + 1 < args.Length:
            hostile = args[++i];
            if (hostile == "list")
            {
                foreach (var (name, what) in PeerHostile.Cases) Console.WriteLine($"{name,-20} {what}");
                return 0;
            }
            if (!PeerHostile.Cases.ContainsKey(hostile))
            {
                Console.Error.WriteLine($"no hostile case '{hostile}'; --hostile list names them");
                return 2;
            }
            break;
        case "--seconds" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int s) && s > 0:
            runFor = s;
            i++;
            break;
        case "--heartbeat" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) && seconds > 0:
            options.HeartbeatFreqSeconds = seconds;
            options.HeartbeatPeriod = TimeSpan.FromSeconds(seconds);
            i++;
            break;
        case "--maintenance":
            options.Maintenance = true;
            break;
        default:
            Console.Error.WriteLine("usage: LoopbackPeerTool [--heartbeat SECONDS] [--maintenance] [--hostile NAME|list] [--seconds N]");
            return 2;
    }
}

options.HeartbeatPeriod ??= TimeSpan.FromSeconds(options.HeartbeatFreqSeconds);
// Mail sent an hour ago, so the mailbox shows it.
options.Startup.PostSendDate = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 3600;

// The prices, periods and texts the answers use are the game's own, read from the content folder the
// way the game's start-up reads them. Without them every price would be 0, so the peer does not start.
using var tables = HeadlessHost.Create(new HostOptions { Assemblies = { typeof(Game.GameAssembly).Assembly } });
if (PeerTables.Load() is { } missing)
{
    Console.Error.WriteLine("the game's design data did not load (" + missing + "); the peer does not start");
    return 3;
}
Console.WriteLine("design tables: " + PeerTables.Summary());

using var peer = new LoopbackPeer(options);
if (hostile is not null)
{
    PeerHostile.Apply(hostile, peer);
    Console.WriteLine($"hostile: {hostile}: {PeerHostile.Cases[hostile]}");
}
Console.WriteLine($"server information: {peer.InfoUrl}");
Console.WriteLine($"login server: 127.0.0.1:{peer.LoginPort}");
Console.WriteLine($"game server:  127.0.0.1:{peer.GamePort}");
Console.WriteLine("Enter or Ctrl+C stops it.");

using var done = new ManualResetEventSlim();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    done.Set();
};
_ = Task.Run(() =>
{
    // No terminal (a script started it with no input): only Ctrl+C or --seconds stops it.
    if (Console.ReadLine() is not null) done.Set();
});

int shownPackets = 0, shownViolations = 0;
DateTime? end = runFor is { } limit ? DateTime.UtcNow.AddSeconds(limit) : null;
while (!done.Wait(200) && (end is null || DateTime.UtcNow < end))
{
    IReadOnlyList<PeerPacket> packets = peer.Received;
    for (; shownPackets < packets.Count; shownPackets++)
    {
        PeerPacket p = packets[shownPackets];
        Console.WriteLine($"{p.Server} #{p.Connection} <- {p.Id} ({p.BodyLength} bytes) {p.Message?.GetType().Name}");
    }
    IReadOnlyList<string> violations = peer.Violations;
    for (; shownViolations < violations.Count; shownViolations++)
        Console.WriteLine("rule broken: " + violations[shownViolations]);
}
return 0;
