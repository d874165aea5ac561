using System.Globalization;
using Game.Tests.Peer;

// Runs the loopback test peer on its own, for trying the client by hand against it: it prints the
// server-information address and the ports, logs every packet it receives and every broken rule, and
// stops on Enter or Ctrl+C. Like a real game server it asks for a heartbeat at the period it
// announces (30 s unless --heartbeat says otherwise), so a client left in the lobby stays connected.
//
//   dotnet run --project tools/LoopbackPeerTool [--heartbeat SECONDS] [--maintenance]

var options = new PeerOptions();
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--heartbeat" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) && seconds > 0:
            options.HeartbeatFreqSeconds = seconds;
            options.HeartbeatPeriod = TimeSpan.FromSeconds(seconds);
            i++;
            break;
        case "--maintenance":
            options.Maintenance = true;
            break;
        default:
            Console.Error.WriteLine("usage: LoopbackPeerTool [--heartbeat SECONDS] [--maintenance]");
            return 2;
    }
}

options.HeartbeatPeriod ??= TimeSpan.FromSeconds(options.HeartbeatFreqSeconds);

using var peer = new LoopbackPeer(options);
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
    Console.ReadLine();
    done.Set();
});

int shownPackets = 0, shownViolations = 0;
while (!done.Wait(200))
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
