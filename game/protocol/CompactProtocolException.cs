namespace Game.Protocol;

/// <summary>
/// Raised by <see cref="CompactReader"/> when a body is malformed or breaks a limit. The struct being
/// read is then incomplete; <see cref="ProtocolCodec"/> catches this and reports a failed decode.
/// </summary>
public sealed class CompactProtocolException(string message) : Exception(message);
