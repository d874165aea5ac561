using System.Globalization;

namespace Game.Net;

/// <summary>
/// The network client's settings. The cipher key and IV used to be literals in the client; they are
/// settings now, read once from the environment, with the shipped values as defaults, and the test peer
/// reads the same record so both ends agree. The limits guard the client against a broken or hostile
/// server: nothing here is ever written to a log.
/// </summary>
public sealed record NetSettings
{
    public const string AesKeyVariable = "GAME_NET_AES_KEY";
    public const string AesIvVariable = "GAME_NET_AES_IV";
    public const string MaxBodyLengthVariable = "GAME_NET_MAX_BODY";
    public const string ConnectTimeoutVariable = "GAME_NET_CONNECT_TIMEOUT_MS";
    public const string SendTimeoutVariable = "GAME_NET_SEND_TIMEOUT_MS";
    public const string ServerInfoUrlVariable = "GAME_NET_SERVER_INFO";
    public const string XmlSaltVariable = "GAME_NET_XML_SALT";
    public const string XmlPassphraseVariable = "GAME_NET_XML_PASSPHRASE";

    /// <summary>The 128-bit key the shipped client and server share, as 32 lower-case hexadecimal characters.</summary>
    public const string DefaultAesKeyHex = "5f3c9a1e7b2d48c6a0e4f19b3d7c2a85";

    /// <summary>The IV the cipher starts with, before the game server sends the connection's own.</summary>
    public const string DefaultAesIvHex = "c4e81f0a9b3d5726e1a4c8f02b6d9e37";

    /// <summary>The 16-byte salt of the encrypted XML documents, as 32 hexadecimal characters.</summary>
    public const string DefaultXmlSaltHex = "bbf71ccd7c10ec2c9e2f72827f419778";

    /// <summary>The pass phrase the encrypted XML documents' key and IV are derived from.</summary>
    public const string DefaultXmlPassphrase = "The rooftop thief runs by moonlight and keeps every secret folded in a small brass box.";

    public static NetSettings Current { get; set; } = FromEnvironment();

    /// <summary>Back to the settings a fresh process reads.</summary>
    public static void ResetAll() => Current = FromEnvironment();

    public string AesKeyHex { get; init; } = DefaultAesKeyHex;
    public string AesIvHex { get; init; } = DefaultAesIvHex;
    public string XmlSaltHex { get; init; } = DefaultXmlSaltHex;
    public string XmlPassphrase { get; init; } = DefaultXmlPassphrase;

    /// <summary>The longest encrypted block an XML document may carry; the design tables are well under it.</summary>
    public int MaxEncryptedXmlChars { get; init; } = 4 << 20;

    /// <summary>
    /// The largest body a received header may announce. Real replies are a mail page or a ranking list
    /// of a few kilobytes; a header beyond this closes the connection before anything is allocated.
    /// </summary>
    public int MaxBodyLength { get; init; } = 1 << 20;

    /// <summary>How long name resolution plus a connect may block the main thread.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>How long one send may block the main thread on a server that stopped reading.</summary>
    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>
    /// How much the receive queue holds before the receive thread stops reading and lets the server's
    /// writes wait: the main thread drains the queue every 0.2 s, a flood must not grow it without end.
    /// </summary>
    public int MaxQueuedPackets { get; init; } = 4096;

    public long MaxQueuedBytes { get; init; } = 8L << 20;

    /// <summary>
    /// The address of the server-information document. Empty, the default, keeps the game in local
    /// mode: only an address given here or with <c>--server-info</c> starts a session.
    /// </summary>
    public string ServerInfoUrl { get; init; } = "";

    /// <summary>The largest server-information document read; the real one is well under a kilobyte.</summary>
    public int MaxDocumentBytes { get; init; } = 64 << 10;

    /// <summary>The largest friend's picture downloaded.</summary>
    public int MaxPictureBytes { get; init; } = 1 << 20;

    /// <summary>The largest data patch downloaded; the text archive is a few hundred kilobytes.</summary>
    public int MaxPatchBytes { get; init; } = 16 << 20;

    /// <summary>How long one HTTP fetch (the document or the patch) may take before it counts as failed.</summary>
    public TimeSpan HttpTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The most friend rows a friend-list reply may add; the merge is quadratic in the list.</summary>
    public int MaxFriendRows { get; init; } = 1000;

    /// <summary>How long a close waits for the receive thread to end.</summary>
    public TimeSpan CloseTimeout { get; init; } = TimeSpan.FromSeconds(2);

    static NetSettings FromEnvironment()
    {
        var settings = new NetSettings();
        string? key = Environment.GetEnvironmentVariable(AesKeyVariable);
        string? iv = Environment.GetEnvironmentVariable(AesIvVariable);
        return settings with
        {
            AesKeyHex = string.IsNullOrEmpty(key) ? settings.AesKeyHex : key,
            AesIvHex = string.IsNullOrEmpty(iv) ? settings.AesIvHex : iv,
            XmlSaltHex = Environment.GetEnvironmentVariable(XmlSaltVariable) is { Length: > 0 } salt ? salt : settings.XmlSaltHex,
            XmlPassphrase = Environment.GetEnvironmentVariable(XmlPassphraseVariable) is { Length: > 0 } phrase ? phrase : settings.XmlPassphrase,
            MaxBodyLength = PositiveInt(MaxBodyLengthVariable) ?? settings.MaxBodyLength,
            ConnectTimeout = Millis(ConnectTimeoutVariable) ?? settings.ConnectTimeout,
            SendTimeout = Millis(SendTimeoutVariable) ?? settings.SendTimeout,
            ServerInfoUrl = Environment.GetEnvironmentVariable(ServerInfoUrlVariable) ?? "",
        };
    }

    static int? PositiveInt(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value > 0
            ? value : null;

    static TimeSpan? Millis(string variable) => PositiveInt(variable) is { } ms ? TimeSpan.FromMilliseconds(ms) : null;
}
