using System.Collections.Immutable;
using System.Diagnostics.CodeAnalysis;

namespace Game.Protocol;

/// <summary>The binding of every packet id to its body struct and cipher. The table itself is generated from the IDL.</summary>
public static partial class PacketCatalog
{
    static readonly ImmutableArray<PacketInfo> table = [.. CreateTable()];
    // Ids are small numbers (a few hundred), so a plain array indexed by id finds them: building a
    // frozen dictionary cost the first decode several milliseconds of compiling.
    static readonly ImmutableArray<PacketInfo?> byId = [.. Index(table)];

    /// <summary>Every id of <see cref="EM_PACKET_TYPE"/>, in the IDL's order.</summary>
    public static IReadOnlyList<PacketInfo> All => table;

    public static bool TryGet(EM_PACKET_TYPE id, [NotNullWhen(true)] out PacketInfo? info)
    {
        info = (uint)id < (uint)byId.Length ? byId[(int)id] : null;
        return info != null;
    }

    static PacketInfo?[] Index(ImmutableArray<PacketInfo> infos)
    {
        int top = 0;
        foreach (var p in infos) top = Math.Max(top, (int)p.Id);
        var index = new PacketInfo?[top + 1];
        foreach (var p in infos) index[(int)p.Id] = p;
        return index;
    }
}
