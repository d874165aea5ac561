namespace Game.Net;

/// <summary>
/// The hand-over of complete packets from the receive thread to the main thread, in stream order. It is
/// bounded: when it holds its most packets or bytes, the receive thread waits for the main thread to
/// drain it, so a flooding server fills its own send buffers instead of the client's memory. The main
/// thread never waits here.
/// </summary>
public class RecvQueue
{
    readonly Queue<PacketBuffer> m_Queue = new();
    readonly object m_thisLock = new();
    readonly int maxPackets;
    readonly long maxBytes;
    long queuedBytes;

    public RecvQueue() : this(NetSettings.Current) { }

    public RecvQueue(NetSettings settings)
    {
        maxPackets = settings.MaxQueuedPackets;
        maxBytes = settings.MaxQueuedBytes;
    }

    /// <summary>Adds a packet at the tail, waiting for room; false when cancelled first.</summary>
    public bool Enqueue(PacketBuffer pb, CancellationToken cancel = default)
    {
        long size = PacketBuffer.HEAD_SIZE + Math.Max(0, pb.BodySize);
        lock (m_thisLock)
        {
            // An empty queue takes any packet, so one the size of the body cap always gets through.
            while (m_Queue.Count > 0 && (m_Queue.Count >= maxPackets || queuedBytes + size > maxBytes))
            {
                if (cancel.IsCancellationRequested) return false;
                Monitor.Wait(m_thisLock, 50);
            }
            m_Queue.Enqueue(pb);
            queuedBytes += size;
            return true;
        }
    }

    public PacketBuffer? Dequeue()
    {
        lock (m_thisLock)
        {
            if (!m_Queue.TryDequeue(out PacketBuffer? pb)) return null;
            queuedBytes -= PacketBuffer.HEAD_SIZE + Math.Max(0, pb.BodySize);
            Monitor.PulseAll(m_thisLock);
            return pb;
        }
    }

    public int Size()
    {
        lock (m_thisLock) return m_Queue.Count;
    }
}
