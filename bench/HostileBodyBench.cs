using BenchmarkDotNet.Attributes;
using Game.Protocol;

namespace Bench;

/// <summary>
/// Refusing a hostile body: 1 MB of lists of empty structs, each list given again so that it
/// replaces the last (one byte of body per object of a hundred bytes and more). The decoder stops
/// once it has allocated its bound, 32 times the body's length. Goal: refused in under 50 ms, with
/// no more than that bound allocated.
/// </summary>
[MemoryDiagnoser]
public class HostileBodyBench
{
    byte[] body = [];

    [GlobalSetup]
    public void Setup()
    {
        var bytes = new List<byte> { 0x49, 0xFC, 0x90, 0x4E };
        bytes.AddRange(new byte[10_000]);
        for (int i = 1; i < 100; i++)
        {
            bytes.AddRange([0x09, 0x08, 0xFC, 0x90, 0x4E]);
            bytes.AddRange(new byte[10_000]);
        }
        bytes.Add(0);
        body = bytes.ToArray();
        Engine.EngineLog.Clear();
    }

    [Benchmark]
    public bool RefuseRepeatedLists()
    {
        bool decoded = ProtocolCodec.TryDecode(body, out GachaTreasure_SC? _);
        Engine.EngineLog.Clear();
        return decoded;
    }
}
