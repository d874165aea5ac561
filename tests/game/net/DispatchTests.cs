/*
 * Builds packets by hand and pushes them through the pool, the receiver table and the receive
 * queue without a socket. In the NetManager tests a receiver is registered first, packets go into
 * ReceiveQueue, and Process runs the receivers on the calling thread, so results can be asserted
 * as soon as it returns. The two tests on a full queue need a second thread because Enqueue blocks
 * there. The last tests cover the conversion of server seconds to dates.
 */
using Game.Net;
using Game.Protocol;

namespace Game.Tests.Net;

/// <summary>
/// The buffer pool, the receiver table and the per-tick dispatch: who gets a packet, in what order, and
/// that a bad receiver or an unknown id never stops the packets behind it.
/// </summary>
public class DispatchTests
{
    /// <summary>
    /// The marker is a one-byte body. The header takes 16 bytes, so a receiver finds the marker at
    /// buffer[16], which lets a test tell packets of the same id apart.
    /// </summary>
    static PacketBuffer Packet(EM_PACKET_TYPE id, byte marker = 0)
    {
        var pb = new PacketBuffer();
        pb.SetData((int)id, [marker], 1, 0);
        pb.AdjustBuffer();
        return pb;
    }

    [Fact]
    public void The_pool_hands_out_its_last_made_buffer_first_and_makes_more_when_empty()
    {
        var pool = new ObjectPool<PacketBuffer>(ClientNet.POOL_INITIAL_CAPACITY, ClientNet.POOL_INITIAL_COUNT);
        // Taking 50 uses up the initial stock, so the one buffer returned next is all the pool
        // holds. The first GetObject after that must give back that instance, and the second must
        // make a new one, leaving Count at 0.
        var taken = Enumerable.Range(0, 50).Select(_ => pool.GetObject()).ToList();
        pool.ReturnObject(taken[10]);

        Assert.Same(taken[10], pool.GetObject());
        Assert.NotNull(pool.GetObject());
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void A_buffer_returned_twice_is_refused()
    {
        // An initial count of 0 leaves pb as the only item, so the refusal can only come from the
        // second return of the same instance.
        var pool = new ObjectPool<PacketBuffer>(4, 0);
        var pb = new PacketBuffer();
        pool.ReturnObject(pb);

        var error = Assert.Throws<InvalidOperationException>(() => pool.ReturnObject(pb));

        Assert.Equal("The pool already contains this item.", error.Message);
    }

    [Fact]
    public void A_second_receiver_for_an_id_is_refused_and_the_first_keeps_the_packets()
    {
        var process = new PacketProcess();
        var got = new List<string>();
        process.RegisterFunc(EM_PACKET_TYPE.MSG_BUY_COIN_SC, _ => got.Add("first"));

        Assert.Throws<ArgumentException>(() => process.RegisterFunc(EM_PACKET_TYPE.MSG_BUY_COIN_SC, _ => got.Add("second")));
        // The throw alone would not show which receiver is in the table. Dispatching one packet
        // proves that the failed registration did not replace the first one.
        process.Process(Packet(EM_PACKET_TYPE.MSG_BUY_COIN_SC));

        Assert.Equal(["first"], got);
    }

    [Fact]
    public void One_pass_dispatches_what_was_queued_in_order_and_leaves_later_arrivals_for_the_next()
    {
        using var manager = new NetManager(new NetMain(), null);
        var got = new List<byte>();
        manager.RegisterFunc(EM_PACKET_TYPE.MSG_NOTIFY_POST_SC, pb =>
        {
            got.Add(pb.buffer[16]);
            // Receiving marker 1 queues marker 9 while the pass is still running. The pass must
            // stop after the three packets that were waiting when it began; a loop that ran until
            // the queue was empty would take 9 as well, and a receiver that keeps queueing could
            // hold the frame forever.
            if (pb.buffer[16] == 1) manager.ReceiveQueue.Enqueue(Packet(EM_PACKET_TYPE.MSG_NOTIFY_POST_SC, 9));
        });
        foreach (byte marker in new byte[] { 1, 2, 3 })
            manager.ReceiveQueue.Enqueue(Packet(EM_PACKET_TYPE.MSG_NOTIFY_POST_SC, marker));

        manager.Process();
        List<byte> firstPass = got.ToList();
        manager.Process();

        Assert.Equal([1, 2, 3], firstPass);
        Assert.Equal([1, 2, 3, 9], got);
    }

    [Fact]
    public void An_unknown_id_and_a_throwing_receiver_are_dropped_and_the_queue_goes_on()
    {
        using var manager = new NetManager(new NetMain(), null);
        var got = new List<EM_PACKET_TYPE>();
        manager.RegisterFunc(EM_PACKET_TYPE.MSG_BUY_COIN_SC, _ => throw new InvalidOperationException("a handler fault"));
        manager.RegisterFunc(EM_PACKET_TYPE.MSG_QUIT_SC, _ => got.Add(EM_PACKET_TYPE.MSG_QUIT_SC));
        // The order matters: the id without a receiver comes first, the throwing receiver second
        // and the good one last, so MSG_QUIT_SC is recorded only if both earlier failures were
        // contained.
        manager.ReceiveQueue.Enqueue(Packet(EM_PACKET_TYPE.MSG_LADDER_REGISTER_SC));
        manager.ReceiveQueue.Enqueue(Packet(EM_PACKET_TYPE.MSG_BUY_COIN_SC));
        manager.ReceiveQueue.Enqueue(Packet(EM_PACKET_TYPE.MSG_QUIT_SC));

        manager.Process();

        Assert.Equal([EM_PACKET_TYPE.MSG_QUIT_SC], got);
        Assert.Equal(0, manager.ReceiveQueue.Size());
    }

    [Fact]
    public async Task A_full_queue_holds_the_receive_thread_back_until_the_main_thread_drains_it()
    {
        var queue = new RecvQueue(new NetSettings { MaxQueuedPackets = 2 });
        queue.Enqueue(Packet(EM_PACKET_TYPE.MSG_QUIT_SC));
        queue.Enqueue(Packet(EM_PACKET_TYPE.MSG_QUIT_SC));
        using var cancel = new CancellationTokenSource();
        // The third Enqueue exceeds the limit of 2 and blocks, so it runs on a pool thread. On the
        // test's own thread it would never reach the Dequeue that makes room.
        Task<bool> third = Task.Run(() => queue.Enqueue(Packet(EM_PACKET_TYPE.MSG_QUIT_SC), cancel.Token));

        // WhenAny returns whichever task ends first. If that is the 100 ms delay, Enqueue was
        // still waiting, which is what the test wants to see before it frees a place.
        bool waitedWhileFull = await Task.WhenAny(third, Task.Delay(100)) != third;
        queue.Dequeue();

        Assert.True(waitedWhileFull);
        Assert.True(await third.WaitAsync(NetRig.Patience));
    }

    [Fact]
    public async Task A_wait_for_room_ends_when_the_connection_closes()
    {
        var queue = new RecvQueue(new NetSettings { MaxQueuedPackets = 1 });
        queue.Enqueue(Packet(EM_PACKET_TYPE.MSG_QUIT_SC));
        using var cancel = new CancellationTokenSource();
        // The token goes to Enqueue and not to Task.Run, so cancelling makes the wait return false
        // instead of putting the task in a cancelled state.
        Task<bool> blocked = Task.Run(() => queue.Enqueue(Packet(EM_PACKET_TYPE.MSG_QUIT_SC), cancel.Token));

        cancel.Cancel();

        Assert.False(await blocked.WaitAsync(NetRig.Patience));
    }

    /// <summary>
    /// 86,400 seconds is one day, hence 2 January 1970. The two extremes land one day inside
    /// DateTime's own limits, 9999-12-31 and 0001-01-01, instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0L, 1970, 1, 1)]
    [InlineData(86_400L, 1970, 1, 2)]
    [InlineData(long.MaxValue, 9999, 12, 30)]
    [InlineData(long.MinValue, 1, 1, 2)]
    public void Server_times_become_dates_and_out_of_range_ones_are_clamped(long seconds, int year, int month, int day)
    {
        DateTime date = NetManager.CTimeToDate(seconds, TimeZoneInfo.Utc);

        Assert.Equal(new DateTime(year, month, day), date.Date);
    }

    [Fact]
    public void Server_times_are_shown_in_the_given_zone()
    {
        var seoul = TimeZoneInfo.CreateCustomTimeZone("KST", TimeSpan.FromHours(9), "KST", "KST");

        Assert.Equal(new DateTime(1970, 1, 1, 9, 0, 0), NetManager.CTimeToDate(0, seoul));
    }

}
