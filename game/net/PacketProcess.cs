using Engine;
using Game.Protocol;

namespace Game.Net;

/// <summary>A receiver of one message id; it runs on the main thread.</summary>
public delegate void PacketReceiver(PacketBuffer pb);

/// <summary>The table from each message id to its one receiver, and the dispatch of a received packet to it.</summary>
public class PacketProcess
{
    readonly Dictionary<EM_PACKET_TYPE, PacketReceiver> PacketProcessTable = new();

    public PacketProcess() { }

    /// <summary>Registers the receiver of an id; an id already registered is refused and keeps its receiver.</summary>
    public void RegisterFunc(EM_PACKET_TYPE PacketType, PacketReceiver ReceiverFunc)
    {
        ArgumentNullException.ThrowIfNull(ReceiverFunc);
        if (!PacketProcessTable.TryAdd(PacketType, ReceiverFunc))
            throw new ArgumentException($"A receiver for {PacketType} is already registered.", nameof(PacketType));
    }

    /// <summary>
    /// Runs the packet's receiver on this thread. An unregistered id is dropped. A receiver that throws
    /// is logged and the packet dropped, so one bad reply never stops the pump that drains the queue.
    /// </summary>
    public void Process(PacketBuffer pb)
    {
        var type = (EM_PACKET_TYPE)pb.GetPacketType();
        if (!PacketProcessTable.TryGetValue(type, out PacketReceiver? receiver))
        {
            csNet.log.write("unknown type packet {0}", type);
            return;
        }
        try
        {
            receiver(pb);
        }
        catch (Exception ex)
        {
            EngineLog.Write($"The receiver of {type} failed: {ex.GetType().Name}: {ex.Message}");
        }
    }
}
