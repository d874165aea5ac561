/*
 * Compares two descriptions of the protocol, the parsed IDL in ProtocolSchema and the packet table
 * in PacketCatalog, with each other and with fixed counts and names. The early tests look at the
 * IDL's fields alone, the middle ones tie packet ids to bodies and requests to replies, and the
 * last ones look up and decode by id. A deliberate change to the protocol therefore has to be
 * repeated in the numbers and lists here.
 */
using Game.Protocol;
using ProtocolGen;

namespace Game.Tests.Protocol;

/// <summary>The IDL and the packet table against the rules that the catalogue keeps everywhere.</summary>
public class CatalogueTests
{
    static IEnumerable<IdlField> AllFields => ProtocolSchema.Idl.Structs.SelectMany(s => s.Fields);

    [Fact]
    public void The_field_tables_hold_the_expected_value_kinds()
    {
        // A field counts once under its own kind, so a list of structs is a List and not a Struct.
        // The twelve counts below add up to the 428 fields.
        var counts = AllFields
            .GroupBy(f => f.Type.Kind)
            .ToDictionary(g => g.Key, g => g.Count());

        Assert.Equal(121, ProtocolSchema.Idl.Structs.Count);
        Assert.Equal(428, AllFields.Count());
        Assert.Equal(
            new Dictionary<IdlTypeKind, int>
            {
                [IdlTypeKind.Bool] = 32, [IdlTypeKind.Byte] = 5, [IdlTypeKind.Double] = 2, [IdlTypeKind.I16] = 9,
                [IdlTypeKind.I32] = 267, [IdlTypeKind.Enum] = 41, [IdlTypeKind.I64] = 16, [IdlTypeKind.String] = 31,
                [IdlTypeKind.Struct] = 7, [IdlTypeKind.Map] = 1, [IdlTypeKind.Set] = 1, [IdlTypeKind.List] = 16,
            },
            counts);
    }

    [Fact]
    public void Enumeration_fields_are_the_reply_results_and_five_kind_fields()
    {
        var enumFields = ProtocolSchema.Idl.Structs
            .SelectMany(s => s.Fields.Where(f => f.Type.Kind == IdlTypeKind.Enum).Select(f => (Struct: s.Name, Field: f)))
            .ToList();

        // A result field must be field 1, be named "result" and sit in a reply; an enumeration
        // field that misses any of the three ends up in the list below.
        var notResults = enumFields.Where(e => !(e.Field.Id == 1 && e.Field.Name == "result" && e.Struct.EndsWith("_SC", StringComparison.Ordinal)));
        Assert.Equal(
            ["GachaPet_CS.type", "Medal_CS.medal", "RandomBoxInfo.content", "SkillUp_CS.skillId", "SkillUp_SC.skillId"],
            notResults.Select(e => $"{e.Struct}.{e.Field.Name}").Order(StringComparer.Ordinal));
        // One result enumeration per action reply, used by that reply alone.
        var results = enumFields.Where(e => e.Field.Name == "result").Select(e => e.Field.Type.Name).ToList();
        // 36 results and the five fields above make the 41 enumeration fields counted in the first
        // test. Comparing the full count with the distinct one shows that no two replies share an
        // enumeration.
        Assert.Equal(36, results.Distinct().Count());
        Assert.Equal(results.Count, results.Distinct().Count());
    }

    [Fact]
    public void Upper_case_wire_names_are_exactly_those_of_the_login_messages_and_the_coupon_reward()
    {
        var upper = ProtocolSchema.Idl.Structs
            .SelectMany(s => s.Fields.Where(f => char.IsUpper(f.Name[0])).Select(f => $"{s.Name}.{f.Name}"))
            .ToHashSet();
        // Every field of these six structs is expected in upper case, so a lower-case field added
        // to one of them fails the comparison just as an upper-case one elsewhere does.
        string[] wholeStructs = ["VersionInfo_CS", "PatchInfo_SC", "GameServerInfo_SC", "AesKeyIv_SC", "Authenticate_CS", "Authenticate_SC"];
        var expected = wholeStructs
            .SelectMany(name => ProtocolSchema.Struct(name).Fields.Select(f => $"{name}.{f.Name}"))
            .Concat(["Coupon_SC.RewardType", "Coupon_SC.RewardParam1", "Coupon_SC.RewardParam2"])
            .ToHashSet();

        Assert.Equal(expected.Order(), upper.Order());
    }

    [Fact]
    public void Every_packet_id_has_an_entry_and_every_struct_but_the_records_is_one_body()
    {
        // Comparing sorted lists instead of sets also catches an id entered twice.
        Assert.Equal(Enum.GetValues<EM_PACKET_TYPE>().Order(), PacketCatalog.All.Select(p => p.Id).Order());
        Assert.Equal(121, PacketCatalog.All.Count);

        // Of the 121 packets 12 have no body, leaving 109; of the 121 structs 12 are records used
        // inside others, leaving the same 109. The equal totals are a coincidence.
        var bodies = PacketCatalog.All.Where(p => p.HasBody).Select(p => p.BodyType!.Name).ToList();
        Assert.Equal(bodies.Count, bodies.Distinct().Count());
        string[] records = ["PostInfo", "GearInfo", "ItemInfo", "TreasureInfo", "CharInfo", "PetInfo", "FriendInfo", "FriendStatus", "SocialSlotInfo", "RandomBoxInfo", "LadderRankInfo", "LadderRankLastWeek"];
        Assert.Equal(ProtocolSchema.Idl.Structs.Select(s => s.Name).Except(records).Order(), bodies.Order());
        // IsType demands the exact class, so a factory wired to another packet's body is caught.
        foreach (PacketInfo packet in PacketCatalog.All.Where(p => p.HasBody))
            Assert.IsType(packet.BodyType!, packet.NewBody!());
    }

    [Fact]
    public void A_reply_is_its_request_plus_one_with_the_same_body_name()
    {
        var requests = PacketCatalog.All.Where(p => p.HasBody && p.Direction == PacketDirection.ClientToServer).ToList();
        Assert.Equal(52, requests.Count);

        // The version request is left out because its reply does not follow the naming rule.
        foreach (PacketInfo request in requests.Where(r => r.Id != EM_PACKET_TYPE.MSG_VERSION_INFO_CS))
        {
            Assert.True(PacketCatalog.TryGet(request.Id + 1, out PacketInfo? reply), $"no reply to {request.Id}");
            // Cutting the last three characters removes "_CS": MSG_BUY_COIN_CS becomes
            // MSG_BUY_COIN and then MSG_BUY_COIN_SC.
            Assert.Equal(request.Id.ToString()[..^3] + "_SC", reply.Id.ToString());
            Assert.Equal(PacketDirection.ServerToClient, reply.Direction);
            Assert.Equal(request.BodyType!.Name[..^3] + "_SC", reply.BodyType!.Name);
        }
    }

    [Fact]
    public void Four_bodies_travel_plain_and_the_housekeeping_and_unused_ids_carry_none()
    {
        // These lists are not sorted first, so they also hold the catalogue to ascending id order.
        // The ids without a direction in the third list all appear among the bodiless ones in the
        // second.
        Assert.Equal([51, 52, 53, 54], PacketCatalog.All.Where(p => p.HasBody && !p.Encrypted).Select(p => (int)p.Id));
        Assert.Equal([2, 3, 4, 135, 136, 151, 152, 164, 301, 400, 401, 402], PacketCatalog.All.Where(p => !p.HasBody).Select(p => (int)p.Id));
        Assert.Equal([4, 301, 400, 401, 402], PacketCatalog.All.Where(p => p.Direction == PacketDirection.None).Select(p => (int)p.Id));
    }

    /// <summary>
    /// The numbers travel on the wire, so inserting or reordering enumeration members must not
    /// shift them.
    /// </summary>
    [Theory]
    [InlineData(EM_PACKET_TYPE.MSG_REQ_USERINFO_CS, 57)]
    [InlineData(EM_PACKET_TYPE.MSG_BUY_CHAR_CS, 103)]
    [InlineData(EM_PACKET_TYPE.MSG_BUY_RANDOMBOX_SC, 116)]
    [InlineData(EM_PACKET_TYPE.MSG_LADDER_QUERY_RANK_LASTWEEK_CS, 169)]
    [InlineData(EM_PACKET_TYPE.MSG_MAINTENANCE_SC, 164)]
    [InlineData(EM_PACKET_TYPE.MSG_NOTIFY_MAINTENANCE_SC, 165)]
    [InlineData(EM_PACKET_TYPE.MSG_PUSH_MESSAGE_MP, 402)]
    public void Ids_keep_their_numbers(EM_PACKET_TYPE id, int value)
    {
        Assert.Equal(value, (int)id);
    }

    [Fact]
    public void Decoding_by_packet_id_uses_the_bound_body_and_refuses_bodiless_ids()
    {
        // In the compact encoding 0x25 is field 2 of type i32, 0x0A is 10, which zigzag turns into
        // 5, and 00 ends the struct.
        Assert.True(ProtocolCodec.TryDecode(EM_PACKET_TYPE.MSG_TICKETING_SC, Hex.Bytes("25 0A 00"), out IProtocolStruct? reply));
        Assert.Equal(5, Assert.IsType<Ticketing_SC>(reply).Ticket);

        // A lone 00 is a valid empty struct, so the refusal comes from the id and not from the
        // bytes.
        Assert.False(ProtocolCodec.TryDecode(EM_PACKET_TYPE.MSG_HEARTBEAT_REQ, Hex.Bytes("00"), out reply));
        Assert.False(ProtocolCodec.TryDecode((EM_PACKET_TYPE)999, Hex.Bytes("00"), out reply));
        // The variable still held the ticket reply from the first call, so null shows that a
        // failed decode overwrites it.
        Assert.Null(reply);
    }

    /// <summary>
    /// 5 falls in the gap after id 4 and 403 lies just past the highest id, 402; the two int
    /// extremes would break a lookup that used the id as an unchecked index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(403)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void An_id_outside_the_catalogue_finds_nothing(int id)
    {
        Assert.False(PacketCatalog.TryGet((EM_PACKET_TYPE)id, out PacketInfo? info));
        Assert.Null(info);
    }
}
