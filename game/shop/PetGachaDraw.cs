using System.Collections.Immutable;
using Engine;
using Game.Core;
using Game.Protocol;

namespace Game.Shop;

/// <summary>
/// The pet machine's local draw. Each tier draws among the pets of its ranks, every pet of those
/// ranks alike; the candidates are listed first, so a tier with none is refused before any charge
/// instead of drawing for ever. A pet not owned comes new at level 0, an owned one gains a level,
/// and one at the highest level pays back the tier's reward row 0 to R − 2 of its R rows.
/// </summary>
public static class PetGachaDraw
{
    /// <summary>The ranks each tier draws: 0 coins, 1 and 2 diamonds.</summary>
    static readonly ImmutableArray<ImmutableArray<int>> Ranks = [[1], [2, 3], [3, 4]];

    public readonly record struct Outcome(int PetId, GachaPetResult Result, int PaybackId);

    public static bool KnownTier(int tier) => tier >= 0 && tier < Ranks.Length;

    /// <summary>The pets a tier can draw, in the table's order; none for an unknown tier.</summary>
    public static List<ballonData> Candidates(int tier) =>
        KnownTier(tier) ? txtDataLoad.mballonData.Values.Where(p => Ranks[tier].Contains(p.rank)).ToList() : [];

    /// <summary>What the tier's price is and whether it is in diamonds.</summary>
    public static (int Price, bool Cash) Price(int tier) => tier switch
    {
        0 => (BasicData.PetGatchaCoin, false),
        1 => (BasicData.PetGatchaCashLow, true),
        _ => (BasicData.PetGatchacashHigh, true),
    };

    /// <summary>Draws one pet from the candidates and applies it to its row; null when there is none to draw.</summary>
    public static Outcome? Draw(int tier) => Apply(Candidates(tier), tier);

    /// <summary>A draw among <paramref name="candidates"/>, applied to the drawn row.</summary>
    public static Outcome? Apply(List<ballonData> candidates, int tier)
    {
        if (candidates.Count == 0) return null;
        var p = candidates[Rng.Int(0, candidates.Count)];
        if (p.upGrade < 0)
        {
            p.upGrade = 0;
            return new(p.ID, GachaPetResult.SUCCESS, 0);
        }
        if (p.upGrade < BasicData.MaxPetLevel)
        {
            p.upGrade++;
            return new(p.ID, GachaPetResult.SUCCESS_OVERLAP, 0);
        }
        int rows = txtDataLoad.mPetPayBackData.TryGetValue(tier, out var back) ? back.mReward.Count : 0;
        return new(p.ID, GachaPetResult.SUCCESS_PAYBACK, Rng.Int(0, Math.Max(1, rows - 1)));
    }

    /// <summary>Puts a drawn row back as it was, when the charge after the draw was refused.</summary>
    public static void Undo(Outcome o)
    {
        if (!txtDataLoad.mballonData.TryGetValue(o.PetId, out var p)) return;
        if (o.Result == GachaPetResult.SUCCESS) p.upGrade = -1;
        else if (o.Result == GachaPetResult.SUCCESS_OVERLAP) p.upGrade--;
    }
}
