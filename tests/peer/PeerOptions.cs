using Game.Net;
using Game.Protocol;

namespace Game.Tests.Peer;

/// <summary>
/// What the peer answers and how it misbehaves. The switches are read at each use, so a test may flip
/// them while a connection is open.
/// </summary>
public sealed class PeerOptions
{
    /// <summary>The cipher key; the client reads the same setting.</summary>
    public string AesKeyHex { get; set; } = NetSettings.Current.AesKeyHex;

    /// <summary>The IV each game connection announces in its cipher message, by connection number.</summary>
    public Func<int, string> IvForConnection { get; set; } = _ => NetSettings.Current.AesIvHex;

    /// <summary>The heartbeat period the cipher message announces, in seconds.</summary>
    public int HeartbeatFreqSeconds { get; set; } = 30;

    /// <summary>How often the game server really sends heartbeat requests; none when null.</summary>
    public TimeSpan? HeartbeatPeriod { get; set; }

    /// <summary>The account number the login reply gives and later requests must carry.</summary>
    public int AccountSeq { get; set; } = 1001;

    /// <summary>Whether every game connection starts with the cipher message.</summary>
    public bool SendCipherOnAccept { get; set; } = true;

    /// <summary>When set, the login server answers the version report with this update notice instead of the game server's address.</summary>
    public PatchInfo_SC? Patch { get; set; }

    /// <summary>Whether the login server's answer announces maintenance.</summary>
    public bool Maintenance { get; set; }

    /// <summary>The start-up set the game server sends after login.</summary>
    public PeerStartup Startup { get; set; } = new();

    /// <summary>The data patch served at any address ending in "_patch.bin"; a 404 when none.</summary>
    public byte[]? PatchBytes { get; set; }

    /// <summary>The game key the run-start reply gives.</summary>
    public string GameKey { get; set; } = "run-key-1";

    // Faults.

    /// <summary>An IV text the cipher message announces in place of the connection's own (a broken server's).</summary>
    public string? AnnouncedIv { get; set; }

    /// <summary>Runs on every game connection right after its cipher message: a test's misbehaviour.</summary>
    public Action<PeerConnection>? AfterCipher { get; set; }

    /// <summary>Each connection closes once it has written this many bytes in all.</summary>
    public int? CloseAfterBytes { get; set; }

    /// <summary>Every write goes out in pieces of this many bytes, with a pause between them.</summary>
    public int? SplitWriteSize { get; set; }

    /// <summary>The pause between the pieces of a split write.</summary>
    public TimeSpan SplitWritePause { get; set; } = TimeSpan.FromMilliseconds(2);

    /// <summary>Every game connection is closed as soon as it is accepted.</summary>
    public bool AcceptAndDrop { get; set; }

    /// <summary>Which game connections, counted from 1 as they are accepted, are closed before their cipher message.</summary>
    public Func<int, bool>? CloseBeforeCipher { get; set; }

    /// <summary>How late the copy of an answer comes, where a case answers twice.</summary>
    public TimeSpan DuplicateDelay { get; set; } = TimeSpan.FromSeconds(14);

    /// <summary>The game server stops reading, so the client's writes fill the buffers and block.</summary>
    public bool StopReading { get; set; }

    /// <summary>The server-information document's status: 200, or an error such as 404.</summary>
    public int InfoStatus { get; set; } = 200;

    /// <summary>A document served in place of the generated one.</summary>
    public string? InfoDocument { get; set; }

    /// <summary>The document goes out one byte at a time with this pause between bytes (a slow server).</summary>
    public TimeSpan? InfoDripDelay { get; set; }

    /// <summary>The document never ends: markup streams on until the client hangs up, for at most this long.</summary>
    public TimeSpan? InfoEndlessFor { get; set; }
}
