using System.Globalization;
using System.Security.Cryptography;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Game.Net;

namespace Bench;

/// <summary>
/// The client's framing and payload cipher on one body, both ways: encrypt, frame, assemble through the
/// receive state machine, copy the body out and decrypt. The baseline is the standard library's AES alone
/// on the same bytes, so the ratio column says what the framing and the wrapper cost on top of the
/// cipher, and the MB/s column gives the body throughput of each.
/// </summary>
[Config(typeof(Config))]
[MemoryDiagnoser]
public class NetFramingCipherBench
{
    sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new ThroughputColumn());
    }

    /// <summary>Body megabytes per second: the body length over the mean time of one operation.</summary>
    sealed class ThroughputColumn : IColumn
    {
        public string Id => "MBps";
        public string ColumnName => "MB/s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Statistics;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Body megabytes (10^6 bytes) per second";
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public bool IsAvailable(Summary summary) => true;

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase)
        {
            var stats = summary[benchmarkCase]?.ResultStatistics;
            if (stats is null) return "-";
            int bytes = (int)benchmarkCase.Parameters["BodyBytes"];
            return (bytes / (stats.Mean / 1e9) / 1e6).ToString("F1", CultureInfo.InvariantCulture);
        }

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);
    }

    [Params(1024, 64 * 1024)]
    public int BodyBytes;

    byte[] body = [];
    Game.Net.Aes cipher = null!;
    System.Security.Cryptography.Aes reference = null!;
    byte[] key = [], iv = [];

    [GlobalSetup]
    public void Setup()
    {
        body = new byte[BodyBytes];
        new Random(7).NextBytes(body);
        cipher = new Game.Net.Aes(NetSettings.DefaultAesKeyHex, NetSettings.DefaultAesIvHex);
        key = Convert.FromHexString(NetSettings.DefaultAesKeyHex);
        iv = Convert.FromHexString(NetSettings.DefaultAesIvHex);
        reference = System.Security.Cryptography.Aes.Create();
        reference.Key = key;
    }

    [Benchmark(Baseline = true)]
    public int StandardAesAlone()
    {
        byte[] encrypted = reference.EncryptCbc(body, iv, PaddingMode.Zeros);
        return reference.DecryptCbc(encrypted, iv, PaddingMode.None).Length;
    }

    [Benchmark]
    public int FrameAndCipher()
    {
        byte[] encrypted = cipher.Encrypt(body, body.Length)!;
        var sent = new PacketBuffer(null, encrypted.Length + PacketBuffer.HEAD_SIZE);
        sent.SetData(130, encrypted, encrypted.Length, 1001);

        var received = new PacketBuffer();
        int at = 0;
        while (true)
        {
            (int offset, int count) = ClientNet.Wanted(received);
            Array.Copy(sent.buffer, at, received.buffer, offset, count);
            at += count;
            if (ClientNet.OnReceiveData(received, count, 1 << 20) != ClientNet.ReceiveProgress.More) break;
        }
        return cipher.Decrypt(received.GetBody2(), received.BodySize)!.Length;
    }
}
