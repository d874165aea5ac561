using System.Text.Json;

namespace FaultCampaign;

/// <summary>
/// What a drill's cases came to: how many ran, how many let an exception out (or made the game log
/// one), how many killed their process, how many hung, and what each of the others did, by a short
/// label. The first few inputs of every kind of fault are kept by index, so a case can be replayed.
/// </summary>
public sealed class Tally
{
    public const int KeptSamples = 8;

    public long Count { get; set; }
    public long Escapes { get; set; }
    public long Crashes { get; set; }
    public long Hangs { get; set; }
    public SortedDictionary<string, long> Outcomes { get; set; } = new(StringComparer.Ordinal);
    public List<string> Samples { get; set; } = [];

    public void Add(string outcome)
    {
        Count++;
        Outcomes[outcome] = Outcomes.GetValueOrDefault(outcome) + 1;
    }

    public void Escape(long index, Exception e)
    {
        Count++;
        Escapes++;
        Keep($"escape at case {index}: {e.GetType().Name}: {FirstLine(e.Message)}");
    }

    /// <summary>A case that ran but whose outcome breaks what must hold (a lost save, a limit passed).</summary>
    public void Fault(long index, string what)
    {
        Count++;
        Escapes++;
        Keep($"fault at case {index}: {what}");
    }

    public void Crash(long index, string how)
    {
        Count++;
        Crashes++;
        Keep($"crash at case {index}: {how}");
    }

    public void Hang(long index, string how)
    {
        Count++;
        Hangs++;
        Keep($"hang at case {index}: {how}");
    }

    void Keep(string sample)
    {
        if (Samples.Count < KeptSamples) Samples.Add(sample);
    }

    public void Merge(Tally other)
    {
        Count += other.Count;
        Escapes += other.Escapes;
        Crashes += other.Crashes;
        Hangs += other.Hangs;
        foreach (var (k, v) in other.Outcomes) Outcomes[k] = Outcomes.GetValueOrDefault(k) + v;
        foreach (var s in other.Samples) Keep(s);
    }

    public string Summary(int most = 6)
    {
        var pieces = Outcomes.OrderByDescending(o => o.Value).Take(most).Select(o => $"{o.Value:N0} {o.Key}").ToList();
        int rest = Outcomes.Count - most;
        if (rest > 0) pieces.Add($"{rest} other outcomes");
        return string.Join("; ", pieces);
    }

    static string FirstLine(string s)
    {
        int end = s.IndexOfAny(['\r', '\n']);
        return end < 0 ? s : s[..end];
    }

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public static Tally FromJson(string json) => JsonSerializer.Deserialize<Tally>(json) ?? new Tally();
}
