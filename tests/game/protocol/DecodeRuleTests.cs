/*
 * Runs hand-written or freshly encoded bodies through ProtocolCodec.TryDecode and compares the
 * outcome with messages built in C#. The table rows go through Decoding.TryDecode, which takes the
 * type at run time, and then MessageAssert, which checks presence flags as well as values, so a
 * skipped field must also leave its flag clear. The single facts use the typed Decode helper or
 * inspect a new struct directly.
 */
using Game.Protocol;

namespace Game.Tests.Protocol;

/// <summary>How a body is read: what is skipped, what replaces what, and what counts as present.</summary>
public class DecodeRuleTests
{
    static T Decode<T>(string hex) where T : class, IProtocolStruct, new()
    {
        Assert.True(ProtocolCodec.TryDecode(Hex.Bytes(hex), out T? message), "decode of " + hex);
        return message;
    }

    /// <summary>
    /// A short field header holds the id step in its high four bits and the type in its low four.
    /// In 28 01 78 15 0A 00, 28 is id 2 as a string of one byte, 15 steps on to id 3 as an i32, and
    /// 0A is zigzag for 5. A skip must consume exactly the value's bytes, or the next header is
    /// read from the wrong place. Repeated ids need the long form: 05 04 is type i32, then id 2 in
    /// zigzag.
    /// </summary>
    public static TheoryData<string, string, Func<IProtocolStruct>> SkippedFields => new()
    {
        // Field 2 of Ticketing_SC is an i32; here it comes as a string and the next field still reads.
        { "field of the wrong wire type", "28 01 78 15 0A 00", () => new Ticketing_SC { SpecialTicket = 5 } },
        { "bool field sent as i32", "15 02 15 0A 00", () => new Ticketing_SC { Ticket = 5 } },
        { "i16 field sent as i32", "05 26 02 01 48 00", () => new ReqUserInfo_SC { MedalThisWeek = true } },
        { "ids 12 and 13 that the record leaves out", "B5 02 15 04 18 01 41 15 06 00", () => new FriendInfo { Bronze = 1, AccountSeq = 3 } },
        { "id 7 that the reply leaves out", "65 02 15 04 11 00", () => new RecvPost_SC { Coin = 1, Payback = true } },
        { "unknown id holding nested structs, lists and maps", "25 0A 0C 28 1C 19 25 02 04 00 2B 01 58 02 01 41 00 00", () => new Ticketing_SC { Ticket = 5 } },
        { "unknown id holding a list of bools and a double", "25 0A 09 28 31 01 02 01 17 00 00 00 00 00 00 F0 3F 00", () => new Ticketing_SC { Ticket = 5 } },
        { "a later value of the same id replaces the earlier", "25 02 05 04 08 00", () => new Ticketing_SC { Ticket = 4 } },
        { "a repeated struct is a new struct", "1C 18 01 61 00 0C 02 25 06 00 00", () => new NotifyPost_SC { Post = new PostInfo { SenderId = 3 } } },
        { "a repeated map key keeps the last value", "1B 02 55 0E 02 0E 08 00", () => new KindStock_SC { Kinds = new() { [7] = 4 } } },
        { "a repeated set element is stored once", "FA 25 08 08 00", () => new GameOver_CS { Items = [4] } },
        { "an enumeration keeps a number that names no member", "15 C6 01 00", () => new Withdraw_SC { Result = (WithdrawResult)99 } },
        { "zero padding after the stop byte", "15 0A 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00 00", () => new Ticketing_CS { AccountSeq = 5 } },
    };

    [Theory]
    [MemberData(nameof(SkippedFields))]
    public void Reads_a_body_by_the_field_table(string why, string hex, Func<IProtocolStruct> expected)
    {
        IProtocolStruct wanted = expected();
        Assert.True(Decoding.TryDecode(wanted.GetType(), Hex.Bytes(hex), out IProtocolStruct? actual), why);
        MessageAssert.SameFields(wanted, actual);
    }

    [Fact]
    public void An_absent_list_and_an_empty_list_stay_apart()
    {
        // Both messages make a round trip, so the difference has to survive on the wire: the empty
        // list travels as a field with count zero, the absent one is not sent.
        var empty = Decode<GameStart_SC>(Hex.Text(ProtocolCodec.Encode(new GameStart_SC { Items = [] })));
        var absent = Decode<GameStart_SC>(Hex.Text(ProtocolCodec.Encode(new GameStart_SC())));

        Assert.True(empty.__isset.items);
        Assert.Empty(empty.Items!);
        Assert.False(absent.__isset.items);
        Assert.Null(absent.Items);
    }

    [Fact]
    public void A_null_text_set_through_its_property_is_present_but_not_written()
    {
        // The setter raises the flag even for null, yet encoding yields just the stop byte, so a
        // receiver would see the field as absent.
        var start = new GameStart_CS { PostId = null };

        Assert.True(start.__isset.postId);
        Assert.Equal("00", Hex.Text(ProtocolCodec.Encode(start)));
    }

    [Fact]
    public void A_new_struct_has_every_member_zero_and_no_flag()
    {
        var reply = new GameStart_SC();

        Assert.Equal(default, reply.__isset);
        // SUCCESS is the zero member, so only the flag can tell a result that was sent from one
        // that was not.
        Assert.Equal(GameStartResult.SUCCESS, reply.Result);
        Assert.Null(reply.GameKey);
        Assert.Null(reply.Items);
    }
}
