using System.Collections.Immutable;
using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;

namespace Game.Protocol;

/// <summary>The binding of every packet id to its body struct and cipher. The table itself is generated from the IDL.</summary>
public static partial class PacketCatalog
{
    static readonly ImmutableArray<PacketInfo> table = [.. CreateTable()];
    static readonly FrozenDictionary<EM_PACKET_TYPE, PacketInfo> byId = table.ToFrozenDictionary(p => p.Id);

    /// <summary>Every id of <see cref="EM_PACKET_TYPE"/>, in the IDL's order.</summary>
    public static IReadOnlyList<PacketInfo> All => table;

    public static bool TryGet(EM_PACKET_TYPE id, [NotNullWhen(true)] out PacketInfo? info) => byId.TryGetValue(id, out info);
}
