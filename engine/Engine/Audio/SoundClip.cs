namespace Engine;

/// <summary>
/// A sound ready to play. Its length is known at once; its samples are made on first use and kept, so code that
/// never plays sound (headless runs) never pays for them.
/// </summary>
public sealed class SoundClip
{
    readonly Lazy<short[]> samples;

    /// <summary>The last segment of the path it was made from, e.g. "Lobby_005" for "sound/Lobby_005".</summary>
    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public SoundBus Bus { get; }

    public int SampleRate { get; }

    public int SampleCount { get; }

    public short[] Samples => samples.Value;

    public bool IsRendered => samples.IsValueCreated;

    public SoundClip(string name, SoundRecipe recipe, int sampleRate = SoundSynth.DefaultSampleRate)
    {
        Name = name ?? "";
        SoundPlan plan = SoundPlan.From(recipe, sampleRate);
        Length = plan.Length;
        Loop = plan.Loop;
        Bus = plan.Bus;
        SampleRate = plan.SampleRate;
        SampleCount = plan.SampleCount;
        samples = new Lazy<short[]>(() => SoundSynth.Render(plan), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The clip for a resource path such as "sound/BG_Game", from <see cref="SoundLibrary"/>.</summary>
    public static SoundClip FromName(string path) => new(SoundLibrary.LastSegment(path), SoundLibrary.For(path));

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
