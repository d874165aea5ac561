/*
 * Turns messages into a tree of Node records and moves such trees through the reference protocol.
 * Describe builds the tree from the IDL and a message, ReadStruct builds one from wire bytes, and
 * WriteStruct puts one on the wire. Tests compare a described tree with a read one, or write a
 * described tree and let our codec decode it. The reader and writer recurse through ReadValue and
 * WriteValue and must consume or emit values in wire order, since the protocol object keeps the
 * position.
 */
using System.Collections;
using ProtocolGen;
using Thrift.Protocol;
using Thrift.Protocol.Entities;

namespace Game.Tests.Protocol;

/// <summary>
/// The reference compact protocol of the ApacheThrift package, as the tests use it: what a struct puts on
/// the wire described from the IDL, and what the reference reader or writer makes of the same bytes.
/// </summary>
static class ThriftReference
{
    // A decoded value in a shape both sides can produce: numbers, text, nested structs and containers.
    public abstract record Node;

    /// <summary>
    /// Value is boxed and compared with Equals, so its CLR type counts as well as its number: an
    /// sbyte 5 does not equal a byte 5. DescribeValue must therefore box the same type the
    /// reference reader returns.
    /// </summary>
    public sealed record Scalar(TType Type, object Value) : Node;

    public sealed record StructNode(IReadOnlyList<(short Id, Node Value)> Fields) : Node
    {
        /// <summary>
        /// A record's generated equality would compare the lists by reference, and two trees built
        /// apart would never be equal. SequenceEqual compares the fields in order, ids included.
        /// </summary>
        public bool Equals(StructNode? other) => other is not null && Fields.SequenceEqual(other.Fields);

        /// <summary>
        /// Equal nodes have equal counts, which is what a hash code must guarantee. Different nodes
        /// of one size collide, which costs only speed.
        /// </summary>
        public override int GetHashCode() => Fields.Count;
    }

    /// <summary>
    /// Serves lists and sets alike, with Kind telling them apart. ElementType is stored because an
    /// empty container has no element to take it from.
    /// </summary>
    public sealed record ContainerNode(TType Kind, TType ElementType, IReadOnlyList<Node> Elements) : Node
    {
        /// <summary>
        /// Order matters for sets too: the described elements come in the set's enumeration order,
        /// and the bytes must hold them in that same order to match.
        /// </summary>
        public bool Equals(ContainerNode? other) =>
            other is not null && Kind == other.Kind && ElementType == other.ElementType && Elements.SequenceEqual(other.Elements);

        public override int GetHashCode() => Elements.Count;
    }

    public sealed record MapNode(TType KeyType, TType ValueType, IReadOnlyList<(Node Key, Node Value)> Entries) : Node
    {
        /// <summary>
        /// Entries are matched by position, not looked up by key, so two maps with the same pairs
        /// in another order are unequal.
        /// </summary>
        public bool Equals(MapNode? other) =>
            other is not null && KeyType == other.KeyType && ValueType == other.ValueType && Entries.SequenceEqual(other.Entries);

        public override int GetHashCode() => Entries.Count;
    }

    /// <summary>What a struct puts on the wire: its present fields, in id order, as typed values.</summary>
    public static StructNode Describe(IdlStruct idl, object message)
    {
        var fields = new List<(short, Node)>();
        foreach (IdlField field in idl.Fields)
        {
            object? value = ProtocolSchema.Member(message, field);
            // A field needs both to be marked as set and to hold a value; otherwise it is left out
            // of the tree, as it would be off the wire.
            if (ProtocolSchema.IsSet(message, field) && value is not null)
                fields.Add((field.Id, DescribeValue(field.Type, value)));
        }
        return new StructNode(fields);
    }

    /// <summary>
    /// Pairs each value with its wire type. A byte is reinterpreted as signed because the reference
    /// library uses sbyte: 152 becomes -104 with the same bits. An enum becomes its 32-bit number.
    /// Maps must be Dictionary&lt;int, int&gt;; another map type fails at the cast.
    /// </summary>
    static Node DescribeValue(IdlType type, object value) => type.Kind switch
    {
        IdlTypeKind.Bool => new Scalar(TType.Bool, value),
        IdlTypeKind.Byte => new Scalar(TType.Byte, unchecked((sbyte)(byte)value)),
        IdlTypeKind.I16 => new Scalar(TType.I16, value),
        IdlTypeKind.I32 => new Scalar(TType.I32, value),
        IdlTypeKind.Enum => new Scalar(TType.I32, Convert.ToInt32(value)),
        IdlTypeKind.I64 => new Scalar(TType.I64, value),
        IdlTypeKind.Double => new Scalar(TType.Double, value),
        IdlTypeKind.String => new Scalar(TType.String, value),
        IdlTypeKind.Struct => Describe(ProtocolSchema.Struct(type.Name!), value),
        IdlTypeKind.List or IdlTypeKind.Set => new ContainerNode(
            type.Kind == IdlTypeKind.List ? TType.List : TType.Set,
            ThriftType(type.Element!),
            ((IEnumerable)value).Cast<object>().Select(e => DescribeValue(type.Element!, e)).ToList()),
        IdlTypeKind.Map => new MapNode(
            ThriftType(type.Key!),
            ThriftType(type.Value!),
            ((Dictionary<int, int>)value).Select(e => (DescribeValue(type.Key!, e.Key), DescribeValue(type.Value!, e.Value))).ToList()),
        _ => throw new NotSupportedException(type.IdlText),
    };

    /// <summary>
    /// Gives the element, key and value types for container headers. It has to agree with the types
    /// DescribeValue puts in its nodes, enum as I32 included, or a header would announce something
    /// other than what follows.
    /// </summary>
    static TType ThriftType(IdlType type) => type.Kind switch
    {
        IdlTypeKind.Bool => TType.Bool,
        IdlTypeKind.Byte => TType.Byte,
        IdlTypeKind.I16 => TType.I16,
        IdlTypeKind.I32 or IdlTypeKind.Enum => TType.I32,
        IdlTypeKind.I64 => TType.I64,
        IdlTypeKind.Double => TType.Double,
        IdlTypeKind.String => TType.String,
        IdlTypeKind.Struct => TType.Struct,
        IdlTypeKind.List => TType.List,
        IdlTypeKind.Set => TType.Set,
        IdlTypeKind.Map => TType.Map,
        _ => throw new NotSupportedException(type.IdlText),
    };

    // Reads by the wire's own headers only, without the IDL: exactly what the reference protocol sees.
    public static async Task<StructNode> ReadStruct(TProtocol protocol)
    {
        var fields = new List<(short, Node)>();
        await protocol.ReadStructBeginAsync(default);
        while (true)
        {
            TField field = await protocol.ReadFieldBeginAsync(default);
            // The stop marker ends the struct and has no value or field end, so the loop leaves
            // before reading either.
            if (field.Type == TType.Stop)
                break;
            // The value has to be read to its last byte here, because the next field header begins
            // right behind it.
            fields.Add((field.ID, await ReadValue(protocol, field.Type)));
            await protocol.ReadFieldEndAsync(default);
        }
        await protocol.ReadStructEndAsync(default);
        return new StructNode(fields);
    }

    /// <summary>
    /// Reads one value of the type its header announced. Structs and containers recurse, and an
    /// unlisted type throws, as its length would be unknown.
    /// </summary>
    static async Task<Node> ReadValue(TProtocol protocol, TType type)
    {
        switch (type)
        {
            case TType.Bool: return new Scalar(type, await protocol.ReadBoolAsync(default));
            case TType.Byte: return new Scalar(type, await protocol.ReadByteAsync(default));
            case TType.I16: return new Scalar(type, await protocol.ReadI16Async(default));
            case TType.I32: return new Scalar(type, await protocol.ReadI32Async(default));
            case TType.I64: return new Scalar(type, await protocol.ReadI64Async(default));
            case TType.Double: return new Scalar(type, await protocol.ReadDoubleAsync(default));
            case TType.String: return new Scalar(type, await protocol.ReadStringAsync(default));
            case TType.Struct: return await ReadStruct(protocol);
            case TType.List:
            {
                TList list = await protocol.ReadListBeginAsync(default);
                var elements = new List<Node>();
                // The count comes from the list header; elements have no headers of their own, so
                // list.ElementType decides how each is read.
                for (int i = 0; i < list.Count; i++)
                    elements.Add(await ReadValue(protocol, list.ElementType));
                await protocol.ReadListEndAsync(default);
                return new ContainerNode(TType.List, list.ElementType, elements);
            }
            case TType.Set:
            {
                TSet set = await protocol.ReadSetBeginAsync(default);
                var elements = new List<Node>();
                for (int i = 0; i < set.Count; i++)
                    elements.Add(await ReadValue(protocol, set.ElementType));
                await protocol.ReadSetEndAsync(default);
                return new ContainerNode(TType.Set, set.ElementType, elements);
            }
            case TType.Map:
            {
                // The compact protocol writes an empty map as a single zero byte without key or
                // value types, so only a map with entries brings its real types back.
                TMap map = await protocol.ReadMapBeginAsync(default);
                var entries = new List<(Node, Node)>();
                // Tuple parts are evaluated left to right, so the key is read before its value, as
                // they lie on the wire.
                for (int i = 0; i < map.Count; i++)
                    entries.Add((await ReadValue(protocol, map.KeyType), await ReadValue(protocol, map.ValueType)));
                await protocol.ReadMapEndAsync(default);
                return new MapNode(map.KeyType, map.ValueType, entries);
            }
            default:
                throw new NotSupportedException(type.ToString());
        }
    }

    /// <summary>
    /// Writes the fields in the order the node holds them, which for a described tree is the order
    /// of idl.Fields. Nested structs come through here again and get their own stop marker.
    /// </summary>
    public static async Task WriteStruct(TProtocol protocol, StructNode node)
    {
        await protocol.WriteStructBeginAsync(new TStruct("body"), default);
        foreach ((short id, Node value) in node.Fields)
        {
            // The compact protocol sends the type and id but not the name, so the made-up name has
            // no effect on the bytes.
            await protocol.WriteFieldBeginAsync(new TField("f" + id, TypeOf(value), id), default);
            await WriteValue(protocol, value);
            await protocol.WriteFieldEndAsync(default);
        }
        // Needed even when there are no fields: without it a reader would take the bytes that
        // follow for another field header.
        await protocol.WriteFieldStopAsync(default);
        await protocol.WriteStructEndAsync(default);
    }

    static TType TypeOf(Node node) => node switch
    {
        Scalar s => s.Type,
        StructNode => TType.Struct,
        ContainerNode c => c.Kind,
        MapNode => TType.Map,
        _ => throw new NotSupportedException(),
    };

    /// <summary>
    /// Picks the write call from the node's own type. The casts unbox, so they need the exact type
    /// DescribeValue stored: a byte where an sbyte is expected would throw.
    /// </summary>
    static async Task WriteValue(TProtocol protocol, Node node)
    {
        switch (node)
        {
            // For a bool field the compact writer holds the header back until the value is known,
            // so this call must come straight after WriteFieldBeginAsync.
            case Scalar { Type: TType.Bool } s: await protocol.WriteBoolAsync((bool)s.Value, default); break;
            case Scalar { Type: TType.Byte } s: await protocol.WriteByteAsync((sbyte)s.Value, default); break;
            case Scalar { Type: TType.I16 } s: await protocol.WriteI16Async((short)s.Value, default); break;
            case Scalar { Type: TType.I32 } s: await protocol.WriteI32Async((int)s.Value, default); break;
            case Scalar { Type: TType.I64 } s: await protocol.WriteI64Async((long)s.Value, default); break;
            case Scalar { Type: TType.Double } s: await protocol.WriteDoubleAsync((double)s.Value, default); break;
            case Scalar { Type: TType.String } s: await protocol.WriteStringAsync((string)s.Value, default); break;
            case StructNode s: await WriteStruct(protocol, s); break;
            case ContainerNode { Kind: TType.List } c:
                await protocol.WriteListBeginAsync(new TList(c.ElementType, c.Elements.Count), default);
                foreach (Node element in c.Elements)
                    await WriteValue(protocol, element);
                await protocol.WriteListEndAsync(default);
                break;
            // Reached only by containers that are not lists, because the list case stands above
            // it; moving it up would write lists as sets.
            case ContainerNode c:
                await protocol.WriteSetBeginAsync(new TSet(c.ElementType, c.Elements.Count), default);
                foreach (Node element in c.Elements)
                    await WriteValue(protocol, element);
                await protocol.WriteSetEndAsync(default);
                break;
            case MapNode m:
                await protocol.WriteMapBeginAsync(new TMap(m.KeyType, m.ValueType, m.Entries.Count), default);
                foreach ((Node key, Node value) in m.Entries)
                {
                    await WriteValue(protocol, key);
                    await WriteValue(protocol, value);
                }
                await protocol.WriteMapEndAsync(default);
                break;
            default:
                throw new NotSupportedException(node.ToString());
        }
    }
}
