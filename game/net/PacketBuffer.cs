using System.Buffers.Binary;
using System.Net.Sockets;

namespace Game.Net;

/// <summary>
/// One packet between the client and the game server: a 16-byte header of four little-endian 32-bit
/// integers (body length, message id, user id, a reserved 0) and the body behind it. A buffer is either
/// being received, and then also records how far, or being written for one send. It belongs to one
/// holder at a time: the receive thread, then the receive queue, then the dispatch on the main thread.
/// </summary>
public class PacketBuffer
{
    public const int HEAD_SIZE = 16;
    public const int DEFAULT_BUFFER_SIZE = 1024;
    public const int BODY_SIZE_START_POS = 0;
    public const int TYPE_START_POS = 4;
    public const int USERID_START_POS = 8;
    public const int RESERVED_START_POS = 12;

    Socket? m_socket;
    int m_nBufferSize;
    int m_nBodySize;
    byte[] m_buffer;
    bool m_bHeaderTurn = true;
    int m_nTotalBytes;

    public PacketBuffer() : this(null, DEFAULT_BUFFER_SIZE) { }

    public PacketBuffer(Socket? sock) : this(sock, DEFAULT_BUFFER_SIZE) { }

    public PacketBuffer(Socket? sock, int size)
    {
        m_socket = sock;
        m_nBufferSize = size;
        m_buffer = new byte[size];
    }

    public bool HeaderTurn { get => m_bHeaderTurn; set => m_bHeaderTurn = value; }
    public Socket? socket { get => m_socket; set => m_socket = value; }
    public byte[] buffer => m_buffer;
    public int buffersize { get => m_nBufferSize; set => m_nBufferSize = value; }
    public int TotalLength => m_nTotalBytes;
    public int BodySize => m_nBodySize;

    public void SetPacketType(int Type) => WriteInt(TYPE_START_POS, Type);

    public void SetUserId(int UserId)
    {
        WriteInt(USERID_START_POS, UserId);
        WriteInt(RESERVED_START_POS, 0);
    }

    public void SetBodyLength(int Length) => WriteInt(BODY_SIZE_START_POS, Length);

    public void SetBody(byte[] Buffer, int Length)
    {
        SetBodyLength(Length);
        Array.Copy(Buffer, 0, m_buffer, HEAD_SIZE, Length);
    }

    /// <summary>Writes a whole packet. The caller has made room for <paramref name="BodyLength"/> + 16 bytes.</summary>
    public void SetData(int PacketType, byte[] BodyBuffer, int BodyLength, int UserId)
    {
        SetPacketType(PacketType);
        SetUserId(UserId);
        SetBodyLength(BodyLength);
        Array.Copy(BodyBuffer, 0, m_buffer, HEAD_SIZE, BodyLength);
    }

    public int GetPacketType() => ReadInt(TYPE_START_POS);

    public int GetUserId() => ReadInt(USERID_START_POS);

    /// <summary>The body as a read-only view of this buffer, without a copy.</summary>
    public MemoryStream GetBody() =>
        new(m_buffer, HEAD_SIZE, Math.Max(0, m_nBodySize), writable: false, publiclyVisible: true);

    /// <summary>A copy of the body, the form the cipher takes.</summary>
    public byte[] GetBody2() => m_nBodySize <= 0 ? [] : m_buffer.AsSpan(HEAD_SIZE, m_nBodySize).ToArray();

    public string toHex() =>
        string.Join(":", m_buffer.Take(Math.Min(m_buffer.Length, HEAD_SIZE + Math.Max(0, m_nBodySize))).Select(b => b.ToString("X2")));

    public void AddLength(int length)
    {
        m_nTotalBytes += length;
        Receives++;
    }

    /// <summary>How many receives have filled this buffer so far.</summary>
    public int Receives { get; private set; }

    /// <summary>Whether a receive of this packet came short: the server sends it in pieces.</summary>
    public bool ArrivesInPieces { get; set; }

    /// <summary>
    /// Takes the body length from the completed header and makes room for the body, keeping the header.
    /// The receive thread checks the length against its cap before it calls this.
    /// </summary>
    public void AdjustBuffer()
    {
        m_nBodySize = ReadInt(BODY_SIZE_START_POS);
        if (m_nBodySize < 0) return;
        int needed = m_nBodySize + HEAD_SIZE;
        if (m_buffer.Length >= needed) return;
        var grown = new byte[needed];
        Array.Copy(m_buffer, grown, HEAD_SIZE);
        m_buffer = grown;
        m_nBufferSize = needed;
    }

    /// <summary>Makes the buffer at least this large, dropping its content; only before it is filled.</summary>
    public void secureBuffer(int buffersize)
    {
        if (m_nBufferSize >= buffersize) return;
        m_buffer = new byte[buffersize];
        m_nBufferSize = buffersize;
    }

    /// <summary>The body length as the header gives it, before <see cref="AdjustBuffer"/> has trusted it.</summary>
    internal int HeaderBodyLength => ReadInt(BODY_SIZE_START_POS);

    void WriteInt(int offset, int value) => BinaryPrimitives.WriteInt32LittleEndian(m_buffer.AsSpan(offset, 4), value);

    int ReadInt(int offset) => BinaryPrimitives.ReadInt32LittleEndian(m_buffer.AsSpan(offset, 4));
}
