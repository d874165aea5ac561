using System.Collections.Immutable;
namespace Game.Core;

public static class txtData
{
    /// <summary>The map-piece files of the bonus stage, in the order the bonus course chain indexes them.</summary>
    public static readonly ImmutableArray<string> BounsMapFileName = ["bonus_1_1", "bonus_1_2", "bonus_1_3", "bonus_2_1", "bonus_3_1", "bonus_0_1"];
}
