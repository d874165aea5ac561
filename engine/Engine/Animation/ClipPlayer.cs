namespace Engine;

/// <summary>
/// Plays motion clips by name on its object and the children the clips name. Runs in the
/// animation step, after the per-frame step, so a playing clip overwrites what game code set on
/// the same properties that frame. A clip started in a frame shows its first keys in that frame.
/// </summary>
public sealed class ClipPlayer : Component
{
    const int PropertyCount = (int)MotionProperty.Active + 1;

    sealed class Target
    {
        public Transform T = null!;
        public ColorAccess? Color;
        public bool ColorLooked;
        public readonly float[] Sum = new float[PropertyCount];
        public readonly float[] Weight = new float[PropertyCount];
    }

    internal readonly record struct PendingEvent(ClipState State, int Generation, MotionEvent Event);

    [NoCopy] List<ClipState> states = new();              // by name, ordinal
    [NoCopy] List<ClipState> running = new();             // in start order
    [NoCopy] List<(ClipState State, float Fade)> queue = new();
    [NoCopy] List<Target> targets = new();
    [NoCopy] int targetCount;
    [NoCopy] Dictionary<Transform, int>? targetIndex;
    [NoCopy] bool live;

    /// <summary>The clip <see cref="Play()"/> starts, by name.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>Starts the default clip whenever the player becomes live (enabled on an active object).</summary>
    public bool AutoPlay { get; set; } = true;

    public ClipTimeMode TimeMode { get; set; } = ClipTimeMode.Game;

    /// <summary>Every clip held, ordered by name.</summary>
    public IReadOnlyList<ClipState> Clips => states;

    /// <summary>The clip held under the name, or null.</summary>
    public ClipState? this[string name] => FindState(name);

    /// <summary>Holds the clip under the name (its own name when none is given), replacing any clip of that name.</summary>
    public void AddMotion(MotionClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name = string.IsNullOrEmpty(name) ? clip.Name : name;
        var existing = FindState(name);
        if (existing is not null)
        {
            StopState(existing);
            existing.Clip = clip;
            return;
        }
        int at = 0;
        while (at < states.Count && string.CompareOrdinal(states[at].Name, name) < 0) at++;
        states.Insert(at, new ClipState(this, name, clip));
    }

    ClipState? FindState(string? name)
    {
        if (name is null) return null;
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    ClipState? Resolve(string? name)
    {
        var s = FindState(name);
        if (s is null) EngineLog.Engine($"ClipPlayer on {Name}: no clip '{name}'");
        return s;
    }

    /// <summary>Plays the default clip; does nothing when there is none.</summary>
    public void Play()
    {
        if (string.IsNullOrEmpty(DefaultClip)) return;
        Play(DefaultClip);
    }

    /// <summary>Stops every other clip and starts this one at 0. An unknown name is logged and ignored.</summary>
    public void Play(string name)
    {
        var s = Resolve(name);
        if (s is null) return;
        StopAll();
        Start(s, 1f);
        Rebind();
    }

    /// <summary>Stops everything, the queue included.</summary>
    public void Stop()
    {
        StopAll();
    }

    public void Stop(string name)
    {
        var s = FindState(name);
        if (s is not null) StopState(s);
    }

    /// <summary>Whether any clip plays or waits in the queue. False from the frame in which a once-clip passes its length.</summary>
    public bool Playing
    {
        get
        {
            if (queue.Count > 0) return true;
            foreach (var s in running)
                if (IsPlaying(s)) return true;
            return false;
        }
    }

    public bool PlayingClip(string name) => FindState(name) is { } s && IsPlaying(s);

    /// <summary>Whether a clip that will end (no loop) is playing or queued: something is still on its way.</summary>
    public bool PlayingOnce
    {
        get
        {
            foreach (var (queued, _) in queue)
                if (queued.Clip.Wrap == MotionWrap.Once) return true;
            foreach (var s in running)
                if (s.Clip.Wrap == MotionWrap.Once && IsPlaying(s)) return true;
            return false;
        }
    }

    /// <summary>
    /// Cross-fades to the clip over <paramref name="fade"/> seconds: its sampled values blend in
    /// linearly while every other clip's blend out and then stop. A clip already playing keeps its time.
    /// </summary>
    public void BlendTo(string name, float fade = 0.3f)
    {
        var s = Resolve(name);
        if (s is null) return;
        bool others = false;
        foreach (var r in running)
            if (r != s && r.Weight > 0f) others = true;
        if (!(fade > 0f) || !others)
        {
            if (!s.active) { Start(s, 1f); Rebind(); }
            foreach (var r in running.ToArray())
                if (r != s) StopState(r);
            s.Weight = s.targetWeight = 1f;
            s.fadeSpeed = 0f;
            return;
        }
        float speed = 1f / fade;
        if (!s.active) { Start(s, 0f); Rebind(); }
        foreach (var r in running)
        {
            r.targetWeight = r == s ? 1f : 0f;
            r.fadeSpeed = speed;
            r.fadePending = true;
        }
    }

    /// <summary>
    /// Starts the clip when the current one ends (at once when nothing plays). With a fade, it
    /// blends in over the last <paramref name="fade"/> seconds of the current clip. A looping or
    /// holding clip never ends by itself, so what is queued after it waits until it is stopped by name.
    /// </summary>
    public void PlayAfter(string name, float fade = 0f)
    {
        var s = Resolve(name);
        if (s is null) return;
        if (!AnyRunning())
        {
            if (fade > 0f) BlendTo(name, fade); else Play(name);
            return;
        }
        queue.Add((s, fade));
    }

    bool AnyRunning()
    {
        foreach (var s in running)
            if (IsPlaying(s)) return true;
        return false;
    }

    internal bool IsPlaying(ClipState s)
    {
        if (!s.active) return false;
        if (s.Clip.Wrap != MotionWrap.Once) return true;
        return ProjectedTime(s) < s.Clip.Length;
    }

    // The clip's time as of this frame: game code asking before the animation step sees the
    // time this frame's step will reach, so a once-clip reads as ended in the frame it ends.
    float ProjectedTime(ClipState s)
    {
        if (s.fresh) return 0f;
        long frame = EngineHost.Current?.Frame ?? s.steppedFrame;
        if (s.steppedFrame == frame || !live) return s.Time;
        return s.Time + Delta;
    }

    float Delta => TimeMode == ClipTimeMode.Ui ? GameTime.UiDelta : GameTime.Delta;

    void Start(ClipState s, float weight)
    {
        s.active = true;
        s.fresh = true;
        s.ended = false;
        s.fadePending = false;
        s.generation++;
        s.Time = 0f;
        s.Weight = s.targetWeight = weight;
        s.fadeSpeed = 0f;
        if (!running.Contains(s)) running.Add(s);
    }

    void StopState(ClipState s)
    {
        if (!s.active) return;
        s.active = false;
        s.generation++;
        running.Remove(s);
    }

    void StopAll()
    {
        foreach (var s in running) { s.active = false; s.generation++; }
        running.Clear();
        queue.Clear();
    }

    // Resolves every running clip's track paths to targets; done when the set of clips changes, not per frame.
    void Rebind()
    {
        if (owner is null) return;
        targetIndex ??= new Dictionary<Transform, int>(ReferenceEqualityComparer.Instance);
        targetIndex.Clear();
        targetCount = 0;
        var root = Object.Transform;
        foreach (var s in running)
        {
            var tracks = s.Clip.Tracks;
            if (s.trackTarget.Length != tracks.Count) s.trackTarget = new int[tracks.Count];
            for (int i = 0; i < tracks.Count; i++)
            {
                var path = tracks[i].Path;
                var t = path.Length == 0 ? root : root.Find(path);
                if (t is null) { s.trackTarget[i] = -1; continue; }
                if (!targetIndex.TryGetValue(t, out int idx))
                {
                    idx = targetCount++;
                    if (targets.Count < targetCount) targets.Add(new Target());
                    var tg = targets[idx];
                    tg.T = t;
                    tg.Color = null;
                    tg.ColorLooked = false;
                    targetIndex[t] = idx;
                }
                if (tracks[i].Property is >= MotionProperty.ColorR and <= MotionProperty.ColorA && !targets[idx].ColorLooked)
                {
                    targets[idx].ColorLooked = true;
                    targets[idx].Color = ColorAccess.Find(t.Object);
                }
                s.trackTarget[i] = idx;
            }
        }
    }

    // ---- the animation step -----------------------------------------------------------------

    internal void Step(List<PendingEvent> events, long frame)
    {
        if (!live || destroyed) return;
        if (running.Count == 0) { StartQueued(); return; }
        float dt = Delta;

        // Children added after Play in the same step (a builder that plays first) are found here.
        foreach (var s in running)
            if (s.fresh) { Rebind(); break; }

        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            bool fresh = s.fresh;
            float prev = s.Time;
            float now = fresh ? 0f : prev + dt;
            s.fresh = false;
            s.Time = now;
            s.steppedFrame = frame;
            CollectEvents(s, fresh, prev, now, events);
            if (s.Clip.Wrap == MotionWrap.Once && now >= s.Clip.Length) s.ended = true;

            if (s.fadePending) s.fadePending = false;
            else if (s.fadeSpeed > 0f && !fresh)
            {
                float step = s.fadeSpeed * dt;
                s.Weight = s.Weight < s.targetWeight ? Math.Min(s.targetWeight, s.Weight + step) : Math.Max(s.targetWeight, s.Weight - step);
                if (s.Weight == s.targetWeight) s.fadeSpeed = 0f;
            }
        }

        SampleAndApply();

        for (int i = running.Count - 1; i >= 0; i--)
        {
            var s = running[i];
            if (s.ended || (s.targetWeight == 0f && s.Weight <= 0f))
            {
                s.active = false;
                running.RemoveAt(i);
            }
        }
        StartQueued();
    }

    void StartQueued()
    {
        if (queue.Count == 0) return;
        var (next, fade) = queue[0];
        ClipState? current = null;
        foreach (var s in running)
            if (s.targetWeight > 0f) current = s;
        if (current is null)
        {
            queue.RemoveAt(0);
            if (fade > 0f) BlendToQueued(next, fade); else { Start(next, 1f); Rebind(); }
            return;
        }
        if (fade > 0f && current.Clip.Wrap == MotionWrap.Once && current.Clip.Length - current.Time <= fade)
        {
            queue.RemoveAt(0);
            BlendToQueued(next, fade);
        }
    }

    void BlendToQueued(ClipState s, float fade)
    {
        var rest = queue.ToArray();
        BlendTo(s.Name, fade);
        queue.Clear();
        queue.AddRange(rest);
    }

    void SampleAndApply()
    {
        for (int i = 0; i < targetCount; i++)
        {
            Array.Clear(targets[i].Sum);
            Array.Clear(targets[i].Weight);
        }
        foreach (var s in running)
        {
            float w = s.Weight;
            if (w <= 0f) continue;
            float local = s.LocalTime;
            var tracks = s.Clip.Tracks;
            int n = Math.Min(tracks.Count, s.trackTarget.Length);
            for (int i = 0; i < n; i++)
            {
                int ti = s.trackTarget[i];
                if (ti < 0) continue;
                var tg = targets[ti];
                int p = (int)tracks[i].Property;
                tg.Sum[p] += tracks[i].Sample(local) * w;
                tg.Weight[p] += w;
            }
        }
        for (int i = 0; i < targetCount; i++) Apply(targets[i]);
    }

    static void Apply(Target tg)
    {
        var t = tg.T;
        if (t.Object.destroyed) return;
        var w = tg.Weight;
        var sum = tg.Sum;
        if (w[0] > 0 || w[1] > 0 || w[2] > 0)
        {
            var v = t.LocalPosition;
            if (w[0] > 0) v.X = sum[0] / w[0];
            if (w[1] > 0) v.Y = sum[1] / w[1];
            if (w[2] > 0) v.Z = sum[2] / w[2];
            t.LocalPosition = v;
        }
        if (w[3] > 0 || w[4] > 0 || w[5] > 0)
        {
            var v = t.LocalScale;
            if (w[3] > 0) v.X = sum[3] / w[3];
            if (w[4] > 0) v.Y = sum[4] / w[4];
            if (w[5] > 0) v.Z = sum[5] / w[5];
            t.LocalScale = v;
        }
        if (w[6] > 0 || w[7] > 0 || w[8] > 0)
        {
            var v = t.LocalEuler;
            if (w[6] > 0) v.X = sum[6] / w[6];
            if (w[7] > 0) v.Y = sum[7] / w[7];
            if (w[8] > 0) v.Z = sum[8] / w[8];
            t.LocalEuler = v;
        }
        if ((w[9] > 0 || w[10] > 0 || w[11] > 0 || w[12] > 0) && tg.Color is { Alive: true } ca)
        {
            var c = ca.Color;
            ca.Color = new Color4(
                w[9] > 0 ? sum[9] / w[9] : c.R,
                w[10] > 0 ? sum[10] / w[10] : c.G,
                w[11] > 0 ? sum[11] / w[11] : c.B,
                w[12] > 0 ? sum[12] / w[12] : c.A);
        }
        if (w[13] > 0) t.Object.Active = sum[13] / w[13] > 0.5f;
    }

    // Events whose time the clip passed in (prev, now]; a fresh start includes time 0 itself.
    // A once-clip that ends fires whatever it still had, even past its length.
    static void CollectEvents(ClipState s, bool fresh, float prev, float now, List<PendingEvent> into)
    {
        var evs = s.Clip.Events;
        if (evs.Count == 0) return;
        float len = s.Clip.Length;
        var wrap = s.Clip.Wrap;
        if (len <= 0f || wrap is MotionWrap.Once or MotionWrap.Hold)
        {
            bool ending = wrap == MotionWrap.Once && now >= len;
            // Walked by index: a foreach over the read-only list would box its enumerator every frame.
            for (int i = 0; i < evs.Count; i++)
            {
                var e = evs[i];
                bool after = fresh || e.Time > prev;
                if (after && (e.Time <= now || ending)) into.Add(new PendingEvent(s, s.generation, e));
            }
            return;
        }
        // Loop and ping-pong: walk the passes the time went through, a bounded number of them.
        float lo = fresh ? -1f : prev;
        bool ping = wrap == MotionWrap.PingPong;
        float period = ping ? 2 * len : len;
        long first = Math.Max(0, (long)MathF.Floor(lo / period) - 1);
        long last = Math.Min(first + 64, (long)MathF.Floor(now / period));
        for (long c = first; c <= last; c++)
        {
            float baseTime = c * period;
            for (int i = 0; i < evs.Count; i++)
            {
                var e = evs[i];
                float at = baseTime + e.Time;
                if (at > lo && at <= now) into.Add(new PendingEvent(s, s.generation, e));
            }
            if (!ping) continue;
            for (int i = evs.Count - 1; i >= 0; i--)
            {
                var e = evs[i];
                if (e.Time <= 0f || e.Time >= len) continue;
                float at = baseTime + 2 * len - e.Time;
                if (at > lo && at <= now) into.Add(new PendingEvent(s, s.generation, e));
            }
        }
    }

    internal void Fire(in PendingEvent pe)
    {
        if (destroyed || owner is null || owner.destroyed) return;
        if (pe.State.generation != pe.Generation) return;
        Object.Send(pe.Event.Method, pe.Event.Argument);
    }

    // ---- lifecycle ---------------------------------------------------------------------------

    internal override void OnEnterWorld(World world) => world.AddClipPlayer(this);
    internal override void OnLeaveWorld(World world) => world.clipPlayers.Remove(this);

    internal override void OnLiveChanged(bool nowLive)
    {
        if (live == nowLive) return;
        live = nowLive;
        // Going inactive only pauses; coming back restarts the default clip of an auto-play player.
        if (nowLive && AutoPlay && !string.IsNullOrEmpty(DefaultClip)) Play();
    }

    internal override void OnCloned(Component source)
    {
        var src = (ClipPlayer)source;
        states = new List<ClipState>(src.states.Count);
        foreach (var s in src.states) states.Add(new ClipState(this, s.Name, s.Clip));
        running = new();
        queue = new();
        targets = new();
        targetCount = 0;
        targetIndex = null;
        live = false;
    }
}
