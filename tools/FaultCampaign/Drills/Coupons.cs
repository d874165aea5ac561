using Game.Lobby;

namespace FaultCampaign;

/// <summary>Typed coupon codes of any characters: what is sent is always 16 letters A to Z, or nothing is sent.</summary>
public sealed class Coupons : Drill
{
    public override string Name => "coupon";
    public override string Input => "coupon codes (typed)";
    public override long DefaultCount => 100_000;

    public override string Run(long index, Random rng)
    {
        string typed = rng.Next(3) switch
        {
            0 => Mutate.Text(rng, rng.Next(40)),
            1 => string.Concat(Enumerable.Range(0, 16).Select(_ => (char)(rng.Next(2) == 0 ? 'a' + rng.Next(26) : 'A' + rng.Next(26)))) + (rng.Next(2) == 0 ? " -" : ""),
            _ => Mutate.Value(rng),
        };
        var code = InputWin.Normalised(typed);
        if (code == null) return "refused (no coupon form)";
        if (code.Length != InputWin.CodeLength || code.Any(c => c is < 'A' or > 'Z')) return FaultMark + "would send \"" + code + "\"";
        return "sent as 16 letters";
    }
}
