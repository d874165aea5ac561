using System.Globalization;
using Game.Social;

namespace FaultCampaign;

/// <summary>
/// Nicknames of any characters, typed or found stored: what is kept is at most 7 characters and 14
/// units, holds no control character or half surrogate pair, reads back as stored, and a stored
/// value of any kind reads without a throw.
/// </summary>
public sealed class NickNames : HostedDrill
{
    public override string Name => "nickname";
    public override string Input => "nicknames (typed and stored)";
    public override long DefaultCount => 100_000;

    public override string Run(long index, Random rng)
    {
        if (rng.Next(4) == 0)
        {
            Engine.Prefs.PutText(LadderNickName.PrefKey, rng.Next(2) == 0 ? Mutate.Value(rng) : Convert.ToBase64String(Mutate.RandomBytes(rng, rng.Next(64))));
            _ = LadderNickName.Stored();
            return "a stored value read";
        }
        string typed = rng.Next(3) switch
        {
            0 => "a" + new string('\u0301', rng.Next(1000)),
            1 => Mutate.Text(rng, rng.Next(60)),
            _ => Mutate.Value(rng),
        };
        string kept = LadderNickName.Cut(typed);
        if (new StringInfo(kept).LengthInTextElements > LadderNickName.MaxLength || kept.Length > LadderNickName.MaxUnits)
            return FaultMark + $"kept {kept.Length} units";
        if (kept.Any(char.IsControl)) return FaultMark + "kept a control character";
        for (int i = 0; i < kept.Length; i++)
        {
            if (char.IsHighSurrogate(kept[i]) && i + 1 < kept.Length && char.IsLowSurrogate(kept[i + 1])) i++;
            else if (char.IsSurrogate(kept[i])) return FaultMark + "kept half of a surrogate pair";
        }
        if (LadderNickName.Refused(kept, [])) return "refused (shows nothing)";
        LadderNickName.Store(kept);
        string back = LadderNickName.Stored();
        bool same = back == (kept.Length == 0 ? LadderNickName.DefaultText : kept) ||
                    back == System.Text.Encoding.UTF8.GetString(System.Text.Encoding.UTF8.GetBytes(kept));
        Engine.EngineLog.Clear();
        return same ? "stored and read back" : FaultMark + "stored a name that reads back otherwise";
    }
}
