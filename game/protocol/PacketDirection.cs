namespace Game.Protocol;

public enum PacketDirection
{
    /// <summary>The id exists in the protocol, but the client neither sends nor handles it.</summary>
    None,
    ClientToServer,
    ServerToClient,
}
