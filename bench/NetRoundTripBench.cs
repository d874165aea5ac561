using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Game.Net;
using Game.Protocol;
using Game.Tests.Peer;

namespace Bench;

/// <summary>
/// One request and its reply through the loopback peer: the builder's codec and cipher, the frame, the
/// socket both ways, the receive thread and queue, and the main-thread dispatch that decrypts and
/// decodes the reply. Reported as round trips per second; the 0.2 s pump of the game is left out, so this
/// is what the client's own path costs.
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class NetRoundTripBench
{
    sealed class Config : ManualConfig
    {
        public Config() => AddColumn(StatisticColumn.OperationsPerSecond);
    }

    LoopbackPeer peer = null!;
    NetManager manager = null!;
    int replies;

    [GlobalSetup]
    public void Setup()
    {
        peer = new LoopbackPeer();
        var session = new NetMain { m_accountSeq = peer.Options.AccountSeq };
        manager = new NetManager(session, null);
        bool keyed = false;
        manager.RegisterFunc(EM_PACKET_TYPE.MSG_AES_KEY_IV_SC, pb =>
        {
            var cipher = new AesKeyIv_SC();
            if (Helper<AesKeyIv_SC>.BufferToThriftObj(cipher, pb)) manager.SetAesKeyIv(manager.BuiltInAesKey, cipher.AesIv!);
            keyed = true;
        });
        manager.RegisterFunc(EM_PACKET_TYPE.MSG_BUY_COIN_SC, pb =>
        {
            byte[] plain = manager.AesDecrypt(pb.GetBody2(), pb.BodySize) ?? [];
            var reply = new BuyCoin_SC();
            if (Helper<BuyCoin_SC>.BufferToThriftObj(reply, plain, plain.Length)) replies++;
        });
        peer.Replies[EM_PACKET_TYPE.MSG_BUY_COIN_CS] = _ =>
            (EM_PACKET_TYPE.MSG_BUY_COIN_SC, new BuyCoin_SC { Result = BuyCoinResult.SUCCESS, Cash = 40, Coin = 123_456 });
        if (!manager.ConnectGameServer("127.0.0.1", peer.GamePort)) throw new InvalidOperationException("cannot reach the peer");
        Pump(() => keyed);
    }

    [Benchmark]
    public int RoundTrip()
    {
        int before = replies;
        manager.sendBuyCoinCS(peer.Options.AccountSeq, 1);
        Pump(() => replies > before);
        return replies;
    }

    void Pump(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the peer did not answer");
            manager.Process();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        manager.Dispose();
        peer.Dispose();
    }
}
