/*
 * Sends malformed, oversized, truncated and random bodies to the decoder and checks the result,
 * the bytes allocated and, in places, the log line. Allocation is read from the current thread's
 * counter just before and after the call, which works because decoding runs on the calling thread.
 * Some tests check the other side of a limit, so that tightening the limits does not refuse bodies
 * that should still decode.
 */
using Game.Protocol;

namespace Game.Tests.Protocol;

/// <summary>
/// Bodies that a broken or hostile server could send. Each must come back as a plain decode failure:
/// no exception, no hang, no stack overflow and no allocation out of proportion to the body.
/// </summary>
public class HostileBodyTests
{
    /// <summary>
    /// Covers costs that do not grow with the body, such as the reflection call; each test adds its
    /// own share per body byte.
    /// </summary>
    const long AllocationAllowance = 256 * 1024;

    static string Repeat(string hex, int times) => string.Join(' ', Enumerable.Repeat(hex, times));

    /// <summary>
    /// Most rows break one rule by a small margin. In FF FF FF FF 1F the fifth byte adds five bits
    /// from bit 28, so bit 32 is set, one too many for an i32. 80 80 04 is 65,536, zigzag for
    /// 32,768, one above the largest i16. The map 1B 03 55 02 02 00 announces three entries, which
    /// need at least six bytes, but three are left. Counts and lengths must be checked against the
    /// remaining bytes before anything is allocated for them.
    /// </summary>
    public static TheoryData<string, Type, string> Bodies => new()
    {
        { "empty body", typeof(Ticketing_CS), "" },
        { "truncated varint", typeof(Ticketing_CS), "15 FF" },
        { "i32 varint of six bytes", typeof(Ticketing_CS), "15 FF FF FF FF FF 01 00" },
        { "i64 varint of eleven bytes", typeof(VersionInfo_CS), "16 " + Repeat("FF", 10) + " 01 00" },
        { "i32 varint past 32 bits", typeof(Ticketing_CS), "15 FF FF FF FF 1F 00" },
        { "i64 varint past 64 bits", typeof(VersionInfo_CS), "16 " + Repeat("FF", 9) + " 03 00" },
        { "i16 field past 16 bits", typeof(VersionInfo_CS), "34 80 80 04 00" },
        { "string of 2^31 bytes with six left", typeof(GameOver_CS), "28 80 80 80 80 08 41 42 43 44 45 00" },
        { "string of 2^32 - 1 bytes", typeof(GameOver_CS), "28 FF FF FF FF 0F 00" },
        { "string in an unknown field longer than the body", typeof(Ticketing_CS), "08 28 20 41 00" },
        { "list of 10^9 elements with three bytes left", typeof(ReqFriendInfo_CS), "29 F6 80 94 EB DC 03 02 02 00" },
        { "list of structs longer than the body", typeof(ReqPostInfo_SC), "49 FC 80 08 00 00 00" },
        { "set of 2^32 - 1 elements", typeof(GameOver_CS), "FA F5 FF FF FF FF 0F 00" },
        { "map of 2^32 - 1 entries", typeof(KindStock_SC), "1B FF FF FF FF 0F 55 00" },
        { "map whose entries cannot fit", typeof(KindStock_SC), "1B 03 55 02 02 00" },
        { "compact type 13 in a field header", typeof(Ticketing_CS), "1D 00" },
        { "compact type 0 in a field header", typeof(Ticketing_CS), "10 00" },
        { "compact type 15 as a list element inside an unknown field", typeof(Ticketing_CS), "09 28 1F 00 00" },
        { "compact type 14 as a map key", typeof(KindStock_SC), "1B 01 E5 02 02 00" },
        { "compact type 0 as a list element", typeof(ReqFriendInfo_CS), "29 10 02 00" },
        { "structs nested 10,000 deep in an unknown field", typeof(Ticketing_CS), "0C 28 " + Repeat("1C", 10_000) + " " + Repeat("00", 10_001) },
        { "lists nested 10,000 deep in an unknown field", typeof(Ticketing_CS), "09 28 " + Repeat("19", 10_000) + " 00" },
        { "maps nested 100 deep in an unknown field", typeof(Ticketing_CS), "0B 28 " + Repeat("01 5B 02", 100) + " 00" },
        { "stop byte missing", typeof(Ticketing_SC), "25 0A" },
        { "nested struct without its stop byte", typeof(NotifyPost_SC), "1C 18 01 37" },
        { "double cut short", typeof(LadderRankLastWeek), "27 00 00 00 E0 3F" },
        { "bytes after the struct that are not padding", typeof(Ticketing_CS), "15 0A 00 00 07" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void A_hostile_body_is_one_decode_failure(string why, Type type, string hex)
    {
        // Built before the first counter reading, so that the test's own array is not charged to
        // the decoder.
        byte[] body = Hex.Bytes(hex);

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool decoded = Decoding.TryDecode(type, body, out IProtocolStruct? message);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(decoded, why);
        // A failure must not hand out a half-filled message.
        Assert.Null(message);
        // The allowed amount grows by four bytes per body byte: the 20,003-byte body of nested
        // structs may cost 262,144 + 80,012 = 342,156 bytes.
        Assert.True(allocated < AllocationAllowance + 4L * body.Length, $"{why}: {allocated} bytes allocated");
    }

    [Fact]
    public void A_container_over_the_count_cap_fails_even_when_its_bytes_are_there()
    {
        // The body is well formed, so only the cap can refuse it, and the same bytes decode once
        // the cap is raised. With the 10,000 treasures accepted further down, this fixes the
        // default cap at exactly 10,000.
        var body = ProtocolCodec.Encode(new ReqFriendInfo_CS { Friends = Enumerable.Range(0, 10_001).Select(i => (long)i).ToList() });

        Assert.False(ProtocolCodec.TryDecode(body, out ReqFriendInfo_CS? _));
        Assert.True(ProtocolCodec.TryDecode(body, out ReqFriendInfo_CS? allowed, new CompactLimits { MaxContainerCount = 20_000 }));
        Assert.Equal(10_001, allowed.Friends!.Count);
    }

    [Fact]
    public void A_body_of_repeated_lists_of_empty_structs_is_refused_within_its_allocation_bound()
    {
        // The treasures list (field 4) of 10,000 structs of one stop byte each, given a hundred times:
        // each list replaces the last, so the body is 1 MB and its objects would come to over 100 MB.
        var body = new List<byte> { 0x49, 0xFC, 0x90, 0x4E };
        // Each zero is the stop byte of one empty struct, the cheapest element a body can carry.
        body.AddRange(new byte[10_000]);
        for (int i = 1; i < 100; i++)
        {
            // The same id again needs the long header: 09 is a list and 08 is zigzag for 4. FC
            // announces structs with a varint count, and 90 4E is 16 + 78 * 128 = 10,000.
            body.AddRange([0x09, 0x08, 0xFC, 0x90, 0x4E]);
            body.AddRange(new byte[10_000]);
        }
        // The outer stop byte completes a valid body of 1,000,500 bytes, so a refusal cannot be
        // blamed on truncation.
        body.Add(0);
        byte[] bytes = body.ToArray();

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool decoded = ProtocolCodec.TryDecode(bytes, out GachaTreasure_SC? _);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(decoded);
        var limits = CompactLimits.Default;
        // The budget, and at most one list's worth of objects allocated after the last check.
        Assert.InRange(allocated, 0, limits.AllocationAllowance + (long)limits.MaxAllocationPerBodyByte * bytes.Length + (1 << 20));
        // Ties the refusal to the allocation budget; another kind of decode error would log a
        // different text.
        Assert.Contains(Engine.EngineLog.Lines, l => l.StartsWith("Cannot decode GachaTreasure_SC: decoding has allocated", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_list_of_sparse_records_a_server_may_send_still_decodes()
    {
        // One small field per record makes the objects far larger than their bytes, so this fails
        // if the allocation budget is set too low for ordinary replies.
        var reply = new GachaTreasure_SC { Treasures = Enumerable.Range(0, 10_000).Select(i => new TreasureInfo { TreasureId = i }).ToList() };
        Assert.True(ProtocolCodec.TryDecode(ProtocolCodec.Encode(reply), out GachaTreasure_SC? back));
        Assert.Equal(10_000, back.Treasures!.Count);
    }

    public static TheoryData<string> FullBodies => new() { "GameOver_SC", "ReqPostInfo_SC", "ReqUserInfo_SC", "SocialGacha_SC", "KindStock_SC", "LadderQueryRank_SC" };

    [Theory]
    [MemberData(nameof(FullBodies))]
    public void A_body_cut_at_any_byte_fails(string name)
    {
        IProtocolStruct sample = SampleMessages.Filled(name);
        byte[] body = ProtocolCodec.Encode(sample);

        // Tries each proper prefix, including the empty one. All of them lack at least the outer
        // stop byte, so none may pass as a shorter message.
        for (int length = 0; length < body.Length; length++)
            Assert.False(Decoding.TryDecode(sample.GetType(), body[..length], out _), $"{name} cut to {length} of {body.Length} bytes");
        // Shows that the failures above come from the cut and not from the sample.
        Assert.True(Decoding.TryDecode(sample.GetType(), body, out _));
    }

    [Theory]
    [MemberData(nameof(FullBodies))]
    public void Garbage_never_escapes_as_an_exception(string name)
    {
        // The seed depends only on the name's length, so a failing index can be reproduced. Names
        // of equal length get the same bytes, read as different types.
        var random = new Random(name.Length * 7919);
        Type type = ProtocolSchema.ClrType(name);
        for (int i = 0; i < 500; i++)
        {
            // The upper bound is exclusive, so lengths run from 1 to 599.
            byte[] garbage = new byte[random.Next(1, 600)];
            random.NextBytes(garbage);

            long before = GC.GetAllocatedBytesForCurrentThread();
            // The result is ignored because random bytes may happen to form a valid body; an
            // exception would leave the call and fail the test.
            Decoding.TryDecode(type, garbage, out _);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // More generous per byte than the table test, since garbage can decode into real
            // objects before it fails.
            Assert.True(allocated < AllocationAllowance + 64L * garbage.Length, $"garbage {i}: {allocated} bytes allocated");
        }
    }

    [Fact]
    public void A_failed_decode_says_why_in_one_log_line()
    {
        Assert.False(ProtocolCodec.TryDecode(Hex.Bytes("28 FF FF FF FF 0F 00"), out GameOver_CS? _));

        // The length must be reported unsigned: the same 32 bits read as a signed int would be -1.
        Assert.Contains(Engine.EngineLog.Lines, line => line.StartsWith("Cannot decode GameOver_CS: string length 4294967295 exceeds", StringComparison.Ordinal));
    }
}
