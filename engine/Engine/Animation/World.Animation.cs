namespace Engine;

// Step 9 of the frame: clip players, frame animators, particle sprays, then sound sources on real time.
public sealed partial class World
{
    internal readonly List<ClipPlayer> clipPlayers = new();
    internal readonly List<FrameAnimator> frameAnimators = new();
    internal readonly List<ParticleSpray> particleSprays = new();
    internal readonly List<SoundSource> soundSources = new();
    readonly List<ClipPlayer.PendingEvent> clipEvents = new();
    ClipPlayer[] clipBuffer = new ClipPlayer[16];
    uint effectSeed = 0x9E3779B9u;
    // Particle buffers of removed sprays, by length: the effects of pick-ups and course pieces are
    // copied and removed all run long, and a new copy takes a buffer here instead of making one.
    readonly Dictionary<int, Stack<ParticleSpray.Particle[]>> spareParticles = new();
    const int SpareParticleBuffersPerLength = 64;

    /// <summary>The live sound sources in creation order, for a backend to follow.</summary>
    internal IReadOnlyList<SoundSource> SoundSources => soundSources;

    internal void AddClipPlayer(ClipPlayer p) => InsertByCreation(clipPlayers, p);
    internal void AddFrameAnimator(FrameAnimator a) => InsertByCreation(frameAnimators, a);
    internal void AddParticleSpray(ParticleSpray s) => InsertByCreation(particleSprays, s);
    internal void AddSoundSource(SoundSource s) => InsertByCreation(soundSources, s);

    internal ParticleSpray.Particle[] TakeParticles(int length) =>
        spareParticles.TryGetValue(length, out var spare) && spare.TryPop(out var buffer) ? buffer : new ParticleSpray.Particle[length];

    internal void GiveBackParticles(ParticleSpray.Particle[] buffer)
    {
        if (!spareParticles.TryGetValue(buffer.Length, out var spare)) spareParticles[buffer.Length] = spare = new(SpareParticleBuffersPerLength);
        if (spare.Count < SpareParticleBuffersPerLength) spare.Push(buffer);
    }

    /// <summary>A seed for an effect's own random stream; never zero.</summary>
    internal uint NextEffectSeed()
    {
        effectSeed = effectSeed * 1664525u + 1013904223u;
        return effectSeed == 0 ? 1u : effectSeed;
    }

    static void InsertByCreation<T>(List<T> list, T c) where T : Component
    {
        int n = list.Count;
        if (n == 0 || Compare(list[n - 1], c) < 0) { list.Add(c); return; }
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Compare(list[mid], c) < 0) lo = mid + 1; else hi = mid;
        }
        list.Insert(lo, c);
    }

    partial void StepAnimation()
    {
        long frame = Frame;

        // Clip events call game code, which may add or remove players: walk a copy.
        int n = clipPlayers.Count;
        if (clipBuffer.Length < n) clipBuffer = new ClipPlayer[Math.Max(n, clipBuffer.Length * 2)];
        clipPlayers.CopyTo(clipBuffer);
        for (int i = 0; i < n; i++)
        {
            var p = clipBuffer[i];
            clipBuffer[i] = null!;
            if (p.destroyed) continue;
            clipEvents.Clear();
            try { p.Step(clipEvents, frame); }
            catch (Exception e) { host.ReportException(e, p, "clip step"); }
            for (int k = 0; k < clipEvents.Count; k++) p.Fire(clipEvents[k]);
        }
        clipEvents.Clear();

        float dt = GameTime.Delta;
        for (int i = 0; i < frameAnimators.Count; i++) frameAnimators[i].Step(dt);
        for (int i = 0; i < particleSprays.Count; i++) particleSprays[i].Step(dt);
        float real = GameTime.UnscaledDelta;
        for (int i = 0; i < soundSources.Count; i++) soundSources[i].Step(real);

        StepAnchors();
    }

    // Screen anchors reposition after everything else has moved.
    partial void StepAnchors();
}
