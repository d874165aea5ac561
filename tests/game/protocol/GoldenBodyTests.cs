/*
 * Pins the wire format with one table of message and byte pairs. One theory encodes the built
 * message and compares hex text; the other reads the same bytes into a new struct and compares it
 * field by field. Because the bytes do not come from the encoder, a mistake shared by encoder and
 * decoder would still show up here.
 */
using Game.Protocol;

namespace Game.Tests.Protocol;

/// <summary>Bodies assembled by hand, byte for byte, checked in both directions.</summary>
public class GoldenBodyTests
{
    /// <summary>
    /// Integers are zigzag varints: -5 becomes 9, and 1000 becomes 2000, written D0 0F with the low
    /// seven bits first. An id step above 15 needs the long header, so 08 20 is a string with id
    /// 16. A list header holds its count in the high four bits up to 14; F there means that a
    /// varint count follows, so 15 elements of i64 start F6 0F. 70,000 cut to a short is 4464, sent
    /// as E0 45.
    /// </summary>
    public static TheoryData<string, Func<IProtocolStruct>, string> Bodies => new()
    {
        { "one i32: field header, zigzag varint, stop", () => new Ticketing_CS { AccountSeq = 5 }, "15 0A 00" },
        { "nothing present", () => new Ticketing_CS(), "00" },
        { "bool in the type code of a long-form header", () => new ReqUserInfo_SC { MedalThisWeek = true }, "01 48 00" },
        { "bools of both values", () => new GameStart_CS { Restart = false, Ladder = true }, "22 11 00" },
        { "negative i32", () => new GameOver_SC { SocialPoint = -5 }, "95 09 00" },
        { "i64 above 2^32", () => new SendTicket_SC { SendTicketRemainSec = 5_000_000_000 }, "36 80 C8 AF A0 25 00" },
        { "double little-endian", () => new LadderRankLastWeek { PctRank = 0.5 }, "27 00 00 00 00 00 00 E0 3F 00" },
        { "Korean text after a long-form header", () => new GameOver_CS { Name = "이름 없음" }, "08 20 0D EC 9D B4 EB A6 84 20 EC 97 86 EC 9D 8C 00" },
        { "empty list is present", () => new ReqFriendInfo_CS { AccountSeq = 1, Friends = [] }, "15 02 19 06 00" },
        { "list of 15 takes the long header", () => new ReqFriendInfo_CS { Friends = Enumerable.Repeat(1L, 15).ToList() }, "29 F6 0F" + string.Concat(Enumerable.Repeat(" 02", 15)) + " 00" },
        { "empty set is one header byte", () => new GameOver_CS { Items = [] }, "FA 05 00" },
        { "empty map is a single zero", () => new KindStock_SC { Kinds = [] }, "1B 00 00" },
        { "map entry", () => new KindStock_SC { Kinds = new() { [7] = 4 } }, "1B 01 55 0E 08 00" },
        { "i16 keeps the low 16 bits of a wider value", () => new VersionInfo_CS { KakaoId = 1000, BinVersion = "1.1.1", DataVersion = unchecked((short)70_000), DeviceType = 1 }, "16 D0 0F 18 05 31 2E 31 2E 31 14 E0 45 14 02 00" },
        { "coin is field 4 and cash field 5", () => new BuyItem_SC { Result = BuyItemResult.SUCCESS, ItemId = 3, Amount = 2, Coin = 500, Cash = 10 }, "15 00 15 06 15 04 15 E8 07 15 14 00" },
        { "cash is field 2 and coin field 3", () => new BuyCoin_SC { Cash = 10, Coin = 500 }, "25 14 15 E8 07 00" },
        { "nested record with its own field ids", () => new NotifyPost_SC { Post = new PostInfo { PostId = "7", PostType = (short)PostType.PRESENT } }, "1C 18 01 37 44 26 00 00" },
        { "unsigned byte", () => new SocialSlotInfo { Slot1 = 4, Slot5 = 200 }, "13 04 43 C8 00" },
        { "ids after the gap", () => new FriendInfo { Bronze = 1, AccountSeq = 3, GameConnNo = 2 }, "B5 02 35 06 15 04 00" },
        { "enumeration sent as i32", () => new GachaPet_CS { AccountSeq = 9, Type = GachaPetType.BEST }, "15 12 15 04 00" },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Encodes_to_the_hand_assembled_bytes(string why, Func<IProtocolStruct> build, string hex)
    {
        // Compared inside Assert.True so that a failure shows the row's label.
        Assert.True(Hex.Text(ProtocolCodec.Encode(build())) == hex, why);
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Decodes_the_hand_assembled_bytes(string why, Func<IProtocolStruct> build, string hex)
    {
        // The factory gives this theory its own instance, so nothing is shared with the encoding
        // run.
        IProtocolStruct expected = build();
        IProtocolStruct actual = ProtocolSchema.New(expected.GetType().Name);
        // Reads straight from a CompactReader instead of TryDecode, so a malformed row surfaces as
        // the reader's own exception and not as a bare false.
        actual.Read(new CompactReader(Hex.Bytes(hex)));
        MessageAssert.SameFields(expected, actual);
        Assert.False(string.IsNullOrEmpty(why));
    }
}
