/*
 * Builds a random message for a random packet, encodes it, usually damages the bytes and gives
 * them to the decoder. Fill and Make call each other to populate nested messages, with a depth
 * limit to end the recursion. Refusal is a fault only for an undamaged body decoded as its own
 * packet; an exception is not caught here and leaves Run.
 */
using System.Collections;
using System.Reflection;
using Game.Protocol;

namespace FaultCampaign;

/// <summary>
/// Bodies of every packet the catalogue knows, written from random messages and then damaged,
/// decoded as their own packet and as another: a body decodes whole or is refused, and nothing is
/// thrown out of the decoder.
/// </summary>
public sealed class PacketBodies : Drill
{
    public override string Name => "packets";
    public override string Input => "packet bodies (mutated)";
    public override long DefaultCount => 6_000_000;

    PacketInfo[] withBody = [];

    public override void Setup(Context context, string folder)
    {
        withBody = PacketCatalog.All.Where(p => p.HasBody && p.NewBody != null).ToArray();
        Engine.EngineLog.OnLine += _ => { };
    }

    public override string Run(long index, Random rng)
    {
        var info = withBody[rng.Next(withBody.Length)];
        var message = info.NewBody!();
        Fill(message, rng, 0);
        byte[] body = ProtocolCodec.Encode(message);
        // One case in ten keeps the body as encoded, one in ten swaps it for up to 63 random
        // bytes, and the rest mutate it.
        int kind = rng.Next(10);
        if (kind > 0) body = kind == 1 ? Mutate.RandomBytes(rng, rng.Next(64)) : Mutate.Bytes(body, rng);
        // Decoded as its own packet, or as one that carries another struct.
        var target = rng.Next(4) == 0 ? withBody[rng.Next(withBody.Length)] : info;
        bool whole = ProtocolCodec.TryDecode(target.Id, body, out _);
        Engine.EngineLog.Clear();
        // The other packet may by chance be the same one, in which case an undamaged body must
        // still decode.
        return kind == 0 && target == info && !whole ? FaultMark + $"an unharmed {info.Id} body was refused" : whole ? "decoded whole" : "refused";
    }

    /// <summary>Sets every field of a message to a random value, lists and nested messages included.</summary>
    static void Fill(object message, Random rng, int depth)
    {
        // About one property in eight is skipped and keeps the value its constructor gave it, as
        // does one for which Make returns null.
        foreach (var p in message.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!p.CanWrite || p.GetIndexParameters().Length > 0 || rng.Next(8) == 0) continue;
            object? value = Make(p.PropertyType, rng, depth);
            if (value != null) p.SetValue(message, value);
        }
    }

    /// <summary>
    /// Gives a random value of the type, or null when it cannot make one, as for int?, which
    /// matches no case here.
    /// </summary>
    static object? Make(Type t, Random rng, int depth)
    {
        // A quarter of the draws lie within 2 of int.MaxValue, to reach the longest encodings.
        if (t == typeof(int)) return rng.Next(4) == 0 ? int.MaxValue - rng.Next(3) : rng.Next(-1000, 100_000);
        if (t == typeof(long)) return rng.NextInt64();
        if (t == typeof(short)) return (short)rng.Next(short.MinValue, short.MaxValue);
        if (t == typeof(sbyte)) return (sbyte)rng.Next(-128, 128);
        if (t == typeof(byte)) return (byte)rng.Next(256);
        if (t == typeof(bool)) return rng.Next(2) == 0;
        if (t == typeof(double)) return rng.NextDouble() * 1e6;
        // U+D800 is half of a surrogate pair, which UTF-8 cannot carry alone.
        if (t == typeof(string)) return Mutate.Text(rng, rng.Next(24)).Replace('\uD800', 'x');
        if (t == typeof(byte[])) return Mutate.RandomBytes(rng, rng.Next(32));
        if (t.IsEnum)
        {
            var values = Enum.GetValues(t);
            return values.Length == 0 ? null : values.GetValue(rng.Next(values.Length));
        }
        // Stops only lists and nested messages, as simple types have returned by now. A list of
        // messages uses two levels: list at 0, item at 1, the item's fields at 2.
        if (depth > 3) return null;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(t)!;
            var item = t.GetGenericArguments()[0];
            int n = rng.Next(4);
            // Items that come back null are left out, so the list may be shorter than n.
            for (int i = 0; i < n; i++)
                if (Make(item, rng, depth + 1) is { } v) list.Add(v);
            return list;
        }
        if (typeof(IProtocolStruct).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
        {
            var nested = Activator.CreateInstance(t)!;
            Fill(nested, rng, depth + 1);
            return nested;
        }
        return null;
    }
}
